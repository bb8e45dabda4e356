namespace Tessera.Engine.Diagnostics;

/// <summary>Keeps every line in memory; tests read it to check what the game reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Category, string Message)> _lines = new();
    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Lines => _lines;
    public void Write(LogLevel level, string category, string message) { lock (_lines) _lines.Add((level, category, message)); }
    public bool Contains(string fragment) { lock (_lines) return _lines.Any(l => l.Message.Contains(fragment, StringComparison.OrdinalIgnoreCase)); }
}
