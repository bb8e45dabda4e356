/*
 * Drives the two item claims, one paid by a rewarded break and one by a full-screen break, through
 * the live gameplay screen. A test gets a break ready with Ads.Tick, opens a claim by its button,
 * by the star counter or directly through Holder, taps the claim's button, and ends the break with
 * CompleteNow or Skip. It then checks the dialog's state, the rotate item count and often the
 * effect. The order matters: without the tick no break is ready, and a break pays only when the
 * claim's own button started it.
 */
using Tessera.Engine.Input;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UI.ItemClaims;
using Tessera.Game.UISystem;
using static Tessera.Game.Manager.FireBaseManager;

namespace Tessera.Tests.Flow;

/// <summary>
/// The item claim in both its forms on the real gameplay screen: the rewards button and the star
/// threshold that open it, the break its button asks for, the item a completed break gives and the
/// effect that shows it, and the ways out that give nothing.
/// </summary>
public sealed class ItemClaimTests : GameEndTestBase
{
    /// <summary>
    /// Asks Holder again at each use, so no test keeps a dialog across Restart, and a screen
    /// without the claim fails with a clear message.
    /// </summary>
    private static ClaimItemRotateDialog Rewarded => Holder.ClaimItemRotateDialogAdsRewards ?? throw new InvalidOperationException("no rewarded claim");
    private static ClaimItemRotateDialog Full => Holder.ClaimItemRotateDialogAdsFull ?? throw new InvalidOperationException("no full-screen claim");

    /// <summary>Offers the rewards button as 500 points scored do, and taps it.</summary>
    private void OpenRewardedByItsButton(long points = 500)
    {
        // The tick lets a break load first. Setting the score counter then offers the button
        // within the same call, so it can be asserted without waiting a frame.
        Ads.Tick(1.1);
        Controller.ScoreShowButtonVideoRewards = points;
        var button = Controller.ButtonSupportRotate!.ButtonRewardsRotate!;
        Assert.True(button.ActiveSelf, "the rewards button was not offered");
        var at = Host.ScreenOf(button.Transform.Position);
        Host.PointerDown(at);
        Host.PointerUp(at);
        Assert.False(button.ActiveSelf);
        WaitOpened(Rewarded);
    }

    /// <summary>Counts the times the item effect on the rotate button starts over the next seconds.</summary>
    private int EffectStartsWithin(double seconds)
    {
        // Counts changes from inactive to active, one frame at a time at 60 frames a second, so 3
        // seconds are 180 frames. An effect already running at the call is not counted, so call
        // this before the effect is due.
        var effect = Controller.ButtonSupportRotate!.particleQuantityItems!;
        int starts = 0;
        bool was = effect.GameObject.ActiveSelf;
        for (int i = 0; i < seconds * 60; i++)
        {
            Host.Frame();
            var now = effect.GameObject.ActiveSelf;
            if (now && !was) starts++;
            was = now;
        }
        return starts;
    }

    [Fact]
    public void A_completed_rewarded_claim_adds_exactly_one_rotate_item_and_plays_the_item_effect_once()
    {
        Player.CountItemsRotate = 2;
        OpenRewardedByItsButton();
        Assert.True(Rewarded.buttonShowRewards!.GameObject.ActiveSelf);

        Tap(Rewarded.buttonShowRewards);
        Assert.True(Ads.IsShowing, "the break did not start");
        // The button is disabled once pressed, so a second tap cannot ask for another break.
        Assert.False(Rewarded.buttonShowRewards.Interactable);
        Assert.Equal(1, SentCount(EventFirebase.PRESS_GETIT_POPUP_ROTATE));
        Host.Frames(3);
        Ads.CompleteNow();

        Assert.Equal(3, Player.CountItemsRotate);
        Assert.Equal(UISystemScreen.States.Closed, Rewarded.CurrentState); // at once, without the close animation
        Assert.DoesNotContain(Rewarded, UISystemManager.DialogsActives);
        Assert.Equal(1, EffectStartsWithin(3));
        // Read again after three seconds of frames, to catch an item added late, for instance
        // along with the effect.
        Assert.Equal(3, Player.CountItemsRotate);
        Assert.Equal("3", Controller.ButtonSupportRotate!.label_numberCount!.Text);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("close")]
    [InlineData("back")]
    public void A_skipped_break_the_close_button_and_the_back_key_give_nothing(string way)
    {
        OpenRewardedByItsButton();
        var items = Player.CountItemsRotate;
        // 0.9 and then 0.2 seconds fall on either side of the one-second delay. Until the close
        // button shows, the back key must be refused too.
        Host.Wait(0.9);
        Assert.False(Rewarded.buttonClose!.GameObject.ActiveSelf); // not yet: a second after the open animation
        Host.Key(Key.Escape);
        Assert.True(IsOpened(Rewarded), "the back key closed the claim before its close button showed");
        Host.Wait(0.2);
        Assert.True(Rewarded.buttonClose.GameObject.ActiveSelf);

        switch (way)
        {
            case "skip":
                Tap(Rewarded.buttonShowRewards!);
                Host.Frames(3);
                // A skipped break closes the claim at once, as a completed one does, but adds no
                // item.
                Ads.Skip();
                Assert.Equal(UISystemScreen.States.Closed, Rewarded.CurrentState);
                break;
            case "close":
                Tap(Rewarded.buttonClose);
                Assert.Equal(1, SentCount(EventFirebase.PRESS_CLOSE_POPUP_ROTATE));
                break;
            default:
                Host.Key(Key.Escape);
                break;
        }
        WaitClosed(Rewarded);
        Assert.Equal(items, Player.CountItemsRotate);
        Assert.Equal(0, EffectStartsWithin(1.5));
    }

