/*
 * Checks the play statistics without opening a dialog. PlayStatistics works out mean, median, best
 * and the chart window from its list of scores, StatisticsKeeper turns placements and game ends
 * into figures and hands them to a store, and StatisticsText writes times and scores as text. The
 * keeper tests use a store in memory or FlakyStore, which refuses saves on demand and counts the
 * attempts. The scores have to stay in the order played, because the chart window is cut from the
 * end of that list.
 */
using Tessera.Game.GamePlay;
using Tessera.Game.Statistics;
using Tessera.Game.UI.Statistics;

namespace Tessera.Tests.Statistics;

/// <summary>The figures worked out from the scores, what one placement adds, and how the dialog writes them.</summary>
public sealed class PlayStatisticsTests
{
    /// <summary>
    /// Null means no value, as an empty list has neither mean nor median. The even row sorts to 10,
    /// 20, 30, 400, so its median is (20 + 30) / 2 = 25 and its mean 460 / 4 = 115. The last row
    /// adds up to 2,999,999,999,999, far beyond 32 bits.
    /// </summary>
    public static TheoryData<long[], double?, double?> MeansAndMedians => new()
    {
        // scores in the order played, mean, median
        { [], null, null },
        { [700], 700, 700 },
        { [300, 100, 200], 200, 200 },                // odd: the middle of the sorted scores
        { [10, 400, 30, 20], 115, 25 },               // even: the mean of the two middle ones
        { [5, 5, 6, 9000], 2254, 5.5 },               // a half point stays
        { [1_000_000_000_000, 1_000_000_000_000, 999_999_999_999], 999_999_999_999.6667, 1_000_000_000_000 }, // the largest scores
    };

    [Theory]
    [MemberData(nameof(MeansAndMedians))]
    public void The_mean_and_median_of_the_final_scores(long[] scores, double? mean, double? median)
    {
        var figures = new PlayStatistics();
        figures.Scores.AddRange(scores);

        // The mean is compared to three decimals, since two thirds have no exact double. The
        // median is a score or the midpoint of two, so it can be compared exactly.
        if (mean is null) Assert.Null(figures.Mean);
        else Assert.Equal(mean.Value, figures.Mean!.Value, 3);
        Assert.Equal(median, figures.Median);
        // Max throws on an empty array, and the best of no games is 0, not null.
        Assert.Equal(scores.Length == 0 ? 0 : scores.Max(), figures.Best);
        Assert.Equal(scores, figures.Scores); // working out the median leaves the order played
    }

    /// <summary>
    /// The values name the games: 51 games push out only game 1, and 130 leave 130 - 50 + 1 = 81 as
    /// the oldest shown.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 1, 7)]
    [InlineData(50, 1, 50)]
    [InlineData(51, 2, 51)]
    [InlineData(130, 81, 130)]
    public void The_chart_window_holds_the_last_fifty_games_oldest_first(int played, int firstShown, int lastShown)
    {
        var figures = new PlayStatistics();
        for (int game = 1; game <= played; game++) figures.Scores.Add(game); // game n scored n

        var window = figures.LastGames();

        Assert.Equal(Math.Min(played, PlayStatistics.ChartGames), window.Count);
        // An empty window has no first or last entry to index.
        if (played == 0) return;
        Assert.Equal(firstShown, window[0]);
        Assert.Equal(lastShown, window[^1]);
        Assert.Equal(window.OrderBy(s => s), window);
    }

    /// <summary>
    /// Builds the outcome of clearing whole rows and columns, with cells numbered row * 10 +
    /// column. The first list holds ten entries per line, so a crossing cell is in it twice: two
    /// rows and two columns give 40 entries but 36 distinct cells.
    /// </summary>
    private static PlacementOutcome Outcome(int rows, int cols, bool clearsBoard)
    {
        var full = new List<int>();
        for (int r = 0; r < rows; r++) full.AddRange(Enumerable.Range(r * 10, 10));
        for (int c = 0; c < cols; c++) full.AddRange(Enumerable.Range(0, 10).Select(r => r * 10 + c));
        return new PlacementOutcome(full, full.Distinct().ToList(), 0, clearsBoard);
    }

