/*
 * Drives whole games to their end and through replays, restarts and a theme change, then checks
 * the popup that follows and what it leaves in the player's data. Most replay cases go through one
 * helper that finishes a game at a chosen score and decides whether an ad break is ready by the
 * time the next game starts. The destroy-block cases share another helper that builds a board on
 * which the middle piece cannot be placed. Grants are checked through player counters, piece state
 * and slot colliders, and the refusals wait for the popup to close before looking at the same
 * values.
 */
using Tessera.Engine.Input;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Game.UI.ItemClaims;
using Tessera.Game.UISystem;
using static Tessera.Game.Manager.FireBaseManager;

namespace Tessera.Tests.Flow;

/// <summary>
/// The replay bonus, the destroy-block offer and the gift on the real gameplay screen: when each
/// opens, what it gives, that the ways out give nothing, and that what it gives survives a restart.
/// </summary>
public sealed class PopupTests : GameEndTestBase
{
    /// <summary>
    /// Looked up at each use, so after a restart or theme change a test reads the popup of the
    /// screen that is current then, not one kept from before.
    /// </summary>
    private static PopupIncreaseScorePlayer Bonus => Holder.PopupIncreaseScorePlayer ?? throw new InvalidOperationException("no replay bonus");
    private static PopupDestroyBlock DestroyBlock => Holder.PopupDestroyBlock ?? throw new InvalidOperationException("no destroy-block offer");
    private static PopupReceiveItemsNormal Gift => Holder.PopupReceiveItemsNormal ?? throw new InvalidOperationException("no gift");

    /// <summary>Ends a game at <paramref name="score"/> without a break ready (no continue offer), then lets a break load and replays.</summary>
    private void EndAndReplay(long score, bool breakReady)
    {
        PlayToTheEnd(score);
        WaitForGameOver();
        // The break has to load after the game over and before the replay: earlier, a continue
        // offer could come up at the end of the game; later, the new game would start with no
        // break for the bonus.
        if (breakReady) Ads.Tick(1.1);
        Replay();
    }

    // ---- replay bonus -------------------------------------------------------------------------

    [Fact]
    public void A_replay_bonus_of_4900_watched_in_a_new_game_gives_4900_points_that_survive_a_restart()
    {
        // 4900 is seven tenths of the 7000 points of the finished game.
        EndAndReplay(7000, breakReady: true);
        WaitOpened(Bonus);
        Assert.Equal("4900", Bonus.labelTitleScore!.Text);
        Assert.Equal(0, Player.CurrentScore);
        // No move has been made, so there is no saved game yet; the score found after the restart
        // below must come from what the bonus itself stored.
        Assert.False(HasSavedGame);

        Tap(Bonus.button!);
        Assert.True(Ads.IsShowing);
        Assert.Equal(1, SentCount(EventFirebase.PRESS_GETIT_POPUP_QUICKBOOT));
        Host.Frames(3);
        Ads.CompleteNow();
        WaitClosed(Bonus);
        Assert.Equal(4900, Player.CurrentScore);
        // The player's score changes at once, but the label counts up over some frames, so it gets
        // up to two seconds to arrive.
        Assert.True(Host.WaitUntil(() => Holder.MainGame!.labelCurrentScore!.Text == "4900", 2), "the HUD did not count up to the bonus");

        Restart();
        Assert.Equal(4900, Player.CurrentScore);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("close")]
    [InlineData("back")]
    public void The_replay_bonus_gives_nothing_for_a_skipped_break_its_close_button_or_the_back_key(string way)
    {
        EndAndReplay(7000, breakReady: true);
        WaitOpened(Bonus);
        // The close button is expected to show once this time has passed, and this is checked for
        // all three ways out, not only the one that taps it.
        Host.Wait(1.1);
        Assert.True(Bonus.buttonClose!.GameObject.ActiveSelf);
        switch (way)
        {
            case "skip":
                Tap(Bonus.button!);
                Host.Frames(3);
                Ads.Skip();
                break;
            case "close":
                Tap(Bonus.buttonClose);
                Assert.Equal(1, SentCount(EventFirebase.PRESS_CLOSE_POPUP_QUICKBOOT));
                break;
            default:
                Host.Key(Key.Escape);
                break;
        }
        WaitClosed(Bonus);
        // Leaves time for a late grant to arrive; checking right after the close could miss it.
        Host.Wait(1.5);
        Assert.Equal(0, Player.CurrentScore);
    }

