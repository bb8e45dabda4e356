using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tessera.Engine.Diagnostics;

namespace Tessera.Engine.Storage;

/// <summary>
/// The desktop preferences store: every key and its typed value in one JSON file.
/// </summary>
/// <remarks>
/// <para>The file, UTF-8 without a byte order mark, keys in ordinal order:</para>
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "Level":  { "t": "int",    "v": 3 },
///     "Best":   { "t": "long",   "v": "9007199254740993" },
///     "Sound":  { "t": "bool",   "v": true },
///     "Name":   { "t": "string", "v": "any text" },
///     "Broken": { "t": "utf16",  "v": "ANg=" }
///   }
/// }
/// </code>
/// <para>"int" is a JSON integer in the 32-bit range. "long" is written as a decimal string so that
/// no JSON reader rounds it through a double; a JSON integer in the 64-bit range is read as well.
/// "bool" is true or false. "string" is a JSON string. "utf16" carries a string that is not
/// well-formed UTF-16 (it holds a lone surrogate, which JSON text cannot carry) as the base64 of its
/// UTF-16 code units, low byte first; it reads back as a string. Properties other than these are
/// ignored.</para>
/// <para>Loading happens in the constructor and never throws. A missing file is an empty store. A
/// file that is not a store at all (unreadable, not JSON, a root that is not an object or that
/// gives a name twice, a version other than 1, no "values" object, a folder in its place) is renamed to "&lt;file&gt;.damaged-yyyyMMdd-HHmmss" (local
/// time, with "-2", "-3"… when that name is taken), a warning with both paths and the reason goes
/// to the log, and the store starts empty. A store with damaged entries (without a known "t", with
/// a "v" of another kind, a key given twice, a "t" or "v" given twice) loses just those keys: each is logged with its reason,
/// a copy of the file as it was is set aside under the same kind of name, and every other key loads.
/// A text value longer than <see cref="MemoryPreferences.MaxValueBytes"/> is such a damaged entry,
/// and a file larger than <see cref="MaxFileBytes"/> is set aside whole without being read. Values
/// quoted in log lines are cut to a short prefix. Temporary files left by an interrupted write
/// ("&lt;file&gt;.&lt;id&gt;.tmp") are deleted; the file they were meant to replace still holds the
/// last complete write.</para>
/// <para>Writing is atomic: the whole store goes to a new temporary file in the same folder, which
/// is flushed to the disk and then renamed over the file, so the file always holds one complete
/// write, old or new. The file work happens on a worker thread of the store's own; the frame
/// thread only copies the keys and values of a changed store into a snapshot when its write is
/// due, and does nothing (no file work, no allocation) in a frame without a change. A change marks
/// the store dirty; <see cref="Tick"/>, called by the host every frame, hands a snapshot to the
/// worker once <see cref="WriteDelaySeconds"/> have passed since the first unwritten change (changes
/// made meanwhile join that write, and a steady stream of changes cannot hold the write back). One
/// write is in flight at a time: changes made while it runs join the next snapshot, so writes are
/// coalesced. <see cref="Flush"/> writes at once and returns when the write has ended (the host
/// calls it on pause and quit). A failed write (disk full, read-only folder) is logged, never
/// thrown: the store stays dirty, and <see cref="Tick"/> tries again after
/// <see cref="RetryDelaySeconds"/>, a delay that doubles with each failure in a row up to
/// <see cref="MaxRetryDelaySeconds"/>. Each reason of a run of failures is logged once (the
/// reason names the file, never the random name of the temporary file), and the recovery is
/// logged once with the number of failed attempts. Outcomes are logged on the thread that calls
/// <see cref="Tick"/> or <see cref="Flush"/>.</para>
/// <para>Called from one thread (the frame thread); the worker is internal to the store.</para>
/// </remarks>
public sealed class FilePreferences : MemoryPreferences, IDisposable
{
    /// <summary>How long <see cref="Tick"/> waits after the first unwritten change before writing.</summary>
    public const double WriteDelaySeconds = 0.25;

    /// <summary>How long <see cref="Tick"/> waits after a first failed write before trying again.</summary>
    public const double RetryDelaySeconds = 1.0;

    /// <summary>
    /// The longest wait between two tries; the wait doubles after each failure up to it. Short: once
    /// the disk has room again, what waits in memory reaches it within this time, and a try that
    /// fails costs next to nothing.
    /// </summary>
    public const double MaxRetryDelaySeconds = 2.0;

    /// <summary>How long <see cref="Flush"/> waits for the worker before it gives up (logged).</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    public const int FormatVersion = 1;

    /// <summary>The largest file loaded; a larger one is set aside unread.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const string Category = "Preferences";

