using Tessera.Engine.Core;

namespace Tessera.Tests.Fx;

/// <summary>Runs an action once inside a frame's update phase, as game code would, and notes the frame.</summary>
public sealed class FrameAction : Component
{
    private Action? _pending;

    public long RanInFrame { get; private set; } = -1;

    public static FrameAction Create(World world) => new GameObject(world, "Frame action").AddComponent<FrameAction>();

    public void Next(Action action) => _pending = action;

    protected internal override void Update()
    {
        var run = _pending;
        if (run is null) return;
        _pending = null;
        RanInFrame = World.FrameCount;
        run();
    }
}
