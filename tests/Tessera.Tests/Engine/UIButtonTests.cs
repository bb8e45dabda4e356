/*
 * Checks how a UIButton turns pointer input into enter, down and click notices, a press scale and
 * a click count. The constructor builds a camera, a canvas and a one-unit button at (2, 5), and
 * records the notices by name in a list, so tests can check their order as well as their number.
 * Input arrives in two ways: the host's pointer calls, whose effect can be read straight after
 * them, and events queued on the world's input, which wait for the next frame and so can share
 * one.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Tests.Engine;

public class UIButtonTests : EngineTestBase
{
    private readonly UIButton _button;
    private readonly List<string> _heard = new();

    public UIButtonTests()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Pause Button", canvas.Transform);
        go.Transform.Position = new Vector3(2, 5, 0);
        var image = go.AddComponent<UIImage>();
        image.Size = new Vector2(1, 1);
        // The image gives the button its area: one unit square around its position.
        image.RaycastTarget = true;
        _button = go.AddComponent<UIButton>();
        _button.PointerEnter += () => _heard.Add("enter");
        _button.PointerDown += () => _heard.Add("down");
        _button.Click += () => _heard.Add("click");
    }

    /// <summary>
    /// Tests think in world units while pointer events carry screen positions, so points are
    /// projected first.
    /// </summary>
    private Vector2 At(float x, float y) => Host.ScreenOf(new Vector3(x, y, 0));

    // The button covers x 1.5..2.5, y 4.5..5.5.
    [Theory]
    [InlineData(2.0f, 5.0f, 2.0f, 5.0f, true)]
    [InlineData(1.6f, 4.6f, 2.4f, 5.4f, true)]    // moved but released still on it
    [InlineData(2.0f, 5.0f, 3.0f, 5.0f, false)]   // released elsewhere
    [InlineData(3.0f, 5.0f, 2.0f, 5.0f, false)]   // pressed elsewhere
    public void A_click_is_a_press_and_a_release_on_the_button(float downX, float downY, float upX, float upY, bool clicks)
    {
        // In the third case the press at x 2 hits but the release at x 3 is past the right edge at
        // 2.5, so no click follows.
        Host.PointerDown(At(downX, downY));
        Host.PointerMove(At(upX, upY));
        Host.PointerUp(At(upX, upY));
        Assert.Equal(clicks ? 1 : 0, _heard.Count(h => h == "click"));
        Assert.Equal(clicks ? 1 : 0, _button.ClickCount);
        // The scale must be restored even when the release lands elsewhere.
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void A_press_and_a_release_that_arrive_in_one_frame_are_still_a_click()
    {
        // Both events are queued before the single frame, so the button is never seen held between
        // frames, yet each notice must still come, in order.
        Host.World.Input.QueuePointer(PointerPhase.Down, At(2, 5));
        Host.World.Input.QueuePointer(PointerPhase.Up, At(2, 5));
        Host.Frame();
        Assert.Equal(["enter", "down", "click"], _heard);
        Assert.False(_button.IsPressed);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void A_held_button_shrinks_and_comes_back_on_release()
    {
        Host.PointerDown(At(2, 5));
        Assert.True(_button.IsPressed);
        Assert.Equal(0.94f, _button.Transform.LocalScale.X, 5);
        Host.PointerUp(At(2, 5));
        Assert.False(_button.IsPressed);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void A_second_finger_on_a_held_button_does_not_leave_it_shrunk_or_click_twice()
    {
        // The last argument tells the two pointers apart.
        World.Input.QueuePointer(PointerPhase.Down, At(2, 5), 0);
        World.Input.QueuePointer(PointerPhase.Down, At(2.2f, 5), 1);
        Host.Frame();
        // One shrink, not two: a second press applied on top would give 0.94 × 0.94 = 0.8836.
        Assert.Equal(0.94f, _button.Transform.LocalScale.X, 5);
        World.Input.QueuePointer(PointerPhase.Up, At(2, 5), 0);
        World.Input.QueuePointer(PointerPhase.Up, At(2.2f, 5), 1);
        Host.Frame();
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
        // Two presses and two releases, but a single click.
        Assert.Equal(1, _button.ClickCount);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click()
    {
        _button.Interactable = false;
        Host.PointerDown(At(2, 5));
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
        Host.PointerUp(At(2, 5));
        // A simulated click respects Interactable as well, and not even the enter notice is
        // raised.
        _button.SimulateClick();
        Assert.Empty(_heard);

        // Made non-interactable while held: the release does not click either.
        _button.Interactable = true;
        Host.PointerDown(At(2, 5));
        _button.Interactable = false;
        Host.PointerUp(At(2, 5));
        // These two come from the second press, made while the button was interactable; the list
        // was empty until then.
        Assert.Equal(new[] { "enter", "down" }, _heard);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void A_simulated_click_runs_enter_down_and_click_in_that_order()
    {
        _button.SimulateClick();
        Assert.Equal(new[] { "enter", "down", "click" }, _heard);
        // An inactive object ignores simulated clicks, so the list keeps its three entries.
        _button.GameObject.SetActive(false);
        _button.SimulateClick();
        Assert.Equal(3, _heard.Count);
    }

    [Fact]
    public void Removing_the_listeners_silences_the_click()
    {
        int clicks = 0;
        _button.AddListener(() => clicks++);
        _button.SimulateClick();
        _button.RemoveAllListeners();
        _button.SimulateClick();
        Assert.Equal(1, clicks);
        // ClickCount is kept apart from the listeners: the second click still counts although the
        // removed listener no longer hears it.
        Assert.Equal(2, _button.ClickCount);
    }
}
