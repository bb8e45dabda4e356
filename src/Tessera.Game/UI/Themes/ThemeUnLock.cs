using System.Collections;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Themes;

/// <summary>
/// The popup that announces the Casino theme, once in the installation's life: fireworks go off when
/// it has opened, and its button opens the restart dialog for the Casino theme. When it opens is the
/// gameplay controller's decision (<see cref="GamePlayManager.ShowPopupThemeUnLock"/>).
/// </summary>
public sealed class ThemeUnLock : UISystemScreen
{
    /// <summary>The fireworks, inactive until the popup has opened.</summary>
    public EffectFireworks? effectPhaoHoa;
    public UIButton? buttonChangeTheme;

    public override void Show()
    {
        if (buttonChangeTheme is not null)
        {
            buttonChangeTheme.RemoveAllListeners();
            buttonChangeTheme.AddListener(() =>
            {
                SoundManager.Instance?.ButtonClick();
                UIGamePlayManager.Instance?.RestartTheme?.Show(GraphicEnum.Casino);
                Hide();
            });
        }
        // Once per opening, however often it is shown while open.
        onFinishAnimationShow -= StartFireworks;
        onFinishAnimationShow += StartFireworks;
        base.Show();
    }

    private void StartFireworks()
    {
        if (effectPhaoHoa is null) return;
        effectPhaoHoa.GameObject.SetActive(true);
        StartCoroutine(PutAwayWhenDone(effectPhaoHoa));
    }

    // Checked once a frame: spent fireworks are put away.
    private static IEnumerator PutAwayWhenDone(EffectFireworks fireworks)
    {
        yield return null;
        while (fireworks.IsPlaying) yield return null;
        fireworks.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        buttonChangeTheme?.RemoveAllListeners();
        effectPhaoHoa?.GameObject.SetActive(false);
    }
}
