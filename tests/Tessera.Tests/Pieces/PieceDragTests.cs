/*
 * Tests a piece held over the board, from the preview to the lay-down. PutAnchorOver moves the
 * piece, and IsInvalidGrid then returns true when every tile has a free cell; it also writes the
 * preview into the board's cells and lists them in CachedTempListGridUnit. The full-line checks
 * and PutDownToGrids work from that preview, so the drop test has to run after each move and
 * before either of them. A bomb takes another path, InitBoomInGrids, which lists its cells without
 * occupying them. InvalidPatten asks about the whole board instead: true there means that the
 * piece fits nowhere.
 */
using System.Numerics;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Tests.Board;

namespace Tessera.Tests.Pieces;

public sealed class PieceDragTests : GameScreenTestBase
{
    [Fact]
    public void Over_a_free_spot_the_drop_test_marks_the_covered_cells_at_half_alpha()
    {
        var piece = Piece(12, colour: 6); // X./XX
        PutAnchorOver(piece, 2, 3);

        Assert.True(piece.IsInvalidGrid());

        // The order is that of the piece's tiles, anchor first, and the sequences are compared in
        // order. Each cached Vector2 holds the row in X and the column in Y, so tile 1 at (3, 3)
        // lies one row above the anchor.
        var covered = new[] { (2, 3), (3, 3), (2, 4) };
        Assert.Equal(covered.Select(c => new Vector2(c.Item1, c.Item2)), piece.CachedTempListGridUnit);
        foreach (var (r, c) in covered)
        {
            Assert.True(Cell(r, c).HasTitle);
            Assert.Equal("classic/tile_6", Cell(r, c).SpriteBlock.Sprite!.Key);
            Assert.Equal(0.5f, Cell(r, c).SpriteBlock.Color.A);
        }
        Assert.Equal([(2, 3), (3, 3), (2, 4)], piece.ListTitlte.Select(t => (t.CurrentRowsGrids, t.CurrentColsGrids)));
    }

    [Fact]
    public void Moving_on_moves_the_preview_and_leaving_the_board_removes_it()
    {
        var piece = Piece(10);
        PutAnchorOver(piece, 0, 0);
        Assert.True(piece.IsInvalidGrid());
        PutAnchorOver(piece, 6, 6);
        Assert.True(piece.IsInvalidGrid());
        // The second drop test has taken back the first preview by itself. The square now covers
        // (6, 6) to (7, 7), so exactly four marked cells remain; eight would mean that the old
        // ones had stayed.
        Assert.False(Cell(0, 0).HasTitle);
        Assert.True(Cell(7, 7).HasTitle);
        Assert.Equal(4, Board.ListGrids.Count(g => g.HasTitle));

        piece.Transform.Position = new Vector3(0, -3.7f, 0); // over the tray
        // A failed test also clears the preview left by the last successful one, both on the board
        // and in the piece's list.
        Assert.False(piece.IsInvalidGrid());
        Assert.DoesNotContain(Board.ListGrids, g => g.HasTitle);
        Assert.Empty(piece.CachedTempListGridUnit);
    }

    [Fact]
    public void The_drop_test_fails_over_an_occupied_spot_and_over_a_cell_that_takes_no_touches()
    {
        var piece = Piece(4);
        Fill(5, 6);
        PutAnchorOver(piece, 5, 4); // would cover (5,4) (5,5) (5,6)
        Assert.False(piece.IsInvalidGrid());
        // One taken cell rejects the whole piece: (5,4) and (5,5) are free, yet they get no
        // partial preview.
        Assert.Empty(piece.CachedTempListGridUnit);
        Assert.False(Cell(5, 4).HasTitle);

        // The cell is empty, but with its collider off it cannot be covered. One column further
        // on, the line of three needs only (1,2) to (1,4), and the test passes.
        Cell(1, 1).ActiveColiider(false);
        PutAnchorOver(piece, 1, 1);
        Assert.False(piece.IsInvalidGrid());
        PutAnchorOver(piece, 1, 2);
        Assert.True(piece.IsInvalidGrid());
    }

    [Fact]
    public void Preview_cells_make_a_row_with_nine_tiles_count_as_full()
    {
        for (int c = 0; c < 9; c++) Fill(4, c);
        var piece = Piece(5); // vertical line of three, its anchor on (4, 9)
        PutAnchorOver(piece, 4, 9);
        Assert.False(Board.IsRowFull(4));

        Assert.True(piece.IsInvalidGrid());

        Assert.True(Board.IsRowFull(4));
        Assert.Equal([4], piece.GetRowsFullIndex());
        Assert.Empty(piece.GetColsFullIndex());
        // Only row 4 is counted, ten cells. Column 9 holds just the three preview cells and is not
        // full.
        Assert.Equal(10, Board.ListGridsFullRowOrCols().Count);
        piece.ClearCachedTempGrids();
        Assert.False(Board.IsRowFull(4));
    }

