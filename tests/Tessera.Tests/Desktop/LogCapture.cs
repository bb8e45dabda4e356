using Tessera.Engine.Diagnostics;

namespace Tessera.Tests.Desktop;

/// <summary>Collects the process log while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Log.RemoveSink(Sink);
}
