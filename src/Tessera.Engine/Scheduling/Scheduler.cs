using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Scheduling;

/// <summary>
/// Runs continuations (iterator routines) owned by components. A routine runs at once until its
/// first yield; it then resumes in a later frame's scheduler phase: <c>null</c> waits one frame, a
/// <see cref="WaitForSeconds"/> until that much game time has passed, <see cref="WaitUntil"/> or
/// <see cref="WaitWhile"/> until its condition says so, a nested <see cref="IEnumerator"/> runs in
/// place, a <see cref="Coroutine"/> or an <see cref="IYieldable"/> waits for its end. Waits that end
/// in the same frame resume in the order they end. <see cref="WaitForEndOfFrame"/> resumes in the
/// end-of-frame phase of the same frame. A routine stops for good when its owner is deactivated or
/// destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _waiting = new();
    private List<Coroutine> _endOfFrame = new();
    private List<Coroutine> _endOfFrameBatch = new();
    private readonly List<Coroutine> _ready = new();
    private long _sequence;

    internal Scheduler(World world) => _world = world;

    public int Count => _waiting.Count + _endOfFrame.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        owner.HasStartedCoroutines = true;
        var co = new Coroutine(owner, routine, ++_sequence);
        if (!owner.IsActiveAndEnabled)
        {
            co.IsRunning = false; // like an owner that has gone: nothing runs
            return co;
        }
        Advance(co);
        return co;
    }

    /// <summary>
    /// Stops <paramref name="previous"/> and runs <paramref name="routine"/> in its place: in the same
    /// object when it has ended and no list of the scheduler holds it any more, in a new one
    /// otherwise (it is running this very moment, or stopped but not yet let go).
    /// </summary>
    internal Coroutine Restart(Component owner, Coroutine? previous, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (previous is null || previous.Owner != owner || previous.IsRunning || previous.Listed)
        {
            if (previous is not null) previous.IsRunning = false;
            return Start(owner, routine);
        }
        owner.HasStartedCoroutines = true;
        previous.Run++;
        previous.Sequence = ++_sequence;
        previous.Stack.Clear();
        previous.Stack.Push(routine);
        if (!owner.IsActiveAndEnabled) return previous; // like an owner that has gone: nothing runs
        previous.IsRunning = true;
        Advance(previous);
        return previous;
    }

    internal void Stop(Coroutine co)
    {
        co.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        if (!owner.HasStartedCoroutines) return; // most components never start one
        foreach (var co in _waiting) if (co.Owner == owner) co.IsRunning = false;
        foreach (var co in _endOfFrame) if (co.Owner == owner) co.IsRunning = false;
    }

    /// <summary>The scheduler phase: resumes every continuation whose wait has ended.</summary>
    internal void RunFramePhase()
    {
        if (_waiting.Count == 0) return;
        var now = _world.Time + 1e-6;
        var frame = _world.FrameCount;
        _ready.Clear();
        // One pass sorts the waiting into ready and still waiting (stopped ones drop out), keeping
        // the order of those that wait on.
        int keep = 0;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var co = _waiting[i];
            if (!co.IsRunning) { co.Listed = false; continue; }
            if (co.RegisteredFrame < frame && IsReady(co, now)) _ready.Add(co);
            else _waiting[keep++] = co;
        }
        _waiting.RemoveRange(keep, _waiting.Count - keep);
        if (_ready.Count == 0) return;
        // Continuations polled every frame come out in order already; sort only when they do not.
        if (_ready.Count > 1 && !InOrder(_ready)) _ready.Sort(ReadyOrder);
        for (int i = 0; i < _ready.Count; i++)
        {
            var co = _ready[i];
            co.Listed = false;
            if (co.IsRunning && co.Owner.IsActiveAndEnabled) Advance(co);
            else co.IsRunning = false;
        }
        _ready.Clear();
    }

    private static readonly Comparison<Coroutine> ReadyOrder = static (a, b) =>
        a.ReadyAt != b.ReadyAt ? a.ReadyAt.CompareTo(b.ReadyAt) : a.Sequence.CompareTo(b.Sequence);

    private static bool InOrder(List<Coroutine> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (ReadyOrder(list[i - 1], list[i]) > 0) return false;
        return true;
    }

    private static bool IsReady(Coroutine co, double now) => co.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => co.ReadyAt <= now,
        WaitKind.Condition => co.Condition!() == co.ConditionValue,
        WaitKind.Routine => !co.Awaited!.IsRunning || co.Awaited.Run != co.AwaitedRun,
        WaitKind.Tween => !co.AwaitedTween!.IsActive || co.AwaitedTween.Run != co.AwaitedRun,
        WaitKind.Other => co.AwaitedYield!.IsDone(),
        _ => false,
    };

    /// <summary>The end-of-frame phase. Continuations that wait for the end of the frame again resume at the next one.</summary>
    internal void RunEndOfFramePhase()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame;
        (_endOfFrame, _endOfFrameBatch) = (_endOfFrameBatch, batch);
        for (int i = 0; i < batch.Count; i++)
        {
            var co = batch[i];
            co.Listed = false;
            if (co.IsRunning && co.Owner.IsActiveAndEnabled) Advance(co);
            else co.IsRunning = false;
        }
        batch.Clear();
    }

    private void Advance(Coroutine co)
    {
        // A routine that stops its own coroutine and has its owner run another in it ends here.
        var run = co.Run;
        while (true)
        {
            if (!co.IsRunning || co.Run != run) return;
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                co.IsRunning = false;
                throw;
            }
            if (!co.IsRunning || co.Run != run) return;
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsRunning = false; return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { co.Stack.Push(nested); continue; }
            Park(co, yielded);
            return;
        }
    }

    private void Park(Coroutine co, object? yielded)
    {
        co.RegisteredFrame = _world.FrameCount;
        co.ReadyAt = _world.Time;
        co.Condition = null;
        co.Awaited = null;
        co.AwaitedTween = null;
        co.AwaitedYield = null;
        switch (yielded)
        {
            case null:
                co.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.Kind = WaitKind.Seconds;
                co.ReadyAt = _world.Time + Math.Max(0f, w.Seconds);
                break;
            case WaitForEndOfFrame:
                co.Kind = WaitKind.EndOfFrame;
                co.Listed = true;
                _endOfFrame.Add(co);
                return;
            case WaitUntil u:
                co.Kind = WaitKind.Condition; co.Condition = u.Condition; co.ConditionValue = true;
                break;
            case WaitWhile w:
                co.Kind = WaitKind.Condition; co.Condition = w.Condition; co.ConditionValue = false;
                break;
            case Coroutine other:
                co.Kind = WaitKind.Routine; co.Awaited = other; co.AwaitedRun = other.Run;
                break;
            case Tween tween:
                co.Kind = WaitKind.Tween; co.AwaitedTween = tween; co.AwaitedRun = tween.Run;
                break;
            case IYieldable y:
                co.Kind = WaitKind.Other; co.AwaitedYield = y;
                break;
            default:
                co.Kind = WaitKind.NextFrame;
                break;
        }
        co.Listed = true;
        _waiting.Add(co);
    }
}
