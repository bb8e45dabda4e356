using Tessera.Engine.Scheduling;
using Tessera.Engine.UI;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>
/// What the dialogs that trade a reward break for a reward share: a close button hidden until 1 s
/// after the open animation, which closes through the registry and reports itself; buttons that are
/// drawn grey while they cannot be pressed.
/// </summary>
public abstract class RewardedDialog : UISystemScreen
{
    /// <summary>How long after the open animation the close button appears.</summary>
    public const float CloseButtonDelay = 1f;

    /// <summary>
    /// Opens the dialog (the base <see cref="UISystemScreen.Show"/>) with its close button coming
    /// <see cref="CloseButtonDelay"/> after the open animation; a tap on it, besides closing, makes
    /// it not interactable and runs <paramref name="reportClose"/>.
    /// </summary>
    protected void ShowWithCloseButton(Action reportClose)
    {
        _reportClose = reportClose;
        onFinishAnimationShow += _showCloseLater ??= ShowCloseLater;
        base.Show();
        // One handler for the close button (going back, then its own), made once: a second one
        // beside the base's would make a new list of handlers at every opening.
        Listen(buttonClose, _onClose ??= OnCloseTapped);
    }

    private Action? _reportClose, _showCloseLater, _onClose;
    private DelayedCall? _showClose;
    private Coroutine? _showingClose;

    private void OnCloseTapped()
    {
        UISystemManager.Back();
        if (buttonClose is { } close) close.Interactable = false;
        _reportClose?.Invoke();
    }

    private void ShowCloseLater()
    {
        OnFinishAnimationShow = null;
        _showingClose = RestartCoroutine(_showingClose, (_showClose ??= new DelayedCall(ShowCloseButton)).After(CloseButtonDelay));
    }

    private void ShowCloseButton() => buttonClose?.GameObject.SetActive(true);

    /// <summary>A button that can or cannot be pressed; one that cannot is drawn grey.</summary>
    protected static void SetInteractable(UIButton button, bool interactable)
    {
        button.Interactable = interactable;
        if (button.GameObject.GetComponent<UIImage>() is { } image) image.Grayscale = !interactable;
    }
}
