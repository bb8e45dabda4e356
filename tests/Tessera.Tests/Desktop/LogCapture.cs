using Tessera.Engine.Diagnostics;

namespace Tessera.Tests.Desktop;

/// <summary>Collects the process log while a test runs: the test's own thread's lines, or every thread's.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture(bool allThreads = false)
    {
        Sink = new MemoryLogSink(allThreads);
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; }

    public void Dispose() => Log.RemoveSink(Sink);
}
