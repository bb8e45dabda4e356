using Tessera.Engine.Core;

namespace Tessera.Engine.UI;

/// <summary>
/// A touch target with a list of entries (notification type, callback): a touch surface. Every
/// entry whose type matches a notification is called, in list order.
/// </summary>
public sealed class PointerEventTrigger : Component, IPointerHandler
{
    public List<(PointerEventType Type, Action<PointerData> Callback)> Entries { get; } = new();

    public void Add(PointerEventType type, Action<PointerData> callback) => Entries.Add((type, callback));

    public void OnPointerDown(PointerData data) => Dispatch(PointerEventType.PointerDown, data);
    public void OnPointerDrag(PointerData data) => Dispatch(PointerEventType.Drag, data);
    public void OnPointerUp(PointerData data) => Dispatch(PointerEventType.PointerUp, data);

    private void Dispatch(PointerEventType type, PointerData data)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Type == type) Entries[i].Callback(data);
    }
}
