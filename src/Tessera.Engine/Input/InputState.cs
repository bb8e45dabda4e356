using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.UI;

namespace Tessera.Engine.Input;

/// <summary>
/// Input of one frame. The host queues pointer notifications (screen pixels, y down) and key
/// presses; at the start of the frame pointer notifications go to the topmost touch target under
/// the pointer: a down picks the target, and the drags and the up of that touch go to the same
/// target. UI canvases are searched from the highest sort order down and, inside a canvas, from the
/// element drawn last. Several pointers are told apart by their id, and every pointer's
/// notifications are delivered; which of them a target accepts is the target's business.
/// Inside a <see cref="ScrollView"/> an element takes a touch only within the viewport, and a touch
/// on the viewport or on anything in it goes to the scroll view, which passes a tap on to the element
/// it started on. The mouse wheel turns the scroll view under the wheel's position.
/// <para>
/// Keys come in two kinds of report: a press (<see cref="QueueKey"/>, seen by
/// <see cref="GetKeyDown"/> in one frame only; presses queued faster than the frames come are kept
/// in their order and given one a frame, so that two taps of one key are two presses and a key typed
/// after another is seen after it, however slow the frames) and whether a key is held now
/// (<see cref="SetKeyHeld"/>, read by <see cref="GetKey"/>), from which a reader makes its own
/// repeats. A press that one reader has acted on can be taken (<see cref="TakeKeyDown"/>), so that
/// a reader later in the frame does not act on it again. A pointer that moves without a button
/// held is reported too (<see cref="QueuePointerHover"/>): <see cref="PointerMoved"/> tells a
/// reader that the player is at the mouse.
/// </para>
/// <para>
/// Everything dispatched is told to <see cref="Dispatched"/> first (the key presses, the changes
/// of the held keys since the frame before, the hover, the wheel, then the pointer notifications in
/// their order), which is where a replay records the frame's input; any new kind of input must pass
/// there too, and <see cref="Queue"/> must take it back.
/// </para>
/// </summary>
public sealed class InputState
{
    private readonly World _world;
    private readonly Queue<(PointerPhase Phase, Vector2 Position, int Id)> _pointer = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly Queue<Key> _queuedKeys = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldDispatched = new();
    private bool _queuedHover;
    private Vector2 _hoverPosition;
    private readonly Dictionary<int, IPointerHandler?> _captured = new();
    private readonly List<UIElement> _scratch = new();
    private float _queuedWheel;
    private Vector2 _wheelPosition;

    internal InputState(World world) => _world = world;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>At least one pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    public void QueuePointer(PointerPhase phase, Vector2 screenPosition, int pointerId = 0) => _pointer.Enqueue((phase, screenPosition, pointerId));
    public void QueueKey(Key key) => _queuedKeys.Enqueue(key);

    /// <summary>The host's report of whether the key is held down now; it stays so until the next report.</summary>
    public void SetKeyHeld(Key key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }

    /// <summary>The key is held down (as last reported).</summary>
    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>The pointer moved to a screen point with no button held (the mouse hovering).</summary>
    public void QueuePointerHover(Vector2 screenPosition)
    {
        _queuedHover = true;
        _hoverPosition = screenPosition;
    }

