using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Engine.Input;

/// <summary>The world's 2D point queries.</summary>
public sealed class HitTester
{
    private readonly List<HitArea2D> _areas = new();
    internal HitTester(World world) { }

    public int Count => _areas.Count;

    internal void Add(HitArea2D area) { if (!_areas.Contains(area)) _areas.Add(area); }
    internal void Remove(HitArea2D area) => _areas.Remove(area);

    /// <summary>The topmost enabled area containing the world point, or none.</summary>
    public Hit2D OverlapPoint(Vector2 worldPoint)
    {
        HitArea2D? best = null;
        int bestOrder = int.MinValue;
        var world = new Vector3(worldPoint.X, worldPoint.Y, 0);
        // Areas side by side under one parent (the board's cells) share the parent's part of the
        // inverse transform: it is worked out once per parent and query, with the same arithmetic.
        Transform? lastParent = null;
        var inLastParent = world;
        for (int i = 0; i < _areas.Count; i++)
        {
            var a = _areas[i];
            if (!a.IsActiveAndEnabled) continue;
            var t = a.Transform;
            var parent = t.Parent;
            Vector3 inParent;
            if (parent is null) inParent = world;
            else if (ReferenceEquals(parent, lastParent)) inParent = inLastParent;
            else
            {
                inParent = parent.InverseTransformPoint(world);
                lastParent = parent;
                inLastParent = inParent;
            }
            if (!a.ContainsLocalPoint(t.FromParent(inParent))) continue;
            var order = a.EffectiveOrder;
            if (best is null || order > bestOrder || (order == bestOrder && a.Sequence > best.Sequence))
            {
                best = a;
                bestOrder = order;
            }
        }
        return new Hit2D(best);
    }

    /// <summary>Hit test of a screen point through a camera; a perspective camera hits nothing.</summary>
    public Hit2D Raycast(Camera camera, Vector2 screenPoint)
    {
        if (!camera.Orthographic) return default;
        var ray = camera.ScreenPointToRay(screenPoint);
        return OverlapPoint(new Vector2(ray.Origin.X, ray.Origin.Y));
    }
}
