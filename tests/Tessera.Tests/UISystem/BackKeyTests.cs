/*
 * Checks what one press of the back key does for different stacks of windows and dialogs. The
 * constructor registers a main window and an exit dialog without showing them; each test opens the
 * screens it needs with ShowOpened, presses with BackKey and lets frames pass, since screens
 * finish closing later than the press. Results are read from the registry's two lists, ordered
 * from the bottom up, from the states of the screens, and from Heard, which gathers button events
 * in the order they come.
 */
using Tessera.Engine.UI;
using Tessera.Game.UISystem;
using States = Tessera.Game.UISystem.UISystemScreen.States;

namespace Tessera.Tests.UISystem;

/// <summary>The back key: the top dialog's close button, the window's, going back a window, and the exit dialog.</summary>
public sealed class BackKeyTests : UISystemTestBase
{
    /// <summary>
    /// Both are registered but closed at first; a test that needs the main window on the stack
    /// opens it itself.
    /// </summary>
    private readonly UISystemScreen _main;
    private readonly UISystemScreen _exit;

    public BackKeyTests()
    {
        _main = Window("Main");
        _exit = Dialog("Exit");
        Registry.mainWindows = _main;
        Registry.exitsDialog = _exit;
    }

    /// <summary>
    /// Each event is added under the button's name, so one comparison with Heard checks both which
    /// events came and their order.
    /// </summary>
    private void HearPresses(UIButton button, string name)
    {
        button.PointerEnter += () => Heard.Add(name + ":enter");
        button.PointerDown += () => Heard.Add(name + ":down");
        button.Click += () => Heard.Add(name + ":click");
    }

    /// <summary>
    /// Compares state and active flag together, so an exit dialog that is opening, or still
    /// closing, fails as well.
    /// </summary>
    private void AssertExitNotShown() => Assert.Equal((States.Closed, false), (_exit.CurrentState, _exit.GameObject.ActiveSelf));

    [Fact]
    public void The_key_presses_the_top_dialogs_close_button_as_a_finger_would()
    {
        ShowOpened(_main);
        var dialog = Dialog("Settings", closeButton: true);
        ShowOpened(dialog);
        HearPresses(dialog.buttonClose!, "close");

        BackKey();

        Assert.Equal(["close:enter", "close:down", "close:click"], Heard);
        // The click count comes from the button itself and shows that the key pressed it once, not
        // twice.
        Assert.Equal(1, dialog.buttonClose!.ClickCount);
        // The dialog has no animation, so its closing ends within the next frame.
        Host.Frame();
        Assert.Equal(States.Closed, dialog.CurrentState);
        Assert.Empty(Registry.dialogsActives);
        AssertExitNotShown();
    }

    [Fact]
    public void A_close_button_that_is_not_interactable_stops_the_key_altogether()
    {
        // The window below has a close button too, and two windows are stacked, so the key would
        // have somewhere else to go. The test shows that a blocked button on the top dialog
        // doesn't pass the press down to it.
        var shop = Window("Shop", closeButton: true);
        ShowOpened(_main);
        ShowOpened(shop);
        var dialog = Dialog("Settings", closeButton: true);
        ShowOpened(dialog);
        dialog.buttonClose!.Interactable = false;

        BackKey();
        // Leaves time for a close wrongly begun to finish and become visible in the states.
        Host.Wait(0.5);

        Assert.Equal(0, dialog.buttonClose.ClickCount);
        Assert.Equal(0, shop.buttonClose!.ClickCount);
        Assert.Equal(States.Opened, dialog.CurrentState);
        Assert.Equal([_main, shop], Registry.windowsActives);
        Assert.Equal(States.Opened, shop.CurrentState);
        AssertExitNotShown();
    }

    [Fact]
    public void The_key_does_nothing_while_escape_is_not_allowed()
    {
        ShowOpened(_main);
        var dialog = Dialog("Settings", closeButton: true);
        ShowOpened(dialog);
        UISystemManager.AllowEscape = false;

        BackKey();
        Host.Wait(0.5);

        Assert.Equal(States.Opened, dialog.CurrentState);
        Assert.Equal(0, dialog.buttonClose!.ClickCount);
        // The same key on the same dialog now works, which shows that the flag alone held it back.
        // It also leaves the static flag as other tests expect it.
        UISystemManager.AllowEscape = true;
        BackKey();
        Host.Frame();
        Assert.Equal(States.Closed, dialog.CurrentState);
    }

