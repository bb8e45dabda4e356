using Tessera.Engine.Input;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.UI.GameOver;
using Tessera.Game.UISystem;
using static Tessera.Game.Manager.FireBaseManager;

namespace Tessera.Tests.Flow;

/// <summary>
/// The continue offer at the end of a game above 500 points with a reward break ready: its
/// countdown, its watch button with and without a break to show, a skipped break, and the clear of
/// the board's densest 5 × 5 window that a watched break buys.
/// </summary>
public sealed class ContinueOfferTests : GameEndTestBase
{
    // The sealed board's cells of rows 5..9, columns 5..9 that it leaves empty: filled, that
    // window is the only one with all 25 cells occupied.
    private static readonly (int, int)[] TopRightWindowHoles = [(9, 8), (8, 6), (7, 9), (6, 7), (5, 5)];

    private static IEnumerable<(int Row, int Col)> Window(int row, int col) =>
        from r in Enumerable.Range(row, 5) from c in Enumerable.Range(col, 5) select (r, c);

    /// <summary>Ends a game at 600 points with a break ready and waits until the offer has opened.</summary>
    private void EndWithTheOffer(params (int Row, int Col)[] fill)
    {
        Ads.Tick(1.1);
        Assert.True(Ads.IsRewardedVideoReady);
        PlayToTheEnd(600, fill);
        Host.Wait(0.6); // 0.9 s after the release, 0.75 s after the tiles landed
        Assert.False(IsOpen(Offer)); // it comes a second after the last move
        WaitForOffer();
    }

    private bool Greyed(int slot) => PieceIn(slot).ListTitlte.All(t => t.spriteRender.Sprite == Controller.SpriteBlocksUnused);

    private void WatchAndComplete()
    {
        Tap(Offer.button!);
        Assert.True(Ads.IsShowing, "the break did not start");
        Host.Frames(3); // the break pauses the game
        Ads.CompleteNow();
    }

    [Fact]
    public void The_countdown_closes_the_offer_five_seconds_after_it_opened_and_the_game_then_ends()
    {
        EndWithTheOffer();
        Assert.Equal("600", Offer.labelCurrentScore!.Text);
        Assert.False(Offer.buttonClose!.GameObject.ActiveSelf);

        Host.Wait(0.9);
        Assert.False(Offer.buttonClose.GameObject.ActiveSelf);
        Host.Wait(0.2);
        Assert.True(Offer.buttonClose.GameObject.ActiveSelf); // a second after the open animation
        Host.Wait(1.4);
        Assert.InRange(Offer.iconProgressBar!.FillAmount, 0.47f, 0.53f);

        Host.Wait(2.4);
        Assert.True(IsOpened(Offer));
        Host.Wait(0.2);
        Assert.False(IsOpen(Offer));
        Assert.Equal(1, SentCount(EventFirebase.PRESS_CLOSE_POPUP_5X5));
        Assert.Equal(0, SentCount(EventFirebase.PRESS_CLAIM_POPUP_5X5));

        WaitForGameOver();
        Assert.Equal(1, Played(SoundCatalogue.GameOver));
        Assert.True(Greyed(1));
        Assert.Equal(0, Played(SoundCatalogue.Boom5x5));
    }

