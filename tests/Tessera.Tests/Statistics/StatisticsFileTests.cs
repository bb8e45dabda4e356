/*
 * Tests StatisticsFile on real files in a temporary folder, with the log captured so that its
 * warnings can be checked. Damage has two degrees: a file that is no record at all is moved aside
 * and the statistics start empty, while a damaged figure loses only its bad part and a copy of the
 * file is put aside. A failed write returns false, leaves no temporary file and can be tried
 * again. xUnit creates the class anew for each test case, so each has its own folder and log.
 */
using Tessera.Engine.Diagnostics;
using Tessera.Game.Statistics;
using Tessera.Tests.Desktop;

namespace Tessera.Tests.Statistics;

/// <summary>statistics.json: what is written reads back the same, and a damaged file loses what is damaged and nothing else.</summary>
public sealed class StatisticsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string FilePath => _folder.File("statistics.json");

    /// <summary>
    /// Damaged files are kept beside the original under its name plus a suffix, so an empty result
    /// means that nothing was set aside.
    /// </summary>
    private string[] Aside() => Directory.GetFiles(_folder.Path, "statistics.json.damaged-*");

    private static PlayStatistics Sample()
    {
        // These values strain the format: a score of zero, one beyond 32 bits, half a second, and
        // three dates against four scores. Combos[4] counts clears of six lines, and AssistedGames
        // holds positions counted from zero.
        var figures = new PlayStatistics
        {
            LinesCleared = 1834, BoardClears = 3, BombsUsed = 14, ContinuesUsed = 6,
            RotateItemsEarned = 52, RotateItemsSpent = 47, SecondsPlayed = 31234.5,
        };
        figures.Scores.AddRange([1200, 0, 340, 1_000_000_000_000]);
        figures.GameEnds.AddRange([default, new DateTime(2026, 12, 23, 18, 30, 5), new DateTime(2027, 1, 2, 9, 0, 0)]); // the first game kept no date
        figures.Combos[0] = 211;
        figures.Combos[4] = 1;
        figures.AssistedGames.Add(2); // a hint was taken in the third game
        return figures;
    }

    /// <summary>
    /// Lists are compared entry by entry and the counters as one tuple, so a single failure shows
    /// all the counters. A figure left out here could get lost in the file without any of these
    /// comparisons noticing.
    /// </summary>
    private static void AssertSame(PlayStatistics expected, PlayStatistics actual)
    {
        Assert.Equal(expected.Scores, actual.Scores);
        Assert.Equal(expected.Combos, actual.Combos);
        Assert.Equal(expected.GameEnds, actual.GameEnds);
        Assert.Equal(expected.AssistedGames, actual.AssistedGames);
        Assert.Equal(
            (expected.LinesCleared, expected.BoardClears, expected.BombsUsed, expected.ContinuesUsed, expected.RotateItemsEarned, expected.RotateItemsSpent, expected.SecondsPlayed),
            (actual.LinesCleared, actual.BoardClears, actual.BombsUsed, actual.ContinuesUsed, actual.RotateItemsEarned, actual.RotateItemsSpent, actual.SecondsPlayed));
    }

    [Fact]
    public void What_is_written_reads_back_the_same_and_leaves_no_temporary_file()
    {
        Assert.True(new StatisticsFile(FilePath).Save(Sample()));

        // A second StatisticsFile does the reading, so the figures have to come from the disk and
        // not from the object that saved them.
        AssertSame(Sample(), new StatisticsFile(FilePath).Load());
        Assert.Equal([FilePath], Directory.GetFiles(_folder.Path));
        // Pins the layout at the start of the file: the version first, then the games, with no
        // spaces.
        Assert.StartsWith("{\"version\":1,\"games\":[1200,0,340,1000000000000],", File.ReadAllText(FilePath));
    }

    [Fact]
    public void No_file_is_a_first_start_and_a_temporary_file_of_an_interrupted_write_is_deleted()
    {
        // Half a record under a temporary name: Load must delete it and take no figures from it. A
        // missing file is not damage, so nothing is set aside either.
        var stale = _folder.Write("statistics.json.0123abcd.tmp", "{\"version\":1,\"ga");

        var figures = new StatisticsFile(FilePath).Load();

        Assert.Equal(0, figures.GamesPlayed);
        Assert.False(File.Exists(stale));
        Assert.Empty(Aside());
    }

    /// <summary>
    /// The cases cover broken syntax, an empty file, valid JSON that is no object, and a wrong
    /// version. The version must be the number 1: a missing one, 2 and the string "1" are all
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"games\":[1,2", "is not JSON")]
    [InlineData("[1200,340]", "does not hold a record")]
    [InlineData("{\"games\":[1200]}", "is not of version 1")]
    [InlineData("{\"version\":2,\"games\":[1200]}", "is not of version 1")]
    [InlineData("{\"version\":\"1\",\"games\":[1200]}", "is not of version 1")]
    [InlineData("", "is not JSON")]
    public void A_file_that_is_no_record_is_moved_aside_under_a_dated_name_and_the_statistics_start_afresh(string text, string reason)
    {
        _folder.Write("statistics.json", text);
        var file = new StatisticsFile(FilePath);

        var figures = file.Load();

        Assert.Equal(0, figures.GamesPlayed);
        Assert.Equal(0, figures.LinesCleared);
        var aside = Assert.Single(Aside());
        // The name ends in eight digits for the date and six for the time, with nothing after
        // them.
        Assert.Matches(@"statistics\.json\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(text, File.ReadAllText(aside));
        // The file is moved, not copied, which leaves its name free for the next save.
        Assert.False(File.Exists(FilePath));
        Assert.Contains(_log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(FilePath) && l.Message.Contains(reason) && l.Message.Contains(aside) && l.Message.Contains("start afresh"));

        // The next game writes a good file; the damaged one stays where it was put.
        var next = new PlayStatistics();
        next.Scores.Add(90);
        Assert.True(file.Save(next));
        Assert.Equal([90L], new StatisticsFile(FilePath).Load().Scores);
        Assert.Single(Aside());
    }

    [Fact]
    public void A_file_too_large_to_be_statistics_is_set_aside_unread()
    {
        // SetLength sets the size without writing any content, one byte above the limit. The using
        // statement closes the file before Load, because an open handle could keep it from being
        // moved.
        using (var big = File.Create(FilePath)) big.SetLength(StatisticsFile.MaxFileBytes + 1);

        Assert.Equal(0, new StatisticsFile(FilePath).Load().GamesPlayed);
        Assert.Single(Aside());
        Assert.True(_log.Sink.Contains("larger than such a file ever is"));
    }

    /// <summary>
    /// Joins the dates into one string that a data row can state as text, with a dash for a game
    /// without a date. The invariant culture keeps the text the same on every machine.
    /// </summary>
    private static object Dates(PlayStatistics f) =>
        string.Join(",", f.GameEnds.Select(d => d == default ? "-" : d.ToString("s", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Bad scores drop out: -5, "x" and 1e30 go, and 100, 200, 300 remain. A bad date leaves an
    /// empty date in its place, so the others keep their positions. Three dates for two games lose
    /// the first, so the latest ones are kept. Assisted games are positions from zero: with two
    /// games 1 is valid, but 5, -1 and "x" are not. Combos run from 2 to 6 lines, so 7 is refused.
    /// </summary>
    public static TheoryData<string, Func<PlayStatistics, object>, object, string> DamagedFigures => new()
    {
        // the file's damaged part, the figure it hits, what that figure loads as, the log's words
        { "\"lines\":-4", f => f.LinesCleared, 0L, "\"lines\" holds -4, not a count" },
        { "\"bombs\":2.5", f => f.BombsUsed, 0L, "\"bombs\" holds 2.5, not a count" },
        { "\"continues\":\"six\"", f => f.ContinuesUsed, 0L, "\"continues\" holds \"six\", not a count" },
        { "\"games\":[100,-5,\"x\",200,1e30,300]", f => string.Join(",", f.Scores), "100,200,300", "3 entries of \"games\" are not scores" },
        { "\"games\":{\"a\":1}", f => f.GamesPlayed, 0, "\"games\" holds an object, not a list of scores" },
        { "\"combos\":{\"2\":5,\"7\":1,\"3\":-1}", f => string.Join(",", f.Combos), "5,0,0,0,0", "a combo of \"7\" lines" },
        { "\"gameEnds\":[\"2026-05-06T18:30:00\",\"yesterday\"]", Dates, "2026-05-06T18:30:00,-", "1 entries of \"gameEnds\" are not dates" },
        { "\"gameEnds\":5", Dates, "", "\"gameEnds\" holds 5, not a list of dates" },
        { "\"gameEnds\":[\"2026-01-01T00:00:00\",\"2026-01-02T00:00:00\",null]", Dates, "2026-01-02T00:00:00,-", "1 more dates than there are games" },
        { "\"secondsPlayed\":-60", f => f.SecondsPlayed, 0.0, "\"secondsPlayed\" holds -60" },
        { "\"assisted\":[1,5,-1,\"x\"]", f => string.Join(",", f.AssistedGames), "1", "3 entries of \"assisted\" name no game" },
        { "\"assisted\":true", f => f.AssistedGames.Count, 0, "\"assisted\" holds true, not a list of games" },
    };

    [Theory]
    [MemberData(nameof(DamagedFigures))]
    public void A_damaged_figure_loses_only_itself_and_a_copy_of_the_file_is_kept(string damage, Func<PlayStatistics, object> figure, object loaded, string logged)
    {
        // The damaged figure in place of the good one: a name given twice damages the whole file.
        var good = new[] { "\"games\":[10,20]", "\"lines\":7", "\"bombs\":1", "\"continues\":2", "\"rotateEarned\":3", "\"secondsPlayed\":99.5" };
        // Takes the name with its quotes and colon, for example "lines": out of "lines":-4, to
        // leave out the good entry of that name. A name such as "combos" has no good entry, so its
        // damage is simply added.
        var damagedName = damage[..(damage.IndexOf(':') + 1)];
        var text = "{\"version\":1," + string.Join(",", good.Where(g => !g.StartsWith(damagedName, StringComparison.Ordinal)).Append(damage)) + "}";
        _folder.Write("statistics.json", text);

        var figures = new StatisticsFile(FilePath).Load();

        Assert.Equal(loaded, figure(figures));
        // The other figures must keep their good values; each of these two checks is skipped only
        // where the row damages that very figure.
        if (!damage.StartsWith("\"games\"")) Assert.Equal([10L, 20L], figures.Scores);
        if (!damage.StartsWith("\"lines\"")) Assert.Equal(7, figures.LinesCleared);
        Assert.Equal(3, figures.RotateItemsEarned);
        Assert.True(_log.Sink.Contains(logged), $"no log line says {logged}");
        // Unlike a file that is no record, this one is copied, so the same text must be found in
        // both places.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Aside())));
        Assert.Equal(text, File.ReadAllText(FilePath)); // the file itself stays until the next write
    }

    [Fact]
    public void A_write_that_fails_is_logged_once_reported_and_succeeds_later()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should go: the rename fails
        var file = new StatisticsFile(FilePath);

        Assert.False(file.Save(Sample()));
        Assert.False(file.Save(Sample()));
        // Two failures in a row give one log line, so repeated saves do not flood the log.
        Assert.Single(_log.Sink.Lines, l => l.Message.Contains("could not be written to " + FilePath));
        // The data goes to a temporary file before the rename, and a failed rename must clear that
        // file away.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));

        Directory.Delete(FilePath);
        Assert.True(file.Save(Sample()));
        // The first success after a failure is logged as well, so the log shows that saving works
        // again.
        Assert.True(_log.Sink.Contains("written to " + FilePath + " again"));
        AssertSame(Sample(), file.Load());
    }
}