    [Fact]
    public void Without_a_ready_break_the_replay_bonus_waits_for_a_later_game()
    {
        EndAndReplay(7000, breakReady: false);
        Host.Wait(1);
        Assert.Equal(UISystemScreen.States.Closed, Bonus.CurrentState);
        // The flag stays set while the bonus is held back, so the offer is still pending and not
        // dropped.
        Assert.True(Tessera.Game.Manager.GameManager.Instance!.Press_Replay_GameOver);
    }

    [Fact]
    public void A_replay_bonus_that_waited_is_offered_on_a_screen_that_resumes_the_game_once_a_break_is_ready()
    {
        EndAndReplay(7000, breakReady: false);
        SetTray(2, 10, 5);
        Place(0, 0, 0); // saved: the next screen resumes this game
        Ads.Tick(1.1);
        // Kept so that the wait below can tell the new screen's controller from this one, which
        // may itself be accepting touches.
        var before = Controller;

        // The other theme, from the pause dialog: its screen resumes the saved game.
        Tap(Holder.MainGame!.buttonPause!);
        WaitOpened(Holder.PauseGameDialog!);
        Tap(Holder.PauseGameDialog!.buttonTheme!);
        WaitOpened(Holder.ThemeDialog!);
        Tap(Holder.ThemeDialog!.themePoker!.buttonUsed!);
        WaitOpened(Holder.RestartTheme!);
        Tap(Holder.RestartTheme!.buttonRestart!);
        Assert.True(Host.WaitUntil(() => Tessera.Game.Manager.GamePlayManager.Instance is { } c && c != before && c.CurrentInputType == InputType.Down, 5),
            "the resumed screen did not become ready");
        // The domino placed before the theme change is still there, which shows that the game was
        // resumed and not started afresh.
        Assert.True(Cell(0, 0).HasTitle);

        Assert.True(Host.WaitUntil(() => Bonus.CurrentState == UISystemScreen.States.Opened, 2), "the waiting replay bonus was not offered");
    }

    // ---- destroy block ------------------------------------------------------------------------

    // The 3 × 3 square fits nowhere on a board with every third column filled; the domino does.
    private void OfferTheSquare()
    {
        // Columns 2, 5 and 8 are full, which leaves gaps two columns wide and a last one of a
        // single column. A square needs three free columns side by side; a domino lying in columns
        // 0 and 1 needs only two.
        SetBoard(
            "..1..1..1.",
            "..1..1..1.",
            "..1..1..1.",
            "..1..1..1.",
            "..1..1..1.",
            "..1..1..1.",
            "..1..1..1.",
            "..1..1..1.",
            "..1..1..1.",
            "..1..1..1.");
        Ads.Tick(1.1);
        SetTray(2, 11, 4);
        // Both conditions are checked before the touch, so a failure here points to the set-up and
        // not to the popup.
        Assert.True(PieceIn(1).InvalidPatten());
        Assert.True(PieceIn(1).IsVideoRewards());
        Slot(1).DisplayIconVideosAds(true); // the slot's icon, as the tray check offers it
        TouchSlot(1);
        WaitOpened(DestroyBlock);
        Assert.False(Slot(1).IconPlayVideosAds!.ActiveSelf);
        // The offer must hold this very piece, since it is the one a watched break changes.
        Assert.Same(PieceIn(1), DestroyBlock.cachedBlock);
    }

    [Fact]
    public void A_watched_break_turns_the_square_into_a_bomb_dims_the_other_pieces_and_greys_the_rotate_button()
    {
        OfferTheSquare();
        var square = PieceIn(1);
        Tap(DestroyBlock.buttonShows!);
        Assert.True(Ads.IsShowing);
        Assert.Equal(1, SentCount(EventFirebase.PRESS_GETIT_POPUP_BOOM_3X3));
        Host.Frames(3);
        Ads.CompleteNow();

        // No frame runs between the end of the break and these checks, so the change must be
        // complete by the time the completion call returns.
        Assert.Equal(BlockState.Bomb, square.State);
        Assert.True(square.playVideosAds);
        foreach (var other in new[] { 0, 2 })
        {
            // With the other two colliders off, the bomb is the only piece in the tray that can be
            // picked up.
            Assert.False(Slot(other).Collier.Enabled);
            Assert.All(PieceIn(other).ListTitlte, t => Assert.Equal(0.5f, t.spriteRender.Alpha, 3));
        }
        Assert.True(Slot(1).Collier.Enabled);
        Assert.True(Slot(1).effect_block_boom!.ActiveSelf);
        var rotate = Controller.ButtonSupportRotate!;
        Assert.False(rotate.collider2D!.Enabled);
        Assert.All(rotate.listSprites, s => Assert.True(s.Grayscale));
        WaitClosed(DestroyBlock); // it hides on the resume after the break
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("close")]
    [InlineData("back")]
    public void The_destroy_block_offer_gives_nothing_for_a_skipped_break_its_close_button_or_the_back_key(string way)
    {
        OfferTheSquare();
        var square = PieceIn(1);
        Host.Wait(1.1);
        switch (way)
        {
            case "skip":
                Tap(DestroyBlock.buttonShows!);
                Host.Frames(3);
                Ads.Skip();
                break;
            case "close":
                Tap(DestroyBlock.buttonClose!);
                Assert.Equal(1, SentCount(EventFirebase.PRESS_POPUP_3X3_NOTHANKS));
                break;
            default:
                Host.Key(Key.Escape);
                break;
        }
        WaitClosed(DestroyBlock);
        Assert.NotEqual(BlockState.Bomb, square.State);
        // Slot 0 holds a piece that a granted bomb would have locked, so its live collider shows
        // that the tray was left as it was.
        Assert.True(Slot(0).Collier.Enabled);
        Assert.True(Controller.ButtonSupportRotate!.collider2D!.Enabled);
    }

