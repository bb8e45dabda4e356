using System.Numerics;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Game.Statistics;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Statistics;

/// <summary>
/// Whole games on the headless host, played by pointer as a player would, and the statistics they
/// leave: every figure is checked against what the games did.
/// </summary>
public sealed class StatisticsFlowTests : GameEndTestBase
{
    private readonly MemoryStatisticsStore _store = new();

    protected override void Configure(GameContext context) => context.Statistics = new StatisticsKeeper(_store);

    private PlayStatistics Figures => GameContext.Of(Host.World).Statistics.Figures;

    private static IEnumerable<(int Row, int Col)> Square(int size) =>
        from r in Enumerable.Range(0, size) from c in Enumerable.Range(0, size) select (r, c);

    private const string Striped = "11.11.11.1"; // a vertical domino fits in every row, a 3 × 3 square nowhere

    // The destroy-block popup's watched break: the square in the slot becomes a bomb, the rest wait.
    private void MakeBomb(int slot)
    {
        var bomb = PieceIn(slot);
        bomb.playVideosAds = true;
        bomb.ChangeStateBlock(BlockState.Bomb);
        for (int i = 0; i < Tray.ListGroupBlocks.Count; i++)
        {
            if (i == slot || Slot(i).CachedBlock is not { } other) continue;
            Slot(i).ActiveCollider(false);
            other.SetAlpha(0.5f);
        }
    }

    private void ThrowBombOver(int slot, int row, int col)
    {
        var bomb = PieceIn(slot);
        TouchSlot(slot);
        Host.PointerUp(DragAnchorOver(bomb, row, col));
        Host.Wait(0.5);
    }

    private void TapRotateButton()
    {
        var at = Host.ScreenOf(Controller.ButtonSupportRotate!.Transform.Position);
        Host.PointerDown(at);
        Host.PointerUp(at);
    }

    private void TakeTheContinue()
    {
        Ads.Tick(1.1);
        PlayToTheEnd(600);
        WaitForOffer();
        Tap(Offer.button!);
        Host.Frames(3);
        Ads.CompleteNow();
        Assert.True(Host.WaitUntil(() => Controller.CurrentInputType == InputType.Down && !IsOpen(Offer), 3), "play did not go on after the continue");
        Host.Wait(0.5);
    }

    [Fact]
    public void Three_games_leave_their_scores_lines_combos_clears_bombs_continues_and_rotate_items()
    {
        // Game 1: a row, then two rows and two columns at once, then two rows that empty the board; a
        // gift of two rotate items and ten stars that make a third; the end at 450 points (a replay from it does not count towards the replay gift).
        SetBoardForLines([0], [], [(0, 0), (0, 1)], stray: (9, 9));
        SetTray(2, 5, -1);
        Place(0, 0, 0);
        SetBoardForLines([0, 1], [0, 1], Square(2), stray: (9, 9));
        SetTray(10, 5, -1);
        Place(0, 0, 0);
        SetBoard("..........", "..........", "..........", "..........", "..........", "..........", "..........", "..........", "..11111111", "..11111111");
        SetTray(10, 5, -1);
        Place(0, 0, 0);
        Assert.Equal(0, OccupiedCells);
        Player.CountItemsRotate += 2;
        Player.TotalStar = 9;
        Player.TotalStar += 1;
        Assert.Equal(3, Player.CountItemsRotate);
        PlayToTheEnd(450);
        WaitForGameOver();
        Assert.Equal([450L], Figures.Scores);
        Assert.Equal([450L], _store.Kept!.Scores); // saved as the game ended
        Replay();

        // Game 2: a bomb, a rotate item spent, a continue taken, then the end at 2500 points.
        SetBoard(Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped);
        SetTray(11, 3, 3);
        MakeBomb(0);
        ThrowBombOver(0, 3, 3);
        Player.CountItemsRotate = 1;
        TapRotateButton();
        Assert.Equal(0, Player.CountItemsRotate);
        TakeTheContinue();
        PlayToTheEnd(2500);
        WaitForGameOver();
        Replay();

        // Game 3: nothing but its end at 300 points.
        PlayToTheEnd(300);
        WaitForGameOver();

        var f = Figures;
        Assert.Equal(3, f.GamesPlayed);
        Assert.Equal([450L, 2500L, 300L], f.Scores);
        Assert.Equal(2500, f.Best);
        Assert.Equal(1083.333, f.Mean!.Value, 3);
        Assert.Equal(450, f.Median);
        Assert.Equal(1 + 4 + 2, f.LinesCleared);
        Assert.Equal([1L, 0, 1, 0, 0], f.Combos); // one of two lines, one of four
        Assert.Equal(1, f.BoardClears);
        Assert.Equal(1, f.BombsUsed);
        Assert.Equal(1, f.ContinuesUsed);
        Assert.Equal(2 + 1 + 1, f.RotateItemsEarned); // the gift, the stars, the item set for game 2
        Assert.Equal(1, f.RotateItemsSpent);
        Assert.Equal([450L, 2500L, 300L], _store.Kept!.Scores);
        Assert.Equal(f.LinesCleared, _store.Kept.LinesCleared);
    }

    [Fact]
    public void Time_counts_while_the_game_goes_on_not_while_the_application_is_paused_nor_after_the_end()
    {
        var start = Figures.SecondsPlayed;
        Host.Wait(2.0);
        Assert.Equal(2.0, Figures.SecondsPlayed - start, 1);

        var saves = _store.Saves;
        Host.World.Application.SetPaused(true);
        Assert.Equal(saves + 1, _store.Saves); // a pause writes what was gathered
        Assert.Equal(Figures.SecondsPlayed, _store.Kept!.SecondsPlayed);
        var paused = Figures.SecondsPlayed;
        Host.Frames(180); // three seconds of frames, in which no game time passes
        Assert.Equal(paused, Figures.SecondsPlayed);
        Host.World.Application.SetPaused(false);

        PlayToTheEnd(300);
        WaitForGameOver();
        var ended = Figures.SecondsPlayed;
        Host.Wait(2.0);
        Assert.Equal(ended, Figures.SecondsPlayed);
    }
}
