/*
 * Shorthands that forward to the TweenManager of the target's world, which queues the new tween
 * and hands it back for chaining. A tween stays queued until Advance runs in a later frame, so
 * nothing moves during the call.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Engine.Tweening;

/// <summary>The fluent form: <c>transform.MoveTo(target, 0.15f).SetEase(Ease.Linear).OnComplete(Land)</c>.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform t, Vector3 to, float duration) => t.GameObject.World.Tweens.Position(t, to, duration);
    public static Tween LocalMoveTo(this Transform t, Vector3 to, float duration) => t.GameObject.World.Tweens.LocalPosition(t, to, duration);
    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) => t.GameObject.World.Tweens.Scale(t, to, duration);
    public static Tween ScaleTo(this Transform t, float to, float duration) => t.GameObject.World.Tweens.Scale(t, new Vector3(to, to, to), duration);
    public static Tween RotateTo(this Transform t, float degrees, float duration) => t.GameObject.World.Tweens.Rotation(t, degrees, duration);
    /// <summary>
    /// A target that is not a component, or has no world, is faded by World.Current's manager
    /// instead.
    /// </summary>
    public static Tween FadeTo(this IAlphaTarget target, float alpha, float duration) => ((target as Component)?.World ?? World.Current).Tweens.Alpha(target, alpha, duration);
    public static Tween FillTo(this UI.UIImage image, float amount, float duration) => image.World.Tweens.Fill(image, amount, duration);
    /// <summary>
    /// Matches tweens by target or owner, queued ones included; a FadeTo on a component of the same
    /// object keeps running.
    /// </summary>
    public static int KillTweens(this Transform t, bool complete = false) => t.GameObject.World.Tweens.Kill(t, complete);
}
