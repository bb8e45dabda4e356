using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.UISystem;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// The focused button of the dialog on top: the buttons that can be pressed now (shown, not
/// greyed, grown in), among which the arrows and Tab move the focus (<see cref="FocusOrder"/>)
/// and Enter presses the focused one as a tap would. Each dialog keeps the focus the player gave
/// it while another opens over it; until then the focus is on its main button. Up and down scroll a list where no button
/// lies that way.
/// </summary>
public sealed class DialogFocus
{
    /// <summary>A button smaller than this (in square units) is still popping in and takes no focus.</summary>
    public const float SmallestArea = 0.05f;

    private readonly List<UIButton> _found = new();
    private readonly List<UIButton> _buttons = new();
    private readonly List<Bounds2D> _boxes = new();
    private readonly Dictionary<UISystemScreen, UIButton> _chosen = new();

    public UISystemScreen? Dialog { get; private set; }

    /// <summary>The focused button, or none while the dialog has none that can be pressed.</summary>
    public UIButton? Focused { get; private set; }

    /// <summary>The focused button's box on the screen.</summary>
    public Bounds2D FocusedBox { get; private set; }

    /// <summary>Finds the buttons of <paramref name="dialog"/> as they stand this frame and keeps or chooses the focus.</summary>
    public void Follow(UISystemScreen? dialog)
    {
        Dialog = dialog;
        Focused = null;
        _buttons.Clear();
        _boxes.Clear();
        if (dialog is null || dialog.CurrentState is UISystemScreen.States.Closing or UISystemScreen.States.Closed) return;
        _found.Clear();
        dialog.GameObject.GetComponentsInChildren(_found);
        foreach (var button in _found)
        {
            if (!button.IsActiveAndEnabled || !button.Interactable) continue;
            if (button.GameObject.GetComponent<UIElement>() is not { GroupInteractable: true } element) continue;
            var box = element.Bounds;
            if (box.Size.X * box.Size.Y < SmallestArea) continue;
            _buttons.Add(button);
            _boxes.Add(box);
        }
        // Until the player moves it the focus is on the main button of the moment, so that a
        // button still popping in takes it once it has grown.
        var index = _chosen.TryGetValue(dialog, out var kept) ? _buttons.IndexOf(kept) : -1;
        if (index < 0) index = FocusOrder.Main(_boxes);
        Choose(index, remember: false);
    }

    /// <summary>Moves the focus to the nearest button that way; up and down scroll the dialog's list where there is none.</summary>
    public void Move(int right, int up)
    {
        if (Focused is null) return;
        if (right != 0)
        {
            var across = FocusOrder.Neighbour(_boxes, _buttons.IndexOf(Focused), right, 0);
            if (across >= 0) Choose(across);
        }
        if (up == 0) return;
        var next = FocusOrder.Neighbour(_boxes, _buttons.IndexOf(Focused), 0, up);
        if (next >= 0) Choose(next);
        else Scroll(up);
    }

    /// <summary>Tab: the next button in reading order (<paramref name="steps"/> −1 for the one before), round and round.</summary>
    public void Cycle(int steps)
    {
        if (Focused is null) return;
        Choose(FocusOrder.Cycle(_boxes, _buttons.IndexOf(Focused), steps));
    }

    /// <summary>Presses the focused button as a tap would, once the dialog has opened; true when it was pressed.</summary>
    public bool Press()
    {
        if (Focused is not { } button || Dialog is not { CurrentState: UISystemScreen.States.Opened }) return false;
        button.SimulateClick();
        return true;
    }

    private void Choose(int index, bool remember = true)
    {
        if (index < 0 || index >= _buttons.Count)
        {
            Focused = null;
            return;
        }
        Focused = _buttons[index];
        FocusedBox = _boxes[index];
        if (remember && Dialog is not null) _chosen[Dialog] = Focused;
    }

    private void Scroll(int up)
    {
        if (Dialog?.GameObject.GetComponentInChildren<ScrollView>() is not { IsActiveAndEnabled: true } list) return;
        list.ScrollTo(list.ScrollOffset - up * list.WheelStep);
    }
}
