using Tessera.Desktop;
using Tessera.Engine.Audio;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Tests.Flow;
using Tessera.Tests.Replay;

namespace Tessera.Tests.Desktop;

/// <summary>
/// "Watch replay" on the window's game-over dialog: the viewer takes the wish once, the replay
/// window plays the game that just ended to the same digest under its caption, and leaving it
/// (what Esc does) closes the replay's world and gives the game back at its dialog, which plays on.
/// </summary>
public sealed class ReplayWindowTests : GameEndTestBase
{
    private ReplayViewer? _viewer;

    protected override void Configure(GameContext context)
    {
        if (Recorder is not null) context.Replays = _viewer = new ReplayViewer(Recorder);
    }

    [Fact]
    public void The_game_that_just_ended_plays_in_the_window_to_its_digest_and_esc_gives_the_game_over_back()
    {
        // A resumed game one domino from its end, recorded from its start.
        SetBoard(SealedBoard);
        Cell(0, 1).ResetGrids();
        SetTray(2, 5, -1);
        Player.CurrentScore = 398;
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        RecordGames = true;
        Restart();
        var viewer = _viewer!;
        Assert.False(viewer.CanWatch);
        var live = new DigestWatch(Host.World);
        Host.Frame();
        live.AfterFrame();

        Place(0, 0, 0);
        Assert.True(Host.WaitUntil(() => { live.AfterFrame(); return live.Games.Count == 1; }, 15), "the game did not end");
        WaitForButtons();
        DeclineRatingPrompt();
        Assert.True(viewer.CanWatch);
        Assert.True(GameOver.buttonWatchReplay!.Interactable);
        Assert.Null(viewer.TakeRequest()); // nothing asked yet
        Tap(GameOver.buttonWatchReplay);
        var recording = viewer.TakeRequest();
        Assert.NotNull(recording);
        Assert.Null(viewer.TakeRequest()); // one wish, one replay

        var window = new ReplayWindow(recording, new SilentAudioOutput(), [], null);
        Assert.Equal(("Replay", "Space pause · 1 2 3 speed · S skip · Esc leave"), (ReplayWindow.Title, window.Hint));
        var watch = new DigestWatch(window.World);
        for (int i = 0; i < recording.Frames.Count + 600 && watch.Games.Count == 0; i++)
        {
            window.Step(1.0 / 60);
            watch.AfterFrame();
        }
        Assert.Equal(live.Games, watch.Games);
        Assert.True(window.Ended);
        Assert.Equal("The end · Esc to leave", window.Hint);
        var replayedScreen = GameContext.Of(window.World).GamePlay!;

        window.Dispose(); // Esc
        Assert.True(replayedScreen.IsDestroyed, "the replay's world was left running");
        Assert.True(IsOpened(GameOver), "the game-over dialog did not wait for the player");
        var old = Controller;
        Tap(GameOver.buttonReplay!);
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down } gm && !ReferenceEquals(gm, old), 5), "no new game started");
        Assert.Equal(0, Player.CurrentScore);
    }
}
