/*
 * Guards the hand-written lists of piece ids that a score selects. Lengths and id ranges are
 * checked for each band, the score limits for the lookup, and the arrangement of some bands in
 * detail, since a slip in such a long table is easy to miss. Theory rows carry band names as text,
 * and Band turns a name back into the list it stands for.
 */
using Tessera.Game.Data;

namespace Tessera.Tests.Data;

public class LevelDataTests
{
    /// <summary>
    /// Repeated ids count towards the length, so removing a duplicate changes the list as much as
    /// removing a piece does.
    /// </summary>
    public static TheoryData<string, int> BandLengths => new()
    {
        { nameof(LevelData.SCORE_SMALLER_100), 28 },
        { nameof(LevelData.SCORE_SMALLER_200), 28 },
        { nameof(LevelData.SCORE_SMALLER_500), 36 },
        { nameof(LevelData.SCORE_SMALLER_1000), 74 },
        { nameof(LevelData.SCORE_SMALLER_1500), 56 },
        { nameof(LevelData.SCORE_SMALLER_2000), 114 },
        { nameof(LevelData.SCORE_SMALLER_3000), 118 },
        { nameof(LevelData.SCORE_SMALLER_5000), 108 },
        { nameof(LevelData.SCORE_SMALLER_10000), 288 },
        { nameof(LevelData.SCORE_GREATER_10000), 72 },
    };

    [Theory]
    [MemberData(nameof(BandLengths))]
    public void EveryBandHasItsLengthAndOnlyKnownIds(string band, int length)
    {
        var list = Band(band);
        Assert.Equal(length, list.Count);
        // Ids 1 to 53 are the accepted range, the same one outside which a saved tray piece is
        // refused.
        Assert.All(list, id => Assert.InRange(id, 1, 53));
    }

    /// <summary>
    /// Tests both sides of each limit. The upper limit is exclusive: 99 still selects
    /// SCORE_SMALLER_100, while 100 selects SCORE_SMALLER_200. Negative scores fall into the lowest
    /// band, and the highest has no upper end.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue, nameof(LevelData.SCORE_SMALLER_100))]
    [InlineData(0, nameof(LevelData.SCORE_SMALLER_100))]
    [InlineData(99, nameof(LevelData.SCORE_SMALLER_100))]
    [InlineData(100, nameof(LevelData.SCORE_SMALLER_200))]
    [InlineData(199, nameof(LevelData.SCORE_SMALLER_200))]
    [InlineData(200, nameof(LevelData.SCORE_SMALLER_500))]
    [InlineData(499, nameof(LevelData.SCORE_SMALLER_500))]
    [InlineData(500, nameof(LevelData.SCORE_SMALLER_1000))]
    [InlineData(999, nameof(LevelData.SCORE_SMALLER_1000))]
    [InlineData(1000, nameof(LevelData.SCORE_SMALLER_1500))]
    [InlineData(1499, nameof(LevelData.SCORE_SMALLER_1500))]
    [InlineData(1500, nameof(LevelData.SCORE_SMALLER_2000))]
    [InlineData(1999, nameof(LevelData.SCORE_SMALLER_2000))]
    [InlineData(2000, nameof(LevelData.SCORE_SMALLER_3000))]
    [InlineData(2999, nameof(LevelData.SCORE_SMALLER_3000))]
    [InlineData(3000, nameof(LevelData.SCORE_SMALLER_5000))]
    [InlineData(4999, nameof(LevelData.SCORE_SMALLER_5000))]
    [InlineData(5000, nameof(LevelData.SCORE_SMALLER_10000))]
    [InlineData(9999, nameof(LevelData.SCORE_SMALLER_10000))]
    [InlineData(10000, nameof(LevelData.SCORE_GREATER_10000))]
    [InlineData(long.MaxValue, nameof(LevelData.SCORE_GREATER_10000))]
    public void ScoreSelectsItsBand(long score, string band)
    {
        // Same compares references, so the lookup must hand out the band's own list and not an
        // equal copy.
        Assert.Same(Band(band), LevelData.GetListIdBlockFollowScore(score));
    }

    [Fact]
    public void PieceOneNeverOccursBelow200()
    {
        Assert.DoesNotContain(1, LevelData.SCORE_SMALLER_100);
        Assert.DoesNotContain(1, LevelData.SCORE_SMALLER_200);
        // Shows that 200 is where piece 1 first appears, so the two checks above mark a real
        // limit.
        Assert.Contains(1, LevelData.SCORE_SMALLER_500);
    }

    /// <summary>
    /// Takes the first column of BandLengths, which keeps the two theories on the same set of
    /// bands.
    /// </summary>
    public static TheoryData<string> BandNames => [.. BandLengths.Select(row => (string)row[0])];

    [Theory]
    [MemberData(nameof(BandNames))]
    public void PiecesFortySixToFortyNineOccurOnlyFrom10000(string band)
    {
        var list = Band(band);
        // The top band must contain all four ids; any other band fails if it holds even one of
        // them.
        if (band == nameof(LevelData.SCORE_GREATER_10000))
            Assert.All(new[] { 46, 47, 48, 49 }, id => Assert.Contains(id, list));
        else
            Assert.DoesNotContain(list, id => id is >= 46 and <= 49);
    }

