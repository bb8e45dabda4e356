using System.Globalization;
using System.Text;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// Writes log lines to a file with a UTC timestamp, level and category, one line each (the lines of
/// a multi-line message, a stack trace for instance, are indented under it). Every line reaches the
/// file at once, so a crash loses nothing. A file grown past <see cref="MaxBytes"/> is moved to
/// "NAME.1" when the sink opens it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly Func<DateTime> _now;
    private readonly StringBuilder _line = new(256);
    private bool _disposed;

    public FileLogSink(string path, LogLevel minimum = LogLevel.Info, Func<DateTime>? utcNow = null)
    {
        Path = path;
        Minimum = minimum;
        _now = utcNow ?? (() => DateTime.UtcNow);
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }
    public LogLevel Minimum { get; set; }

    public void Write(LogLevel level, string category, string message)
    {
        if (level < Minimum) return;
        lock (_gate)
        {
            if (_disposed) return;
            _line.Clear();
            _line.Append(_now().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
                .Append(' ').Append(LevelName(level)).Append(' ').Append(category).Append(": ");
            var first = true;
            foreach (var part in message.AsSpan().TrimEnd().EnumerateLines())
            {
                if (!first) _line.Append('\n').Append("    ");
                _line.Append(part);
                first = false;
            }
            _line.Append('\n');
            _writer.Write(_line);
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
