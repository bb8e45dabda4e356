namespace Tessera.Engine.Scheduling;

/// <summary>
/// Yield from a continuation to resume after a number of seconds of game time. The scheduler reads
/// the seconds when the wait is yielded, so a routine may keep one and <see cref="Set"/> it before
/// each yield instead of making a new one.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; private set; } = seconds;

    /// <summary>The same wait, for <paramref name="seconds"/> this time.</summary>
    public WaitForSeconds Set(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
