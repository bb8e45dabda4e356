using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.Drawing;

/// <summary>Draws a sprite in the world at its object's transform. Higher drawing order draws above.</summary>
public sealed class SpriteRenderer : Component, IAlphaTarget
{
    public Sprite? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }
    public MaskInteraction MaskInteraction { get; set; }
    public bool Grayscale { get; set; }

    /// <summary>Draw size in world units at scale 1; the sprite's own size when not set.</summary>
    public Vector2? Size { get; set; }

    /// <summary>
    /// Drawn enlarged (keeping its proportions) until it covers the whole view of the camera, on any
    /// window shape: for backgrounds.
    /// </summary>
    public bool CoverScreen { get; set; }

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    public Vector2 DrawSize => Size ?? Sprite?.Size ?? Vector2.Zero;

    /// <summary>World-space bounds (axis-aligned box around the drawn quad).</summary>
    public Bounds2D Bounds => Bounds2D.OfQuad(Transform, DrawSize);

    /// <summary>Visible means enabled on an active object with a sprite.</summary>
    public bool IsVisible => IsActiveAndEnabled && Sprite is not null;
}

/// <summary>A rectangular mask. Sprites set to draw inside a mask show only within it.</summary>
public sealed class SpriteMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Bounds2D Bounds => Bounds2D.OfQuad(Transform, Size);
}

/// <summary>Text drawn in the world at its object's transform; the font size is the line height in world units.</summary>
public sealed class TextMesh : Component, IAlphaTarget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public int SortingOrder { get; set; }
    public string Font { get; set; } = "default";
    public Rgba? Outline { get; set; }
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
}

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public static Bounds2D OfQuad(Transform t, Vector2 size)
    {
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
