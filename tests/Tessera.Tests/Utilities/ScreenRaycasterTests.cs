/*
 * Checks how ScreenRaycaster turns a screen point into a hit on a 2D area through a list of
 * cameras. The constructor places a main camera and a one-unit slot at (2, -3), and switches 2D
 * hits on. Most tests choose the cameras, run a frame so the component can settle its list, and
 * then raycast at a pixel computed from a world position. They check both the returned flag and
 * the record passed by reference, which a miss has to empty.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Game.Utilities;
using Tessera.Tests.Engine;

namespace Tessera.Tests.Utilities;

public class ScreenRaycasterTests : EngineTestBase
{
    private readonly Camera _main;
    private readonly ScreenRaycaster _raycaster;
    private readonly GameObject _slot;

    public ScreenRaycasterTests()
    {
        _main = MakeCamera("Main Camera", Vector3.Zero);
        _main.GameObject.Tag = "MainCamera";
        _slot = new GameObject("Slot") { Tag = "DisplayBlocks" };
        _slot.Transform.Position = new Vector3(2, -3, 0);
        _slot.AddComponent<HitArea2D>().Size = new Vector2(1, 1);
        _raycaster = new GameObject("Raycaster").AddComponent<ScreenRaycaster>();
        _raycaster.usePhysics2D = true;
    }

    /// <summary>
    /// Replaces the given Z with -10, which puts the camera in front of the areas at z = 0; callers
    /// choose just x and y.
    /// </summary>
    private static Camera MakeCamera(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position with { Z = -10 };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Projects a world point at z = 0 to the pixel where the given camera shows it. Tests using
    /// other cameras still pass _main, so that the pixel stays the same whichever cameras are
    /// tried.
    /// </summary>
    private Vector2 ScreenOf(Camera cam, float x, float y) => cam.WorldToScreenPoint(new Vector3(x, y, 0));

    [Fact]
    public void At_its_first_frame_a_missing_camera_list_becomes_the_main_camera()
    {
        // The list is still null here; it is the frame that fills it in.
        Assert.Null(_raycaster.cameras);
        Host.Frame();
        Assert.Equal(new[] { _main }, _raycaster.cameras!);

        var data = default(ScreenRaycastData);
        // The aim is 0.3 right of and 0.2 above the slot's centre, within its half size of 0.5, so
        // a hit need not be dead centre.
        Assert.True(_raycaster.Raycast(ScreenOf(_main, 2.3f, -2.8f), ref data));
        Assert.True(data.Is2D);
        Assert.Same(_slot, data.GameObject);
        Assert.Equal("DisplayBlocks", data.GameObject!.Tag);
        Assert.False(data.Hit3D.IsHit);
    }

    [Fact]
    public void An_empty_camera_list_also_becomes_the_main_camera()
    {
        _raycaster.cameras = Array.Empty<Camera?>();
        // The frame comes after the assignment, since the empty list is replaced during the frame.
        Host.Frame();
        Assert.Equal(new[] { _main }, _raycaster.cameras!);
    }

    [Fact]
    public void A_point_with_no_area_returns_false_and_empties_the_record()
    {
        Host.Frame();
        var data = default(ScreenRaycastData);
        // The first raycast fills the record with a real hit, so the second proves that a miss
        // clears it rather than leaving old values.
        Assert.True(_raycaster.Raycast(ScreenOf(_main, 2, -3), ref data));
        Assert.False(_raycaster.Raycast(ScreenOf(_main, -2, 3), ref data));
        Assert.False(data.Is2D);
        Assert.False(data.Hit2D.IsHit);
        Assert.Null(data.GameObject);
    }

    [Fact]
    public void Without_the_2D_switch_nothing_is_hit()
    {
        // The slot and point are those that give a hit with the switch on, so the switch alone
        // decides the result.
        _raycaster.usePhysics2D = false;
        Host.Frame();
        var data = default(ScreenRaycastData);
        Assert.False(_raycaster.Raycast(ScreenOf(_main, 2, -3), ref data));
        Assert.Null(data.GameObject);
    }

    [Fact]
    public void A_perspective_camera_never_hits()
    {
        var perspective = MakeCamera("Perspective", Vector3.Zero);
        perspective.Orthographic = false;
        _raycaster.cameras = new Camera?[] { perspective };
        Host.Frame();
        var data = default(ScreenRaycastData);
        // The perspective ray through the centre starts at the camera's (0, 0); aim at the area there too.
        _slot.Transform.Position = Vector3.Zero;
        // The points are the screen's centre and two opposite corners. Each goes through both
        // overloads, the one that uses the list and the one given a camera.
        foreach (var screen in new[] { new Vector2(270, 480), new Vector2(0, 0), new Vector2(540, 960) })
        {
            Assert.False(_raycaster.Raycast(screen, ref data));
            Assert.False(_raycaster.Raycast(perspective, screen, ref data));
            Assert.Null(data.GameObject);
        }
    }

    // The slot is at (2, -3). The far camera is 100 units away, so through it the same screen point
    // falls far from the slot; the near one sees the slot where the main camera does.
    [Theory]
    [InlineData("far near", true)]        // the first camera misses, the second hits
    [InlineData("missing near", true)]    // a missing camera is skipped
    [InlineData("disabled", false)]
    [InlineData("inactive", false)]
    [InlineData("destroyed", false)]
    [InlineData("disabled near", true)]
    [InlineData("far", false)]
    public void Cameras_are_tried_in_order_skipping_missing_disabled_and_inactive_ones(string list, bool hits)
    {
        // The disabled, inactive and destroyed cameras stand where the main camera does, so they
        // would see the slot if they were tried. A false result therefore shows that they were
        // skipped, not that they missed.
        Camera? Make(string what)
        {
            switch (what)
            {
                case "far": return MakeCamera("Far", new Vector3(100, 0, 0));
                case "near": return MakeCamera("Near", Vector3.Zero);
                case "missing": return null;
                case "disabled": { var c = MakeCamera("Disabled", Vector3.Zero); c.Enabled = false; return c; }
                case "inactive": { var c = MakeCamera("Inactive", Vector3.Zero); c.GameObject.SetActive(false); return c; }
                case "destroyed": { var c = MakeCamera("Destroyed", Vector3.Zero); c.GameObject.Destroy(); return c; }
                default: throw new ArgumentException(what);
            }
        }
        _raycaster.cameras = list.Split(' ').Select(Make).ToArray();
        Host.Frame();
        // Starts with a filled record, so the rows that expect no hit also prove that it is
        // emptied when no camera could be tried.
        var data = new ScreenRaycastData { Is2D = true, Hit2D = new Hit2D(_slot.GetComponent<HitArea2D>()) };
        Assert.Equal(hits, _raycaster.Raycast(ScreenOf(_main, 2, -3), ref data));
        Assert.Equal(hits ? _slot : null, data.GameObject);
        Assert.Equal(hits, data.Is2D);
    }
}
