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
        var seconds = Data.Constant.TIME_SHOW_ADS_REMAINING;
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
        if (tweenerTime is { IsPlaying: true }) tweenerTime.Kill();
        if (tweenerImages is { IsPlaying: true }) tweenerImages.Kill();
    }
}
