using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Engine.UI;

/// <summary>A rectangle of the user interface, centred on its object (size in design units at scale 1).</summary>
public abstract class UIElement : Component, IAlphaTarget
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Takes pointer touches (only elements that take them can be hit).</summary>
    public bool RaycastTarget { get; set; }

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    public Bounds2D Bounds => Bounds2D.OfQuad(Transform, Size);

    /// <summary>Product of the alphas of the canvas groups above this element.</summary>
    public float GroupAlpha
    {
        get
        {
            float a = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g) a *= g.Alpha;
            return a;
        }
    }

    /// <summary>False when a canvas group above lets touches through (it does not block them): the element is not hit at all.</summary>
    public bool GroupAllowsTouch
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return false;
            return true;
        }
    }

    /// <summary>False when a canvas group above is not interactable: the element is hit and blocks what lies below, but hears nothing.</summary>
    public bool GroupInteractable
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
            return true;
        }
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();
}
