/*
 * Adds the chord up note by note into one buffer whose length comes from the envelope. Each note
 * has its own filter, phases and detuning, all drawn from one seeded generator, so the order of
 * the draws is part of the sound. The envelope both opens the filter and shapes the level, and a
 * final pass scales the sum.
 */
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Instruments;

/// <summary>A warm chord pad: three slightly detuned saws per note and a sine an octave down, through a slowly breathing low-pass.</summary>
public static class Pad
{
    /// <param name="lfoCycles">whole cycles of the filter movement over the note, so repeated notes breathe alike.</param>
    public static float[] Render(IReadOnlyList<double> freqs, double seconds, double attack, double release, double cutoff, double velocity, ulong seed, double lfoCycles = 1.0, double subLevel = 0.35, int sampleRate = AudioBuffer.DefaultRate)
    {
        var env = Envelope.Adsr(attack, attack * 1.5, 0.85, release, seconds, sampleRate);
        var result = new float[env.Length];
        var rng = new Rng(seed);
        var detunes = new[] { -7.0, 0.0, 6.0 };
        foreach (var f in freqs)
        {
            var phases = detunes.Select(_ => rng.NextDouble()).ToArray();
            var subPhase = rng.NextDouble();
            var filter = new SvFilter(sampleRate);
            // ToArray fixes the random detuning once per note; a lazy query would draw new values
            // on each enumeration.
            var steps = detunes.Select(d => f * Osc.Cents(d + rng.Range(-1.5, 1.5)) / sampleRate).ToArray();
            var subStep = f * 0.5 / sampleRate;
            var lfoOffset = rng.NextDouble();
            for (var i = 0; i < result.Length; i++)
            {
                double sum = 0;
                for (var v = 0; v < steps.Length; v++)
                {
                    sum += Osc.Saw(phases[v], steps[v]);
                    phases[v] += steps[v];
                }

                sum = sum / steps.Length + subLevel * Osc.Sine(subPhase);
                subPhase += subStep;
                var lfo = Math.Sin(Osc.TwoPi * (lfoCycles * i / result.Length + lfoOffset));
                // With a cutoff of 2000 and the envelope at 1, the filter moves between 1300 and
                // 2700 Hz; at envelope 0 that range shrinks to 55 percent.
                var fc = cutoff * (1 + 0.35 * lfo) * (0.55 + 0.45 * env[i]);
                result[i] += filter.LowPass((float)sum, fc, 0.8) * env[i];
            }
        }

        // Four notes are scaled by half the velocity. The floor of 1 keeps an empty chord silent,
        // where dividing by zero would give NaN.
        var gain = (float)(velocity / Math.Sqrt(Math.Max(1, freqs.Count)));
        for (var i = 0; i < result.Length; i++)
        {
            result[i] *= gain;
        }

        return result;
    }
}
