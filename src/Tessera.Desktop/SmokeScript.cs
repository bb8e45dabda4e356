using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Desktop;

/// <summary>
/// The scripted finger of the smoke run: it waits for the screen to settle, touches the middle tray
/// slot (where the theme's layout puts it; the Classic one unless told), drags across the board to
/// its top and back down to the middle, and lets go, all in world points that the host turns into
/// screen pixels through the camera of the moment.
/// </summary>
public static class SmokeScript
{
    public static readonly Vector2 TraySlot = new(0f, -3.7f);
    public static readonly Vector2 BoardTop = new(0f, 3.6f);
    public static readonly Vector2 BoardMiddle = new(0.33f, 1.0f);

    public const int DownFrame = 64;
    public const int UpFrame = 104;

    /// <summary>What the finger does in a frame, or null when it rests, starting on the Classic tray's middle slot.</summary>
    public static (PointerPhase Phase, Vector2 World)? At(int frame) => At(frame, TraySlot);

    /// <summary>What the finger does in a frame, or null when it rests, starting on the slot at <paramref name="traySlot"/>.</summary>
    public static (PointerPhase Phase, Vector2 World)? At(int frame, Vector2 traySlot)
    {
        if (frame == DownFrame) return (PointerPhase.Down, traySlot);
        if (frame > DownFrame && frame < UpFrame)
        {
            // Up to the board's top in the first two thirds, back down to the middle in the last third.
            int span = UpFrame - DownFrame;
            float t = (float)(frame - DownFrame) / span;
            var p = t < 2f / 3 ? Vector2.Lerp(traySlot, BoardTop, t * 1.5f) : Vector2.Lerp(BoardTop, BoardMiddle, (t - 2f / 3) * 3);
            return (PointerPhase.Move, p);
        }
        if (frame == UpFrame) return (PointerPhase.Up, BoardMiddle);
        return null;
    }
}
