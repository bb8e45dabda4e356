using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Hosting;
using Tessera.Game.Data;
using Tessera.Game.Services;

namespace Tessera.Tests.Fx;

/// <summary>
/// A fresh headless host with a loaded player record, no outside services (its game context is
/// empty) and a log sink of the test's own.
/// </summary>
public abstract class FxTestBase : IDisposable
{
    protected FxTestBase()
    {
        Host = new HeadlessHost();
        World = Host.World;
        Player.Init();
        Log.AddSink(LogLines);
    }

    protected HeadlessHost Host { get; }
    protected World World { get; }
    protected static Player Player => Tessera.Game.Data.Player.Instance;
    protected MemoryLogSink LogLines { get; } = new();

    public virtual void Dispose()
    {
        Log.RemoveSink(LogLines);
        GC.SuppressFinalize(this);
    }
}