    [Fact]
    public void A_watched_break_clears_the_densest_window_and_play_goes_on()
    {
        EndWithTheOffer(TopRightWindowHoles);
        var window = Window(5, 5).ToHashSet();
        var others = Board.ListGrids.Where(g => g.HasTitle && !window.Contains((g.IDRows, g.IDCols))).ToList();
        Assert.All(window, w => Assert.True(Cell(w.Item1, w.Item2).HasTitle));
        Assert.True(Greyed(1));
        static int Bursts() => Enumerable.Range(1, 8).Sum(colour => EffectsMade(Tessera.Game.Helper.GameHelper.PoolDestroyBlockPrefix + colour));
        int bursts = Bursts();

        WatchAndComplete();
        Assert.Equal(1, SentCount(EventFirebase.PRESS_CLAIM_POPUP_5X5));
        Assert.True(Host.WaitUntil(() => Offer.CurrentState == UISystemScreen.States.Closed, 1), "the offer did not close after the break");
        Host.Wait(0.1);
        Assert.Equal(25, window.Count(w => Cell(w.Item1, w.Item2).HasTitle)); // 0.2 s after the offer has closed
        Host.Wait(0.15);

        Assert.DoesNotContain(window, w => Cell(w.Item1, w.Item2).HasTitle);
        Assert.All(others, g => Assert.True(g.HasTitle));
        Assert.Equal(bursts + 25, Bursts()); // a burst on each cleared cell, in its colour
        Assert.Equal(1, Played(SoundCatalogue.Boom5x5));
        Assert.Equal(600, Player.CurrentScore); // the clear scores nothing
        Assert.False(Greyed(1));
        Assert.True(Slot(1).Collier.Enabled);
        Assert.False(Slot(1).IconPlayVideosAds!.ActiveSelf);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.True(HasSavedGame);
        Assert.Equal(Board.ListGrids.Select(g => g.HasTitle ? g.IndexSprite : -1), Player.gridsSave);
        Assert.Equal([-1, 5, -1], Player.Id_Blocks_Saves);

        var line = PieceIn(1).ListTitlte;
        Place(1, 5 + line[0].IndexRows - line.Min(t => t.IndexRows), 5); // the line of three, into the cleared window
        Assert.Equal(603, Player.CurrentScore);
        Host.Wait(5);
        Assert.False(IsOpen(GameOver));
    }

    [Fact]
    public void Of_two_windows_as_dense_the_first_in_search_order_is_cleared()
    {
        // Rows from the bottom come first, then columns: the window on rows 0..4, columns 5..9 is
        // found before the one on rows 5..9, columns 0..4, though its column comes later.
        SetBoard(
            "1.........",
            "11........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "........11",
            ".........1");
        Controller.CloseToTouch();

        Controller.ExcuteBoom_5x5(0.2f);
        Host.Wait(0.1);
        Assert.Equal(6, OccupiedCells);
        Host.Wait(0.15);

        Assert.True(Cell(9, 0).HasTitle && Cell(8, 0).HasTitle && Cell(8, 1).HasTitle);
        Assert.False(Cell(1, 8).HasTitle || Cell(1, 9).HasTitle || Cell(0, 9).HasTitle);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
    }

    [Fact]
    public void Without_a_ready_break_the_watch_button_does_nothing_and_the_close_button_ends_the_game()
    {
        EndWithTheOffer(TopRightWindowHoles);
        // The ready break is used up by another screen: it rewards nothing here, the offer did not ask for it.
        Host.Wait(0.5);
        Tessera.Game.Manager.GameManager.Instance!.ShowVideosRewards();
        Host.Frames(2);
        Ads.CompleteNow();
        Host.Frames(2);
        Assert.False(Ads.IsRewardedVideoReady);
        Assert.True(IsOpened(Offer));

        var fill = Offer.iconProgressBar!.FillAmount;
        Tap(Offer.button!);
        Assert.False(Ads.IsShowing);
        Assert.False(Offer.button!.Interactable);
        Assert.Equal(1, SentCount(EventFirebase.PRESS_CLAIM_POPUP_5X5));

        Host.Wait(6);
        Assert.True(IsOpened(Offer)); // the countdown stopped at the tap
        Assert.Equal(fill, Offer.iconProgressBar.FillAmount, 0.02f);
        Tap(Offer.button);
        Assert.False(Ads.IsShowing);

        Tap(Offer.buttonClose!);
        Assert.False(Offer.buttonClose!.Interactable);
        Assert.Equal(1, SentCount(EventFirebase.PRESS_CLOSE_POPUP_5X5));
        WaitForGameOver();
        Assert.Equal(25, Window(5, 5).Count(w => Cell(w.Item1, w.Item2).HasTitle));
        Assert.Equal(0, Played(SoundCatalogue.Boom5x5));
    }

