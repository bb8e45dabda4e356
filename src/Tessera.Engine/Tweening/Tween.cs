using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Scheduling;

namespace Tessera.Engine.Tweening;

internal enum TweenKind { Position, LocalPosition, Scale, Rotation, Alpha, Fill, Number }

/// <summary>
/// One animation of a value from where it is when the tween starts (after its delay) to a target,
/// over a duration or at a speed. Fluent: <c>piece.Transform.MoveTo(target, 0.15f).SetEase(Ease.OutBack).OnComplete(Land)</c>.
/// The start notice fires once when the delay is over; the complete notice exactly once, after the
/// final value is set; a killed tween fires nothing more. Endless loops (-1) never complete.
/// Its keeper may play a finished tween again with <see cref="Restart"/> instead of making a new one.
/// </summary>
public sealed class Tween : IYieldable
{
    // Frame steps are added up in single precision; a tween whose end falls within this margin of
    // a frame ends in that frame, so 60 steps of 1/60 s finish a one-second tween.
    private const float TimeTolerance = 1e-5f;

    private readonly TweenManager _manager;
    private Vector3 _from, _to, _change;
    private bool _hasExplicitFrom;
    // As set, for a restart: a run counts its delay down, fixes a speed as a duration and moves
    // the ends of incremental loops.
    private Vector3 _setFrom, _setTo;
    private float _setDelay, _setDuration;
    private bool _setSpeedBased;
    private float _elapsed;
    private int _completedLoops;
    private bool _started;
    private Action? _onStart, _onComplete, _onUpdate, _onKill;
    private readonly Action<float>? _numberSetter;
    private readonly Func<float>? _numberGetter;

    internal Tween(TweenManager manager, TweenKind kind, object target, Component? owner, Vector3 to, float duration,
        Func<float>? numberGetter = null, Action<float>? numberSetter = null)
    {
        _manager = manager;
        Kind = kind;
        Target = target;
        Owner = owner;
        _to = _setTo = to;
        Duration = _setDuration = Math.Max(0f, duration);
        _numberGetter = numberGetter;
        _numberSetter = numberSetter;
        CreatedFrame = manager.World.FrameCount;
    }

    internal TweenKind Kind { get; }
    internal object Target { get; }
    internal Component? Owner { get; }
    /// <summary>The frame it was made or last restarted in; it first moves in the frame after.</summary>
    internal long CreatedFrame { get; private set; }

    /// <summary>Counts the restarts: a wait on the tween is for the run it saw, not a later one.</summary>
    internal int Run { get; private set; }

    /// <summary>In the manager's lists (it leaves them in the tween phase after it finishes).</summary>
    internal bool Listed { get; set; }

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool IsSpeedBased { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }

    /// <summary>Alive and not paused (its delay may still be running).</summary>
    public bool IsPlaying => !IsKilled && !IsComplete && !IsPaused;

