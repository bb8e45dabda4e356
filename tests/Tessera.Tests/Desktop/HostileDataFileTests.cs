/*
 * Puts damaged, oversized or misplaced files where the game keeps its data and checks what its
 * stores make of them. The tests are driven by file name: Reads loads a file through its own store
 * and reduces it to one figure, WriteThroughStore saves that same figure, and WriteOnce makes each
 * writer produce its file once. A null from Reads means that nothing usable was loaded. The log is
 * checked as well, since damage has to be reported and a sound file must pass without a warning.
 * The names in the tables and in the switches have to be kept in step.
 */
using Tessera.Desktop;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Services;
using Tessera.Game.Statistics;

namespace Tessera.Tests.Desktop;

/// <summary>
/// What a player, a crash or another program can leave in the data folder, for every file the
/// game reads: something else in a file's place goes aside and the file starts afresh, a name
/// given twice is damage, and nothing of the game's is ever written through a symbolic link.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // the files' modes are the Unix ones
public sealed class HostileDataFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case starts with an empty
    /// folder and a log capture of its own.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    // Each file of the data folder: its name, and what it reads as (true: it holds what the sample holds).
    public static TheoryData<string> Files => new() { "prefs.json", "statistics.json", "leaderboard.json", "window.json", "notifications.json" };

    /// <summary>
    /// Each text holds the figure that SampleFigures lists under the same name, such as "lines":7
    /// for statistics.json. Change the two together.
    /// </summary>
    private static readonly Dictionary<string, string> Samples = new()
    {
        ["prefs.json"] = """{"version":1,"values":{"score":{"t":"int","v":5}}}""",
        ["statistics.json"] = """{"version":1,"games":[5],"lines":7}""",
        ["leaderboard.json"] = """{"boards":{"top":[{"score":5,"date":"2026-12-01T10:00:00"}]}}""",
        ["window.json"] = """{"x":10,"y":20,"width":540,"height":960,"fullScreen":false}""",
        ["notifications.json"] = """{"version":1,"badge":5,"pending":[]}""",
    };

    // Loads the file as the game does and gives its figure (the score, the lines, the best, the
    // window's width, the badge), or null when it loads as nothing.
    private static long? Reads(string name, string path) => name switch
    {
        "prefs.json" => new FilePreferences(path) is var store && store.HasKey("score") ? store.GetInt("score", 0) : null,
        "statistics.json" => new StatisticsFile(path).Load().LinesCleared is > 0 and var lines ? lines : null,
        "leaderboard.json" => new LocalGameServices(path).Entries("top") is [var best, ..] ? best.Score : null,
        "window.json" => new WindowPlacementFile(path).Load()?.Width,
        "notifications.json" => new NotificationScheduleFile(path).BadgeNumber is > 0 and var badge ? badge : null,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// These figures must match the samples above and also what WriteThroughStore saves, because
    /// both are read back and compared with them.
    /// </summary>
    private static readonly Dictionary<string, long> SampleFigures = new()
    {
        ["prefs.json"] = 5, ["statistics.json"] = 7, ["leaderboard.json"] = 5, ["window.json"] = 540, ["notifications.json"] = 5,
    };

    // Writes the sample's content through the store the game keeps the file with.
    private static void WriteThroughStore(string name, string path)
    {
        // A name without a case here writes nothing and raises no error; the caller would notice
        // only when it reads the file back.
        switch (name)
        {
            case "prefs.json":
                // The using ends the store before the method returns, so the caller's next read
                // opens the file with no earlier store still alive.
                using (var store = new FilePreferences(path)) store.SetInt("score", 5);
                break;
            case "statistics.json":
                new StatisticsFile(path).Save(new PlayStatistics { LinesCleared = 7 });
                break;
            case "leaderboard.json":
                new LocalGameServices(path).ReportScore("top", 5);
                break;
            case "window.json":
                new WindowPlacementFile(path).Save(new WindowPlacement(10, 20, 540, 960, false));
                break;
            case "notifications.json":
                // Due already: the next load counts it delivered and shows its badge.
                var reminders = new NotificationScheduleFile(path);
                reminders.Schedule(new NotificationContent { Body = "back", Badge = 5 }, DateTime.Now.AddMinutes(-1));
                reminders.Flush();
                break;
        }
    }

    /// <summary>
    /// Follows a whole run: load, find nothing, then save and load again. The last step matters,
    /// because a folder left in place would make the save fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_folder_in_the_place_of_a_file_is_moved_aside_so_the_run_can_save(string name)
    {
        var path = _folder.File(name);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        Assert.Null(Reads(name, path));

        // The folder is renamed with its contents and not emptied, so the file inside must still
        // be found under the new name.
        var aside = Assert.Single(Directory.GetDirectories(_folder.Path, name + ".damaged-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
        Assert.Contains(_log.Sink.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("is a folder, not a file"));
        WriteThroughStore(name, path);
        Assert.Equal(SampleFigures[name], Reads(name, path));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_as_the_game_writes_it_loads(string name)
    {
        // The fixture of the tests here, shown sound.
        Assert.Equal(SampleFigures[name], Reads(name, _folder.Write(name, Samples[name])));
        // Without this check, a sample that loads but is reported as damaged would weaken the
        // tests that expect a warning.
        Assert.DoesNotContain(_log.Sink.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// In the second row the repeated name is the version, so both values are given as 5: the score
    /// itself is sound, yet it must not be read. The fifth row repeats a whole board and not a
    /// single field.
    /// </summary>
    public static TheoryData<string, string, long, long> NamesGivenTwice => new()
    {
        // the file, its text with a name given twice, the first and the second value of it
        { "prefs.json", """{"version":1,"values":{"score":{"t":"int","v":5,"v":99999}}}""", 5, 99999 },
        { "prefs.json", """{"version":1,"version":1,"values":{"score":{"t":"int","v":5}}}""", 5, 5 },
        { "statistics.json", """{"version":1,"games":[5],"lines":7,"lines":99999}""", 7, 99999 },
        { "leaderboard.json", """{"boards":{"top":[{"score":5,"score":99999,"date":"2026-12-01T10:00:00"}]}}""", 5, 99999 },
        { "leaderboard.json", """{"boards":{"top":[{"score":99999,"date":"2026-12-01T10:00:00"}],"top":[{"score":5,"date":"2026-12-01T10:00:00"}]}}""", 99999, 5 },
        { "window.json", """{"x":10,"y":20,"width":540,"height":960,"width":1200,"fullScreen":false}""", 540, 1200 },
        { "notifications.json", """{"version":1,"badge":5,"badge":99999,"pending":[]}""", 5, 99999 },
    };

    [Theory]
    [MemberData(nameof(NamesGivenTwice))]
    public void A_name_given_twice_is_damage_not_a_value_that_wins(string name, string text, long first, long second)
    {
        var path = _folder.Write(name, text);

        // Null is the usual good result. It differs from both numbers, since comparing a null
        // long? with a value by != gives true.
        var figure = Reads(name, path);

        // Neither of the two values is more right than the other.
        Assert.True(figure != first && figure != second, $"{name} read {figure} from {text}");
        Assert.Contains(_log.Sink.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(path));
    }

    [Fact]
    public void A_best_score_given_twice_raises_nothing()
    {
        var path = _folder.Write("leaderboard.json", """{"boards":{"top":[{"score":5,"score":99999,"date":"2026-12-01T10:00:00"}]}}""");

        var board = new LocalGameServices(path);
        // Starts at -1 so that a callback that is never called fails the test too; only a call
        // with a null score can make it null.
        long? best = -1;
        board.LoadPlayerScore("top", (_, score) => best = score);

        Assert.Null(best);
        Assert.Single(Directory.GetFiles(_folder.Path, "leaderboard.json.damaged-*"));
    }

    /// <summary>
    /// The largest side allowed is 16384, so 16385 is the first length refused. int.MinValue has no
    /// positive counterpart in an int, so a check built on Math.Abs would throw on it.
    /// </summary>
    public static TheoryData<string, int, int, int, int> WindowsNoSystemOpens => new()
    {
        // x, y, width, height
        { "the largest a 16-bit size holds", 0, 0, 32767, 32767 },
        { "far larger", 0, 0, 100000, 100000 },
        { "one side too long", 0, 0, 540, 16385 },
        { "a corner far off", 70000, 0, 540, 960 },
        { "a corner far off the other way", 0, int.MinValue, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(WindowsNoSystemOpens))]
    public void A_window_file_no_window_system_can_open_means_the_default_window_with_one_log_line(string what, int x, int y, int width, int height)
    {
        // With two dollar signs the double braces insert values, and the single ones are the
        // braces of the JSON.
        var path = _folder.Write("window.json", $$"""{"x":{{x}},"y":{{y}},"width":{{width}},"height":{{height}},"fullScreen":false}""");

        Assert.True(new WindowPlacementFile(path).Load() is null, what);

        var line = Assert.Single(_log.Sink.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains($"{width}x{height}", line.Message);
        Assert.Contains("default size", line.Message);
    }

    [Fact]
    public void The_largest_window_there_may_be_opens_as_kept()
    {
        // This is the accepted side of the limit: sides of exactly 16384 and corners at 32767 in
        // either direction. The text below spells the numbers out, so a change to MaxWindowSide
        // has to be repeated there.
        var kept = new WindowPlacement(-32767, 32767, DesktopOptions.MaxWindowSide, DesktopOptions.MaxWindowSide, true);
        var path = _folder.Write("window.json", $$"""{"x":-32767,"y":32767,"width":16384,"height":16384,"fullScreen":true}""");

        Assert.Equal(kept, new WindowPlacementFile(path).Load());
    }

    [Fact]
    public void A_leaderboard_file_far_larger_than_any_is_set_aside_unread()
    {
        var path = _folder.File("leaderboard.json");
        // SetLength gives the file its size without writing any content. One byte over the limit
        // is the smallest size that must be refused.
        using (var big = File.Create(path)) big.SetLength(LocalGameServices.MaxFileBytes + 1);

        Assert.Empty(new LocalGameServices(path).Entries("top"));

        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(_folder.Path, "leaderboard.json.damaged-*"));
        Assert.Contains(_log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("larger than such a file ever is"));
    }

    // Each file the game writes, written once through its writer.
    public static TheoryData<string> Written => new() { "current-game.replay", "daily.replay", "tessera.log", "analytics.jsonl", "prefs.json", "leaderboard.json" };

    /// <summary>
    /// The replay sink is given the folder and chooses its file names itself; the other writers get
    /// the full path. The using blocks close each writer before the caller looks at the file. An
    /// unlisted name writes nothing.
    /// </summary>
    private static void WriteOnce(string name, string folder)
    {
        var path = Path.Combine(folder, name);
        switch (name)
        {
            case "current-game.replay":
                using (var sink = new Tessera.Game.Replay.ReplayFileSink(folder))
                {
                    sink.Begin();
                    sink.Write("a recording"u8);
                }
                break;
            case "daily.replay": // a game with a name of its own keeps its replay under it as well
                // NameOfGame returns the file name under test, and the recording is handed over at
                // End, so daily.replay is there once the game is over.
                using (var sink = new Tessera.Game.Replay.ReplayFileSink(folder) { NameOfGame = () => name })
                {
                    sink.Begin();
                    sink.End(gameOver: true, "a recording"u8);
                }
                break;
            case "tessera.log":
                using (var log = new FileLogSink(path)) log.Write(LogLevel.Info, "Test", "a line");
                break;
            case "analytics.jsonl":
                using (var analytics = new AnalyticsFileSink(path)) analytics.LogEvent("an_event");
                break;
            case "prefs.json":
                using (var store = new FilePreferences(path)) store.SetInt("score", 5);
                break;
            case "leaderboard.json":
                new LocalGameServices(path).ReportScore("top", 5);
                break;
        }
    }

    /// <summary>
    /// The link is made before the writer runs. Writing through it would change the text in the
    /// outside folder, so that text is compared first. Then the path must be an ordinary file with
    /// content, which also catches a writer that only removed the link.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written))]
    public void A_symbolic_link_in_a_files_place_is_replaced_and_what_it_points_at_is_left_alone(string name)
    {
        using var outside = new TempFolder();
        var target = outside.Write("mine.txt", "the player's own file");
        var path = _folder.File(name);
        File.CreateSymbolicLink(path, target);

        WriteOnce(name, _folder.Path);

        Assert.Equal("the player's own file", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(new FileInfo(path).Length > 0, $"{name} was not written");
    }

    [Theory]
    [MemberData(nameof(Written))]
    public void The_folder_and_every_file_written_are_the_users_alone(string name)
    {
        // This subfolder does not exist yet, so the writer has to create it, and its mode is
        // checked along with the file's.
        var data = Path.Combine(_folder.Path, "data");

        WriteOnce(name, data);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, name)));
    }

    [Fact]
    public void A_file_an_older_build_left_readable_by_all_is_the_users_alone_once_appended_to()
    {
        var path = _folder.Write("tessera.log", "an old line\n");
        // Each group of three bits is read, write and execute for the user, the group and the
        // others, so this is read and write for everyone.
        File.SetUnixFileMode(path, (UnixFileMode)0b110_110_110);

        WriteOnce("tessera.log", _folder.Path);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // The old line must still come first: the mode is tightened on the kept file, not by
        // starting a new one.
        Assert.StartsWith("an old line\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_full_analytics_file_goes_aside_and_the_events_go_on_in_a_new_one()
    {
        var path = _folder.File(AnalyticsFileSink.FileName);
        // The file is filled to exactly the limit, so a single further event has to cause the
        // move.
        using (var full = File.Create(path)) full.SetLength(AnalyticsFileSink.MaxFileBytes);
        var log = new MemoryLogSink(allThreads: true);
        Log.AddSink(log);
        try
        {
            // Works only while FileName equals the "analytics.jsonl" case in WriteOnce; otherwise
            // nothing would be written.
            WriteOnce(AnalyticsFileSink.FileName, _folder.Path);
        }
        finally
        {
            // Log is shared by the whole process, so the sink is taken out even when the write
            // throws, or it would go on collecting lines from later tests.
            Log.RemoveSink(log);
        }

        // The unchanged length shows that the full file was moved as it was, and the new one holds
        // just the one event.
        Assert.Equal(AnalyticsFileSink.MaxFileBytes, new FileInfo(path + ".1").Length);
        Assert.Contains("\"an_event\"", Assert.Single(File.ReadAllLines(path)));
        Assert.Contains(log.Lines, l => l.Message.Contains(path + ".1"));
    }
}
