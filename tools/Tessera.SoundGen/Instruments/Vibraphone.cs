/*
 * Sums three sines straight from time, the higher ones dying sooner, then applies tremolo, a 3 ms
 * attack ramp and a release of 0.35 s after the held length.
 */
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>A soft-mallet vibraphone: the fundamental, its bar partials near 4x and 10x, and a gentle motor tremolo.</summary>
public static class Vibraphone
{
    public static float[] Render(double freq, double seconds, double velocity, double tremoloHz = 4.8, int sampleRate = AudioBuffer.DefaultRate)
    {
        var release = 0.35;
        var total = (int)((seconds + release) * sampleRate);
        var hold = (int)(seconds * sampleRate);
        var result = new float[total];
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / sampleRate;
            var v = Math.Sin(Osc.TwoPi * freq * t) * Math.Exp(-t / 2.2)
                + 0.22 * Math.Sin(Osc.TwoPi * freq * 3.98 * t) * Math.Exp(-t / 0.5)
                + 0.06 * velocity * Math.Sin(Osc.TwoPi * freq * 9.87 * t) * Math.Exp(-t / 0.12);
            // The raised cosine starts at full level and dips to 0.78 half a tremolo cycle later,
            // so the strike itself is not weakened.
            var tremolo = 1 - 0.22 * (0.5 - 0.5 * Math.Cos(Osc.TwoPi * tremoloHz * t));
            var amp = tremolo;
            if (i < 0.003 * sampleRate)
            {
                amp *= i / (0.003 * sampleRate);
            }

            if (i >= hold)
            {
                // Reaching this branch means hold is below total, so the divisor is at least 1; r
                // runs from 0 to just under 1.
                var r = (double)(i - hold) / (total - hold);
                amp *= Math.Exp(-5 * r) - Math.Exp(-5) * r;
            }

            result[i] = (float)(v * amp * velocity);
        }

        return result;
    }
}
