/*
 * Checks the whole-number points that UICircle spreads over an ellipse round its local position.
 * Circle builds the component under a shifted parent, and ListVector is compared with the expected
 * points in order, starting on the positive x side and going on towards positive y.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Game.UISystem;

namespace Tessera.Tests.UISystem;

public sealed class UICircleTests
{
    private readonly HeadlessHost _host = new();

    private UICircle Circle(int count, float x, float y, float xAxis, float yAxis)
    {
        // Under a moved parent: the points are round the local position, not the world one.
        var parent = new GameObject(_host.World, "Button");
        parent.Transform.LocalPosition = new Vector3(100, 100, 0);
        var go = new GameObject(_host.World, "Lamps", parent.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var circle = go.AddComponent<UICircle>();
        circle.count_step = count;
        circle.xAxis = xAxis;
        circle.yAxis = yAxis;
        return circle;
    }

    /// <summary>
    /// Two points round (-1.5, -0.9) with an x radius of 1 lie at (-0.5, -0.9) and (-2.5, -0.9).
    /// Cutting the fraction gives (0, 0) and (-2, 0), where rounding down would give (-1, -1) and
    /// (-3, -1). A count of zero or less gives an empty list.
    /// </summary>
    public static TheoryData<int, float, float, float, float, (int, int)[]> Cases => new()
    {
        { 4, 0f, 0f, 10f, 5f, [(10, 0), (0, 5), (-10, 0), (0, -5)] },
        // Truncated towards zero: 2.914 → 2, -0.5 → 0, 0.086 → 0.
        { 8, 1.5f, 2.5f, 2f, 2f, [(3, 2), (2, 3), (1, 4), (0, 3), (0, 2), (0, 1), (1, 0), (2, 1)] },
        { 2, -1.5f, -0.9f, 1f, 3f, [(0, 0), (-2, 0)] },
        { 1, 7.9f, -7.9f, 4f, 4f, [(11, -7)] },
        { 0, 1f, 1f, 1f, 1f, [] },
        { -3, 1f, 1f, 1f, 1f, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_points_lie_evenly_on_the_ellipse_round_the_local_position_truncated_to_whole_numbers(
        int count, float x, float y, float xAxis, float yAxis, (int, int)[] expected)
    {
        var points = Circle(count, x, y, xAxis, yAxis).ListVector;
        Assert.Equal(expected.Select(p => new Vector2(p.Item1, p.Item2)), points);
    }
}
