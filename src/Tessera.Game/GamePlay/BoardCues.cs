namespace Tessera.Game.GamePlay;

/// <summary>
/// Moments of the board that the sound player voices: a piece laid down on the board. Listeners
/// subscribe when they start and unsubscribe in their deactivation hook.
/// </summary>
public static class BoardCues
{
    public static event Action? PieceLaidDown;

    internal static void RaisePieceLaidDown() => PieceLaidDown?.Invoke();
}
