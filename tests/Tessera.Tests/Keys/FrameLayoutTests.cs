using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Game.KeyPlay;

namespace Tessera.Tests.Keys;

/// <summary>The pieces of a glowing frame meet so that its line runs unbroken along the rectangle.</summary>
public sealed class FrameLayoutTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Corners_and_edges_meet_end_to_end_and_their_line_lies_on_the_rectangle(float scale)
    {
        var line = new Bounds2D(new Vector2(-1.8f, -0.6f), new Vector2(1.8f, 0.6f));
        float inset = FrameLayout.Inset * scale, piece = FrameLayout.Piece * scale;

        // Top: the top-left corner's right side is where the top edge begins, and both draw their
        // line Inset below their top side, which puts it on the rectangle's top.
        var topLeft = FrameLayout.Corner(line, 0, scale);
        var top = FrameLayout.Edge(line, 0, scale);
        Assert.Equal(topLeft.Centre.X + piece / 2, top.Centre.X - top.Size.X / 2, 4);
        Assert.Equal(line.Max.Y, topLeft.Centre.Y + piece / 2 - inset, 4);
        Assert.Equal(line.Max.Y, top.Centre.Y + piece / 2 - inset, 4);

        // Right: the edge turned a quarter turn clockwise stands between the two right corners.
        var right = FrameLayout.Edge(line, 1, scale);
        var topRight = FrameLayout.Corner(line, 1, scale);
        var bottomRight = FrameLayout.Corner(line, 2, scale);
        Assert.Equal(-90f, right.Rotation);
        Assert.Equal(topRight.Centre.Y - piece / 2, right.Centre.Y + right.Size.X / 2, 4);
        Assert.Equal(bottomRight.Centre.Y + piece / 2, right.Centre.Y - right.Size.X / 2, 4);
        Assert.Equal(line.Max.X, right.Centre.X + piece / 2 - inset, 4);
    }

    [Fact]
    public void A_frame_too_small_for_its_corners_has_no_edges()
    {
        var small = new Bounds2D(Vector2.Zero, new Vector2(0.3f, 0.3f));
        for (int i = 0; i < 4; i++) Assert.Equal(0f, FrameLayout.Edge(small, i).Size.X);
    }
}
