/*
 * Checks the shape of the piece templates: their matrices, tile order, tile positions and block
 * types. One test turns a piece and compares it with the id that should result; the others read
 * pieces as they are made, against fixed sizes, a known anchor or the layouts in PieceCatalogue.
 * The matrix is indexed [column, row] with row 0 at the bottom, and the tile list runs up each
 * column from left to right, so its first tile is the anchor.
 */
using System.Numerics;
using Tessera.Engine.Resources;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Tests.Board;
using Tessera.Tests.Content;

namespace Tessera.Tests.Pieces;

public sealed class PieceTemplateTests : GameScreenTestBase
{
    [Theory]
    [MemberData(nameof(ShapeTurns.Clockwise), MemberType = typeof(ShapeTurns))]
    public void A_template_turned_clockwise_is_the_next_id_of_its_shape(int id, int next)
    {
        var piece = Piece(id);
        var expected = Piece(next);
        piece.RotateBlock(null, excuteAnimation: false, checkCountRotate: true, isClockWise: true);
        Assert.Equal(TileSet(expected), TileSet(piece));
        // A turn swaps width and height, so a 1 by 3 matrix must become 3 by 1; both sizes are
        // checked besides the tiles.
        Assert.Equal(expected.maxtrixBoolTitles.GetLength(0), piece.maxtrixBoolTitles.GetLength(0));
        Assert.Equal(expected.maxtrixBoolTitles.GetLength(1), piece.maxtrixBoolTitles.GetLength(1));
        Assert.Equal(expected.BlockType, piece.BlockType);
    }

    [Theory]
    [InlineData(4, 3, 1)]   // horizontal line of three: three columns, one row
    [InlineData(5, 1, 3)]   // vertical: one column, three rows
    [InlineData(10, 2, 2)]
    [InlineData(11, 3, 3)]
    [InlineData(9, 1, 5)]
    public void Fixed_pieces_lie_as_the_rules_need(int id, int width, int height)
    {
        var piece = Piece(id);
        Assert.Equal(width, piece.maxtrixBoolTitles.GetLength(0));
        Assert.Equal(height, piece.maxtrixBoolTitles.GetLength(1));
        // These shapes are full rectangles, so the tile count is the area, for example 9 for id
        // 11.
        Assert.Equal(width * height, piece.ListTitlte.Count);
    }

    [Fact]
    public void Every_template_matches_its_catalogue_picture_with_centred_named_tiles()
    {
        foreach (var layout in PieceCatalogue.All)
        {
            var template = ResourceRegistry.Load("Block/Block_" + layout.Id);
            Assert.NotNull(template);
            var piece = Piece(layout.Id);
            Assert.Equal(layout.BlockType, piece.BlockType);
            var matrix = layout.ToMatrix();
            int w = matrix.GetLength(0), h = matrix.GetLength(1);
            Assert.Equal(layout.TileCount, piece.ListTitlte.Count);
            // Starts below the smallest possible key, 0, so a first tile at column 0, row 0
            // passes.
            int previousKey = -1;
            foreach (var tile in piece.ListTitlte)
            {
                // With the equal count above and the strictly rising keys below, this proves that
                // the tiles cover each filled cell exactly once.
                Assert.True(matrix[tile.IndexCols, tile.IndexRows]);
                // Column counts ten times the row, so keys sort by column first as long as rows
                // stay below 10: (0,1) gives 1 and (1,0) gives 10.
                var key = tile.IndexCols * 10 + tile.IndexRows;
                Assert.True(key > previousKey, $"piece {layout.Id}: tiles must run column by column, bottom to top");
                previousKey = key;
                // Centres the matrix on the piece's origin at a spacing of 0.66: three columns lie
                // at -0.66, 0 and 0.66, two at -0.33 and 0.33. Dividing by 2f matters, since
                // integer division would turn the half step into 0.
                var expected = new Vector3((tile.IndexCols - (w - 1) / 2f) * 0.66f, (tile.IndexRows - (h - 1) / 2f) * 0.66f, 0);
                Assert.True(Vector3.Distance(expected, tile.Transform.LocalPosition) < 1e-5f);
                // The name puts the row first, the other way round from the matrix indices.
                Assert.Equal("Title " + tile.IndexRows + " | " + tile.IndexCols, tile.GameObject.Name);
                Assert.NotNull(tile.spriteRender);
                Assert.NotNull(tile.background);
                Assert.NotNull(tile.colliderObject);
            }
        }
        Assert.NotNull(ResourceRegistry.Load("Block/Block Title"));
    }

    [Fact]
    public void The_anchor_is_the_lowest_tile_of_the_leftmost_column()
    {
        var piece = Piece(43); // ..X/XXX/..X
        // The left column holds only the middle tile, so the anchor is (0,1): neither the empty
        // corner (0,0) nor (2,0), the lowest tile of the whole piece.
        Assert.Equal((0, 1), (piece.ListTitlte[0].IndexCols, piece.ListTitlte[0].IndexRows));
    }
}
