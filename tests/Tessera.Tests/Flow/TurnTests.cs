/*
 * Plays turns through simulated pointer input on a running game and checks what a press, drag,
 * release or tap does to the board, tray, score, stars and rotate item. A test lays out the board
 * and tray as it needs them, drives the pointer through Host, lets time pass, then reads the
 * result from Controller, Player, the slots and the cells. A normal turn goes from the Down input
 * state through a short lift into Drag and back to Down, so several tests finish by checking for
 * Down and an empty blockSelected. The waits matter, because lifts, returns and flying stars take
 * game time.
 */
using System.Numerics;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Pool;

namespace Tessera.Tests.Flow;

/// <summary>
/// Cells are addressed as (row, column) with row 0 at the bottom, while SetBoard takes its strings
/// from the top: string index i is row 9 − i, so the sixth string is row 4. SetTray takes one shape
/// id for each of slots 0, 1 and 2.
/// </summary>
public sealed class TurnTests : FlowTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this setup runs before every one of them. A
    /// test that needs a certain layout still sets its own board and tray.
    /// </summary>
    public TurnTests()
    {
        TutorialDone();
        StartGame();
    }

    /// <summary>
    /// Row 4 and column 4 hold ten cells each and share (4,4), so 10 + 10 − 1 = 19 cells empty. The
    /// star sits on that shared cell and is counted once for the row and once for the column.
    /// </summary>
    [Fact]
    public void A_placement_completing_a_crossing_row_and_column_scores_two_lines_empties_nineteen_cells_and_sends_the_crossing_star_twice()
    {
        // Row 4 lacks (4,3) and (4,4); column 4 lacks (4,4); a stray tile at (9,9) keeps the board from emptying.
        SetBoard(
            "....1....1",
            "....1.....",
            "....1.....",
            "....1.....",
            "....1.....",
            "111..11111",
            "....1.....",
            "....1.....",
            "....1.....",
            "....1.....");
        SetTray(2, 10, 5); // the horizontal domino, a 2 × 2 square, a vertical line of three
        GiveStar(0, 1);    // the domino's right tile lands on the crossing
        // Taken before the move because the total is checked as a difference; it need not start at
        // zero.
        var starsBefore = Player.TotalStar;

        Place(0, 4, 3);

        // The domino's two tiles give 2 and the two lines together give 80.
        Assert.Equal(2 + 80, Player.CurrentScore);
        Assert.Equal(1, OccupiedCells); // 19 cells emptied, the stray one left
        Assert.True(Cell(9, 9).HasTitle);
        // One star on the board yields two here, since the cell is collected with both lines it
        // belongs to.
        Assert.Equal(2, Controller.total_star_received);
        Assert.Equal(2, Controller.StarShowClaimItemRotate);
        Assert.Equal(2, Player.CurrentStarClaimItems);
        Assert.Equal(2, EffectsShowing("Effect_Star"));
        Assert.Equal(1, EffectsMade("effect_combo_2"));
        Assert.Equal(0, Played(SoundCatalogue.LineClearClassic));

        // The received counters are right as soon as the move is made, but the player's total
        // grows only when the star effects land, hence the wait of up to 5 s.
        Assert.True(Host.WaitUntil(() => Player.TotalStar == starsBefore + 2, 5), "the two stars did not arrive");
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Slot(0).CachedBlock);
        Assert.Null(Controller.blockSelected);
    }

    [Fact]
    public void A_release_where_the_piece_does_not_fit_sends_it_back_and_scores_nothing()
    {
        SetBoard(
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            ".....1....",
            "..........",
            "..........",
            "..........",
            "..........");
        SetTray(2, 10, 5);
        // The object itself is kept, so the later check proves that this same piece came back and
        // not a fresh one of the same shape.
        var piece = PieceIn(1);

        DragPieceTo(1, 4, 4); // the square would cover (4,5), which is taken
        // The return to the slot is animated; parent and local position are only settled once it
        // has ended.
        Host.Wait(1.0);

        Assert.Equal(0, Player.CurrentScore);
        Assert.Equal(1, OccupiedCells);
        Assert.Same(piece, Slot(1).CachedBlock);
        Assert.Same(Slot(1).Transform, piece.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, piece.Transform.LocalPosition);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Controller.blockSelected);
        // A refused release is no move, so it must not write a save either.
        Assert.False(HasSavedGame);
    }

    [Fact]
    public void A_piece_touched_and_let_go_without_a_drag_goes_back_even_where_its_lift_would_fit()
    {
        // The board is empty so that lack of room cannot be the reason the piece goes back; only
        // the missing drag can.
        SetBoard(
            "..........", "..........", "..........", "..........", "..........",
            "..........", "..........", "..........", "..........", "..........");
        SetTray(2, 10, 5);
        var piece = PieceIn(0);

        var at = TouchSlot(0);   // lifted 1.5 units above the tray: over the bottom row, where it would fit
        // Longer than the 0.1 s lift, so the release comes when the piece is already raised and
        // not halfway up.
        Host.Wait(0.3);
        Host.PointerUp(at);
        Host.Wait(1.0);

        Assert.Equal(0, Player.CurrentScore);
        Assert.Equal(0, OccupiedCells);
        Assert.Same(piece, Slot(0).CachedBlock);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
    }

    [Fact]
    public void While_dragged_a_fitting_piece_previews_its_cells_at_half_alpha_and_a_second_turn_follows_the_first()
    {
        SetTray(2, 10, 5);
        var piece = PieceIn(1);
        TouchSlot(1);
        Assert.Equal(InputType.Drag, Controller.CurrentInputType);
        var at = DragAnchorOver(piece, 2, 2);

        foreach (var (r, c) in new[] { (2, 2), (2, 3), (3, 2), (3, 3) })
        {
            // HasTitle is true for a previewed cell as well as for a filled one; only the alpha
            // tells the two apart.
            Assert.True(Cell(r, c).HasTitle);
            Assert.Equal(Constant.ALPHA_COLOR_HIDDEN, Cell(r, c).SpriteBlock.Color.A, 3);
        }
        Host.PointerUp(at);
        Host.Wait(0.3);

        // One point for each tile laid: the square gives 4, and the domino placed below brings the
        // score to 6.
        Assert.Equal(4, Player.CurrentScore);
        Assert.Equal(4, OccupiedCells);
        Assert.Equal(Constant.ALPHA_COLOR_SHOW, Cell(2, 2).SpriteBlock.Color.A, 3);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);

        Place(0, 0, 0);
        Assert.Equal(6, Player.CurrentScore);
        Assert.True(Cell(0, 0).HasTitle && Cell(0, 1).HasTitle);
    }

    [Fact]
    public void A_pointer_that_moves_during_the_lift_has_the_piece_and_its_preview_where_it_stopped_in_the_frame_the_lift_ends()
    {
        SetTray(2, 10, 5);
        var piece = PieceIn(1); // the 2 × 2 square
        var cam = Host.World.MainCamera!;
        Host.PointerDown(Host.ScreenOf(Slot(1).Transform.Position));
        // Guards the setup: the moves that follow must arrive while the piece is still rising, or
        // the test would only cover an ordinary drag.
        Assert.Equal(TurnPhase.Lifting, Controller.Turn.Phase);

        // Far up and to the left within the lift's 0.1 s, then the pointer rests.
        var stop = Host.ScreenOf(Cell(5, 2).Transform.Position - new System.Numerics.Vector3(0, piece.Offset_Pos_Y, 0));
        Host.PointerMove(Vector2.Lerp(Host.ScreenOf(Slot(1).Transform.Position), stop, 0.5f));
        Host.PointerMove(stop);
        Assert.Equal(TurnPhase.Lifting, Controller.Turn.Phase);
        // The limit of 30 frames keeps a lift that never ends from hanging the run; the next
        // assertion then fails instead.
        int frames = 0;
        while (Controller.CurrentInputType != InputType.Drag && frames++ < 30) Host.Frame();
        Assert.Equal(InputType.Drag, Controller.CurrentInputType);

        // A held piece floats Offset_Pos_Y above the pointer. The stop point was lowered by the
        // same amount, which brings the piece over cell (5,2).
        var expected = cam.ScreenToWorldPoint(stop) + new System.Numerics.Vector3(0, piece.Offset_Pos_Y, 0);
        Assert.Equal(expected.X, piece.Transform.Position.X, 3);
        Assert.Equal(expected.Y, piece.Transform.Position.Y, 3);
        // Selects previewed cells only: marked as holding a tile, but drawn fainter than a laid
        // one.
        var previewed = Board.ListGrids.Where(g => g.HasTitle && g.SpriteBlock.Color.A < Constant.ALPHA_COLOR_SHOW).ToList();
        Assert.Equal(4, previewed.Count);
        var anchor = piece.ListTitlte[0].Transform.Position;
        // The nearest cell is searched in X and Y alone, so a difference in depth between piece
        // and board cannot change the answer.
        var under = Board.ListGrids.MinBy(g => Vector2.Distance(new Vector2(g.Transform.Position.X, g.Transform.Position.Y), new Vector2(anchor.X, anchor.Y)))!;
        Assert.Contains(under, previewed);

        // Every later movement is applied in its own frame.
        var next = stop + new Vector2(60, 0);
        Host.PointerMove(next);
        var moved = cam.ScreenToWorldPoint(next);
        Assert.Equal(moved.X, piece.Transform.Position.X, 3);
    }

    [Fact]
    public void A_piece_that_fits_nowhere_is_selected_but_not_lifted_and_goes_back_on_release()
    {
        // No column has five empty cells one above the other.
        SetBoard(
            "..........",
            "1111111111",
            "..........",
            "..........",
            "..........",
            "1111111111",
            "..........",
            "..........",
            "..........",
            "..........");
        // Rows 8 and 4 are full here only to block every vertical five; no placement is made.
        SetTray(2, 9, 5);
        var piece = PieceIn(1);
        // The rows left free are 0–3, 5–7 and 9, so the longest upright gap is four cells and a
        // line of five cannot go in.
        var before = piece.Transform.Position;

        var at = TouchSlot(1);
        Assert.Same(piece, Controller.blockSelected);
        // Selecting detaches the piece from its slot even though it does not move, so the release
        // has to attach it again.
        Assert.Null(piece.Transform.Parent);
        Assert.Equal(before, piece.Transform.Position);
        // The input state never reaches Drag for such a piece, which is why the pointer move below
        // leaves it where it is.
        Assert.Equal(InputType.Down, Controller.CurrentInputType);

        Host.PointerMove(at + new System.Numerics.Vector2(0, -200));
        Assert.Equal(before, piece.Transform.Position);

        Host.PointerUp(at + new System.Numerics.Vector2(0, -200));
        Host.Wait(0.5);
        Assert.Same(Slot(1).Transform, piece.Transform.Parent);
        Assert.Same(piece, Slot(1).CachedBlock);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Controller.blockSelected);
        Assert.Equal(0, Player.CurrentScore);
    }

    [Fact]
    public void A_press_on_the_rotate_button_with_no_item_shakes_it_and_pulses_its_ring_and_changes_nothing_else()
    {
        Player.CountItemsRotate = 0;
        SetTray(2, 4, 10);
        var rotate = Controller.ButtonSupportRotate!;
        var rest = rotate.Transform.LocalPosition;
        var ring = rotate.listRingPulse[0];
        var button = Host.ScreenOf(rotate.Position);

        Host.PointerDown(button);
        Host.PointerUp(button);
        // Short enough to look at the shake and pulse while they are still running.
        Host.Wait(0.06);
        Assert.True(rotate.IsAnsweringNoItem);
        Assert.NotEqual(rest.X, rotate.Transform.LocalPosition.X, 3);
        Assert.True(ring.Transform.LocalScale.X > 1.05f, $"the star ring did not pulse (scale {ring.Transform.LocalScale.X})");

        // Added to the 0.06 s already spent, this is past the end of the answer, so button and
        // ring must be exactly back at rest.
        Host.Wait(ButtonSupportRotate.NoItemAnswerSeconds);
        Assert.False(rotate.IsAnsweringNoItem);
        Assert.Equal(rest, rotate.Transform.LocalPosition);
        Assert.Equal(1f, ring.Transform.LocalScale.X, 4);
        Assert.Equal(Tessera.Engine.Drawing.Rgba.White, ring.Color);
        Assert.Equal(0, Player.CountItemsRotate);
        // The default of −1 differs from the expected 0, so a key that was never stored would fail
        // here.
        Assert.Equal(0, Store.GetInt(Constant.PREF_COUNT_ITEMS_ROTATE, -1));
        Assert.Equal(GamePlayManager.GroupBlockState.None, Controller.StateGroup);
        Assert.All(Tray.ListGroupBlocks, s => Assert.False(s.IconRotate!.ActiveSelf));
        Assert.Equal(InputType.Down, Controller.CurrentInputType);

        // The button still takes a press once an item is there.
        Player.CountItemsRotate = 1;
        Host.PointerDown(button);
        Host.PointerUp(button);
        Assert.Equal(GamePlayManager.GroupBlockState.Rotate, Controller.StateGroup);
        Assert.Equal(0, Player.CountItemsRotate);
    }

    [Fact]
    public void A_touch_and_release_within_one_frame_press_the_rotate_button_and_send_a_touched_piece_back()
    {
        Player.CountItemsRotate = 1;
        SetTray(2, 4, 10);
        var button = Host.ScreenOf(Controller.ButtonSupportRotate!.Position);
        // Both events are queued before a single frame runs, so press and release are handled
        // together; the Host pointer helpers would not show that case.
        Host.World.Input.QueuePointer(Tessera.Engine.Input.PointerPhase.Down, button);
        Host.World.Input.QueuePointer(Tessera.Engine.Input.PointerPhase.Up, button);
        Host.Frame();
        Assert.Equal(GamePlayManager.GroupBlockState.Rotate, Controller.StateGroup);

        var piece = PieceIn(1);
        var slot = Host.ScreenOf(Slot(1).Transform.Position);
        Host.World.Input.QueuePointer(Tessera.Engine.Input.PointerPhase.Down, slot);
        Host.World.Input.QueuePointer(Tessera.Engine.Input.PointerPhase.Up, slot);
        Host.Frame();
        Host.Wait(0.5);
        // The rotate mode switched on above is still active, so a press and release on the slot
        // counts as a tap and turns the piece once.
        Assert.Equal(1, piece.CountRotate); // a tap in rotate mode: it turned and is back
        Assert.Same(piece, Slot(1).CachedBlock);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
    }

    [Fact]
    public void In_rotate_mode_a_short_drag_turns_the_piece_and_a_placement_ends_the_mode()
    {
        Player.CountItemsRotate = 1;
        SetTray(2, 4, 10);
        var button = Host.ScreenOf(Controller.ButtonSupportRotate!.Position);
        Host.PointerDown(button);
        Host.PointerUp(button);
        Assert.Equal(GamePlayManager.GroupBlockState.Rotate, Controller.StateGroup);
        Assert.Equal(0, Player.CountItemsRotate);
        Assert.True(Slot(1).IconRotate!.ActiveSelf);

        var slot = Slot(1).Transform.Position;
        Host.PointerDown(Host.ScreenOf(slot));
        Assert.False(Slot(1).IconRotate!.ActiveSelf);
        Host.PointerMove(Host.ScreenOf(slot + new System.Numerics.Vector3(0.2f, 0, 0))); // still a tap
        Host.PointerUp(Host.ScreenOf(slot + new System.Numerics.Vector3(0.2f, 0, 0)));
        Host.Wait(0.5);

        Assert.Equal(1, PieceIn(1).CountRotate); // the row of three now stands upright
        // Three different row indices mean the tiles now stand one above another; lying flat they
        // would share one.
        Assert.Equal(3, PieceIn(1).ListTitlte.Select(t => t.IndexRows).Distinct().Count());
        // Turning a piece does not end the mode, so further pieces can be turned for the one item
        // already spent.
        Assert.Equal(GamePlayManager.GroupBlockState.Rotate, Controller.StateGroup);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Controller.blockSelected);
        Assert.True(Slot(1).IconRotate!.ActiveSelf);
        Assert.Equal(0, Player.CurrentScore);

        Place(0, 0, 0); // a dragged piece is placed unturned and the mode ends

        // The domino covers (0,0) and (0,1), side by side, which shows that dragging it in rotate
        // mode did not turn it.
        Assert.True(Cell(0, 0).HasTitle && Cell(0, 1).HasTitle);
        Assert.Equal(2, Player.CurrentScore);
        Assert.Equal(GamePlayManager.GroupBlockState.None, Controller.StateGroup);
        Assert.Equal(0, Player.CountItemsRotate);
        Assert.False(Slot(1).IconRotate!.ActiveSelf);
    }

    [Fact]
    public void A_piece_held_where_it_cannot_land_shows_so_and_lets_the_tiles_beneath_show()
    {
        Fill(5, 5, colour: 3);
        SetTray(10, 2, 5); // the square first
        var piece = PieceIn(0);
        TouchSlot(0);

        DragAnchorOver(piece, 4, 4); // the square would cover (5, 5)
        Assert.True(piece.IsBlocked);
        // Blocked tiles go translucent and get an outline sorted above their own sprite, so the
        // piece stays readable over what it covers.
        Assert.All(piece.ListTitlte, t =>
        {
            Assert.Equal(BlockTitle.BlockedAlpha, t.spriteRender.Color.A, 3);
            Assert.True(t.edge!.Enabled);
            Assert.True(t.edge.SortingOrder > t.spriteRender.SortingOrder);
        });
        Assert.True(Cell(5, 5).SpriteBlock.Enabled);

        // The marking must follow the drag both ways: it is taken off as soon as the piece is over
        // cells with room.
        DragAnchorOver(piece, 0, 0); // room there
        Assert.False(piece.IsBlocked);
        Assert.All(piece.ListTitlte, t => Assert.Equal(1f, t.spriteRender.Color.A, 3));
        Assert.All(piece.ListTitlte, t => Assert.False(t.edge!.Enabled));

        DragAnchorOver(piece, 4, 4);
        Host.PointerUp(Host.ScreenOf(Cell(4, 4).Transform.Position));
        // The input state returns to Down when the refused piece is home, so this waits for the
        // return instead of a fixed time.
        Assert.True(Host.WaitUntil(() => Controller.CurrentInputType == InputType.Down, 2));
        Assert.False(piece.IsBlocked); // back in its slot, itself again
    }

    [Fact]
    public void A_piece_held_off_the_board_is_not_marked()
    {
        SetTray(10, 2, 5);
        var piece = PieceIn(0);
        var at = TouchSlot(0);
        // The pointer stays near the tray, so the piece lies over no cells. Being off the board is
        // not the same as being blocked by a tile.
        Host.PointerMove(at + new Vector2(40, 0)); // over the tray
        Assert.False(piece.IsBlocked);
    }

    [Fact]
    public void A_placed_piece_dealt_again_from_its_pool_shows_its_tiles_at_full_size()
    {
        // Held pieces shrink their tiles a little; a piece laid down grows them back as they fly,
        // so the same object dealt again later does not come with the held size.
        SetTray(10, 10, 10);
        var placed = PieceIn(0);
        // The three squares stand side by side in columns 0–5 of rows 0 and 1, so they all fit and
        // complete no line.
        Place(0, 0, 0);
        Place(1, 0, 2);
        Place(2, 0, 4);
        Host.Wait(0.5);

        SetTray(10, 10, 10);

        var dealt = Tray.ListGroupBlocks.Select(s => s.CachedBlock!).ToList();
        // Makes sure the placed object really was reused; without that the size check below could
        // pass on pieces that were never held.
        Assert.Contains(placed, dealt);
        Assert.All(dealt.SelectMany(b => b.ListTitlte), t => Assert.Equal(Vector3.One, t.Transform.LocalScale));
    }

    [Fact]
    public void The_tiles_of_a_piece_laid_down_fly_to_their_cells_over_the_board_s_tiles()
    {
        SetRows((2, "1111......")); // tiles next to the square's cells
        SetTray(10, 10, 10);
        DragPieceTo(0, 0, 0);
        // One frame only: the tiles have left the piece but have not reached their cells yet.
        Host.Frames(1);

        // Tiles in flight are the active items of the loose tile pool, and the square contributes
        // four.
        var flying = PoolManager.Pools[Block.LooseTilePool].acticveItems.Select(g => g.GetComponent<BlockTitle>()!).ToList();
        Assert.Equal(4, flying.Count);
        Assert.All(flying, t => Assert.True(t.spriteRender.SortingOrder > Cell(2, 0).SpriteBlock.SortingOrder));
    }
}
