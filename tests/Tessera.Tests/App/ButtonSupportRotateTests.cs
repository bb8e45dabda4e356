/*
 * Checks that a rotate button follows the player's star total and item count: the tests write only
 * to Player.Instance, advance time through Host, then read the ring, label and icon. The
 * constructor builds those objects anew for each test, since xUnit creates one instance per test
 * method.
 */
using Tessera.Engine.Core;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Tests.Engine;

namespace Tessera.Tests.App;

public class ButtonSupportRotateTests : EngineTestBase
{
    private readonly ButtonSupportRotate _button;
    private readonly UIImage _ring;
    private readonly UILabel _count;
    private readonly GameObject _icon;

    public ButtonSupportRotateTests()
    {
        Player.Init();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("rotate", canvas.Transform);
        _ring = new GameObject("ring", go.Transform).AddComponent<UIImage>();
        _count = new GameObject("count", go.Transform).AddComponent<UILabel>();
        _icon = new GameObject("icon", go.Transform);
        _button = go.AddComponent<ButtonSupportRotate>();
        _button.images_progressbar = _ring;
        _button.label_numberCount = _count;
        _button.iconRotate = _icon.Transform;
        // The references are assigned before this frame, so the button's frame code already finds
        // them set.
        Host.Frame();
    }

    [Fact]
    public void Star_progress_animates_to_a_tenth_per_star_in_0_4_s_and_a_tenth_star_empties_it_at_once()
    {
        Player.Instance.TotalStar = 3;
        Host.Wait(0.2);
        // Halfway through the 0.4 s, the fill is near half of 0.3, which is 0.15.
        Assert.InRange(_ring.FillAmount, 0.14f, 0.16f);
        Host.Wait(0.2);
        Assert.Equal(0.3f, _ring.FillAmount, 3);
        Player.Instance.TotalStar = 9;
        // Stops mid-animation, so the tenth star arrives while the ring is still filling towards
        // 0.9.
        Host.Wait(0.1);
        Player.Instance.TotalStar = 10; // one item, progress back to none
        Assert.Equal(0f, _ring.FillAmount);
        Assert.Equal("1", _count.Text);
        // Outlasts the 0.4 s animation: one left running would refill the ring and fail the next
        // check.
        Host.Wait(0.5);
        Assert.Equal(0f, _ring.FillAmount);
    }

    [Fact]
    public void The_icon_spins_clockwise_while_items_are_held_and_stops_at_none()
    {
        Player.Instance.CountItemsRotate = 2;
        Host.Wait(1.0);
        Assert.InRange(_icon.Transform.LocalRotation, -151f, -149f); // 150 degrees per second, clockwise
        Host.Wait(1.0);
        // The angle accumulates unwrapped: 2 s at 150 degrees gives -300, not 60.
        Assert.InRange(_icon.Transform.LocalRotation, -301f, -299f); // keeps going past a half turn
        Player.Instance.CountItemsRotate = 0;
        var stopped = _icon.Transform.LocalRotation;
        Host.Wait(0.5);
        Assert.Equal(stopped, _icon.Transform.LocalRotation);
        Assert.Equal("0", _count.Text);
    }
}
