using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Services;

namespace Tessera.Desktop;

/// <summary>
/// The desktop's analytics service: every event becomes one JSON line
/// <c>{"time":…,"name":…,"parameter":…}</c> appended to analytics.jsonl in the data folder.
/// <see cref="LogEvent"/> only queues the line; a background thread appends queued lines in
/// batches, so a frame never waits for the disk. A file grown to <see cref="MaxFileBytes"/> moves
/// to "analytics.jsonl.1" and a new one begins; a symbolic link in its place is replaced by a file
/// of its own. A folder that cannot be written is logged once
/// per failure streak and its lines are dropped; nothing is ever thrown into the game.
/// </summary>
public sealed class AnalyticsFileSink : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string DisableVariable = "TESSERA_NO_ANALYTICS";

    private const string LogCategory = "Analytics";

    /// <summary>The size at which the file is set aside and a new one begun.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Lines waiting beyond this are dropped (oldest first) rather than growing without bound.</summary>
    private const int MaxQueuedLines = 10_000;

    private readonly ConcurrentQueue<string> _queue = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _writer;
    private readonly Func<DateTimeOffset> _now;
    private volatile bool _stopping;
    private bool _failing;
    private int _disposed;

    public AnalyticsFileSink(string filePath, Func<DateTimeOffset>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        _now = now ?? (() => DateTimeOffset.UtcNow);
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
        _writer.Start();
    }

    public string FilePath { get; }

    /// <summary>
    /// The sink for a data folder, or null when analytics are turned off: by
    /// <paramref name="turnedOff"/> (the <c>--no-analytics</c> switch) or by the TESSERA_NO_ANALYTICS
    /// variable (any value but "" and "0").
    /// </summary>
    public static AnalyticsFileSink? FromSettings(string dataDirectory, bool turnedOff, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var variable = environment(DisableVariable);
        if (turnedOff || (!string.IsNullOrEmpty(variable) && variable != "0"))
        {
            Log.Info(LogCategory, "Analytics are turned off; no events are recorded.");
            return null;
        }
        return new AnalyticsFileSink(Path.Combine(dataDirectory, FileName));
    }

    public void LogEvent(string name, string? parameterName = null, string? parameterValue = null)
    {
        if (_disposed != 0) return;
        string line;
        try
        {
            line = FormatLine(_now(), name, parameterName, parameterValue);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning(LogCategory, $"Event \"{name}\" could not be written as JSON and is dropped: {e.Message}");
            return;
        }
        _queue.Enqueue(line);
        while (_queue.Count > MaxQueuedLines && _queue.TryDequeue(out _)) { }
        _wake.Set();
    }

    /// <summary>One event as a JSON line (without the line break).</summary>
    public static string FormatLine(DateTimeOffset time, string name, string? parameterName, string? parameterValue)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            if (parameterName is null) json.WriteNull("parameter");
            else json.WriteString("parameter", parameterName);
            if (!string.IsNullOrEmpty(parameterValue)) json.WriteString("value", parameterValue);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Writes what is queued and stops the writer, waiting at most <paramref name="timeout"/>.</summary>
    public void Dispose() => Close(TimeSpan.FromSeconds(2));

    public void Close(TimeSpan timeout)
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _stopping = true;
        _wake.Set();
        if (!_writer.Join(timeout))
            Log.Warning(LogCategory, $"The analytics writer did not finish within {timeout.TotalSeconds:0.#} s; unwritten events are lost.");
    }

    private void WriteLoop()
    {
        var batch = new List<string>();
        while (true)
        {
            _wake.WaitOne(TimeSpan.FromMilliseconds(500));
            var stopping = _stopping;
            batch.Clear();
            while (_queue.TryDequeue(out var line)) batch.Add(line);
            if (batch.Count > 0) Append(batch);
            if (stopping && _queue.IsEmpty) return;
        }
    }

    // A full file goes to "analytics.jsonl.1" (replacing the one before) and a new one begins, so
    // the events of a long life of play take at most twice MaxFileBytes.
    private void RotateWhenFull()
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.LinkTarget is not null || info.Length < MaxFileBytes) return;
        var older = FilePath + ".1";
        File.Move(FilePath, older, overwrite: true);
        Log.Info(LogCategory, $"{FilePath} reached {info.Length} bytes; it was moved to {older} and the events go on in a new file.");
    }

    private void Append(List<string> lines)
    {
        try
        {
            RotateWhenFull();
            using var stream = DataFile.OpenForWriting(FilePath, append: true, LogCategory, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            foreach (var line in lines)
            {
                writer.Write(line);
                writer.Write('\n');
            }
            writer.Flush();
            if (_failing)
            {
                _failing = false;
                Log.Info(LogCategory, $"Analytics events are written to {FilePath} again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            if (!_failing)
            {
                _failing = true;
                Log.Warning(LogCategory, $"Analytics events cannot be written to {FilePath} ({e.Message}); they are dropped until writing works again.");
            }
        }
    }
}
