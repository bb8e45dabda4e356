using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.Drawing;

/// <summary>Draws a sprite in the world at its object's transform. Higher drawing order draws above.</summary>
public sealed class SpriteRenderer : Component, IAlphaTarget
{
    private Sprite? _sprite;
    private Rgba _color = Rgba.White;
    private int _sortingOrder;
    private MaskInteraction _maskInteraction;
    private bool _grayscale;
    private Vector2? _size;

    /// <summary>
    /// Raised at once whenever what the renderer draws may have changed: its image, colour, drawing
    /// order, mask interaction, grey-scale flag or size was set, or it was enabled or disabled. A
    /// drawing that must follow another (a mark laid over a tile) listens here instead of asking
    /// every frame, so it never lags a frame behind.
    /// </summary>
    public event Action<SpriteRenderer>? Changed;

    public Sprite? Sprite { get => _sprite; set { _sprite = value; Changed?.Invoke(this); } }
    public Rgba Color { get => _color; set { _color = value; Changed?.Invoke(this); } }
    public int SortingOrder { get => _sortingOrder; set { _sortingOrder = value; Changed?.Invoke(this); } }
    public MaskInteraction MaskInteraction { get => _maskInteraction; set { _maskInteraction = value; Changed?.Invoke(this); } }
    public bool Grayscale { get => _grayscale; set { _grayscale = value; Changed?.Invoke(this); } }

    /// <summary>Draw size in world units at scale 1; the sprite's own size when not set.</summary>
    public Vector2? Size { get => _size; set { _size = value; Changed?.Invoke(this); } }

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

    protected override void OnEnable() => Changed?.Invoke(this);

    protected override void OnDisable() => Changed?.Invoke(this);
}
