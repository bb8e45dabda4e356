using Tessera.Engine.Core;

namespace Tessera.Engine.Randomness;

/// <summary>
/// The random source every component of the current world shares for its ordinary draws
/// (colours, coin flips, picks among alternatives): <see cref="World.Random"/>. A world starts with
/// a <see cref="SeededRandomSource"/> of a fresh seed from the operating system, so each run
/// differs; a host or a test hands its world a seeded or scripted source. Main thread only.
/// </summary>
public static class SharedRandom
{
    public static IRandomSource Source
    {
        get => World.Current.Random;
        set => World.Current.Random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Replaces <see cref="Source"/> with a <see cref="SeededRandomSource"/> of <paramref name="seed"/>.</summary>
    public static void Reseed(int seed) => Source = new SeededRandomSource(seed);
}
