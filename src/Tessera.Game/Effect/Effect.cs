using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Particles;
using Tessera.Engine.Scheduling;
using Tessera.Game.Pool;

namespace Tessera.Game.Effect;

/// <summary>
/// A pooled particle effect (a cleared tile's burst, a detonation, the item-received flash): it
/// plays its particles, calls back when they have all gone, and a tenth of a second later returns
/// to its pool.
/// </summary>
public class Effect : Component
{
    /// <summary>Seconds between the callback and the return to the pool.</summary>
    public const float DespawnDelay = 0.1f;

    // A wait holds only its length: one serves every effect that ends.
    private static readonly WaitForSeconds DespawnWait = new(DespawnDelay);

    public ParticleEmitter? particleSystem;
    public PoolItems? poolItems;
    public Action? onCallBack;

    private ParticleGroup? _group;

    public void PlayEffect(Action? callBack)
    {
        onCallBack = callBack;
        StopAllCoroutines();
        var group = ParticleGroup.Of(particleSystem, ref _group);
        group?.Play();
        StartCoroutine(FinishWhenStopped(group));
    }

    private IEnumerator FinishWhenStopped(ParticleGroup? group)
    {
        // Checked once per frame, at the end of the frame.
        do yield return WaitForEndOfFrame.Instance;
        while (group is not null && group.IsPlaying);
        var callBack = onCallBack;
        callBack?.Invoke();
        yield return DespawnWait;
        Despawn();
    }

    public void Despawn() => PoolItems.Despawn(GameObject, ref poolItems);

    protected override void OnDisable() => onCallBack = null;
}
