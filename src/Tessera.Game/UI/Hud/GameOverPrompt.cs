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

    // Subscribed while shown: the screen sets the button after the component is added, so a
    // subscription made when the component wakes would find no button.
    protected override void OnEnable()
    {
        if (button is not null) button.Click += OnClick;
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
        if (button is not null) button.Click -= OnClick;
    }

    private void OnClick()
    {
        SoundManager.Instance?.ButtonClick();
        GamePlayManager.Instance?.ReplayFromGameOver();
    }
}
