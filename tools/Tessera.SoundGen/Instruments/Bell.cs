using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>An FM bell or chime: an inharmonic modulator ratio whose index fades with the ring.</summary>
public static class Bell
{
    /// <param name="seconds">the shortest length; the bell always rings on until it is 60 dB down.</param>
    public static float[] Render(double freq, double seconds, double velocity, double ratio = 3.5, double index = 2.0, double decayTau = 0.8, int sampleRate = AudioBuffer.DefaultRate)
    {
        var total = (int)(Math.Max(seconds, 6.9 * decayTau) * sampleRate);
        var result = new float[total];
        var fadeFrames = Math.Min(total / 2, (int)(0.02 * sampleRate));
        for (var i = 0; i < total; i++)
        {
            var t = (double)i / sampleRate;
            var idx = index * velocity * Math.Exp(-t / (decayTau * 0.4));
            var mod = Math.Sin(Osc.TwoPi * freq * ratio * t) * idx;
            var v = Math.Sin(Osc.TwoPi * freq * t + mod) + 0.25 * Math.Sin(Osc.TwoPi * freq * 2.01 * t) * Math.Exp(-t / (decayTau * 0.5));
            var amp = Math.Exp(-t / decayTau);
            if (i < 0.0015 * sampleRate)
            {
                amp *= i / (0.0015 * sampleRate);
            }

            if (i >= total - fadeFrames)
            {
                amp *= (double)(total - 1 - i) / fadeFrames;
            }

            result[i] = (float)(v * amp * velocity);
        }

        return result;
    }
}
