using System.Diagnostics;

namespace Tessera.Engine.Time;

/// <summary>
/// The wall clock, for the window. Each step is a whole number of microseconds (a recording of the
/// frames keeps it in a byte or two), and long stalls count as at most a tenth of a second.
/// </summary>
public sealed class RealClock : IClock
{
    private const long MicrosecondsPerSecond = 1_000_000;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _last;
    public double MaxDelta { get; set; } = 0.1;

    public double NextDelta()
    {
        var now = _watch.Elapsed.Ticks / (TimeSpan.TicksPerSecond / MicrosecondsPerSecond);
        var step = now - _last;
        _last = now;
        var max = (long)Math.Round(Math.Max(0, MaxDelta) * MicrosecondsPerSecond);
        return Math.Clamp(step, 0, max) / (double)MicrosecondsPerSecond;
    }
}
