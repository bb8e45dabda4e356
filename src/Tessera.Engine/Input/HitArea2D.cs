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
