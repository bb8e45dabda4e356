using Tessera.Engine.Randomness;
using Tessera.Game.Data;

namespace Tessera.Game.GamePlay;

/// <summary>
/// The tray's deal without a screen: which three piece ids a deal gives for a score, with the
/// milestone sets and their counters, and how many of them carry a star in the five-deal cycle.
/// <see cref="GroupBlocks"/> deals with it, and so does the rules-only game, so both make the
/// same draws in the same order. Allocates nothing per deal.
/// </summary>
/// <remarks>
/// Two random sources are kept apart: the deal's own MT19937 (seed <see cref="seed"/>, 123456
/// unless changed before the first draw) serves only the normal draws; the shared source handed
/// to each call serves every other choice (targets, coin flips, picks, the number of starred pieces).
/// </remarks>
public sealed class TrayDealer
{
    public const int DefaultSeed = 123456;


    private readonly List<int> _dealt = new(3);
    public long previousRandomScore;
    public bool is_first_random_milestone_200_500;
    public bool is_first_random_milestone_500_1000, is_second_random_milestone_500_1000, is_third_random_milestone_500_1000;
    public bool is_first_random_milestone_1500_2000, is_second_random_milestone_1500_2000, is_third_random_milestone_1500_2000;
    public int totalCountMove;
    public int totalCountMove_1_Milestone_Greater_10000, totalCountMove_2_Milestone_Greater_10000;
    public int total_count_init_star;
    public bool isCheckMinusScore;
    public bool check_mile_stone_count_3000_5000, check_mile_stone_count_5000_10000;
    public float score_check_block_destroy = -1f;
    public bool check_random_milestone_500_1000, check_random_milestone_1500_2000;
    public readonly List<int> newIndex = new();
    public int seed = DefaultSeed;
    private MT19937? _urand;

    // What the deal in progress draws from: the score, the band list and the shared source.
    private long _score;
    private IReadOnlyList<int> _band = Array.Empty<int>();
    private IRandomSource? _shared;

    // Categories of the 2000-3000 milestone, reused between deals.
    private readonly List<int> _categories = new(4);
    private readonly List<int> _picked = new(2);

    private static readonly int[] Hooks = [38, 39, 40, 41];
    private static readonly int[] Crosses = [42, 43, 44, 45];
    private static readonly int[] Heavy = [11, 28, 29, 20, 30, 31, 32, 33, 34, 35, 36, 37];

    /// <summary>Told the analytics name of a milestone set when one is dealt.</summary>
    public Action<string>? Marked { get; set; }

    /// <summary>The milestone set the last deal gave, or <see cref="DealRule.None"/> for a deal of normal draws only.</summary>
    public DealRule LastRule { get; private set; }

    /// <summary>The ids of the tray being dealt, in slot order.</summary>
    public List<int> Dealt => _dealt;

    /// <summary>Sets what the next draws read: the score, the band list (see <see cref="LevelData"/>) and the shared source.</summary>
    public void Use(long score, IReadOnlyList<int> band, IRandomSource shared)
    {
        _score = score;
        _band = band;
        _shared = shared;
    }

    private IRandomSource Shared => _shared ?? throw new InvalidOperationException("The deal has no shared random source; call Use first.");

