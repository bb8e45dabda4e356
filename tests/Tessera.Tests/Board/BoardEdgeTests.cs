namespace Tessera.Tests.Board;

/// <summary>The board's questions at its edges: the 5 × 5 windows next to the borders, and the full-line preview of row 0 and column 0.</summary>
public sealed class BoardEdgeTests : GameScreenTestBase
{
    private static (int, int)[] Cells(IEnumerable<Tessera.Game.Model.Grids> cells) => cells.Select(g => (g.IDRows, g.IDCols)).ToArray();

    [Fact]
    public void A_window_holds_five_rows_and_five_columns_no_more()
    {
        for (int k = 0; k < 6; k++)
        {
            Fill(k, 0);
            Fill(0, k);
        }
        Fill(5, 5);

        Assert.Equal([(0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (1, 0), (2, 0), (3, 0), (4, 0)], Cells(Board.GetSquareTiles(0, 0)));
    }

    public static TheoryData<(int, int)[], (int, int)[]> Corners() => new()
    {
        // the tiles, the densest window's listing: each corner's tiles lie in that corner's window alone
        { [(9, 9), (9, 8), (8, 9), (0, 0), (0, 1)], [(8, 9), (9, 8), (9, 9)] },  // the top right, the last window searched
        { [(9, 0), (9, 1), (8, 0), (0, 9), (0, 8)], [(8, 0), (9, 0), (9, 1)] },  // the top left
        { [(0, 9), (1, 9), (0, 8), (9, 0), (9, 1)], [(0, 8), (0, 9), (1, 9)] },  // the bottom right
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void The_search_reaches_the_windows_at_the_top_and_right_edges(IEnumerable<(int, int)> tiles, (int, int)[] densest)
    {
        foreach (var (r, c) in tiles) Fill(r, c);
        Assert.Equal(densest, Cells(Board.GetMaxSquareTiles()));
    }

    [Theory]
    [InlineData(8, 6, new[] { 6, 8, 7, 9, 9, 9 })]  // columns 8–9 of rows 6–9
    [InlineData(6, 8, new[] { 8, 6, 9, 7, 9, 9 })]  // rows 8–9, columns 6–9
    public void A_window_running_past_the_edge_lists_the_cells_on_the_board(int x, int y, int[] pairs)
    {
        Fill(6, 8);
        Fill(7, 9);
        Fill(8, 6);
        Fill(9, 7);
        Fill(9, 9);
        Fill(5, 5);

        var listed = Cells(Board.GetSquareTiles(x, y));

        var expected = Enumerable.Range(0, pairs.Length / 2).Select(i => (pairs[2 * i], pairs[2 * i + 1])).ToArray();
        Assert.Equal(expected, listed);
    }

    [Fact]
    public void A_piece_completing_row_0_and_column_0_previews_both()
    {
        for (int c = 1; c < 10; c++) Fill(0, c, colour: 1);
        for (int r = 3; r < 10; r++) Fill(r, 0, colour: 1);
        var piece = Piece(5, colour: 6); // the vertical line of three at column 0, rows 0–2
        PutAnchorOver(piece, 0, 0);
        Assert.True(piece.IsInvalidGrid());

        Assert.Equal([0], piece.GetRowsFullIndex());
        Assert.Equal([0], piece.GetColsFullIndex());
        Assert.True(piece.CheckFullRows());
        Assert.True(piece.CheckFullCols());

        Assert.Equal([0], piece.GetColsFullIndex()); // three tiles on one column: the column once, asked again
        for (int k = 1; k < 10; k++)
        {
            Assert.Equal("classic/tile_6", Cell(0, k).SpriteBlock.Sprite!.Key);
            Assert.Equal("classic/tile_6", Cell(k, 0).SpriteBlock.Sprite!.Key);
        }

        PutAnchorOver(piece, 5, 5); // completes nothing there: no line is left over from before
        Assert.True(piece.IsInvalidGrid());
        Assert.Empty(piece.GetRowsFullIndex());
        Assert.Empty(piece.GetColsFullIndex());
        Assert.False(piece.CheckFullRows());
        Assert.False(piece.CheckFullCols());
    }

    [Fact]
    public void A_piece_completing_only_row_0_previews_no_column()
    {
        for (int c = 3; c < 10; c++) Fill(0, c, colour: 1);
        var piece = Piece(4, colour: 6); // the horizontal line of three at row 0, columns 0–2
        PutAnchorOver(piece, 0, 0);
        Assert.True(piece.IsInvalidGrid());

        Assert.True(piece.CheckFullRows());
        Assert.False(piece.CheckFullCols());
        Assert.Equal([0], piece.GetRowsFullIndex()); // three tiles on one row: the row once, asked again
        for (int c = 3; c < 10; c++) Assert.Equal("classic/tile_6", Cell(0, c).SpriteBlock.Sprite!.Key);
    }
}
