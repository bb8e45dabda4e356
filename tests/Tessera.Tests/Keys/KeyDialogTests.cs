/*
 * Starts the whole game headless, opens dialogs by name or by key, and works them through Press
 * alone. What the keys did is read from three places: Keys.Focus for the focused button, the
 * ring's rectangle for what the player sees, and the state of the dialog, the Player or the screen
 * for the effect. One table covers the default button and the outcome dialog by dialog; the single
 * tests cover moving the ring, dialogs on top of each other, scrolling, and the shortcut keys of
 * the board. In most of them the first key only shows the ring, so one key goes ahead of those
 * that act.
 */
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.KeyPlay;
using Tessera.Game.Manager;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Leaderboard;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Keys;

/// <summary>
/// Every dialog of the gameplay screen worked by keys alone: the first key shows the focus ring on
/// the dialog's main button, the arrows and Tab move it, and Enter presses the button it is round
/// as a tap would.
/// </summary>
public sealed class KeyDialogTests : KeyFlowTestBase
{
    /// <summary>
    /// A directory of this instance's own, so the leaderboard file is neither shared with another
    /// test nor left over from an earlier run.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tessera-key-dialogs").FullName;
    private readonly LocalGameServices _games;

    /// <summary>
    /// The order matters: the tutorial is marked done and the local services are in the game's
    /// context before StartGame, so the game starts with them. The tray can only be set once there
    /// is a running board.
    /// </summary>
    public KeyDialogTests()
    {
        TutorialDone();
        _games = new LocalGameServices(Path.Combine(_dir, "leaderboard.json"));
        GameContext.Of(Host.World).Games = _games;
        StartGame();
        SetTray(2, 4, 10);
        Ads.Tick(1.1); // a reward break is ready
    }

    /// <summary>
    /// The base is disposed first, so that the folder is still there for whatever the game does
    /// while it is taken down.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private static UIGamePlayManager Screens => UIGamePlayManager.Instance ?? throw new InvalidOperationException("No screen holder.");

    private FocusRing Ring => Keys.focusRing!;

    /// <summary>
    /// Returns the dialog only once it is fully open and its late buttons are there. A key pressed
    /// sooner would meet a smaller set of buttons, and Enter is ignored while a dialog is opening.
    /// </summary>
    private UISystemScreen Open(string name)
    {
        var dialog = DialogByName.Open(name) ?? throw new InvalidOperationException($"No dialog {name}.");
        Assert.True(Host.WaitUntil(() => dialog.CurrentState == UISystemScreen.States.Opened, 2), $"{name} did not open");
        Host.Wait(1.2); // the buttons that come late (the game over's pop in, the close buttons after 1 s) are there
        return dialog;
    }

    /// <summary>
    /// Checks the focus and the picture separately: the right button has the focus, and the ring's
    /// line lies on that button's present bounds widened by FocusRing.Margin. A ring left behind at
    /// an earlier button fails on the second part.
    /// </summary>
    private void AssertRingRound(UIButton button)
    {
        Assert.True(Ring.Showing, "the focus ring does not show");
        Assert.Same(button, Keys.Focus.Focused);
        var expected = FrameLayout.Around(button.GameObject.GetComponent<UIElement>()!.Bounds, FocusRing.Margin);
        Assert.Equal(expected.Min.X, Ring.Line.Min.X, 3);
        Assert.Equal(expected.Min.Y, Ring.Line.Min.Y, 3);
        Assert.Equal(expected.Max.X, Ring.Line.Max.X, 3);
        Assert.Equal(expected.Max.Y, Ring.Line.Max.Y, 3);
    }

    /// <summary>
    /// Closing counts as closed, since a dialog that has taken the key may still be on its way out
    /// when it is checked.
    /// </summary>
    private static bool Closed(UISystemScreen dialog) => dialog.CurrentState is UISystemScreen.States.Closing or UISystemScreen.States.Closed;

