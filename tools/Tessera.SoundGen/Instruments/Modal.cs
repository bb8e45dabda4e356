using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>One damped resonance of a struck object: frequency, level and ring time.</summary>
public readonly record struct Mode(double Frequency, double Level, double Tau);

/// <summary>Struck objects (plastic blocks, chips, coins) as sums of damped sines, optionally started by a short noise strike.</summary>
public static class Modal
{
    /// <summary>Modes above this are left out: they would only add a thin whistle at the top of the band.</summary>
    public const double HighestMode = 16000;

    /// <param name="seconds">the shortest length; the object always rings on until its longest mode is 60 dB down.</param>
    public static float[] Render(IReadOnlyList<Mode> modes, double seconds, double velocity, double strikeNoise, double strikeCutoff, ulong seed, int sampleRate = AudioBuffer.DefaultRate)
    {
        modes = modes.Where(m => m.Frequency < Math.Min(HighestMode, sampleRate * 0.45)).ToList();
        var longest = modes.Count == 0 ? 0 : modes.Max(m => m.Tau);
        var total = (int)(Math.Max(seconds, 6.9 * longest) * sampleRate);
        var result = new float[total];
        var rng = new Rng(seed);
        var phases = modes.Select(_ => rng.NextDouble() * 0.2).ToArray();
        var filter = new SvFilter(sampleRate);
        var fadeFrames = Math.Min(total / 2, (int)(0.004 * sampleRate));
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / sampleRate;
            double v = 0;
            for (var m = 0; m < modes.Count; m++)
            {
                var mode = modes[m];
                v += mode.Level * Math.Sin(Osc.TwoPi * (mode.Frequency * t + phases[m])) * Math.Exp(-t / mode.Tau);
            }

            var noise = filter.BandPass(rng.NextSigned(), strikeCutoff, 0.9) * strikeNoise * Math.Exp(-t / 0.0025);
            var amp = i < 0.0004 * sampleRate ? i / (0.0004 * sampleRate) : 1.0;
            if (i >= total - fadeFrames)
            {
                amp *= (double)(total - 1 - i) / fadeFrames;
            }

            result[i] = (float)((v + noise) * amp * velocity);
        }

        return result;
    }

    /// <summary>The ring of a small coin: an inharmonic plate series around <paramref name="fundamental"/>.</summary>
    /// <param name="ring">scales every ring time: 1 for a coin left to ring, less for one that is caught.</param>
    public static float[] Coin(double fundamental, double seconds, double velocity, ulong seed, double ring = 1.0)
    {
        var rng = new Rng(seed);
        Mode[] modes =
        [
            new(fundamental, 1.0, 0.3 * ring),
            new(fundamental * 1.71 * (1 + rng.Range(-0.01, 0.01)), 0.7, 0.2 * ring),
            new(fundamental * 2.46 * (1 + rng.Range(-0.01, 0.01)), 0.5, 0.14 * ring),
            new(fundamental * 3.37, 0.3, 0.09 * ring),
            new(fundamental * 4.45, 0.15, 0.06 * ring),
        ];
        return Render(modes, seconds, velocity, 1.6, 7000, seed + 1);
    }

    /// <summary>A clay poker chip knocking another: short, bright and woody, with two close modes that beat.</summary>
    public static float[] Chip(double pitch, double seconds, double velocity, ulong seed)
    {
        Mode[] modes =
        [
            new(2350 * pitch, 0.9, 0.018),
            new(2395 * pitch, 0.6, 0.022),
            new(3920 * pitch, 0.55, 0.012),
            new(5600 * pitch, 0.35, 0.008),
            new(7800 * pitch, 0.2, 0.005),
        ];
        return Render(modes, seconds, velocity, 2.5, 4500 * pitch, seed);
    }
}
