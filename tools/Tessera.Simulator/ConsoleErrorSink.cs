using Tessera.Engine.Diagnostics;

namespace Tessera.Simulator;

/// <summary>Writes the game's warnings and errors to standard error, where a summary on standard output does not mix with them.</summary>
public sealed class ConsoleErrorSink : ILogSink
{
    public void Write(LogLevel level, string category, string message)
    {
        if (level < LogLevel.Warning) return;
        Console.Error.WriteLine($"log {level} [{category}] {message}");
    }
}