    /// <summary>Deals three ids for the score set by <see cref="Use"/> into <see cref="Dealt"/> (cleared first).</summary>
    public void Deal()
    {
        _dealt.Clear();
        LastRule = DealRule.None;
        var s = _score;
        bool dealt = false;
        switch (s)
        {
            case < 200:
                NormalDraws(3);
                break;
            case < 500:
                CheckCombo_Milestone_200_500(ref dealt);
                if (!dealt) NormalDraws(3);
                break;
            case < 1000:
                CheckCombo_Milestone_500_1000(ref dealt);
                if (!dealt)
                {
                    if (is_second_random_milestone_500_1000 && !is_third_random_milestone_500_1000) is_third_random_milestone_500_1000 = true;
                    NormalDraws(3);
                }
                break;
            case < 1500:
                Milestone_1000_1500(s);
                break;
            case < 2000:
                CheckCombo_Milestone_1500_2000(ref dealt);
                if (!dealt)
                {
                    if (is_second_random_milestone_1500_2000 && !is_third_random_milestone_1500_2000) is_third_random_milestone_1500_2000 = true;
                    NormalDraws(3);
                }
                break;
            case < 3000:
                Milestone_2000_3000(s);
                break;
            case < 5000:
                Milestone_Stretch(s, 3000, 500, 6, ref check_mile_stone_count_3000_5000, hooksSecond: true);
                break;
            case < 10000:
                Milestone_Stretch(s, 5000, 750, 8, ref check_mile_stone_count_5000_10000, hooksSecond: false);
                break;
            default:
                NormalDraws(3);
                break;
        }
    }

    /// <summary>One normal draw: a uniform band-list position from the deal's own generator, redrawn while its id or group is already dealt.</summary>
    public void CreateNewGroupNormal()
    {
        _urand ??= new MT19937(unchecked((uint)seed));
        var band = _band;
        if (band.Count == 0) throw new InvalidOperationException("The band list is empty; fill it with LoadIdBlockFollowScore first.");
        while (true)
        {
            var i = _urand.NextInt(0, band.Count);
            var id = band[i];
            if (_dealt.Contains(id) || GroupTaken(Constant.GetGroupIndex(id))) continue;
            _dealt.Add(id);
            newIndex.Add(i);
            return;
        }
    }

    private bool GroupTaken(int group)
    {
        for (int k = 0; k < _dealt.Count; k++)
        {
            var g = Constant.GetGroupIndex(_dealt[k]);
            if (g >= 0 && g == group) return true;
        }
        return false;
    }

    public void NormalDraws(int count)
    {
        for (int i = 0; i < count; i++) CreateNewGroupNormal();
    }

    /// <summary>Normal draws that do not count a 3 × 3 square: it is taken out again and drawn anew.</summary>
    private void CleanDraws(int count)
    {
        int counted = 0;
        while (counted < count)
        {
            CreateNewGroupNormal();
            if (_dealt.Contains(11)) _dealt.Remove(11);
            else counted++;
        }
    }

    private int Coin(int first, int second) => Shared.Range(0, 2) == 0 ? first : second;

    private int Pick(int[] ids) => ids[Shared.Range(0, ids.Length)];

    private void Add(int id) => _dealt.Add(id);

    private void Mark(string name, DealRule rule)
    {
        LastRule = rule;
        Marked?.Invoke(name);
    }

    /// <summary>Rule of 200-500 points: a target in 250-360, then a helpful set at the target and a harder one 100 points on.</summary>
    public void CheckCombo_Milestone_200_500(ref bool is_random)
    {
        var s = _score;
        if (s > 250 && s < 360 && !is_first_random_milestone_200_500)
        {
            is_first_random_milestone_200_500 = true;
            isCheckMinusScore = false;
            previousRandomScore = Shared.Range(250, 360);
        }
        if (s >= previousRandomScore && !isCheckMinusScore && is_first_random_milestone_200_500)
        {
            isCheckMinusScore = true;
            Add(Coin(6, 7));
            Add(Coin(4, 5));
            CreateNewGroupNormal();
            Mark("Gameover_500_combo1", DealRule.A1);
            is_random = true;
            return;
        }
        if (s - previousRandomScore >= 100 && isCheckMinusScore && is_first_random_milestone_200_500)
        {
            isCheckMinusScore = false;
            previousRandomScore = s;
            is_first_random_milestone_200_500 = false;
            Add(Coin(6, 7));
            Add(1);
            Add(11);
            Mark("Gameover_500_combo2", DealRule.A2);
            is_random = true;
        }
    }

