namespace Tessera.Engine.Diagnostics;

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

    /// <summary>The most characters of a value <see cref="Quote"/> copies into a line.</summary>
    public const int QuoteLength = 60;

    /// <summary>
    /// <paramref name="value"/> in quotes for a log line, cut to its first <see cref="QuoteLength"/>
    /// characters (then followed by "…" and its full length) so that a huge value never floods the log.
    /// </summary>
    public static string Quote(string value) => Cut(value, quoted: true);

    /// <summary>As <see cref="Quote"/> without the quotes, for text that carries its own (JSON, for instance).</summary>
    public static string Shorten(string value) => Cut(value, quoted: false);

    private static string Cut(string value, bool quoted)
    {
        ArgumentNullException.ThrowIfNull(value);
        string q = quoted ? "\"" : "";
        if (value.Length <= QuoteLength) return q + value + q;
        int cut = char.IsHighSurrogate(value[QuoteLength - 1]) ? QuoteLength - 1 : QuoteLength;
        return $"{q}{value.AsSpan(0, cut)}…{q} ({value.Length} characters)";
    }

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
