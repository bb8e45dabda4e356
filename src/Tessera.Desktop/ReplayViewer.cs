using Tessera.Engine.Diagnostics;
using Tessera.Game.Replay;
using Tessera.Game.Services;

namespace Tessera.Desktop;

/// <summary>
/// The desktop's answer to the game-over dialog's "watch replay": it notes the wish, and after the
/// frame the host takes it (<see cref="TakeRequest"/>) and switches the window to the last game's
/// replay, read from the recorder's copy in memory.
/// </summary>
internal sealed class ReplayViewer(ReplayRecorder recorder) : IReplayViewer
{
    private bool _asked;

    public bool CanWatch => recorder.LastGame is not null;

    public void WatchLastGame()
    {
        if (CanWatch) _asked = true;
    }

    /// <summary>The replay asked for since the last call, read; null when none was, or when it cannot be played (logged).</summary>
    public ReplayRecording? TakeRequest()
    {
        if (!_asked) return null;
        _asked = false;
        var reading = ReplayReader.Read(recorder.LastGame!, "The last game's replay");
        if (!reading.CanPlay)
        {
            Log.Error("Replay", reading.Problem!);
            return null;
        }
        if (reading.Warning is { } warning) Log.Warning("Replay", warning);
        return reading.Recording;
    }
}
