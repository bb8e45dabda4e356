using Raylib_cs;
using Tessera.Engine.Input;

namespace Tessera.Desktop;

/// <summary>
/// The first gamepad Raylib sees, as the game's keys: the d-pad and the left stick are the four
/// directions (held while pushed, so the game repeats them), A is Enter, B the back key, X turns
/// the piece, LB and RB pick the piece before and after, Y the next one too, and Start pauses.
/// The stick counts as pushed beyond half way and as let go below a third, so that it does not
/// flicker at the threshold.
/// </summary>
public sealed class GamepadReader
{
    private const int Pad = 0;
    private const float Push = 0.5f;
    private const float LetGo = 0.33f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.RightFaceLeft, Key.R), (GamepadButton.RightFaceUp, Key.Tab),
        (GamepadButton.LeftTrigger1, Key.BackTab), (GamepadButton.RightTrigger1, Key.Tab),
        (GamepadButton.MiddleRight, Key.P),
    ];

    private static readonly (GamepadButton Button, Key Key)[] Pad4 =
    [
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
    ];

    private bool _up, _down, _left, _right; // the stick's directions as held now
    private HashSet<Key> _held = new();
    private HashSet<Key> _before = new();

    /// <summary>True while the pad holds the direction key (its d-pad or its stick).</summary>
    public bool Holds(Key key) => _held.Contains(key);

    /// <summary>Queues the presses of this frame and notes which directions are held.</summary>
    public void Poll(InputState input)
    {
        (_before, _held) = (_held, _before);
        _held.Clear();
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            _up = _down = _left = _right = false;
            return;
        }
        foreach (var (button, key) in Buttons)
            if (Raylib.IsGamepadButtonPressed(Pad, button)) input.QueueKey(key);

        var x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY); // negative is up
        _left = Pushed(_left, -x);
        _right = Pushed(_right, x);
        _up = Pushed(_up, -y);
        _down = Pushed(_down, y);
        foreach (var (button, key) in Pad4)
            if (Raylib.IsGamepadButtonDown(Pad, button)) _held.Add(key);
        if (_up) _held.Add(Key.Up);
        if (_down) _held.Add(Key.Down);
        if (_left) _held.Add(Key.Left);
        if (_right) _held.Add(Key.Right);
        foreach (var key in _held)
            if (!_before.Contains(key)) input.QueueKey(key); // a direction pushed this frame is its press
    }

    private static bool Pushed(bool was, float amount) => was ? amount > LetGo : amount > Push;
}
