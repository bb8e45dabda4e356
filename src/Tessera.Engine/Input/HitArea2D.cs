using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Engine.Input;

/// <summary>
/// A rectangular 2D hit-test area on its object (size in local units, centred plus an offset).
/// Point queries find the topmost enabled area: the highest drawing order (its own, or its object's
/// sprite renderer's), then the one added last.
/// </summary>
public sealed class HitArea2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>Drawing order used to pick the topmost area; the object's sprite renderer's when not set.</summary>
    public int? SortingOrder { get; set; }

    internal long Sequence { get; private set; }

    public int EffectiveOrder => SortingOrder ?? GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

    protected override void Awake() => Sequence = World.NextHitAreaSequence();
    protected override void OnEnable() => World.HitAreas.Add(this);
    protected override void OnDisable() => World.HitAreas.Remove(this);

    public bool ContainsWorldPoint(Vector2 p) => ContainsLocalPoint(Transform.InverseTransformPoint(new Vector3(p.X, p.Y, 0)));

    /// <summary>The test with the point already in the area's local space.</summary>
    internal bool ContainsLocalPoint(Vector3 local)
    {
        var h = Size / 2;
        return local.X >= Offset.X - h.X && local.X <= Offset.X + h.X && local.Y >= Offset.Y - h.Y && local.Y <= Offset.Y + h.Y;
    }
}

/// <summary>A hit found by a 2D point query.</summary>
public readonly record struct Hit2D(HitArea2D? Area)
{
    public GameObject? GameObject => Area?.GameObject;
    public bool IsHit => Area is not null;
}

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
