using Tessera.Engine.Core;
using Tessera.Engine.Particles;

namespace Tessera.Game.Effect;

/// <summary>
/// Fireworks: shells that burst one after another, each a group of emitters (and flashes) set off
/// after its own delay. They go off whenever the object is activated, and count as playing while a
/// shell is still to burst or a spark is still alight.
/// </summary>
public sealed class EffectFireworks : Component
{
    /// <summary>One burst: the root emitter of its group and the seconds after activation it goes off.</summary>
    public sealed record Shell(ParticleEmitter Root, float Delay);

    public readonly List<Shell> shells = new();

    private readonly List<ParticleGroup> _groups = new();
    private int _waiting;

    public bool IsPlaying
    {
        get
        {
            if (_waiting > 0) return true;
            foreach (var group in _groups) if (group.IsPlaying) return true;
            return false;
        }
    }

    protected override void OnEnable()
    {
        if (_groups.Count != shells.Count)
        {
            _groups.Clear();
            foreach (var shell in shells) _groups.Add(new ParticleGroup(shell.Root));
        }
        _waiting = shells.Count;
        for (int i = 0; i < shells.Count; i++)
        {
            var group = _groups[i];
            Invoke(shells[i].Delay, () =>
            {
                group.Play();
                _waiting--;
            });
        }
    }

    protected override void OnDisable() => _waiting = 0;
}
