using System.Diagnostics;

namespace Tessera.Engine.Time;

/// <summary>Tells the frame loop how much time passed since the last frame.</summary>
public interface IClock
{
    /// <summary>Seconds since the previous call; the first call returns the first frame's step.</summary>
    double NextDelta();
}

/// <summary>A clock that tests and the simulator step by hand.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(double step = 1.0 / 60.0) => Step = step;

    /// <summary>The step the next frame takes.</summary>
    public double Step { get; set; }

    public double NextDelta() => Step;
}

/// <summary>The wall clock, for the window. Long stalls count as at most a tenth of a second.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;
    public double MaxDelta { get; set; } = 0.1;

    public double NextDelta()
    {
        var now = _watch.Elapsed.TotalSeconds;
        var dt = now - _last;
        _last = now;
        return Math.Clamp(dt, 0, MaxDelta);
    }
}
