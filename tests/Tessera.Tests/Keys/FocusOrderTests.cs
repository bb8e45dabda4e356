using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Game.KeyPlay;

namespace Tessera.Tests.Keys;

/// <summary>How the focus moves among boxes: reading order for Tab, the nearest in line for the arrows, the largest first.</summary>
public sealed class FocusOrderTests
{
    private static Bounds2D Box(float x, float y, float w, float h) => new(new Vector2(x - w / 2, y - h / 2), new Vector2(x + w / 2, y + h / 2));

    // A row of two small boxes, a wide one under them, and a small one in the top right corner.
    private static readonly Bounds2D[] Layout =
    [
        Box(-0.8f, 1.3f, 1.3f, 1.3f), // 0 left switch
        Box(0.8f, 1.3f, 1.3f, 1.3f),  // 1 right switch
        Box(0f, -0.1f, 3.6f, 1.05f),  // 2 wide button
        Box(2.8f, 3.3f, 0.8f, 0.8f),  // 3 corner button
        Box(0f, -1.35f, 3.6f, 1.05f), // 4 second wide button
    ];

    [Theory]
    [InlineData(2, 0, 1, 0)]  // up from the wide one: both switches are in line, the first in reading order
    [InlineData(0, 1, 0, 1)]  // right from the left switch: the one in line, not the wide one nearer below
    [InlineData(1, -1, 0, 0)]
    [InlineData(1, 0, 1, 3)]  // nothing in line above: the nearest that way
    [InlineData(3, 0, -1, 1)]
    [InlineData(2, 0, -1, 4)]
    [InlineData(4, 0, -1, -1)] // nothing below the last
    public void An_arrow_goes_to_the_nearest_box_that_way_preferring_one_in_line(int from, int right, int up, int expected) =>
        Assert.Equal(expected, FocusOrder.Neighbour(Layout, from, right, up));

    [Fact]
    public void Tab_goes_in_reading_order_round_and_round_and_back_with_a_negative_step()
    {
        var order = new List<int> { 2 };
        for (int i = 0; i < 5; i++) order.Add(FocusOrder.Cycle(Layout, order[^1], 1));
        Assert.Equal(new[] { 2, 4, 3, 0, 1, 2 }, order);
        Assert.Equal(4, FocusOrder.Cycle(Layout, 3, -1));
        Assert.Equal(-1, FocusOrder.Cycle(Array.Empty<Bounds2D>(), 0, 1));
    }

    [Fact]
    public void The_main_box_is_the_largest_and_the_first_in_reading_order_among_equals() =>
        Assert.Equal(2, FocusOrder.Main(Layout));
}
