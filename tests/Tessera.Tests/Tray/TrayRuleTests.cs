/*
 * Replays deals at given scores and checks the tray, the draws it takes from the shared source and
 * the analytics marks. One theory feeds rows of text steps through a small parser: answers are
 * queued, DealAt deals, then the recorded calls and the slots are compared. The tray keeps its
 * targets, counts and flags for the whole row, so the steps must stay in order. Two further tests
 * cover the hard set's placement count and the distinct groups of ordinary trays.
 */
using Tessera.Game.Data;

namespace Tessera.Tests.Tray;

/// <summary>
/// The milestone rules as sequences of deals. Each step reads
/// "score | scripted draws of the shared source | expected tray | analytics mark":
/// a draw "a-b=v" is a call for [a, b) answered with v; a tray entry is an id, alternatives
/// "6/7", "N" a normal draw or "C" a clean one (never the 3 × 3 square); "-" no mark.
/// </summary>
public sealed class TrayRuleTests : TrayTestBase
{
    /// <summary>
    /// In the first A row the target 280 is drawn at score 300, already past it, so the first set
    /// comes at once: 0-2=0 gives 6 and 0-2=1 gives 5. The second set needs 280 + 100 = 380, so 350
    /// deals normally and 380 brings it. Changing a drawn target shifts the scores at which later
    /// steps expect a set.
    /// </summary>
    public static TheoryData<string, string[]> Sequences() => new()
    {
        { "below 200: normal draws", ["0 | | N,N,N | -", "150 | | N,N,N | -"] },
        { "A: target reached, then 100 more", [
            "300 | 250-360=280, 0-2=0, 0-2=1 | 6,5,N | Gameover_500_combo1",
            "350 | | N,N,N | -",
            "380 | 0-2=1 | 7,1,11 | Gameover_500_combo2",
            "420 | | N,N,N | -"] },
        { "A: target above the score waits for it", [
            "260 | 250-360=320 | N,N,N | -",
            "300 | | N,N,N | -",
            "330 | 0-2=1, 0-2=0 | 7,4,N | Gameover_500_combo1"] },
        { "A: opens again after its second set", [
            "300 | 250-360=251, 0-2=0, 0-2=0 | 6,4,N | Gameover_500_combo1",
            "355 | 0-2=0 | 6,1,11 | Gameover_500_combo2",
            "356 | 250-360=300, 0-2=1, 0-2=1 | 7,5,N | Gameover_500_combo1"] },
        { "B: the three sets in turn", [
            "600 | | N,N,N | -",
            "700 | 650-760=680, 0-2=0 | 6,1,N | Gameover_1000_combo1",
            "790 | 0-2=1, 0-2=0 | 9,2,10 | Gameover_1000_combo2",
            "800 | | N,N,N | -",
            "810 | 0-2=1 | 7,1,10 | Gameover_1000_combo3",
            "820 | | N,N,N | -",
            "900 | | N,N,N | -"] },
        { "B: a first deal already 100 past the target brings only the first set", [
            "755 | 650-760=650, 0-2=1 | 7,1,N | Gameover_1000_combo1",
            "755 | 0-2=0, 0-2=1 | 8,3,10 | Gameover_1000_combo2"] },
        { "B: a jump over the window never opens it", [
            "600 | | N,N,N | -", "780 | | N,N,N | -", "950 | | N,N,N | -"] },
        { "C: the square every 250 points", [
            "1020 | | C,C,C | -",
            "1200 | | C,C,C | -",
            "1270 | | C,C,11 | Gameover_1500_combo1",
            "1300 | | C,C,C | -",
            "1520 | | N,N,N | -"] },
        { "D: two sets in the window", [
            "1650 | | N,N,N | -",
            "1750 | 1700-1800=1720, 0-4=2 | 40,10,1 | Gameover_2000_combo1",
            "1760 | | N,N,N | -",
            "1770 | 0-2=0, 0-4=3 | 8,41,1 | Gameover_2000_combo2",
            "1790 | | N,N,N | -"] },
        { "E: two categories every 200 points", [
            "2050 | | N,N,N | -",
            "2250 | 0-4=3, 0-3=0, 0-12=1, 0-4=2 | 28,40,N | -",
            "2300 | | N,N,N | -",
            "2450 | 0-4=0, 0-3=0, 0-4=3 | 41,1,N | -",
            "2650 | 0-4=2, 0-3=2, 0-4=1, 0-12=0 | 43,11,N | -"] },
        { "F: the hard set once per stretch, the square every 500 points", [
            "3100 | | C,C,C | -",
            "moves 6", "3150 | 0-4=1 | 11,39,N | -",
            "moves 7", "3200 | | C,C,C | -",
            "3600 | | 11,N,N | -",
            "moves 6", "3650 | 0-4=0 | 11,38,N | -"] },
        { "G: the hard set after eight placements without a clear", [
            "5100 | | C,C,C | -",
            "moves 7", "5150 | | C,C,C | -",
            "moves 8", "5200 | 0-2=1 | 11,9,N | -",
            "moves 9", "5300 | | C,C,C | -",
            "5850 | | 11,N,N | -"] },
        { "above 10000: normal draws", ["10000 | | N,N,N | -", "25000 | | N,N,N | -"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Deals_follow_the_milestone_rules(string name, string[] steps)
    {
        Assert.NotEmpty(name);
        foreach (var step in steps)
        {
            // A "moves n" step deals nothing; it only sets the placement count that the next deal
            // reads. The 6 below is the length of the prefix.
            if (step.StartsWith("moves ", StringComparison.Ordinal))
            {
                Tray.totalCountMove = int.Parse(step[6..]);
                continue;
            }
            var parts = step.Split('|').Select(p => p.Trim()).ToArray();
            var score = long.Parse(parts[0]);
            var draws = parts[1].Length == 0 ? [] : parts[1].Split(',').Select(ParseDraw).ToArray();
            var expected = parts[2].Split(',');
            var mark = parts[3] == "-" ? null : parts[3];

            Script.Enqueue(draws.Select(d => d.Value));
            // The call log grows over the whole row, so its length is taken before the deal to
            // compare only this step's calls.
            var before = Script.RangeCalls.Count;
            Marks.Clear();

            var tray = DealAt(score);

            // Calls without the Scripted flag are dropped; the rest must match in range, order and
            // answer. A missing draw or one over another range fails the step.
            var scripted = Script.RangeCalls.Skip(before).Where(c => c.Scripted).Select(c => (c.MinInclusive, c.MaxExclusive, c.Result));
            Assert.Equal(draws.Select(d => (d.Min, d.Max, d.Value)), scripted);
            Assert.Equal(0, Script.RemainingRanges);
            Assert.Equal(3, tray.Count);
            var band = LevelData.GetListIdBlockFollowScore(score);
            for (int i = 0; i < 3; i++)
            {
                var want = expected[i];
                if (want is "N" or "C")
                {
                    Assert.Contains(tray[i], band);
                    if (want == "C") Assert.NotEqual(11, tray[i]);
                }
                else
                {
                    Assert.Contains(tray[i], want.Split('/').Select(int.Parse));
                }
            }
            AssertDistinctGroups(tray);
            Assert.Equal(mark is null ? [] : new[] { mark }, Marks);
            for (int i = 0; i < 3; i++) Assert.Equal(tray[i], Tray.ListGroupBlocks[i].IdBlock);
        }
    }

    /// <summary>
    /// Six placements bring the hard set at 3150: its draw is answered with 2, id 11 comes first,
    /// the count returns to 0 and the flag is set. At 3650 the flag drops again, and five
    /// placements are one short, so the deal at 3700 holds no 11.
    /// </summary>
    [Fact]
    public void The_hard_set_resets_the_placement_count_and_a_new_stretch_waits_for_six_more()
    {
        Assert.Equal(3, DealAt(3100).Count);
        Tray.totalCountMove = 6;
        Script.Enqueue(2);
        Assert.Equal(11, DealAt(3150)[0]);
        Assert.Equal(0, Tray.totalCountMove);
        Assert.True(Tray.check_mile_stone_count_3000_5000);
        DealAt(3650); // 500 above the mark: the stretch starts again
        Assert.False(Tray.check_mile_stone_count_3000_5000);
        Tray.totalCountMove = 5;
        Assert.DoesNotContain(11, DealAt(3700));
    }

    [Fact]
    public void At_score_zero_a_tray_never_holds_two_pieces_of_one_group()
    {
        for (int deal = 0; deal < 300; deal++)
        {
            var tray = DealAt(0);
            AssertDistinctGroups(tray);
            Assert.All(tray, id => Assert.Contains(id, LevelData.SCORE_SMALLER_100));
            Assert.False(tray.Contains(2) && tray.Contains(3));
            Assert.Equal(3, tray.Distinct().Count());
        }
        // Positions gather over all deals: 300 deals of 3 pieces give 900. A draw refused because
        // its group is already in the tray leaves no entry, or the count would be higher.
        Assert.Equal(900, Tray.newIndex.Count);
        Assert.All(Tray.newIndex, i => Assert.InRange(i, 0, LevelData.SCORE_SMALLER_100.Count - 1));
    }

    /// <summary>
    /// Splits at the first dash and the equals sign: "250-360=280" has them at 3 and 7 and gives
    /// (250, 360, 280). A negative lower bound would put the first dash at 0 and fail to parse.
    /// </summary>
    private static (int Min, int Max, int Value) ParseDraw(string token)
    {
        var t = token.Trim();
        var eq = t.IndexOf('=');
        var dash = t.IndexOf('-');
        return (int.Parse(t[..dash]), int.Parse(t[(dash + 1)..eq]), int.Parse(t[(eq + 1)..]));
    }
}
