using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Game.Manager;

namespace Tessera.Tests.Keys;

/// <summary>
/// The mouse and the keys taking turns in the middle of a drag: whichever moved last moves the
/// piece, either lets go of it (Enter, or the mouse button where the piece hangs), and neither
/// leaves the turn waiting for the other.
/// </summary>
public sealed class KeyMixTests : KeyFlowTestBase
{
    public KeyMixTests()
    {
        TutorialDone();
        StartGame();
        SetTray(2, 4, 10);
    }

    /// <summary>The turn takes the next touch, and the next piece is placed by the mouse where it is dragged.</summary>
    private void AssertNothingStuck()
    {
        Assert.True(Host.WaitUntil(() => Phase == TurnPhase.Idle, 2), $"the turn stayed in {Phase}");
        var before = Player.CurrentScore;
        var slot = Enumerable.Range(0, 3).First(i => Slot(i).CachedBlock is not null && PieceIn(i).ListTitlte.Count == 4);
        Place(slot, 7, 6);
        Assert.Equal(before + 4, Player.CurrentScore);
        Assert.True(Cell(7, 6).HasTitle);
    }

    [Fact]
    public void A_piece_picked_by_a_key_is_dragged_on_by_the_mouse_and_lands_where_the_mouse_lets_go()
    {
        var piece = PickByKey(0);
        CursorTo(2, 2);

        var at = Host.ScreenOf(Cell(5, 5).Transform.Position);
        Host.PointerDown(at); // the turn already holds a piece: this touch picks nothing new
        var up = DragAnchorOver(piece, 5, 5);
        Assert.False(Keys.cursorView!.Showing);
        Host.PointerUp(up);
        Host.Wait(0.3);

        Assert.True(Cell(5, 5).HasTitle && Cell(5, 6).HasTitle);
        Assert.False(Cell(2, 2).HasTitle);
        Assert.Equal(2, Player.CurrentScore);
        AssertNothingStuck();
    }

    [Fact]
    public void A_piece_dragged_by_the_mouse_is_taken_over_by_the_arrows_from_where_it_hangs_and_placed_by_enter()
    {
        var piece = PieceIn(0);
        TouchSlot(0);
        var pointer = DragAnchorOver(piece, 4, 4);

        Press(Key.Right); // the cursor starts under the piece's anchor tile and moves on from there
        Assert.Equal((4, 5), (Cursor.Row, Cursor.Col));
        Assert.Equal(new HashSet<(int, int)> { (4, 5), (4, 6) }, PreviewOf(piece));
        Press(Key.Enter);
        Host.Wait(0.3);
        Assert.True(Cell(4, 5).HasTitle && Cell(4, 6).HasTitle);
        Assert.False(Cell(4, 4).HasTitle);

        Host.PointerMove(pointer); // the finger still down moves and lets go: nothing more happens
        Host.PointerUp(pointer);
        Host.Wait(0.3);
        Assert.Equal(2, Player.CurrentScore);
        Assert.Equal(2, OccupiedCells);
        AssertNothingStuck();
    }

    [Fact]
    public void Esc_in_the_middle_of_a_mouse_drag_sends_the_piece_home_and_the_finger_s_release_does_nothing()
    {
        var piece = PieceIn(1);
        TouchSlot(1);
        var pointer = DragAnchorOver(piece, 6, 3);
        Assert.Equal(3, PreviewOf(piece).Count);

        Press(Key.Escape);
        Host.PointerMove(pointer + new Vector2(30, 0)); // on its way home the finger cannot take it back
        Host.PointerUp(pointer);
        Host.Wait(0.6);

        Assert.Same(piece, Slot(1).CachedBlock);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(0, Player.CurrentScore);
        AssertNothingStuck();
    }

    [Fact]
    public void The_mouse_moving_hides_the_cursor_and_the_next_key_brings_it_back_with_the_piece_where_it_was()
    {
        PickByKey(2);
        CursorTo(3, 3);
        Assert.True(Keys.cursorView!.Showing);

        Host.HoverPointer(new Vector2(20, 20));
        Assert.False(Keys.cursorView.Showing);
        Assert.Equal(TurnPhase.Dragging, Phase); // the piece stays held where the keys left it

        Press(Key.Enter);
        Host.Wait(0.3);
        Assert.True(Keys.cursorView.Showing);
        Assert.True(new[] { (3, 3), (3, 4), (4, 3), (4, 4) }.All(c => Cell(c.Item1, c.Item2).HasTitle));
        Assert.Null(Slot(2).CachedBlock);
    }

    [Fact]
    public void A_key_pick_while_the_mouse_holds_another_piece_sends_that_one_home_and_the_finger_s_release_drops_the_new_one_where_it_hangs()
    {
        var mousePiece = PieceIn(0);
        TouchSlot(0);
        var pointer = DragAnchorOver(mousePiece, 4, 4);

        Press(Digit(1)); // the cursor comes up under the domino's anchor, at (4, 4)
        Host.Wait(0.7);
        Assert.Same(mousePiece, Slot(0).CachedBlock);
        Assert.Same(PieceIn(1), Controller.blockSelected);
        Assert.Equal(TurnPhase.Dragging, Phase);
        Assert.Equal(new HashSet<(int, int)> { (4, 4), (4, 5), (4, 6) }, PreviewOf(PieceIn(1)));

        Host.PointerUp(pointer); // letting go of the button lets go of the piece held, where it hangs
        Host.Wait(0.3);
        Assert.True(Cell(4, 4).HasTitle && Cell(4, 5).HasTitle && Cell(4, 6).HasTitle);
        Assert.Equal(3, Player.CurrentScore);
        AssertNothingStuck();
    }
}
