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

    /// <summary>Drawn with additive blending (its colours add light to what lies below): for glows and flashes.</summary>
    public bool Additive { get; set; }

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    public Vector2 DrawSize => Size ?? Sprite?.Size ?? Vector2.Zero;

    /// <summary>World-space bounds (axis-aligned box around the drawn quad).</summary>
    public Bounds2D Bounds => Bounds2D.OfQuad(Transform, DrawSize);

    /// <summary>Visible means enabled on an active object with a sprite.</summary>
    public bool IsVisible => IsActiveAndEnabled && Sprite is not null;
}
