/*
 * Synthesizes percussion hits and explosions as mono arrays, from filtered noise, decaying sines
 * or both. Each method builds its own generator, filters and phases, so calls share no state and a
 * given seed repeats the same sound. Within a call the random draws come from one sequence, so
 * adding or reordering a draw changes the samples that follow.
 */
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>Soft percussion: shaker, brushes, ride, a felt kick, and the noise bursts the detonations are built from.</summary>
public static class Drums
{
    /// <summary>
    /// Lengths, filters and phase steps all use this rate, so the arrays play at the right pitch
    /// and speed only in a buffer of the same rate.
    /// </summary>
    private const int Rate = AudioBuffer.DefaultRate;

    public static float[] Shaker(double velocity, ulong seed)
    {
        var total = (int)(0.09 * Rate);
        var result = new float[total];
        var rng = new Rng(seed);
        var filter = new SvFilter(Rate);
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / Rate;
            // Rises linearly for 12 ms, then decays; the inner Max holds the exponential at 1
            // until the rise is over.
            var env = Math.Min(1, t / 0.012) * Math.Exp(-Math.Max(0, t - 0.012) / 0.022);
            // The decay alone never reaches zero, so the last 39 samples are scaled from 39/40
            // down to 1/40 to avoid a click at the cut.
            if (i > total - 40)
            {
                env *= (total - i) / 40.0;
            }

            result[i] = filter.HighPass(rng.NextSigned(), 6500, 0.7) * (float)(env * velocity);
        }

