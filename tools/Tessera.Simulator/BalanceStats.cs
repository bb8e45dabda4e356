/*
 * Collects the figures of one strategy's rules-only games for the balance report. A running game
 * calls OnDeal for a tray it deals, which files it by score band and by the rule that gave it;
 * after the game, Add appends its result to the per-game lists. Percentile and the band helpers
 * serve the code that reads the figures.
 */
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Rules;

namespace Tessera.Simulator;

/// <summary>What the balance report needs of many rules-only games of one strategy.</summary>
public sealed class BalanceStats : IRulesObserver
{
    /// <summary>The lower bounds of the score bands of <see cref="LevelData.GetListIdBlockFollowScore"/>.</summary>
    public static readonly long[] BandFloors = [0, 100, 200, 500, 1000, 1500, 2000, 3000, 5000, 10000];

    /// <summary>
    /// None is left out, and OnDeal skips it too, since RuleScores has no list for it.
    /// </summary>
    public static readonly DealRule[] Rules = Enum.GetValues<DealRule>().Where(r => r != DealRule.None).ToArray();

    public BalanceStats(MoveStrategy strategy) => Strategy = strategy;

    public MoveStrategy Strategy { get; }
    public List<long> Scores { get; } = new();
    public List<int> Moves { get; } = new();
    public List<int> Stars { get; } = new();
    public List<int> Items { get; } = new();
    public List<int> RotateModes { get; } = new();
    public int Stuck { get; private set; }

    /// <summary>Per rule: the score of each deal it gave.</summary>
    public Dictionary<DealRule, List<long>> RuleScores { get; } = Rules.ToDictionary(r => r, _ => new List<long>());

    /// <summary>Per score band: trays dealt, and trays of which no piece fits as dealt.</summary>
    public long[] BandTrays { get; } = new long[BandFloors.Length];
    public long[] BandTraysWithoutFit { get; } = new long[BandFloors.Length];

    public double Seconds { get; set; }

    /// <summary>
    /// A score of 750 passes the floors 100, 200 and 500 but not 1000, giving index 3, which
    /// BandName shows as 500-999.
    /// </summary>
    public static int BandOf(long score)
    {
        int b = 0;
        while (b + 1 < BandFloors.Length && score >= BandFloors[b + 1]) b++;
        return b;
    }

    public static string BandName(int band) =>
        band + 1 < BandFloors.Length ? $"{BandFloors[band]}-{BandFloors[band + 1] - 1}" : $"{BandFloors[band]}+";

    public void OnDeal(long score, DealRule rule, bool anyFits)
    {
        var band = BandOf(score);
        BandTrays[band]++;
        if (!anyFits) BandTraysWithoutFit[band]++;
        if (rule != DealRule.None) RuleScores[rule].Add(score);
    }

    /// <summary>
    /// Appends to each list once per game, so one index means the same game in all of them.
    /// </summary>
    public void Add(RulesGameResult result)
    {
        Scores.Add(result.Score);
        Moves.Add(result.Moves);
        Stars.Add(result.StarsEarned);
        Items.Add(result.ItemsEarned);
        RotateModes.Add(result.RotateModes);
        if (result.Stuck) Stuck++;
    }

    public int Games => Scores.Count;

    /// <summary>
    /// Nearest rank, without interpolation; sorted must be ascending. For 10 values and p 50 the
    /// index is ceil(5) - 1 = 4, the fifth smallest. The clamp keeps p 0 from giving -1.
    /// </summary>
    public static double Percentile(IReadOnlyList<long> sorted, double p)
    {
        if (sorted.Count == 0) return 0;
        var at = Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[at];
    }
}
