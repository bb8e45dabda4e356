using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>Echoes log lines at or above a level to standard error, for runs from a terminal and for CI.</summary>
public sealed class ConsoleLogSink(LogLevel minimum) : ILogSink
{
    public void Write(LogLevel level, string category, string message)
    {
        if (level < minimum) return;
        Console.Error.WriteLine($"[{level}] {category}: {message}");
    }
}
