/*
 * Drives the registry through Open, Close and the screens' own Show, then checks its two lists,
 * the screens' states and their place among their siblings. The list order is the order of
 * opening, while the sibling index decides what is drawn in front, so the two are checked
 * separately. Screens without an animation stay Opening or Closing until a frame has run, and many
 * checks depend on whether one has. The last test covers which registry a world holds when several
 * are added or disabled.
 */
using Tessera.Engine.Core;
using Tessera.Game.UISystem;
using States = Tessera.Game.UISystem.UISystemScreen.States;

namespace Tessera.Tests.UISystem;

/// <summary>The registry's opening and closing of windows and dialogs, its current screen, and the world's registry.</summary>
public sealed class UISystemManagerTests : UISystemTestBase
{
    [Theory]
    [InlineData("current window")]
    [InlineData("current dialog")]
    [InlineData("opened below the top")]
    [InlineData("opening below the top")]
    public void Open_leaves_the_current_screen_and_a_screen_already_opening_or_opened_as_they_are(string which)
    {
        var main = Window("Main");
        ShowOpened(main);
        var first = Dialog("First");
        var second = Dialog("Second");
        first.Show();
        second.Show();
        // Without this frame both dialogs are still Opening, which is the state the last case
        // needs.
        if (!which.StartsWith("opening")) Host.Frame();
        // The default covers both cases below the top: the first dialog lies under the second, so
        // it is not the current screen but is already opening or open.
        var screen = which switch
        {
            "current window" => main,
            "current dialog" => second,
            _ => first,
        };
        var state = screen.CurrentState;
        var sibling = screen.Transform.SiblingIndex;
        // Listening starts only now, so Heard stays empty unless Open itself causes a notice.
        Listen(screen);

        UISystemManager.Open(screen);

        Assert.Empty(Heard);
        Assert.Equal(state, screen.CurrentState);
        Assert.Equal(sibling, screen.Transform.SiblingIndex);
        Assert.Equal([first, second], Registry.dialogsActives);
        Assert.Equal([main], Registry.windowsActives);
    }

    [Fact]
    public void Open_and_close_of_nothing_do_nothing()
    {
        UISystemManager.Open(null);
        UISystemManager.Close(null);
        Assert.Empty(Registry.dialogsActives);
        Assert.Empty(Registry.windowsActives);
    }

    // Show on an opened or opening dialog keeps its place, and its close button still gets the
    // single Back handler.
    [Fact]
    public void Show_on_an_opened_dialog_keeps_its_place_and_resets_its_close_button()
    {
        var first = Dialog("First", closeButton: true);
        var second = Dialog("Second");
        ShowOpened(first);
        ShowOpened(second);
        int foreign = 0;
        // A handler from elsewhere, added after the first Show. The next Show must remove it
        // although the dialog is already open.
        first.buttonClose!.AddListener(() => foreign++);
        var sibling = first.Transform.SiblingIndex;

        first.Show();

        Assert.Equal([first, second], Registry.dialogsActives);
        Assert.Equal(sibling, first.Transform.SiblingIndex);
        Assert.Equal(States.Opened, first.CurrentState);
        // The button belongs to the lower dialog, but its handler goes back from the top, so the
        // second dialog closes and the first stays.
        first.buttonClose.SimulateClick(); // Back closes the top dialog
        Host.Wait(0.1);
        Assert.Equal(0, foreign);
        Assert.Equal(States.Closed, second.CurrentState);
        Assert.Equal(States.Opened, first.CurrentState);
    }

    [Fact]
    public void Dialogs_open_in_front_of_their_parent_and_are_listed_once_in_the_order_they_opened()
    {
        var first = Dialog("First");
        var second = Dialog("Second");
        // Opened in the reverse of the order they were created, so the sibling index can only be
        // right if opening moves a dialog to the front.
        ShowOpened(second);
        ShowOpened(first);
        Assert.Equal(Dialogs.Children.Count - 1, first.Transform.SiblingIndex);
        Assert.Equal([second, first], Registry.dialogsActives);
        Assert.Same(first, UISystemManager.CurrentScreen);

        // A dialog that ends itself without the registry stays listed; opening it again lists it once.
        second.CurrentState = States.Closing;
        WaitClosed(second);
        ShowOpened(second);
        // Opening it again brings it to the front of its siblings but leaves its old place in the
        // list, so here the drawing order and the list order differ.
        Assert.Equal([second, first], Registry.dialogsActives);
        Assert.Equal(Dialogs.Children.Count - 1, second.Transform.SiblingIndex);
    }

