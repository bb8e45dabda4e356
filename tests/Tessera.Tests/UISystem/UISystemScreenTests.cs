/*
 * Takes single screens through Closed, Opening, Opened and Closing and checks when each change
 * comes and which notices are heard. Show and Hide set the passing state at once; the final state
 * follows after one frame without an animation, or after the clip's length with one. Other tests
 * interrupt one direction with the other, call Show repeatedly, and deactivate the object directly
 * to see what its hook forgets or destroys.
 */
using Tessera.Engine.UI;
using Tessera.Game.UISystem;
using States = Tessera.Game.UISystem.UISystemScreen.States;

namespace Tessera.Tests.UISystem;

/// <summary>A screen's four states, its notices, its open and close with and without an animation, and its close button.</summary>
public sealed class UISystemScreenTests : UISystemTestBase
{
    [Fact]
    public void Without_an_animation_a_screen_opens_at_the_end_of_the_next_frame_and_closes_likewise()
    {
        var dialog = Dialog("Plain");
        Listen(dialog);

        dialog.Show();
        // The object is active from the start of the opening, before the state reaches Opened.
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(States.Opening, dialog.CurrentState);
        Assert.Equal(["Plain:StartShow"], Heard);
        Host.Frame();
        Assert.Equal(States.Opened, dialog.CurrentState);
        Assert.Equal(["Plain:StartShow", "Plain:FinishShow"], Heard);

        dialog.Hide();
        Assert.Equal(States.Closing, dialog.CurrentState);
        // It must stay active while closing, and only the end of the close switches it off.
        Assert.True(dialog.GameObject.ActiveSelf);
        Host.Frame();
        Assert.Equal(States.Closed, dialog.CurrentState);
        Assert.False(dialog.GameObject.ActiveSelf);
        // The object went before the state became Closed: its hook forgot the end-of-close handler.
        Assert.Equal(["Plain:StartShow", "Plain:FinishShow", "Plain:StartClose"], Heard);
    }

