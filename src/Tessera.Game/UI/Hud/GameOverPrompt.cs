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

    protected override void Awake()
    {
        if (button is not null) button.Click += OnClick;
    }

    protected override void OnEnable()
    {
        if (labelScore is not null && Player.HasInstance)
            labelScore.Text = Player.Instance.CurrentScore.ToString(CultureInfo.InvariantCulture);
        if (group is not null)
        {
            group.Alpha = 0f;
            group.FadeTo(1f, 0.35f).SetEase(Ease.OutQuad);
        }
    }

    private void OnClick()
    {
        SoundManager.Instance?.ButtonClick();
        GamePlayManager.Instance?.ReplayFromGameOver();
    }
}