    [Fact]
    public void The_full_line_preview_recolours_the_rest_of_the_line_and_star_cells_in_the_star_colour()
    {
        for (int c = 0; c < 9; c++) Fill(4, c, colour: 1, star: c == 2);
        // Column 9 gets seven tiles, in rows 0, 1 and 5 to 9. The piece adds rows 2 to 4, which
        // makes ten, and its tile on (4, 9) is also the tenth of row 4, so one piece fills both
        // lines.
        for (int r = 0; r < 10; r++) if (r is < 2 or > 4) Fill(r, 9, colour: 0);
        var piece = Piece(5, colour: 7); // completes row 4 and column 9
        PutAnchorOver(piece, 2, 9);
        Assert.True(piece.IsInvalidGrid());

        // The two checks do more than answer: they repaint the full lines in the piece's colour,
        // which the sprites below show.
        Assert.True(piece.CheckFullRows());
        Assert.True(piece.CheckFullCols());

        for (int c = 0; c < 9; c++)
            Assert.Equal(c == 2 ? "classic/star_7" : "classic/tile_7", Cell(4, c).SpriteBlock.Sprite!.Key);
        for (int r = 0; r < 10; r++) Assert.Equal("classic/tile_7", Cell(r, 9).SpriteBlock.Sprite!.Key);
        Assert.Equal([4], piece.GetRowsFullIndex());
        Assert.Equal([9], piece.GetColsFullIndex());

        // The preview goes first, then the sprites are reset. The tiles that were there before
        // return to their own colours, 1 in the row and 0 in the column, and the star cell to its
        // star image.
        piece.ClearCachedTempGrids();
        Board.ResetSpriteGrids(true);
        Assert.Equal("classic/tile_1", Cell(4, 0).SpriteBlock.Sprite!.Key);
        Assert.Equal("classic/star_1", Cell(4, 2).SpriteBlock.Sprite!.Key);
        Assert.Equal("classic/tile_0", Cell(9, 9).SpriteBlock.Sprite!.Key);
    }

    [Fact]
    public void Without_a_full_line_the_preview_changes_nothing()
    {
        Fill(0, 5);
        var piece = Piece(2);
        PutAnchorOver(piece, 0, 0);
        Assert.True(piece.IsInvalidGrid());
        Assert.False(piece.CheckFullRows());
        Assert.False(piece.CheckFullCols());
        Assert.Equal("classic/tile_0", Cell(0, 5).SpriteBlock.Sprite!.Key);
    }

    [Fact]
    public void A_bomb_over_an_empty_area_shows_nothing_but_still_lists_its_cells()
    {
        var bomb = Piece(11);
        bomb.ChangeStateBlock(BlockState.Bomb);
        Fill(4, 4, colour: 3);
        PutAnchorOver(bomb, 0, 0);

        // No drop test comes before this call: a bomb may lie over tiles, so its footprint is
        // taken from its position alone.
        bomb.InitBoomInGrids();
        Assert.Equal(9, bomb.CachedTempListGridUnit.Count);
        Assert.All(bomb.CachedTempListGridUnit, p => Assert.False(Board.MaxTrixGrids[(int)p.X, (int)p.Y].SpriteBlock.Enabled));

        PutAnchorOver(bomb, 3, 3); // covers (3..5, 3..5), over the tile at (4,4)
        bomb.InitBoomInGrids();
        Assert.Equal(9, bomb.CachedTempListGridUnit.Count);
        Assert.Equal("classic/tile_bomb", Cell(4, 4).SpriteBlock.Sprite!.Key); // the bomb's own look over the tile
        // Only the sprite shown is changed. The cell keeps its colour index 3, and tile_3 is back
        // once the bomb has moved away.
        Assert.Equal(3, Cell(4, 4).IndexSprite);
        Assert.Equal(1, Board.ListGrids.Count(g => g.HasTitle)); // a bomb preview occupies nothing

        Fill(9, 9, colour: 5);
        // Rows and columns 8 to 10 would be needed, and the last index is 9.
        PutAnchorOver(bomb, 8, 8); // partly off the board: no footprint at all, not the four cells that lie on it
        bomb.InitBoomInGrids();
        Assert.Empty(bomb.CachedTempListGridUnit);
        // A row of -1 marks a tile that is over no cell.
        Assert.All(bomb.ListTitlte, t => Assert.Equal(-1, t.CurrentRowsGrids));
        Assert.Equal("classic/tile_3", Cell(4, 4).SpriteBlock.Sprite!.Key);
        Assert.Equal("classic/tile_5", Cell(9, 9).SpriteBlock.Sprite!.Key); // no bomb drawn over the corner's tile
    }

