using Tessera.Engine.Core;
using Tessera.Engine.Particles;

namespace Tessera.Game.Effect;

/// <summary>
/// A particle effect as one piece: its main emitter together with every emitter, flash and
/// popping tile below it (found once, when the group is made). Playing the group plays them all;
/// it is playing while any of them is.
/// </summary>
public sealed class ParticleGroup
{
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<EffectFlash> _flashes = new();
    private readonly List<EffectTilePop> _pops = new();

    public ParticleGroup(ParticleEmitter root)
    {
        Root = root;
        root.GameObject.GetComponentsInChildren(_emitters, includeInactive: true);
        root.GameObject.GetComponentsInChildren(_flashes, includeInactive: true);
        root.GameObject.GetComponentsInChildren(_pops, includeInactive: true);
    }

    public ParticleEmitter Root { get; }

    public void Play() => Play(0f);

    /// <summary>Plays every part after <paramref name="delay"/> seconds (each part's own delay comes on top).</summary>
    public void Play(float delay)
    {
        foreach (var emitter in _emitters) emitter.Play(delay);
        foreach (var flash in _flashes) flash.Play(delay);
        foreach (var pop in _pops) pop.Play(delay);
    }

    public void Stop()
    {
        foreach (var emitter in _emitters) emitter.Stop();
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var emitter in _emitters) if (!emitter.IsDestroyed && emitter.IsPlaying) return true;
            foreach (var flash in _flashes) if (!flash.IsDestroyed && flash.IsPlaying) return true;
            foreach (var pop in _pops) if (!pop.IsDestroyed && pop.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>The group of <paramref name="root"/>, kept in <paramref name="cache"/> for the next call.</summary>
    public static ParticleGroup? Of(ParticleEmitter? root, ref ParticleGroup? cache)
    {
        if (root is null) return null;
        if (cache is null || cache.Root != root) cache = new ParticleGroup(root);
        return cache;
    }
}
