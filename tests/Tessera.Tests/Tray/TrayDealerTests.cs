using Tessera.Engine.Randomness;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;

namespace Tessera.Tests.Tray;

/// <summary>
/// The deal on its own, at the exact scores where its rules change: the band edges, the edges of
/// the milestone windows and the spacing between sets. The shared source answers from a script
/// with no fallback, so a draw the rules do not make fails the test as surely as a wrong set.
/// </summary>
public sealed class TrayDealerTests
{
    private readonly TrayDealer _dealer = new();
    private readonly ScriptedRandomSource _shared = new();

    private void Deal(long score, params int[] script)
    {
        _shared.Enqueue(script);
        _dealer.Use(score, LevelData.GetListIdBlockFollowScore(score), _shared);
        _dealer.Deal();
        Assert.Equal(0, _shared.RemainingRanges);
        Assert.Equal(3, _dealer.Dealt.Count);
        Assert.Equal(3, _dealer.Dealt.Select(Constant.GetGroupIndex).Distinct().Count());
    }

    private void Set(string flags)
    {
        foreach (var name in flags.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var field = typeof(TrayDealer).GetField(name) ?? throw new InvalidOperationException($"TrayDealer has no field {name}.");
            field.SetValue(_dealer, true);
        }
    }

    private const string WindowB = "is_first_random_milestone_500_1000, check_random_milestone_500_1000";
    private const string WindowD = "is_first_random_milestone_1500_2000, check_random_milestone_1500_2000";

    public static TheoryData<long, long, string, int, int[], DealRule, long> BandEdges() => new()
    {
        // score, mark P before, flags set before, placements without a clear, script, rule dealt, P after
        { 199, 150, "is_first_random_milestone_200_500", 0, [], DealRule.None, 150 },    // still normal draws
        { 200, 150, "is_first_random_milestone_200_500", 0, [0, 0], DealRule.A1, 150 },  // rule A from 200
        { 499, 400, WindowB, 0, [], DealRule.None, 400 },                                 // rule A: nothing for B's window
        { 500, 400, WindowB, 0, [0], DealRule.B1, 400 },                                  // rule B from 500
        { 999, 0, "", 0, [], DealRule.None, 0 },                                          // rule B leaves the mark alone
        { 1000, 0, "", 0, [], DealRule.None, 1000 },                                      // rule C takes the score as its mark
        { 1499, 1400, WindowD, 0, [], DealRule.None, 1400 },                              // rule C: 99 above its mark
        { 1500, 1400, WindowD, 0, [1], DealRule.D1, 1400 },                               // rule D from 1500
        { 1999, 1900, "", 0, [], DealRule.None, 1900 },                                   // rule D leaves the mark alone
        { 2000, 1900, "", 0, [], DealRule.None, 2000 },                                   // rule E takes the score as its mark
        { 2999, 2700, "", 6, [0, 0, 0], DealRule.E, 2999 },                               // rule E: 299 above its mark
        { 3000, 2700, "", 6, [], DealRule.None, 3000 },                                   // rule F starts a stretch
        { 4999, 4000, "", 0, [], DealRule.FSquare, 4999 },                                // rule F: 999 above its mark
        { 5000, 4000, "", 8, [], DealRule.None, 5000 },                                   // rule G starts a stretch
        { 9999, 9000, "", 0, [], DealRule.GSquare, 9999 },                                // rule G: 999 above its mark
        { 10000, 9000, "", 8, [], DealRule.None, 9000 },                                  // normal draws from 10000
    };

    [Theory]
    [MemberData(nameof(BandEdges))]
    public void Each_band_s_rule_starts_exactly_at_its_lower_edge(long score, long mark, string flags, int moves, int[] script, DealRule rule, long markAfter)
    {
        _dealer.previousRandomScore = mark;
        _dealer.totalCountMove = moves;
        Set(flags);

        Deal(score, script);

        Assert.Equal(rule, _dealer.LastRule);
        Assert.Equal(markAfter, _dealer.previousRandomScore);
        if (score is 3000 or 5000) Assert.Equal(0, _dealer.totalCountMove); // a new stretch counts afresh
    }

    public static TheoryData<string, string[]> Windows() => new()
    {
        // each step: "score | script | rule | P after"
        { "A below its window", ["250 | | None | 0"] },
        { "A at its first score", ["251 | 251, 0, 1 | A1 | 251"] },
        { "A at its last score", ["359 | 300, 1, 0 | A1 | 300"] },
        { "A above its window", ["360 | | None | 0"] },
        { "A one below its target", ["300 | 301 | None | 301", "301 | 0, 0 | A1 | 301"] },
        { "A: a first deal 100 past its target deals the first set alone", ["355 | 250, 0, 0 | A1 | 250", "356 | 1 | A2 | 356"] },
        { "B below its window", ["650 | | None | 0"] },
        { "B at its first score", ["651 | 651, 0 | B1 | 651"] },
        { "B at its last score", ["759 | 700, 1 | B1 | 700"] },
        { "B above its window", ["760 | | None | 0"] },
        { "B one below its target", ["700 | 701 | None | 701", "701 | 0 | B1 | 701"] },
        { "D below its window", ["1700 | | None | 0"] },
        { "D at its first score", ["1701 | 1701, 3 | D1 | 1701"] },
        { "D at its last score", ["1799 | 1750, 0 | D1 | 1750"] },
        { "D above its window", ["1800 | | None | 0"] },
        { "D one below its target", ["1750 | 1751 | None | 1751", "1751 | 2 | D1 | 1751"] },
    };

