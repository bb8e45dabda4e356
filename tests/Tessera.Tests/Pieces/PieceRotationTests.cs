/*
 * Checks what a quarter turn does to a piece: its tile matrix, tile order, turn count and
 * on-screen angle. Each test deals a piece by id, turns it with RotateBlock, and compares the
 * outcome with a snapshot taken earlier, with fixed values or with another id already in the
 * wanted orientation. With the second argument false the result is read at once; with true the
 * piece swings, so the test advances the host's clock before it reads the resting state. The
 * rotation search, CheckInvalidPattenMaxtrix, runs on boards filled except for chosen holes, and
 * must leave the piece as it was dealt.
 */
using System.Numerics;
using Tessera.Game.Model;
using Tessera.Tests.Board;

namespace Tessera.Tests.Pieces;

public sealed class PieceRotationTests : GameScreenTestBase
{
    [Fact]
    public void A_one_by_three_piece_becomes_three_by_one_with_its_anchor_leftmost()
    {
        var piece = Piece(5);
        piece.RotateBlock(null, false, true, true);
        // The matrix's first dimension counts columns and its second counts rows, so three tiles
        // side by side measure 3 by 1.
        Assert.Equal(3, piece.maxtrixBoolTitles.GetLength(0));
        Assert.Equal(1, piece.maxtrixBoolTitles.GetLength(1));
        Assert.Equal([0, 1, 2], piece.ListTitlte.Select(t => t.IndexCols));
        Assert.All(piece.ListTitlte, t => Assert.Equal(0, t.IndexRows));
        Assert.True(piece.ListTitlte[0].Transform.LocalPosition.X < piece.ListTitlte[1].Transform.LocalPosition.X);
        Assert.Equal(1, piece.CountRotate);
    }

    [Fact]
    public void Four_counted_turns_come_back_to_the_template()
    {
        var piece = Piece(38);
        var template = TileSet(piece);
        // ToList copies the order, so a turn that reorders the piece's own list cannot change what
        // is expected.
        var order = piece.ListTitlte.ToList();
        for (int i = 0; i < 4; i++) piece.RotateBlock(null, false, true, true);
        // The count wraps at a full circle: the fourth turn gives 0, not 4.
        Assert.Equal(0, piece.CountRotate);
        Assert.Equal(template, TileSet(piece));
        Assert.Equal(order, piece.ListTitlte);
    }

    [Fact]
    public void Resetting_after_two_animated_turns_restores_count_order_positions_and_rotations()
    {
        var piece = Piece(16);
        var order = piece.ListTitlte.ToList();
        var positions = order.Select(t => t.Transform.LocalPosition).ToList();
        int done = 0;
        piece.RotateBlock(() => done++, true, true, true);
        // A swing takes about 0.3 seconds, so 0.35 lets the first turn come to rest before the
        // second begins.
        Host.Wait(0.35);
        piece.RotateBlock(() => done++, true, true, true);
        Host.Wait(0.35);
        Assert.Equal(2, done);
        Assert.Equal(2, piece.CountRotate);
        // Clockwise is negative, so two turns make -180, and each tile turns +180 within the piece
        // to cancel it.
        Assert.Equal(-180f, piece.Transform.LocalRotation, 3);
        Assert.All(piece.ListTitlte, t => Assert.Equal(180f, t.Transform.LocalRotation, 3)); // tiles stay upright

        piece.ResetRotate();

        Assert.Equal(0, piece.CountRotate);
        Assert.Equal(order, piece.ListTitlte);
        Assert.Equal(positions, piece.ListTitlte.Select(t => t.Transform.LocalPosition));
        Assert.Equal(0f, piece.Transform.LocalRotation);
        Assert.All(piece.ListTitlte, t => Assert.Equal(0f, t.Transform.LocalRotation));

        // Dealt again, the reset piece turns a quarter from square, not from where it last stood.
        piece.RotateBlock(() => done++, true, true, true);
        Host.Wait(0.35);
        Assert.Equal(3, done);
        Assert.Equal(1, piece.CountRotate);
        Assert.Equal(-90f, piece.Transform.LocalRotation, 3);
        Assert.All(piece.ListTitlte, t => Assert.Equal(90f, t.Transform.LocalRotation, 3));
    }

