using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Themes;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Flow;

/// <summary>
/// The popup that announces the Casino theme: when the turn offers it (the tray check of a game
/// above 5000 points that goes on, and the start of a new game after three counted game overs), its
/// fireworks, its button, and that it shows once in the installation's life.
/// </summary>
public sealed class ThemeUnlockTests : FlowTestBase
{
    private static UIGamePlayManager Screens => UIGamePlayManager.Instance ?? throw new InvalidOperationException("No screen holder.");
    private static ThemeUnLock Popup => Screens.ThemeUnlockDialog ?? throw new InvalidOperationException("The screen has no theme-unlock popup.");

    private static bool Showing => Screens.ThemeUnlockDialog is { CurrentState: UISystemScreen.States.Opening or UISystemScreen.States.Opened };

    // Two places for a horizontal domino: (0,0)-(0,1) and (5,5)-(5,6).
    private static readonly (int, int)[] TwoDominoHoles = [(0, 1), (5, 6)];

    // One place for the domino and a row of three, (9,3)-(9,5), where only a line of three lying down fits.
    private static readonly (int, int)[] DominoAndRowOfThree = [(0, 1), (9, 4), (9, 5)];

    private void SetSealedBoard(params (int Row, int Col)[] open)
    {
        SetBoard(SealedBoard);
        foreach (var (r, c) in open) Cell(r, c).ResetGrids();
    }

    /// <summary>
    /// A move (the domino of slot 0 to (0, 0)) that ends at <paramref name="scoreAfter"/> points, on
    /// the board and with the tray of the case.
    /// </summary>
    private sealed record Move(string Case, (int, int)[]? Holes, int[] Tray, int RotateItems, long ScoreAfter, bool Offered);

    private static readonly Move[] Moves =
    [
        new("two pieces left, one fits", TwoDominoHoles, [2, 2, 5], 0, 5001, true),
        new("two pieces left, one fits, 5000 points", TwoDominoHoles, [2, 2, 5], 0, 5000, false),
        new("the last piece dealt a new tray", null, [2, -1, -1], 0, 5001, true),
        new("one piece left that fits", TwoDominoHoles, [2, 2, -1], 0, 5001, false),
        new("one piece left, only turned it fits", DominoAndRowOfThree, [2, 5, -1], 1, 5001, true),
        new("two left, only a turned one fits", DominoAndRowOfThree, [2, 5, 9], 1, 5001, true),
        new("nothing fits: the game ends", TwoDominoHoles[..1], [2, 9, -1], 0, 5001, false),
    ];

    public static TheoryData<string> MoveCases => new(Moves.Select(m => m.Case));

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void The_tray_check_offers_the_popup_when_a_game_above_5000_points_goes_on(string which)
    {
        var move = Moves.Single(m => m.Case == which);
        TutorialDone();
        StartGame();
        if (move.Holes is { } holes) SetSealedBoard(holes);
        else SetBoard(Enumerable.Repeat("..........", 10).ToArray());
        Player.CountItemsRotate = move.RotateItems;
        SetTray(move.Tray);
        Player.CurrentScore = move.ScoreAfter - 2;

        Place(0, 0, 0);
        Host.Wait(0.8); // a new tray slides in before its check

        Assert.Equal(move.ScoreAfter, Player.CurrentScore);
        Assert.Equal(move.Offered, Showing);
        Assert.Equal(move.Offered, Player.IsOpenThemeUnlock);
        Assert.Equal(move.Offered, Store.GetBool(Constant.PREF_OPEN_THEME_UNLOCK, false));
    }