    /// <summary>Not yet complete or killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>Seconds of animation played in the current loop.</summary>
    public float Elapsed => _elapsed;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = _setDelay = Math.Max(0f, seconds); return this; }

    /// <summary>Repeats the tween; -1 loops endlessly.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }

    /// <summary>Treats the duration as a speed in units per second; the duration becomes distance / speed when the tween starts.</summary>
    public Tween SetSpeedBased() { IsSpeedBased = _setSpeedBased = true; return this; }

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tween From(Vector3 from) { _from = _setFrom = from; _hasExplicitFrom = true; return this; }
    public Tween From(float from) => From(new Vector3(from, 0, 0));

    public Tween OnStart(Action action) { _onStart += action; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }

    public Tween Pause() { IsPaused = true; return this; }
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and fires its complete notice first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        IsKilled = true;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the final value and completes (endless loops: the end of the current loop).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_started) Begin();
        Apply(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
        Finish();
    }

    /// <summary>
    /// Plays the tween again as a new one made the same way would play: from the value its target
    /// has when it starts (or its explicit start), after its delay, with its ease, loops and
    /// notices; it first moves in the next frame. A tween still running is killed first. Only the
    /// tween's keeper restarts it: anyone else still holding it from the last run would stop the new
    /// one with a kill. A routine waiting for the last run's end is not held up by the new run.
    /// </summary>
    public Tween Restart()
    {
        Kill();
        Run++;
        _from = _setFrom;
        _to = _setTo;
        Duration = _setDuration;
        Delay = _setDelay;
        IsSpeedBased = _setSpeedBased;
        _elapsed = 0f;
        _completedLoops = 0;
        _started = false;
        IsPaused = false;
        IsKilled = false;
        IsComplete = false;
        CreatedFrame = _manager.World.FrameCount;
        if (!Listed) _manager.Add(this);
        return this;
    }

    bool IYieldable.IsDone() => !IsActive;

    /// <summary>Advances the tween; returns false once it is finished.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        if (Owner is { IsDestroyed: true } || TargetGone()) { IsKilled = true; return false; }

        if (!_started)
        {
            if (Delay > 0)
            {
                if (dt < Delay) { Delay -= dt; return true; }
                dt -= Delay;
                Delay = 0;
            }
            Begin();
            if (!IsActive) return false;
        }

        _elapsed += dt;
        while (true)
        {
            if (Duration <= 0f || _elapsed >= Duration - TimeTolerance)
            {
                var leftover = Duration <= 0f ? 0f : MathF.Max(0f, _elapsed - Duration);
                Apply(LoopType == LoopType.Yoyo && (_completedLoops % 2 == 1) ? 0f : 1f);
                _onUpdate?.Invoke();
                if (!IsActive) return false;
                _completedLoops++;
                if (Loops > 0 && _completedLoops >= Loops)
                {
                    Finish();
                    return false;
                }
                if (LoopType == LoopType.Incremental) { _from += _change; _to += _change; }
                _elapsed = leftover;
                if (Duration <= 0f) return true; // an endless zero-length loop waits for the next frame
                if (_elapsed < Duration - TimeTolerance) break;
                continue;
            }
            break;
        }
        var t = _elapsed / Duration;
        if (LoopType == LoopType.Yoyo && _completedLoops % 2 == 1) t = 1 - t;
        Apply(t);
        _onUpdate?.Invoke();
        return IsActive;
    }

    private void Begin()
    {
        _started = true;
        if (!_hasExplicitFrom) _from = Read();
        _change = _to - _from;
        if (IsSpeedBased)
        {
            var speed = Duration;
            var distance = Kind == TweenKind.Number || Kind == TweenKind.Alpha || Kind == TweenKind.Fill || Kind == TweenKind.Rotation
                ? MathF.Abs(_change.X)
                : _change.Length();
            Duration = speed <= 0 ? 0 : distance / speed;
            IsSpeedBased = false;
        }
        _onStart?.Invoke();
    }

    // The complete notice is kept for a restart; being complete already keeps it from firing twice.
    private void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private bool TargetGone() => Target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private Vector3 Read() => Kind switch
    {
        TweenKind.Position => ((Transform)Target).Position,
        TweenKind.LocalPosition => ((Transform)Target).LocalPosition,
        TweenKind.Scale => ((Transform)Target).LocalScale,
        TweenKind.Rotation => new Vector3(((Transform)Target).LocalRotation, 0, 0),
        TweenKind.Alpha => new Vector3(((IAlphaTarget)Target).Alpha, 0, 0),
        TweenKind.Fill => new Vector3(((UI.UIImage)Target).FillAmount, 0, 0),
        TweenKind.Number => new Vector3(_numberGetter?.Invoke() ?? 0f, 0, 0),
        _ => Vector3.Zero,
    };

    private void Apply(float linear)
    {
        var e = Easing.Evaluate(Ease, linear);
        var v = _from + _change * e;
        if (linear >= 1f && Ease != Ease.OutElastic) v = _from + _change; // land exactly
        switch (Kind)
        {
            case TweenKind.Position: ((Transform)Target).Position = v; break;
            case TweenKind.LocalPosition: ((Transform)Target).LocalPosition = v; break;
            case TweenKind.Scale: ((Transform)Target).LocalScale = v; break;
            case TweenKind.Rotation: ((Transform)Target).LocalRotation = v.X; break;
            case TweenKind.Alpha: ((IAlphaTarget)Target).Alpha = v.X; break;
            case TweenKind.Fill: ((UI.UIImage)Target).FillAmount = v.X; break;
            case TweenKind.Number: _numberSetter?.Invoke(v.X); break;
        }
    }
}
