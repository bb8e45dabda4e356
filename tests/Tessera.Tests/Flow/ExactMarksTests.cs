using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.UI;
using Tessera.Tests.App;

namespace Tessera.Tests.Flow;

/// <summary>
/// What the score unlocks, at the exact points where it does: the new-best effect, the rewards
/// button, the high-score effect at the end of a game and the theme unlock. Every step is a real
/// placement of a domino (two points) on the gameplay screen.
/// </summary>
public sealed class ExactMarksTests : GameEndTestBase
{
    private bool RewardsButtonShown => Controller.ButtonSupportRotate!.ButtonRewardsRotate!.ActiveSelf;

    // Dominoes far apart on an empty board: no line ever fills.
    private void PlaceDomino(int slot, int row) => Place(slot, row, 0);

    [Theory]
    [InlineData(500, 498, 0, 500)]   // reaching the mark is not passing it
    [InlineData(500, 499, 1, 1000)]
    [InlineData(1000, 998, 0, 1000)]
    [InlineData(1000, 999, 1, 2000)]
    public void The_new_best_effect_plays_only_once_the_score_is_past_its_mark(long mark, long before, int effects, long markAfter)
    {
        Player.Next_Score_Highest = mark;
        Player.CurrentScore = before;
        SetTray(2, 2, 2);

        PlaceDomino(0, 0);

        Assert.Equal(before + 2, Player.CurrentScore);
        Assert.Equal(effects, EffectsMade("effect_new_best"));
        Assert.Equal(effects, Played(SoundCatalogue.JingleNewBest));
        Assert.Equal(markAfter, Player.Next_Score_Highest);
    }

    [Fact]
    public void The_rewards_button_shows_exactly_at_500_points_and_again_exactly_500_later()
    {
        Ads.Tick(1.1);
        Assert.True(Ads.IsRewardedVideoReady);
        SetTray(2, 2, 2);

        Controller.ScoreShowButtonVideoRewards = 497;
        PlaceDomino(0, 0); // 499
        Assert.False(RewardsButtonShown);
        Controller.ScoreShowButtonVideoRewards = 498;
        PlaceDomino(1, 2); // 500: the first showing, and its mark
        Assert.True(RewardsButtonShown);
        Controller.ButtonSupportRotate!.ButtonRewardsRotate!.SetActive(false);

        Controller.ScoreShowButtonVideoRewards = 997;
        PlaceDomino(2, 4); // 999: 499 past the mark
        Assert.False(RewardsButtonShown);
        SetTray(2, 2, 2);
        Controller.ScoreShowButtonVideoRewards = 998;
        PlaceDomino(0, 6); // 1000: exactly 500 past it
        Assert.True(RewardsButtonShown);
    }

    [Theory]
    [InlineData(300, 299, true)]
    [InlineData(300, 300, false)] // equalling the best is not beating it
    [InlineData(300, 301, false)]
    public void The_high_score_effect_plays_at_the_end_of_a_game_only_when_the_best_is_beaten(long final, long best, bool celebrated)
    {
        Player.HighestScore = best;
        PlayToTheEnd(final);
        WaitForGameOver();

        Assert.Equal(celebrated ? 1 : 0, Played(SoundCatalogue.FanfareHighScore));
    }

    public static TheoryData<string, long, bool, int, bool> ThemeUnlocks() => new()
    {
        // what, score before the domino, unlock already offered, pieces in the tray, offered now
        { "at 5000", 4998, false, 3, false },
        { "past 5000", 4999, false, 3, true },
        { "offered before", 4999, true, 3, false },
        { "a lone last piece left", 4999, false, 2, false },
    };

    [Theory]
    [MemberData(nameof(ThemeUnlocks))]
    public void The_theme_unlock_is_offered_once_the_score_is_past_5000_while_two_pieces_play_on(string what, long before, bool offered, int pieces, bool shown)
    {
        var screens = new RecordingScreens(GameScreen.ThemeUnlock);
        GameContext.Of(Host.World).Screens = screens;
        Player.IsOpenThemeUnlock = offered;
        Player.CurrentScore = before;
        SetTray(pieces == 3 ? [2, 2, 2] : [2, 2, -1]);

        PlaceDomino(0, 0);

        Assert.True(shown == screens.Shown.Contains(GameScreen.ThemeUnlock), what);
        Assert.Equal(shown || offered, Player.IsOpenThemeUnlock);
    }

    [Theory]
    [InlineData(4998, false)]
    [InlineData(4999, true)]
    public void The_theme_unlock_is_offered_with_the_rotate_hint_too(long before, bool shown)
    {
        var screens = new RecordingScreens(GameScreen.ThemeUnlock, GameScreen.GameOver);
        GameContext.Of(Host.World).Screens = screens;
        Player.CountItemsRotate = 1;
        Player.CurrentScore = before;
        // One place for the domino; the row of three at (9, 3)-(9, 5) takes the line of three only turned.
        SetBoard(SealedBoard);
        foreach (var (r, c) in new[] { (0, 1), (9, 4), (9, 5) }) Cell(r, c).ResetGrids();
        SetTray(2, 5, -1);

        Place(0, 0, 0);

        Assert.Equal(3, Controller.gridsShowHint.Count);
        Assert.Equal(shown, screens.Shown.Contains(GameScreen.ThemeUnlock));
    }

    [Fact]
    public void The_end_of_a_game_past_5000_offers_no_theme_unlock()
    {
        var screens = new RecordingScreens(GameScreen.ThemeUnlock, GameScreen.GameOver);
        GameContext.Of(Host.World).Screens = screens;
        PlayToTheEnd(6000);
        Assert.True(Host.WaitUntil(() => screens.Shown.Contains(GameScreen.GameOver), 10), "the game did not end");
        Assert.DoesNotContain(GameScreen.ThemeUnlock, screens.Shown);
    }
}