    [Fact]
    public void With_an_animation_a_screen_plays_Open_and_Close_and_changes_state_after_their_lengths()
    {
        var dialog = Dialog("Animated", animated: true);
        Listen(dialog);

        dialog.Show();
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(UISystemScreen.STATE_OPEN, dialog.animator!.CurrentState);
        // Stopping 0.02 short and then adding it pins the change to the end of the clip: too early
        // fails the first check, too late the second.
        Host.Wait(OpenSeconds - 0.02);
        Assert.Equal(States.Opening, dialog.CurrentState);
        Host.Wait(0.02);
        Assert.Equal(States.Opened, dialog.CurrentState);

        dialog.Hide();
        Assert.Equal(UISystemScreen.STATE_CLOSE, dialog.animator.CurrentState);
        Host.Wait(CloseSeconds - 0.02);
        Assert.Equal(States.Closing, dialog.CurrentState);
        Assert.True(dialog.GameObject.ActiveSelf);
        Host.Wait(0.02);
        Assert.Equal(States.Closed, dialog.CurrentState);
        Assert.False(dialog.GameObject.ActiveSelf);
        // Here the end of the close is heard, unlike for a screen without an animation, so code
        // that relies on that notice gets it only from animated screens.
        Assert.Equal(["Animated:StartShow", "Animated:FinishShow", "Animated:StartClose", "Animated:FinishClose"], Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_close_while_the_screen_opens_ends_its_opening_and_the_next_show_opens_it(bool animated)
    {
        var dialog = Dialog("Dialog", animated);
        Listen(dialog);
        dialog.Show();
        if (animated) Host.Wait(OpenSeconds / 2);
        dialog.Hide();

        // Waits past both animations, so an opening left running would have set the state to
        // Opened or sent its notice by now.
        Host.Wait(1);
        Assert.Equal(States.Closed, dialog.CurrentState);
        Assert.DoesNotContain("Dialog:FinishShow", Heard);
        Assert.Empty(Registry.dialogsActives);

        // The broken-off opening must leave nothing behind that keeps the dialog from opening
        // normally.
        ShowOpened(dialog);
        Assert.Same(dialog, UISystemManager.CurrentDialog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_while_the_screen_closes_ends_its_closing_and_leaves_it_open(bool animated)
    {
        var dialog = Dialog("Dialog", animated);
        ShowOpened(dialog);
        dialog.Hide();
        if (animated) Host.Wait(CloseSeconds / 2);
        // Comes while the close is still pending; if that close went on, it would later switch off
        // a dialog that is meant to be open.
        dialog.Show();

        Host.Wait(1);
        Assert.Equal(States.Opened, dialog.CurrentState);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Same(dialog, UISystemManager.CurrentDialog);
    }

    // Opened over a window with an exit dialog: a second Back handler on the close button would
    // close the dialog and then show the exit dialog.
    [Fact]
    public void Show_leaves_the_close_button_exactly_one_handler_that_goes_back_however_often_it_runs()
    {
        var main = Window("Main");
        var exit = Dialog("Exit");
        Registry.exitsDialog = exit;
        ShowOpened(main);
        var dialog = Dialog("Settings", closeButton: true);
        int foreign = 0;
        dialog.buttonClose!.AddListener(() => foreign++);

        // Three calls, each in a different state: closed, opening and opened. If any of them added
        // a handler without removing the earlier ones, the single tap below would go back more
        // than once.
        dialog.Show();
        dialog.Show(); // while opening
        Host.Frame();
        dialog.Show(); // opened
        Assert.Equal(States.Opened, dialog.CurrentState);

        Tap(dialog.buttonClose);
        Host.Wait(0.5);
        // The handler added before the first Show must be gone as well, since Show clears the
        // button before adding its own.
        Assert.Equal(0, foreign);
        Assert.Equal(States.Closed, dialog.CurrentState);
        Assert.Equal(States.Closed, exit.CurrentState);
        Assert.False(exit.GameObject.ActiveSelf);
        Assert.Equal(States.Opened, main.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_deactivation_hook_forgets_every_handler_and_destroys_a_screen_meant_to_go(bool destroyWhenClosed)
    {
        var dialog = Dialog("Dialog", closeButton: true, destroyWhenClosed: destroyWhenClosed);
        ShowOpened(dialog);
        var button = dialog.buttonClose!;
        int clicks = 0;
        // Added after the dialog was shown, so Show can't have removed it; only the deactivation
        // can.
        button.AddListener(() => clicks++);
        Listen(dialog);

        // Switches the object off directly, without Hide, so the effects below come from the hook
        // and not from a normal close.
        dialog.GameObject.SetActive(false);

        Assert.Null(dialog.OnStartAnimationShow);
        Assert.Null(dialog.OnFinishAnimationShow);
        Assert.Null(dialog.OnStartAnimationClose);
        Assert.Null(dialog.OnFinsihAnimationClose);
        Assert.Equal(destroyWhenClosed, dialog.GameObject.IsDestroyed);
        // A destroyed object can't be switched on again, so the button is tried only on the screen
        // that was kept.
        if (!destroyWhenClosed)
        {
            dialog.GameObject.SetActive(true);
            button.SimulateClick();
            // The button did take the click, so the zero below means that the handler was gone and
            // not that the press was missed.
            Assert.Equal(1, button.ClickCount);
            Assert.Equal(0, clicks);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screen_meant_to_go_is_destroyed_once_closed(bool animated)
    {
        var dialog = Dialog("Popup", animated, destroyWhenClosed: true);
        ShowOpened(dialog);
        dialog.Hide();
        Host.Wait(1);
        Assert.True(dialog.GameObject.IsDestroyed);
        // The state still reaches Closed although the object is destroyed on the way, so code
        // holding a reference doesn't see it stuck in Closing.
        Assert.Equal(States.Closed, dialog.CurrentState);
    }

    [Fact]
    public void A_state_outside_the_four_fails_naming_it()
    {
        var dialog = Dialog("Dialog");
        // The setter itself refuses a value the enum doesn't define, and the message gives the
        // number because the value has no name.
        var e = Assert.Throws<InvalidOperationException>(() => dialog.CurrentState = (States)7);
        Assert.Equal("not supported type: 7", e.Message);
    }
}
