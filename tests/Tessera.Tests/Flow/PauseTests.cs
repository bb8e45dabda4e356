using System.Numerics;
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Tests.Flow;

/// <summary>The application leaving the foreground and coming back in the middle of a turn.</summary>
public sealed class PauseTests : FlowTestBase
{
    public PauseTests()
    {
        TutorialDone();
        StartGame();
        SetTray(2, 10, 5);
    }

    private void PauseAndResume(int pausedFrames = 3)
    {
        Host.World.Application.SetPaused(true);
        Host.Frames(pausedFrames);
        Host.World.Application.SetPaused(false);
    }

    [Fact]
    public void A_pause_while_dragging_removes_the_preview_sends_the_piece_back_and_takes_touches_again()
    {
        var piece = PieceIn(1);
        TouchSlot(1);
        var at = DragAnchorOver(piece, 3, 3);
        Assert.Equal(4, OccupiedCells); // the preview

        PauseAndResume();
        Host.Wait(1.0);

        Assert.Equal(0, OccupiedCells);
        Assert.Same(piece, Slot(1).CachedBlock);
        Assert.Same(Slot(1).Transform, piece.Transform.Parent);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Controller.blockSelected);

        Host.PointerUp(at); // the finger that was down before the pause lifts: nothing is placed
        Host.Wait(0.3);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(0, Player.CurrentScore);

        Place(1, 3, 3);
        Assert.Equal(4, Player.CurrentScore);
        Assert.Equal(4, OccupiedCells);
    }

    [Fact]
    public void A_release_at_once_after_the_resume_does_not_drop_the_piece_on_its_way_back()
    {
        var piece = PieceIn(1);
        TouchSlot(1);
        var at = DragAnchorOver(piece, 3, 3);

        PauseAndResume();
        Host.PointerUp(at); // the finger lifted while the window was away: the release comes first thing
        Host.PointerMove(at + new Vector2(40, 0));
        Host.Wait(1.0);

        Assert.Equal(0, OccupiedCells);
        Assert.Equal(0, Player.CurrentScore);
        Assert.Same(piece, Slot(1).CachedBlock);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Controller.blockSelected);
    }

    [Theory]
    [InlineData(0)] // at once after the release
    [InlineData(4)] // half way
    [InlineData(8)] // the frame before the tiles land
    public void A_pause_while_the_tiles_fly_neither_sends_the_piece_back_nor_loses_or_repeats_the_placement(int framesIntoTheFlight)
    {
        // Row 0 lies close to the tray: a piece sent back from there would be in its slot before
        // the tiles land, and the turn would take touches while its placement is still pending.
        var piece = PieceIn(1);
        DragPieceTo(1, 0, 3);
        Host.Frames(framesIntoTheFlight);

        PauseAndResume();
        while (Player.CurrentScore == 0 && Host.World.Time < 5)
        {
            Assert.NotEqual(InputType.Down, Controller.CurrentInputType);
            Host.Frame();
        }
        Host.Wait(1.0);

        Assert.Equal(4, Player.CurrentScore);
        Assert.Equal(4, Controller.ScoreShowButtonVideoRewards);
        Assert.Equal(4, OccupiedCells);
        foreach (var (r, c) in new[] { (0, 3), (0, 4), (1, 3), (1, 4) })
            Assert.Equal(Constant.ALPHA_COLOR_SHOW, Cell(r, c).SpriteBlock.Color.A, 3);
        Assert.Null(Slot(1).CachedBlock);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.NotSame(Slot(1).Transform, piece.Transform.Parent); // back in its pool, not in the slot
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Controller.blockSelected);
        Assert.Equal([2, -1, 5], TrayIds());
        Assert.Equal([2, -1, 5], Player.Id_Blocks_Saves); // the tray check after the landing saved the game

        Place(0, 5, 0); // the game goes on
        Assert.Equal(6, Player.CurrentScore);
    }

    [Fact]
    public void A_pause_while_a_piece_is_held_in_rotate_mode_sends_it_back_unturned_and_the_game_takes_touches_again()
    {
        Player.CountItemsRotate = 1;
        var button = Host.ScreenOf(Controller.ButtonSupportRotate!.Position);
        Host.PointerDown(button);
        Host.PointerUp(button);
        var piece = PieceIn(2);
        var slot = Host.ScreenOf(Slot(2).Transform.Position);
        Host.PointerDown(slot);
        Assert.Equal(InputType.Drag, Controller.CurrentInputType);

        PauseAndResume();
        Host.Wait(0.5);
        Host.PointerUp(slot); // the finger held through the pause lifts
        Host.Wait(0.5);

        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Controller.blockSelected);
        Assert.Equal(0, piece.CountRotate);
        Assert.Same(Slot(2).Transform, piece.Transform.Parent);
        Assert.Equal(GamePlayManager.GroupBlockState.Rotate, Controller.StateGroup);
        Assert.True(Slot(2).IconRotate!.ActiveSelf);

        Host.PointerDown(slot); // a tap now turns it
        Host.PointerUp(slot);
        Host.Wait(0.5);
        Assert.Equal(1, piece.CountRotate);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
    }
}
