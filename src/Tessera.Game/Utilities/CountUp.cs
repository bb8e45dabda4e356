using System.Collections;
using Tessera.Engine.Core;

namespace Tessera.Game.Utilities;

/// <summary>
/// A per-frame routine (run it with a component's <see cref="Component.StartCoroutine"/> or
/// <see cref="Component.RestartCoroutine"/>) that counts a score from a start to a target over a
/// duration: each frame, from the first, the update receives the value reached, truncated; at the
/// end the call-back receives the target exactly. One kept and <see cref="Set"/> again for each
/// count allocates nothing.
/// </summary>
public sealed class CountUp : IEnumerator
{
    private long _start, _target;
    private float _duration, _elapsed;
    private Action<long>? _onUpdate, _onCallBack;
    private World? _world;
    private bool _done = true;

    public object? Current => null;

    public CountUp Set(long start, long target, float duration, Action<long>? onUpdate, Action<long>? onCallBack)
    {
        (_start, _target, _duration, _onUpdate, _onCallBack) = (start, target, duration, onUpdate, onCallBack);
        _elapsed = 0f;
        _world = null;
        _done = false;
        return this;
    }

    public bool MoveNext()
    {
        if (_done) return false;
        _world ??= World.Current; // the world running the routine, at its first step
        _elapsed += _world.DeltaTime;
        var t = _duration <= 0f ? 1f : Math.Min(_elapsed / _duration, 1f);
        _onUpdate?.Invoke((long)(_start + (_target - _start) * (double)t));
        if (_elapsed < _duration) return true;
        _done = true;
        _onCallBack?.Invoke(_target);
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException("Set the count again instead.");
}