    // A worker with nothing to do for this long ends; the next write starts another.
    private const int WorkerIdleMilliseconds = 10_000;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is no web page: keep letters and symbols readable; quotes, backslashes and
        // control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly Comparison<KeyValuePair<string, object>> ByKey =
        static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly Func<double> _clock;

    // The frame thread's state.
    private bool _dirty;
    private bool _inFlight;
    private double _firstUnwrittenChangeAt;
    private double _handedAt;
    private double _nextAttemptAt = double.NegativeInfinity;
    private HashSet<string>? _reasonsLogged;

    // Shared with the worker, under _gate.
    private readonly object _gate = new();
    private KeyValuePair<string, object>[]? _handed;
    private bool _outcomeReady;
    private string? _outcomeFailure;
    private bool _workerRunning;
    private bool _stopWorker;

    // The worker's own.
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly Action<Stream> _writeBuffer;

    /// <param name="path">The file; its folder is created on the first write when it is missing.</param>
    /// <param name="clock">Seconds from any fixed origin; a monotonic real clock when null.</param>
    public FilePreferences(string path, Func<double>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _clock = clock ?? MonotonicSeconds;
        _writeBuffer = stream => stream.Write(_buffer.WrittenSpan);
        DataFile.DeleteStaleTemporaryFiles(FilePath, Category);
        Load();
    }

    public string FilePath { get; }

    /// <summary>How long this store's <see cref="Flush"/> waits (<see cref="FlushTimeout"/>; shorter in tests).</summary>
    internal TimeSpan FlushWait { get; set; } = FlushTimeout;

    /// <summary>Run by the worker before each write (tests hold a write up with it).</summary>
    internal Action? BeforeWrite { get; init; }

    /// <summary>True while a change has not reached the file (a write in flight counts as not yet there).</summary>
    public bool IsDirty => _dirty || _inFlight;

    /// <summary>The failed writes since the last good one.</summary>
    public int FailedAttempts { get; private set; }

    /// <summary>The wait after <paramref name="failures"/> failed writes in a row.</summary>
    public static double RetryDelayAfter(int failures) =>
        failures <= 1 ? RetryDelaySeconds : Math.Min(MaxRetryDelaySeconds, RetryDelaySeconds * Math.Pow(2, failures - 1));

    /// <summary>
    /// Hands the store to the worker when it is dirty and its write is due, and takes the outcome
    /// of a write that has ended; the host calls it every frame.
    /// </summary>
    public void Tick()
    {
        if (_inFlight && !TakeOutcome()) return;
        if (!_dirty) return;
        double now = _clock();
        if (now - _firstUnwrittenChangeAt < WriteDelaySeconds || now < _nextAttemptAt) return;
        HandOff(now);
    }

    /// <summary>Writes the store at once when it is dirty, and returns once the write has ended.</summary>
    public override void Flush()
    {
        base.Flush();
        if (_inFlight && !WaitForOutcome()) return;
        if (!_dirty) return;
        HandOff(_clock());
        WaitForOutcome();
    }

    /// <summary>
    /// Waits until a write handed to the worker has ended and takes its outcome, without starting
    /// one; false when the worker did not finish within <see cref="FlushTimeout"/>.
    /// </summary>
    public bool WaitForWrite() => !_inFlight || WaitForOutcome();

