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
        onFinishAnimationShow += ShowCloseLater;
        base.Show();
        if (buttonClose is not { } close) return;
        close.AddListener(() =>
        {
            close.Interactable = false;
            reportClose();
        });
    }

    private void ShowCloseLater()
    {
        OnFinishAnimationShow = null;
        Invoke(CloseButtonDelay, () => buttonClose?.GameObject.SetActive(true));
    }

    /// <summary>A button that can or cannot be pressed; one that cannot is drawn grey.</summary>
    protected static void SetInteractable(UIButton button, bool interactable)
    {
        button.Interactable = interactable;
        if (button.GameObject.GetComponent<UIImage>() is { } image) image.Grayscale = !interactable;
    }
}
