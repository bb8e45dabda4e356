/*
 * Checks the piece layouts against the shape table, fixed sizes and tile counts, and the game's
 * own clockwise turn. A layout becomes a bool matrix indexed [column, row] with row 0 at the
 * bottom, while its picture is written top row first. Tiles flattens a matrix to a list so that
 * two can be compared cell by cell.
 */
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Utilities;

namespace Tessera.Tests.Content;

public class PieceCatalogueTests
{
    [Fact]
    public void EveryIdFrom1To53HasExactlyOneLayout()
    {
        // The comparison is ordered, so a missing id, a repeated one or one out of sequence fails
        // here.
        Assert.Equal(Enumerable.Range(1, 53), PieceCatalogue.All.Select(p => p.Id));
        for (var id = 1; id <= 53; id++) Assert.Equal(id, PieceCatalogue.Get(id).Id);
        Assert.False(PieceCatalogue.TryGet(0, out _));
        Assert.False(PieceCatalogue.TryGet(54, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => PieceCatalogue.Get(0));
    }

    [Fact]
    public void EachLayoutCarriesTheShapeOfItsRowInTheShapeTable()
    {
        // The row number doubles as the enum value, so the ids in row 13 must carry Type_14.
        for (var row = 0; row < Constant.LIST_TYPE_BLOCK_ORIGIN.Count; row++)
            foreach (var id in Constant.LIST_TYPE_BLOCK_ORIGIN[row])
                Assert.Equal((BlockType)row, PieceCatalogue.Get(id).BlockType);
    }

    [Theory]
    [MemberData(nameof(ShapeTurns.Clockwise), MemberType = typeof(ShapeTurns))]
    public void ClockwiseTurnOfAnIdIsTheNextIdOfItsShape(int id, int next)
    {
        var turned = GameHelper.RotateMatrixClockwise(PieceCatalogue.Get(id).ToMatrix());
        var expected = PieceCatalogue.Get(next).ToMatrix();
        Assert.Equal(Tiles(expected), Tiles(turned));
        // Tiles lists filled cells only, so an extra empty column or row would pass the check
        // above; the sizes catch it.
        Assert.Equal(expected.GetLength(0), turned.GetLength(0));
        Assert.Equal(expected.GetLength(1), turned.GetLength(1));
    }

    [Theory]
    [InlineData(4, 3, 1)]
    [InlineData(5, 1, 3)]
    [InlineData(10, 2, 2)]
    [InlineData(11, 3, 3)]
    [InlineData(8, 5, 1)]
    [InlineData(9, 1, 5)]
    public void FixedShapesHaveTheirSize(int id, int width, int height)
    {
        var matrix = PieceCatalogue.Get(id).ToMatrix();
        Assert.Equal(width, matrix.GetLength(0));
        Assert.Equal(height, matrix.GetLength(1));
        Assert.All(matrix.Cast<bool>(), Assert.True); // lines and squares are full
        Assert.Equal(width * height, PieceCatalogue.Get(id).TileCount);
    }

    [Fact]
    public void PictureRowsRunTopToBottomAndMatrixRowsBottomToTop()
    {
        // 12 is "X./XX": the top row has its tile on the left, the bottom row is full.
        var m = PieceCatalogue.Get(12).ToMatrix();
        Assert.True(m[0, 0]);
        Assert.True(m[1, 0]);
        Assert.True(m[0, 1]);
        Assert.False(m[1, 1]);

        // 23 is "XXX/..X": the lone tile hangs at the bottom right.
        var l = PieceCatalogue.Get(23).ToMatrix();
        Assert.Equal([(0, 1), (1, 1), (2, 0), (2, 1)], Tiles(l));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 2)]
    [InlineData(12, 3)]
    [InlineData(16, 4)]
    [InlineData(28, 6)]
    [InlineData(30, 5)]
    [InlineData(38, 5)]
    [InlineData(46, 2)]
    [InlineData(47, 3)]
    [InlineData(50, 4)]
    public void TileCountsMatchThePictures(int id, int tiles)
    {
        Assert.Equal(tiles, PieceCatalogue.Get(id).TileCount);
    }

    [Fact]
    public void OrientationsOfOneShapeHaveEqualTileCounts()
    {
        foreach (var row in Constant.LIST_TYPE_BLOCK_ORIGIN)
            Assert.Single(row.Select(id => PieceCatalogue.Get(id).TileCount).Distinct());
    }

    [Fact]
    public void EachCallGivesAFreshMatrix()
    {
        var first = PieceCatalogue.Get(1).ToMatrix();
        first[0, 0] = true;
        // Cell (0, 0) is empty in layout 1, so a shared matrix would still show the tile written
        // above.
        Assert.False(PieceCatalogue.Get(1).ToMatrix()[0, 0]);
    }

    [Theory]
    [InlineData("XX/X")]
    [InlineData("XO")]
    [InlineData("")]
    public void MalformedPicturesAreRefused(string picture)
    {
        // Splitting an empty text would give one empty row; the empty case is meant to pass no
        // rows at all.
        string[] rows = picture.Length == 0 ? [] : picture.Split('/');
        Assert.Throws<ArgumentException>(() => PieceCatalogue.PictureToMatrix(rows));
    }

    private static List<(int Column, int Row)> Tiles(bool[,] matrix)
    {
        var tiles = new List<(int, int)>();
        // Columns run outside and rows inside, so equal shapes give equal lists: layout 12 gives
        // (0, 0), (0, 1), (1, 0).
        for (var i = 0; i < matrix.GetLength(0); i++)
            for (var j = 0; j < matrix.GetLength(1); j++)
                if (matrix[i, j]) tiles.Add((i, j));
        return tiles;
    }
}
