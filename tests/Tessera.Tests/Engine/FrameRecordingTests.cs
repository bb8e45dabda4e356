/*
 * Follows a run of the engine the way a recorder would. Most tests attach a handler to an event of
 * the base class's World, queue input or change state, run Host.Frame, and compare the list the
 * handler filled with an exact expected one. The handler has to be attached before the frame it
 * listens to, because queued input is told only when a frame runs. Values such as FrameCount and
 * InFrame are read inside the handlers, since they change once the frame goes on or ends. The
 * replay test adds a second host, so that two separate worlds can be compared.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Time;

namespace Tessera.Tests.Engine;

/// <summary>
/// What a recorder of the frames hears from the engine: each frame's clock step (also while a pause
/// makes it zero) and its input as dispatched, which queued again is the same input; whether a
/// change came during a frame or between frames; a scene about to be built; and the clock of a
/// world that goes on where another stood.
/// </summary>
public class FrameRecordingTests : EngineTestBase
{
    /// <summary>
    /// One frame merges part of this input and holds part of it back. The two wheel turns are told
    /// as one of 1.5 - 0.25 = 1.25 at the later position, and of the two key presses the second
    /// waits for the following frame.
    /// </summary>
    private static void QueueSome(InputState input)
    {
        input.QueueKey(Key.Escape);
        input.QueueKey(Key.A);
        input.SetKeyHeld(Key.Left, true);
        input.QueuePointerHover(new Vector2(5, 6));
        input.QueueWheel(1.5f, new Vector2(10, 20));
        input.QueueWheel(-0.25f, new Vector2(30, 40));
        input.QueuePointer(PointerPhase.Down, new Vector2(100.25f, 200.5f), 1);
        input.QueuePointer(PointerPhase.Move, new Vector2(101f, 201f), 1);
        input.QueuePointer(PointerPhase.Up, new Vector2(102f, 202f), 1);
    }

    [Fact]
    public void A_frames_dispatched_input_queued_again_is_the_same_input()
    {
        var heard = new List<InputEvent>();
        World.Input.Dispatched += heard.Add;
        QueueSome(World.Input);
        Host.Frame();
        Assert.Equal(
        [
            InputEvent.KeyPress(Key.Escape), InputEvent.KeyHeld(Key.Left, true), InputEvent.Hover(new Vector2(5, 6)),
            InputEvent.Wheel(1.25f, new Vector2(30, 40)),
            InputEvent.Pointer(PointerPhase.Down, new Vector2(100.25f, 200.5f), 1), InputEvent.Pointer(PointerPhase.Move, new Vector2(101f, 201f), 1),
            InputEvent.Pointer(PointerPhase.Up, new Vector2(102f, 202f), 1),
        ], heard);

        // The second world gets nothing but the events heard, so equal lists show that the events
        // alone carry the frame's input. The wheel was merged before it was recorded and must pass
        // through again as 1.25.
        var other = new HeadlessHost();
        var again = new List<InputEvent>();
        other.World.Input.Dispatched += again.Add;
        foreach (var e in heard) other.World.Input.Queue(e);
        other.Frame();
        Assert.Equal(heard, again);
        Assert.Equal(World.Input.WheelDelta, other.World.Input.WheelDelta);
        // The press of A was still waiting when the recorded frame ran, so the replay must know
        // nothing of it.
        Assert.True(other.World.Input.GetKeyDown(Key.Escape) && !other.World.Input.GetKeyDown(Key.A));
        Assert.True(other.World.Input.GetKey(Key.Left) && other.World.Input.PointerMoved);
        Assert.Equal(World.Input.PointerPosition, other.World.Input.PointerPosition);

        // The second key queued before that frame is the next frame's press, told there.
        heard.Clear();
        Host.Frame();
        // Left is still held in this frame, but nothing about it changed, so the press stands
        // alone in the list.
        Assert.Equal([InputEvent.KeyPress(Key.A)], heard);
    }

    [Fact]
    public void A_held_key_is_told_when_it_becomes_held_and_when_it_is_let_go_not_in_the_frames_between()
    {
        var heard = new List<(long Frame, InputEvent Input)>();
        World.Input.Dispatched += e => heard.Add((World.FrameCount, e));
        World.Input.SetKeyHeld(Key.Up, true);
        World.Input.SetKeyHeld(Key.Down, true);
        Host.Frame();
        World.Input.SetKeyHeld(Key.Down, true); // the host reports every frame; nothing changes
        Host.Frames(2);
        // Three frames have run by now, so the release of Up is told in frame 4.
        World.Input.SetKeyHeld(Key.Up, false);
        World.Input.SetKeyHeld(Key.Right, true);
        World.Input.SetKeyHeld(Key.Right, false); // held and let go between two frames: no frame saw it
        Host.Frame();

        // The list is sorted by frame, then releases before holds, then by key, so the test does
        // not rest on the order in which keys changed in one frame are told.
        Assert.Equal(
        [
            (1L, InputEvent.KeyHeld(Key.Up, true)), (1L, InputEvent.KeyHeld(Key.Down, true)), (4L, InputEvent.KeyHeld(Key.Up, false)),
        ], heard.OrderBy(h => h.Frame).ThenBy(h => h.Input.Held ? 1 : 0).ThenBy(h => h.Input.Key).ToList());
        Assert.Equal([Key.Down], World.Input.DispatchedHeldKeys);
    }

    [Fact]
    public void Each_frame_tells_its_clock_step_even_when_a_pause_makes_it_zero()
    {
        var steps = new List<(double Step, long Frame, bool InFrame, float Delta)>();
        World.FrameBegun += step => steps.Add((step, World.FrameCount, World.InFrame, World.DeltaTime));
        Host.Clock.Step = 0.02;
        Host.Frame();
        World.Application.SetPaused(true);
        Host.Frame();
        Assert.False(World.InFrame);
        // The event carries the clock's own step, 0.02 in both frames, while DeltaTime drops to 0
        // under the pause. The frame count goes on from 1 to 2 regardless.
        Assert.Equal([(0.02, 1L, true, 0.02f), (0.02, 2L, true, 0f)], steps);
    }

    [Fact]
    public void A_pause_tells_whether_it_came_during_a_frame_or_between_frames()
    {
        var heard = new List<(bool Paused, bool InFrame)>();
        World.Application.PauseChanged += paused => heard.Add((paused, World.InFrame));
        // The component pauses from its Start, which runs inside Host.Frame, while the resume
        // below is called from the test after that frame has ended.
        new GameObject("Pauser").AddComponent<PauseOnce>();
        Host.Frame();
        World.Application.SetPaused(false);
        Assert.Equal([(true, true), (false, false)], heard);
    }

    private sealed class PauseOnce : Component
    {
        protected override void Start() => World.Application.SetPaused(true);
    }

    [Fact]
    public void A_scene_is_announced_between_the_old_ones_going_and_the_new_ones_being_built()
    {
        var kept = new GameObject("Kept");
        kept.DontDestroyOnLoad();
        World.Scenes.Register("First", w => new GameObject(w, "Old"));
        World.Scenes.Register("Second", w => new GameObject(w, "New"));
        // First is built before the handler is attached, so only the change to Second is heard.
        World.Scenes.LoadNow("First");
        var seen = new List<string>();
        // The root names are joined at the moment of the event. Old must be gone by then and New
        // not yet there, and Kept proves that the list was not simply empty.
        World.Scenes.Building += name => seen.Add($"{name}: {string.Join(",", World.Roots.Select(r => r.Name))}");
        World.Scenes.Load("Second");
        Host.Frame();
        Assert.Equal(["Second: Kept"], seen);
        Assert.NotNull(World.FindObject("New"));
    }

    [Fact]
    public void A_world_goes_on_from_another_ones_clock_and_only_before_its_first_frame()
    {
        var world = new World(new ManualClock(0.25));
        // The step of 0.25 makes the next time 1234.5 + 0.25 = 1234.75, which a double holds
        // exactly, so plain equality works.
        world.ContinueClock(1234.5, 77);
        Assert.Equal((1234.5, 77L), (world.Time, world.FrameCount));
        world.Frame();
        Assert.Equal((1234.75, 78L), (world.Time, world.FrameCount));
        Assert.Throws<InvalidOperationException>(() => world.ContinueClock(0, 0));
    }

    [Fact]
    public void Closing_a_world_ends_the_objects_kept_across_loads_too()
    {
        var kept = new GameObject("Kept");
        kept.DontDestroyOnLoad();
        var channel = kept.AddComponent<Tessera.Engine.Audio.AudioSource>();
        World.Audio.RegisterClip(new Tessera.Engine.Audio.AudioClip("music", 60f));
        channel.Clip = World.Audio.Clip("music");
        // A looping clip does not run out by itself, so the stop entry checked at the end comes
        // from closing the world.
        channel.Loop = true;
        channel.Play();
        Assert.True(channel.IsPlaying);
        World.Close();
        Assert.True(kept.IsDestroyed);
        Assert.Empty(World.Roots);
        Assert.Contains(Host.Audio.Entries, e => e.Action == "stop" && e.Clip == "music");
    }
}
