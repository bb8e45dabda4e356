namespace Tessera.Engine.Time;

/// <summary>Tells the frame loop how much time passed since the last frame.</summary>
public interface IClock
{
    /// <summary>Seconds since the previous call; the first call returns the first frame's step.</summary>
    double NextDelta();
}
