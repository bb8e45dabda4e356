using Tessera.Engine.Core;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Animation;

/// <summary>
/// Plays named states ("Open", "Close", …) built from tweens. Playing a state kills the tweens the
/// previous state started; the length of the current state is a query.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<Tween> _tweens = new();
    private double _startedAt;

    public string? CurrentState { get; private set; }

    public void AddState(string name, float length, Action<AnimationPlayer> play) => _states[name] = new AnimationState(name, length, play);
    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>The length in seconds of the state playing now; 0 when none.</summary>
    public float CurrentStateLength => CurrentState is not null && _states.TryGetValue(CurrentState, out var s) ? s.Length : 0f;

    public float LengthOf(string name) => _states.TryGetValue(name, out var s) ? s.Length : 0f;

    /// <summary>The current state has not yet run for its length.</summary>
    public bool IsPlaying => CurrentState is not null && World.Time - _startedAt < CurrentStateLength - 1e-6;

    public void Play(string name)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            Diagnostics.Log.Warning("Animation", $"'{GameObject.Name}' has no animation state \"{name}\".");
            return;
        }
        StopTweens();
        CurrentState = name;
        _startedAt = World.Time;
        state.Play(this);
    }

    /// <summary>Registers a tween as part of the current state, so that the next state stops it.</summary>
    public Tween Track(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    private void StopTweens()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
    }

    protected override void OnDisable() => StopTweens();
}
