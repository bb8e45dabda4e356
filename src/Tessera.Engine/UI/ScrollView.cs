using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.UI;

/// <summary>
/// A vertical scroll view. Its own rectangle (<see cref="UIElement.Size"/>, centred on its object) is
/// the viewport: everything under its object is drawn clipped to it, and an element under it takes
/// a touch only inside it. <see cref="Content"/> is a child whose local origin sits on the viewport's
/// top edge; its children are laid out downwards (negative y) over <see cref="ContentHeight"/> design
/// units, and it moves up by <see cref="ScrollOffset"/> (0 at the top, at most
/// <see cref="MaxScroll"/>: no scroll when the content is shorter than the viewport).
/// The mouse wheel over the viewport scrolls it <see cref="WheelStep"/> per notch; a touch that starts
/// on it and moves <see cref="DragThreshold"/> vertically becomes a drag that carries the content
/// with the finger. A touch released before that is a tap: the element it started on then hears its
/// down and its up, so a drag never clicks a button inside. The viewport takes touches itself
/// (it is a touch target by default), so the gaps between rows scroll too.
/// </summary>
public sealed class ScrollView : UIElement, IPointerHandler
{
    private float _contentHeight;
    private float _offset;

    // The touch in progress: its pointer, where it started and on what.
    private bool _touching;
    private bool _dragging;
    private int _pointerId;
    private IPointerHandler? _pressed;
    private PointerData _down;
    private float _startLocalY;
    private float _startOffset;

    public ScrollView() => RaycastTarget = true;

    /// <summary>The moving child; its local origin is kept on the viewport's top edge, raised by the scroll.</summary>
    public Transform? Content { get; set; }

    /// <summary>The height of the content in the scroll view's local units; the scroll is re-clamped when it changes.</summary>
    public float ContentHeight
    {
        get => _contentHeight;
        set
        {
            _contentHeight = MathF.Max(0f, value);
            ScrollTo(_offset);
        }
    }

    /// <summary>How far a notch of the wheel scrolls, in local units.</summary>
    public float WheelStep { get; set; } = 0.5f;

    /// <summary>How far a touch moves vertically, in local units, before it is a drag and no longer a tap.</summary>
    public float DragThreshold { get; set; } = 0.15f;

    /// <summary>How far the content is scrolled up from its top, 0 … <see cref="MaxScroll"/>.</summary>
    public float ScrollOffset => _offset;

    public float MaxScroll => MathF.Max(0f, _contentHeight - Size.Y);

    /// <summary>True while a touch drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Scrolls to <paramref name="offset"/>, clamped to 0 … <see cref="MaxScroll"/>, and places the content.</summary>
    public void ScrollTo(float offset)
    {
        _offset = float.IsFinite(offset) ? Math.Clamp(offset, 0f, MaxScroll) : 0f;
        if (Content is null) return;
        var p = Content.LocalPosition;
        Content.LocalPosition = new Vector3(p.X, Size.Y / 2 + _offset, p.Z);
    }

    /// <summary>A wheel turn over the viewport: positive notches turn it up, towards the top of the content.</summary>
    internal void Wheel(float notches) => ScrollTo(_offset - notches * WheelStep);

    /// <summary>
    /// A touch came down on the viewport or on <paramref name="pressed"/> inside it; the input sends
    /// this touch's drags and its up to the scroll view.
    /// </summary>
    internal void Begin(IPointerHandler? pressed, PointerData data)
    {
        if (_touching) return; // a second finger: the first one scrolls
        _touching = true;
        _dragging = false;
        _pointerId = data.PointerId;
        _pressed = ReferenceEquals(pressed, this) ? null : pressed;
        _down = data;
        _startLocalY = LocalY(data.Position);
        _startOffset = _offset;
    }

    public void OnPointerDown(PointerData data) => Begin(null, data);

    public void OnPointerDrag(PointerData data)
    {
        if (!_touching || data.PointerId != _pointerId) return;
        var moved = LocalY(data.Position) - _startLocalY;
        if (!_dragging && MathF.Abs(moved) < DragThreshold) return;
        _dragging = true;
        ScrollTo(_startOffset + moved);
    }

    public void OnPointerUp(PointerData data)
    {
        if (!_touching || data.PointerId != _pointerId) return;
        var pressed = _pressed;
        var tap = !_dragging;
        End();
        if (!tap || pressed is null || (pressed is Component c && !c.IsActiveAndEnabled)) return;
        pressed.OnPointerDown(_down);
        pressed.OnPointerUp(data);
    }

    protected override void OnDisable() => End();

    private void End()
    {
        _touching = false;
        _dragging = false;
        _pressed = null;
    }

    // The height of a screen point in the scroll view's own space.
    private float LocalY(Vector2 screen)
    {
        var cam = World.MainCamera;
        if (cam is null) return 0f;
        return Transform.InverseTransformPoint(cam.ScreenToWorldPoint(screen)).Y;
    }
}
