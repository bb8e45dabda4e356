/*
 * Checks how the board lays out its 100 cells and what a single cell shows when empty or filled.
 * InitGrids builds the cells from the current theme's origin and spacing, and the same cells are
 * then reached through ListGrids, MaxTrixGrids, GridsRows and GridsCols, which must agree. Vector
 * positions are compared with a small tolerance.
 */
using System.Numerics;
using Tessera.Game.Data;
using Tessera.Game.Model;

namespace Tessera.Tests.Board;

public sealed class BoardGeometryTests : GameScreenTestBase
{
    [Theory]
    [InlineData(GraphicEnum.Classic, -3f, -2.036f, 0.66f)]
    [InlineData(GraphicEnum.Casino, -2.92f, -2.4f, 0.65f)]
    public void Cells_sit_at_the_theme_origin_one_spacing_apart(GraphicEnum theme, float x0, float y0, float d)
    {
        // The theme must be set before InitGrids, which positions the cells and picks their image
        // by it.
        Player.GraphicState = theme;
        Board.InitGrids();

        Assert.Equal(100, Board.ListGrids.Count);
        AssertNear(new Vector3(x0, y0, 0), Cell(0, 0).Transform.LocalPosition);
        AssertNear(new Vector3(x0 + d, y0, 0), Cell(0, 1).Transform.LocalPosition);
        AssertNear(new Vector3(x0, y0 + d, 0), Cell(1, 0).Transform.LocalPosition);
        // Nine spacings separate the corners: in Classic x is -3 + 9 × 0.66 = 2.94 and y is -2.036
        // + 5.94 = 3.904.
        AssertNear(new Vector3(x0 + 9 * d, y0 + 9 * d, 0), Cell(9, 9).Transform.LocalPosition);
        Assert.Equal(Vector3.One, Cell(4, 4).Transform.LocalScale);
        var expectedTemplate = theme == GraphicEnum.Casino ? "casino/cell" : "classic/cell";
        Assert.Equal(expectedTemplate, Cell(0, 0).spriteRenderer.Sprite!.Key);
    }

    [Fact]
    public void Cells_are_listed_in_cell_number_order_and_mapped_by_row_and_column()
    {
        for (int n = 0; n < 100; n++)
        {
            var cell = Board.ListGrids[n];
            // Cell 37, for example, is row 3, column 7, so it belongs to both GridsRows[3] and
            // GridsCols[7].
            Assert.Equal((n / 10, n % 10), (cell.IDRows, cell.IDCols));
            Assert.Same(cell, Board.MaxTrixGrids[n / 10, n % 10]);
            Assert.Equal("Grids", cell.GameObject.Tag);
        }
        Assert.Equal(Enumerable.Range(0, 10), Board.GridsRows[3].Select(c => c.IDCols));
        Assert.All(Board.GridsRows[3], c => Assert.Equal(3, c.IDRows));
        Assert.Equal(Enumerable.Range(0, 10), Board.GridsCols[7].Select(c => c.IDRows));
        Assert.All(Board.GridsCols[7], c => Assert.Equal(7, c.IDCols));
    }

    [Fact]
    public void Building_the_board_again_replaces_the_cells_instead_of_stacking_them()
    {
        var first = Board.ListGrids[0];
        Board.InitGrids();
        // The old cells must be gone as soon as InitGrids returns, since no time passes here;
        // leftovers would raise the child count to 200.
        Assert.True(first.IsDestroyed);
        Assert.Equal(100, Board.Transform.ChildCount);
    }

    [Fact]
    public void Tile_image_is_hidden_on_an_empty_cell_and_shown_when_occupied()
    {
        var cell = Cell(2, 3);
        Assert.False(cell.SpriteBlock.Enabled);
        Assert.Equal(-1, cell.IndexSprite);
        Fill(2, 3, colour: 5);
        Assert.True(cell.HasTitle);
        Assert.True(cell.SpriteBlock.Enabled);
        Assert.Equal("classic/tile_5", cell.SpriteBlock.Sprite!.Key);
        cell.RemoveTitle();
        Assert.False(cell.HasTitle);
        Assert.False(cell.SpriteBlock.Enabled);
        Assert.Equal(-1, cell.IndexSprite);
        Assert.Null(cell.CachedSprite);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Positions are sums of floats, so exact equality could fail on rounding alone.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