    // Without dialogs: the window's close button is pressed only with two windows or more;
    // otherwise Back goes back a window or, on the last, shows the exit dialog.
    [Theory]
    [InlineData(1, false, false, "exit")]
    [InlineData(1, true, false, "exit")]
    [InlineData(2, false, false, "back")]
    [InlineData(2, true, true, "back")]
    public void Without_dialogs_the_key_goes_back_a_window_or_asks_to_leave(int windows, bool closeButton, bool pressed, string outcome)
    {
        // The window under test is the top one in every case: alone with one window, or over the
        // main window with two.
        var top = windows == 1 ? Window("Only", closeButton: closeButton) : Window("Shop", closeButton: closeButton);
        if (windows == 2) ShowOpened(_main);
        ShowOpened(top);
        if (closeButton) HearPresses(top.buttonClose!, "close");

        BackKey();
        Host.Wait(0.5);

        // With (2, true, true) the close button hears enter, down and click and the top window
        // goes. With (1, true, false) the button exists but is passed over, and the exit dialog
        // opens.
        string[] presses = pressed ? ["close:enter", "close:down", "close:click"] : [];
        Assert.Equal(presses, Heard);
        if (outcome == "exit")
        {
            Assert.Equal(States.Opened, _exit.CurrentState);
            Assert.Same(_exit, UISystemManager.CurrentScreen);
            // The exit dialog comes over the last window, which stays listed beneath it.
            Assert.Equal([top], Registry.windowsActives);
        }
        else
        {
            AssertExitNotShown();
            // The window that was closed is off the stack, and the one beneath it is opened again.
            Assert.Equal([_main], Registry.windowsActives);
            Assert.Equal(States.Opened, _main.CurrentState);
            Assert.Equal(States.Closed, top.CurrentState);
        }
    }

    [Fact]
    public void Without_a_window_the_key_does_nothing()
    {
        // No window was opened, so even the registered exit dialog must not appear.
        BackKey();
        Host.Wait(0.5);
        AssertExitNotShown();
        Assert.Empty(Registry.windowsActives);
    }

    [Fact]
    public void A_dialog_without_a_close_button_is_closed_through_the_windows_close_button_and_the_windows_stay()
    {
        var shop = Window("Shop", closeButton: true);
        ShowOpened(_main);
        ShowOpened(shop);
        var dialog = Dialog("Info");
        ShowOpened(dialog);

        BackKey();
        Host.Wait(0.5);

        // The press lands on the window's button, but its handler goes back one screen from the
        // top, and the top is the dialog. So the dialog closes while the window whose button was
        // pressed stays open.
        Assert.Equal(1, shop.buttonClose!.ClickCount);
        Assert.Equal(States.Closed, dialog.CurrentState);
        Assert.Equal([_main, shop], Registry.windowsActives);
        Assert.Equal(States.Opened, shop.CurrentState);
        AssertExitNotShown();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_key_while_the_top_dialog_still_opens_neither_closes_it_nor_asks_to_leave(bool animated, bool closeButton)
    {
        ShowOpened(_main);
        var dialog = Dialog("Settings", animated, closeButton);
        dialog.Show();
        // Half the opening time puts the key press in the middle of the animation.
        if (animated) Host.Wait(OpenSeconds / 2);

        BackKey(); // without an animation it opens at the end of the key's frame
        Assert.Equal(animated ? States.Opening : States.Opened, dialog.CurrentState);
        // Checking again a full opening time later catches a close that was only put off by the
        // press.
        Host.Wait(OpenSeconds);

        Assert.Equal(States.Opened, dialog.CurrentState);
        Assert.Same(dialog, UISystemManager.CurrentScreen);
        AssertExitNotShown();
    }

    [Fact]
    public void The_key_walks_back_through_the_windows_to_the_exit_dialog_and_closes_it_on_the_next_press()
    {
        var main = Window("Home", animated: true);
        var shop = Window("Store", animated: true);
        var exit = Dialog("Leave", animated: true);
        // Replaces the exit dialog set in the constructor with an animated one, so its opening and
        // closing can be observed between presses.
        Registry.exitsDialog = exit;
        ShowOpened(main);
        var info = Dialog("Info");
        ShowOpened(info);

        shop.Show(); // closes the dialog and the first window, and stacks the second
        Assert.Equal(States.Closing, info.CurrentState);
        Assert.Equal(States.Closing, main.CurrentState);
        // A covered window starts closing but stays in the list, which is how the key can find its
        // way back to it.
        Assert.Equal([main, shop], Registry.windowsActives);
        BackKey(); // the second window still opens: nothing
        Assert.Equal([main, shop], Registry.windowsActives);
        // Lets the second window finish opening, since the press before this was ignored because
        // it had not.
        ShowOpened(shop);

        BackKey();
        // The list changes at once, while both animations still have to run.
        Assert.Equal([main], Registry.windowsActives);
        Assert.Equal(States.Opening, main.CurrentState);
        Assert.Equal(States.Closing, shop.CurrentState);
        Host.Wait(OpenSeconds);
        Assert.Equal(States.Opened, main.CurrentState);
        Assert.Equal(States.Closed, shop.CurrentState);

        BackKey();
        Assert.Equal(UISystemScreen.Types.Dialog, exit.Type);
        Assert.Same(exit, UISystemManager.CurrentDialog);
        Host.Wait(OpenSeconds);
        Assert.Equal(States.Opened, exit.CurrentState);

        BackKey();
        Assert.Equal(States.Closing, exit.CurrentState);
        // The dialog leaves the list as soon as it starts to close, so for a while the lists look
        // just as they do when the exit dialog is due. Only its Closing state tells the two apart.
        Assert.Empty(Registry.dialogsActives);
        BackKey(); // while the exit dialog closes it is not shown again
        Host.Wait(CloseSeconds);
        Assert.Equal(States.Closed, exit.CurrentState);
        Assert.False(exit.GameObject.ActiveSelf);
        Assert.Equal([main], Registry.windowsActives);
        Assert.Equal(States.Opened, main.CurrentState);
    }
}
