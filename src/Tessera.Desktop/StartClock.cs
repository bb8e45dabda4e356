using System.Diagnostics;

namespace Tessera.Desktop;

/// <summary>The time since the process started, as the operating system counts it (the runtime's own start included).</summary>
public static class StartClock
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static TimeSpan SinceStart => DateTime.UtcNow - Started;
}
