using Tessera.Engine.Input;
using Tessera.Game;
using Tessera.Game.Daily;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Replay;
using Tessera.Game.Services;
using Tessera.Game.Statistics;
using Tessera.Game.UI;

namespace Tessera.Tests.Flow;

/// <summary>The hint: the planner's next placement as a ghost for a moment, and the game it marks as assisted, off the best and the leaderboard.</summary>
public sealed class HintTests : GameEndTestBase
{
    // Only the last two cells of the bottom row are free there, and a domino in the tray: the hint must show it in them.
    private void RowShortOfTwo()
    {
        SetRows((0, "11111111.."), (5, "1........."));
        SetTray(2, 12, -1);
    }

    private IEnumerable<(int Row, int Col)> Ghosted() =>
        from g in Board.ListGrids where !g.HasTitle && g.spriteBlock.Enabled select (g.IDRows, g.IDCols);

    [Fact]
    public void Key_H_shows_the_clearing_placement_as_a_ghost_for_a_moment_and_changes_nothing_else()
    {
        RowShortOfTwo();
        var score = Player.CurrentScore;
        Host.Key(Key.H);
        Assert.Equal([(0, 8), (0, 9)], Ghosted().OrderBy(c => c.Col));
        Assert.Equal(score, Player.CurrentScore);
        Assert.Equal([2, 12, -1], TrayIds());
        Assert.True(Player.GameAssisted);

        Host.Wait(GamePlayManager.GhostSeconds + 0.1);
        Assert.Empty(Ghosted());
        Place(0, 0, 8); // the cells take the piece as ever
        Assert.False(Cell(0, 8).HasTitle); // the row cleared
        Assert.Equal(score + 2 + 10, Player.CurrentScore);
    }

    [Fact]
    public void The_hud_s_button_gives_the_same_hint_and_a_drag_takes_the_ghost_away()
    {
        RowShortOfTwo();
        Tap(UIGamePlayManager.Instance!.MainGame!.buttonHint!);
        Host.Frame();
        Assert.Equal(2, Ghosted().Count());
        var at = TouchSlot(1);
        Host.PointerMove(at + new System.Numerics.Vector2(0, -60));
        Host.Frames(3);
        Host.PointerMove(at + new System.Numerics.Vector2(0, -120));
        Host.Frame();
        Assert.DoesNotContain((0, 8), Ghosted());
    }

    [Fact]
    public void An_assisted_game_never_reaches_the_best_the_leaderboard_or_a_replay_unmarked()
    {
        RecordGames = true;
        Restart();
        Player.HighestScore = 100;
        Host.Key(Key.H);
        Assert.True(Player.GameAssisted);
        PlayToTheEnd(600);
        WaitForButtons();

        Assert.Equal(100, Player.HighestScore);
        var figures = GameContext.Of(Host.World).Statistics.Figures;
        Assert.Equal(600, figures.Scores[^1]);
        Assert.Contains(figures.Scores.Count - 1, figures.AssistedGames);
        var board = new List<LeaderboardEntry>();
        BestGames.Fill(figures, board);
        Assert.DoesNotContain(board, e => e.Score == 600);
        Assert.True(ReplayReader.Read(Recorder!.LastGame!, "the replay").Recording!.Ending!.Assisted);

        // The next game starts unassisted and counts again.
        Tap(GameOver.buttonReplay!);
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down }, 10));
        Assert.False(Player.GameAssisted);
        PlayToTheEnd(300);
        WaitForButtons();
        BestGames.Fill(GameContext.Of(Host.World).Statistics.Figures, board);
        Assert.Contains(board, e => e.Score == 300);
        Assert.False(ReplayReader.Read(Recorder!.LastGame!, "the replay").Recording!.Ending!.Assisted);
    }

    [Fact]
    public void The_daily_game_has_no_hint()
    {
        DailyFlow.Start(Host.World);
        Host.Frame(); // the screen is built anew
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down, IsActiveAndEnabled: true } gm && gm.GroupBlock.TotalCountBlock > 0, 10));
        Host.Key(Key.H);
        Assert.Empty(Ghosted());
        Assert.False(Player.GameAssisted);
        Assert.False(UIGamePlayManager.Instance!.MainGame!.buttonHint!.GameObject.ActiveSelf);
    }
}
