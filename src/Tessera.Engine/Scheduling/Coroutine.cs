using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Scheduling;

/// <summary>
/// A running continuation. Yield it from another continuation to wait for its end. Its owner may
/// run a new routine in the same object once it has ended (<see cref="Component.RestartCoroutine"/>).
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Component owner, IEnumerator routine, long sequence)
    {
        Owner = owner;
        Stack.Push(routine);
        Sequence = sequence;
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
    internal long Sequence;
    internal int Run;               // counts the routines this object has run; a wait is for the one it saw
    internal bool Listed;           // in one of the scheduler's lists: not free to run another routine yet
    internal WaitKind Kind;
    internal double ReadyAt;        // world time at which a timed wait ends; the registration time otherwise
    internal long RegisteredFrame;  // continuations never resume in the frame they yielded in (end of frame aside)
    internal Func<bool>? Condition;
    internal bool ConditionValue;   // WaitUntil resumes when Condition() == ConditionValue
    internal Coroutine? Awaited;
    internal Tween? AwaitedTween;
    internal IYieldable? AwaitedYield;
    internal int AwaitedRun;
}

internal enum WaitKind { NextFrame, Seconds, EndOfFrame, Condition, Routine, Tween, Other }
