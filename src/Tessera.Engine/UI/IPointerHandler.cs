namespace Tessera.Engine.UI;

/// <summary>Receives pointer notifications when it is the topmost touch target under the pointer.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerData data);
    void OnPointerDrag(PointerData data);
    void OnPointerUp(PointerData data);
}
