using System.Collections;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Tweening;

namespace Tessera.Game.Tutorial;

/// <summary>
/// A pointing hand that shows the player what to do: it presses at <see cref="From"/>, drags along
/// to <see cref="To"/> (a tap when both are the same point), lifts, and starts again, for as long as
/// it is shown. The points are the fingertip's, in world units.
/// </summary>
public class TutorialHand : Component
{
    /// <summary>Where the fingertip lies in the hand's own picture, from its centre.</summary>
    public Vector3 fingertip = new(-0.22f, 0.38f, 0f);

    public Vector3 From;
    public Vector3 To;
    public SpriteRenderer? look;

    private const float PressTime = 0.2f;
    private const float DragTime = 0.9f;
    private const float RestTime = 0.35f;
    private static readonly Vector3 Up = new(1f, 1f, 1f);
    private static readonly Vector3 Pressed = new(0.82f, 0.82f, 1f);

    /// <summary>How many press-and-lift rounds the hand has begun since it was shown.</summary>
    public int Rounds { get; private set; }

    protected override void OnEnable()
    {
        Rounds = 0;
        StartCoroutine(Loop());
    }

    protected override void OnDisable()
    {
        World.Tweens.Kill(Transform);
        if (look is not null) World.Tweens.Kill(look);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            Rounds++;
            Transform.Position = From - fingertip;
            Transform.LocalScale = Up;
            if (look is not null) look.Alpha = 1f;
            yield return Transform.ScaleTo(Pressed, PressTime).SetEase(Ease.OutQuad);
            if (From != To) yield return Transform.MoveTo(To - fingertip, DragTime).SetEase(Ease.InOutSine);
            else yield return new WaitForSeconds(DragTime / 3);
            yield return Transform.ScaleTo(Up, PressTime).SetEase(Ease.OutBack);
            if (look is not null) yield return look.FadeTo(0f, RestTime).SetEase(Ease.Linear);
            else yield return new WaitForSeconds(RestTime);
        }
    }
}
