/*
 * Pins down the order of component hooks, the work inside a frame, parent and child transforms,
 * and scene changes. Probe logs its hooks and OrderProbe logs the stages of a frame, and the tests
 * compare those logs with an exact sequence. Awake, enable, disable and destroy happen during the
 * call that causes them, while Start and Update wait for a frame.
 */
using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Tweening;

namespace Tessera.Tests.Engine;

public class LifecycleTests : EngineTestBase
{
    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = new();
        protected override void Awake() => Log.Add("awake");
        protected override void OnEnable() => Log.Add("enable");
        protected override void Start() => Log.Add("start");
        protected internal override void Update() => Log.Add("update");
        protected override void OnDisable() => Log.Add("disable");
        protected override void OnDestroy() => Log.Add("destroy");
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order()
    {
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        // No frame has run yet: AddComponent itself calls both hooks when the object is active.
        Assert.Equal(new[] { "awake", "enable" }, p.Log);
        Host.Frames(2);
        go.SetActive(false);
        Host.Frame();
        go.SetActive(true);
        go.Destroy();
        // Being shown again logs a second "enable" but no second "start". The frame run while
        // hidden adds nothing, and Destroy logs "disable" before "destroy".
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "disable", "enable", "disable", "destroy" }, p.Log);
    }

    [Fact]
    public void Component_on_inactive_object_wakes_when_it_first_becomes_active()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        Host.Frame();
        // The child itself was never switched off; the inactive parent alone holds back even
        // Awake.
        Assert.Empty(p.Log);
        parent.SetActive(true);
        Host.Frame();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, p.Log);
    }

    [Fact]
    public void Destroying_a_parent_deactivates_and_destroys_its_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        parent.Destroy();
        Assert.True(child.IsDestroyed);
        // Destroying the parent reaches the child's hooks within the call, with no frame needed.
        Assert.Equal(new[] { "awake", "enable", "disable", "destroy" }, p.Log);
        Assert.DoesNotContain(parent, World.Roots);
    }

    [Fact]
    public void World_position_follows_parent_rotation_and_scale()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new(1, 2, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new(2, 2, 1);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new(1, 0, 0);
        // Scale, then turn, then move: (1, 0) becomes (2, 0), then (0, 2), then (1, 4) after
        // adding the parent's (1, 2).
        var p = child.Transform.Position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(4f, p.Y, 4);
        // The setter takes a world position and must undo the parent's move, turn and scale, which
        // reading it back confirms.
        child.Transform.Position = new(0, 0, 0);
        var back = child.Transform.Position;
        Assert.Equal(0f, back.X, 4);
        Assert.Equal(0f, back.Y, 4);
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Log = new();
        public bool Armed;
        protected internal override void Update()
        {
            // Works once per arming, so later frames log only what the coroutine and the tween
            // add.
            if (!Armed) return;
            Armed = false;
            Log.Add("update");
            StartCoroutine(Waits());
            // Lasts about one frame at 60 a second. It is made during Update but completes only in
            // the next frame, as the expected log shows.
            World.Tweens.Number(0, 1, 1f / 60f, _ => { }).OnComplete(() => Log.Add("tween complete"));
        }

        private IEnumerator Waits()
        {
            yield return WaitForEndOfFrame.Instance;
            Log.Add("end of frame (same frame)");
            yield return null;
            Log.Add("next frame");
            yield return WaitForEndOfFrame.Instance;
            Log.Add("end of frame");
        }
    }

    [Fact]
    public void Frame_runs_updates_then_continuations_then_tweens_then_end_of_frame()
    {
        var p = new GameObject("o").AddComponent<OrderProbe>();
        // Uses up the starting frame while the probe is unarmed, so the log begins with a normal
        // frame.
        Host.Frame(); // start
        p.Armed = true;
        Host.Frame();
        Assert.Equal(new[] { "update", "end of frame (same frame)" }, p.Log);
        Host.Frame();
        // In the second frame the coroutine resumes from its null yield before the tween
        // completes, and its end-of-frame wait comes last.
        Assert.Equal(new[] { "update", "end of frame (same frame)", "next frame", "tween complete", "end of frame" }, p.Log);
    }

    [Fact]
    public void Scene_load_destroys_scene_objects_but_keeps_the_kept_one()
    {
        GameObject? built = null;
        // Keeps a reference to the object built by scene A so its fate can be checked after scene
        // B has replaced it.
        World.Scenes.Register("A", _ => built = new GameObject("in A"));
        World.Scenes.Register("B", _ => new GameObject("in B"));
        World.Scenes.LoadNow("A");
        var keeper = new GameObject("keeper");
        keeper.DontDestroyOnLoad();
        World.Scenes.Load("B");
        Assert.False(built!.IsDestroyed); // a load asked for mid-frame waits for the end of the frame
        Host.Frame();
        Assert.True(built.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("B", World.Scenes.ActiveScene);
        Assert.Contains(World.Roots, r => r.Name == "in B");
    }
}
