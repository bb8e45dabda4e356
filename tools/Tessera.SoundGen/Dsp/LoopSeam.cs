namespace Tessera.SoundGen.Dsp;

/// <summary>
/// Measures how smoothly a looping channel runs from its last sample into its first. The measure is the
/// bend (second difference): where the last two samples predict the next, how far off is it. A click at
/// the seam is a bend much larger than the wave shows anywhere near it.
/// </summary>
public static class LoopSeam
{
    /// <param name="aroundSeconds">how much of the track on each side of the seam to compare with.</param>
    public static (float Seam, float Nearby) Measure(float[] samples, int sampleRate, double aroundSeconds = 0.02)
    {
        var window = Math.Min(samples.Length / 4, (int)(sampleRate * aroundSeconds));
        var nearby = 0f;
        for (var i = 2; i < window; i++)
        {
            nearby = MathF.Max(nearby, Bend(samples, i));
            nearby = MathF.Max(nearby, Bend(samples, samples.Length - i + 1));
        }

        var seam = MathF.Max(Bend(samples, 0), Bend(samples, 1));
        return (seam, nearby);
    }

    /// <summary>The second difference ending at <paramref name="i"/>, reading the samples as a loop.</summary>
    private static float Bend(float[] samples, int i)
    {
        var n = samples.Length;
        return MathF.Abs(samples[i % n] - 2 * samples[(i - 1 + n) % n] + samples[(i - 2 + n) % n]);
    }
}
