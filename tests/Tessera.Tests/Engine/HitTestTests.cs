/*
 * Checks which HitArea2D is found at a world point or under a screen point. The constructor sets
 * up the main camera, Area builds tagged objects with an optional sprite order and own order, and
 * TagAt turns a query into the tag of the object hit. The tests vary order, activity, transform
 * and camera, then query straight away without running a frame, so changes have to show in the
 * next query.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;

namespace Tessera.Tests.Engine;

public class HitTestTests : EngineTestBase
{
    private readonly Camera _camera;

    public HitTestTests()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
    }

    /// <summary>
    /// A null spriteOrder adds no renderer at all, which differs from a renderer with order 0. A
    /// null ownOrder leaves the area to take its order from the renderer, if there is one.
    /// </summary>
    private static HitArea2D Area(string name, Vector2 at, Vector2 size, int? spriteOrder = null, int? ownOrder = null)
    {
        var go = new GameObject(name) { Tag = name };
        go.Transform.Position = new Vector3(at, 0);
        if (spriteOrder is int o) go.AddComponent<SpriteRenderer>().SortingOrder = o;
        var area = go.AddComponent<HitArea2D>();
        area.Size = size;
        area.SortingOrder = ownOrder;
        return area;
    }

    /// <summary>
    /// Gives null when nothing is hit, so a miss can be asserted as a value.
    /// </summary>
    private string? TagAt(float x, float y) => World.HitAreas.OverlapPoint(new Vector2(x, y)).GameObject?.Tag;

    // Two overlapping areas, "first" added before "second": the higher drawing order wins (the
    // area's own order, else its sprite renderer's), and on a tie the one added last.
    [Theory]
    [InlineData(null, null, null, null, "second")]
    [InlineData(0, 0, null, null, "second")]
    [InlineData(3, 0, null, null, "first")]
    [InlineData(-1, 0, null, null, "second")]
    [InlineData(0, 5, 9, null, "first")]     // the area's own order overrides its sprite's
    [InlineData(9, 0, 0, 1, "second")]
    public void Topmost_area_wins_by_drawing_order_then_the_one_added_last(int? firstSprite, int? secondSprite, int? firstOwn, int? secondOwn, string expected)
    {
        // The first area covers x -1 to 1 and the second -0.5 to 1.5, so x = 0.2 lies in both,
        // -0.8 only in the first and 1.3 only in the second. In the row 9, 0, 0, 1 the first
        // area's own 0 replaces its sprite's 9 and loses to 1.
        Area("first", Vector2.Zero, new Vector2(2, 2), firstSprite, firstOwn);
        Area("second", new Vector2(0.5f, 0), new Vector2(2, 2), secondSprite, secondOwn);
        Assert.Equal(expected, TagAt(0.2f, 0.2f));
        Assert.Equal("first", TagAt(-0.8f, 0));   // only the first covers this point
        Assert.Equal("second", TagAt(1.3f, 0));
        Assert.Null(TagAt(5, 5));
    }

    [Fact]
    public void Disabled_and_inactive_areas_are_skipped_until_they_come_back()
    {
        var below = Area("below", Vector2.Zero, new Vector2(2, 2), spriteOrder: 0);
        var above = Area("above", Vector2.Zero, new Vector2(2, 2), spriteOrder: 1);
        Assert.Equal("above", TagAt(0, 0));
        above.Enabled = false;
        Assert.Equal("below", TagAt(0, 0));
        above.Enabled = true;
        below.GameObject.SetActive(false);
        above.GameObject.SetActive(false);
        Assert.Null(TagAt(0, 0));
        above.GameObject.SetActive(true);
        Assert.Equal("above", TagAt(0, 0));
        // Destroyed while it is on top, so the query after it must find the lower area with no
        // frame in between.
        above.GameObject.Destroy();
        below.GameObject.SetActive(true);
        Assert.Equal("below", TagAt(0, 0));
    }

    // A 2 x 0.5 area (offset 0.5 along its own x) on an object at (1, 1), turned 90 degrees under a
    // parent scaled by 2: in the world it covers x 0.5..1.5 and y 0..4 (its long side runs up).
    [Theory]
    [InlineData(1.0f, 2.0f, true)]
    [InlineData(1.4f, 0.1f, true)]
    [InlineData(0.6f, 3.9f, true)]
    [InlineData(1.0f, -0.2f, false)]
    [InlineData(1.0f, 4.2f, false)]
    [InlineData(1.6f, 2.0f, false)]
    [InlineData(0.4f, 2.0f, false)]
    [InlineData(2.5f, 1.0f, false)]   // inside where the area would be without the turn
    public void Rotated_and_scaled_areas_hit_in_world_space(float x, float y, bool hit)
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var go = new GameObject("turned", parent.Transform) { Tag = "turned" };
        // Sets the world position, so the parent's scale does not move the object away from (1,
        // 1).
        go.Transform.Position = new Vector3(1, 1, 0);
        go.Transform.LocalRotation = 90;
        var area = go.AddComponent<HitArea2D>();
        area.Size = new Vector2(2, 0.5f);
        // The offset is turned and scaled with the object: 0.5 * 2 = 1 along the turned x axis,
        // which points up. The centre is therefore (1, 2), and the size 2 x 0.5 becomes 4 high and
        // 1 wide.
        area.Offset = new Vector2(0.5f, 0);
        Assert.Equal(hit, TagAt(x, y) == "turned");
    }

    [Fact]
    public void Raycast_through_an_orthographic_camera_finds_the_area_under_the_screen_point()
    {
        // Moved away from the origin so that a raycast ignoring the camera's position would miss
        // the slot.
        _camera.Transform.Position = new Vector3(10, -4, -10);
        Area("slot", new Vector2(11, -5), new Vector2(1, 1));
        // Inside the slot, which covers x 10.5 to 11.5 and y -5.5 to -4.5, but off its centre.
        var screen = _camera.WorldToScreenPoint(new Vector3(11.2f, -4.8f, 0));
        Assert.Equal("slot", World.HitAreas.Raycast(_camera, screen).GameObject?.Tag);
        Assert.False(World.HitAreas.Raycast(_camera, new Vector2(270, 480)).IsHit);
    }

    [Fact]
    public void A_perspective_camera_hits_nothing()
    {
        Area("everywhere", Vector2.Zero, new Vector2(1000, 1000));
        // Hit first with the orthographic camera, which shows that the misses below come from the
        // switch to perspective and not from the setup.
        Assert.True(World.HitAreas.Raycast(_camera, new Vector2(270, 480)).IsHit);
        _camera.Orthographic = false;
        foreach (var screen in new[] { new Vector2(270, 480), Vector2.Zero, new Vector2(540, 960), new Vector2(100, 700) })
            Assert.False(World.HitAreas.Raycast(_camera, screen).IsHit);
    }
}
