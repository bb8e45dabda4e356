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
/// </summary>
public sealed class InputState
{
    private readonly World _world;
    private readonly Queue<(PointerPhase Phase, Vector2 Position, int Id)> _pointer = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _queuedKeys = new();
    private readonly Dictionary<int, IPointerHandler?> _captured = new();
    private readonly List<UIElement> _scratch = new();

    internal InputState(World world) => _world = world;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>At least one pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    public void QueuePointer(PointerPhase phase, Vector2 screenPosition, int pointerId = 0) => _pointer.Enqueue((phase, screenPosition, pointerId));
    public void QueueKey(Key key) => _queuedKeys.Add(key);

    /// <summary>The key was pressed this frame.</summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    internal void Dispatch()
    {
        _pressed.Clear();
        foreach (var k in _queuedKeys) _pressed.Add(k);
        _queuedKeys.Clear();
        while (_pointer.Count > 0)
        {
            var (phase, pos, id) = _pointer.Dequeue();
            PointerPosition = pos;
            var data = new PointerData(pos, id);
            switch (phase)
            {
                case PointerPhase.Down:
                {
                    PointerHeld = true;
                    var target = FindTarget(pos);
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

    private static bool IsLive(IPointerHandler h) => h is not Component c || c.IsActiveAndEnabled;

    /// <summary>The topmost touch target under a screen point, or none.</summary>
    public IPointerHandler? FindTarget(Vector2 screen)
    {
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
                if (!e.RaycastTarget || !e.IsActiveAndEnabled || !e.Bounds.Contains(p) || !e.GroupAllowsTouch) continue;
                var handler = e.GroupInteractable ? e.GameObject.GetComponent<IPointerHandler>() : null;
                if (handler is null || (handler is Component hc && !hc.IsActiveAndEnabled))
                {
                    // An image that takes touches but handles none (or sits in a group that is not
                    // interactable) still blocks what lies below it.
                    if (bestCanvas is null || canvas.SortOrder >= bestCanvas.SortOrder) { bestCanvas = canvas; best = null; }
                    break;
                }
                if (bestCanvas is null || canvas.SortOrder >= bestCanvas.SortOrder) { bestCanvas = canvas; best = handler; }
                break;
            }
        }
        return best;
    }
}
