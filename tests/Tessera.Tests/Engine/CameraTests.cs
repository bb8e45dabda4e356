/*
 * Checks how an orthographic camera converts between screen pixels (y down), viewport fractions (y
 * up) and world units. The tests build their camera through MakeCamera, which sets the world's
 * screen size that the conversions depend on. They then compare results with values worked out
 * from the half-height, or convert there and back. Comparisons mostly go through the AssertNear
 * overloads, since float arithmetic does not return exact values.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Tests.Engine;

public class CameraTests : EngineTestBase
{
    private Camera MakeCamera(int width, int height, float size, Vector2 at)
    {
        World.Screen = new ScreenSize(width, height);
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(at, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// Columns are screen width, screen height, half-height of the view in world units, then the
    /// camera's x and y. The odd-sized row catches rounding, and the off-centre rows catch a camera
    /// position left out of the sum.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Views => new()
    {
        { 540, 960, 6.4f, 0, 0 },
        { 1920, 1080, 6.4f, 0, 0 },
        { 1000, 1000, 8f, 3, -2 },
        { 333, 1201, 7.31f, -1.5f, 4.25f },
        { 2, 1, 0.5f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Corners_and_centre_of_the_screen_map_to_the_view_in_the_world(int w, int h, float size, float cx, float cy)
    {
        var cam = MakeCamera(w, h, size, new Vector2(cx, cy));
        // Evaluated left to right in float, so the integer sizes do not truncate: 6.4 * 540 / 960
        // = 3.6.
        var halfWidth = size * w / h;
        AssertNear(new Vector3(cx, cy, 0), cam.ScreenToWorldPoint(new Vector2(w / 2f, h / 2f)));
        AssertNear(new Vector3(cx - halfWidth, cy + size, 0), cam.ScreenToWorldPoint(Vector2.Zero));          // top-left, y down
        AssertNear(new Vector3(cx + halfWidth, cy - size, 0), cam.ScreenToWorldPoint(new Vector2(w, h)));
        AssertNear(new Vector3(cx - halfWidth, cy - size, 0), cam.ViewportToWorldPoint(Vector2.Zero));       // bottom-left, y up
        AssertNear(new Vector2(0, 1), cam.ScreenToViewport(Vector2.Zero));
        Assert.Equal(2 * size / h, cam.UnitsPerPixel, 5);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_world_and_viewport_round_trip(int w, int h, float size, float cx, float cy)
    {
        var cam = MakeCamera(w, h, size, new Vector2(cx, cy));
        // The third point is three half-heights to the left, outside the view in each row, so the
        // conversions must not clamp.
        var points = new[] { new Vector3(cx, cy, 0), new Vector3(cx + 1.7f, cy - 2.3f, 0), new Vector3(cx - size * 3, cy + size / 3, 0) };
        foreach (var world in points)
        {
            var screen = cam.WorldToScreenPoint(world);
            AssertNear(world, cam.ScreenToWorldPoint(screen));
            var viewport = cam.WorldToViewportPoint(world);
            AssertNear(world, cam.ViewportToWorldPoint(viewport));
            AssertNear(screen, cam.ViewportToScreen(viewport));
            AssertNear(viewport, cam.ScreenToViewport(screen));
        }
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(w * 0.25f, h * 0.8f), new Vector2(w + 40, -15) })
            AssertNear(screen, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen)));
    }

    [Fact]
    public void A_resized_screen_keeps_the_half_height_and_widens_the_view()
    {
        var cam = MakeCamera(540, 960, 6.4f, Vector2.Zero);
        Assert.Equal(-3.6f, cam.ScreenToWorldPoint(Vector2.Zero).X, 4);
        // Changed after the camera was made, so the camera has to use the current screen size. The
        // half-width becomes 6.4 * 16 / 9, about 11.38.
        World.Screen = new ScreenSize(1920, 1080);
        AssertNear(new Vector3(-6.4f * 16 / 9, 6.4f, 0), cam.ScreenToWorldPoint(Vector2.Zero));
        Assert.Equal(new Vector2(960, 540), cam.WorldToScreenPoint(Vector3.Zero));
    }

    [Fact]
    public void An_orthographic_ray_runs_straight_along_the_view_axis_from_the_screen_point()
    {
        var cam = MakeCamera(540, 960, 6.4f, new Vector2(1, 2));
        // Pixel (0, 960) is the bottom-left corner, hence half-width and half-height are both
        // subtracted from the camera's position.
        var ray = cam.ScreenPointToRay(new Vector2(0, 960));
        AssertNear(new Vector3(1 - 3.6f, 2 - 6.4f, -10), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        AssertNear(new Vector3(1 - 3.6f, 2 - 6.4f, 0), ray.PointOnPlane(0));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance grows with the expected length, because pixel coordinates run into the
    /// thousands: near (1960, -15) it is about 2 pixels, while viewport values keep 0.001.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f * MathF.Max(1, expected.Length()), $"expected {expected}, got {actual}");
}