    /// <summary>Rule of 500-1000 points: a window opened once per tray at a target in 650-760, with three sets in turn.</summary>
    public void CheckCombo_Milestone_500_1000(ref bool is_random)
    {
        var s = _score;
        if (s > 650 && s < 760 && !check_random_milestone_500_1000)
        {
            is_first_random_milestone_500_1000 = true;
            check_random_milestone_500_1000 = true;
            isCheckMinusScore = false;
            previousRandomScore = Shared.Range(650, 760);
        }
        if (s >= previousRandomScore && is_first_random_milestone_500_1000 && !isCheckMinusScore && check_random_milestone_500_1000)
        {
            isCheckMinusScore = true;
            Add(Coin(6, 7));
            Add(1);
            CreateNewGroupNormal();
            Mark("Gameover_1000_combo1", DealRule.B1);
            is_random = true;
            return;
        }
        if (s - previousRandomScore >= 100 && !is_second_random_milestone_500_1000 && isCheckMinusScore && is_first_random_milestone_500_1000)
        {
            previousRandomScore = s;
            is_first_random_milestone_500_1000 = false;
            is_second_random_milestone_500_1000 = true;
            Add(Coin(8, 9));
            Add(Coin(2, 3));
            Add(10);
            Mark("Gameover_1000_combo2", DealRule.B2);
            is_random = true;
            return;
        }
        if (is_second_random_milestone_500_1000 && is_third_random_milestone_500_1000)
        {
            is_second_random_milestone_500_1000 = false;
            is_third_random_milestone_500_1000 = false;
            Add(Coin(6, 7));
            Add(1);
            Add(10);
            Mark("Gameover_1000_combo3", DealRule.B3);
            is_random = true;
        }
    }

    /// <summary>Rule of 1000-1500 points: clean pieces, and a 3 × 3 square third every 250 points.</summary>
    private void Milestone_1000_1500(long s)
    {
        if (previousRandomScore < 1000) previousRandomScore = s;
        if (s - previousRandomScore >= 250)
        {
            previousRandomScore = s;
            CleanDraws(2);
            Add(11);
            Mark("Gameover_1500_combo1", DealRule.C);
            return;
        }
        CleanDraws(3);
    }

    /// <summary>Rule of 1500-2000 points: a window opened once per tray at a target in 1700-1800, with two sets.</summary>
    public void CheckCombo_Milestone_1500_2000(ref bool is_random)
    {
        var s = _score;
        if (s > 1700 && s < 1800 && !is_first_random_milestone_1500_2000 && !check_random_milestone_1500_2000)
        {
            is_first_random_milestone_1500_2000 = true;
            check_random_milestone_1500_2000 = true;
            previousRandomScore = Shared.Range(1700, 1800);
        }
        if (s >= previousRandomScore && is_first_random_milestone_1500_2000 && !is_second_random_milestone_1500_2000 && check_random_milestone_1500_2000)
        {
            Add(Pick(Hooks));
            Add(10);
            Add(1);
            is_second_random_milestone_1500_2000 = true;
            Mark("Gameover_2000_combo1", DealRule.D1);
            is_random = true;
        }
        if (!is_random && is_second_random_milestone_1500_2000 && is_third_random_milestone_1500_2000 && is_first_random_milestone_1500_2000)
        {
            is_first_random_milestone_1500_2000 = false;
            is_second_random_milestone_1500_2000 = false;
            is_third_random_milestone_1500_2000 = false;
            Add(Coin(8, 9));
            Add(Pick(Hooks));
            Add(1);
            Mark("Gameover_2000_combo2", DealRule.D2);
            is_random = true;
        }
    }

    /// <summary>Rule of 2000-3000 points: every 200 points, two pieces from two different categories and a normal one.</summary>
    private void Milestone_2000_3000(long s)
    {
        if (previousRandomScore < 2000) previousRandomScore = s;
        if (s - previousRandomScore < 200)
        {
            NormalDraws(3);
            return;
        }
        previousRandomScore = s;
        LastRule = DealRule.E;
        _categories.Clear();
        for (int category = 1; category <= 4; category++) _categories.Add(category);
        _picked.Clear();
        for (int k = 0; k < 2; k++)
        {
            var at = Shared.Range(0, _categories.Count);
            _picked.Add(_categories[at]);
            _categories.RemoveAt(at);
        }
        foreach (var category in _picked)
        {
            Add(category switch
            {
                1 => Pick(Hooks),
                2 => 1,
                3 => Pick(Crosses),
                _ => Pick(Heavy),
            });
        }
        CreateNewGroupNormal();
    }

