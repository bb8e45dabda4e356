using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Game.UISystem;

/// <summary>Points on an ellipse round the object's own local position, each coordinate truncated to a whole number.</summary>
public sealed class UICircle : Component
{
    public int count_step;
    public float xAxis;
    public float yAxis;

    public List<Vector2> ListVector => Evaluate();

    public List<Vector2> Evaluate()
    {
        var points = new List<Vector2>(Math.Max(0, count_step));
        if (count_step <= 0) return points;
        var centre = Transform.LocalPosition;
        for (int i = 0; i < count_step; i++)
        {
            var angle = 2 * Math.PI * i / count_step;
            points.Add(new Vector2(
                (int)(centre.X + xAxis * Math.Cos(angle)),
                (int)(centre.Y + yAxis * Math.Sin(angle))));
        }
        return points;
    }
}
