using System.Globalization;
using Tessera.Engine.Core;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Game.UI.Hud;

/// <summary>
/// Shown over the greyed board when a game has ended: the final score and an invitation to play
/// again; a click anywhere starts a new game.
/// </summary>
public sealed class GameOverPrompt : Component
{
    public UILabel? labelScore;
    public UIButton? button;
    public CanvasGroup? group;

    private UIButton? _subscribed;

    // Subscribed while shown: the screen builds the prompt and only then hands it its button, so
    // a subscription made when the component is created would find none.
    protected override void OnEnable()
    {
        if (button is not null && _subscribed is null)
        {
            button.Click += OnClick;
            _subscribed = button;
        }
        if (labelScore is not null && Player.HasInstance)
            labelScore.Text = Player.Instance.CurrentScore.ToString(CultureInfo.InvariantCulture);
        if (group is not null)
        {
            group.Alpha = 0f;
            group.FadeTo(1f, 0.35f).SetEase(Ease.OutQuad);
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null) _subscribed.Click -= OnClick;
        _subscribed = null;
    }

    private void OnClick()
    {
        SoundManager.Instance?.ButtonClick();
        GamePlayManager.Instance?.ReplayFromGameOver();
    }
}