    [Fact]
    public void The_back_key_closes_the_offer_once_its_close_button_shows_and_the_game_ends()
    {
        EndWithTheOffer();
        Host.Key(Key.Escape);
        Host.Wait(0.5);
        Assert.True(IsOpened(Offer)); // the close button is not there yet

        Host.Wait(0.6);
        Host.Key(Key.Escape);
        Host.Wait(0.3);
        Assert.False(IsOpen(Offer));
        WaitForGameOver();
    }

    [Fact]
    public void A_skipped_break_closes_the_offer_on_the_resume_and_the_game_ends()
    {
        EndWithTheOffer(TopRightWindowHoles);
        Tap(Offer.button!);
        Assert.True(Ads.IsShowing);
        Host.Frames(3);
        Assert.True(IsOpened(Offer));

        Ads.Skip();
        Host.Frames(2);
        Assert.Equal(UISystemScreen.States.Closing, Offer.CurrentState);

        WaitForGameOver();
        Assert.Equal(25, Window(5, 5).Count(w => Cell(w.Item1, w.Item2).HasTitle));
        Assert.Equal(0, Played(SoundCatalogue.Boom5x5));
        Assert.True(Greyed(1));
    }

    [Fact]
    public void When_still_nothing_fits_after_the_clear_the_tray_check_ends_the_game_without_a_second_offer()
    {
        // A cleared 5 × 5 window takes every piece there is, so a tray left with nothing in it stands
        // for one where still nothing fits.
        EndWithTheOffer();
        Slot(1).DestroyBlock();
        WatchAndComplete();
        Assert.True(Host.WaitUntil(() => Offer.CurrentState == UISystemScreen.States.Closed, 1));
        Host.Wait(0.25);
        Assert.Equal(1, Played(SoundCatalogue.Boom5x5));

        Ads.Tick(1.1);
        Assert.True(Ads.IsRewardedVideoReady); // a second offer could be made, but is not
        WaitForGameOver();
        Assert.False(IsOpen(Offer));
        Assert.True(Controller.first_game_over);
        Assert.Equal(1, SentCount(EventFirebase.PRESS_CLAIM_POPUP_5X5));
    }

    // The screen keeps the offer's countdown, its close button's delayed call and its notices
    // between openings; opened again (as the dialog switch does) they work as at the first.
    [Fact]
    public void Opened_again_on_the_same_screen_it_counts_down_and_hears_its_break_as_the_first_time()
    {
        EndWithTheOffer();
        Host.Wait(1.1);
        Tap(Offer.buttonClose!);
        WaitForGameOver();

        Offer.Show();
        WaitForOffer();
        Assert.False(Offer.buttonClose!.GameObject.ActiveSelf);
        Host.Wait(0.9);
        Assert.False(Offer.buttonClose.GameObject.ActiveSelf);
        Host.Wait(0.2);
        Assert.True(Offer.buttonClose.GameObject.ActiveSelf);
        Host.Wait(1.4);
        Assert.InRange(Offer.iconProgressBar!.FillAmount, 0.47f, 0.53f);

        WatchAndComplete();
        Assert.True(Offer.excuteBoom, "the offer did not hear its break completed");
        Assert.True(Host.WaitUntil(() => Offer.CurrentState == UISystemScreen.States.Closed, 1), "the offer did not close after the break");
    }

    // Each replay builds a new screen with a new offer; the old one must take its handlers off
    // the application controller, which stays.
    [Fact]
    public void Replayed_screens_leave_no_handlers_of_their_offers_on_the_controller()
    {
        int Handlers(string notice) =>
            (typeof(Tessera.Game.Manager.GameManager).GetField(notice, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .GetValue(Tessera.Game.Manager.GameManager.Instance) as Delegate)?.GetInvocationList().Length ?? 0;
        string[] notices = ["eventApplicationPause", "onRewardedAdCompleted", "onRewardedAdSkipped"];

        void OfferAndReplay()
        {
            EndWithTheOffer();
            Host.Wait(1.1);
            Tap(Offer.buttonClose!);
            Replay();
        }

        OfferAndReplay();
        var after = notices.Select(Handlers).ToArray();
        OfferAndReplay();
        Assert.Equal(after, notices.Select(Handlers));
    }
}
