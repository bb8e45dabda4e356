/*
 * Checks the drifting squares layer against what the camera shows, at several window shapes. Each
 * test sets the world's screen size, adds a main camera, creates the layer, lets time pass and
 * then reads the squares' positions or the layer's count. The screen size comes first, so the
 * camera and the layer start out with the window under test.
 */
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Effect;
using Tessera.Tests.Engine;

namespace Tessera.Tests.Fx.Effects;

public class FloatingSquaresTests : EngineTestBase
{
    private Camera NewCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        // The view reaches 6.4 units above and below the centre, which is where the height limits
        // in the first test come from.
        cam.OrthographicSize = 6.4f;
        return cam;
    }

    // A tall window, a square one and a wide one: the squares reach from edge to edge of what each shows.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(300, 300)]
    [InlineData(1600, 600)]
    public void The_squares_fill_whatever_the_window_shows(int width, int height)
    {
        Host.World.Screen = new ScreenSize(width, height);
        var cam = NewCamera();
        var layer = FloatingSquares.Create(Host.World, Rgba.White, 0.1f, -1000);
        Host.Wait(1.0);

        var shown = layer.Squares.Where(s => s.Enabled).ToList();
        Assert.Equal(layer.Showing, shown.Count);
        var xs = shown.Select(s => s.Transform.Position.X).ToList();
        var ys = shown.Select(s => s.Transform.Position.Y).ToList();
        var halfWidth = cam.HalfWidth;
        // Every square within the view (give or take its sway), and both sides and both halves reached.
        Assert.All(xs, x => Assert.InRange(x, -halfWidth - 0.2f, halfWidth + 0.2f));
        Assert.All(ys, y => Assert.InRange(y, -6.4f, 6.4f));
        Assert.True(xs.Min() < -0.75f * halfWidth && xs.Max() > 0.75f * halfWidth, $"the squares span {xs.Min():F1} to {xs.Max():F1} of ±{halfWidth:F1}");
        Assert.True(ys.Min() < -3f && ys.Max() > 3f);
    }

    [Fact]
    public void A_wider_window_shows_more_squares_and_they_drift_upwards()
    {
        Host.World.Screen = new ScreenSize(540, 960);
        NewCamera();
        var layer = FloatingSquares.Create(Host.World, Rgba.White, 0.1f, -1000);
        Host.Frame();
        var tall = layer.Showing;
        var first = layer.Squares[0];
        var y0 = first.Transform.Position.Y;
        Host.Wait(0.5);
        // A square near the top may wrap to the bottom within the half second, so a height below
        // -5 also passes.
        Assert.True(first.Transform.Position.Y > y0 || first.Transform.Position.Y < -5f, "the square did not rise (or wrap round)");

        Host.World.Screen = new ScreenSize(1600, 600);
        Host.Frame();
        // At equal view height the wide window is (1600/600) / (540/960), about 4.7 times as wide,
        // so more than double leaves ample room.
        Assert.True(layer.Showing > 2 * tall, $"{layer.Showing} squares on a wide window against {tall} on a tall one");
    }
}