    // The claim keeps its close button's handler and delayed call and its notices between
    // openings: opened a second time on the same screen it must work as at the first.
    [Fact]
    public void Opened_a_second_time_the_claim_shows_its_close_button_late_again_and_pays_its_break()
    {
        var items = Player.CountItemsRotate;
        for (int opening = 1; opening <= 2; opening++)
        {
            // The counter is set to 500 for the first opening and 1000 for the second, because the
            // button is offered again only after another 500 points.
            OpenRewardedByItsButton(500 * opening); // the button comes again 500 points later
            Host.Wait(0.9);
            Assert.False(Rewarded.buttonClose!.GameObject.ActiveSelf, $"opening {opening}: the close button came early");
            Host.Wait(0.2);
            Assert.True(Rewarded.buttonClose.GameObject.ActiveSelf, $"opening {opening}: the close button did not come");
            if (opening == 1)
            {
                Tap(Rewarded.buttonClose);
                WaitClosed(Rewarded);
                Assert.Equal(1, SentCount(EventFirebase.PRESS_CLOSE_POPUP_ROTATE));
                Assert.Equal(items, Player.CountItemsRotate);
            }
        }

        // The loop closes only the first opening, so the second is still open here and its break
        // must pay exactly one item.
        Tap(Rewarded.buttonShowRewards!);
        Host.Frames(3);
        Ads.CompleteNow();
        Assert.Equal(UISystemScreen.States.Closed, Rewarded.CurrentState);
        Assert.Equal(items + 1, Player.CountItemsRotate);
        // Still one: closing through the completed break is not reported as a press of the close
        // button.
        Assert.Equal(1, SentCount(EventFirebase.PRESS_CLOSE_POPUP_ROTATE));
    }

    [Fact]
    public void A_break_that_failed_to_load_leaves_the_watch_button_disabled_and_the_claim_closable()
    {
        // Makes the one load in the next tick fail, so the claim opens with no break ready.
        Ads.FailNextLoads = 1;
        Ads.Tick(1.1);
        Assert.False(Ads.IsRewardedVideoReady);
        Holder.ShowRewardsClaim();
        WaitOpened(Rewarded);

        Tap(Rewarded.buttonShowRewards!);
        Assert.False(Ads.IsShowing);
        Assert.False(Rewarded.buttonShowRewards!.Interactable);
        Host.Wait(1.1);
        Assert.True(Rewarded.buttonClose!.GameObject.ActiveSelf);

        // The retry loads a break later: it is not this dialog's to reward.
        Host.Wait(31);
        Ads.Tick(1.1);
        Assert.True(Ads.IsRewardedVideoReady);
        // Starts the loaded break without the claim's button. The earlier tap that got no break
        // must not leave the claim waiting for a reward, so it stays open and the count stays 0.
        GameManager.Instance!.ShowVideosRewards();
        Ads.CompleteNow();
        Assert.True(IsOpened(Rewarded));
        Assert.Equal(0, Player.CountItemsRotate);

        Tap(Rewarded.buttonClose);
        WaitClosed(Rewarded);
        Assert.Equal(0, Player.CountItemsRotate);
    }

