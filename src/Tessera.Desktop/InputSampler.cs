using System.Numerics;
using Raylib_cs;

namespace Tessera.Desktop;

/// <summary>
/// Reads the window's input after every poll of its events, so that nothing that happens between
/// two frames is lost: key presses from the window's queue of pressed keys (a tap shorter than a
/// frame is still in it), every press and release of the left button in order, the turns of the
/// wheel and the mouse's back buttons. The host polls once more in the middle of a frame, so a
/// click has to be shorter than half a frame to fall within one poll, where the window itself
/// cannot tell it from no click.
/// </summary>
public sealed class InputSampler
{
    private readonly List<KeyboardKey> _keys = new();
    private readonly List<ButtonChange> _left = new();
    private Vector2? _leftPressWindow;

    /// <summary>The keys pressed since the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<KeyboardKey> Keys => _keys;

    /// <summary>The left button's presses and releases since the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<ButtonChange> Left => _left;

    /// <summary>Where, in window coordinates, the left button was first pressed since the last <see cref="Clear"/>.</summary>
    public Vector2? FirstLeftPressInWindow => _leftPressWindow;

    /// <summary>Wheel notches turned since the last <see cref="Clear"/>.</summary>
    public float Wheel { get; private set; }

    /// <summary>The mouse's back or side button was pressed since the last <see cref="Clear"/>.</summary>
    public bool Back { get; private set; }

    /// <summary>Reads what the last poll of the window's events brought.</summary>
    public void Sample()
    {
        KeyboardKey key;
        while ((key = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null) _keys.Add(key);
        var window = Raylib.GetMousePosition();
        var pixels = ToPixels(window);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _left.Add(new ButtonChange(true, pixels));
            _leftPressWindow ??= window;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _left.Add(new ButtonChange(false, pixels));
        Wheel += Raylib.GetMouseWheelMove();
        if (Raylib.IsMouseButtonPressed(MouseButton.Back) || Raylib.IsMouseButtonPressed(MouseButton.Side)) Back = true;
    }

    /// <summary>Polls the window's events now and reads them (the middle of a frame).</summary>
    public void PollAndSample()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    public void Clear()
    {
        _keys.Clear();
        _left.Clear();
        _leftPressWindow = null;
        Wheel = 0f;
        Back = false;
    }

    /// <summary>The mouse where it is now, in render pixels.</summary>
    public static Vector2 MousePixels() => ToPixels(Raylib.GetMousePosition());

    private static Vector2 ToPixels(Vector2 window)
    {
        float sx = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        float sy = (float)Raylib.GetRenderHeight() / Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(window.X * sx, window.Y * sy);
    }
}
