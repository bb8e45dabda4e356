namespace Tessera.Engine.Scheduling;

/// <summary>Yield from a continuation to resume after a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
