/*
 * Computes axis-aligned boxes and tests points against them; SpriteRenderer and SpriteMask get
 * their world bounds from OfQuad.
 */
using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.Drawing;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
    /// <summary>
    /// Edges count as inside, so a box of zero size still contains its own point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public static Bounds2D OfQuad(Transform t, Vector2 size)
    {
        // All four corners are transformed because rotation can make any of them the extreme: a 2
        // by 2 quad turned 45 degrees needs a box about 2.83 wide.
        var h = size / 2;
        var a = t.TransformPoint(new Vector3(-h.X, -h.Y, 0));
        var b = t.TransformPoint(new Vector3(h.X, -h.Y, 0));
        var c = t.TransformPoint(new Vector3(h.X, h.Y, 0));
        var d = t.TransformPoint(new Vector3(-h.X, h.Y, 0));
        var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return new Bounds2D(min, max);
    }
}
