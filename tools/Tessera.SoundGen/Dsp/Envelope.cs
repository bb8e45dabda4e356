namespace Tessera.SoundGen.Dsp;

/// <summary>Amplitude envelopes rendered to arrays of gains.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack-decay-sustain-release. The note is held for <paramref name="holdSeconds"/> (attack and decay inside it),
    /// then released; the array is hold + release long. The decay and release follow exponential-looking curves.
    /// </summary>
    public static float[] Adsr(double attack, double decay, double sustain, double release, double holdSeconds, int sampleRate = AudioBuffer.DefaultRate)
    {
        var holdFrames = Math.Max(1, (int)(holdSeconds * sampleRate));
        var releaseFrames = Math.Max(1, (int)(release * sampleRate));
        var result = new float[holdFrames + releaseFrames];
        var attackFrames = Math.Max(1, (int)(attack * sampleRate));
        var decayFrames = Math.Max(1, (int)(decay * sampleRate));
        double level = 0;
        for (var i = 0; i < holdFrames; i++)
        {
            if (i < attackFrames)
            {
                var t = (double)i / attackFrames;
                level = Math.Sin(t * Math.PI / 2);
            }
            else
            {
                var t = (double)(i - attackFrames) / decayFrames;
                level = sustain + (1 - sustain) * Math.Exp(-4.0 * t);
            }

            result[i] = (float)level;
        }

        var from = level;
        for (var i = 0; i < releaseFrames; i++)
        {
            var t = (double)i / releaseFrames;
            // exponential fall that still reaches exactly zero at the end
            result[holdFrames + i] = (float)(from * (Math.Exp(-5.0 * t) - Math.Exp(-5.0) * t));
        }

        return result;
    }
}
