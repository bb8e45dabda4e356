using System.Collections;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Tweening;
using Tessera.Game.Pool;

namespace Tessera.Game.Effect;

/// <summary>
/// A collected star flying from its cell to the rotate button: it backs away a little, then
/// accelerates into the target while it spins. On arrival it calls back and vanishes, and 1.2 s
/// later it is back in its pool.
/// </summary>
public class EffectStar : Component
{
    /// <summary>Seconds the star stays hidden after arriving before it returns to its pool.</summary>
    public const float HiddenSeconds = 1.2f;

    /// <summary>Seconds of one half turn of the spin.</summary>
    public const float HalfTurnSeconds = 0.3f;

    public SpriteRenderer? spriteRenderer;
    public float speed;
    public PoolItems? poolItems;

    /// <summary>The glitter the star leaves behind while it flies, when it has one.</summary>
    public ParticleEmitter? trail;

    private Tween? _move;
    private Tween? _spin;

    public void AnimationMoveEffect(float speed, Vector3 target, Action? actionComplete)
    {
        this.speed = speed;
        StopAllCoroutines();
        KillTweens();
        if (spriteRenderer is not null) spriteRenderer.Color = Rgba.White;
        Transform.LocalRotation = 0f;
        trail?.Play();
        _move = Transform.MoveTo(target, speed).SetSpeedBased().SetEase(Ease.InBack)
            .OnStart(() => _spin = Transform.RotateTo(180f, HalfTurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental))
            .OnComplete(() =>
            {
                actionComplete?.Invoke();
                Arrived();
            });
    }

    private void Arrived()
    {
        trail?.Stop();
        if (spriteRenderer is not null) spriteRenderer.Color = Rgba.White.WithAlpha(0f);
        if (IsActiveAndEnabled) StartCoroutine(DespawnWhenHidden());
    }

    private IEnumerator DespawnWhenHidden()
    {
        yield return new WaitForSeconds(HiddenSeconds);
        if (spriteRenderer is not null) spriteRenderer.Color = Rgba.White;
        KillTweens();
        Despawn();
    }

    public void Despawn() => PoolItems.Despawn(GameObject, ref poolItems);

    private void KillTweens()
    {
        _move?.Kill();
        _spin?.Kill();
        _move = _spin = null;
    }

    protected override void OnDisable() => KillTweens();
}
