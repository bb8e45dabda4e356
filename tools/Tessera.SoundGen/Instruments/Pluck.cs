/*
 * Shapes each note with three separate fades: the FM index, the filter cutoff and the overall
 * envelope, which also sets the buffer length. Velocity raises brightness as well as level.
 */
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>A soft, glassy pluck: a sine carrier with a quickly fading FM brightness and a triangle body.</summary>
public static class Pluck
{
    public static float[] Render(double freq, double seconds, double velocity, double brightness = 1.0, double decayTau = 0.45, int sampleRate = AudioBuffer.DefaultRate)
    {
        var env = Envelope.Adsr(0.004, decayTau, 0.0, 0.25, seconds, sampleRate);
        var result = new float[env.Length];
        var filter = new SvFilter(sampleRate);
        for (var i = 0; i < result.Length; i++)
        {
            var t = (double)i / sampleRate;
            var index = brightness * (0.4 + 1.6 * velocity) * Math.Exp(-t / 0.06);
            // Modulating at twice the carrier frequency puts the sidebands on odd harmonics only,
            // so the tone stays in tune and hollow.
            var mod = Math.Sin(Osc.TwoPi * freq * 2 * t) * index;
            var carrier = Math.Sin(Osc.TwoPi * freq * t + mod);
            var body = Osc.Triangle(freq * t + 0.25) * 0.35;
            // At velocity 1 and brightness 1 the cutoff falls from 5900 towards 900 Hz.
            var cutoff = 900 + 5000 * velocity * brightness * Math.Exp(-t / 0.12);
            var v = filter.LowPass((float)(carrier + body), cutoff, 0.7);
            result[i] = (float)(v * env[i] * velocity);
        }

        return result;
    }
}
