using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>What kind of input an <see cref="InputEvent"/> is.</summary>
public enum InputEventKind : byte { Pointer, Key, Wheel, KeyHeld, Hover }

/// <summary>
/// One piece of input as the world dispatched it at the start of a frame: a pointer notification
/// (phase, screen position, pointer id), a key press, a key that became held or was let go, the
/// pointer hovering at a screen position with no button held, or a turn of the wheel (notches,
/// screen position). Queued again with <see cref="InputState.Queue"/> it is the same input.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, PointerPhase Phase, Vector2 Position, int PointerId, Key Key, float Notches, bool Held = false)
{
    public static InputEvent Pointer(PointerPhase phase, Vector2 position, int pointerId = 0) => new(InputEventKind.Pointer, phase, position, pointerId, default, 0f);
    public static InputEvent KeyPress(Key key) => new(InputEventKind.Key, default, default, 0, key, 0f);
    public static InputEvent KeyHeld(Key key, bool held) => new(InputEventKind.KeyHeld, default, default, 0, key, 0f, held);
    public static InputEvent Hover(Vector2 position) => new(InputEventKind.Hover, default, position, 0, default, 0f);
    public static InputEvent Wheel(float notches, Vector2 position) => new(InputEventKind.Wheel, default, position, 0, default, notches);
}
