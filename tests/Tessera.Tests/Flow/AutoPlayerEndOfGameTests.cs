using Tessera.Game.Debug;

namespace Tessera.Tests.Flow;

/// <summary>The automatic player at the end of a game: it declines the continue offer and replays from the game-over dialog.</summary>
public sealed class AutoPlayerEndOfGameTests : GameEndTestBase
{
    [Fact]
    public void It_declines_the_offer_then_replays_from_the_game_over_dialog()
    {
        Ads.Tick(1.1);
        SetBoard(SealedBoard);
        Cell(0, 1).ResetGrids();
        SetTray(2, 5, -1);
        Player.CurrentScore = 598; // the domino, the only move, ends the game at 600
        var screen = Controller;
        var bot = AutoPlayer.Install(Host.World, seed: 3);
        var offered = false;

        Assert.True(Host.WaitUntil(() =>
        {
            offered |= IsOpen(Offer);
            return bot.Stats.Games == 1 && Tessera.Game.Manager.GamePlayManager.Instance is { } now && !ReferenceEquals(now, screen);
        }, 30), bot.Stats.Summary());

        Assert.True(offered);
        Assert.Equal(1, SentCount(Tessera.Game.Manager.FireBaseManager.EventFirebase.PRESS_CLOSE_POPUP_5X5));
        Assert.Equal(600, bot.Stats.BestScore);
        Assert.Equal(0, bot.Stats.Stalls);
        Assert.Equal(0, bot.Stats.ScoreMismatches);
        Assert.Equal(0, bot.Stats.PointMismatches);
    }
}