    [Fact]
    public void The_popup_shows_once_with_fireworks_and_never_again_even_after_a_restart()
    {
        TutorialDone();
        StartGame();
        SetSealedBoard(TwoDominoHoles);
        SetTray(2, 2, 5);
        Player.CurrentScore = 5001 - 2;
        Place(0, 0, 0);
        WaitOpened(Popup);

        // The fireworks go off when the popup has opened and are put away once spent.
        var fireworks = Popup.effectPhaoHoa!;
        Assert.True(fireworks.GameObject.ActiveSelf);
        Host.Wait(0.5);
        Assert.True(fireworks.IsPlaying);
        Assert.True(Host.WaitUntil(() => !fireworks.GameObject.ActiveSelf, 6), "the fireworks were not put away");
        Assert.Equal(UISystemScreen.States.Opened, Popup.CurrentState);

        Host.Key(Key.Escape);
        Assert.True(Host.WaitUntil(() => Popup.CurrentState == UISystemScreen.States.Closed, 2), "the popup did not close");

        // 6000 points later in the same game: nothing.
        SetSealedBoard(TwoDominoHoles);
        SetTray(2, 2, 5);
        Player.CurrentScore = 6000 - 2;
        Place(0, 0, 0);
        Host.Wait(0.5);
        Assert.False(Showing);

        // Nor in a later life of the game.
        Restart();
        SetSealedBoard(TwoDominoHoles);
        SetTray(2, 2, 5);
        Player.CurrentScore = 7000 - 2;
        Place(0, 0, 0);
        Host.Wait(0.5);
        Assert.False(Showing);
        Assert.True(Player.IsOpenThemeUnlock);
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    public void A_new_game_after_three_counted_game_overs_opens_the_popup_at_its_start(int counted, bool resumed, bool offered)
    {
        TutorialDone();
        if (resumed)
        {
            StartGame();
            SetTray(2, 10, 4);
            Place(0, 0, 0); // saved: the next start resumes it
            Store.SetInt(Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, counted);
            Restart();
        }
        else
        {
            Store.SetInt(Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, counted);
            StartGame();
        }
        Host.Wait(0.1);

        Assert.Equal(offered, Showing);
        Assert.Equal(offered, Player.IsOpenThemeUnlock);
    }

    // The popup keeps its fireworks' calls, its put-away routine and its button's handler; opened
    // again (as the dialog switch does) the fireworks go off and are put away as the first time.
    [Fact]
    public void Opened_again_its_fireworks_go_off_and_are_put_away_again_and_its_button_works()
    {
        TutorialDone();
        Store.SetInt(Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, 3);
        StartGame();
        var fireworks = Popup.effectPhaoHoa!;
        for (int opening = 1; opening <= 2; opening++)
        {
            if (opening == 2) Popup.Show();
            WaitOpened(Popup);
            Assert.True(fireworks.GameObject.ActiveSelf, $"opening {opening}: no fireworks");
            Host.Wait(0.5);
            Assert.True(fireworks.IsPlaying, $"opening {opening}: the fireworks are not playing");
            Assert.True(Host.WaitUntil(() => !fireworks.GameObject.ActiveSelf, 6), $"opening {opening}: the fireworks were not put away");
            if (opening == 1)
            {
                Host.Key(Key.Escape);
                Assert.True(Host.WaitUntil(() => Popup.CurrentState == UISystemScreen.States.Closed, 2), "the popup did not close");
            }
        }

        Tap(Popup.buttonChangeTheme!);
        WaitOpened(Screens.RestartTheme!);
        Assert.Equal(GraphicEnum.Casino, Screens.RestartTheme!.Graphic);
    }

    [Fact]
    public void Its_button_asks_to_switch_to_the_casino_theme_and_closes_the_popup()
    {
        TutorialDone();
        Store.SetInt(Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, 3);
        StartGame();
        WaitOpened(Popup);

        Tap(Popup.buttonChangeTheme!);

        var restart = Screens.RestartTheme!;
        WaitOpened(restart);
        Assert.Equal(GraphicEnum.Casino, restart.Graphic);
        Assert.Equal(UISystemScreen.States.Closed, Popup.CurrentState);
        Assert.False(Popup.effectPhaoHoa!.GameObject.ActiveSelf);

        var before = Controller;
        Tap(restart.buttonRestart!);
        Assert.True(Host.WaitUntil(() => Tessera.Game.Manager.GamePlayManager.Instance is { CurrentInputType: InputType.Down } c && c != before, 5), "no Casino screen");
        Assert.Equal(Constant.SCENE_GAME_PLAY_VERSION_2, Host.World.Scenes.ActiveScene);
        Assert.False(Showing); // the new screen does not offer it again
    }
}
