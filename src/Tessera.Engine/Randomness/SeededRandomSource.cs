namespace Tessera.Engine.Randomness;

/// <summary>
/// A random source that replays the same sequence for the same seed on every machine and runtime:
/// it draws from an <see cref="MT19937"/> seeded with the seed's 32 bits (negative seeds included).
/// Not thread-safe.
/// </summary>
public sealed class SeededRandomSource : IRandomSource
{
    private readonly MT19937 _generator;

    /// <summary>
    /// A source with a fresh seed from the operating system's entropy (through the runtime's shared
    /// generator: a game's seed needs no cryptographic strength, and the cryptographic one would load
    /// a whole cryptography library for it); <see cref="Seed"/> tells which.
    /// </summary>
    public SeededRandomSource() : this(Random.Shared.Next(int.MinValue, int.MaxValue)) { }

    public SeededRandomSource(int seed)
    {
        Seed = seed;
        _generator = new MT19937(unchecked((uint)seed));
    }

    /// <summary>The seed this source started from; giving it to a new source replays the sequence.</summary>
    public int Seed { get; }

    /// <summary>The raw outputs drawn since the start; with <see cref="Seed"/> it is the whole state (<see cref="Resume"/>).</summary>
    public ulong Drawn => _generator.Drawn;

    /// <summary>A source of <paramref name="seed"/> that has drawn <paramref name="drawn"/> outputs: it goes on as the recorded one went on.</summary>
    public static SeededRandomSource Resume(int seed, ulong drawn)
    {
        var source = new SeededRandomSource(seed);
        source._generator.Discard(drawn);
        return source;
    }

    public int Range(int minInclusive, int maxExclusive) => _generator.Range(minInclusive, maxExclusive);

    public float Value() => _generator.Value();
}
