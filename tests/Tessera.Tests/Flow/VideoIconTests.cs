using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UI;
using Tessera.Tests.App;

namespace Tessera.Tests.Flow;

/// <summary>
/// The video icon on the slot of a 3 × 3 square that fits nowhere: it shows while a reward break
/// is ready, goes when none is or when the square fits again, and its tap opens the destroy-block
/// popup. The rewards button beside the rotate button counts 30 s down and then hides.
/// </summary>
public sealed class VideoIconTests : FlowTestBase
{
    private readonly RecordingScreens _screens = new(GameScreen.DestroyBlock, GameScreen.GameOver);

    public VideoIconTests()
    {
        TutorialDone();
        StartGame();
        GameContext.Of(Host.World).Screens = _screens;
    }

    // No two holes side by side in any row and a hole in every column: the 3 × 3 square fits
    // nowhere, no line is full, and vertical dominoes fit only in the two bottom rows.
    private const string A = "11.11.11.1", B = "1.11.11.11", C = ".11.11.11.";

    private bool IconShows => Slot(0).IconPlayVideosAds!.ActiveSelf;

    private void StripedBoardWithSquare()
    {
        SetBoard(C, B, A, C, B, A, C, B, A, A);
        SetTray(11, 3, 3);
    }

    [Fact]
    public void The_icon_comes_and_goes_with_the_reward_break()
    {
        StripedBoardWithSquare();
        Place(1, 0, 2); // the tray check after the move: the square fits nowhere, no break is ready
        Assert.True(PieceIn(0).IsInvalidPatten);
        Assert.False(IconShows);

        Ads.Tick(1.1);
        Host.Wait(0.1);
        Assert.True(IconShows);
        Assert.True(Slot(0).Collier.Enabled);

        Ads.ShowRewardedVideo(); // the break is used elsewhere: none is ready any more
        Ads.CompleteNow();
        Host.Wait(0.1);
        Assert.False(Ads.IsRewardedVideoReady);
        Assert.False(IconShows);

        Ads.Tick(1.1); // the next break has loaded
        Host.Wait(0.1);
        Assert.True(IconShows);
    }

    [Theory]
    [InlineData(11, false, true)]  // the 3 × 3 square that fits nowhere
    [InlineData(11, true, false)]  // the square with room for it
    [InlineData(10, false, false)] // the 2 × 2 square that fits nowhere
    [InlineData(4, false, false)]  // a line of three that fits nowhere
    public void Only_a_three_by_three_square_that_fits_nowhere_offers_the_video(int id, bool room, bool icon)
    {
        Ads.Tick(1.1);
        SetBoard(C, B, A, C, B, A, C, B, A, A);
        if (room)
            for (int r = 6; r <= 9; r++)
                for (int c = 0; c < 10; c++)
                    Cell(r, c).ResetGrids();
        SetTray(id, 3, 3);

        Place(1, 0, 2); // the tray check after the move

        Assert.Equal(!room, PieceIn(0).IsInvalidPatten);
        Assert.Equal(icon, PieceIn(0).IsVideoRewards());
        Assert.Equal(icon, IconShows);
    }

    [Fact]
    public void A_tap_on_the_icon_hides_it_and_opens_the_popup_for_the_square()
    {
        Ads.Tick(1.1);
        StripedBoardWithSquare();
        Place(1, 0, 2);
        Assert.True(IconShows);
        var square = PieceIn(0);

        var at = TouchSlot(0);
        Host.PointerUp(at);

        Assert.False(IconShows);
        Assert.Equal([square], _screens.DestroyBlockPieces);
        Assert.Null(Controller.blockSelected);
        Assert.Same(Slot(0).Transform, square.Transform.Parent);
    }

    [Fact]
    public void Without_a_ready_break_the_square_shows_no_icon_and_a_touch_only_holds_it()
    {
        StripedBoardWithSquare();
        Place(1, 0, 2);
        var square = PieceIn(0);

        var at = TouchSlot(0);
        Assert.Same(square, Controller.blockSelected);
        Assert.Equal(InputType.Down, Controller.CurrentInputType); // held, not lifted
        Host.PointerUp(at);
        Host.Wait(0.5);

        Assert.False(IconShows);
        Assert.Empty(_screens.DestroyBlockPieces);
        Assert.Same(square, Slot(0).CachedBlock);
    }

    [Fact]
    public void The_icon_goes_when_the_square_fits_again()
    {
        Ads.Tick(1.1);
        StripedBoardWithSquare();
        Place(1, 0, 2);
        Assert.True(IconShows);

        // Rows 6–9 are opened up; the next move's tray check finds the square a place.
        for (int r = 6; r <= 9; r++)
            for (int c = 0; c < 10; c++)
                Cell(r, c).ResetGrids();
        Place(2, 6, 0);

        Assert.False(IconShows);
        var square = PieceIn(0);
        TouchSlot(0);
        Assert.Same(square, Controller.blockSelected); // picked up like any piece, no popup
        Assert.Empty(_screens.DestroyBlockPieces);
    }

    [Fact]
    public void The_rewards_button_counts_thirty_seconds_down_and_then_hides()
    {
        Ads.Tick(1.1);
        Controller.ScoreShowButtonVideoRewards = 503; // the score pacing offers the button
        var button = Controller.ButtonSupportRotate!.ButtonRewardsRotate!;
        var countdown = Controller.ButtonSupportRotate.buttonShowAds!;
        Assert.True(button.ActiveSelf);
        Assert.Equal("30", countdown.labelTimeCounter!.Text);

        Host.Wait(0.1);
        Assert.Equal("29", countdown.labelTimeCounter.Text);
        Host.Wait(10);
        Assert.Equal("19", countdown.labelTimeCounter.Text);
        Assert.InRange(countdown.backgroundFilled!.FillAmount, 0.655f, 0.67f); // 10.1 s of 30 gone
        Host.Wait(19.7);
        Assert.True(button.ActiveSelf);
        Host.Wait(0.3);
        Assert.False(button.ActiveSelf);

        // A new showing starts again from thirty.
        button.SetActive(true);
        Assert.Equal("30", countdown.labelTimeCounter.Text);
        Assert.Equal(1f, countdown.backgroundFilled.FillAmount);
        Host.Wait(29.8);
        Assert.True(button.ActiveSelf);
        Host.Wait(0.4);
        Assert.False(button.ActiveSelf);
    }
}