    /// <summary>The pointer moved, touched, let go or turned the wheel this frame.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>
    /// Queues an input as <see cref="Dispatched"/> told it: the same input in the next frame. A held
    /// key's report takes effect at once, as the host's does, so it is given between frames.
    /// </summary>
    public void Queue(in InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.Pointer: QueuePointer(input.Phase, input.Position, input.PointerId); break;
            case InputEventKind.Key: QueueKey(input.Key); break;
            case InputEventKind.Wheel: QueueWheel(input.Notches, input.Position); break;
            case InputEventKind.KeyHeld: SetKeyHeld(input.Key, input.Held); break;
            case InputEventKind.Hover: QueuePointerHover(input.Position); break;
        }
    }

    /// <summary>Told each input as this frame dispatches it, before it reaches its target.</summary>
    public event Action<InputEvent>? Dispatched;

    /// <summary>
    /// Queues a turn of the mouse wheel at a screen point: notches as the device reports them,
    /// positive away from the player (up). Turns queued before one frame add up.
    /// </summary>
    public void QueueWheel(float notches, Vector2 screenPosition)
    {
        if (!float.IsFinite(notches)) return;
        _queuedWheel += notches;
        _wheelPosition = screenPosition;
    }

    /// <summary>The notches the wheel turned this frame (0 when it did not).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The key was pressed this frame.</summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    /// <summary>True when the key was pressed this frame and no one has taken the press yet; takes it.</summary>
    public bool TakeKeyDown(Key key) => _pressed.Remove(key);

    internal void Dispatch()
    {
        _pressed.Clear();
        // One press a frame: the readers of a frame act on its keys in an order of their own, and
        // a set of presses would keep a key pressed twice once.
        if (_queuedKeys.TryDequeue(out var k))
        {
            _pressed.Add(k);
            Dispatched?.Invoke(InputEvent.KeyPress(k));
        }
        DispatchHeldChanges();
        WheelDelta = _queuedWheel;
        _queuedWheel = 0f;
        PointerMoved = _queuedHover || _pointer.Count > 0 || WheelDelta != 0f;
        if (_queuedHover)
        {
            Dispatched?.Invoke(InputEvent.Hover(_hoverPosition));
            PointerPosition = _hoverPosition;
        }
        _queuedHover = false;
        if (WheelDelta != 0f)
        {
            Dispatched?.Invoke(InputEvent.Wheel(WheelDelta, _wheelPosition));
            // The wheel turns the scroll view under it, unless something above it covers it there.
            FindTarget(_wheelPosition, out var wheeled);
            ScrollViewAround(wheeled)?.Wheel(WheelDelta);
        }
        while (_pointer.Count > 0)
        {
            var (phase, pos, id) = _pointer.Dequeue();
            Dispatched?.Invoke(InputEvent.Pointer(phase, pos, id));
            PointerPosition = pos;
            var data = new PointerData(pos, id);
            switch (phase)
            {
                case PointerPhase.Down:
                {
                    PointerHeld = true;
                    var target = FindTarget(pos, out var element);
                    if (ScrollViewAround(element) is { } scroll)
                    {
                        _captured[id] = scroll;
                        scroll.Begin(target, data);
                        break;
                    }
                    _captured[id] = target;
                    target?.OnPointerDown(data);
                    break;
                }
                case PointerPhase.Move:
                    if (_captured.TryGetValue(id, out var dragTarget) && dragTarget is not null && IsLive(dragTarget))
                        dragTarget.OnPointerDrag(data);
                    break;
                case PointerPhase.Up:
                {
                    var removed = _captured.Remove(id, out var upTarget);
                    PointerHeld = _captured.Count > 0; // another finger may still be down
                    if (removed && upTarget is not null && IsLive(upTarget))
                        upTarget.OnPointerUp(data);
                    break;
                }
            }
        }
    }

    // The held keys are reports of a state, not events: what the frame tells is how they changed
    // since the frame before (let go first, then newly held).
    private void DispatchHeldChanges()
    {
        if (_held.SetEquals(_heldDispatched)) return;
        foreach (var k in _heldDispatched)
            if (!_held.Contains(k)) Dispatched?.Invoke(InputEvent.KeyHeld(k, false));
        foreach (var k in _held)
            if (!_heldDispatched.Contains(k)) Dispatched?.Invoke(InputEvent.KeyHeld(k, true));
        _heldDispatched.Clear();
        _heldDispatched.UnionWith(_held);
    }

    /// <summary>
    /// The keys held as the last frame dispatched its input: with the changes the next frames tell
    /// <see cref="Dispatched"/>, the held keys of every frame (where a replay starts from).
    /// </summary>
    public IReadOnlyCollection<Key> DispatchedHeldKeys => _heldDispatched;

    private static bool IsLive(IPointerHandler h) => h is not Component c || c.IsActiveAndEnabled;

    /// <summary>The topmost touch target under a screen point, or none.</summary>
    public IPointerHandler? FindTarget(Vector2 screen) => FindTarget(screen, out _);

    /// <summary>
    /// The innermost active scroll view on the element or above it, or none; also none when that
    /// scroll view sits in a canvas group that is not interactable (it hears nothing).
    /// </summary>
    private static ScrollView? ScrollViewAround(UIElement? element)
    {
        for (var t = element?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } scroll)
                return scroll.GroupInteractable ? scroll : null;
        return null;
    }

    /// <summary>True when a scroll view above the element clips the point away (it lies outside the viewport).</summary>
    private static bool ClippedAway(UIElement element, Vector2 worldPoint)
    {
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } scroll && !scroll.Bounds.Contains(worldPoint)) return true;
        return false;
    }

    /// <summary>The topmost touch target under a screen point and the element that took the touch (also one that handles none).</summary>
    private IPointerHandler? FindTarget(Vector2 screen, out UIElement? element)
    {
        element = null;
        var cam = _world.MainCamera;
        if (cam is null) return null;
        var w = cam.ScreenToWorldPoint(screen);
        var p = new Vector2(w.X, w.Y);
        Canvas? bestCanvas = null;
        IPointerHandler? best = null;
        foreach (var canvas in _world.Drawables.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            if (bestCanvas is not null && canvas.SortOrder < bestCanvas.SortOrder) continue;
            _scratch.Clear();
            canvas.GameObject.GetComponentsInChildren(_scratch);
            for (int i = _scratch.Count - 1; i >= 0; i--)
            {
                var e = _scratch[i];
                if (!e.RaycastTarget || !e.IsActiveAndEnabled || !e.Bounds.Contains(p) || !e.GroupAllowsTouch || ClippedAway(e, p)) continue;
                var handler = e.GroupInteractable ? e.GameObject.GetComponent<IPointerHandler>() : null;
                if (handler is null || (handler is Component hc && !hc.IsActiveAndEnabled))
                {
                    // An image that takes touches but handles none (or sits in a group that is not
                    // interactable) still blocks what lies below it.
                    if (bestCanvas is null || canvas.SortOrder >= bestCanvas.SortOrder) { bestCanvas = canvas; best = null; element = e; }
                    break;
                }
                if (bestCanvas is null || canvas.SortOrder >= bestCanvas.SortOrder) { bestCanvas = canvas; best = handler; element = e; }
                break;
            }
        }
        return best;
    }
}
