using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Pause;
using Tessera.Game.UISystem;
using Tessera.Tests.App;

namespace Tessera.Tests.Flow;

/// <summary>
/// The rating prompt, opened by the end of a game with a new best score as the player counts
/// towards it, and answered by a tap.
/// </summary>
public sealed class RatingTests : FlowTestBase
{
    private const string Address = "https://store.example/app/tessera";

    private readonly RecordingOpener _store = new();

    public RatingTests()
    {
        TutorialDone();
        Store.SetInt(Constant.PREF_SHOW_POPUP_RATE, 2);
        StartGame();
        UseStore();
    }

    private void UseStore()
    {
        var context = GameContext.Of(Host.World);
        context.StorePage = _store;
        context.StorePageAddress = Address;
    }

    private static UIGamePlayManager Screens => UIGamePlayManager.Instance ?? throw new InvalidOperationException("No screen holder.");
    private static RateGameDialog Prompt => Screens.RateDialog ?? throw new InvalidOperationException("The screen has no rating prompt.");
    private static EffectHighScore Celebration => Screens.EffectHighScore ?? throw new InvalidOperationException("The screen has no high-score effect.");

    /// <summary>
    /// Plays a game to its end with a new best score (two dominoes into a board with room for
    /// them and nothing else) and waits until the high-score celebration has played and gone.
    /// </summary>
    private void EndAGameWithANewBest()
    {
        Player.HighestScore = 0;
        SetBoard(TwoDominoPlaces);
        SetTray(2, 2, 5);
        Place(0, 0, 0);
        Place(1, 5, 5); // the line of three is left and fits nowhere
        Assert.True(Host.WaitUntil(() => Celebration.GameObject.ActiveSelf, 10), "no celebration of the new best");
        Assert.True(Host.WaitUntil(() => !Celebration.GameObject.ActiveSelf, 10), "the celebration did not end");
        Host.Wait(0.5);
    }

    private bool PromptOpen => Prompt.CurrentState is UISystemScreen.States.Opening or UISystemScreen.States.Opened;

    private void WaitPromptOpened() =>
        Assert.True(Host.WaitUntil(() => Prompt.CurrentState == UISystemScreen.States.Opened, 2), "the rating prompt did not open");

    private void WaitPromptClosed() =>
        Assert.True(Host.WaitUntil(() => Prompt.CurrentState == UISystemScreen.States.Closed, 2), "the rating prompt did not close");

    [Fact]
    public void With_the_count_at_2_a_game_that_ends_with_a_new_best_opens_the_prompt_on_top()
    {
        Assert.False(PromptOpen);
        EndAGameWithANewBest();

        Assert.True(PromptOpen);
        Assert.Same(Prompt, UISystemManager.CurrentDialog);
        Assert.Equal(3, Player.CountShowPopUpRate);
        Assert.Equal(3, Store.GetInt(Constant.PREF_SHOW_POPUP_RATE, 0));
        Assert.False(Player.RateGame);
        Assert.Empty(_store.Opened);
    }

    [Fact]
    public void Rate_remembers_the_rating_opens_the_store_page_closes_and_no_prompt_opens_again()
    {
        EndAGameWithANewBest();
        WaitPromptOpened();

        Tap(Prompt.buttonYes!);

        Assert.True(Player.RateGame);
        Assert.True(Store.GetBool(Constant.PREF_RATE_GAME, false));
        Assert.Equal(new[] { Address }, _store.Opened);
        WaitPromptClosed();
        Assert.False(Prompt.GameObject.ActiveSelf);

        // Even with the count back where it would open, a rated game never asks again, after a restart too.
        Store.SetInt(Constant.PREF_SHOW_POPUP_RATE, 2);
        Restart();
        UseStore();
        _store.Opened.Clear();
        Assert.True(Player.RateGame);
        EndAGameWithANewBest();

        Assert.False(PromptOpen);
        Assert.Equal(2, Player.CountShowPopUpRate);
        Assert.Empty(_store.Opened);
    }

    [Fact]
    public void Later_closes_the_prompt_without_rating()
    {
        EndAGameWithANewBest();
        WaitPromptOpened();

        Tap(Prompt.buttonNo!);

        WaitPromptClosed();
        Assert.False(Player.RateGame);
        Assert.False(Store.GetBool(Constant.PREF_RATE_GAME, false));
        Assert.Empty(_store.Opened);
        Assert.Equal(3, Player.CountShowPopUpRate);
    }

    [Fact]
    public void Esc_closes_the_prompt_as_later_does()
    {
        EndAGameWithANewBest();
        WaitPromptOpened();

        Host.Key(Key.Escape);

        WaitPromptClosed();
        Assert.False(Player.RateGame);
        Assert.Empty(_store.Opened);
    }

    [Fact]
    public void Showing_the_prompt_again_while_it_is_open_never_adds_a_second_handler()
    {
        EndAGameWithANewBest();
        WaitPromptOpened();
        Prompt.Show(); // a second caller while it is open

        Tap(Prompt.buttonYes!);

        Assert.Single(_store.Opened);
    }

    [Theory]
    [InlineData(null, true)]   // no page set for this build
    [InlineData("  ", true)]
    [InlineData(Address, false)] // a page, but a host that cannot open one
    public void Without_a_store_page_to_open_the_prompt_is_not_offered_and_the_count_still_advances(string? address, bool withOpener)
    {
        var context = GameContext.Of(Host.World);
        context.StorePageAddress = address;
        context.StorePage = withOpener ? _store : null;

        EndAGameWithANewBest();

        Assert.False(PromptOpen);
        Assert.Equal(3, Player.CountShowPopUpRate);
        Assert.False(Player.RateGame);
    }
}