    // ---- gift ---------------------------------------------------------------------------------

    [Fact]
    public void The_gift_comes_at_the_new_game_after_the_second_replay_above_500_points_and_its_three_items_survive_a_restart()
    {
        // With no break ready the replay bonus stays closed and cannot come up where the gift is
        // expected.
        EndAndReplay(600, breakReady: false);
        Host.Wait(1);
        Assert.Equal(UISystemScreen.States.Closed, Gift.CurrentState); // the first replay
        Assert.Equal(1, Player.CountShowPopupClaimItemReplay);

        EndAndReplay(600, breakReady: false);
        WaitOpened(Gift);
        // Opening the gift sets the replay count back to 0, while the items wait for the claim.
        Assert.Equal(0, Player.CountShowPopupClaimItemReplay);
        Assert.Equal(0, Player.CountItemsRotate);

        Tap(Gift.buttonClaim!);
        Assert.Equal(UISystemScreen.States.Closed, Gift.CurrentState); // at once
        Assert.Equal(3, Player.CountItemsRotate);
        Assert.Equal(1, SentCount(EventFirebase.EVENT_CLAIM_SECRET_ITEMS));

        Restart(); // before any move: the position was saved with the gift
        Assert.Equal(3, Player.CountItemsRotate);
        Host.Wait(1);
        Assert.Equal(UISystemScreen.States.Closed, Gift.CurrentState); // a resumed game brings no gift
    }

    [Fact]
    public void The_back_key_closes_the_gift_without_its_items()
    {
        // Stands for a first replay already counted, so the single replay below is the one that
        // brings the gift.
        Player.CountShowPopupClaimItemReplay = 1;
        EndAndReplay(600, breakReady: false);
        WaitOpened(Gift);
        Host.Key(Key.Escape);
        WaitClosed(Gift);
        Assert.Equal(0, Player.CountItemsRotate);
    }

    [Theory]
    [InlineData(1, true)]  // the second resumed game is marked
    [InlineData(0, false)] // the first is not
    public void A_marked_resumed_game_brings_the_gift_with_its_fifteenth_new_tray(int resumedBefore, bool gift)
    {
        SetBoard(
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........");
        SetTray(2, -1, -1);
        // Board and tray are saved by hand because no move has been made to save them; without
        // this the restart would have no game to resume.
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        // Set before the restart, which reads it while resuming: starting from 1 this resume is
        // the second and gets marked, starting from 0 it is the first and does not.
        Player.CountShowPopupClaimGameContinue = resumedBefore;
        Restart();
        Assert.Equal(gift, Controller.isShowPopup_ClaimItem_GameContinue);

        // Fifteen trays of one domino each, laid apart so that no line fills.
        for (int n = 1; n <= 15; n++)
        {
            // A lone domino replaces whatever was dealt, so one placement empties the tray and
            // brings the next, raising the count by one each round.
            SetTray(2, -1, -1);
            // Checked before each placement, so a gift that came with any of the first fourteen
            // trays would fail here.
            Assert.Equal(UISystemScreen.States.Closed, Gift.CurrentState);
            // Three dominoes to a row, starting at columns 0, 3 and 6: n = 5 gives row 1, column
            // 3, and n = 15 gives row 4, column 6. A row ends with six of its ten cells filled and
            // a column with at most five.
            int row = (n - 1) / 3, col = (n - 1) % 3 * 3;
            Place(0, row, col);
            Assert.Equal(n, Controller.count_init_group_block);
        }
        Host.Wait(0.5);
        Assert.Equal(gift, IsOpen(Gift));
    }
}
