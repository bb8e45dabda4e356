using Tessera.Engine.Core;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Themes;

/// <summary>
/// One theme in the theme dialog: its picture, the marker that it is the theme in use, and the
/// button that picks it. The theme in use shows its marker and cannot be picked.
/// </summary>
public sealed class ThemeElement : Component
{
    /// <summary>The in-use marker, shown only for the theme in use.</summary>
    public GameObject? backgroundUsed;

    /// <summary>Picks this theme; not interactable for the theme in use.</summary>
    public UIButton? buttonUsed;

    /// <summary>
    /// Shows the in-use marker exactly when <paramref name="active"/>; the button takes taps exactly
    /// when not, and gives its place to the marker while it takes none.
    /// </summary>
    public void Active(bool active)
    {
        backgroundUsed?.SetActive(active);
        if (buttonUsed is null) return;
        buttonUsed.Interactable = !active;
        buttonUsed.GameObject.SetActive(!active);
    }

    /// <summary>
    /// The tap handler of the button: <paramref name="action"/> with this element. The element has
    /// one handler: a second call replaces the first, so a dialog shown again while open does not
    /// report one tap twice.
    /// </summary>
    public void SetEvent(Action<ThemeElement> action)
    {
        if (buttonUsed is null) return;
        _action = action;
        buttonUsed.RemoveAllListeners();
        buttonUsed.AddListener(_onTap ??= () => _action?.Invoke(this));
    }

    // The button's handler is made once and calls the action set last.
    private Action<ThemeElement>? _action;
    private Action? _onTap;

    protected override void OnDisable()
    {
        buttonUsed?.RemoveAllListeners();
        backgroundUsed?.SetActive(false);
    }
}
