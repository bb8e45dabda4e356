using Tessera.Engine.Core;
using Tessera.Engine.Particles;
using Tessera.Engine.Scheduling;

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

    // Each shell's call is kept with its coroutine: fireworks set off again make nothing new.
    private readonly List<DelayedCall> _calls = new();
    private Coroutine?[] _running = [];

    protected override void OnEnable()
    {
        if (_groups.Count != shells.Count)
        {
            _groups.Clear();
            _calls.Clear();
            foreach (var shell in shells)
            {
                var group = new ParticleGroup(shell.Root);
                _groups.Add(group);
                _calls.Add(new DelayedCall(() =>
                {
                    group.Play();
                    _waiting--;
                }));
            }
            _running = new Coroutine?[shells.Count];
        }
        _waiting = shells.Count;
        for (int i = 0; i < shells.Count; i++)
            _running[i] = RestartCoroutine(_running[i], _calls[i].After(shells[i].Delay));
    }

    protected override void OnDisable() => _waiting = 0;
}
