using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Input;
using Tessera.Tests.Engine;

namespace Tessera.Tests.Speed;

/// <summary>
/// The world's cheaper bookkeeping keeps what it promised: destroyed components drop out of every
/// query and broadcast in place, components that wait inactive still get their first frame when
/// they go live, and hit tests through shared parents find the same area as one by one.
/// </summary>
public class WorldBookkeepingTests : EngineTestBase
{
    private sealed class Marker : Component
    {
        public int Index;
        public int Pauses;
        public int Starts;
        protected override void Start() => Starts++;
        protected internal override void OnApplicationPause(bool paused) { if (paused) Pauses++; }
    }

    // Enough removals to leave holes and to compact the list more than once.
    [Theory]
    [InlineData(10, 3)]
    [InlineData(700, 2)]
    [InlineData(700, 7)]
    public void Queries_and_broadcasts_skip_destroyed_components_and_keep_the_order(int count, int everyKept)
    {
        var markers = new List<Marker>();
        for (int i = 0; i < count; i++)
        {
            var m = new GameObject("m" + i).AddComponent<Marker>();
            m.Index = i;
            markers.Add(m);
        }
        foreach (var m in markers)
            if (m.Index % everyKept != 0) m.GameObject.Destroy();

        var expected = markers.Where(m => m.Index % everyKept == 0).Select(m => m.Index).ToList();
        Assert.Equal(expected, World.FindAll<Marker>().Select(m => m.Index).ToList());
        Assert.Equal(0, World.FindFirst<Marker>()!.Index);

        World.Application.SetPaused(true);
        Assert.All(markers, m => Assert.Equal(m.Index % everyKept == 0 ? 1 : 0, m.Pauses));

        // Components added after the holes come after the survivors.
        var late = new GameObject("late").AddComponent<Marker>();
        late.Index = -1;
        Assert.Equal(-1, World.FindAll<Marker>().Last().Index);
    }

    [Fact]
    public void A_component_that_waits_inactive_gets_its_first_frame_once_it_goes_live()
    {
        var go = new GameObject("pooled");
        go.SetActive(false);
        var marker = go.AddComponent<Marker>();
        Host.Frames(50);
        Assert.Equal(0, marker.Starts);

        go.SetActive(true);
        Host.Frame();
        Assert.Equal(1, marker.Starts);

        go.SetActive(false);
        go.SetActive(true);
        Host.Frames(3);
        Assert.Equal(1, marker.Starts);
    }

    [Fact]
    public void A_disabled_component_enabled_later_gets_its_first_frame()
    {
        var marker = new GameObject("switch").AddComponent<Marker>();
        marker.Enabled = false;
        Host.Frames(5);
        Assert.Equal(0, marker.Starts);
        marker.Enabled = true;
        Host.Frame();
        Assert.Equal(1, marker.Starts);
    }

    // Areas under one moved, scaled and turned parent, then one under another parent and one at
    // the root: every query finds what the area-by-area inverse transform finds.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.1f, 0.2f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-3f, 1f)]
    [InlineData(4.2f, -1.7f)]
    [InlineData(9f, 9f)]
    public void Hit_tests_through_shared_parents_agree_with_each_area_on_its_own(float x, float y)
    {
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(1, -1, 0);
        board.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1);
        board.Transform.LocalRotation = 30f;
        for (int i = 0; i < 6; i++)
        {
            var cell = new GameObject("cell" + i, board.Transform) { Tag = "cell" + i };
            cell.Transform.LocalPosition = new Vector3(i * 0.7f, (i % 2) * 0.7f, 0);
            cell.AddComponent<HitArea2D>().Size = new Vector2(0.7f, 0.7f);
        }
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(-3, 1, 0);
        other.Transform.LocalRotation = -45f;
        var button = new GameObject("button", other.Transform) { Tag = "button" };
        button.AddComponent<HitArea2D>().Size = new Vector2(1, 0.5f);
        var root = new GameObject("root") { Tag = "root" };
        root.Transform.Position = new Vector3(4, -2, 0);
        root.AddComponent<HitArea2D>().Size = new Vector2(1, 1);

        var p = new Vector2(x, y);
        var oneByOne = World.FindAll<HitArea2D>().Where(a => a.IsActiveAndEnabled && a.ContainsWorldPoint(p))
            .Select(a => a.GameObject.Tag).LastOrDefault();
        Assert.Equal(oneByOne, World.HitAreas.OverlapPoint(p).GameObject?.Tag);
    }
}
