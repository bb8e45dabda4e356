using Tessera.Desktop;
using Tessera.Game;
using Tessera.Game.Replay;
using Tessera.Game.Services;
using Tessera.Game.UI.GameOver;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Replay;

/// <summary>
/// The game-over dialog's "Watch replay": where the host can play the game that just ended back,
/// the button pops in with the others and asks for it; the desktop then reads the recorder's copy
/// of it, which plays to the same end. Where there is none, the button is faded and takes no tap.
/// </summary>
public sealed class WatchReplayTests : GameEndTestBase
{
    private sealed class NoReplay : IReplayViewer
    {
        public int Asked;
        public bool CanWatch => false;
        public void WatchLastGame() => Asked++;
    }

    [Fact]
    public void The_game_that_just_ended_is_played_back_from_the_button()
    {
        // One move from the end, saved; the next start resumes it with the recorder on.
        SetBoard(SealedBoard);
        Cell(0, 1).ResetGrids();
        SetTray(2, 5, -1);
        Player.CurrentScore = 598;
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        RecordGames = true;
        Restart();
        var viewer = new ReplayViewer(Recorder!);
        GameContext.Of(Host.World).Replays = viewer;
        Assert.False(viewer.CanWatch);

        Place(0, 0, 0);
        WaitForButtons();
        var button = GameOver.buttonWatchReplay!;
        Assert.True(button.Interactable);
        Assert.Equal(1f, button.GameObject.GetComponent<Tessera.Engine.UI.CanvasGroup>()!.Alpha);
        Assert.Null(viewer.TakeRequest());
        Tap(button);
        var recording = viewer.TakeRequest();
        Assert.NotNull(recording);
        Assert.Null(viewer.TakeRequest()); // asked once, taken once
        Assert.Equal(new ReplayEnding(true, 600, 1, recording.Frames.Count), recording.Ending);

        using var run = ReplayRun.Begin(recording);
        while (!run.IsOver) run.Step();
        Assert.True(run.Reproduced);
    }

    [Fact]
    public void Without_a_replay_to_watch_the_button_is_faded_and_takes_no_tap()
    {
        var none = new NoReplay();
        GameContext.Of(Host.World).Replays = none;
        PlayToTheEnd(600);
        WaitForButtons();
        var button = GameOver.buttonWatchReplay!;
        Assert.False(button.Interactable);
        Assert.Equal(GameOverDialog.UnavailableAlpha, button.GameObject.GetComponent<Tessera.Engine.UI.CanvasGroup>()!.Alpha);
        Tap(button);
        Host.Frames(5);
        Assert.Equal(0, none.Asked);
        Assert.True(IsOpened(GameOver));
    }
}
