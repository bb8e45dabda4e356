using Tessera.Engine.Core;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Game.UISystem;

/// <summary>
/// The registry of a scene's open screens: the stack of windows and the list of active dialogs
/// (last = topmost). Opening a window closes every dialog that is not persistent; the back key
/// closes the topmost dialog through its close button, goes back a window, or shows the exit
/// dialog on the last window, and takes the key press so that nothing later in the frame acts on
/// it too. It holds references only; screens open and close themselves.
/// </summary>
public sealed class UISystemManager : Component
{
    public Transform? parentScreen;
    public Transform? parentDialogs;
    public UISystemScreen? mainWindows;
    public UISystemScreen? exitsDialog;
    public bool allowEscpace = true;
    public List<UISystemScreen> dialogsActives = new();
    public List<UISystemScreen> windowsActives = new();

    private static GameContext? Context => GameContext.HasCurrent ? GameContext.Current : null;

    /// <summary>The registry of the current world's scene, or null.</summary>
    public static UISystemManager? Instance => Context?.ScreenRegistry;

    public static bool AllowEscape
    {
        get => Instance?.allowEscpace ?? false;
        set { if (Instance is { } m) m.allowEscpace = value; }
    }

    public static IReadOnlyList<UISystemScreen> DialogsActives => Instance?.dialogsActives ?? (IReadOnlyList<UISystemScreen>)Array.Empty<UISystemScreen>();
    public static IReadOnlyList<UISystemScreen> WindowsActives => Instance?.windowsActives ?? (IReadOnlyList<UISystemScreen>)Array.Empty<UISystemScreen>();
    public static Transform? ParentScreen => Instance?.parentScreen;
    public static Transform? ParentDialogs => Instance?.parentDialogs;

    public static UISystemScreen? CurrentDialog => Instance is { dialogsActives.Count: > 0 } m ? m.dialogsActives[^1] : null;
    public static UISystemScreen? CurrentWindow => Instance is { windowsActives.Count: > 0 } m ? m.windowsActives[^1] : null;
    public static UISystemScreen? CurrentScreen => CurrentDialog ?? CurrentWindow;

    /// <summary>True while fewer than two windows are stacked: the back key on the last one asks to leave.</summary>
    public bool ShowExitDialog => windowsActives.Count < 2;

    // The first registry of a scene serves it; one disabled and enabled again takes its place back.
    protected override void OnEnable()
    {
        var context = GameContext.Of(World);
        if (context.ScreenRegistry is null || context.ScreenRegistry.IsDestroyed) context.ScreenRegistry = this;
    }

    protected override void OnDisable()
    {
        var context = GameContext.Of(World);
        if (ReferenceEquals(context.ScreenRegistry, this)) context.ScreenRegistry = null;
        dialogsActives.Clear();
        windowsActives.Clear();
    }

    protected override void Update()
    {
        CoverAllButTheTop(); // dialogs that close at once leave the list on their own
        var input = World.Input;
        if (!allowEscpace || !input.GetKeyDown(Key.Escape)) return;
        // With no dialog up and nowhere to go back to the key changes nothing here: it is left for
        // the board (a piece held by the keys goes back to its slot). Otherwise it is taken.
        if (CurrentDialog is null && ShowExitDialog && exitsDialog is null) return;
        input.TakeKeyDown(Key.Escape);
        if (CurrentDialog is { } dialog && dialog.ButtonClose is { } close)
        {
            Press(close);
            return;
        }
        var window = CurrentWindow;
        if (window is null || window.ButtonClose is null || ShowExitDialog) Back();
        else Press(window.ButtonClose);
    }

    // The back key taps the close button as a finger would; one that is not interactable blocks it.
    private static void Press(UIButton button)
    {
        if (!button.Interactable) return;
        button.SimulateClick();
    }

    public static void Open(UISystemScreen? screen)
    {
        var m = Instance;
        if (screen is null || m is null) return;
        if (ReferenceEquals(screen, CurrentScreen) || screen.CurrentState is UISystemScreen.States.Opening or UISystemScreen.States.Opened) return;
        switch (screen.Type)
        {
            case UISystemScreen.Types.Dialog:
                if (ReferenceEquals(screen, CurrentDialog)) return;
                if (!m.dialogsActives.Contains(screen)) m.dialogsActives.Add(screen);
                break;
            case UISystemScreen.Types.Window:
                if (ReferenceEquals(screen, CurrentWindow)) return;
                for (int i = 0; i < m.dialogsActives.Count;)
                {
                    var dialog = m.dialogsActives[i];
                    if (dialog.IsDestroyed) { m.dialogsActives.RemoveAt(i); continue; }
                    if (dialog.PersistendDialog) { i++; continue; }
                    Close(dialog); // removes it from the list: the next entry moved up to i
                    if (i < m.dialogsActives.Count && ReferenceEquals(m.dialogsActives[i], dialog)) i++;
                }
                Close(CurrentWindow);
                if (!m.windowsActives.Contains(screen)) m.windowsActives.Add(screen);
                break;
            default:
                throw new InvalidOperationException(screen.GameObject.Name + " have not supported type!");
        }
        screen.Transform.SetAsLastSibling();
        screen.CurrentState = UISystemScreen.States.Opening;
        m.CoverAllButTheTop();
    }

    public static void Close(UISystemScreen? screen)
    {
        if (screen is null || screen.CurrentState is UISystemScreen.States.Closing or UISystemScreen.States.Closed) return;
        screen.CurrentState = UISystemScreen.States.Closing;
        screen.SetCovered(false);
        if (Instance is not { } m) return;
        m.dialogsActives.Remove(screen);
        m.CoverAllButTheTop();
    }

    // Only the top dialog shows its panel and its controls; those beneath keep their dim.
    private void CoverAllButTheTop()
    {
        for (int i = 0; i < dialogsActives.Count; i++)
            if (!dialogsActives[i].IsDestroyed) dialogsActives[i].SetCovered(i < dialogsActives.Count - 1);
    }

    /// <summary>Closes the topmost opened dialog; else goes back a window, or shows the exit dialog on the last one.</summary>
    public static void Back()
    {
        var m = Instance;
        if (m is null) return;
        if (CurrentDialog is { } dialog)
        {
            // A dialog still opening (or closing) is left to finish: the key neither closes it nor
            // reaches the window under it.
            if (dialog.CurrentState == UISystemScreen.States.Opened) Close(dialog);
            return;
        }
        var window = CurrentWindow;
        if (window is null || window.CurrentState != UISystemScreen.States.Opened) return;
        if (m.exitsDialog is { GameObject.ActiveSelf: true }) return;
        if (!m.ShowExitDialog)
        {
            m.windowsActives[^2].Show();
            m.windowsActives.RemoveAt(m.windowsActives.Count - 1);
        }
        else m.exitsDialog?.Show();
    }
}
