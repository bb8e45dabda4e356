using System.Collections;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Tweening;

namespace Tessera.Tests.Engine;

/// <summary>
/// A coroutine object run again by its owner, and what a routine waiting on a kept coroutine or
/// tween sees when the keeper runs it again: the wait is for the run it saw.
/// </summary>
public class CoroutineRestartTests : EngineTestBase
{
    private readonly CallInUpdate _owner;
    private int _ticks;

    public CoroutineRestartTests() => _owner = new GameObject("owner").AddComponent<CallInUpdate>();

    private IEnumerator Ticks()
    {
        while (true)
        {
            _ticks++;
            yield return null;
        }
    }

    private static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    [Fact]
    public void An_ended_coroutine_object_runs_the_next_routine_and_one_still_held_is_left_alone()
    {
        var first = _owner.StartCoroutine(Frames(1));
        Host.Frames(2);
        Assert.False(first.IsRunning);
        var again = _owner.RestartCoroutine(first, Ticks());
        Assert.Same(first, again);
        Host.Frames(5);
        Assert.Equal(6, _ticks); // once at the start, once a frame

        // Stopped this frame, it still waits in the scheduler's list: the next routine gets a new object.
        _owner.StopCoroutine(again);
        _ticks = 0;
        var third = _owner.RestartCoroutine(again, Ticks());
        Assert.NotSame(again, third);
        Host.Frames(5);
        Assert.Equal(6, _ticks);
        Assert.False(again.IsRunning);

        // Once the scheduler has let a stopped one go, its object serves again.
        _owner.StopCoroutine(third);
        Host.Frame();
        Assert.Same(third, _owner.RestartCoroutine(third, Frames(1)));
    }

    [Fact]
    public void A_routine_that_has_its_own_coroutine_run_another_goes_no_further()
    {
        Coroutine? handle = null;
        var log = new List<string>();
        IEnumerator Self()
        {
            yield return null;
            _owner.StopCoroutine(handle);
            handle = _owner.RestartCoroutine(handle, Ticks());
            yield return null;
            log.Add("the old routine went on");
        }
        var first = handle = _owner.StartCoroutine(Self());
        Host.Frame();
        Assert.Same(first, handle);
        Host.Frames(4);
        Assert.Equal(5, _ticks);
        Assert.Empty(log);
    }

    [Fact]
    public void A_routine_waiting_for_a_coroutine_resumes_when_its_run_ends_though_the_object_runs_again()
    {
        var awaited = _owner.StartCoroutine(Frames(2));
        long resumedAt = -1;
        IEnumerator Waiter()
        {
            yield return awaited;
            resumedAt = World.FrameCount;
        }
        _owner.StartCoroutine(Waiter());
        Host.Frames(2); // the awaited routine ends in the second frame
        Assert.False(awaited.IsRunning);
        // Run again before the waiter looks, in the next frame's update.
        _owner.Next = () => Assert.Same(awaited, _owner.RestartCoroutine(awaited, Ticks()));
        Host.Frame();
        Assert.True(awaited.IsRunning);
        Assert.Equal(World.FrameCount, resumedAt);
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_resumes_when_its_run_ends_though_the_tween_restarts()
    {
        var tween = _owner.Transform.MoveTo(new Vector3(1, 0, 0), 0.05f);
        long resumedAt = -1;
        IEnumerator Waiter()
        {
            yield return tween;
            resumedAt = World.FrameCount;
        }
        _owner.StartCoroutine(Waiter());
        // The tween ends in a frame's tween phase, which comes after the scheduler's.
        Assert.True(Host.WaitUntil(() => !tween.IsActive, 1));
        Assert.Equal(-1, resumedAt);
        _owner.Next = () => tween.Restart();
        Host.Frame();
        Assert.True(tween.IsActive);
        Assert.Equal(World.FrameCount, resumedAt);
    }
}
