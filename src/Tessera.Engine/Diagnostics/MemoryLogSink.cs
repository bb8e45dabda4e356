namespace Tessera.Engine.Diagnostics;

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
