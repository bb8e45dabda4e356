using Tessera.Engine.Core;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Manager;

namespace Tessera.Game.UI.Loading;

/// <summary>
/// The first screen a player sees: at its first frame its bar starts empty and fills at an even
/// pace to nine tenths (never whole) in <see cref="timerFill"/> seconds; then the end of loading is
/// reported and the gameplay screen of the selected theme opens. It waits for nothing else:
/// connectivity, sign-in and reward breaks start in the background and carry on after it.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>How full the bar is when the gameplay screen is asked for.</summary>
    public const float FilledAtEnd = 0.9f;

    /// <summary>The progress bar: an image with a fill amount.</summary>
    public UIImage? imagesFilled;

    /// <summary>Seconds the bar takes to fill.</summary>
    public float timerFill = 3f;

    protected override void Start()
    {
        Show(0f);
        World.Tweens.Number(0f, FilledAtEnd, timerFill, Show, this)
            .SetEase(Ease.Linear)
            .OnComplete(Done);
    }

    private void Show(float amount)
    {
        if (imagesFilled is not null) imagesFilled.FillAmount = amount;
    }

    private static void Done()
    {
        FireBaseManager.DoneLoading();
        Helper.GameHelper.LoadSceenGameplay();
    }
}
