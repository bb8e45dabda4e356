using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Clips;

/// <summary>Finishing steps shared by every one-shot effect.</summary>
public static class OneShot
{
    public const int Rate = AudioBuffer.DefaultRate;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public static AudioBuffer Mono(double seconds) => new(1, Frames(seconds));

    public static AudioBuffer Stereo(double seconds) => new(2, Frames(seconds));

    /// <summary>Adds a small room, takes out sub-sonic drift, fades the edges and normalises to -1 dBFS.</summary>
    public static AudioBuffer Finish(AudioBuffer buffer, double roomSize = 0.3, double roomWet = 0.0, double fadeIn = 0.001, double fadeOut = 0.01, bool trim = true)
    {
        if (roomWet > 0)
        {
            new Reverb(roomSize, 0.5, 0.6).Apply(buffer, (float)roomWet);
        }

        buffer.HighPassSubsonic();
        var result = trim ? buffer.TrimTail(-54, 0.01) : buffer;
        result.Fade(fadeIn, fadeOut);
        result.NormalizePeak(-1.0);
        return result;
    }

    /// <summary>A low-pass pass over a whole mono signal.</summary>
    public static float[] LowPass(float[] signal, double cutoff, double q = 0.7)
    {
        var filter = new SvFilter(Rate);
        var result = new float[signal.Length];
        for (var i = 0; i < signal.Length; i++)
        {
            result[i] = filter.LowPass(signal[i], cutoff, q);
        }

        return result;
    }

    /// <summary>A sine whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/> over <paramref name="glide"/> seconds.</summary>
    public static float[] Glide(double from, double to, double glide, double seconds, double tau, double attack = 0.002)
    {
        var frames = Frames(seconds);
        var result = new float[frames];
        double phase = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / Rate;
            var x = Math.Min(1, t / glide);
            var shaped = 1 - Math.Pow(1 - x, 2.2);
            var f = from * Math.Pow(to / from, shaped);
            phase += f / Rate;
            var env = Math.Min(1, t / attack) * Math.Exp(-t / tau);
            result[i] = (float)(Math.Sin(Osc.TwoPi * phase) * env);
        }

        return result;
    }

    /// <summary>Band-passed noise whose centre sweeps from <paramref name="from"/> to <paramref name="to"/>, shaped by a smooth hump.</summary>
    public static float[] Whoosh(double from, double to, double seconds, double peakAt, ulong seed, double q = 1.2)
    {
        var frames = Frames(seconds);
        var result = new float[frames];
        var rng = new Rng(seed);
        var filter = new SvFilter(Rate);
        for (var i = 0; i < frames; i++)
        {
            var x = (double)i / frames;
            var env = x < peakAt ? Math.Pow(x / peakAt, 2) : Math.Pow((1 - x) / (1 - peakAt), 1.6);
            var fc = from * Math.Pow(to / from, x);
            result[i] = filter.BandPass(rng.NextSigned(), fc, q) * (float)env;
        }

        return result;
    }
}
