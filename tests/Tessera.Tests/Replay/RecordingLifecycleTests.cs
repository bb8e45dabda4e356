using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Replay;
using Tessera.Game.UI;
using Tessera.Game.UISystem;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Replay;

/// <summary>
/// When a recording begins and ends: with each new game's screen; a screen rebuilt for the same
/// game (the theme change) goes on in the same recording; a new game started from the pause dialog
/// ends the unfinished one without making it the last game's replay.
/// </summary>
public sealed class RecordingLifecycleTests : FlowTestBase
{
    private sealed class SinkLog : IReplaySink
    {
        public List<string> Calls { get; } = new();
        public List<byte> Bytes { get; } = new();
        public List<byte[]> Ended { get; } = new();
        public void Begin() { Calls.Add("begin"); Bytes.Clear(); }
        public void Write(ReadOnlySpan<byte> bytes) => Bytes.AddRange(bytes.ToArray());
        public void Flush() { }
        public void End(bool gameOver, ReadOnlySpan<byte> recording)
        {
            Calls.Add(gameOver ? "end: game over" : "end: left");
            Ended.Add(Bytes.ToArray());
        }
    }

    private readonly SinkLog _sink = new();

    public RecordingLifecycleTests()
    {
        TutorialDone();
        RecordGames = true;
        ReplaySink = _sink;
        Restart();
    }

    private bool NewScreenReady(GamePlayManager old) =>
        Host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down } gm && !ReferenceEquals(gm, old), 5);

    [Fact]
    public void A_screen_rebuilt_for_the_same_game_goes_on_in_its_recording()
    {
        Place(0, 4, 4);
        Assert.True(HasSavedGame);
        var old = Controller;
        // What the theme change does: the game in progress continues on a new screen.
        Player.CheckLoadGame();
        Tessera.Game.Helper.GameHelper.LoadSceenGameplay();
        Assert.True(NewScreenReady(old), "the screen was not rebuilt");
        Assert.Equal(["begin"], _sink.Calls);
        Assert.True(Recorder!.IsRecording);
    }

    [Fact]
    public void A_new_game_from_the_pause_dialog_ends_the_unfinished_recording_without_keeping_it()
    {
        Place(0, 4, 4);
        var old = Controller;
        var screens = UIGamePlayManager.Instance!;
        Tap(screens.MainGame!.buttonPause!);
        Assert.True(Host.WaitUntil(() => screens.PauseGameDialog!.CurrentState == UISystemScreen.States.Opened, 2));
        Recorder!.GameRecorded += _ => Assert.Fail("an unfinished game was kept as the last one");
        Tap(screens.PauseGameDialog!.buttonReplay!);
        Assert.True(NewScreenReady(old), "no new game started");

        Assert.Equal(["begin", "end: left", "begin"], _sink.Calls);
        Assert.Null(Recorder.LastGame);
        Assert.True(Recorder.IsRecording);
        var ended = ReplayReader.Read(Assert.Single(_sink.Ended), "the left game").Recording!;
        Assert.Equal(new ReplayEnding(false, 0, 1, ended.Frames.Count), ended.Ending);
    }
}
