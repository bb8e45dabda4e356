/*
 * Checks in which frame, and in which order, waiting coroutines resume. Each routine logs its name
 * or the frame count as it resumes, and the host steps frames by hand, so the log shows the exact
 * schedule. A routine runs up to its first yield as soon as it is started; later steps happen
 * while frames advance.
 */
using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Scheduling;

namespace Tessera.Tests.Engine;

public class SchedulerPhaseTests : EngineTestBase
{
    private sealed class Owner : Component { }

    [Fact]
    public void Waiting_for_the_end_of_the_frame_again_resumes_at_the_next_frame_end()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var frames = new List<long>();
        IEnumerator Routine()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return WaitForEndOfFrame.Instance;
                frames.Add(World.FrameCount);
            }
        }
        // Moves to frame 1 before the start, so the first frame end the routine can meet is that
        // of frame 2. The fourth frame stepped below finds it finished.
        Host.Frame();
        owner.StartCoroutine(Routine());
        Host.Frames(4);
        Assert.Equal(new long[] { 2, 3, 4 }, frames);
    }

    [Fact]
    public void Stopping_some_waiting_continuations_leaves_the_others_resuming_in_their_order()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        IEnumerator Loop(string name)
        {
            while (true)
            {
                yield return null;
                log.Add(name);
            }
        }
        // ToArray starts all five at once and in order. Left lazy, the query would start nothing
        // until it was enumerated.
        var routines = new[] { "a", "b", "c", "d", "e" }.Select(n => owner.StartCoroutine(Loop(n))).ToArray();
        Host.Frame();
        // Stops the second and fourth, so entries are removed from between survivors whose order
        // must hold: a, c, e.
        owner.StopCoroutine(routines[1]);
        owner.StopCoroutine(routines[3]);
        Host.Frame();
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "a", "c", "e" }, log);
        Assert.False(routines[1].IsRunning);
        Assert.True(routines[4].IsRunning);
    }

    [Fact]
    public void A_continuation_started_while_others_resume_first_resumes_a_frame_later()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add($"child starts {World.FrameCount}");
            yield return null;
            log.Add($"child resumes {World.FrameCount}");
        }
        IEnumerator Parent()
        {
            yield return null;
            owner.StartCoroutine(Child());
            // A condition that already holds still costs a frame. The parent gets here in frame 1
            // and goes on in frame 2.
            yield return new WaitUntil(() => true);
            log.Add($"parent resumes {World.FrameCount}");
        }
        // The parent starts in frame 0 and resumes in frame 1, where it starts the child. The
        // child runs at once to its own yield and must not be resumed again within that frame.
        owner.StartCoroutine(Parent());
        Host.Frames(3);
        // Both waits end with frame 2; on a tie the older continuation goes first.
        Assert.Equal(new[] { "child starts 1", "parent resumes 2", "child resumes 2" }, log);
    }
}