    public static TheoryData<string, string[]> Spacing() => new()
    {
        { "A: the second set exactly 100 after the target", [
            "300 | 280, 0, 0 | A1 | 280", "379 | | None | 280", "380 | 1 | A2 | 380", "381 | | None | 380"] },
        { "B: the second set exactly 100 after the target, the third two deals on", [
            "700 | 680, 0 | B1 | 680", "779 | | None | 680", "780 | 0, 0 | B2 | 780", "781 | | None | 780", "782 | 1 | B3 | 780", "900 | | None | 780"] },
        { "C: the square every 250 points", [
            "1020 | | None | 1020", "1269 | | None | 1020", "1270 | | C | 1270", "1519 | | None | 1270"] },
        { "C: a mark left from below the band", ["999 | | None | 0", "1249 | | None | 1249", "1499 | | C | 1499"] },
        { "C: a mark of exactly 1000 is kept", ["1000 | | None | 1000", "1250 | | C | 1250"] },
        { "E: a mark of exactly 2000 is kept", ["2000 | | None | 2000", "2200 | 0, 0, 0 | E | 2200"] },
        { "F: a mark of exactly 3000 is kept", ["3000 | | None | 3000", "3500 | | FSquare | 3500"] },
        { "G: a mark of exactly 5000 is kept", ["5000 | | None | 5000", "5750 | | GSquare | 5750"] },
        { "D: the second set a deal after the third stage", [
            "1750 | 1720, 0 | D1 | 1720", "1751 | | None | 1720", "1752 | 1, 2 | D2 | 1720", "1753 | | None | 1720"] },
        { "E: every 200 points", [
            "2050 | | None | 2050", "2249 | | None | 2050", "2250 | 3, 2, 0, 0 | E | 2250", "2449 | | None | 2250", "2450 | 1, 1, 3 | E | 2450"] },
        { "F: the square every 500 points", [
            "3100 | | None | 3100", "3599 | | None | 3100", "3600 | | FSquare | 3600", "4099 | | None | 3600", "4100 | | FSquare | 4100"] },
        { "F: the hard set after six placements without a clear, once per stretch", [
            "3100 | | None | 3100", "moves 5", "3200 | | None | 3100", "moves 6", "3300 | 2 | FHard | 3100",
            "moves 6", "3400 | | None | 3100", "3600 | | FSquare | 3600", "moves 6", "3700 | 0 | FHard | 3600"] },
        { "G: the square every 750 points", [
            "5100 | | None | 5100", "5849 | | None | 5100", "5850 | | GSquare | 5850"] },
        { "G: the hard set after eight placements without a clear, once per stretch", [
            "5100 | | None | 5100", "moves 7", "5200 | | None | 5100", "moves 8", "5300 | 1 | GHard | 5100",
            "moves 8", "5400 | | None | 5100", "5850 | | GSquare | 5850", "moves 8", "5900 | 0 | GHard | 5850"] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    [MemberData(nameof(Spacing))]
    public void Milestone_sets_come_at_the_exact_edges_of_their_windows_and_spacing(string name, string[] steps)
    {
        Assert.NotEmpty(name);
        foreach (var step in steps)
        {
            if (step.StartsWith("moves ", StringComparison.Ordinal))
            {
                _dealer.totalCountMove = int.Parse(step[6..]);
                continue;
            }
            var parts = step.Split('|').Select(p => p.Trim()).ToArray();
            var score = long.Parse(parts[0]);
            var script = parts[1].Length == 0 ? [] : parts[1].Split(',').Select(int.Parse).ToArray();

            Deal(score, script);

            Assert.True(Enum.Parse<DealRule>(parts[2]) == _dealer.LastRule, $"{name}, at {score}: {_dealer.LastRule} dealt");
            Assert.True(long.Parse(parts[3]) == _dealer.previousRandomScore, $"{name}, at {score}: the mark is {_dealer.previousRandomScore}");
        }
    }

    public static TheoryData<DealRule, long, int[], int[]> Sets() => new()
    {
        // the set, the score it is dealt at, its script (after the target), the ids it deals first
        { DealRule.A1, 300, [1, 0], [7, 4] },
        { DealRule.B1, 700, [1], [7, 1] },
        { DealRule.D1, 1750, [2], [40, 10, 1] },
        { DealRule.E, 2250, [1, 2, 11], [1, 37] },     // categories 2, then 4: the last of the heavy list
        { DealRule.E, 2250, [3, 0, 1, 3], [28, 41] },  // categories 4, then 1
        { DealRule.E, 2250, [2, 0, 1, 0], [43, 38] },  // categories 3, then 1
        { DealRule.FHard, 3300, [3], [11, 41] },
        { DealRule.GHard, 5300, [1], [11, 9] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void A_milestone_set_deals_its_fixed_pieces_in_slot_order(DealRule rule, long score, int[] script, int[] first)
    {
        switch (rule)
        {
            case DealRule.A1: _shared.Enqueue((int)score); break; // the target is the score itself
            case DealRule.B1: _shared.Enqueue((int)score); break;
            case DealRule.D1: _shared.Enqueue((int)score); break;
            case DealRule.E: _dealer.previousRandomScore = score - 200; break;
            case DealRule.FHard: _dealer.previousRandomScore = 3100; _dealer.totalCountMove = 6; break;
            case DealRule.GHard: _dealer.previousRandomScore = 5100; _dealer.totalCountMove = 8; break;
        }

        Deal(score, script);

        Assert.Equal(rule, _dealer.LastRule);
        Assert.Equal(first, _dealer.Dealt.Take(first.Length));
    }
}
