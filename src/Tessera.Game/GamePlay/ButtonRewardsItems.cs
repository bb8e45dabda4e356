using Tessera.Engine.Core;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Game.GamePlay;

/// <summary>
/// The countdown of the rewards button: whenever its object is shown it counts 30 s down on its
/// label and empties its ring, then hides the button.
/// </summary>
public sealed class ButtonRewardsItems : Component
{
    /// <summary>How long the rewards button stays offered after each showing.</summary>
    public const float CountdownSeconds = 30f;

    public UILabel? labelTimeCounter;
    public UIImage? backgroundFilled;
    public Tween? tweenerTime;
    public Tween? tweenerImages;

    protected override void OnEnable()
    {
        DisableTweener();
        Active();
    }

    protected override void OnDisable() => DisableTweener();

    public void Active()
    {
        const float seconds = CountdownSeconds;
        if (labelTimeCounter is not null) labelTimeCounter.Text = ((int)seconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (backgroundFilled is not null) backgroundFilled.FillAmount = 1f;
        tweenerTime = World.Tweens.Number(seconds, 0, seconds, v =>
            {
                if (labelTimeCounter is not null) labelTimeCounter.Text = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }, this)
            .SetEase(Ease.Linear)
            .OnComplete(() => GameObject.SetActive(false));
        if (backgroundFilled is not null)
            tweenerImages = backgroundFilled.FillTo(0f, seconds).SetEase(Ease.Linear).OnComplete(() => GameObject.SetActive(false));
    }

    public void DisableTweener()
    {
        // A paused countdown is stopped as well: a showing always starts again from 30.
        if (tweenerTime is { IsActive: true }) tweenerTime.Kill();
        if (tweenerImages is { IsActive: true }) tweenerImages.Kill();
        tweenerTime = tweenerImages = null;
    }
}
