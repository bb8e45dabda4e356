using Tessera.Game;
using Tessera.Game.UI;
using Tessera.Game.UISystem;
using Tessera.Tests.App;

namespace Tessera.Tests.Flow;

/// <summary>The end of a game asks the screens for the continue offer and the game-over screen when the screen holder has them.</summary>
public sealed class ScreensTests : FlowTestBase
{
    private readonly RecordingScreens _screens = new(GameScreen.ContinueOffer, GameScreen.GameOver);

    public ScreensTests()
    {
        TutorialDone();
        StartGame();
        GameContext.Of(Host.World).Screens = _screens; // in place of the screen's own holder
    }

    // Holes two cells apart everywhere, plus two places for a horizontal domino: (0,0)-(0,1) and
    // (5,5)-(5,6). With both dominoes down, the line of three fits nowhere.
    private void PlayUpToTheLastMove()
    {
        SetBoard(TwoDominoPlaces);
        SetTray(2, 2, 5);
        Place(0, 0, 0);
    }

    private int Shown(GameScreen screen) => _screens.Shown.Count(s => s == screen);

    [Theory]
    [InlineData(496, false)] // 500 after the two dominoes: the score must be above 500
    [InlineData(497, true)]
    public void The_continue_offer_comes_a_second_after_the_last_move_once_a_video_is_ready_and_the_score_is_above_500(long scoreBefore, bool offered)
    {
        Ads.Tick(1.1);
        Assert.True(Ads.IsRewardedVideoReady);
        Player.CurrentScore = scoreBefore;
        PlayUpToTheLastMove();

        DragPieceTo(1, 5, 5); // the tiles land 0.15 s after the release, and the game is over
        Host.Wait(0.15 + 0.9);
        Assert.Equal(0, Shown(GameScreen.ContinueOffer));

        Host.Wait(0.15);
        Assert.Equal(offered ? 1 : 0, Shown(GameScreen.ContinueOffer));
        if (offered)
        {
            Host.Wait(3);
            Assert.Equal(0, Shown(GameScreen.GameOver)); // the offer waits for the player
            Controller.ShowDialogGameOver(); // declined
        }
        Assert.True(Host.WaitUntil(() => Shown(GameScreen.GameOver) == 1, 10), "the game-over screen did not open");
        Assert.Equal(UISystemScreen.States.Closed, UIGamePlayManager.Instance!.DialogGameOver!.CurrentState); // only through the screens

        Controller.ShowDialogGameOver(); // a second end on the same screen makes no second offer
        Assert.True(Host.WaitUntil(() => Shown(GameScreen.GameOver) == 2, 10));
        Assert.Equal(offered ? 1 : 0, Shown(GameScreen.ContinueOffer));
    }

    [Fact]
    public void Without_a_ready_video_the_game_over_screen_opens_without_an_offer()
    {
        Player.CurrentScore = 900;
        PlayUpToTheLastMove();

        Place(1, 5, 5);

        Assert.True(Host.WaitUntil(() => Shown(GameScreen.GameOver) == 1, 10), "the game-over screen did not open");
        Assert.Equal(0, Shown(GameScreen.ContinueOffer));
    }
}
