/*
 * Checks tweens by stepping the test host frame by frame and reading the animated value between
 * steps. A frame lasts 1/60 s, so 0.1 s is 6 frames, and the frame counts in the tests follow from
 * the durations. Most tests choose linear easing so that the expected value is a plain fraction of
 * the way. A second class covers a tween that is created while a frame is already running.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Tests.Engine;

public class TweenTests : EngineTestBase
{
    /// <summary>
    /// InOutQuad gives 2t² in its first half, so 0.25 gives 0.125, and 1 − 2(1 − t)² in its second,
    /// so 0.75 gives 0.875. The Back curves overshoot: InBack at 0.5 is 2.70158 × 0.125 − 1.70158 ×
    /// 0.25 = −0.0877, and OutBack mirrors it to 1.0877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Easings_match_their_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        // Whatever the curve does in between, it must start at 0 and end at 1, or a tween would
        // jump at its ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Move_reaches_its_target_after_its_duration_and_completes_once()
    {
        var go = new GameObject("piece");
        int completes = 0, starts = 0;
        var tween = go.Transform.MoveTo(new Vector3(3, 0, 0), 0.15f).SetEase(Ease.Linear)
            .OnStart(() => starts++).OnComplete(() => completes++);
        // 0.15 s is 9 frames, so 4 of them take x to 3 × 4/9 = 1.333, and the 5 after that end the
        // move exactly on its target.
        Host.Frames(4);
        Assert.True(tween.IsPlaying);
        Assert.InRange(go.Transform.Position.X, 1.32f, 1.34f); // 4/9 of the way
        Host.Frames(5);
        Assert.Equal(3f, go.Transform.Position.X);
        Assert.False(tween.IsPlaying);
        Host.Frames(5);
        // Completing or killing a tween that has already finished must not raise its notices
        // again.
        tween.Complete();
        tween.Kill(complete: true);
        Assert.Equal((1, 1), (starts, completes));
    }

    [Fact]
    public void Speed_based_duration_is_distance_over_speed_fixed_at_start()
    {
        var go = new GameObject("piece");
        go.Transform.Position = new Vector3(10, 0, 0);
        bool done = false;
        // With SetSpeedBased the 20 is read as units per second instead of seconds.
        go.Transform.MoveTo(Vector3.Zero, 20f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done = true);
        Host.Frames(29); // 0.483 s
        Assert.False(done);
        Host.Frame();    // 0.5 s = 10 units at 20 per second
        Assert.True(done);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
    }

    [Fact]
    public void Delay_holds_the_start_and_kill_silences_the_tween()
    {
        var go = new GameObject("o");
        var sr = go.AddComponent<SpriteRenderer>();
        bool started = false, completed = false;
        var t = sr.FadeTo(0f, 0.1f).SetDelay(0.1f).OnStart(() => started = true).OnComplete(() => completed = true);
        // Six frames use up just the 0.1 s delay, so neither the start notice nor the fade has
        // happened yet.
        Host.Frames(6);
        Assert.False(started);
        Assert.Equal(1f, sr.Alpha);
        Host.Frames(3);
        Assert.True(started);
        // Nine frames in, the fade is under way but would need about twelve to finish, so the
        // alpha stays above 0 once it is killed.
        t.Kill();
        Host.Frames(20);
        Assert.False(completed);
        Assert.True(sr.Alpha > 0f);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Pause_freezes_and_play_resumes()
    {
        var go = new GameObject("o");
        var t = go.Transform.ScaleTo(2f, 0.1f).SetEase(Ease.Linear);
        Host.Frames(4);
        t.Pause();
        var held = go.Transform.LocalScale;
        // Longer than the two frames the tween has left, so a pause that let time run on would
        // show up as a changed scale.
        Host.Frames(10);
        Assert.Equal(held, go.Transform.LocalScale);
        Assert.False(t.IsPlaying);
        t.Play();
        Host.Frames(10);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LocalScale);
    }

    [Fact]
    public void Yoyo_loops_endlessly_and_incremental_loops_continue_from_the_last_value()
    {
        var a = new GameObject("a");
        var yoyo = a.Transform.RotateTo(90, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        var b = new GameObject("b");
        var inc = b.Transform.LocalMoveTo(new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        // Each leg takes 6 frames, so after 12 the yoyo has gone to 90 and returned to 0.
        Host.Frames(12); // 0.2 s: up and back
        Assert.Equal(0f, a.Transform.LocalRotation, 3);
        Assert.True(yoyo.IsPlaying);
        // The three incremental loops need 18 frames in all and each adds 1 to x, which ends at 3
        // instead of restarting from 0. The yoyo, with -1 loops, is still running.
        Host.Frames(30);
        Assert.Equal(3f, b.Transform.LocalPosition.X, 3);
        Assert.True(inc.IsComplete);
        Assert.True(yoyo.IsPlaying);
    }

    [Fact]
    public void Fill_amount_and_plain_numbers_animate()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var img = new GameObject("img", canvas.Transform).AddComponent<UIImage>();
        img.FillAmount = 0;
        img.FillTo(1f, 0.5f).SetEase(Ease.Linear);
        float value = 0;
        World.Tweens.Number(10, 20, 0.5f, v => value = v).SetEase(Ease.Linear);
        // Half of the 0.5 s duration: the fill reaches 0.5 and the number 10 + 10 × 0.5 = 15. The
        // loose precision allows for rounding to whole frames.
        Host.Wait(0.25);
        Assert.Equal(0.5f, img.FillAmount, 2);
        Assert.Equal(15f, value, 1);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_without_notices()
    {
        var go = new GameObject("o");
        bool done = false;
        go.Transform.MoveTo(Vector3.One, 0.1f).OnComplete(() => done = true);
        Host.Frames(2);
        go.Destroy();
        Host.Frames(20);
        Assert.False(done);
        // The tween must leave the world's list too, not just fall silent.
        Assert.Equal(0, World.Tweens.Count);
    }
}

public class TweenCreationFrameTests : EngineTestBase
{
    private sealed class Starter : Tessera.Engine.Core.Component
    {
        public Tween? Made;
        protected internal override void Update()
        {
            // Runs every frame, but ??= creates the tween only on the first one.
            Made ??= Transform.MoveTo(new System.Numerics.Vector3(1, 0, 0), 0.05f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void Tween_created_during_a_frame_first_advances_in_the_next_frame()
    {
        var s = new Tessera.Engine.Core.GameObject("s").AddComponent<Starter>();
        // Update makes the tween within this frame. Had it also advanced here, x would already be
        // about 1/3; instead its full 0.05 s, 3 frames, is still to come.
        Host.Frame();
        Assert.NotNull(s.Made);
        Assert.Equal(0f, s.Transform.Position.X);
        Host.Frames(3);
        Assert.Equal(1f, s.Transform.Position.X);
    }
}
