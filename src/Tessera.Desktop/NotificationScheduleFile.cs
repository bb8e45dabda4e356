using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Services;

namespace Tessera.Desktop;

/// <summary>
/// The desktop's local notifications: the pending reminders and the badge number kept in
/// notifications.json in the data folder. Nothing pops up on the desktop; the file is the schedule
/// a phone would hold.
/// </summary>
/// <remarks>
/// <para>The file, UTF-8, due times in local clock time:</para>
/// <code>
/// {
///   "version": 1,
///   "badge": 0,
///   "pending": [
///     { "due": "2026-03-01T18:30:00", "title": "", "subtitle": "", "body": "any text", "badge": 1 }
///   ]
/// }
/// </code>
/// <para>Loading happens in the constructor and never throws. A missing file is an empty schedule
/// with badge 0. Reminders whose due time has passed by then count as delivered while the game was
/// away: they leave the schedule and the badge shows the highest of their numbers. A file that is
/// no schedule at all (unreadable, not JSON, a name given twice, a root that is not an object, a version other than 1,
/// larger than <see cref="MaxFileBytes"/>, a folder in its place) is moved aside to
/// "&lt;file&gt;.damaged-yyyyMMdd-HHmmss", logged, and the schedule starts empty. A schedule with
/// damaged parts (a badge that is not a number of 0 or more, entries that are not reminders) keeps
/// the rest; a copy of the file as it was is set aside under the same kind of name and each loss
/// is logged.</para>
/// <para>Every change is written at once and atomically, on a worker (the caller, the frame thread,
/// never waits for the disk; <see cref="Flush"/> waits for the writes handed over): the whole
/// schedule goes to a new temporary file beside it ("&lt;file&gt;.&lt;id&gt;.tmp"), which is flushed
/// to the disk and renamed over the file; one left by an interrupted write is deleted at the next
/// start. Changes made while a write is under way are written together once it ends. A write that
/// fails (a folder that cannot be written) is logged once until a write succeeds again; the
/// schedule stays in memory for the run and the game goes on.</para>
/// </remarks>
public sealed class NotificationScheduleFile : ILocalNotificationService
{
    public const string FileName = "notifications.json";
    public const int FormatVersion = 1;

    /// <summary>The largest file read; a larger one is set aside unread.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private const string Category = "Notifications";
    private const string DueFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly List<ScheduledNotification> _pending = new();
    private readonly Func<DateTime> _localClock;
    private readonly object _gate = new();
    private byte[]? _unwritten; // the latest schedule the writer has not taken yet
    private bool _writerRunning;
    private Task _writer = Task.CompletedTask;
    private volatile bool _unsaved;

    /// <param name="path">The file; its folder is created on the first write when it is missing.</param>
    /// <param name="localClock">The local clock time; <see cref="DateTime.Now"/> when null.</param>
    public NotificationScheduleFile(string path, Func<DateTime>? localClock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _localClock = localClock ?? (() => DateTime.Now);
        DataFile.DeleteStaleTemporaryFiles(FilePath, Category);
        Load();
        DeliverDue();
    }

    public string FilePath { get; }

    /// <summary>Ready as soon as the file has been read.</summary>
    public bool IsInitialised => true;

    public int BadgeNumber { get; private set; }

    /// <summary>The pending reminders, in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    /// <summary>True while the last change written could not be written to the file (after <see cref="Flush"/>, the last change).</summary>
    public bool IsUnsaved => _unsaved;

    public void CancelAll()
    {
        _pending.Clear();
        Save();
    }

    public void Schedule(NotificationContent content, DateTime localTime)
    {
        ArgumentNullException.ThrowIfNull(content);
        _pending.Add(new ScheduledNotification(localTime, content));
        Save();
    }

    // ---- reading -------------------------------------------------------------------------------

