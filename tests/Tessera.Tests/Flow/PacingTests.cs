/*
 * Checks two things that depend on points gained: the offer of a rewarded rotate, and the mark
 * that triggers the new-best effect. Each test sets a counter or score just short of a threshold,
 * then makes real placements to cross it. The rewards button also needs a loaded reward break,
 * which a test must bring about by ticking the ads before the placement that should show it.
 */
using Tessera.Game.Content;
using Tessera.Game.Data;

namespace Tessera.Tests.Flow;

/// <summary>What the score paces: the rewards button beside the rotate button and the new-best effect.</summary>
public sealed class PacingTests : FlowTestBase
{
    public PacingTests()
    {
        TutorialDone();
        StartGame();
    }

    private bool RewardsButtonShown => Controller.ButtonSupportRotate!.ButtonRewardsRotate!.ActiveSelf;

    /// <summary>
    /// Moves the ads' clock on far enough for the rewarded video to be ready, and asserts it so
    /// that a later failure points at the button and not at the loading.
    /// </summary>
    private void LetTheRewardBreakLoad()
    {
        Ads.Tick(1.1);
        Assert.True(Ads.IsRewardedVideoReady);
    }

    [Fact]
    public void The_rewards_button_shows_at_503_points_and_again_only_from_1003()
    {
        LetTheRewardBreakLoad();
        SetTray(8, 2, 2);
        Controller.ScoreShowButtonVideoRewards = 498;
        Assert.False(RewardsButtonShown);

        Place(0, 0, 0); // five tiles: 503
        Assert.Equal(503, Controller.ScoreShowButtonVideoRewards);
        Assert.True(RewardsButtonShown);

        Host.Wait(30.5); // its countdown hides it
        Assert.False(RewardsButtonShown);

        // Set by hand just below the second threshold: two tiles give 1001, which must not show
        // the button, and two more give 1003, which must.
        Controller.ScoreShowButtonVideoRewards = 999;
        Place(1, 2, 0); // 1001
        Assert.False(RewardsButtonShown);
        Place(2, 4, 0); // 1003
        Assert.True(RewardsButtonShown);
    }

    [Fact]
    public void Without_a_ready_reward_break_the_button_waits_and_the_next_points_offer_it()
    {
        SetTray(8, 2, -1);
        Controller.ScoreShowButtonVideoRewards = 498;

        Place(0, 0, 0); // 503, nothing to show
        Assert.False(RewardsButtonShown);

        LetTheRewardBreakLoad();
        Place(1, 2, 0); // 505
        Assert.True(RewardsButtonShown);
    }

    // Row 0 lacks its first two cells; a tile in row 9 keeps its clear from emptying the board.
    private void SetRowZeroMissingTwo() => SetBoard(
        ".........1",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "..11111111");

    [Fact]
    public void Passing_the_next_best_mark_plays_the_new_best_effect_and_moves_the_mark_on()
    {
        // The domino adds 2 and the completed row 10, so 2990 becomes 3002, passes the mark of
        // 3000 and moves it to 4000.
        Player.Next_Score_Highest = 3000;
        Player.CurrentScore = 2990;
        SetRowZeroMissingTwo();
        SetTray(2, 2, 5);

        Place(0, 0, 0); // 2 tiles and a line: 3002

        Assert.Equal(3002, Player.CurrentScore);
        Assert.Equal(4000, Player.Next_Score_Highest);
        Assert.Equal(1, EffectsMade("effect_new_best"));
        Assert.Equal(1, Played(SoundCatalogue.JingleNewBest));

        Player.CurrentScore = 3490;
        SetRowZeroMissingTwo();
        Place(1, 0, 0); // 3502: still below the mark

        Assert.Equal(3502, Player.CurrentScore);
        Assert.Equal(4000, Player.Next_Score_Highest);
        Assert.Equal(1, EffectsMade("effect_new_best"));
        Assert.Equal(1, Played(SoundCatalogue.JingleNewBest));
    }

    /// <summary>
    /// Each placement adds 12: 490 becomes 502 and the mark goes from 500 to 1000, while 990
    /// becomes 1002 and it goes from 1000 to 2000.
    /// </summary>
    [Theory]
    [InlineData(490, 500, 1000)]  // below 1000 the marks are 500 apart
    [InlineData(990, 1000, 2000)] // from 1000 on, 1000 apart
    public void The_next_mark_is_the_next_step_above_the_new_score(long score, long mark, long nextMark)
    {
        Player.Next_Score_Highest = mark;
        Player.CurrentScore = score;
        SetRowZeroMissingTwo();
        SetTray(2, 5, -1);

        Place(0, 0, 0);

        Assert.Equal(nextMark, Player.Next_Score_Highest);
        Assert.Equal(1, EffectsMade("effect_new_best"));
    }
}
