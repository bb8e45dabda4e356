/*
 * Asks the board questions that change nothing: whether a piece fits, which lines are full, which
 * window is densest, where the first free spot is and which colour is drawn. Each test fills cells
 * through GameScreenTestBase and compares the answers with coordinates worked out by hand. Rows
 * count upwards from 0 at the bottom, and a Vector2 holds the row in X and the column in Y. The
 * Invalid… methods answer true when a piece does not fit, so the expected values often look
 * inverted.
 */
using System.Numerics;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;

namespace Tessera.Tests.Board;

public sealed class BoardQueryTests : GameScreenTestBase
{
    public static TheoryData<int> AllIds()
    {
        var data = new TheoryData<int>();
        for (int id = 1; id <= 53; id++) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Every_piece_fits_an_empty_board_and_no_piece_fits_a_full_one(int id)
    {
        var piece = Piece(id);
        Assert.False(Board.InvalidPatten(piece.ListTitlte));
        // With no holes named, this fills all hundred cells.
        FillAllExcept();
        Assert.True(Board.InvalidPatten(piece.ListTitlte));
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void With_its_anchor_on_the_top_right_cell_no_piece_fits(int id)
    {
        // The anchor is the lowest tile of the leftmost column, so every other tile lies to its
        // right or above it: off the board from (9, 9).
        var piece = Piece(id);
        // This holds because each of these pieces has at least two tiles; a single tile would fit
        // at (9, 9).
        Assert.True(Board.InvalidPoint(piece.ListTitlte, 9, 9));
    }

    [Theory]
    // id, anchor row, anchor col, fits on the empty board
    [InlineData(4, 9, 7, true)]    // XXX along the top row, columns 7-9
    [InlineData(4, 9, 8, false)]   // its last tile would be column 10
    [InlineData(5, 7, 9, true)]    // vertical line of three, rows 7-9
    [InlineData(5, 8, 9, false)]
    [InlineData(15, 0, 8, true)]   // .X/XX: anchor (0,8), tiles (0,9), (1,9)
    [InlineData(43, 1, 0, true)]   // ..X/XXX/..X: anchor is the middle row's left tile
    [InlineData(43, 0, 0, false)]  // its bottom-right tile would be row -1
    [InlineData(10, -1, 0, false)]
    [InlineData(10, 0, 10, false)]
    public void Fit_test_checks_every_tile_against_the_board_edges(int id, int row, int col, bool fits)
    {
        var piece = Piece(id);
        // On an empty board only the edges can reject a piece, so all three methods must agree;
        // ValidPointInGrids reports a misfit as null.
        Assert.Equal(!fits, Board.InvalidPoint(piece.ListTitlte, row, col));
        Assert.Equal(!fits, Board.InvalidPointBlockBoom(piece.ListTitlte, row, col));
        Assert.Equal(fits, Board.ValidPointInGrids(piece.ListTitlte, row, col) is not null);
    }

    [Fact]
    public void An_occupied_target_cell_rejects_the_anchor_but_not_the_bomb_range_test()
    {
        var square = Piece(10);
        Fill(5, 6);
        Assert.True(Board.InvalidPoint(square.ListTitlte, 4, 5));   // covers (4,5) (4,6) (5,5) (5,6)
        // The bomb range test looks only at the edges, so the tile at (5, 6) does not count.
        Assert.False(Board.InvalidPointBlockBoom(square.ListTitlte, 4, 5));
        Assert.False(Board.InvalidPoint(square.ListTitlte, 4, 3));
        // The cells follow the order of the piece's tiles, column by column and upwards within
        // each: (4, 3) and (5, 3) before (4, 4) and (5, 4).
        Assert.Equal([new Vector2(4, 3), new Vector2(5, 3), new Vector2(4, 4), new Vector2(5, 4)],
            Board.ValidPointInGrids(square.ListTitlte, 4, 3));
    }

    [Fact]
    public void A_five_tile_piece_that_fits_only_in_one_gap_is_found_there()
    {
        // Row 6 has a single gap of five cells at columns 2-6; everything else is full.
        FillAllExcept((6, 2), (6, 3), (6, 4), (6, 5), (6, 6));
        var line = Piece(8);
        Assert.False(Board.InvalidPatten(line.ListTitlte));
        Assert.False(Board.InvalidPoint(line.ListTitlte, 6, 2));
        // Anchored one column to the left, the line would cover columns 1 to 5 and hit the tile at
        // (6, 1).
        Assert.True(Board.InvalidPoint(line.ListTitlte, 6, 1));
        Assert.True(Board.InvalidPatten(Piece(9).ListTitlte));
    }

    [Fact]
    public void A_crossing_row_and_column_lists_twenty_cells_with_the_crossing_twice()
    {
        for (int c = 0; c < 10; c++) Fill(3, c);
        for (int r = 0; r < 10; r++) if (r != 3) Fill(r, 7);
        Fill(8, 8); // not part of a full line

        var cells = Board.ListGridsFullRowOrCols();

        // Full rows are listed before full columns without removing duplicates, so the count is 10
        // + 10 rather than 19. Code that handles this list meets cell (3, 7) twice.
        Assert.Equal(20, cells.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(c => (3, c)), cells.Take(10).Select(g => (g.IDRows, g.IDCols)));
        Assert.Equal(Enumerable.Range(0, 10).Select(r => (r, 7)), cells.Skip(10).Select(g => (g.IDRows, g.IDCols)));
        Assert.Equal(2, cells.Count(g => g.IDRows == 3 && g.IDCols == 7));
        Assert.True(Board.IsRowFull(3));
        Assert.True(Board.IsColFull(7));
        Assert.False(Board.IsRowFull(8));
    }

    [Fact]
    public void Densest_window_keeps_the_first_of_equal_windows()
    {
        // A board without tiles gives an empty list, not null.
        Assert.Empty(Board.GetMaxSquareTiles());
        Fill(0, 0);
        Fill(9, 9);
        // Both corners offer windows with one tile; a later window must hold more to replace the
        // best so far, so (0, 0) wins.
        var best = Board.GetMaxSquareTiles();
        Assert.Single(best);
        Assert.Same(Cell(0, 0), best[0]);
    }

    [Fact]
    public void Densest_window_is_the_one_with_strictly_most_tiles_listed_row_by_row()
    {
        Fill(0, 0);
        Fill(6, 7); Fill(6, 9); Fill(8, 5);   // window x 5..9, y 4..8 holds three
        Fill(5, 6);
        var best = Board.GetMaxSquareTiles();
        // Tiles in columns 5 and 9 force the window to start at column 5. Starting at row 4 or row
        // 5 it holds the same four tiles, listed by row and then column whatever the order of
        // filling.
        Assert.Equal([(5, 6), (6, 7), (6, 9), (8, 5)], best.Select(g => (g.IDRows, g.IDCols)));
        Assert.Equal([(0, 0)], Board.GetSquareTiles(0, 0).Select(g => (g.IDRows, g.IDCols)));
    }

    [Fact]
    public void First_free_spot_scans_rows_from_the_bottom_and_reports_none_without_room()
    {
        var offsets = new List<Vector2> { new(0, 0), new(1, 0), new(2, 0) }; // a vertical line of three
        for (int c = 0; c < 10; c++) Fill(1, c);
        // Row 1 is full, so a vertical three cannot start at row 0 or 1; the first anchor left is
        // (2, 0), giving rows 2 to 4.
        Assert.Equal(new Vector2(2, 0), Board.GetPosPatten(offsets));
        Assert.Equal([new Vector2(2, 0), new Vector2(3, 0), new Vector2(4, 0)], Board.GetListUnitInGrid(offsets, new Vector2(2, 0)));

        // With the even rows filled too, only rows 3, 5, 7 and 9 are free. No two of them touch,
        // so three in a column have no room.
        for (int r = 0; r < 10; r += 2) for (int c = 0; c < 10; c++) Fill(r, c);
        var none = Board.GetPosPatten(offsets);
        // The "no room" answer is negative infinity in both parts, which no real cell can equal;
        // test for it with IsNoCell before using the position.
        Assert.True(GameArea.IsNoCell(none));
        Assert.True(float.IsNegativeInfinity(none.X) && float.IsNegativeInfinity(none.Y));
    }

    [Fact]
    public void Colour_draws_come_from_the_shared_source_over_every_colour()
    {
        var seen = new HashSet<int>();
        // The base class seeds the random source, so these 400 draws repeat from run to run.
        // Comparing whole sets catches a colour never drawn as well as an index out of range.
        for (int i = 0; i < 400; i++) seen.Add(Board.GetRandomSpriteNormal());
        Assert.Equal(Enumerable.Range(0, TileColours.Count).ToHashSet(), seen);
    }
}
