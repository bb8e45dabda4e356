using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.UISystem;

namespace Tessera.Tests.UISystem;

/// <summary>
/// A world of the test's own with a camera, a canvas for the windows, one above it for the
/// dialogs, and the screen registry. Screens are built inactive and closed, as the game builds
/// them: with or without an animation player ("Open" 0.3 s, "Close" 0.2 s) and with or without a
/// close button (each at a place of its own, so a finger can press it).
/// </summary>
public abstract class UISystemTestBase
{
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    private int _buttons;

    protected UISystemTestBase()
    {
        Host = new HeadlessHost();
        World = Host.World;
        var cam = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 6.4f;
        Windows = Canvas("Windows", 0);
        Dialogs = Canvas("Dialogs", 10);
        Registry = new GameObject(World, "UISystemManager").AddComponent<UISystemManager>();
        Registry.parentScreen = Windows;
        Registry.parentDialogs = Dialogs;
    }

    protected HeadlessHost Host { get; }
    protected World World { get; }
    protected Transform Windows { get; }
    protected Transform Dialogs { get; }
    protected UISystemManager Registry { get; }

    /// <summary>What the screens' notices said, in order: "name:StartShow", "name:FinishShow", "name:StartClose", "name:FinishClose".</summary>
    protected List<string> Heard { get; } = new();

    private Transform Canvas(string name, int order)
    {
        var go = new GameObject(World, name);
        go.AddComponent<Canvas>().SortOrder = order;
        return go.Transform;
    }

    protected UISystemScreen Window(string name, bool animated = false, bool closeButton = false) =>
        Screen<UISystemScreen>(name, UISystemScreen.Types.Window, animated, closeButton);

    protected UISystemScreen Dialog(string name, bool animated = false, bool closeButton = false, bool persistent = false, bool destroyWhenClosed = false) =>
        Screen<UISystemScreen>(name, UISystemScreen.Types.Dialog, animated, closeButton, persistent, destroyWhenClosed);

    protected T Screen<T>(string name, UISystemScreen.Types type, bool animated = false, bool closeButton = false,
        bool persistent = false, bool destroyWhenClosed = false) where T : UISystemScreen, new()
    {
        var go = new GameObject(World, name, type == UISystemScreen.Types.Window ? Windows : Dialogs);
        go.SetActive(false);
        var screen = go.AddComponent<T>();
        screen.type = type;
        screen.persistentDialog = persistent;
        screen.destroyWhenClosed = destroyWhenClosed;
        if (animated)
        {
            var animator = go.AddComponent<AnimationPlayer>();
            animator.AddState(UISystemScreen.STATE_OPEN, OpenSeconds, _ => { });
            animator.AddState(UISystemScreen.STATE_CLOSE, CloseSeconds, _ => { });
            screen.animator = animator;
        }
        if (closeButton)
        {
            var button = new GameObject(World, name + " Close", go.Transform);
            var n = _buttons++;
            button.Transform.LocalPosition = new Vector3(-3f + 1.2f * (n % 6), 5f - 1.2f * (n / 6), 0);
            var image = button.AddComponent<UIImage>();
            image.Size = new Vector2(1f, 1f);
            image.RaycastTarget = true;
            screen.buttonClose = button.AddComponent<UIButton>();
        }
        return screen;
    }

    /// <summary>Writes the screen's four notices into <see cref="Heard"/>.</summary>
    protected void Listen(UISystemScreen screen)
    {
        var name = screen.GameObject.Name;
        screen.onStartAnimationShow += () => Heard.Add(name + ":StartShow");
        screen.onFinishAnimationShow += () => Heard.Add(name + ":FinishShow");
        screen.onStartAnimationClose += () => Heard.Add(name + ":StartClose");
        screen.onFinishAnimationClose += () => Heard.Add(name + ":FinishClose");
    }

    /// <summary>Shows the screen and runs frames until it is opened.</summary>
    protected void ShowOpened(UISystemScreen screen)
    {
        screen.Show();
        Host.WaitOpened(screen);
    }

    /// <summary>Runs frames until the screen is closed.</summary>
    protected void WaitClosed(UISystemScreen screen) => Host.WaitClosed(screen);

    /// <summary>Presses the screen's close button with a finger: down and up on it.</summary>
    protected void Tap(UIButton button) => Host.Tap(button);

    protected void BackKey() => Host.Key(Key.Escape);
}
