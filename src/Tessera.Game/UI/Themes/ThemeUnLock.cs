using System.Collections;
using Tessera.Engine.Scheduling;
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

    // The button's handler, the fireworks' start and their put-away routine are made once: the
    // popup makes nothing new when it opens again.
    private Action? _onChangeTheme, _startFireworks;
    private PutAwayWhenDone? _putAway;
    private Coroutine? _puttingAway;

    public override void Show()
    {
        Listen(buttonChangeTheme, _onChangeTheme ??= ChangeTheme);
        // Once per opening, however often it is shown while open.
        _startFireworks ??= StartFireworks;
        onFinishAnimationShow -= _startFireworks;
        onFinishAnimationShow += _startFireworks;
        base.Show();
    }

    private void ChangeTheme()
    {
        SoundManager.Instance?.ButtonClick();
        UIGamePlayManager.Instance?.RestartTheme?.Show(GraphicEnum.Casino);
        Hide();
    }

    private void StartFireworks()
    {
        if (effectPhaoHoa is null) return;
        effectPhaoHoa.GameObject.SetActive(true);
        _puttingAway = RestartCoroutine(_puttingAway, (_putAway ??= new PutAwayWhenDone(effectPhaoHoa)).Again());
    }

    // Checked once a frame: spent fireworks are put away.
    private sealed class PutAwayWhenDone(EffectFireworks fireworks) : IEnumerator
    {
        private bool _begun;

        public object? Current => null;

        public PutAwayWhenDone Again()
        {
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            // The first frame always waits: the fireworks count as playing only once they have gone off.
            if (!_begun) { _begun = true; return true; }
            if (fireworks.IsPlaying) return true;
            fireworks.GameObject.SetActive(false);
            return false;
        }

        void IEnumerator.Reset() => Again();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        buttonChangeTheme?.RemoveAllListeners();
        effectPhaoHoa?.GameObject.SetActive(false);
    }
}
