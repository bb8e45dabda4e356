namespace Tessera.Game.Services;

/// <summary>
/// Plays the last finished game back where the host can show it (the desktop's window); the
/// game-over dialog's "watch replay" button asks for it.
/// </summary>
public interface IReplayViewer
{
    /// <summary>True when a finished game has been recorded and can be watched.</summary>
    bool CanWatch { get; }

    /// <summary>Asks for the last finished game to be played back; the host switches to it after the frame.</summary>
    void WatchLastGame();
}