    private void Load()
    {
        switch (DataFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var problem))
        {
            case DataFileRead.Missing:
                return;
            case DataFileRead.Unusable:
                SetAside(problem);
                return;
        }
        try
        {
            using var document = DataFile.ParseJson(bytes);
            Read(document.RootElement);
        }
        catch (JsonException e)
        {
            SetAside($"is not JSON ({e.Message})");
        }
    }

    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            SetAside("does not hold a schedule (its root is not an object)");
            return;
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != FormatVersion)
        {
            SetAside($"is not a schedule of version {FormatVersion}");
            return;
        }
        var losses = new List<string>();
        ReadBadge(root, losses);
        ReadPending(root, losses);
        if (losses.Count > 0) KeepCopy(losses);
    }

    private void ReadBadge(JsonElement root, List<string> losses)
    {
        if (!root.TryGetProperty("badge", out var badge))
            losses.Add("it has no badge number; the badge starts at 0");
        else if (TryReadBadge(badge, out var value))
            BadgeNumber = value;
        else
            losses.Add($"its badge {Log.Shorten(badge.GetRawText())} is not a number of 0 or more; the badge starts at 0");
    }

    private void ReadPending(JsonElement root, List<string> losses)
    {
        if (!root.TryGetProperty("pending", out var pending) || pending.ValueKind != JsonValueKind.Array)
        {
            losses.Add("it has no list of pending reminders");
            return;
        }
        int leftOut = 0;
        foreach (var item in pending.EnumerateArray())
        {
            if (TryReadEntry(item, out var entry)) _pending.Add(entry);
            else leftOut++;
        }
        if (leftOut > 0) losses.Add($"{leftOut} of its pending entries are not reminders (a due time, texts and a badge) and were left out");
    }

    private static bool TryReadEntry(JsonElement item, out ScheduledNotification entry)
    {
        entry = null!;
        if (item.ValueKind != JsonValueKind.Object) return false;
        if (!item.TryGetProperty("due", out var due) || due.ValueKind != JsonValueKind.String
            || !DateTime.TryParseExact(due.GetString(), DueFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var at))
            return false;
        if (!TryReadText(item, "title", out var title) || !TryReadText(item, "subtitle", out var subtitle)
            || !TryReadText(item, "body", out var body))
            return false;
        if (!item.TryGetProperty("badge", out var badge) || !TryReadBadge(badge, out var number)) return false;
        entry = new ScheduledNotification(at, new NotificationContent { Title = title, Subtitle = subtitle, Body = body, Badge = number });
        return true;
    }

    private static bool TryReadText(JsonElement item, string name, out string text)
    {
        text = "";
        if (!item.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString()!;
        return true;
    }

    private static bool TryReadBadge(JsonElement value, out int badge)
    {
        badge = 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < 0) return false;
        badge = number;
        return true;
    }

    // Reminders due by now were delivered while the game was away; the icon shows their badge.
    private void DeliverDue()
    {
        var now = _localClock();
        var delivered = _pending.Where(p => p.Due <= now).ToList();
        if (delivered.Count == 0) return;
        BadgeNumber = Math.Max(BadgeNumber, delivered.Max(p => p.Content.Badge));
        _pending.RemoveAll(p => p.Due <= now);
        Log.Info(Category, $"{delivered.Count} reminder(s) came due while the game was away; the badge number is now {BadgeNumber}.");
    }

    // ---- damage ----------------------------------------------------------------------------------

    private void SetAside(string problem)
    {
        _pending.Clear();
        BadgeNumber = 0;
        if (DataFile.TryMoveAside(FilePath, out var aside, out var failure))
            Log.Warning(Category, $"The reminder schedule {FilePath} {problem}; it was moved aside to {aside} and the schedule starts empty.");
        else
            Log.Error(Category, $"The reminder schedule {FilePath} {problem} and could not be moved aside ({failure}); " +
                                "the schedule starts empty and the next write replaces it.");
    }

    private void KeepCopy(List<string> losses)
    {
        var kept = DataFile.TryCopyAside(FilePath, out var aside, out var failure)
            ? $"a copy of it as it was is kept as {aside}"
            : $"no copy of it could be kept ({failure})";
        Log.Warning(Category, $"The reminder schedule {FilePath} is damaged: {string.Join("; ", losses)}. The rest is kept; {kept}.");
    }

    // ---- writing -------------------------------------------------------------------------------

    // The schedule as it is now goes to the writer, which takes the latest one each time it is free.
    private void Save()
    {
        var bytes = Serialize();
        lock (_gate)
        {
            _unwritten = bytes;
            if (_writerRunning) return;
            _writerRunning = true;
            _writer = Task.Run(WriteHandedOver);
        }
    }

    /// <summary>Waits until every change made so far is written (or its write has failed).</summary>
    public void Flush()
    {
        Task writer;
        lock (_gate)
        {
            if (!_writerRunning) return;
            writer = _writer;
        }
        writer.GetAwaiter().GetResult();
    }

    private void WriteHandedOver()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_unwritten is null)
                {
                    _writerRunning = false;
                    return;
                }
                bytes = _unwritten;
                _unwritten = null;
            }
            try
            {
                Write(bytes);
            }
            catch (Exception e)
            {
                // Not a disk's refusal (those come back as a failure): told, and the next change tries again.
                Log.Error(Category, $"Writing the reminder schedule {FilePath} failed: {e}");
                _unsaved = true;
            }
        }
    }

    private void Write(byte[] bytes)
    {
        var failure = DataFile.TryWrite(FilePath, stream => stream.Write(bytes), Category);
        if (failure is null)
        {
            if (_unsaved) Log.Info(Category, $"The reminder schedule {FilePath} is written again.");
            _unsaved = false;
            return;
        }
        if (!_unsaved)
            Log.Warning(Category, $"The reminder schedule could not be written to {FilePath} ({failure}); " +
                                  "the reminders are kept for this run and each change tries again (not logged again until one succeeds).");
        _unsaved = true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteNumber("badge", BadgeNumber);
            writer.WriteStartArray("pending");
            foreach (var (due, content) in _pending) WriteEntry(writer, due, content);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteEntry(Utf8JsonWriter writer, DateTime due, NotificationContent content)
    {
        writer.WriteStartObject();
        writer.WriteString("due", due.ToString(DueFormat, CultureInfo.InvariantCulture));
        writer.WriteString("title", content.Title);
        writer.WriteString("subtitle", content.Subtitle);
        writer.WriteString("body", content.Body);
        writer.WriteNumber("badge", content.Badge);
        writer.WriteEndObject();
    }
}