    [Fact]
    public void Placing_a_three_tile_piece_calls_back_once_after_the_last_tile_lands()
    {
        var piece = Piece(12, colour: 4);
        piece.SetStar(true, 1);
        piece.SetSpriteStar(Board.listSpriteBlockStar[4]);
        PutAnchorOver(piece, 6, 2);
        // PutDownToGrids lays the tiles on the cells this call caches; without it nothing would be
        // placed.
        Assert.True(piece.IsInvalidGrid());
        int calls = 0;
        int laidDown = 0;
        Action cue = () => laidDown++;
        Tessera.Game.GamePlay.BoardCues.PieceLaidDown += cue;
        try
        {
            piece.PutDownToGrids(() => calls++);
        }
        finally
        {
            // The cue is static and outlives this test, so the handler must come off even when the
            // lay-down throws.
            Tessera.Game.GamePlay.BoardCues.PieceLaidDown -= cue;
        }

        Assert.Equal(1, laidDown);
        Assert.False(piece.GameObject.ActiveSelf); // back in its pool at once
        Assert.False(Cell(6, 2).HasTitle);         // the cells wait for their tiles
        // The landing takes between 0.1 and 0.2 seconds. The longer wait after it shows that the
        // callback comes once for the piece, not once for each of its three tiles.
        Host.Wait(0.1);
        Assert.Equal(0, calls);
        Host.Wait(0.1);
        Assert.Equal(1, calls);
        Host.Wait(0.5);
        Assert.Equal(1, calls);

        var covered = new[] { (6, 2), (7, 2), (6, 3) };
        foreach (var (r, c) in covered)
        {
            Assert.True(Cell(r, c).HasTitle);
            Assert.Equal(4, Cell(r, c).IndexSprite);
            Assert.Equal(1f, Cell(r, c).SpriteBlock.Color.A);
        }
        Assert.True(Cell(7, 2).HasStar); // tile 1 carried the star; its colour is its place in the star list
        Assert.Equal("classic/star_4", Cell(7, 2).SpriteBlock.Sprite!.Key);
        Assert.False(Cell(6, 2).HasStar);
        var loose = Tessera.Game.Pool.PoolManager.Pools["Block Title"];
        Assert.Equal(0, loose.TotalActive);
        Assert.Equal(3, loose.TotalInPool);
    }

    // The loose tiles fly again from their pool for the next piece: each lands where and in the
    // colour of the lay-down it now serves, and only that lay-down is called back.
    [Fact]
    public void Loose_tiles_used_again_land_for_their_new_piece_alone()
    {
        var first = Piece(12, colour: 4);
        PutAnchorOver(first, 6, 2);
        Assert.True(first.IsInvalidGrid());
        int firstCalls = 0, secondCalls = 0;
        first.PutDownToGrids(() => firstCalls++);
        // Long enough for the first three tiles to land and return to the pool, so that the second
        // piece can take the same ones.
        Host.Wait(0.3);
        Assert.Equal(1, firstCalls);

        var second = Piece(12, colour: 2);
        PutAnchorOver(second, 2, 7);
        Assert.True(second.IsInvalidGrid());
        second.PutDownToGrids(() => secondCalls++);
        Host.Wait(0.3);

        Assert.Equal((1, 1), (firstCalls, secondCalls));
        foreach (var (r, c) in new[] { (2, 7), (3, 7), (2, 8) })
        {
            Assert.True(Cell(r, c).HasTitle);
            Assert.Equal(2, Cell(r, c).IndexSprite);
        }
        foreach (var (r, c) in new[] { (6, 2), (7, 2), (6, 3) }) Assert.Equal(4, Cell(r, c).IndexSprite);
        var loose = Tessera.Game.Pool.PoolManager.Pools["Block Title"];
        Assert.Equal(0, loose.TotalActive);
        Assert.Equal(3, loose.TotalInPool); // the same three tiles flew twice
    }

    [Fact]
    public void Placing_without_a_preview_places_nothing_and_never_calls_back()
    {
        var piece = Piece(2);
        int calls = 0;
        // With no cached cells there is no tile to land and so no callback, but the piece still
        // leaves the screen. A caller must not wait for the callback unless the drop test passed.
        piece.PutDownToGrids(() => calls++);
        Host.Wait(0.5);
        Assert.Equal(0, calls);
        Assert.DoesNotContain(Board.ListGrids, g => g.HasTitle);
        Assert.False(piece.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_piece_that_fits_nowhere_asks_for_the_video_icon_and_one_that_fits_does_not()
    {
        var asked = new List<Block>();
        Controller.onActiveIconVideosAdsBlock += asked.Add;
        var square = Piece(11);
        Assert.False(square.InvalidPatten());
        Assert.False(square.IsInvalidPatten);
        Assert.Empty(asked);

        // Filling the even rows leaves free strips one row high, and the three-by-three square
        // needs three free rows together.
        for (int r = 0; r < 10; r += 2) for (int c = 0; c < 10; c++) Fill(r, c);
        Assert.True(square.InvalidPatten());
        Assert.True(square.IsInvalidPatten);
        Assert.Equal([square], asked);
        Assert.False(square.IsVideoRewards()); // no rewarded video is ready on this screen
    }
}
