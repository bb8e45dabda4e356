/*
 * Checks that a notification schedule outlives the process: what one instance schedules, a second
 * instance opened on the same path must read back. Each test works in a temporary folder of its
 * own with a fixed clock, and plays a new start of the game by opening the file again, at a later
 * time where reminders should have come due. A test flushes before it reopens the file or looks at
 * the disk, because the writes are made on a worker. Content that can't be used is expected to
 * survive under a ".damaged-" name beside the schedule, with a log line that names both paths.
 */
using Tessera.Desktop;
using Tessera.Game.Services;

namespace Tessera.Tests.Desktop;

public class NotificationScheduleFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 1, 9, 30, 15, DateTimeKind.Local);

    /// <summary>
    /// Due eight hours after Now (09:30:15 to 17:30:15), so a file opened at Now keeps it pending
    /// instead of delivering it.
    /// </summary>
    private const string GoodEntry = """{ "due": "2026-03-01T17:30:15", "title": "", "subtitle": "", "body": "later", "badge": 2 }""";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PathOf => _folder.File(NotificationScheduleFile.FileName);

    /// <summary>
    /// Each call builds a new instance on the same path, so nothing carries over in memory from the
    /// one before.
    /// </summary>
    private NotificationScheduleFile Open(DateTime? at = null) => new(PathOf, () => at ?? Now);

    /// <summary>
    /// Lists files and folders alike, since a folder found in the schedule's place is set aside
    /// under the same pattern.
    /// </summary>
    private string[] DamagedCopies() => Directory.GetFileSystemEntries(_folder.Path, NotificationScheduleFile.FileName + ".damaged-*");

    private static NotificationContent Content(string body, int badge) => new() { Body = body, Badge = badge };

    [Fact]
    public void What_is_scheduled_reads_back_exactly_from_the_file_and_cancel_all_empties_it()
    {
        var file = Open();
        file.CancelAll();
        var due = Now.AddHours(8).AddTicks(1234567); // a fraction of a second survives
        var odd = new NotificationContent { Title = "a \"quoted\" title", Subtitle = "sub ✓", Body = "line\nbreak — ünïcode", Badge = 3 };
        file.Schedule(odd, due);
        file.Schedule(Content("second", 3), Now.AddHours(168));
        file.Flush();

        var again = Open();
        Assert.Equal(file.Pending, again.Pending);
        // Two lists could agree and both be wrong, so the due times are also compared with the
        // values that were scheduled.
        Assert.Equal(new[] { due, Now.AddHours(168) }, again.Pending.Select(p => p.Due));
        Assert.False(File.Exists(PathOf + ".tmp"));

        again.CancelAll();
        again.Flush();
        // A third instance shows that the cancelling reached the disk and not just the memory of
        // the second.
        Assert.Empty(Open().Pending);
    }

    [Fact]
    public void Reminders_due_while_the_game_was_away_are_delivered_and_set_the_badge()
    {
        var file = Open();
        file.Schedule(Content("8 h", 3), Now.AddHours(8));
        file.Schedule(Content("24 h", 3), Now.AddHours(24));
        file.Flush();

        // At ten hours the 8 h reminder is past due and gives its badge of 3, while the 24 h one
        // stays pending.
        var tenHoursLater = Open(Now.AddHours(10));
        Assert.Equal(3, tenHoursLater.BadgeNumber);
        Assert.Equal(new[] { "24 h" }, tenHoursLater.Pending.Select(p => p.Content.Body));

        // Reads the same file once more and needs both reminders in it, so the opening at ten
        // hours must not have saved its delivery.
        var beforeAnyIsDue = Open(Now.AddHours(1));
        Assert.Equal(0, beforeAnyIsDue.BadgeNumber);
        Assert.Equal(2, beforeAnyIsDue.Pending.Count);
    }

    /// <summary>
    /// Broken JSON, a root that is not an object, a version that is missing or not 1, and an
    /// oversized file lose everything: badge 0, nothing pending. Under version 1 only the bad part
    /// is lost: a badge of "many" or -1 becomes 0 while the entry stays, and a "pending" that is no
    /// list still leaves badge 4. In the list of four, only the first entry is kept: 7 is no
    /// object, "soon" is no date and the last has no body.
    /// </summary>
    public static TheoryData<string, bool, int, int> DamagedFiles => new()
    {
        // file text ("<padding>" stands for 300 KB of spaces), set aside whole (else a copy is kept and the rest read), badge, pending kept
        { "{\"version\": 1, \"pending\": [1, 2", true, 0, 0 },
        { "", true, 0, 0 },
        { "[1, 2, 3]", true, 0, 0 },
        { $"{{ \"version\": 2, \"badge\": 4, \"pending\": [{GoodEntry}] }}", true, 0, 0 },
        { $"{{ \"badge\": 4, \"pending\": [{GoodEntry}] }}", true, 0, 0 },
        { $"{{ \"version\": 1, \"badge\": \"many\", \"pending\": [{GoodEntry}] }}", false, 0, 1 },
        { $"{{ \"version\": 1, \"badge\": -1, \"pending\": [{GoodEntry}] }}", false, 0, 1 },
        { "{ \"version\": 1, \"badge\": 4, \"pending\": {} }", false, 4, 0 },
        { $"{{ \"version\": 1, \"badge\": 4, \"pending\": [{GoodEntry}, 7, {{ \"due\": \"soon\", \"body\": \"x\", \"title\": \"\", \"subtitle\": \"\", \"badge\": 1 }}, {GoodEntry.Replace("\"body\": \"later\", ", "")}] }}", false, 4, 1 },
        { "{ \"version\": 1, \"badge\": 4, \"pending\": [], \"padding\": \"<padding>\" }", true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_schedule_is_logged_set_aside_and_rewritten(string text, bool setAsideWhole, int badge, int kept)
    {
        text = text.Replace("<padding>", new string(' ', 300 * 1024), StringComparison.Ordinal);
        File.WriteAllText(PathOf, text);
        // Must listen before the file is opened, because the damage is logged during the opening,
        // on this thread.
        using var log = new LogCapture();

        var file = Open();

        Assert.Equal(badge, file.BadgeNumber);
        Assert.Equal(kept, file.Pending.Count);
        var aside = Assert.Single(DamagedCopies());
        Assert.Equal(text, File.ReadAllText(aside));
        // Setting aside whole moves the file, so its path is empty until the next write; otherwise
        // the original stays beside its copy.
        Assert.Equal(!setAsideWhole, File.Exists(PathOf));
        Assert.Contains(log.Sink.Lines, l => l.Message.Contains(PathOf, StringComparison.Ordinal) && l.Message.Contains(aside, StringComparison.Ordinal));

        // The start's rewrite leaves a sound schedule, read back without another complaint.
        file.CancelAll();
        // The new reminder's badge differs from the current one, for example 5 against 4, so the
        // check after reopening can tell the saved badge from a pending one.
        file.Schedule(Content("fresh", badge + 1), Now.AddHours(8));
        file.Flush();
        var again = Open();
        Assert.Equal(file.Pending, again.Pending);
        Assert.Equal(badge, again.BadgeNumber);
        Assert.Single(DamagedCopies());
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_moved_aside_and_the_file_written()
    {
        Directory.CreateDirectory(PathOf);
        var file = Open();
        file.Schedule(Content("fresh", 1), Now.AddHours(8));
        file.Flush();

        // The entry set aside must itself be a folder, which shows it was moved and not replaced
        // by a file.
        Assert.True(Directory.Exists(Assert.Single(DamagedCopies())));
        Assert.Equal(file.Pending, Open().Pending);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_schedule_for_the_run_and_logs_once_until_it_can()
    {
        // A file named "data" stands where the parent folder belongs, so nothing can be created
        // beneath it until it is deleted.
        var blocker = _folder.Write("data", "a file where the data folder should be");
        var path = Path.Combine(blocker, NotificationScheduleFile.FileName);
        using var log = new LogCapture(allThreads: true); // the writes are made on a worker
        var file = new NotificationScheduleFile(path, () => Now);

        file.CancelAll();
        file.Schedule(Content("one", 1), Now.AddHours(8));
        file.Schedule(Content("two", 1), Now.AddHours(24));
        file.Flush();

        Assert.True(file.IsUnsaved);
        Assert.Equal(new[] { "one", "two" }, file.Pending.Select(p => p.Content.Body));
        // Three changes and a flush came before, yet just one line may report the failure.
        Assert.Single(log.Sink.Lines, l => l.Message.Contains("could not be written", StringComparison.Ordinal) && l.Message.Contains(path, StringComparison.Ordinal));

        File.Delete(blocker);
        // A new change after the blocker is gone brings about the write that succeeds.
        file.Schedule(Content("three", 1), Now.AddHours(48));
        file.Flush();
        Assert.False(file.IsUnsaved);
        Assert.Contains(log.Sink.Lines, l => l.Message.Contains("written again", StringComparison.Ordinal) && l.Message.Contains(path, StringComparison.Ordinal));
        // The file must hold all three reminders, including the two whose writes had failed.
        Assert.Equal(file.Pending, new NotificationScheduleFile(path, () => Now).Pending);
    }
}