    [Fact]
    public void Successive_full_screen_claims_title_themselves_75_to_675_stars_then_75_again()
    {
        Ads.Tick(1.1);
        var titles = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            Assert.True(Ads.IsFullScreenReady);
            // Reaching the threshold exactly is enough to open the claim, and the assignment
            // itself triggers the check.
            Controller.StarShowClaimItemRotate = Player.NextStarClaimImtes;
            WaitOpened(Full);
            titles.Add(Full.labelTitle!.Text);
            // Both counters are zero as soon as the claim opens, before its button is tapped.
            Assert.Equal(0, Controller.StarShowClaimItemRotate);
            Assert.Equal(0, Player.CurrentStarClaimItems);

            Tap(Full.buttonClaimItems!);
            Assert.True(Ads.IsShowing, "the full-screen break did not start");
            Host.Frames(2);
            Ads.CompleteNow();
            Assert.Equal(UISystemScreen.States.Closed, Full.CurrentState);
            Assert.Equal(i + 1, Player.CountItemsRotate);
            Ads.Tick(1.1); // the next break loads
        }
        // The threshold grows by 75 with each claim up to 9 x 75 = 675, then starts over, so the
        // tenth title is 75 again and the next threshold is 150.
        Assert.Equal(
            new[] { 75, 150, 225, 300, 375, 450, 525, 600, 675, 75 }.Select(n => $"FOUND {n} STARS"),
            titles);
        Assert.Equal(150, Player.NextStarClaimImtes);
    }

    [Fact]
    public void A_cleared_star_that_reaches_the_threshold_opens_the_full_screen_claim()
    {
        Ads.Tick(1.1);
        // One short of the first threshold of 75, so the single star in the cleared row must tip
        // it.
        Controller.StarShowClaimItemRotate = 74;
        // Row 0 is full except for the two cells the domino will take; the stray block at (5, 5)
        // keeps the clear from emptying the board.
        SetBoardForLines(rows: [0], cols: [], pieceCells: [(0, 0), (0, 1)], stray: (5, 5));
        Fill(0, 4, colour: 2, star: true);
        SetTray(2, -1, -1); // a domino
        Place(0, 0, 0);

        WaitOpened(Full);
        Assert.Equal("FOUND 75 STARS", Full.labelTitle!.Text);
        Assert.Equal(150, Player.NextStarClaimImtes);
        Assert.Equal(0, Controller.StarShowClaimItemRotate);
        Assert.Equal(0, Player.CurrentStarClaimItems);
    }

    [Fact]
    public void A_threshold_reached_without_a_full_screen_break_stays_due_in_the_record_and_opens_the_claim_after_a_restart()
    {
        // No tick has run, so no full-screen break is loaded and passing the threshold opens
        // nothing.
        Assert.False(Ads.IsFullScreenReady);
        Controller.StarShowClaimItemRotate = 80;
        Assert.Equal(UISystemScreen.States.Closed, Full.CurrentState);
        Assert.Equal(80, Player.CurrentStarClaimItems); // the counter is reset only by a claim
        Assert.Equal(75, Player.NextStarClaimImtes);
        // Without a saved position the restart would begin a new game, which sets the star counter
        // back to 0.
        Player.SaveGrids(Board); // as the move that collected the stars saves its position
        Tray.SaveGroupBlocks();

        Restart();
        Assert.Equal(80, Controller.StarShowClaimItemRotate);
        Ads.Tick(1.1);
        // The restored 80 does not open the claim by itself; the next change of the counter does.
        // The title names the threshold, 75, not the 81 stars collected.
        Controller.StarShowClaimItemRotate += 1;
        WaitOpened(Full);
        Assert.Equal("FOUND 75 STARS", Full.labelTitle!.Text);
        Assert.Equal(0, Player.CurrentStarClaimItems);
    }

    [Fact]
    public void The_full_screen_claim_shows_its_close_button_a_second_after_it_opened_when_its_break_does_not_come()
    {
        Assert.False(Ads.IsFullScreenReady);
        // Opened directly, because the star counter does not open this claim while no break is
        // ready.
        Holder.ShowItemClaim();
        WaitOpened(Full);
        Tap(Full.buttonClaimItems!);
        Assert.False(Ads.IsShowing);
        Assert.False(Full.buttonClaimItems!.Interactable);

        Host.Wait(0.9);
        Assert.False(Full.buttonClose!.GameObject.ActiveSelf);
        Host.Wait(0.2);
        Assert.True(Full.buttonClose.GameObject.ActiveSelf);
        Tap(Full.buttonClose);
        WaitClosed(Full);
        Assert.Equal(0, Player.CountItemsRotate);
        // Closing by the button must not play the item effect either, even after a tap that asked
        // for a break.
        Assert.Equal(0, EffectStartsWithin(1));
    }

    [Fact]
    public void A_rewarded_break_completed_for_another_dialog_pays_neither_claim()
    {
        OpenRewardedByItsButton();
        GameManager.Instance!.ShowVideosRewards(); // asked for by someone else, not this dialog's button
        Host.Frames(2);
        Ads.CompleteNow();
        Host.Frames(2);
        Assert.True(IsOpened(Rewarded));
        Assert.Equal(0, Player.CountItemsRotate);
    }

    [Fact]
    public void A_claimed_item_survives_a_restart()
    {
        // The position is saved before the claim, so the restart resumes this game instead of
        // zeroing the items, and the item must reach the record through the claim, not through
        // these saves.
        SetTray(2, 5, -1);
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        OpenRewardedByItsButton();
        Tap(Rewarded.buttonShowRewards!);
        Host.Frames(2);
        Ads.CompleteNow();
        Assert.Equal(1, Player.CountItemsRotate);

        Restart();
        Assert.Equal(1, Player.CountItemsRotate);
    }
}
