using System.Diagnostics;

namespace Tessera.Engine.Time;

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
