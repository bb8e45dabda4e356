namespace Tessera.Engine.Scheduling;

/// <summary>Yield to resume at the end of the current frame, after tweens have advanced.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
