using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Replay;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Replay;

/// <summary>
/// A reward break comes from outside the game: its load, the pause while it shows, and whether it
/// was watched or skipped. Recorded at the continue offer of a resumed game, the replay gives the
/// same notices at the same frames and comes to the same board, score and tray.
/// </summary>
public sealed class ReplayedBreakTests : GameEndTestBase
{
    // Filled, the top-right 5 × 5 window is the densest one, which a watched break clears.
    private static readonly (int, int)[] TopRightWindowHoles = [(9, 8), (8, 6), (7, 9), (6, 7), (5, 5)];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_break_at_the_continue_offer_replays_as_it_went(bool watched)
    {
        // One move from the end at 598 points, saved; the next start resumes it with the recorder on.
        SetBoard(SealedBoard);
        foreach (var (r, c) in TopRightWindowHoles) Fill(r, c, colour: 3);
        Cell(0, 1).ResetGrids();
        SetTray(2, 5, -1);
        Player.CurrentScore = 598;
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        RecordGames = true;
        Restart();

        Ads.Tick(1.1); // the break's load ends between two frames
        Place(0, 0, 0);
        WaitForOffer();
        Tap(Offer.button!);
        Host.Frames(3);
        Assert.True(Host.World.Application.IsPaused, "the break did not pause the game");
        if (watched) Ads.CompleteNow();
        else Ads.Skip();
        if (watched) Assert.True(Host.WaitUntil(() => OccupiedCells < 70 && Controller.CurrentInputType == InputType.Down, 5), "the 5 × 5 clear did not come");
        else WaitForGameOver();
        Recorder!.Flush();
        var file = watched ? Recorder.Written : Recorder.LastGame!;

        var reading = ReplayReader.Read(file, "the replay");
        Assert.True(reading.CanPlay, reading.Problem);
        Assert.Equal(!watched, reading.Recording!.Ending is { GameOver: true });
        var outside = reading.Recording.Events.Where(e => !e.IsInput).Select(e => e.Kind == ReplayEventKind.Advertisement ? e.Notice.ToString() : e.Kind.ToString());
        Assert.Equal(["RewardedLoaded", "FullScreenLoaded", watched ? "RewardedCompleted" : "RewardedSkipped", "Resume"], outside);
        using var run = ReplayRun.Begin(reading.Recording);
        while (!run.IsOver) run.Step();
        var replayed = GameContext.Of(run.World);
        Assert.Equal(Board.ListGrids.Select(g => g.HasTitle), replayed.GamePlay!.GameArea.ListGrids.Select(g => g.HasTitle));
        Assert.Equal(Player.CurrentScore, replayed.Player!.CurrentScore);
        Assert.Equal(TrayIds(), replayed.GamePlay.GroupBlock.ListGroupBlocks.Select(s => s.CachedBlock is null ? -1 : s.IdBlock));
        Assert.False(run.World.Application.IsPaused);
        Assert.False(run.Ads!.IsShowing);
        if (!watched) Assert.True(run.Reproduced);
    }
}