    [Fact]
    public void An_animated_turn_keeps_the_tiles_where_the_turned_matrix_puts_them_on_screen()
    {
        var piece = Piece(30); // X./X./X./XX
        piece.Transform.Position = new Vector3(1, 1, 0);
        piece.RotateBlock(null, true, true, true);
        Host.Wait(0.4);
        var turned = Piece(35); // its clockwise turn, at rest
        turned.Transform.Position = new Vector3(1, 1, 0);
        // Tiles are paired by column and row rather than by place in the list, so the comparison
        // does not depend on the order in which either piece lists its tiles.
        var want = turned.ListTitlte.Select(t => (t.IndexCols, t.IndexRows, t.Transform.Position)).ToList();
        foreach (var (col, row, position) in want)
        {
            var tile = piece.ListTitlte.Single(t => t.IndexCols == col && t.IndexRows == row);
            Assert.True(Vector3.Distance(position, tile.Transform.Position) < 1e-3f, $"tile ({col},{row})");
        }
    }

    [Fact]
    public void An_animated_turn_swings_past_the_quarter_and_back_and_its_tiles_are_upright_when_it_ends()
    {
        var piece = Piece(16);
        var start = World.Time;
        double? endedAt = null;
        float furthest = 0f;
        var tilesAtEnd = new List<float>();
        piece.RotateBlock(() =>
        {
            // The time and the tile angles are taken inside the callback, because one frame later
            // the tiles have already finished turning.
            endedAt = World.Time - start;
            tilesAtEnd.AddRange(piece.ListTitlte.Select(t => t.Transform.LocalRotation));
        }, true, true, true);
        // The one-second limit ends the loop if the callback never comes; endedAt is then still
        // null and reading its value below fails the test.
        while (endedAt is null && World.Time - start < 1)
        {
            Host.Frames(1);
            // Clockwise angles are negative, so the smallest angle seen is the furthest point of
            // the swing.
            furthest = MathF.Min(furthest, piece.Transform.LocalRotation);
        }

        // The callback can only come on a frame, so it may be up to one frame of 1/60 second later
        // than 0.3; the 1e-6 absorbs rounding.
        Assert.InRange(endedAt!.Value, 0.3 - 1e-6, 0.3 + 1.0 / 60 + 1e-6);
        Assert.True(furthest < -93f, $"the swing overshoots the quarter turn before it settles (furthest {furthest})");
        Assert.Equal(-90f, piece.Transform.LocalRotation, 3);
        // The tiles turn back as long as the piece swings (starting a frame after it), so that they end upright.
        Assert.All(tilesAtEnd, r => Assert.InRange(r, 80f, 90f));
        // One more frame makes up for the tiles' later start and brings them to exactly 90.
        Host.Frames(1);
        Assert.All(piece.ListTitlte, t => Assert.Equal(90f, t.Transform.LocalRotation, 3));
    }

    [Fact]
    public void A_turn_asked_for_mid_swing_still_comes_to_rest_square()
    {
        var piece = Piece(12);
        piece.RotateBlock(null, true, true, true);
        // Six frames at 60 a second are 0.1 second, about a third of the way through the first
        // swing.
        Host.Frames(6);
        piece.RotateBlock(null, true, true, true);
        Host.Wait(0.5);
        // Had the second turn added its -90 to the angle reached mid-swing, the piece would have
        // stopped short of -180.
        Assert.Equal(-180f, piece.Transform.LocalRotation, 3);
    }

    [Fact]
    public void An_animated_turn_greys_a_piece_that_now_fits_nowhere()
    {
        // Only a horizontal line of three fits: every row is full except row 4's columns 4-6.
        FillAllExcept((4, 4), (4, 5), (4, 6));
        var piece = Piece(4);
        piece.RotateBlock(null, true, true, true);
        // Two frames are far less than the swing, so the grey sprite has to appear while the piece
        // is still turning.
        Host.Frames(2);
        Assert.All(piece.ListTitlte, t => Assert.Same(Controller.SpriteBlocksUnused, t.spriteRender.Sprite));
        Host.Wait(0.4);
        // The second turn lays the line flat again, so it fits row 4 and its own sprite must come
        // back.
        piece.RotateBlock(null, true, true, true);
        Host.Frames(2);
        Assert.All(piece.ListTitlte, t => Assert.Same(piece.CachedSprite, t.spriteRender.Sprite));
    }

