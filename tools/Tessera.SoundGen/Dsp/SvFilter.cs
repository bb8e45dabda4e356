/*
 * Splits a signal into low, high or band output, one sample per call. The three public methods
 * share Step, which refreshes the coefficients when the settings change and then advances ic1 and
 * ic2. Because that memory carries over, an instance serves one continuous signal, fed in order
 * with one call per sample.
 */
namespace Tessera.SoundGen.Dsp;

/// <summary>
/// A trapezoidal state-variable filter: stays stable while its cutoff moves every sample,
/// which the sweeps in the effects and the synth voices rely on.
/// </summary>
public sealed class SvFilter
{
    private readonly double sampleRate;
    private double ic1;
    private double ic2;
    private double lastCutoff = -1;
    private double lastQ = -1;
    private double a1;
    private double a2;
    private double a3;
    private double k;

    public SvFilter(int sampleRate = AudioBuffer.DefaultRate)
    {
        this.sampleRate = sampleRate;
    }

    public float LowPass(float x, double cutoff, double q)
    {
        Step(x, cutoff, q, out _, out var low);
        return (float)low;
    }

    public float HighPass(float x, double cutoff, double q)
    {
        Step(x, cutoff, q, out var band, out var low);
        return (float)(x - k * band - low);
    }

    public float BandPass(float x, double cutoff, double q)
    {
        Step(x, cutoff, q, out var band, out _);
        return (float)(band * k);
    }

    private void Step(double x, double cutoff, double q, out double band, out double low)
    {
        // The -1 start values make a first call with ordinary settings compute the coefficients;
        // after that a steady cutoff and q skip the tangent.
        if (cutoff != lastCutoff || q != lastQ)
        {
            // Held below half the sample rate, where the tangent has its pole: at 44100 the
            // ceiling is 21609 Hz.
            var fc = Math.Clamp(cutoff, 10.0, sampleRate * 0.49);
            var g = Math.Tan(Math.PI * fc / sampleRate);
            k = 1.0 / Math.Max(0.05, q);
            a1 = 1.0 / (1.0 + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
            lastCutoff = cutoff;
            lastQ = q;
        }

        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        band = v1;
        low = v2;
    }
}