    [Fact]
    public void Close_sets_Closing_and_unlists_the_dialog_and_leaves_a_closing_or_closed_screen_alone()
    {
        var first = Dialog("First", animated: true);
        var second = Dialog("Second");
        ShowOpened(first);
        ShowOpened(second);

        UISystemManager.Close(first);
        Assert.Equal(States.Closing, first.CurrentState);
        Assert.Equal([second], Registry.dialogsActives);

        Listen(first);
        // The two halves add up to one whole close. If the second call restarted the animation,
        // the dialog would still be Closing after the second half.
        Host.Wait(CloseSeconds / 2);
        UISystemManager.Close(first); // closing: its close is not restarted
        Host.Wait(CloseSeconds / 2);
        Assert.Equal(States.Closed, first.CurrentState);
        UISystemManager.Close(first);
        // A single notice for three calls: the one made while closing and the one made when closed
        // add nothing.
        Assert.Equal(["First:FinishClose"], Heard);
        Assert.Equal(States.Closed, first.CurrentState);
    }

    [Fact]
    public void A_window_closes_the_dialogs_that_are_not_persistent_and_the_window_under_it_stays_stacked()
    {
        var main = Window("Main");
        ShowOpened(main);
        var first = Dialog("First");
        var second = Dialog("Second");
        var gone = Dialog("Gone", persistent: true); // destroyed: dropped although persistent
        var kept = Dialog("Kept", persistent: true);
        var last = Dialog("Last");
        // Dialogs that must go lie before, between and after the persistent ones, so removing
        // entries while going through the list may not skip any.
        foreach (var d in new[] { first, second, gone, kept, last }) ShowOpened(d);
        gone.GameObject.Destroy(); // destroyed without a close: still listed

        var shop = Window("Shop");
        shop.Show();

        Assert.Equal([kept], Registry.dialogsActives);
        // The old window closes along with the dialogs, yet the next check finds it still stacked
        // under the new one.
        Assert.All(new[] { first, second, last, main }, s => Assert.Equal(States.Closing, s.CurrentState));
        Assert.Equal(States.Opened, kept.CurrentState);
        Assert.Equal([main, shop], Registry.windowsActives);
        Assert.Equal(States.Opening, shop.CurrentState);
        Assert.Equal(Windows.Children.Count - 1, shop.Transform.SiblingIndex);

        Host.Frame();
        Assert.Equal(States.Opened, shop.CurrentState);
        Assert.Same(shop, UISystemManager.CurrentWindow);
        // Opening a window doesn't make it the current screen while a dialog is still open above
        // it.
        Assert.Same(kept, UISystemManager.CurrentScreen); // the persistent dialog is still on top
        Assert.All(new[] { first, second, last, main }, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_screen_of_a_type_outside_the_two_fails_naming_its_object()
    {
        var odd = Dialog("Odd Screen");
        // A value the enum doesn't define, so the screen is neither a window nor a dialog.
        odd.type = (UISystemScreen.Types)5;
        var e = Assert.Throws<InvalidOperationException>(() => UISystemManager.Open(odd));
        Assert.Equal("Odd Screen have not supported type!", e.Message);
    }

    [Fact]
    public void The_world_keeps_the_first_registry_and_forgets_it_only_when_that_one_goes()
    {
        var main = Window("Main");
        ShowOpened(main);
        // Added while the first registry is in use, so it must not take its place.
        var second = new GameObject(World, "Second Registry").AddComponent<UISystemManager>();
        Assert.Same(Registry, UISystemManager.Instance);

        // Switching off a registry that is not the current one must leave Instance and its window
        // list alone.
        second.Enabled = false;
        Assert.Same(Registry, UISystemManager.Instance);
        Assert.Equal([main], UISystemManager.WindowsActives);

        // Switching off the current one clears both Instance and its list, which lets the third
        // registry below take the free place.
        Registry.Enabled = false;
        Assert.Null(UISystemManager.Instance);
        Assert.Empty(Registry.windowsActives);

        var third = new GameObject(World, "Third Registry").AddComponent<UISystemManager>();
        Assert.Same(third, UISystemManager.Instance);
    }
}
