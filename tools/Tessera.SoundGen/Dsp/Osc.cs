namespace Tessera.SoundGen.Dsp;

/// <summary>Band-limited oscillator helpers working on a phase in cycles (0..1).</summary>
public static class Osc
{
    public const double TwoPi = Math.PI * 2;

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    /// <summary>Sawtooth with a polyBLEP correction at the wrap, <paramref name="dt"/> = frequency / sample rate.</summary>
    public static double Saw(double phase, double dt)
    {
        var p = phase - Math.Floor(phase);
        return 2 * p - 1 - PolyBlep(p, dt);
    }

    /// <summary>Square with polyBLEP at both edges.</summary>
    public static double Square(double phase, double dt)
    {
        var p = phase - Math.Floor(phase);
        var v = p < 0.5 ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        v -= PolyBlep((p + 0.5) % 1.0, dt);
        return v;
    }

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return 4 * Math.Abs(p - 0.5) - 1;
    }

    public static double Frequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Cents(double cents) => Math.Pow(2, cents / 1200.0);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
