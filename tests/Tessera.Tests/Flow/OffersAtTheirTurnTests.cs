using Tessera.Game;
using Tessera.Game.UI;
using Tessera.Tests.App;

namespace Tessera.Tests.Flow;

/// <summary>The theme unlock at the start of a new game, and the gift of a marked resumed game, each offered once at its turn.</summary>
public sealed class OffersAtTheirTurnTests : FlowTestBase
{
    private readonly RecordingScreens _screens = new(GameScreen.ThemeUnlock, GameScreen.Gift);

    public OffersAtTheirTurnTests()
    {
        TutorialDone();
        StartGame();
        GameContext.Of(Host.World).Screens = _screens;
    }

    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)] // a third game above 1500 points has ended
    [InlineData(3, true, false)]  // offered once in the installation's life
    public void A_new_game_offers_the_theme_unlock_after_more_than_two_games_above_1500(int games, bool offered, bool shown)
    {
        Player.CountShowThemeUnlock = games;
        Player.IsOpenThemeUnlock = offered;
        foreach (var slot in Tray.ListGroupBlocks) slot.DestroyBlock();

        Controller.InitGamePlay(); // the start the loading fade leads to: a new game
        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3 && Controller.CurrentInputType == Tessera.Game.Data.InputType.Down, 3), "no new game started");

        Assert.Equal(shown, _screens.Shown.Contains(GameScreen.ThemeUnlock));
        Assert.Equal(shown || offered, Player.IsOpenThemeUnlock);
    }

    [Fact]
    public void The_gift_of_a_marked_resumed_game_comes_with_its_fifteenth_tray_and_only_then()
    {
        Controller.isShowPopup_ClaimItem_GameContinue = true; // as the start of a second resumed game marks it
        var dealtWithGift = new List<int>();
        for (int n = 1; n <= 17; n++)
        {
            foreach (var cell in Board.ListGrids) cell.ResetGrids();
            SetTray(2, -1, -1);
            var before = _screens.Shown.Count(s => s == GameScreen.Gift);
            Place(0, 0, 0); // the tray is empty: a new one is dealt
            Assert.Equal(n, Controller.count_init_group_block);
            if (_screens.Shown.Count(s => s == GameScreen.Gift) > before) dealtWithGift.Add(n);
        }
        Assert.Equal([15], dealtWithGift);
        Assert.False(Controller.isShowPopup_ClaimItem_GameContinue);
    }
}
