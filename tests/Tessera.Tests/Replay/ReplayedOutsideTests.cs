using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Replay;
using Tessera.Game.UI.ItemClaims;
using Tessera.Game.UISystem;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Replay;

/// <summary>
/// What reaches the game from outside besides the touches: the window taking another size (the
/// touches after it land at other pixels), a turn of the wheel, a break that failed to load and a
/// full-screen break watched to its end. Recorded in a resumed game, the replay gets each of them
/// at its frame and comes to the same board, items and window size.
/// </summary>
public sealed class ReplayedOutsideTests : GameEndTestBase
{
    private static ClaimItemRotateDialog Full => Holder.ClaimItemRotateDialogAdsFull ?? throw new InvalidOperationException("no full-screen claim");

    [Fact]
    public void A_resize_a_wheel_a_failed_load_and_a_full_screen_break_replay_as_they_came()
    {
        // A domino completes row 0 and clears a star that makes 75: the full-screen claim opens.
        SetBoardForLines(rows: [0], cols: [], pieceCells: [(0, 0), (0, 1)], stray: (5, 5));
        Fill(0, 4, colour: 2, star: true);
        SetTray(2, 4, -1);
        Controller.StarShowClaimItemRotate = 74;
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        RecordGames = true;
        Restart();
        Assert.Equal(0, Player.CountItemsRotate);

        Ads.FailNextLoads = 1; // the rewarded break's load fails, the full-screen one's comes
        Ads.Tick(1.1);
        Host.World.Screen = new ScreenSize(720, 1100); // the window is dragged larger between frames
        Host.Frames(2);
        Host.Scroll(new Vector2(360, 550), 2);
        Place(0, 0, 0);
        Assert.True(Host.WaitUntil(() => IsOpened(Full), 3), "the full-screen claim did not open");
        Tap(Full.buttonClaimItems!);
        Assert.True(Ads.IsShowing, "the full-screen break did not start");
        Host.Frames(2);
        Ads.CompleteNow();
        Assert.True(Host.WaitUntil(() => Full.CurrentState == UISystemScreen.States.Closed, 2));
        Host.Frames(30);
        Assert.Equal(1, Player.CountItemsRotate);
        Recorder!.Flush();

        var reading = ReplayReader.Read(Recorder.Written, "the replay");
        Assert.True(reading.CanPlay, reading.Problem);
        var recording = reading.Recording!;
        var outside = recording.Events.Where(e => !e.IsInput)
            .Select(e => e.Kind switch
            {
                ReplayEventKind.Advertisement => e.Notice.ToString(),
                ReplayEventKind.Screen => $"{e.Screen.Width}x{e.Screen.Height}",
                _ => e.Kind.ToString(),
            });
        Assert.Equal(["720x1100", "RewardedFailedToLoad", "FullScreenLoaded", "FullScreenCompleted", "Resume"], outside);
        var wheel = Assert.Single(recording.Events, e => e.Kind == ReplayEventKind.Wheel);
        Assert.Equal(2f, wheel.Input.Notches);
        Assert.Equal(new Vector2(360, 550), wheel.Input.Position);

        using var run = ReplayRun.Begin(recording);
        while (!run.IsOver) run.Step();
        var replayed = GameContext.Of(run.World);
        Assert.Equal(Board.ListGrids.Select(g => g.HasTitle), replayed.GamePlay!.GameArea.ListGrids.Select(g => g.HasTitle));
        Assert.Equal(Player.CurrentScore, replayed.Player!.CurrentScore);
        Assert.Equal(1, replayed.Player.CountItemsRotate);
        Assert.False(run.World.Application.IsPaused);
        Assert.Equal(new ScreenSize(720, 1100), run.World.Screen);
    }
}
