/*
 * Renders one brass note by averaging three detuned saws, passing them through a moving low-pass
 * and applying an Adsr envelope. The seed only picks the saws' starting phases, so equal arguments
 * give equal samples.
 */
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>A bright synth brass: detuned saws behind a filter that opens with each note's attack, late vibrato.</summary>
public static class Brass
{
    public static float[] Render(double freq, double seconds, double velocity, ulong seed, int sampleRate = AudioBuffer.DefaultRate)
    {
        var env = Envelope.Adsr(0.025, 0.15, 0.75, 0.22, seconds, sampleRate);
        var result = new float[env.Length];
        var rng = new Rng(seed);
        var detunes = new[] { -6.0, 0.0, 5.0 };
        var phases = detunes.Select(_ => rng.NextDouble()).ToArray();
        var filter = new SvFilter(sampleRate);
        for (var i = 0; i < result.Length; i++)
        {
            var t = (double)i / sampleRate;
            // Vibrato stays off for 0.25 s, then grows to full depth by 0.55 s: 0.3 %, about 5
            // cents either way.
            var vibrato = 1 + 0.003 * Math.Min(1, Math.Max(0, (t - 0.25) / 0.3)) * Math.Sin(Osc.TwoPi * 5.2 * t);
            double sum = 0;
            for (var v = 0; v < detunes.Length; v++)
            {
                // Cycles per sample, used both to advance the phase and as the width of Saw's edge
                // correction. Phases may grow past 1 because Saw wraps them itself.
                var step = freq * Osc.Cents(detunes[v]) * vibrato / sampleRate;
                sum += Osc.Saw(phases[v], step);
                phases[v] += step;
            }

            var opening = 1 - Math.Exp(-t / 0.04);
            var cutoff = freq * 1.5 + (1800 + 2600 * velocity) * opening * (0.6 + 0.4 * Math.Exp(-t / 0.3));
            result[i] = filter.LowPass((float)(sum / detunes.Length), cutoff, 0.9) * env[i] * (float)velocity;
        }

        return result;
    }
}
