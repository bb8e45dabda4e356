using Tessera.Engine.Hosting;
using Tessera.Engine.UI;
using Tessera.Game.UISystem;

namespace Tessera.Tests;

/// <summary>The steps a player takes on the screens, as the tests take them: a tap on a button, waiting for a dialog to open or close.</summary>
internal static class ScreenSteps
{
    /// <summary>A finger's tap on the button: down and up on its centre.</summary>
    public static void Tap(this HeadlessHost host, UIButton button)
    {
        var at = host.ScreenOf(button.Transform.Position);
        host.PointerDown(at);
        host.PointerUp(at);
    }

    /// <summary>Runs frames until the screen is opened (2 s at most).</summary>
    public static void WaitOpened(this HeadlessHost host, UISystemScreen screen) =>
        Assert.True(host.WaitUntil(() => screen.CurrentState == UISystemScreen.States.Opened, 2), screen.GameObject.Name + " did not open");

    /// <summary>Runs frames until the screen is closed (2 s at most).</summary>
    public static void WaitClosed(this HeadlessHost host, UISystemScreen screen) =>
        Assert.True(host.WaitUntil(() => screen.CurrentState == UISystemScreen.States.Closed, 2), screen.GameObject.Name + " did not close");
}