    [Fact]
    public void The_rotation_search_finds_the_twice_turned_orientation_and_leaves_the_template()
    {
        // The only hole: (5,4) (5,5) (4,5), the shape of id 14 (XX/.X); id 12 (X./XX) fits after two turns.
        FillAllExcept((5, 4), (5, 5), (4, 5));
        var piece = Piece(12);
        var template = TileSet(piece);
        var order = piece.ListTitlte.ToList();
        var twice = Piece(14);
        // Offsets are vectors with the row in X and the column in Y, the same order as the board
        // cells given to FillAllExcept.
        var expected = twice.ListTitlte.Select(t => new Vector2(t.IndexRows, t.IndexCols)).ToList();

        var offsets = piece.CheckInvalidPattenMaxtrix();

        Assert.Equal(expected, offsets);
        // The piece must show no trace of the orientations tried: count, tile places and list
        // order are all as dealt.
        Assert.Equal(0, piece.CountRotate);
        Assert.Equal(template, TileSet(piece));
        Assert.Equal(order, piece.ListTitlte);
        Assert.Equal(new Vector2(5, 4), Board.GetPosPatten(offsets)); // the hint's anchor: the hole's top-left cell
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_rotation_search_finds_a_hole_one_or_three_turns_away(int turns)
    {
        // The only hole is id 12 (X./XX) turned clockwise that many times.
        var turned = Piece(12);
        for (int i = 0; i < turns; i++) turned.RotateBlock(null, false, true, true);
        var expected = turned.ListTitlte.Select(t => new Vector2(t.IndexRows, t.IndexCols)).ToList();
        // The hole is built from the turned piece's own offsets, so it has exactly the shape the
        // search should report.
        var hole = Board.GetListUnitInGrid(expected, new Vector2(5, 4));
        FillAllExcept(hole.Select(c => ((int)c.X, (int)c.Y)).ToArray());
        // A fresh piece is needed, since the one above has already been turned.
        var piece = Piece(12);

        var offsets = piece.CheckInvalidPattenMaxtrix();

        Assert.Equal(expected, offsets);
        Assert.Equal(0, piece.CountRotate);
        Assert.Equal(new Vector2(5, 4), Board.GetPosPatten(offsets));
    }

    [Fact]
    public void With_holes_one_and_three_turns_away_the_rotation_search_shows_the_one_clockwise_turn()
    {
        // id 12 (X./XX): a hole for it turned once at (5, 4), one for it turned three times at (0, 0).
        List<Vector2> Turned(int turns)
        {
            var p = Piece(12);
            for (int i = 0; i < turns; i++) p.RotateBlock(null, false, true, true);
            return p.ListTitlte.Select(t => new Vector2(t.IndexRows, t.IndexCols)).ToList();
        }
        // One clockwise turn of X./XX gives XX/X. and three give .X/XX, so each hole takes only
        // its own orientation.
        var once = Turned(1);
        var thrice = Turned(3);
        var holes = Board.GetListUnitInGrid(once, new Vector2(5, 4)).Concat(Board.GetListUnitInGrid(thrice, new Vector2(0, 0)));
        FillAllExcept(holes.Select(c => ((int)c.X, (int)c.Y)).ToArray());
        var piece = Piece(12);

        var offsets = piece.CheckInvalidPattenMaxtrix();

        // Both holes are open, so this pins which orientation wins: the one needing fewer
        // clockwise turns.
        Assert.Equal(once, offsets);
        Assert.Equal(new Vector2(5, 4), Board.GetPosPatten(offsets));
    }

    [Fact]
    public void Resetting_a_piece_mid_swing_leaves_it_square_in_its_template_orientation()
    {
        var piece = Piece(16);
        piece.RotateBlock(null, true, true, true);
        Host.Frames(6);

        piece.ResetRotate();
        // The wait outlasts a whole swing, so an animation still running after the reset would
        // have moved the piece by now.
        Host.Wait(0.5);

        Assert.Equal(0f, piece.Transform.LocalRotation);
        Assert.All(piece.ListTitlte, t => Assert.Equal(0f, t.Transform.LocalRotation));
    }

    [Fact]
    public void The_rotation_search_gives_nothing_when_no_turn_fits()
    {
        FillAllExcept((0, 0), (0, 1), (1, 0)); // a hole shaped X./XX (id 12), two turns from id 14
        var piece = Piece(14);
        // Finding the hole first shows that the empty result below comes from the board and not
        // from the piece.
        Assert.NotEmpty(piece.CheckInvalidPattenMaxtrix());
        // Three single cells far apart leave as many free cells as the piece has tiles, yet no two
        // of them touch.
        FillAllExcept((0, 0), (5, 5), (9, 9));
        Assert.Empty(piece.CheckInvalidPattenMaxtrix());
        Assert.Equal(0, piece.CountRotate);
    }
}
