namespace Tessera.Engine.Input;

/// <summary>
/// The keys a host reports, by what they mean rather than by device: the desktop maps the keyboard
/// and a gamepad's buttons onto them (a pad's stick and d-pad are the four directions). New keys
/// are added at the end.
/// </summary>
public enum Key
{
    Escape, F11, Space, Enter, A, Q, E, D, R, T, G, B, N, S, C,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
    Up, Down, Left, Right,
    /// <summary>Tab; <see cref="BackTab"/> is Tab with Shift held.</summary>
    Tab, BackTab,
    P, W,
    /// <summary>The hint.</summary>
    H,
}
