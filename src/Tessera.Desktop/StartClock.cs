using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Tessera.Desktop;

/// <summary>
/// The time since the process started, as the operating system counts it (the runtime's own start
/// included), and the steps of the start noted on the way to the first frame (<see cref="Mark"/>),
/// which the debug log lists once the first frame is on screen.
/// </summary>
public static class StartClock
{
    private static readonly Lazy<DateTime> Started = new(() => Process.GetCurrentProcess().StartTime.ToUniversalTime());
    private static readonly ConcurrentQueue<(long At, string Step)> Steps = new();

    public static TimeSpan SinceStart => DateTime.UtcNow - Started.Value;

    /// <summary>
    /// Notes that <paramref name="step"/> has just ended. Costs a clock reading: the process's own
    /// start time is looked up only when the steps are listed.
    /// </summary>
    public static void Mark(string step) => Steps.Enqueue((Stopwatch.GetTimestamp(), step));

    /// <summary>The steps noted so far, each with the milliseconds since the process started: "main 31 ms, switches read 45 ms, …".</summary>
    public static string Timeline()
    {
        var now = Stopwatch.GetTimestamp();
        var sinceStart = SinceStart;
        return string.Join(", ", Steps.Select(s => string.Create(CultureInfo.InvariantCulture,
            $"{s.Step} {(sinceStart - Stopwatch.GetElapsedTime(s.At, now)).TotalMilliseconds:F0} ms")));
    }
}
