/*
 * Checks what coroutines can wait for, namely seconds, a condition, a nested routine or another
 * coroutine, and what halts them: an inactive or destroyed owner, or a pause. Routines append to a
 * log when they resume, and the host advances simulated frames of a sixtieth of a second, so
 * timing does not depend on the real clock.
 */
using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Scheduling;

namespace Tessera.Tests.Engine;

public class SchedulerTests : EngineTestBase
{
    private sealed class Owner : Component { }

    private static IEnumerator After(float seconds, List<string> log, string name)
    {
        yield return new WaitForSeconds(seconds);
        log.Add(name);
    }

    [Fact]
    public void Waits_end_after_their_seconds_and_resume_in_the_order_they_end()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartCoroutine(After(0.1f, log, "later"));
        // Started second but due first. Both end within the same frame, so only ordering by end
        // time, not by start, gives the expected log.
        owner.StartCoroutine(After(0.09f, log, "sooner"));
        Host.Frames(5); // 0.083 s
        Assert.Empty(log);
        Host.Frame();  // 0.1 s: both ended within this frame
        Assert.Equal(new[] { "sooner", "later" }, log);
    }

    [Fact]
    public void Continuation_stops_when_its_owner_is_deactivated_or_destroyed()
    {
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var log = new List<string>();
        a.StartCoroutine(After(0.05f, log, "a"));
        b.StartCoroutine(After(0.05f, log, "b"));
        a.GameObject.SetActive(false);
        b.GameObject.Destroy();
        Host.Wait(0.2);
        // Reactivating the owner must not revive the routine: deactivation ended it for good. The
        // second wait, four times its 0.05 s, gives it time to show up if it were still alive.
        a.GameObject.SetActive(true);
        Host.Wait(0.2);
        Assert.Empty(log);
    }

    [Fact]
    public void Wait_until_resumes_at_the_first_frame_the_condition_holds()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        bool flag = false;
        long resumedAt = -1;
        IEnumerator Routine()
        {
            // The lambda captures the variable itself, so setting the flag later in the test
            // changes what the scheduler sees when it next checks.
            yield return new WaitUntil(() => flag);
            resumedAt = World.FrameCount;
        }
        owner.StartCoroutine(Routine());
        Host.Frames(3);
        // Still -1, a value no frame count takes, so the routine has not passed its wait.
        Assert.Equal(-1, resumedAt);
        flag = true;
        Host.Frame();
        Assert.Equal(World.FrameCount, resumedAt);
    }

    [Fact]
    public void Nested_routine_and_awaited_coroutine_run_to_their_end_first()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        IEnumerator Inner() { yield return new WaitForSeconds(0.05f); log.Add("inner"); }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of this routine, which goes on only once the
            // inner one has finished.
            yield return Inner();
            log.Add("after inner");
            var other = owner.StartCoroutine(After(0.05f, log, "other"));
            // Here the other coroutine is already running by itself, and yielding its handle only
            // waits for it to end.
            yield return other;
            log.Add("after other");
        }
        owner.StartCoroutine(Outer());
        Host.Wait(0.3);
        Assert.Equal(new[] { "inner", "after inner", "other", "after other" }, log);
    }

    [Fact]
    public void Pause_stops_game_time_for_waits()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartCoroutine(After(0.05f, log, "done"));
        World.Application.SetPaused(true);
        // 30 frames would be half a second of game time, ten times the wait, so the log stays
        // empty only if paused frames add nothing.
        Host.Frames(30);
        Assert.Empty(log);
        World.Application.SetPaused(false);
        // Four frames make about 0.067 s, enough for the full 0.05 s wait to run out after the
        // pause.
        Host.Frames(4);
        Assert.Equal(new[] { "done" }, log);
    }
}
