using Tessera.Engine.Input;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// The four direction keys (the arrows, and a gamepad's stick or pad, which the host reports as
/// the same keys) with their repeats, as the steps of one frame: right minus left, up minus down.
/// </summary>
public sealed class DirectionKeys
{
    private readonly KeyRepeat _up = new();
    private readonly KeyRepeat _down = new();
    private readonly KeyRepeat _left = new();
    private readonly KeyRepeat _right = new();

    public (int Right, int Up) Update(InputState input, float deltaTime)
    {
        var up = Steps(_up, input, Key.Up, deltaTime) - Steps(_down, input, Key.Down, deltaTime);
        var right = Steps(_right, input, Key.Right, deltaTime) - Steps(_left, input, Key.Left, deltaTime);
        return (right, up);
    }

    private static int Steps(KeyRepeat repeat, InputState input, Key key, float deltaTime) =>
        repeat.Update(input.GetKeyDown(key), input.GetKey(key), deltaTime);
}
