namespace Tessera.Game.KeyPlay;

/// <summary>
/// The steps one held key gives: one when it goes down, then, while it stays held, one after
/// <see cref="FirstDelay"/> and one every <see cref="Interval"/> after that. A press and a let-go
/// within one frame still give their step.
/// </summary>
public sealed class KeyRepeat
{
    public const float FirstDelay = 0.3f;
    public const float Interval = 0.07f;

    /// <summary>The most steps one frame gives, so that a long frame does not throw the cursor across the board.</summary>
    public const int MostPerFrame = 2;

    private float _heldFor = -1f; // seconds since the key went down; below 0 while it is up

    /// <summary>The steps of this frame: <paramref name="pressed"/> a press reported this frame, <paramref name="held"/> whether it is held now.</summary>
    public int Update(bool pressed, bool held, float deltaTime)
    {
        if (pressed || (held && _heldFor < 0f))
        {
            _heldFor = held ? 0f : -1f;
            return 1;
        }
        if (!held)
        {
            _heldFor = -1f;
            return 0;
        }
        var before = _heldFor;
        _heldFor += Math.Max(0f, deltaTime);
        return Math.Min(MostPerFrame, RepeatsUpTo(_heldFor) - RepeatsUpTo(before));
    }

    // The repeats due after a key has been held this long.
    private static int RepeatsUpTo(float seconds) =>
        seconds < FirstDelay ? 0 : 1 + (int)MathF.Floor((seconds - FirstDelay) / Interval + 1e-4f);
}
