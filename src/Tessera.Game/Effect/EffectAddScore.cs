/*
 * Runs a score label on two tweens: PlayScore resets the label and starts the rise, whose start
 * launches the shrink and whose completion invokes the callback, then despawns the object.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Engine.Tweening;
using Tessera.Game.Pool;

namespace Tessera.Game.Effect;

/// <summary>
/// The points of a move floating up from where they were won: "+460" rises one unit in a second
/// and shrinks away over its second half, then returns to its pool.
/// </summary>
public class EffectAddScore : Component
{
    public const float RiseSeconds = 1f;
    public const float RiseHeight = 1f;
    /// <summary>
    /// Delay plus shrink equals the rise, 0.5 + 0.5 = 1 second, so the label reaches zero size as
    /// the rise ends.
    /// </summary>
    public const float ShrinkDelay = 0.5f;
    public const float ShrinkSeconds = 0.5f;

    public TextMesh? labelScore;
    public ParticleEmitter? particleSystem;
    public PoolItems? poolItems;

    private Tween? _rise;
    private Tween? _shrink;

    public void PlayScore(long score, Vector3 position, Action? callBack)
    {
        // Tweens from an earlier play would otherwise keep driving the same transform against the
        // new ones.
        _rise?.Kill();
        _shrink?.Kill();
        var label = labelScore is null ? Transform : labelScore.Transform;
        label.LocalScale = Vector3.One;
        label.Position = position;
        if (labelScore is not null) labelScore.Text = "+" + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        particleSystem?.Play();

        // Read after the world position is set, so the rise starts there; local Y 2 gives target
        // 3.
        var target = label.LocalPosition with { Y = label.LocalPosition.Y + RiseHeight };
        _rise = label.LocalMoveTo(target, RiseSeconds).SetEase(Ease.Linear)
            .OnStart(() => _shrink = label.ScaleTo(Vector3.Zero, ShrinkSeconds).SetEase(Ease.Linear).SetDelay(ShrinkDelay))
            .OnComplete(() =>
            {
                callBack?.Invoke();
                Despawn();
            });
    }

    public void Despawn() => PoolItems.Despawn(GameObject, ref poolItems);

    protected override void OnDisable()
    {
        _rise?.Kill();
        _shrink?.Kill();
    }
}