    /// <summary>
    /// Rules of 3000-5000 and 5000-10000 points: clean pieces; after a stretch of placements that
    /// cleared nothing, a hard set once; and a 3 × 3 square every <paramref name="step"/> points.
    /// The hard set's second piece is a hook (3000-5000) or a line of five (5000-10000).
    /// </summary>
    private void Milestone_Stretch(long s, long floor, long step, int moves, ref bool hardSetDealt, bool hooksSecond)
    {
        if (previousRandomScore < floor)
        {
            hardSetDealt = false;
            totalCountMove = 0;
            previousRandomScore = s;
        }
        if (s - previousRandomScore >= step)
        {
            hardSetDealt = false;
            previousRandomScore = s;
            LastRule = hooksSecond ? DealRule.FSquare : DealRule.GSquare;
            Add(11);
            NormalDraws(2);
            return;
        }
        if (totalCountMove < moves || hardSetDealt)
        {
            CleanDraws(3);
            return;
        }
        hardSetDealt = true;
        totalCountMove = 0;
        LastRule = hooksSecond ? DealRule.FHard : DealRule.GHard;
        Add(11);
        Add(hooksSecond ? Pick(Hooks) : Coin(8, 9));
        CreateNewGroupNormal();
    }

    /// <summary>
    /// The star part of a deal: moves the five-deal cycle on and tells how many of the dealt
    /// pieces (from the first slot) carry a star. More than nine stars collected since the last
    /// reset (<paramref name="starsReceived"/>, set back to 0 then) restart the cycle with one star.
    /// </summary>
    public int StarredPieces(ref int starsReceived, int rotateItems, IRandomSource shared)
    {
        int t = total_count_init_star + 1;
        total_count_init_star = t;
        int fallback;
        if (starsReceived > 9)
        {
            starsReceived = 0;
            t = -1;
            total_count_init_star = t;
            fallback = 1;
        }
        else
        {
            fallback = t == 0 ? 0 : -1;
        }
        bool few = rotateItems <= 5;
        return t switch
        {
            1 => few ? 1 : 0,
            2 => few ? 1 : shared.Range(0, 2),
            3 => few ? 1 : 0,
            4 => few ? shared.Range(0, 3) : 0,
            5 => few ? 3 : 1,
            _ => fallback,
        };
    }

    /// <summary>The cycle closes after the fifth deal; called once the dealt pieces are in their slots.</summary>
    public void EndStarCycle()
    {
        if (total_count_init_star > 4) total_count_init_star = 0;
    }
}

/// <summary>
/// The milestone sets of the deal, by rule: A 200-500, B 500-1000, C 1000-1500, D 1500-2000,
/// E 2000-3000, F 3000-5000, G 5000-10000 points, with the set of the rule where it has several.
/// </summary>
public enum DealRule
{
    None,
    /// <summary>200-500: the helpful set at the target.</summary>
    A1,
    /// <summary>200-500: the harder set 100 points on.</summary>
    A2,
    B1,
    B2,
    B3,
    /// <summary>1000-1500: the 3 × 3 square every 250 points.</summary>
    C,
    D1,
    D2,
    /// <summary>2000-3000: two pieces of two categories every 200 points.</summary>
    E,
    /// <summary>3000-5000: the 3 × 3 square every 500 points.</summary>
    FSquare,
    /// <summary>3000-5000: the hard set after six placements without a clear.</summary>
    FHard,
    /// <summary>5000-10000: the 3 × 3 square every 750 points.</summary>
    GSquare,
    /// <summary>5000-10000: the hard set after eight placements without a clear.</summary>
    GHard,
}
