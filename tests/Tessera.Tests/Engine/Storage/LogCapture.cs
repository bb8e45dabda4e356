/*
 * Collects log lines in memory by registering its sink with the static Log on construction and
 * taking it out on Dispose, so it belongs in a using block.
 */
using Tessera.Engine.Diagnostics;

namespace Tessera.Tests.Engine.Storage;

/// <summary>Collects the log lines written while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so Sink exists by now.
    /// </summary>
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public IEnumerable<string> At(LogLevel level) => Sink.Lines.Where(line => line.Level == level).Select(line => line.Message);

    public IEnumerable<string> WarningsAndErrors() =>
        Sink.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Message);

    public void Dispose() => Log.RemoveSink(Sink);
}
