/*
 * Checks the leaderboard kept in a JSON file: ranking, refused scores, bad content, failed writes
 * and the request to show it. xUnit builds the class anew for each test case, so each has its own
 * temporary folder, which Dispose deletes. A restart is played by building another
 * LocalGameServices on the same path: what that one returns must have come through the file. The
 * log is shared by the whole process, so a test that adds a sink also removes it, even when an
 * assertion fails.
 */
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Hosting;
using Tessera.Game;
using Tessera.Game.Services;
using Tessera.Game.UI;

namespace Tessera.Tests.App;

public class LocalGameServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tessera-lb").FullName;
    /// <summary>
    /// Nothing exists here at first; a test leaves it so, writes a file, or puts a folder in the
    /// way.
    /// </summary>
    private string PathOf => System.IO.Path.Combine(_dir, "leaderboard.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Signs_in_at_once_and_keeps_best_scores_with_dates_across_restarts()
    {
        var day = new DateTime(2026, 12, 23, 10, 0, 0);
        // The clock is fixed, so the date read back later can be compared exactly.
        var a = new LocalGameServices(PathOf, () => day);
        bool signedIn = false;
        a.SignInSucceeded += () => signedIn = true;
        a.Initialise();
        Assert.True(signedIn && a.IsInitialised);
        a.ReportScore("board", 900);
        a.ReportScore("board", 1500);
        // The repeated 1500 must add no second entry: the list read back is 1500, 900.
        a.ReportScore("board", 1500);
        var b = new LocalGameServices(PathOf);
        long? loaded = null;
        b.LoadPlayerScore("board", (_, s) => loaded = s);
        Assert.Equal(1500, loaded);
        Assert.Equal(new long[] { 1500, 900 }, b.Entries("board").Select(e => e.Score));
        Assert.Equal(day, b.Entries("board")[0].Date);
        // Starts at 0, not null, so the null seen afterwards proves that the callback ran and
        // reported no score.
        long? none = 0;
        b.LoadPlayerScore("other", (_, s) => none = s);
        Assert.Null(none);
    }

    [Fact]
    public void Damaged_file_is_moved_aside_and_logged()
    {
        // The JSON breaks off inside an array, so the file as a whole cannot be parsed.
        File.WriteAllText(PathOf, "{\"boards\": [1,2");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var s = new LocalGameServices(PathOf);
            Assert.Empty(s.Entries("board"));
            Assert.True(sink.Contains("could not be read"));
            Assert.Single(Directory.GetFiles(_dir, "leaderboard.json.damaged-*"));
            // With the damaged file out of the way the path is free again, and a new score must
            // reach a fresh instance through it.
            s.ReportScore("board", 10);
            Assert.Single(new LocalGameServices(PathOf).Entries("board"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_the_leaderboard_opens_the_current_worlds_leaderboard_screen(bool screenHasOne)
    {
        var host = new HeadlessHost();
        var screens = screenHasOne ? new RecordingScreens(GameScreen.Leaderboard) : new RecordingScreens();
        GameContext.Of(host.World).Screens = screens;
        // The service is given only a path, so it has to find the host's screens by itself.
        var s = new LocalGameServices(PathOf);
        int notices = 0;
        s.ShowRequested += () => notices++;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            s.ShowLeaderboard();
        }
        finally { Log.RemoveSink(sink); }
        Assert.Equal(screenHasOne ? new[] { GameScreen.Leaderboard } : Array.Empty<GameScreen>(), screens.Shown);
        Assert.Equal(!screenHasOne, sink.Contains("has no leaderboard dialog"));
        // The request is counted and announced in both cases, whether or not a dialog could be
        // opened.
        Assert.Equal(1, s.ShowCount);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void Keeps_the_ten_best_best_first_and_takes_no_score_of_nothing()
    {
        var a = new LocalGameServices(PathOf);
        a.ReportScore("board", 0);    // a new player's best, reported at sign-in
        a.ReportScore("board", -40);
        Assert.Empty(a.Entries("board"));
        // Refused scores must not even cause a file to be written.
        Assert.False(File.Exists(PathOf));
        // Twelve scores out of order for ten places: the first ten include 100 and 200, which 600
        // and 400 then push out.
        foreach (var score in new long[] { 500, 1200, 100, 900, 1100, 300, 700, 1000, 200, 800, 600, 400 }) a.ReportScore("board", score);
        var best = new long[] { 1200, 1100, 1000, 900, 800, 700, 600, 500, 400, 300 };
        Assert.Equal(best, a.Entries("board").Select(e => e.Score));
        Assert.Equal(best, new LocalGameServices(PathOf).Entries("board").Select(e => e.Score));
    }

    [Fact]
    public void A_bad_entry_or_board_is_logged_and_loses_only_itself()
    {
        // The board has eight entries. Six are dropped: the text score, null, 42, -5, 0 and the
        // one dated "yesterday". That leaves 300 and the undated 700, which is the one score
        // counted in a message of its own.
        File.WriteAllText(PathOf, """
            {"boards":{
              "board":[{"score":300,"date":"2026-12-23T10:00:00"},{"score":"lots","date":"2026-12-01T10:00:00"},null,42,
                       {"score":-5,"date":"2026-12-02T10:00:00"},{"score":0,"date":"2026-12-03T10:00:00"},{"score":700},
                       {"score":500,"date":"yesterday"}],
              "other":"not a list",
              "third":[{"score":10,"date":"2026-01-05T08:00:00"}]}}
            """);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        LocalGameServices s;
        try
        {
            // The sink listens only during construction, so the file must be read and its faults
            // logged there, not at the first call of Entries.
            s = new LocalGameServices(PathOf);
        }
        finally { Log.RemoveSink(sink); }
        Assert.Equal(new long[] { 700, 300 }, s.Entries("board").Select(e => e.Score));
        Assert.Equal(default, s.Entries("board")[0].Date); // kept without a day
        Assert.Equal(new DateTime(2026, 12, 23, 10, 0, 0), s.Entries("board")[1].Date);
        Assert.Empty(s.Entries("other"));
        Assert.Single(s.Entries("third"));
        Assert.True(sink.Contains("6 entries of the board \"board\""));
        Assert.True(sink.Contains("1 scores of the board \"board\""));
        Assert.True(sink.Contains("\"other\""));
        Assert.Empty(Directory.GetFiles(_dir, "leaderboard.json.damaged-*")); // the file as a whole was readable
    }

    [Fact]
    public void Scores_beyond_any_real_game_are_ignored_when_read_and_when_reported()
    {
        // The limit is inclusive: MaxValue itself stays and one more is dropped. Three dollar
        // signs make {{{ }}} the interpolation, so the single and double braces of the JSON stay
        // literal.
        File.WriteAllText(PathOf, $$$"""
            {"boards":{"board":[{"score":{{{long.MaxValue}}},"date":"2026-12-23T10:00:00"},
                                {"score":{{{Game.Data.Player.MaxValue + 1}}},"date":"2026-12-23T10:00:00"},
                                {"score":{{{Game.Data.Player.MaxValue}}},"date":"2026-12-22T10:00:00"},
                                {"score":900,"date":"2026-12-21T10:00:00"}]}}
            """);
        var s = new LocalGameServices(PathOf);
        Assert.Equal(new long[] { Game.Data.Player.MaxValue, 900 }, s.Entries("board").Select(e => e.Score));

        s.ReportScore("board", long.MaxValue);
        s.ReportScore("board", Game.Data.Player.MaxValue + 1);
        // An acceptable score after the two refused ones makes the service save, so the fresh
        // instance also shows that neither of them reached the file.
        s.ReportScore("board", 950);
        Assert.Equal(new long[] { Game.Data.Player.MaxValue, 950, 900 }, new LocalGameServices(PathOf).Entries("board").Select(e => e.Score));
    }

    [Fact]
    public void A_second_damaged_file_is_set_aside_beside_the_first_not_over_it()
    {
        // Each round's constructor moves the damaged file away, which frees the path for the next
        // round.
        foreach (var damage in new[] { "{\"boards\": [1,2", "not JSON at all" })
        {
            File.WriteAllText(PathOf, damage);
            Assert.Empty(new LocalGameServices(PathOf).Entries("board"));
        }

        // GetFiles promises no order, so the contents are sorted; by ordinal comparison "n" comes
        // before "{".
        var aside = Directory.GetFiles(_dir, "leaderboard.json.damaged-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "not JSON at all", "{\"boards\": [1,2" }, aside);
    }

    [Fact]
    public void A_score_that_cannot_be_written_is_logged_and_leaves_no_temporary_file()
    {
        // Built while the path is still free, so that only the write meets the folder, not the
        // first read.
        var s = new LocalGameServices(PathOf);
        Directory.CreateDirectory(PathOf); // a folder where the file would go
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            s.ReportScore("board", 10);
        }
        finally { Log.RemoveSink(sink); }

        Assert.True(sink.Contains("could not be written"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Single(s.Entries("board")); // kept for the run
    }

    [Fact]
    public void A_score_kept_while_the_file_cannot_be_written_reaches_it_soon_after_writing_works_again()
    {
        var now = new DateTime(2026, 12, 23, 10, 0, 0);
        // The lambda captures the variable, not its value, so adding to now below moves the
        // service's clock.
        var board = new LocalGameServices(PathOf, () => now);
        Directory.CreateDirectory(PathOf); // the disk refuses, as a full one would
        using var log = new Tessera.Tests.Desktop.LogCapture();

        board.ReportScore("board", 1200);
        Assert.True(board.IsUnsaved);
        // From here a write would succeed, so a file still missing after the next SaveUnsaved
        // shows that the service is waiting, not failing.
        Directory.Delete(PathOf);
        now += LocalGameServices.RetryDelay / 2;
        board.SaveUnsaved();
        Assert.False(File.Exists(PathOf)); // not tried every frame

        // The two halves add up to exactly RetryDelay, which must already be enough for another
        // try.
        now += LocalGameServices.RetryDelay / 2;
        board.SaveUnsaved();

        Assert.False(board.IsUnsaved);
        Assert.Equal(1200, Assert.Single(new LocalGameServices(PathOf).Entries("board")).Score);
        // One warning covers the whole outage, and the recovery is logged as well.
        Assert.Single(log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept in memory"));
        Assert.Contains(log.Sink.Lines, l => l.Message.Contains("written to " + PathOf + " again"));
    }
}
