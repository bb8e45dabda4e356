namespace Tessera.Game.Replay;

/// <summary>What reached a recorded world from outside in one frame, by kind (the numbers are the file's).</summary>
public enum ReplayEventKind : byte
{
    /// <summary>A pointer notification as the frame dispatched it.</summary>
    Pointer = 1,

    /// <summary>A key press as the frame dispatched it.</summary>
    Key = 2,

    /// <summary>A turn of the mouse wheel as the frame dispatched it.</summary>
    Wheel = 3,

    /// <summary>The drawing surface took a new size.</summary>
    Screen = 4,

    /// <summary>The host paused the application (focus lost, minimised).</summary>
    Pause = 5,

    /// <summary>The host resumed the application.</summary>
    Resume = 6,

    /// <summary>The advertisement client gave a notice (a load ended, a break ended).</summary>
    Advertisement = 7,

    /// <summary>A key became held down (the keyboard's or the gamepad's arrows), as the frame dispatched it.</summary>
    KeyHeld = 8,

    /// <summary>A held key was let go, as the frame dispatched it.</summary>
    KeyReleased = 9,

    /// <summary>The pointer moved with no button held, as the frame dispatched it.</summary>
    Hover = 10,
}
