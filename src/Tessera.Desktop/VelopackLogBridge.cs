using Tessera.Engine.Diagnostics;
using Velopack.Logging;

namespace Tessera.Desktop;

/// <summary>
/// The update library's own lines go to the game's log as debug lines (seen with --debug): what
/// went wrong is told once, in the game's words, by <see cref="ReleaseUpdates"/> and <see cref="ReleaseStart"/>.
/// </summary>
internal sealed class VelopackLogBridge : IVelopackLogger
{
    public void Log(VelopackLogLevel logLevel, string? message, Exception? exception)
    {
        var text = exception is null ? message : $"{message} ({exception.GetType().Name}: {exception.Message})";
        if (!string.IsNullOrEmpty(text)) Engine.Diagnostics.Log.Debug("Velopack", text);
    }
}
