/*
 * Turns linear progress into eased progress with stateless formulas. Tween.Apply scales its change
 * by the result, so a value below 0 or above 1 carries the tween past an end.
 */
namespace Tessera.Engine.Tweening;

public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot, about 10%: OutBack peaks near 1.1 at t = 0.58,
    /// InBack dips to -0.1 at 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutCubic: { var u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InBack: return (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                var u = t - 1;
                return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.OutElastic:
            {
                if (t <= 0) return 0;
                // The formula below gives about 1.0005 at t = 1, and Tween.Apply leaves OutElastic
                // out of its exact landing, so this return puts the tween on target.
                if (t >= 1) return 1;
                const float c4 = 2 * MathF.PI / 3;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * c4) + 1;
            }
            default: return t;
        }
    }
}
