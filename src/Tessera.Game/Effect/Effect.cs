using Tessera.Engine.Core;
using Tessera.Engine.Particles;
using Tessera.Game.Pool;

namespace Tessera.Game.Effect;

/// <summary>
/// A pooled particle effect (a cleared tile's burst, a detonation, the item-received flash): it
/// plays its particles, calls back when they have all gone, and a tenth of a second later returns
/// to its pool. It may start after a delay (a clear's flash sweeping along its line), and it keeps
/// its timing frame by frame without allocating anything, so that a clear of many cells costs no
/// garbage once the pools are warm.
/// </summary>
public class Effect : Component
{
    /// <summary>Seconds between the callback and the return to the pool.</summary>
    public const float DespawnDelay = 0.1f;

    private enum Stage { Idle, Playing, Despawning }

    public ParticleEmitter? particleSystem;
    public PoolItems? poolItems;
    public Action? onCallBack;

    private ParticleGroup? _group;
    private Stage _stage;
    private long _playedFrame;
    private double _despawnAt;

    public void PlayEffect(Action? callBack) => PlayEffect(callBack, 0f);

    /// <summary>Plays after <paramref name="delay"/> seconds (the whole effect: its particles and flashes).</summary>
    public void PlayEffect(Action? callBack, float delay)
    {
        onCallBack = callBack;
        _group = ParticleGroup.Of(particleSystem, ref _group);
        _group?.Play(delay);
        _stage = Stage.Playing;
        _playedFrame = World.FrameCount;
    }

    /// <summary>True from the play until the return to the pool.</summary>
    public bool IsBusy => _stage != Stage.Idle;

    protected override void Update()
    {
        switch (_stage)
        {
            case Stage.Playing:
                // Looked at once a frame, from the frame after the play: what the frame before left.
                if (World.FrameCount <= _playedFrame) return;
                if (_group is not null && _group.IsPlaying) return;
                var callBack = onCallBack;
                _despawnAt = World.Time + DespawnDelay; // a tenth of a second after the callback
                _stage = Stage.Despawning;
                callBack?.Invoke();
                break;
            case Stage.Despawning:
                if (World.Time + 1e-6 < _despawnAt) return;
                _stage = Stage.Idle;
                Despawn();
                break;
        }
    }

    public void Despawn() => PoolItems.Despawn(GameObject, ref poolItems);

    protected override void OnDisable()
    {
        onCallBack = null;
        _stage = Stage.Idle;
    }
}
