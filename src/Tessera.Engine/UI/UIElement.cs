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

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>An image of the user interface; <see cref="FillAmount"/> shows part of it.</summary>
public sealed class UIImage : UIElement
{
    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get; set; } = 1f;
    public bool Grayscale { get; set; }
}

/// <summary>A text label; the font size is the line height in design units.</summary>
public sealed class UILabel : UIElement
{
    private string _text = "";
    private char[]? _digits;
    private int _numberLength = -1; // the length of the number in _digits while one is shown

    /// <summary>The text; after <see cref="SetNumber"/> the number's text, made the first time it is read.</summary>
    public string Text
    {
        get
        {
            if (_numberLength >= 0)
            {
                _text = new string(_digits!, 0, _numberLength);
                _numberLength = -1;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _numberLength = -1;
        }
    }

    /// <summary>The characters to draw, read without making a string.</summary>
    public ReadOnlySpan<char> TextSpan => _numberLength >= 0 ? _digits.AsSpan(0, _numberLength) : _text.AsSpan();

    /// <summary>Shows a whole number in invariant digits without making a string for it (a counter that changes every frame).</summary>
    public void SetNumber(long value)
    {
        _digits ??= new char[20];
        value.TryFormat(_digits, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        _numberLength = length;
    }

    public float FontSize { get; set; } = 0.4f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public string Font { get; set; } = "default";
    public Rgba? Outline { get; set; }
    public Rgba? Shadow { get; set; }
}

/// <summary>Receives pointer notifications when it is the topmost touch target under the pointer.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerData data);
    void OnPointerDrag(PointerData data);
    void OnPointerUp(PointerData data);
}

/// <summary>What the pointer system passes to handlers: the screen position in pixels.</summary>
public readonly record struct PointerData(Vector2 Position, int PointerId = 0);
