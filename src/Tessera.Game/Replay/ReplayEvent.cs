using Tessera.Engine.Core;
using Tessera.Engine.Input;

namespace Tessera.Game.Replay;

/// <summary>
/// One thing that reached a recorded world from outside before or as a frame ran: input as the
/// frame dispatched it, a new size of the drawing surface, the host's pause or resume, or a notice
/// of the advertisement client.
/// </summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, InputEvent Input, ScreenSize Screen, AdNotice Notice)
{
    public static ReplayEvent Of(InputEvent input) => new(input.Kind switch
    {
        InputEventKind.Pointer => ReplayEventKind.Pointer,
        InputEventKind.Key => ReplayEventKind.Key,
        InputEventKind.KeyHeld => input.Held ? ReplayEventKind.KeyHeld : ReplayEventKind.KeyReleased,
        InputEventKind.Hover => ReplayEventKind.Hover,
        _ => ReplayEventKind.Wheel,
    }, input, default, default);

    public static ReplayEvent Resized(ScreenSize screen) => new(ReplayEventKind.Screen, default, screen, default);
    public static ReplayEvent Paused(bool paused) => new(paused ? ReplayEventKind.Pause : ReplayEventKind.Resume, default, default, default);
    public static ReplayEvent Advertisement(AdNotice notice) => new(ReplayEventKind.Advertisement, default, default, notice);

    public bool IsInput => Kind is ReplayEventKind.Pointer or ReplayEventKind.Key or ReplayEventKind.Wheel
        or ReplayEventKind.KeyHeld or ReplayEventKind.KeyReleased or ReplayEventKind.Hover;
}