    /// <summary>Flushes and lets the worker go.</summary>
    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopWorker = true;
            Monitor.PulseAll(_gate);
        }
    }

    protected override void Changed()
    {
        if (_dirty) return;
        _dirty = true;
        _firstUnwrittenChangeAt = _clock();
    }

    private static double MonotonicSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    // ---- loading -------------------------------------------------------------------------------

    private void Load()
    {
        switch (DataFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var problem))
        {
            case DataFileRead.Missing:
                return;
            case DataFileRead.Unusable:
                MoveAside(problem);
                return;
        }

        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        var damaged = new List<(string Key, string Why)>();
        if (!TryParse(bytes, loaded, damaged, out string reason))
        {
            MoveAside($"is damaged ({reason})");
            return;
        }
        foreach (var (key, value) in loaded) Values[key] = value;
        if (damaged.Count == 0) return;

        string? copy = CopyAside();
        foreach (var (key, why) in damaged)
        {
            Log.Warning(Category, $"The preferences key {key} in {FilePath} was dropped: its value {why}." +
                                  (copy is null ? "" : $" The file as it was is kept in {copy}."));
        }
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, object> values, List<(string Key, string Why)> damaged, out string reason)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            // Not DataFile.JsonOptions: a key given twice among the values loses just that key.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = DataFile.JsonOptions.MaxDepth });
            return TryRead(document.RootElement, values, damaged, out reason);
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    private static bool TryRead(JsonElement root, Dictionary<string, object> values, List<(string Key, string Why)> damaged, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = $"the root is {Describe(root.ValueKind)}, not an object";
            return false;
        }
        if (DataFile.NameGivenTwice(root, nested: false) is { } rootTwice)
        {
            reason = $"{Log.Quote(rootTwice)} is given twice";
            return false;
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            reason = "there is no version number";
            return false;
        }
        if (!version.TryGetInt32(out int number) || number != FormatVersion)
        {
            reason = $"the version {version.GetRawText()} is not {FormatVersion}";
            return false;
        }
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            reason = "there is no \"values\" object";
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var twice = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            string name;
            try
            {
                name = entry.Name;
            }
            catch (InvalidOperationException)
            {
                damaged.Add(("(a name that is not valid text)", "cannot be told apart"));
                continue;
            }
            if (!seen.Add(name))
            {
                // Neither of two values is more right than the other.
                if (twice.Add(name))
                {
                    values.Remove(name);
                    damaged.RemoveAll(d => d.Key == Log.Quote(name));
                    damaged.Add((Log.Quote(name), "is given twice"));
                }
                continue;
            }
            if (!TryReadValue(entry.Value, out object? value, out string why))
            {
                damaged.Add((Log.Quote(name), why));
                continue;
            }
            values.Add(name, value);
        }
        reason = "";
        return true;
    }

    private static bool TryReadValue(JsonElement entry, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? value, out string why)
    {
        value = null;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            why = $"is {Describe(entry.ValueKind)}, not an object";
            return false;
        }
        if (DataFile.NameGivenTwice(entry, nested: true) is { } twice)
        {
            why = $"gives {Log.Quote(twice)} twice";
            return false;
        }
        if (!entry.TryGetProperty("t", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            why = "has no type \"t\"";
            return false;
        }
        if (!entry.TryGetProperty("v", out var v))
        {
            why = "has no value \"v\"";
            return false;
        }

        string type = typeElement.GetString()!;
        switch (type)
        {
            case "int":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) value = i;
                break;
            case "long":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)) value = n;
                else if (v.ValueKind == JsonValueKind.String &&
                         long.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)) value = n;
                break;
            case "bool":
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) value = v.GetBoolean();
                break;
            case "string":
                if (v.ValueKind == JsonValueKind.String)
                {
                    try
                    {
                        value = v.GetString()!;
                    }
                    catch (InvalidOperationException)
                    {
                        // A string escape that decodes to a lone surrogate.
                        why = "is a text that is not valid";
                        return false;
                    }
                }
                break;
            case "utf16":
                if (v.ValueKind == JsonValueKind.String && TryDecodeUtf16(v.GetString()!, out string? text)) value = text;
                break;
            default:
                why = $"has the unknown type {Log.Quote(type)}";
                return false;
        }

        if (value is null)
        {
            why = $"{Log.Shorten(v.GetRawText())} is not a valid {type}";
            return false;
        }
        if (value is string s && IsTooLong(s))
        {
            why = $"{Log.Quote(s)} is longer than {MaxValueBytes / 1024} KB";
            value = null;
            return false;
        }
        why = "";
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    // A copy of the file as it was, for a store that lost some of its keys; null when it cannot be made.
    private string? CopyAside()
    {
        if (DataFile.TryCopyAside(FilePath, out string aside, out string failure)) return aside;
        Log.Warning(Category, $"Could not keep a copy of the preferences file {FilePath} as {aside}: {failure}");
        return null;
    }

    private void MoveAside(string problem)
    {
        if (DataFile.TryMoveAside(FilePath, out string aside, out string failure))
            Log.Warning(Category, $"The preferences file {FilePath} {problem}; it was moved aside to {aside} and the preferences start empty.");
        else
            Log.Error(Category, $"The preferences file {FilePath} {problem} and could not be moved aside ({failure}); " +
                                "the preferences start empty and the next write replaces it.");
    }

    // ---- writing -------------------------------------------------------------------------------

    // Frame thread: the snapshot of the keys and values goes to the worker.
    private void HandOff(double now)
    {
        var snapshot = new KeyValuePair<string, object>[Values.Count];
        ((ICollection<KeyValuePair<string, object>>)Values).CopyTo(snapshot, 0);
        _dirty = false;
        _inFlight = true;
        _handedAt = now;
        lock (_gate)
        {
            _handed = snapshot;
            _outcomeReady = false;
            _stopWorker = false;
            if (!_workerRunning)
            {
                _workerRunning = true;
                new Thread(WorkerLoop) { IsBackground = true, Name = "Preferences writer" }.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    // Frame thread: true when the write in flight has ended and its outcome was taken.
    private bool TakeOutcome()
    {
        if (!Volatile.Read(ref _outcomeReady)) return false;
        string? failure;
        lock (_gate)
        {
            failure = _outcomeFailure;
            _outcomeReady = false;
        }
        _inFlight = false;
        if (failure is null) Succeeded();
        else Failed(failure);
        return true;
    }

    private bool WaitForOutcome()
    {
        lock (_gate)
        {
            var deadline = Stopwatch.StartNew();
            while (!_outcomeReady)
            {
                var left = FlushWait - deadline.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left) && !_outcomeReady)
                {
                    Log.Error(Category, $"Writing the preferences file {FilePath} has not ended after {FlushWait.TotalSeconds:0.#} s; " +
                                        "the store goes on without waiting for it.");
                    return false;
                }
            }
        }
        return TakeOutcome();
    }

    private void Succeeded()
    {
        if (FailedAttempts > 0)
        {
            Log.Info(Category, $"Wrote the preferences file {FilePath} again, after {FailedAttempts} failed attempt(s).");
        }
        _reasonsLogged = null;
        FailedAttempts = 0;
        _nextAttemptAt = double.NegativeInfinity;
    }

    private void Failed(string reason)
    {
        // What did not reach the file is still to be written, with whatever changed since.
        if (!_dirty)
        {
            _dirty = true;
            _firstUnwrittenChangeAt = _handedAt;
        }
        FailedAttempts++;
        _nextAttemptAt = _handedAt + RetryDelayAfter(FailedAttempts);
        _reasonsLogged ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reasonsLogged.Add(reason))
        {
            Log.Warning(Category, $"Could not write the preferences file {FilePath}: {reason}. The changes are kept and the write " +
                                  $"is tried again every {MaxRetryDelaySeconds:0} s until it succeeds; this reason is not logged again.");
        }
    }

    // Worker thread.
    private void WorkerLoop()
    {
        while (true)
        {
            KeyValuePair<string, object>[] snapshot;
            lock (_gate)
            {
                while (_handed is null)
                {
                    if (_stopWorker || !Monitor.Wait(_gate, WorkerIdleMilliseconds) && _handed is null)
                    {
                        _workerRunning = false;
                        return;
                    }
                }
                snapshot = _handed;
                _handed = null;
            }

            string? failure;
            try
            {
                BeforeWrite?.Invoke();
                failure = WriteFile(snapshot);
            }
            catch (Exception e)
            {
                failure = $"{e.GetType().Name}: {e.Message}";
            }

            lock (_gate)
            {
                _outcomeFailure = failure;
                _outcomeReady = true;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // Worker thread: null when the file now holds the snapshot, else why not (the same failure
    // reads the same on every try: the temporary file's random name is left out).
    private string? WriteFile(KeyValuePair<string, object>[] snapshot)
    {
        Array.Sort(snapshot, ByKey);
        _buffer.ResetWrittenCount();
        Serialize(snapshot, _buffer);
        return DataFile.TryWrite(FilePath, _writeBuffer, Category);
    }

    private static void Serialize(KeyValuePair<string, object>[] values, IBufferWriter<byte> buffer)
    {
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    writer.WriteString("t", "int");
                    writer.WriteNumber("v", i);
                    break;
                case long n:
                    writer.WriteString("t", "long");
                    writer.WriteString("v", n.ToString(CultureInfo.InvariantCulture));
                    break;
                case bool b:
                    writer.WriteString("t", "bool");
                    writer.WriteBoolean("v", b);
                    break;
                case string s when Utf16Text.IsWellFormed(s):
                    writer.WriteString("t", "string");
                    writer.WriteString("v", s);
                    break;
                case string s:
                    writer.WriteString("t", "utf16");
                    writer.WriteString("v", EncodeUtf16(s));
                    break;
                default:
                    throw new InvalidOperationException($"The preferences key \"{key}\" holds a {value.GetType().Name}.");
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static string EncodeUtf16(string text)
    {
        var bytes = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            bytes[2 * i] = (byte)text[i];
            bytes[2 * i + 1] = (byte)(text[i] >> 8);
        }
        return Convert.ToBase64String(bytes);
    }

    private static bool TryDecodeUtf16(string base64, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        var bytes = new byte[base64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(base64, bytes, out int length) || length % 2 != 0) return false;

        var chars = new char[length / 2];
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)(bytes[2 * i] | (bytes[2 * i + 1] << 8));
        text = new string(chars);
        return true;
    }
}
