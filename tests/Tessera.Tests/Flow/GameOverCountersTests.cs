using Tessera.Game;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.UI;

namespace Tessera.Tests.Flow;

/// <summary>
/// What the game-over dialog counts from one game to the next: the games that pace the theme
/// unlock and the rating prompt, the replay step of the record and the replay bonus a high score
/// takes to the next game.
/// </summary>
public sealed class GameOverCountersTests : GameEndTestBase
{
    /// <summary>The screen's own screens, with the rating prompts they are asked for counted.</summary>
    private sealed class CountingScreens(IGameScreens screens) : IGameScreens
    {
        public int RatingPrompts { get; private set; }

        public bool Has(GameScreen screen) => screens.Has(screen);
        public void ShowContinueOffer() => screens.ShowContinueOffer();
        public void ShowGameOver() => screens.ShowGameOver();
        public void ShowItemClaim() => screens.ShowItemClaim();
        public void ShowRewardsClaim() => screens.ShowRewardsClaim();
        public void ShowReplayBonus() => screens.ShowReplayBonus();
        public void ShowGift() => screens.ShowGift();
        public void ShowDestroyBlock(Block piece) => screens.ShowDestroyBlock(piece);
        public void ShowThemeUnlock() => screens.ShowThemeUnlock();
        public void ShowRatingPrompt() { RatingPrompts++; screens.ShowRatingPrompt(); }
        public void ShowLeaderboard() => screens.ShowLeaderboard();
    }

    /// <summary>Plays a game to <paramref name="finalScore"/>, waits for the game-over dialog, replays, and says how many rating prompts it asked for.</summary>
    private int PlayAGame(long finalScore)
    {
        var screens = new CountingScreens(Holder);
        GameContext.Of(Host.World).Screens = screens;
        PlayToTheEnd(finalScore);
        Replay();
        TakeTheGift();
        return screens.RatingPrompts;
    }

    // Every second replay above 500 points brings the gift at the new game's start; it covers the
    // board until it is taken, as a player would before playing on.
    private void TakeTheGift()
    {
        if (Holder.PopupReceiveItemsNormal is not { } gift) return;
        Host.Frames(2);
        if (gift.CurrentState == Tessera.Game.UISystem.UISystemScreen.States.Closed) return;
        Assert.True(Host.WaitUntil(() => gift.CurrentState == Tessera.Game.UISystem.UISystemScreen.States.Opened, 2), "the gift did not open");
        Tap(gift.buttonClaim!);
    }

    [Fact]
    public void The_theme_unlock_counts_games_above_1500_points_up_to_four()
    {
        // Screens built without the popup, whose first showing would end the counting of games.
        Holder.themeUnlockDialog = null;
        Host.World.Scenes.SceneLoaded += _ => Holder.themeUnlockDialog = null;
        var scores = new long[] { 1600, 1500, 1501, 3000, 1700, 1800, 9000 };
        var counts = new List<int>();
        foreach (var score in scores)
        {
            PlayAGame(score);
            counts.Add(Player.CountShowThemeUnlock);
        }

        Assert.Equal([1, 1, 2, 3, 4, 4, 4], counts);
        Assert.False(Player.IsOpenThemeUnlock);
    }

    [Fact]
    public void The_third_counted_game_over_makes_the_next_new_game_open_the_theme_unlock_at_its_start()
    {
        Player.CountShowThemeUnlock = 2;
        PlayAGame(1600);

        Assert.Equal(3, Player.CountShowThemeUnlock);
        Assert.True(Player.IsOpenThemeUnlock);
        Assert.True(Holder.ThemeUnlockDialog is { CurrentState: Tessera.Game.UISystem.UISystemScreen.States.Opening or Tessera.Game.UISystem.UISystemScreen.States.Opened });
    }

    [Fact]
    public void Once_the_theme_is_unlocked_games_are_not_counted()
    {
        Player.IsOpenThemeUnlock = true;
        PlayAGame(5000);
        Assert.Equal(0, Player.CountShowThemeUnlock);
    }

    [Fact]
    public void The_rating_prompt_comes_at_the_8th_10th_and_13th_counted_game_and_after_the_14th_never()
    {
        Player.CountShowPopUpRate = 7;
        var seen = new List<(int Count, int Prompts, bool Rated)>();
        for (int game = 0; game < 8; game++)
        {
            var prompts = PlayAGame(40);
            seen.Add((Player.CountShowPopUpRate, prompts, Player.RateGame));
        }

        Assert.Equal(
        [
            (8, 1, false), (9, 0, false), (10, 1, false), (11, 0, false), (12, 0, false),
            (13, 1, false), (14, 0, true), (14, 0, true),
        ], seen);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)] // counting begins past 2
    [InlineData(7, true)]
    public void A_game_over_counts_towards_the_rating_prompt_only_once_the_count_is_past_2(int before, bool counts)
    {
        Player.HighestScore = 1_000_000; // no new best: its celebration paces the prompt too, up to a count of 3
        Player.CountShowPopUpRate = before;
        PlayAGame(40);
        Assert.Equal(counts ? before + 1 : before, Player.CountShowPopUpRate);
    }

    [Theory]
    [InlineData(7000, true, 4900)]
    [InlineData(12345, true, 8641)] // 70 % in single precision, truncated
    [InlineData(6999, false, 0)]
    public void A_replay_after_a_high_score_takes_the_replay_bonus_to_the_next_game(long score, bool bonus, long points)
    {
        PlayAGame(score);

        var gm = GameManager.Instance!;
        Assert.Equal(bonus, gm.Press_Replay_GameOver);
        Assert.Equal(points, gm.old_current_score);
        Assert.Equal(1, Player.CountShowPopupClaimItemReplay); // the record's replay step: the game ended above 500
        Assert.Equal(0, Player.CurrentScore);
    }

    [Fact]
    public void A_pending_replay_bonus_is_not_changed_by_a_second_high_score()
    {
        PlayAGame(8000);
        Assert.Equal(5600, GameManager.Instance!.old_current_score);

        PlayAGame(20000); // no break is ready, so the bonus of the first is still waiting to be offered

        Assert.True(GameManager.Instance!.Press_Replay_GameOver);
        Assert.Equal(5600, GameManager.Instance.old_current_score);
    }
}
