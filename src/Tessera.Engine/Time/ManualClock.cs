namespace Tessera.Engine.Time;

/// <summary>A clock that tests and the simulator step by hand.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(double step = 1.0 / 60.0) => Step = step;

    /// <summary>The step the next frame takes.</summary>
    public double Step { get; set; }

    public double NextDelta() => Step;
}
