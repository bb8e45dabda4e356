using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Replay;
using Tessera.Game.UI;
using Tessera.Game.UISystem;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Replay;

/// <summary>
/// A replay plays on the screen of the theme the game was played in (the theme is in the player
/// record the recording starts from), and a theme switched in the middle of a game switches in
/// the replay too, at the same moment, the one recording going on across the rebuilt screen.
/// </summary>
public sealed class ReplayedThemeTests : FlowTestBase
{
    private static UIGamePlayManager Screens => UIGamePlayManager.Instance ?? throw new InvalidOperationException("No screen holder.");

    private static bool GameOverOpened => UIGamePlayManager.Instance?.DialogGameOver is { CurrentState: UISystemScreen.States.Opened };

    private static string SceneOf(GraphicEnum theme) => theme == GraphicEnum.Casino ? Constant.SCENE_GAME_PLAY_VERSION_2 : Constant.SCENE_GAME_PLAY;

    // The board with two places for a horizontal domino, (0,0)-(0,1) and (5,5)-(5,6), two dominoes
    // and a row of three in the tray, saved: the next start resumes it with the recorder on, and the
    // game ends when both dominoes are down.
    private void ResumeTwoDominoGame(GraphicEnum stored, GraphicEnum? commandLine = null)
    {
        TutorialDone();
        StartGame();
        SetBoard(TwoDominoPlaces);
        SetTray(2, 2, 4);
        Player.CurrentScore = 40;
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, stored.ToString());
        _commandLine = commandLine;
        RecordGames = true;
        Restart();
    }

    private GraphicEnum? _commandLine;

    protected override void Configure(GameContext context) => context.Theme = _commandLine;

    private (DigestWatch Watch, ReplayRecording Recording) FinishAndRead(int lastSlot)
    {
        Place(lastSlot, 5, 5);
        Assert.True(Host.WaitUntil(() => GameOverOpened, 15), "the game did not end");
        Host.Frames(2);
        var recording = ReplayReader.Read(Recorder!.LastGame!, "the game").Recording!;
        Assert.Equal(new ReplayEnding(true, 44, 2, recording.Frames.Count), recording.Ending);
        return (_watch!, recording);
    }

    private DigestWatch? _watch;

    private void WatchDigest()
    {
        _watch = new DigestWatch(Host.World);
        var watch = _watch;
        Host.World.FrameBegun += _ => watch.AfterFrame();
    }

    [Theory]
    [InlineData(GraphicEnum.Casino, null)]                 // chosen in the theme dialog once
    [InlineData(GraphicEnum.Classic, GraphicEnum.Casino)]  // --theme casino
    [InlineData(GraphicEnum.Casino, GraphicEnum.Classic)]  // --theme classic
    public void A_game_replays_on_the_screen_of_the_theme_it_was_played_in(GraphicEnum stored, GraphicEnum? commandLine)
    {
        ResumeTwoDominoGame(stored, commandLine);
        var theme = commandLine ?? stored;
        Assert.Equal(SceneOf(theme), Host.World.Scenes.ActiveScene);
        WatchDigest();
        Place(0, 0, 0);
        var (watch, recording) = FinishAndRead(lastSlot: 1);

        using var run = ReplayRun.Begin(recording);
        Assert.Equal(SceneOf(theme), run.World.Scenes.ActiveScene);
        var replayed = new DigestWatch(run.World);
        while (!run.IsOver)
        {
            run.Step();
            replayed.AfterFrame();
        }
        Assert.True(run.Reproduced);
        Assert.Equal(Assert.Single(watch.Games), Assert.Single(replayed.Games));
        var context = GameContext.Of(run.World);
        Assert.Equal(theme, context.Player!.GraphicState);
        var prefix = theme == GraphicEnum.Casino ? "casino/" : "classic/";
        Assert.StartsWith(prefix, context.GamePlay!.GameArea.MaxTrixGrids[0, 0].SpriteBlock.Sprite!.Key);
    }

    [Fact]
    public void A_theme_switched_mid_game_switches_in_the_replay_at_the_same_frame_and_the_game_ends_as_it_did()
    {
        ResumeTwoDominoGame(GraphicEnum.Classic);
        WatchDigest();
        Place(0, 0, 0);
        var liveBuilt = new List<(string Scene, long Frame)>();
        Host.World.Scenes.Building += scene => liveBuilt.Add((scene, Host.World.FrameCount));

        // The pause dialog's theme button, the Casino table, the restart dialog's switch.
        var before = Controller;
        Tap(Screens.MainGame!.buttonPause!);
        WaitOpened(Screens.PauseGameDialog!);
        Tap(Screens.PauseGameDialog!.buttonTheme!);
        WaitOpened(Screens.ThemeDialog!);
        Tap(Screens.ThemeDialog!.themePoker!.buttonUsed!);
        WaitOpened(Screens.RestartTheme!);
        Tap(Screens.RestartTheme!.buttonRestart!);
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { } c && c != before && c.CurrentInputType == InputType.Down, 5),
            "the Casino screen did not become ready");
        Assert.Equal(SceneOf(GraphicEnum.Casino), Host.World.Scenes.ActiveScene);
        Assert.True(Recorder!.IsRecording);

        var (watch, recording) = FinishAndRead(lastSlot: 1);
        Assert.Equal(SceneOf(GraphicEnum.Casino), Assert.Single(liveBuilt).Scene);

        using var run = ReplayRun.Begin(recording);
        Assert.Equal(SceneOf(GraphicEnum.Classic), run.World.Scenes.ActiveScene);
        var built = new List<(string Scene, long Frame)>();
        run.World.Scenes.Building += scene => built.Add((scene, run.World.FrameCount));
        var replayed = new DigestWatch(run.World);
        while (!run.IsOver)
        {
            run.Step();
            replayed.AfterFrame();
        }
        Assert.True(run.Reproduced);
        Assert.Equal(liveBuilt, built);
        Assert.Equal(GraphicEnum.Casino, GameContext.Of(run.World).Player!.GraphicState);
        Assert.Equal(Assert.Single(watch.Games), Assert.Single(replayed.Games));
    }
}
