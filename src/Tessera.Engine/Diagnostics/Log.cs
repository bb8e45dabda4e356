namespace Tessera.Engine.Diagnostics;

public enum LogLevel { Debug, Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string category, string message);
}

/// <summary>
/// The process-wide log. Sinks are added by the host (a file on the desktop, a list in tests);
/// with no sink a line goes nowhere. Writing never throws into the caller.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Debug(string category, string message) => Write(LogLevel.Debug, category, message);
    public static void Info(string category, string message) => Write(LogLevel.Info, category, message);
    public static void Warning(string category, string message) => Write(LogLevel.Warning, category, message);
    public static void Error(string category, string message) => Write(LogLevel.Error, category, message);

    public static void Write(LogLevel level, string category, string message)
    {
        ILogSink[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink.Write(level, category, message); }
            catch (Exception) { /* a broken sink must not break the caller; the other sinks still get the line */ }
        }
    }
}

/// <summary>
/// Keeps lines in memory; tests read it to check what the game reported. By default it keeps only
/// the lines written on the thread that made it, so that a test hears its own game and not the
/// games other tests play at the same time; <c>allThreads</c> keeps every line (a writer thread's).
/// </summary>
public sealed class MemoryLogSink(bool allThreads = false) : ILogSink
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Category, string Message)> _lines = new();

    /// <summary>A copy of the lines kept so far, in the order they were written.</summary>
    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public void Write(LogLevel level, string category, string message)
    {
        if (!allThreads && Environment.CurrentManagedThreadId != _thread) return;
        lock (_lines) _lines.Add((level, category, message));
    }

    public bool Contains(string fragment) { lock (_lines) return _lines.Any(l => l.Message.Contains(fragment, StringComparison.OrdinalIgnoreCase)); }
}
