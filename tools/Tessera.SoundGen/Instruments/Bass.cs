/*
 * Renders single bass notes as mono arrays by summing sine harmonics of the given frequency. Soft
 * shapes a fixed mix with one Adsr envelope, while Upright lets its upper harmonics die sooner,
 * adds seeded noise and runs the sum through a closing low-pass. Both arrays outlast the requested
 * seconds by their release, so notes placed end to end overlap.
 */
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>Bass voices: a round synth bass for the calm track and a plucked upright for the lounge track.</summary>
public static class Bass
{
    public static float[] Soft(double freq, double seconds, double velocity, int sampleRate = AudioBuffer.DefaultRate)
    {
        var env = Envelope.Adsr(0.03, 0.6, 0.6, 0.4, seconds, sampleRate);
        var result = new float[env.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var t = (double)i / sampleRate;
            var v = Math.Sin(Osc.TwoPi * freq * t) + 0.18 * Math.Sin(Osc.TwoPi * freq * 2 * t) + 0.05 * Math.Sin(Osc.TwoPi * freq * 3 * t);
            result[i] = (float)(v * env[i] * velocity);
        }

        return result;
    }

    public static float[] Upright(double freq, double seconds, double velocity, ulong seed, int sampleRate = AudioBuffer.DefaultRate)
    {
        var release = 0.08;
        var total = (int)((seconds + release) * sampleRate);
        var hold = (int)(seconds * sampleRate);
        var result = new float[total];
        var filter = new SvFilter(sampleRate);
        var rng = new Rng(seed);
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / sampleRate;
            var v = Math.Sin(Osc.TwoPi * freq * t)
                + 0.45 * Math.Sin(Osc.TwoPi * freq * 2 * t) * Math.Exp(-t / 0.25)
                + 0.25 * Math.Sin(Osc.TwoPi * freq * 3 * t) * Math.Exp(-t / 0.12)
                + 0.12 * Math.Sin(Osc.TwoPi * freq * 4 * t) * Math.Exp(-t / 0.07);
            // the finger's thump at the start of the pluck
            var thump = rng.NextSigned() * Math.Exp(-t / 0.008) * 0.3;
            // Velocity sets brightness as well as level: at velocity 1 the cutoff starts at 1750
            // Hz, is near 865 Hz after 0.09 s and settles towards 350 Hz.
            var cutoff = 350 + 1400 * velocity * Math.Exp(-t / 0.09);
            var amp = Math.Exp(-t / 0.9);
            // A 4 ms ramp from zero, so the note doesn't open with a step.
            if (i < 0.004 * sampleRate)
            {
                amp *= i / (0.004 * sampleRate);
            }

            if (i >= hold)
            {
                // r runs from 0 towards 1 across the release; the subtracted line makes the factor
                // exactly 1 at r = 0 and 0 at r = 1, which a bare exponential wouldn't reach.
                var r = (double)(i - hold) / (total - hold);
                amp *= Math.Exp(-5 * r) - Math.Exp(-5) * r;
            }

            result[i] = filter.LowPass((float)(v + thump), cutoff, 0.75) * (float)(amp * velocity);
        }

        return result;
    }
}
