using Tessera.Engine.Core;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Animation;

/// <summary>
/// Plays named states ("Open", "Close", …) built from tweens. Playing a state kills the tweens the
/// previous state started; the length of the current state is a query. A state whose tweens are
/// the same at every play (a dialog's opening) can keep them, so that playing it again makes none.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<Tween> _tweens = new();
    private List<Tween>? _recording;
    private double _startedAt;

    public string? CurrentState { get; private set; }

    public void AddState(string name, float length, Action<AnimationPlayer> play) => _states[name] = new AnimationState(name, length, play);

    /// <summary>
    /// A state that keeps its tweens: <paramref name="prepare"/> runs at every play (setting where
    /// the animation starts from), <paramref name="tweens"/> only at the first, and the tweens it
    /// tracks then are restarted at every later play instead of being made anew. For tweens whose
    /// targets, ends and timing are the same every time.
    /// </summary>
    public void AddState(string name, float length, Action<AnimationPlayer>? prepare, Action<AnimationPlayer> tweens)
        => _states[name] = new AnimationState(name, length, tweens) { Prepare = prepare, Kept = new List<Tween>() };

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
        if (state.Kept is not { } kept)
        {
            state.Play(this);
            return;
        }
        state.Prepare?.Invoke(this);
        if (state.Recorded)
        {
            foreach (var t in kept) _tweens.Add(t.Restart());
            return;
        }
        state.Recorded = true;
        _recording = kept;
        try
        {
            state.Play(this);
        }
        finally
        {
            _recording = null;
        }
    }

    /// <summary>Registers a tween as part of the current state, so that the next state stops it.</summary>
    public Tween Track(Tween tween)
    {
        _tweens.Add(tween);
        _recording?.Add(tween);
        return tween;
    }

    private void StopTweens()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
    }

    protected override void OnDisable() => StopTweens();
}
