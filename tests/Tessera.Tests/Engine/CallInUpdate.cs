using Tessera.Engine.Core;

namespace Tessera.Tests.Engine;

/// <summary>Makes one call in its next Update, before the frame's continuations and tweens run, as game code does.</summary>
internal sealed class CallInUpdate : Component
{
    public Action? Next;

    protected internal override void Update()
    {
        var next = Next;
        Next = null;
        next?.Invoke();
    }
}
