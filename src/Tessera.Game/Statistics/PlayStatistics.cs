namespace Tessera.Game.Statistics;

/// <summary>
/// The figures kept about the games played on this machine: the score of every game that reached
/// its end (oldest first), and the counts gathered while playing (lines, combos by size, whole-board
/// clears, bombs and continues used, rotate items earned and spent, time played). Plain data: the
/// <see cref="StatisticsKeeper"/> adds to it, a store reads and writes it. Counts never go below 0.
/// </summary>
public sealed class PlayStatistics
{
    /// <summary>How many of the latest games the chart shows.</summary>
    public const int ChartGames = 50;

    /// <summary>The smallest and largest combo: two to six lines cleared by one placement.</summary>
    public const int SmallestCombo = 2;
    public const int LargestCombo = 6;

    /// <summary>The final score of every game played to its end, oldest first.</summary>
    public List<long> Scores { get; } = new();

    /// <summary>
    /// When the latest games ended (local time), lined up with the end of <see cref="Scores"/>: the
    /// last date is the last game's. Games kept before their dates were are simply not covered
    /// (<see cref="EndedAt"/> gives no date for them).
    /// </summary>
    public List<DateTime> GameEnds { get; } = new();

    /// <summary>When game <paramref name="index"/> of <see cref="Scores"/> ended; the default date when that is not known.</summary>
    public DateTime EndedAt(int index)
    {
        var i = index - (Scores.Count - GameEnds.Count);
        return i >= 0 && i < GameEnds.Count ? GameEnds[i] : default;
    }

    /// <summary>The games (their places in <see cref="Scores"/>) in which the player took a hint: assisted, kept off the board.</summary>
    public List<int> AssistedGames { get; } = new();

    public bool IsAssisted(int index) => AssistedGames.Contains(index);

    /// <summary>Combos by size: index 0 holds the combos of two lines, index 4 those of six.</summary>
    public long[] Combos { get; } = new long[LargestCombo - SmallestCombo + 1];

    public long LinesCleared { get; set; }
    public long BoardClears { get; set; }
    public long BombsUsed { get; set; }
    public long ContinuesUsed { get; set; }
    public long RotateItemsEarned { get; set; }
    public long RotateItemsSpent { get; set; }

    /// <summary>Seconds spent playing, pauses of the application not counted.</summary>
    public double SecondsPlayed { get; set; }

    public int GamesPlayed => Scores.Count;

    /// <summary>The best final score; 0 before the first game has ended.</summary>
    public long Best => Scores.Count == 0 ? 0 : Scores.Max();

    /// <summary>The mean final score, or null before the first game has ended.</summary>
    public double? Mean => MeanOf(Scores);

    /// <summary>The median final score, or null before the first game has ended.</summary>
    public double? Median => MedianOf(Scores);

    /// <summary>The combos of <paramref name="lines"/> lines (2 to 6); 0 for any other size.</summary>
    public long CombosOf(int lines) => lines is >= SmallestCombo and <= LargestCombo ? Combos[lines - SmallestCombo] : 0;

    /// <summary>The scores of the last <paramref name="count"/> games (fewer while fewer were played), oldest first.</summary>
    public IReadOnlyList<long> LastGames(int count = ChartGames)
    {
        if (count <= 0) return Array.Empty<long>();
        var from = Math.Max(0, Scores.Count - count);
        return Scores.GetRange(from, Scores.Count - from);
    }

    public static double? MeanOf(IReadOnlyList<long> scores)
    {
        if (scores.Count == 0) return null;
        // Summed as decimals: a long sum of many large scores could overflow.
        decimal sum = 0;
        foreach (var s in scores) sum += s;
        return (double)(sum / scores.Count);
    }

    /// <summary>The middle score of the sorted list; with an even count the mean of the two middle ones.</summary>
    public static double? MedianOf(IReadOnlyList<long> scores)
    {
        if (scores.Count == 0) return null;
        var sorted = scores.ToArray();
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + (double)sorted[middle]) / 2;
    }

    /// <summary>A copy that shares nothing with this one.</summary>
    public PlayStatistics Copy()
    {
        var copy = new PlayStatistics
        {
            LinesCleared = LinesCleared,
            BoardClears = BoardClears,
            BombsUsed = BombsUsed,
            ContinuesUsed = ContinuesUsed,
            RotateItemsEarned = RotateItemsEarned,
            RotateItemsSpent = RotateItemsSpent,
            SecondsPlayed = SecondsPlayed,
        };
        copy.Scores.AddRange(Scores);
        copy.GameEnds.AddRange(GameEnds);
        copy.AssistedGames.AddRange(AssistedGames);
        Combos.CopyTo(copy.Combos, 0);
        return copy;
    }
}