    /// <summary>
    /// Dialog, the button the ring starts on, the keys pressed after the ring shows, and the
    /// outcome, which selects a case of the switch in the test. In the second row the ring goes
    /// from Resume up to Symbols, left to Music and left again to Sound, and Space presses it.
    /// </summary>
    public static TheoryData<string, string, Key[], string> Cases => new()
    {
        { "pause", "Button Resume", [Key.Enter], "closed" },
        { "pause", "Button Resume", [Key.Up, Key.Left, Key.Left, Key.Space], "sound off" },
        { "pause", "Button Resume", [Key.Up, Key.Left, Key.Enter], "music off" },
        { "rate", "Button Rate", [Key.Enter], "rated" },
        { "rate", "Button Rate", [Key.Right, Key.Enter], "closed, not rated" },
        { "leaderboard", "Button Close", [Key.Enter], "closed" },
        { "continue", "Button Watch", [Key.Enter], "a break" },
        { "claim-rewards", "Button Watch", [Key.Enter], "a break" },
        { "claim-full", "Button Claim", [Key.Enter], "a break" },
        { "replay-bonus", "Button Watch", [Key.Enter], "a break" },
        { "destroy-block", "Button Watch", [Key.Enter], "a break" },
        { "destroy-block", "Button Watch", [Key.Up, Key.Enter], "closed" },
        { "gift", "Button Claim", [Key.Enter], "three items" },
        { "gameover", "Button Replay", [Key.Enter], "a new game" },
        { "statistics", "Button Close", [Key.Enter], "closed" },
        { "theme", "Button Choose", [Key.Enter], "the restart offered" },
        { "theme-unlock", "Button Try", [Key.Enter], "the restart offered" },
        { "restart-theme", "Button Cancel", [Key.Enter], "closed, theme kept" }, // a switch is confirmed, never the default
        { "restart-theme", "Button Cancel", [Key.Right, Key.Enter], "the other theme" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_dialog_is_worked_by_keys_from_its_main_button(string name, string main, Key[] keys, string outcome)
    {
        var dialog = Open(name);
        // Kept to tell a rebuilt screen from this one: a new game or a theme change brings another
        // GamePlayManager, which is compared by reference.
        var screen = Controller;
        // Both start on, so that a press shows as off and the switch beside it can be seen to be
        // untouched.
        Player.SoundOn = true;
        Player.MusicOn = true;
        // Taken before the keys, because the gift is checked as three more than the player had.
        var items = Player.CountItemsRotate;
        Assert.False(Ring.Showing); // not before a key

        Press(Key.Tab); // the first key shows where the focus is and moves nothing
        Assert.Equal(main, Keys.Focus.Focused?.GameObject.Name);
        AssertRingRound(Keys.Focus.Focused!);

        foreach (var key in keys) Press(key);
        Host.Frames(24); // frames, not seconds: a reward break stops the game's clock

        switch (outcome)
        {
            case "closed": Assert.True(Closed(dialog), $"{name} is {dialog.CurrentState}"); break;
            case "sound off": Assert.False(Player.SoundOn); Assert.True(Player.MusicOn); Assert.False(Closed(dialog)); break;
            case "music off": Assert.False(Player.MusicOn); Assert.True(Player.SoundOn); break;
            case "rated": Assert.True(Player.RateGame); Assert.True(Closed(dialog)); break;
            case "closed, not rated": Assert.False(Player.RateGame); Assert.True(Closed(dialog)); break;
            // It is enough that the break has started; the test doesn't sit through it or look at
            // the reward.
            case "a break": Assert.True(Ads.IsShowing, "no reward break started"); break;
            case "three items": Assert.Equal(items + 3, Player.CountItemsRotate); Assert.True(Closed(dialog)); break;
            case "the restart offered":
                Assert.True(Closed(dialog), $"{name} is {dialog.CurrentState}");
                Assert.True(Screens.RestartTheme?.CurrentState is UISystemScreen.States.Opening or UISystemScreen.States.Opened, "no restart dialog");
                break;
            case "the other theme":
                // The theme is read only after a different manager has appeared, so the check is
                // made on the rebuilt screen.
                Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { } gm && !ReferenceEquals(gm, screen), 5), "the screen was not rebuilt");
                Assert.Equal(Game.Data.GraphicEnum.Casino, Player.GraphicState);
                break;
            case "closed, theme kept":
                Assert.True(Closed(dialog), $"{name} is {dialog.CurrentState}");
                Assert.Equal(Game.Data.GraphicEnum.Classic, Player.GraphicState);
                break;
            case "a new game":
                // Waits for the new manager to reach InputType.Down as well, so the score is read
                // once the new game is under way.
                Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { } gm && !ReferenceEquals(gm, screen) && gm.CurrentInputType == Game.Data.InputType.Down, 5));
                Assert.Equal(0, Player.CurrentScore);
                break;
            // A misspelt outcome in the table fails here instead of passing unchecked.
            default: throw new ArgumentException(outcome);
        }
    }

    [Fact]
    public void Enter_presses_nothing_while_a_dialog_is_still_opening()
    {
        // Opened without the Open helper, which would wait until the opening is over.
        var pause = DialogByName.Open("pause")!;
        Press(Key.Tab);
        Assert.Equal(UISystemScreen.States.Opening, pause.CurrentState);
        // The ring may be shown and the focus set while the dialog is still opening; only pressing
        // has to wait.
        Assert.Same(Screens.PauseGameDialog!.buttonResume, Keys.Focus.Focused);
        Press(Key.Enter); // a key pressed as it comes up: Resume would close it again at once
        Assert.True(Host.WaitUntil(() => pause.CurrentState == UISystemScreen.States.Opened, 2), $"the pause dialog is {pause.CurrentState}");
        // Half a second more shows that the early Enter was dropped and not kept until the dialog
        // was open. The Enter after it does close the dialog.
        Host.Wait(0.5);
        Assert.Equal(UISystemScreen.States.Opened, pause.CurrentState);

        Press(Key.Enter);
        Host.Wait(0.5);
        Assert.True(Closed(pause));
    }

    [Fact]
    public void Tab_visits_every_button_that_can_be_pressed_once_from_top_to_bottom_and_the_ring_follows_each()
    {
        var pause = Screens.PauseGameDialog!;
        // The buttons are collected after this, so the late ones are in the list too. Those that
        // can't be pressed are then removed, since Tab has to pass them by.
        Open("pause");
        var pressable = new List<UIButton>();
        pause.GameObject.GetComponentsInChildren(pressable);
        pressable.RemoveAll(b => !b.Interactable);
        Press(Key.Down); // shows the ring on Resume
        AssertRingRound(pause.buttonResume!);

        var visited = new List<UIButton>();
        // As many steps as there are buttons. Starting from Resume the last step must land on
        // Resume again, and as the two sets are equal with that many visits, no button came twice.
        for (int i = 0; i < pressable.Count; i++)
        {
            Press(Key.Tab);
            AssertRingRound(Keys.Focus.Focused!);
            visited.Add(Keys.Focus.Focused!);
        }
        Assert.Same(pause.buttonResume, visited[^1]); // round once and back
        Assert.Equal(pressable.ToHashSet(), visited.ToHashSet());
        // The filter makes this conditional: while Theme can't be pressed the whole list is
        // searched for it; when it can, the filtered list is empty and the line passes.
        Assert.DoesNotContain(pause.buttonTheme, visited.Where(_ => !pause.buttonTheme!.Interactable));
        // Top to bottom: going down the dialog but for the one step from its last button to its first.
        var heights = visited.Select(b => b.Transform.Position.Y).ToList();
        // Counts the steps that climb by more than a row's tolerance. Buttons side by side differ
        // by less, so the one climb left is the wrap from the bottom of the dialog to the top.
        Assert.Equal(1, heights.Zip(heights.Skip(1), (a, b) => b > a + FocusOrder.RowTolerance).Count(up => up));

        Press(Key.BackTab);
        // The focus was on Resume, the last visited, so one step back is the one visited before
        // it.
        Assert.Same(visited[^2], Keys.Focus.Focused);
    }

    /// <summary>
    /// The rows start from Resume and together trace the dialog: above it, from left to right,
    /// Sound, Music, Symbols, Motion and Statistics, with Close higher up and Replay below.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up }, "Button Symbols")]
    [InlineData(new[] { Key.Up, Key.Right }, "Button Motion")]
    [InlineData(new[] { Key.Up, Key.Right, Key.Left }, "Button Symbols")]
    [InlineData(new[] { Key.Up, Key.Left }, "Button Music")]
    [InlineData(new[] { Key.Up, Key.Left, Key.Left }, "Button Sound")]
    [InlineData(new[] { Key.Up, Key.Right, Key.Right }, "Button Statistics")]
    [InlineData(new[] { Key.Up, Key.Right, Key.Up }, "Button Close")]
    [InlineData(new[] { Key.Down }, "Button Replay")]
    [InlineData(new[] { Key.Down, Key.Up }, "Button Resume")]
    [InlineData(new[] { Key.Left }, "Button Replay")] // nothing in line beside it: the nearest that way
    public void The_arrows_move_the_ring_to_the_nearest_button_that_way(Key[] keys, string expected)
    {
        Open("pause");
        // This key is used up by showing the ring, so a row with a single Down does move, from
        // Resume to Replay.
        Press(Key.Down); // shows the ring on Resume
        foreach (var key in keys) Press(key);
        Assert.Equal(expected, Keys.Focus.Focused?.GameObject.Name);
        AssertRingRound(Keys.Focus.Focused!);
    }

    [Fact]
    public void A_dialog_opened_over_another_takes_the_ring_and_closing_it_gives_the_ring_back_where_it_was()
    {
        var pause = Screens.PauseGameDialog!;
        Open("pause");
        Press(Key.Down);
        Press(Key.Down, Key.Down); // Replay, then Top
        AssertRingRound(pause.buttonTop!);

        Press(Key.Enter); // the leaderboard opens over the pause dialog
        var board = Screens.LeaderboardDialog!;
        Assert.True(Host.WaitUntil(() => board.CurrentState == UISystemScreen.States.Opened, 2));
        // The dialog is open by now; one more frame lets the ring move over to it.
        Host.Frame();
        AssertRingRound(board.buttonClose!);

        Press(Key.Enter);
        Assert.True(Host.WaitUntil(() => board.CurrentState == UISystemScreen.States.Closed, 2));
        Host.Frame();
        Assert.Same(pause, UISystemManager.CurrentDialog);
        // The ring is back on Top and not on Resume, so the pause dialog's focus was kept while
        // the leaderboard lay over it.
        AssertRingRound(pause.buttonTop!);
    }

    [Fact]
    public void Up_and_down_scroll_the_leaderboard_where_no_button_lies_that_way()
    {
        // Ten results, recorded before the dialog opens, give the list enough rows to scroll by
        // two steps.
        for (int i = 1; i <= 10; i++) GameContext.Of(Host.World).Statistics.GameEnded(i * 100);
        var board = (LeaderboardDialog)Open("leaderboard");
        var list = board.scrollView!;
        Assert.Equal(0f, list.ScrollOffset);

        Press(Key.Down); // shows the ring
        // Close is the focused button and none lies below it, so each Down scrolls by one
        // WheelStep instead. The Up afterwards takes one step back, and the focus doesn't move in
        // all this.
        Press(Key.Down, Key.Down);
        Assert.Equal(2 * list.WheelStep, list.ScrollOffset, 3);
        Press(Key.Up);
        Assert.Equal(list.WheelStep, list.ScrollOffset, 3);
        Assert.Same(board.buttonClose, Keys.Focus.Focused);
    }

    [Fact]
    public void P_opens_the_pause_dialog_from_the_board_sending_a_held_piece_home_and_closes_it_again()
    {
        var piece = PickByKey(0);
        CursorTo(5, 5);
        Press(Key.P);
        var pause = Screens.PauseGameDialog!;
        Assert.True(Host.WaitUntil(() => pause.CurrentState == UISystemScreen.States.Opened, 2));
        Host.Wait(0.5);
        // The very same piece is back in its slot and no cell is filled: opening the pause dialog
        // has neither dropped it on the board nor replaced it.
        Assert.Same(piece, Slot(0).CachedBlock);
        Assert.Equal(0, OccupiedCells);
        Assert.False(Keys.cursorView!.Showing); // the ring shows instead
        AssertRingRound(pause.buttonResume!);

        Press(Key.P);
        Assert.True(Host.WaitUntil(() => pause.CurrentState == UISystemScreen.States.Closed, 2));
        Host.Frame();
        // With the dialog gone the keys belong to the board again, so the ring gives way to the
        // board's cursor.
        Assert.False(Ring.Showing);
        Assert.True(Keys.cursorView.Showing);
    }

    [Fact]
    public void W_takes_the_rewards_button_s_offer_while_it_is_there_and_does_nothing_without_one()
    {
        var claim = Screens.ClaimItemRotateDialogAdsRewards!;
        Press(Key.W);
        // Long enough for a dialog opened by mistake to have left the Closed state.
        Host.Wait(0.5);
        Assert.Equal(UISystemScreen.States.Closed, claim.CurrentState);

        // Setting the score brings up the rewards button as a side effect, which the next line
        // confirms before W is tried again.
        Controller.ScoreShowButtonVideoRewards = 500; // the rewards button is offered
        Assert.True(Controller.ButtonSupportRotate!.ButtonRewardsRotate!.ActiveSelf);
        Press(Key.W);
        Assert.True(Host.WaitUntil(() => claim.CurrentState == UISystemScreen.States.Opened, 2), "the rewarded claim did not open");
        // Taking the offer uses it up: the button is gone by the time the claim dialog is open.
        Assert.False(Controller.ButtonSupportRotate.ButtonRewardsRotate.ActiveSelf);
    }

    [Fact]
    public void Keys_on_the_board_do_nothing_while_a_dialog_is_up_and_esc_still_closes_it()
    {
        var pause = Open("pause");
        Press(Key.Digit1, Key.Left, Key.Enter); // Enter presses Resume: the dialog closes
        // Digit1 has not picked up a piece from the tray behind the dialog.
        Assert.Null(Controller.blockSelected);
        Assert.True(Closed(pause));

        var again = Open("pause");
        Press(Key.Escape);
        Host.Wait(0.4);
        Assert.True(Closed(again));
        // The turn on the board is as it was: neither the keys nor the two closings have started
        // anything there.
        Assert.Equal(TurnPhase.Idle, Phase);
    }
}
