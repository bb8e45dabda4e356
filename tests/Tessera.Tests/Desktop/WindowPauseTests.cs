using System.Numerics;
using Tessera.Desktop;
using Tessera.Engine.Input;
using Tessera.Game.Data;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Desktop;

/// <summary>The window minimised (or left for another program) while the player holds a piece, on the real game.</summary>
public sealed class WindowPauseTests : FlowTestBase
{
    private readonly PointerFeed _pointer = new();
    private readonly WindowPause _pause;

    public WindowPauseTests()
    {
        TutorialDone();
        StartGame();
        SetTray(2, 10, 5);
        _pause = new WindowPause(Host.World.Application, _pointer, (phase, at) => Host.World.Input.QueuePointer(phase, at));
    }

    // The mouse as the window reports it: the button's changes since the last frame, where it is now.
    private void Mouse(Vector2 now, params ButtonChange[] changes)
    {
        _pointer.Feed(changes, now, (phase, at) => Host.World.Input.QueuePointer(phase, at));
        Host.Frame();
    }

    private Vector2 HoldOverTheBoard()
    {
        var slot = Host.ScreenOf(Slot(1).Transform.Position);
        Mouse(slot, new ButtonChange(true, slot));
        Host.Wait(0.15);
        var over = Host.ScreenOf(Cell(3, 3).Transform.Position);
        for (int i = 1; i <= 4; i++) Mouse(Vector2.Lerp(slot, over, i / 4f));
        Assert.Equal(InputType.Drag, Controller.CurrentInputType);
        Assert.True(OccupiedCells > 0); // the preview under the piece
        return over;
    }

    [Theory]
    [InlineData(false)] // the button is still down when the window comes back
    [InlineData(true)]  // it was let go while the window was away: the release comes first thing
    public void A_piece_held_as_the_window_goes_away_goes_back_to_its_slot_and_nothing_is_placed(bool releasedWhileAway)
    {
        var piece = PieceIn(1);
        var over = HoldOverTheBoard();

        _pause.Update(foreground: false, rewardBreakShowing: false);
        Assert.True(Host.World.Application.IsPaused);
        Host.Frames(20);
        _pause.Update(foreground: true, rewardBreakShowing: false);
        Assert.False(Host.World.Application.IsPaused);
        if (releasedWhileAway) Mouse(over, new ButtonChange(false, over));
        Mouse(over + new Vector2(30, 0));
        Host.Wait(1.0);

        Assert.Equal(0, OccupiedCells);
        Assert.Equal(0, Player.CurrentScore);
        Assert.Same(piece, Slot(1).CachedBlock);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Place(1, 3, 3); // and the game takes touches again
        Assert.Equal(4, OccupiedCells);
    }

    [Fact]
    public void A_reward_break_keeps_the_game_paused_when_the_window_comes_back_during_it()
    {
        Host.World.Application.SetPaused(true); // the break shows
        _pause.Update(foreground: false, rewardBreakShowing: true);
        _pause.Update(foreground: true, rewardBreakShowing: true);
        Assert.True(Host.World.Application.IsPaused);
    }
}
