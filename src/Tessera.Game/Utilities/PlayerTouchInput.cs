using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.UI;

namespace Tessera.Game.Utilities;

/// <summary>
/// Turns the notifications of the gameplay screen's full-screen touch surface into three callbacks
/// (down, drag, up) carrying the screen position, and lets one touch through at a time. No pointer
/// identity is kept: while a touch is held a second finger's down is ignored, but its drags and its
/// up are passed on like the first finger's, and its up ends the touch.
/// </summary>
public class PlayerTouchInput : Component
{
    /// <summary>The touch surface whose notifications arrive here; set when the screen is authored.</summary>
    public PointerEventTrigger? eventTrigger;

    public Action<Vector2>? PointerDown;
    public Action<Vector2>? PointerDrag;
    public Action<Vector2>? PointerUp;

    /// <summary>A touch is in progress.</summary>
    public bool singleTouch;

    public bool isTouch;

    /// <summary>Starts listening to the touch surface: drag, then pointer down, then pointer up.</summary>
    public void Init()
    {
        singleTouch = false;
        if (eventTrigger is null)
        {
            Log.Warning("Input", $"'{GameObject.Name}' has no touch surface to listen to; touches are ignored.");
            return;
        }
        eventTrigger.Add(PointerEventType.Drag, OnPoiterDrag);
        eventTrigger.Add(PointerEventType.PointerDown, OnPointerDown);
        eventTrigger.Add(PointerEventType.PointerUp, OnPointerUp);
    }

    public virtual void OnPointerDown(PointerData data)
    {
        if (PointerDown is null || singleTouch) return;
        PointerDown(data.Position);
        singleTouch = true;
    }

    public virtual void OnPoiterDrag(PointerData data)
    {
        if (PointerDrag is null || !singleTouch) return;
        PointerDrag(data.Position);
    }

    public virtual void OnPointerUp(PointerData data)
    {
        if (PointerUp is null || !singleTouch) return;
        PointerUp(data.Position);
        singleTouch = false;
    }

    /// <summary>Removes every entry of the touch surface and forgets the three callbacks.</summary>
    public void Dispose()
    {
        eventTrigger?.Entries.Clear();
        PointerDown = null;
        PointerDrag = null;
        PointerUp = null;
    }

    protected override void OnDisable()
    {
        singleTouch = false;
        Dispose();
    }

    protected override void OnDestroy() => Dispose();
}