    /// <summary>
    /// A list named after its upper limit starts where the previous one ends, so SCORE_SMALLER_1500
    /// serves 1000 to 1499, and the last two absences together cover 3000 to 9999. The positive
    /// checks confirm that piece 11 is present in the neighbouring bands.
    /// </summary>
    [Fact]
    public void TheLargeSquareIsMissingFrom1000To1500AndFrom3000To10000()
    {
        Assert.DoesNotContain(11, LevelData.SCORE_SMALLER_1500);
        Assert.DoesNotContain(11, LevelData.SCORE_SMALLER_5000);
        Assert.DoesNotContain(11, LevelData.SCORE_SMALLER_10000);
        Assert.Contains(11, LevelData.SCORE_SMALLER_1000);
        Assert.Contains(11, LevelData.SCORE_SMALLER_2000);
        Assert.Contains(11, LevelData.SCORE_SMALLER_3000);
    }

    [Fact]
    public void TopBandHoldsEveryLargerIdOnceExceptTheTwoRectanglesTwice()
    {
        var list = LevelData.SCORE_GREATER_10000;
        // The first 28 entries are compared in order. The 44 left over are ids 12 to 53, 42 in
        // number, plus a second 28 and a second 29, which gives the band's 72.
        Assert.Equal([1, 1, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 11, 11, 11, 11], list.Take(28));
        var tail = list.Skip(28).ToList();
        // Ascending order is required as well; the counts below would not notice a swap.
        Assert.Equal(tail.OrderBy(id => id), tail);
        for (var id = 12; id <= 53; id++)
            Assert.Equal(id is 28 or 29 ? 2 : 1, tail.Count(x => x == id));
    }

    /// <summary>
    /// The layout is two blocks of 44 repeated three times, 3 * 88 = 264 entries, followed by a
    /// tail of 24, which makes 288.
    /// </summary>
    [Fact]
    public void The5000BandRepeatsItsTwoBlocksThreeTimesThenItsTail()
    {
        var list = LevelData.SCORE_SMALLER_10000;
        var a = list.Take(44).ToList();
        var b = list.Skip(44).Take(44).ToList();
        // The repeats are compared with the first copy, so an error made in all three would pass
        // unseen. Fixing the last ten ids of each block narrows that gap.
        Assert.Equal(new[] { 50, 51, 52, 53, 14, 15, 42, 43, 44, 45 }, a.TakeLast(10));
        Assert.Equal(new[] { 38, 39, 40, 41, 50, 51, 52, 53, 14, 15 }, b.TakeLast(10));
        // Starts at 1 because a and b were cut from copy 0. Copy 1 begins at 88 and its second
        // block at 132.
        for (var copy = 1; copy < 3; copy++)
        {
            Assert.Equal(a, list.Skip(88 * copy).Take(44));
            Assert.Equal(b, list.Skip(88 * copy + 44).Take(44));
        }
        Assert.Equal([16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41], list.Skip(264));
    }

    /// <summary>
    /// The head is what precedes the three closing runs of 20: 54 + 60 = 114 and 58 + 60 = 118, the
    /// full band lengths, so nothing may follow the last run.
    /// </summary>
    [Theory]
    [InlineData(nameof(LevelData.SCORE_SMALLER_2000), 54)]
    [InlineData(nameof(LevelData.SCORE_SMALLER_3000), 58)]
    public void MiddleBandsEndWithThreeRunsOfSmallPieces(string band, int head)
    {
        // Ids 2 to 9 occur twice and 10 four times, 20 entries in all. The band must also open
        // with this run.
        int[] run = [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10];
        var list = Band(band);
        Assert.Equal(run, list.Take(20));
        for (var copy = 0; copy < 3; copy++)
            Assert.Equal(run, list.Skip(head + 20 * copy).Take(20));
    }

    /// <summary>
    /// A new band needs an arm here and a row in BandLengths; a name without an arm throws and
    /// fails the test.
    /// </summary>
    private static IReadOnlyList<int> Band(string name) => name switch
    {
        nameof(LevelData.SCORE_SMALLER_100) => LevelData.SCORE_SMALLER_100,
        nameof(LevelData.SCORE_SMALLER_200) => LevelData.SCORE_SMALLER_200,
        nameof(LevelData.SCORE_SMALLER_500) => LevelData.SCORE_SMALLER_500,
        nameof(LevelData.SCORE_SMALLER_1000) => LevelData.SCORE_SMALLER_1000,
        nameof(LevelData.SCORE_SMALLER_1500) => LevelData.SCORE_SMALLER_1500,
        nameof(LevelData.SCORE_SMALLER_2000) => LevelData.SCORE_SMALLER_2000,
        nameof(LevelData.SCORE_SMALLER_3000) => LevelData.SCORE_SMALLER_3000,
        nameof(LevelData.SCORE_SMALLER_5000) => LevelData.SCORE_SMALLER_5000,
        nameof(LevelData.SCORE_SMALLER_10000) => LevelData.SCORE_SMALLER_10000,
        nameof(LevelData.SCORE_GREATER_10000) => LevelData.SCORE_GREATER_10000,
        _ => throw new ArgumentException(name),
    };
}
