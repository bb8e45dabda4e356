/*
 * Pins down the small helpers for matrices, enum names and lists by their exact results. The
 * matrix tests fix the index rule of each turn, then how the two turns relate and what a turn
 * looks like on screen. The enum and list tests concentrate on awkward input: wrong case, numbers,
 * null, empty lists and duplicates.
 */
using Tessera.Game.Data;
using Tessera.Game.Utilities;

namespace Tessera.Tests.Data;

public class GameHelperTests
{
    // A 2 x 3 matrix (two entries along the first index, three along the second), values 10*i + j.
    private static int[,] Sample() => new[,] { { 0, 1, 2 }, { 10, 11, 12 } };

    /// <summary>
    /// The 2 x 3 shape tells a real turn from a mere transposition or mirroring. For example,
    /// turned[0, 0] comes from old[1, 0], which is 10.
    /// </summary>
    [Fact]
    public void ClockwiseTurnFollowsItsIndexRule()
    {
        var old = Sample();
        var turned = GameHelper.RotateMatrixClockwise(old);
        Assert.Equal(3, turned.GetLength(0));
        Assert.Equal(2, turned.GetLength(1));
        // new[i, j] = old[R - 1 - j, i] with R = 2
        Assert.Equal(new[,] { { 10, 0 }, { 11, 1 }, { 12, 2 } }, turned);
    }

    /// <summary>
    /// Mirrors the clockwise case: turned[0, 0] comes from old[0, 2], which is 2.
    /// </summary>
    [Fact]
    public void CounterClockwiseTurnFollowsItsIndexRule()
    {
        var turned = GameHelper.RotateMatrixCounterClockwise(Sample());
        Assert.Equal(3, turned.GetLength(0));
        Assert.Equal(2, turned.GetLength(1));
        // new[i, j] = old[j, C - 1 - i] with C = 3
        Assert.Equal(new[,] { { 2, 12 }, { 1, 11 }, { 0, 10 } }, turned);
    }

    [Fact]
    public void TurnsUndoEachOtherAndFourTurnsAreTheIdentity()
    {
        // A non-square sample also proves that the dimensions are swapped back; the values alone
        // are compared after an even number of turns, when the shape is 2 x 3 again.
        var old = Sample();
        Assert.Equal(old, GameHelper.RotateMatrixCounterClockwise(GameHelper.RotateMatrixClockwise(old)));
        Assert.Equal(old, GameHelper.RotateMatrixClockwise(GameHelper.RotateMatrixCounterClockwise(old)));
        var four = old;
        for (var k = 0; k < 4; k++) four = GameHelper.RotateMatrixClockwise(four);
        Assert.Equal(old, four);
    }

    [Fact]
    public void ClockwiseTurnMovesATileAsOnScreen()
    {
        // x runs right, y up: a tile at the top-left of a 3-wide, 2-high matrix goes to the top-right.
        var m = new bool[3, 2];
        m[0, 1] = true;
        var turned = GameHelper.RotateMatrixClockwise(m);
        // (x, y) -> (y, W - 1 - x) = (1, 2)
        Assert.True(turned[1, 2]);
        // Exactly one tile may be set, so the old position was not carried over as well.
        Assert.Equal(1, turned.Cast<bool>().Count(b => b));
    }

    /// <summary>
    /// Enum.TryParse by itself would accept numbers, comma-separated names and surrounding spaces.
    /// The helper must refuse them, so that stored text counts just when it is a member's name, and
    /// must leave Classic in the out value on failure.
    /// </summary>
    [Theory]
    [InlineData("Classic", true, GraphicEnum.Classic)]
    [InlineData("casino", true, GraphicEnum.Casino)]
    [InlineData("CASINO", true, GraphicEnum.Casino)]
    [InlineData("Neon", false, GraphicEnum.Classic)]
    [InlineData("", false, GraphicEnum.Classic)]
    [InlineData(null, false, GraphicEnum.Classic)]
    [InlineData("1", false, GraphicEnum.Classic)]
    [InlineData("7", false, GraphicEnum.Classic)]
    [InlineData("Classic, Casino", false, GraphicEnum.Classic)]
    [InlineData(" Casino", false, GraphicEnum.Classic)]
    public void TryParseEnumAcceptsOnlyNamesIgnoringCase(string? text, bool ok, GraphicEnum expected)
    {
        Assert.Equal(ok, GameHelper.TryParseEnum<GraphicEnum>(text, out var value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// With a fallback argument an unknown name yields that fallback; without one it throws
    /// ArgumentException. Case is ignored in both forms.
    /// </summary>
    [Fact]
    public void ParseEnumFallsBackOrRefuses()
    {
        Assert.Equal(BlockType.Type_14, GameHelper.ParseEnum<BlockType>("type_14", BlockType.Type_1));
        Assert.Equal(GraphicEnum.Casino, GameHelper.ParseEnum("Neon", GraphicEnum.Casino));
        Assert.Equal(InputType.Drag, GameHelper.ParseEnum<InputType>("drag"));
        Assert.Throws<ArgumentException>(() => GameHelper.ParseEnum<InputType>("Hover"));
    }

    [Fact]
    public void IsNullOrEmptyIsTrueForAbsentAndEmptyLists()
    {
        List<int>? absent = null;
        // Calling this on null works because it is an extension method, which receives the list as
        // an ordinary argument.
        Assert.True(absent.IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(new List<int> { 0 }.IsNullOrEmpty());
    }

    /// <summary>
    /// The order of first appearance counts: 3, 1, 3, 2, 1, 3 gives 3, 1, 2, neither sorted nor
    /// ordered by last use.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 3, 1, 3, 2, 1, 3 }, new[] { 3, 1, 2 })]
    [InlineData(new[] { 5, 5, 5 }, new[] { 5 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    public void RemoveDuplicatesSetKeepsFirstOccurrencesInOrder(int[] input, int[] expected)
    {
        var source = input.ToList();
        var result = source.RemoveDuplicatesSet();
        Assert.Equal(expected, result);
        // The result must be a new list, and the source must keep its duplicates.
        Assert.NotSame(source, result);
        Assert.Equal(input, source);
    }
}
