using Tessera.Engine.UI;
using Tessera.Game.Statistics;
using Tessera.Game.UISystem;
using Tessera.Game.Utilities;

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

    // Every figure keeps its text for its value, and the scores their mean and median until
    // they change: the dialog opens again and again from the pause, mostly over the same figures.
    private readonly KeptText<long> _games = new(StatisticsText.Count), _best = new(StatisticsText.Count),
        _lines = new(StatisticsText.Count), _boardClears = new(StatisticsText.Count), _bombs = new(StatisticsText.Count),
        _continues = new(StatisticsText.Count), _rotateEarned = new(StatisticsText.Count), _rotateSpent = new(StatisticsText.Count);
    private readonly KeptText<long> _time = new(shown => StatisticsText.Time(shown));
    private readonly KeptText<double?> _mean = new(StatisticsText.Score), _median = new(StatisticsText.Score);
    private readonly KeptText<long>[] _combos = MakeCombos();
    private readonly List<long> _scoresSeen = new();
    private readonly List<long> _lastGames = new(PlayStatistics.ChartGames);
    private bool _scoresRead;
    private double? _meanScore, _medianScore;

    // The calendar is read again only when its stored text or the day has changed.
    private string? _calendarText;
    private DateOnly _calendarDay;
    private string? _streakText;

    public override void Show()
    {
        Fill(GameContext.Of(World).Statistics.Figures);
        Set(labelDailyStreak, DailyStreak());
        base.Show();
    }

    /// <summary>Writes <paramref name="figures"/> into the labels and the chart.</summary>
    public void Fill(PlayStatistics figures)
    {
        ReadScores(figures.Scores);
        Set(labelGames, _games.For(figures.GamesPlayed));
        Set(labelBest, _best.For(figures.Best));
        Set(labelTime, _time.For(StatisticsText.TimeShown(figures.SecondsPlayed)));
        Set(labelMean, _mean.For(_meanScore));
        Set(labelMedian, _median.For(_medianScore));
        Set(labelLines, _lines.For(figures.LinesCleared));
        Set(labelBoardClears, _boardClears.For(figures.BoardClears));
        Set(labelBombs, _bombs.For(figures.BombsUsed));
        Set(labelContinues, _continues.For(figures.ContinuesUsed));
        Set(labelRotateEarned, _rotateEarned.For(figures.RotateItemsEarned));
        Set(labelRotateSpent, _rotateSpent.For(figures.RotateItemsSpent));
        for (int i = 0; i < labelCombos.Length; i++)
            Set(labelCombos[i], _combos[i].For(figures.CombosOf(PlayStatistics.SmallestCombo + i)));
        if (chart is not null)
        {
            _lastGames.Clear();
            for (int i = Math.Max(0, _scoresSeen.Count - PlayStatistics.ChartGames); i < _scoresSeen.Count; i++) _lastGames.Add(_scoresSeen[i]);
            chart.Show(_lastGames);
        }
    }

    // The mean and median are worked out again only when the scores differ from those seen last.
    private void ReadScores(List<long> scores)
    {
        if (_scoresRead && Same(scores, _scoresSeen)) return;
        _scoresSeen.Clear();
        _scoresSeen.AddRange(scores);
        _meanScore = PlayStatistics.MeanOf(scores);
        _medianScore = PlayStatistics.MedianOf(scores);
        _scoresRead = true;
    }

    private static bool Same(List<long> a, List<long> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private string DailyStreak()
    {
        var store = World.Preferences;
        var text = store.HasKey(Daily.DailyGame.PREF_DAILY_DAYS) ? store.GetString(Daily.DailyGame.PREF_DAILY_DAYS) : null;
        var today = Daily.DailyFlow.Today(World);
        if (_streakText is null || today != _calendarDay || !string.Equals(text, _calendarText, StringComparison.Ordinal))
        {
            var calendar = Daily.DailyCalendar.Load(store);
            _streakText = DailyStreakText(calendar.CurrentStreak(today), calendar.LongestStreak, calendar.Days.Count);
            _calendarText = text;
            _calendarDay = today;
        }
        return _streakText;
    }

    private static KeptText<long>[] MakeCombos()
    {
        var combos = new KeptText<long>[PlayStatistics.LargestCombo - PlayStatistics.SmallestCombo + 1];
        for (int i = 0; i < combos.Length; i++) combos[i] = new KeptText<long>(StatisticsText.Count);
        return combos;
    }

    /// <summary>"3 (longest 5, 12 days)"; "–" before the first daily game.</summary>
    public static string DailyStreakText(int current, int longest, int days) =>
        days == 0 ? "–" : $"{current} (longest {longest}, {days} {(days == 1 ? "day" : "days")})";

    private static void Set(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