        return result;
    }

    /// <summary>A brush drawn across the head: a slow swell of band-limited noise.</summary>
    public static float[] BrushSwish(double seconds, double velocity, ulong seed)
    {
        var total = (int)(seconds * Rate);
        var result = new float[total];
        var rng = new Rng(seed);
        var filter = new SvFilter(Rate);
        for (var i = 0; i < total; i++)
        {
            var x = (double)i / total;
            // Squared sine starts at zero and returns almost to it, so no separate end fade is
            // needed. The last factor leans the swell towards its start: halfway through, the gain
            // is 0.8.
            var env = Math.Sin(Math.PI * x) * Math.Sin(Math.PI * x) * (1 - 0.4 * x);
            var fc = 2500 + 2500 * x;
            result[i] = filter.BandPass(rng.NextSigned(), fc, 0.6) * (float)(env * velocity);
        }

        return result;
    }

    /// <summary>A brush tap on the snare: a short noisy slap with a little drum body.</summary>
    public static float[] BrushTap(double velocity, ulong seed)
    {
        var total = (int)(0.16 * Rate);
        var result = new float[total];
        var rng = new Rng(seed);
        var filter = new SvFilter(Rate);
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / Rate;
            var noise = filter.BandPass(rng.NextSigned(), 3200, 0.5) * Math.Exp(-t / 0.04);
            var body = Math.Sin(Osc.TwoPi * 190 * t) * 0.25 * Math.Exp(-t / 0.03);
            var fade = i > total - 60 ? (total - i) / 60.0 : 1.0;
            // The 2 ms ramp makes the first sample zero, softening the onset of both noise and
            // body.
            result[i] = (float)((noise + body) * velocity * fade * Math.Min(1, t / 0.002));
        }

        return result;
    }

    /// <summary>A jazz ride: a cluster of inharmonic square partials high-passed, plus a hiss, with a long shimmer.</summary>
    public static float[] Ride(double velocity, ulong seed)
    {
        var total = (int)(2.4 * Rate);
        var result = new float[total];
        var rng = new Rng(seed);
        var freqs = new[] { 321.0, 467.0, 542.0, 663.0, 807.0, 1043.0 };
        // ToArray draws the phases once, before any noise, and gives an array the loop can
        // advance.
        var phases = freqs.Select(_ => rng.NextDouble()).ToArray();
        var high = new SvFilter(Rate);
        var bell = new SvFilter(Rate);
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / Rate;
            double metal = 0;
            for (var k = 0; k < freqs.Length; k++)
            {
                // Multiplying by 2.9 puts the fundamentals between about 931 and 3025 Hz. They lie
                // below the 6000 Hz high-pass, so the shimmer comes mainly from the squares' upper
                // harmonics and the noise.
                var step = freqs[k] * 2.9 / Rate;
                metal += Osc.Square(phases[k], step);
                phases[k] += step;
            }

            var raw = (float)(metal / freqs.Length * 0.6 + rng.NextSigned() * 0.4);
            var shimmer = high.HighPass(raw, 6000, 0.7) * Math.Exp(-t / 0.35);
            // Needs its own filter, since sharing one would advance its memory twice per sample.
            // This narrower band fades in about a quarter of the shimmer's time.
            var ping = bell.BandPass(raw, 5200, 3) * Math.Exp(-t / 0.09) * 0.6;
            var fade = i > total - 200 ? (total - i) / 200.0 : 1.0;
            result[i] = (float)((shimmer + ping) * velocity * fade * Math.Min(1, t / 0.001));
        }

        return result;
    }

    /// <summary>A felted kick: a sine that falls in pitch, with no click.</summary>
    public static float[] SoftKick(double velocity)
    {
        var total = (int)(0.35 * Rate);
        var result = new float[total];
        double phase = 0;
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / Rate;
            var f = 48 + 70 * Math.Exp(-t / 0.03);
            // Phase is accumulated because the pitch moves: it starts at 118 Hz, is near 74 Hz
            // after 30 ms and settles towards 48 Hz. Computing the sine from f * t would bend the
            // pitch wrongly.
            phase += f / Rate;
            var env = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.11);
            var fade = i > total - 100 ? (total - i) / 100.0 : 1.0;
            result[i] = (float)(Math.Sin(Osc.TwoPi * phase) * env * velocity * fade);
        }

        return result;
    }

    /// <summary>A closed hi-hat foot chick, kept very soft.</summary>
    public static float[] HatChick(double velocity, ulong seed)
    {
        var total = (int)(0.06 * Rate);
        var result = new float[total];
        var rng = new Rng(seed);
        var filter = new SvFilter(Rate);
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / Rate;
            var env = Math.Min(1, t / 0.001) * Math.Exp(-t / 0.015);
            var fade = i > total - 40 ? (total - i) / 40.0 : 1.0;
            result[i] = filter.HighPass(rng.NextSigned(), 7500, 0.9) * (float)(env * velocity * fade);
        }

        return result;
    }

    /// <summary>
    /// A detonation: a noise burst whose low-pass falls from <paramref name="startCutoff"/> to <paramref name="endCutoff"/>,
    /// a sub thump that drops in pitch, and sparse crackle.
    /// </summary>
    public static float[] Explosion(double seconds, double startCutoff, double endCutoff, double thumpHz, double size, ulong seed)
    {
        var total = (int)(seconds * Rate);
        var result = new float[total];
        var rng = new Rng(seed);
        var noiseFilter = new SvFilter(Rate);
        var noiseFilter2 = new SvFilter(Rate);
        var crackleFilter = new SvFilter(Rate);
        double phase = 0;
        var brown = 0.0;
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / Rate;
            var x = t / seconds;
            // size stretches the time constants of the sweep, noise, thump and crackle without
            // changing the array length: at size 2 the noise decay goes from 0.22 s to 0.44 s.
            var cutoff = endCutoff + (startCutoff - endCutoff) * Math.Exp(-t / (0.12 * size));
            var white = rng.NextSigned();
            // A leaky sum of the white noise that favours low frequencies; the 0.985 leak keeps it
            // from drifting without limit, holding it within about ±10.
            brown = brown * 0.985 + white * 0.15;
            // Two low-passes in series give a steeper slope than one, and each needs its own
            // instance to keep its own memory.
            var noise = noiseFilter2.LowPass(noiseFilter.LowPass((float)(white * 0.6 + brown), cutoff, 0.7), cutoff, 0.7);
            var noiseEnv = Math.Min(1, t / 0.003) * Math.Exp(-t / (0.22 * size)) * (1 - x);
            // The thump starts at 1.9 times thumpHz and sinks towards half of it: 60 gives 114 Hz
            // falling to 30 Hz.
            var f = thumpHz * (0.5 + 1.4 * Math.Exp(-t / 0.05));
            phase += f / Rate;
            var thump = Math.Sin(Osc.TwoPi * phase) * Math.Min(1, t / 0.002) * Math.Exp(-t / (0.16 * size));
            var crackle = 0.0;
            // The chance is per sample, so it begins at roughly 176 crackles a second and thins
            // out as the sound decays.
            if (rng.NextDouble() < 0.004 * Math.Exp(-t / (0.3 * size)))
            {
                crackle = rng.NextSigned() * 2.5;
            }

            // Runs on silent samples too, so that each single-sample impulse rings on as a short
            // tick around 2200 Hz.
            var crackled = crackleFilter.BandPass((float)crackle, 2200, 1.2);
            result[i] = (float)(noise * noiseEnv * 1.4 + thump * 0.9 + crackled * (1 - x));
        }

        return result;
    }
}
