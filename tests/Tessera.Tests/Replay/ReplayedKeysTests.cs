using Tessera.Engine.Input;
using Tessera.Game.Manager;
using Tessera.Game.Replay;
using Tessera.Game.UI;
using Tessera.Game.UISystem;
using Tessera.Tests.Keys;

namespace Tessera.Tests.Replay;

/// <summary>
/// A game played partly by keys replays as it went: the presses, an arrow held down and repeating,
/// the hover that hands over to the mouse and the drag after it all reach the recording at the
/// engine's input boundary, and the replay comes to the same moves, score and digest.
/// </summary>
public sealed class ReplayedKeysTests : KeyFlowTestBase
{
    // The sealed board (nothing of two tiles fits anywhere, no line can be completed) with two
    // places opened: three cells upright at the top of column 5 and two side by side in row 4.
    private static readonly (int Row, int Col)[] UprightPlace = [(7, 5), (8, 5), (9, 5)];
    private static readonly (int Row, int Col)[] DominoPlace = [(4, 5), (4, 6)];

    private const int Domino = 2, RowOfThree = 4, UprightThree = 5;
    private const long ScoreBefore = 100;

    public ReplayedKeysTests()
    {
        TutorialDone();
        StartGame();
        SetBoard(SealedBoard);
        foreach (var (r, c) in UprightPlace.Concat(DominoPlace)) Cell(r, c).ResetGrids();
        SetTray(Domino, UprightThree, RowOfThree);
        Player.CountItemsRotate = 1;
        Player.CurrentScore = ScoreBefore;
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        // The next start resumes that game with the recorder on.
        RecordGames = true;
        Restart();
    }

    [Fact]
    public void A_game_played_by_held_arrows_a_digit_r_and_enter_then_the_mouse_replays_to_its_digest_score_and_moves()
    {
        var watch = new DigestWatch(Host.World);
        Host.World.FrameBegun += _ => watch.AfterFrame();
        Assert.Equal([Domino, UprightThree, RowOfThree], TrayIds());

        // 2 picks the upright three; Right held for half a second steps at once and then repeats.
        var piece = PickByKey(1);
        var from = Cursor.Col;
        var toward = from < 5 ? Key.Right : Key.Left;
        Host.HoldKey(toward);
        Host.Wait(0.5);
        Host.ReleaseKey(toward);
        Assert.True(Math.Abs(Cursor.Col - from) >= 3, $"the held arrow moved the cursor from column {from} to {Cursor.Col} only");

        // R turns it on its side (spending the item), R again upright (rotate mode is on: free),
        // the arrows bring it over the opened column, Enter places it.
        Press(Key.R);
        Host.Wait(1.2);
        Assert.Equal(0, Player.CountItemsRotate);
        Assert.Equal(1, piece.CountRotate);
        Press(Key.R);
        Host.Wait(1.2);
        Assert.Equal(2, piece.CountRotate);
        // Whichever tile of it the cursor holds, one of the column's cells puts it in place.
        foreach (var (row, col) in UprightPlace)
        {
            CursorTo(row, col);
            if (PreviewOf(piece).SetEquals(UprightPlace)) break;
        }
        Assert.Equal(UprightPlace.ToHashSet(), PreviewOf(piece));
        Press(Key.Enter);
        Host.Wait(0.3);
        Assert.Equal(ScoreBefore + 3, Player.CurrentScore);

        // The mouse moves in (the keys' cursor goes) and drags the domino to its place: the game is over.
        Host.HoverPointer(Host.ScreenOf(Cell(2, 2).Transform.Position));
        Assert.False(Keys.KeysInUse);
        Place(0, DominoPlace[0].Row, DominoPlace[0].Col);
        Assert.Equal(ScoreBefore + 5, Player.CurrentScore);
        Assert.True(Host.WaitUntil(() => UIGamePlayManager.Instance?.DialogGameOver is { CurrentState: UISystemScreen.States.Opened }, 15),
            "the game did not end");
        Host.Frames(3);
        var played = Assert.Single(watch.Games);

        var file = Recorder!.LastGame;
        Assert.NotNull(file);
        var recording = ReplayReader.Read(file, "the keys' game").Recording!;
        Assert.Equal(new ReplayEnding(true, ScoreBefore + 5, 2, recording.Frames.Count), recording.Ending);
        var (replayed, run) = RecordedSession.Replay(file);
        using (run)
        {
            Assert.Equal(played, Assert.Single(replayed));
            Assert.True(run.Reproduced);
            Assert.Equal(2, run.Moves);
        }

        // What reached the engine, every kind of it, is what the recording holds.
        var kinds = recording.Events.Where(e => e.IsInput).ToList();
        Assert.Contains(kinds, e => e.Kind == ReplayEventKind.KeyHeld && e.Input.Key == toward);
        Assert.Contains(kinds, e => e.Kind == ReplayEventKind.KeyReleased && e.Input.Key == toward);
        Assert.Contains(kinds, e => e.Kind == ReplayEventKind.Hover);
        foreach (var key in new[] { Key.Digit2, Key.R, Key.Enter, toward })
            Assert.Contains(kinds, e => e.Kind == ReplayEventKind.Key && e.Input.Key == key);
    }

    [Fact]
    public void An_arrow_held_as_the_game_begins_is_in_the_recording_s_start_and_its_let_go_in_the_frames()
    {
        // Right is held across the start of a new game (the pause dialog's replay) and let go in it.
        var old = Controller;
        var screens = UIGamePlayManager.Instance!;
        Tap(screens.MainGame!.buttonPause!);
        Assert.True(Host.WaitUntil(() => screens.PauseGameDialog!.CurrentState == UISystemScreen.States.Opened, 2));
        Host.HoldKey(Key.Right);
        Tap(screens.PauseGameDialog!.buttonReplay!);
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { } gm && !ReferenceEquals(gm, old), 5), "no new game started");
        Host.Wait(0.2);
        Host.ReleaseKey(Key.Right);
        Host.Frames(2);

        Recorder!.Flush();
        var recording = ReplayReader.Read(Recorder.Written, "the game in progress").Recording!;
        Assert.Equal([Key.Right], recording.Start.HeldKeys);
        Assert.Contains(recording.Events, e => e.Kind == ReplayEventKind.KeyReleased && e.Input.Key == Key.Right);
        Assert.DoesNotContain(recording.Events, e => e.Kind == ReplayEventKind.KeyHeld);

        // In the replay the arrow is held from the first frame and let go where it was.
        using var run = ReplayRun.Begin(recording);
        Assert.True(run.World.Input.GetKey(Key.Right));
        while (!run.IsOver) run.Step();
        Assert.False(run.World.Input.GetKey(Key.Right));
    }
}
