/*
 * Tags PointerEventTrigger entries, so Dispatch calls only those matching the notification.
 */
namespace Tessera.Engine.UI;

public enum PointerEventType { PointerDown, Drag, PointerUp }
