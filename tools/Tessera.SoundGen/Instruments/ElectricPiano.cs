/*
 * Computes one note sample by sample, with every oscillator phase taken directly from time, so
 * nothing carries over between calls. The brightness, tine and body each fade at their own rate,
 * and a release tail of 0.18 s follows the held length.
 */
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>A mellow FM electric piano: a 1:1 pair for the warm body and a faint high tine at the strike.</summary>
public static class ElectricPiano
{
    public static float[] Render(double freq, double seconds, double velocity, int sampleRate = AudioBuffer.DefaultRate)
    {
        var release = 0.18;
        var total = (int)((seconds + release) * sampleRate);
        var hold = (int)(seconds * sampleRate);
        var result = new float[total];
        // lower notes ring longer
        var decay = Math.Clamp(2.2 * Math.Pow(220.0 / freq, 0.5), 0.6, 3.5);
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / sampleRate;
            // Harder strikes start brighter: at velocity 1 the index falls from 2.85 towards a
            // floor of 0.35, which keeps some overtones in the tail.
            var index = (0.9 + 1.6 * velocity) * Math.Exp(-t / 0.4) + 0.35;
            var mod = Math.Sin(Osc.TwoPi * freq * t) * index;
            var body = Math.Sin(Osc.TwoPi * freq * t + mod);
            var tine = Math.Sin(Osc.TwoPi * freq * 7.0 * t) * 0.22 * velocity * Math.Exp(-t / 0.03)
                + Math.Sin(Osc.TwoPi * freq * 2.0 * t) * 0.15 * Math.Exp(-t / 0.5);
            var amp = Math.Exp(-t / decay);
            if (i < 0.002 * sampleRate)
            {
                amp *= i / (0.002 * sampleRate);
            }

            if (i >= hold)
            {
                var r = (double)(i - hold) / (total - hold);
                // Subtracting the scaled end value brings the curve from 1 at r = 0 to exactly 0
                // at r = 1, so the note ends without a click.
                amp *= Math.Exp(-5 * r) - Math.Exp(-5) * r;
            }

            result[i] = (float)((body + tine) * amp * velocity);
        }

        return result;
    }
}
