namespace Tessera.Game.GamePlay;

/// <summary>
/// Moments of the board that the sound player voices: a piece laid down on the board, a star that
/// reached the rotate button. Listeners subscribe when they start and unsubscribe in their
/// deactivation hook.
/// </summary>
public static class BoardCues
{
    public static event Action? PieceLaidDown;
    public static event Action? StarReceived;

    internal static void RaisePieceLaidDown() => PieceLaidDown?.Invoke();
    internal static void RaiseStarReceived() => StarReceived?.Invoke();
}
