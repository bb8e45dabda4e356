using System.Collections;
using Tessera.Engine.Core;

namespace Tessera.Engine.Scheduling;

/// <summary>A running continuation. Yield it from another continuation to wait for its end.</summary>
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
    internal WaitKind Kind;
    internal double ReadyAt;        // world time at which a timed wait ends; the registration time otherwise
    internal long RegisteredFrame;  // continuations never resume in the frame they yielded in (end of frame aside)
    internal Func<bool>? Condition;
    internal bool ConditionValue;   // WaitUntil resumes when Condition() == ConditionValue
    internal Coroutine? Awaited;
    internal Func<bool>? AwaitedDone;
}

internal enum WaitKind { NextFrame, Seconds, EndOfFrame, Condition, Other }
