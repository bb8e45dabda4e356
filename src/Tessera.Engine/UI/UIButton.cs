using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.UI;

/// <summary>
/// A button: a click is a press and a release on it while it is interactable. It shrinks a little
/// while held. <see cref="SimulateClick"/> runs pointer enter, down and click without a pointer (the
/// back key uses it).
/// </summary>
public sealed class UIButton : Component, IPointerHandler
{
    private bool _pressed;
    private Vector3 _restScale = Vector3.One;

    public bool Interactable { get; set; } = true;
    public float PressedScale { get; set; } = 0.94f;
    public event Action? Click;
    public event Action? PointerEnter;
    public event Action? PointerDown;

    public int ClickCount { get; private set; }

    public void AddListener(Action onClick) => Click += onClick;
    public void RemoveAllListeners() { Click = null; }

    public bool IsPressed => _pressed;

    public void OnPointerDown(PointerData data)
    {
        // A second finger on a button already held changes nothing: the press that holds it decides.
        if (!Interactable || _pressed) return;
        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
        PointerEnter?.Invoke();
        PointerDown?.Invoke();
    }

    public void OnPointerDrag(PointerData data) { }

    public void OnPointerUp(PointerData data)
    {
        if (!_pressed) return;
        _pressed = false;
        Transform.LocalScale = _restScale;
        if (!Interactable) return;
        var ui = GameObject.GetComponent<UIElement>();
        var cam = World.MainCamera;
        if (ui is not null && cam is not null)
        {
            var p = cam.ScreenToWorldPoint(data.Position);
            if (!ui.Bounds.Contains(new Vector2(p.X, p.Y))) return; // released elsewhere: no click
        }
        Fire();
    }

    public void SimulateClick()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        PointerEnter?.Invoke();
        PointerDown?.Invoke();
        Fire();
    }

    private void Fire()
    {
        ClickCount++;
        Click?.Invoke();
    }

    protected override void OnDisable()
    {
        if (_pressed) { _pressed = false; Transform.LocalScale = _restScale; }
    }
}
