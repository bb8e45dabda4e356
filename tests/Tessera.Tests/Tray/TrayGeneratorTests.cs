using Tessera.Engine.Randomness;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;

namespace Tessera.Tests.Tray;

/// <summary>
/// The deal's own generator against a table worked out once by hand, and the five-deal star cycle
/// with every draw of the shared source accounted for.
/// </summary>
public sealed class TrayGeneratorTests : TrayTestBase
{
    // MT19937 seeded with 123456 gives 545331265, 2211535594, 4152021490, 3857419313, 1118735928,
    // 3031474347, 3853601519, 3345048107, 1618127707, 4001288224, 1444061399, 2700534436,
    // 1938647176, … A draw from the 28 entries below 100 points rejects outputs under
    // 2^32 mod 28 = 4 (none of these) and takes the output mod 28 as the position:
    // 17, 2, 22 | 13, 16, 27 | 19, 23, 7 | 24, 11, 12, 4. Position 12 is a 7, whose group the 6
    // just drawn holds, so the fourth tray draws again.
    private static readonly int[][] FirstTrays = [[8, 3, 10], [7, 8, 11], [9, 10, 5], [11, 6, 4]];
    private static readonly int[] FirstPositions = [17, 2, 22, 13, 16, 27, 19, 23, 7, 24, 11, 4];

    [Fact]
    public void The_first_deals_at_score_zero_are_the_ones_the_seed_gives()
    {
        var dealer = new TrayDealer();
        var shared = new ScriptedRandomSource(); // normal draws take nothing from the shared source
        dealer.Use(0, LevelData.SCORE_SMALLER_100, shared);
        var trays = new List<int[]>();
        for (int deal = 0; deal < FirstTrays.Length; deal++)
        {
            dealer.Deal();
            trays.Add([.. dealer.Dealt]);
        }

        Assert.Equal(FirstTrays, trays);
        Assert.Equal(FirstPositions, dealer.newIndex);
        Assert.Empty(shared.RangeCalls);
    }

    [Fact]
    public void A_new_gameplay_screen_deals_the_same_first_trays()
    {
        // Stars and colours draw from the shared source; the tray's own generator serves the ids alone.
        for (int deal = 0; deal < FirstTrays.Length; deal++)
            Assert.Equal(FirstTrays[deal], DealAt(0));
        Assert.Equal(FirstPositions, Tray.newIndex);
    }

    public static TheoryData<int, int, int[]> StarCycles() => new()
    {
        // rotate items held, the answer to the cycle's one draw, starred pieces of deals 1 to 6
        { 0, 0, [1, 1, 1, 0, 3, 1] },
        { 5, 2, [1, 1, 1, 2, 3, 1] },
        { 6, 0, [0, 0, 0, 0, 1, 0] },
        { 6, 1, [0, 1, 0, 0, 1, 0] },
        { 40, 1, [0, 1, 0, 0, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(StarCycles))]
    public void The_star_cycle_stars_by_its_position_and_draws_only_where_it_chooses(int items, int answer, int[] starred)
    {
        var dealer = new TrayDealer();
        var shared = new ScriptedRandomSource(); // a draw the cycle does not make throws
        bool few = items <= 5;
        int received = 0;
        for (int deal = 0; deal < starred.Length; deal++)
        {
            int position = deal % 5 + 1;
            bool draws = few ? position == 4 : position == 2;
            if (draws) shared.Enqueue(answer);

            var pieces = dealer.StarredPieces(ref received, items, shared);
            dealer.EndStarCycle();

            Assert.True(starred[deal] == pieces, $"deal {deal + 1}: {pieces} starred pieces");
            Assert.Equal(0, shared.RemainingRanges);
            if (draws) Assert.Equal((0, few ? 3 : 2), (shared.RangeCalls[^1].MinInclusive, shared.RangeCalls[^1].MaxExclusive));
        }
        Assert.Single(shared.RangeCalls);
    }

    [Theory]
    [InlineData(9, 0, new[] { 1, 1, 1 }, 9)]  // nine stars: the cycle goes on
    [InlineData(10, 0, new[] { 1, 0, 1 }, 0)] // the tenth: one starred piece, a tray without, then the cycle anew
    [InlineData(10, 9, new[] { 1, 0, 0 }, 0)] // the one starred piece comes with any number of items
    [InlineData(25, 9, new[] { 1, 0, 0 }, 0)]
    public void Ten_stars_collected_restart_the_cycle(int starsReceived, int items, int[] starred, int left)
    {
        var dealer = new TrayDealer();
        int received = starsReceived;
        var got = new List<int>();
        for (int deal = 0; deal < starred.Length; deal++)
        {
            got.Add(dealer.StarredPieces(ref received, items, new ScriptedRandomSource()));
            dealer.EndStarCycle();
        }

        Assert.Equal(starred, got);
        Assert.Equal(left, received);
        Assert.Equal(starsReceived > 9 ? 1 : 3, dealer.total_count_init_star);
    }
}
