namespace Tessera.Engine.Randomness;

/// <summary>
/// The random source every component of the game shares for its ordinary draws (colours, coin
/// flips, picks among alternatives). It starts as a <see cref="SeededRandomSource"/> with a fresh
/// seed from the operating system, so each run differs; tests reseed it, or set a scripted source,
/// and put the previous one back when they end. Main thread only.
/// </summary>
public static class SharedRandom
{
    private static IRandomSource _source = new SeededRandomSource();

    public static IRandomSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Replaces <see cref="Source"/> with a <see cref="SeededRandomSource"/> of <paramref name="seed"/>.</summary>
    public static void Reseed(int seed) => _source = new SeededRandomSource(seed);
}
