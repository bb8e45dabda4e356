using Tessera.Engine.UI;
using Tessera.Game.Statistics;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Statistics;

/// <summary>
/// The statistics of every game played on this machine: games played, the best, mean and median
/// score and the time played at the top; lines cleared, whole-board clears, bombs and continues
/// used, rotate items earned and spent and the daily game's streak below; the combos by size; and the last fifty games as a
/// small chart. It opens over the dialog that asked (pause, game over) with the figures as they
/// stand, and its close button or the back key returns there.
/// </summary>
public sealed class StatisticsDialog : UISystemScreen
{
    public UILabel? labelGames;
    public UILabel? labelBest;
    public UILabel? labelTime;
    public UILabel? labelMean;
    public UILabel? labelMedian;
    public UILabel? labelLines;
    public UILabel? labelBoardClears;
    public UILabel? labelBombs;
    public UILabel? labelContinues;
    public UILabel? labelRotateEarned;
    public UILabel? labelRotateSpent;

    /// <summary>The daily game's calendar: the current streak, the longest, and the days played.</summary>
    public UILabel? labelDailyStreak;

    /// <summary>The combo counts, two lines first, six last.</summary>
    public UILabel?[] labelCombos = new UILabel?[PlayStatistics.LargestCombo - PlayStatistics.SmallestCombo + 1];

    public StatisticsChart? chart;

    public override void Show()
    {
        Fill(GameContext.Of(World).Statistics.Figures);
        var calendar = Daily.DailyCalendar.Load(World.Preferences);
        Set(labelDailyStreak, DailyStreakText(calendar.CurrentStreak(Daily.DailyFlow.Today(World)), calendar.LongestStreak, calendar.Days.Count));
        base.Show();
    }

    /// <summary>Writes <paramref name="figures"/> into the labels and the chart.</summary>
    public void Fill(PlayStatistics figures)
    {
        Set(labelGames, StatisticsText.Count(figures.GamesPlayed));
        Set(labelBest, StatisticsText.Count(figures.Best));
        Set(labelTime, StatisticsText.Time(figures.SecondsPlayed));
        Set(labelMean, StatisticsText.Score(figures.Mean));
        Set(labelMedian, StatisticsText.Score(figures.Median));
        Set(labelLines, StatisticsText.Count(figures.LinesCleared));
        Set(labelBoardClears, StatisticsText.Count(figures.BoardClears));
        Set(labelBombs, StatisticsText.Count(figures.BombsUsed));
        Set(labelContinues, StatisticsText.Count(figures.ContinuesUsed));
        Set(labelRotateEarned, StatisticsText.Count(figures.RotateItemsEarned));
        Set(labelRotateSpent, StatisticsText.Count(figures.RotateItemsSpent));
        for (int i = 0; i < labelCombos.Length; i++)
            Set(labelCombos[i], StatisticsText.Count(figures.CombosOf(PlayStatistics.SmallestCombo + i)));
        chart?.Show(figures.LastGames(PlayStatistics.ChartGames));
    }

    /// <summary>"3 (longest 5, 12 days)"; "–" before the first daily game.</summary>
    public static string DailyStreakText(int current, int longest, int days) =>
        days == 0 ? "–" : $"{current} (longest {longest}, {days} {(days == 1 ? "day" : "days")})";

    private static void Set(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
