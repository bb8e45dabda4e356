using System.Globalization;
using System.Text;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;

namespace Tessera.Desktop;

/// <summary>
/// Writes log lines to a file with a UTC timestamp, level and category, one line each (the lines of
/// a multi-line message, a stack trace for instance, are indented under it). Every line reaches the
/// file at once, so a crash loses nothing, and in one write of its whole bytes made under one lock,
/// so a line is never torn: not by another thread's line, nor by a buffer flushed in parts. A file grown past <see cref="MaxBytes"/> is moved to
/// "NAME.1" when the sink opens it. The file is its user's alone, and a symbolic link in its place
/// is replaced by a file (<see cref="DataFile.OpenForWriting"/>).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Stream _stream;
    private char[] _chars = new char[512];
    private byte[] _bytes = new byte[1024];
    private readonly Func<DateTime> _now;
    private readonly StringBuilder _line = new(256);
    private bool _disposed;

    public FileLogSink(string path, LogLevel minimum = LogLevel.Info, Func<DateTime>? utcNow = null)
    {
        Path = path;
        Minimum = minimum;
        _now = utcNow ?? (() => DateTime.UtcNow);
        var info = new FileInfo(path);
        if (info.Exists && info.LinkTarget is null && info.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
        // No buffer of its own: each line is handed to the system in one write.
        _stream = DataFile.OpenForWriting(path, append: true, "Desktop", FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>A sink writing to <paramref name="stream"/> (tests watch its writes).</summary>
    internal FileLogSink(Stream stream, LogLevel minimum = LogLevel.Info, Func<DateTime>? utcNow = null)
    {
        Path = "";
        Minimum = minimum;
        _now = utcNow ?? (() => DateTime.UtcNow);
        _stream = stream;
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
            // One copy of the whole line, so that a pair of surrogates never falls between two chunks.
            if (_chars.Length < _line.Length) _chars = new char[Math.Max(_chars.Length * 2, _line.Length)];
            _line.CopyTo(0, _chars, _line.Length);
            int most = Utf8.GetMaxByteCount(_line.Length);
            if (_bytes.Length < most) _bytes = new byte[Math.Max(_bytes.Length * 2, most)];
            int length = Utf8.GetBytes(_chars, 0, _line.Length, _bytes, 0);
            _stream.Write(_bytes, 0, length);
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
            _stream.Dispose();
        }
    }
}