    [Theory]
    [InlineData(0, 0, false, 0, 0, 0)]
    [InlineData(1, 0, false, 1, 0, 0)]
    [InlineData(0, 2, false, 2, 2, 0)]
    [InlineData(2, 2, true, 4, 4, 1)]
    [InlineData(3, 3, false, 6, 6, 0)]
    public void A_placement_adds_its_lines_its_combo_and_an_emptied_board(int rows, int cols, bool clearsBoard, long lines, int combo, long boardClears)
    {
        var keeper = new StatisticsKeeper(new MemoryStatisticsStore());

        // Two equal placements show that the figures add up: two rows and two columns, twice, make
        // 8 lines and two combos of four.
        keeper.Placement(Outcome(rows, cols, clearsBoard));
        keeper.Placement(Outcome(rows, cols, clearsBoard));

        var figures = keeper.Figures;
        Assert.Equal(2 * lines, figures.LinesCleared);
        // A single line is no combo, so that case expects 0 at each size.
        for (int size = PlayStatistics.SmallestCombo; size <= PlayStatistics.LargestCombo; size++)
            Assert.Equal(size == combo ? 2 : 0, figures.CombosOf(size));
        Assert.Equal(2 * boardClears, figures.BoardClears);
        // A placement that clears nothing leaves nothing to save.
        Assert.Equal(lines > 0, keeper.HasUnsavedChanges);
    }

    [Fact]
    public void A_game_that_ends_is_saved_at_once_and_a_failed_save_is_tried_again()
    {
        var store = new FlakyStore { Fails = true };
        var keeper = new StatisticsKeeper(store);

        keeper.GameEnded(1200);
        // The change must stay marked as unsaved after the failure, or the later Save would skip
        // the store.
        Assert.True(keeper.HasUnsavedChanges);
        Assert.Equal(1, store.Tries);

        store.Fails = false;
        keeper.Save();
        Assert.False(keeper.HasUnsavedChanges);
        Assert.Equal([1200L], store.Kept!.Scores);

        keeper.Save(); // nothing new: the store is not asked again
        Assert.Equal(2, store.Tries);
    }

    /// <summary>
    /// Tries counts refused saves too, and Kept stays null until a save succeeds.
    /// </summary>
    private sealed class FlakyStore : IStatisticsStore
    {
        public bool Fails;
        public int Tries;
        public PlayStatistics? Kept;
        public PlayStatistics Load() => new();

        public bool Save(PlayStatistics figures)
        {
            Tries++;
            if (Fails) return false;
            Kept = figures.Copy();
            return true;
        }
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.9 stays 59 s. 31,234.5 s is 8 h with 2,434.5 s left,
    /// hence 40 m; at 100 h the minutes are no longer written.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(-3, "0 s")]
    [InlineData(double.NaN, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 h 0 m")]
    [InlineData(31_234.5, "8 h 40 m")]
    [InlineData(360_000, "100 h")]
    [InlineData(4_500_000, "1,250 h")]
    public void Time_played_reads_in_the_largest_units_that_fit_its_box(double seconds, string shown)
    {
        Assert.Equal(shown, StatisticsText.Time(seconds));
        // The dialog keeps the text for the seconds shown: they must read the same.
        Assert.Equal(shown, StatisticsText.Time(StatisticsText.TimeShown(seconds)));
    }

    /// <summary>
    /// A half rounds up here: 2.5 gives 3, where Math.Round by default would give the even 2.
    /// </summary>
    [Theory]
    [InlineData(null, "–")]
    [InlineData(2.5, "3")]
    [InlineData(1233.333, "1,233")]
    [InlineData(999_999_999_999.6, "1,000,000,000,000")]
    public void Means_and_medians_read_as_whole_points(double? score, string shown) =>
        Assert.Equal(shown, StatisticsText.Score(score));
}
