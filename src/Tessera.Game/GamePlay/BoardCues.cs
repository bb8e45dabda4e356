namespace Tessera.Game.GamePlay;

/// <summary>
/// Moments of the board that the sound player voices: a piece laid down, a bomb gone off. Listeners
/// subscribe when they start and unsubscribe in their deactivation hook.
/// </summary>
public static class BoardCues
{
    /// <summary>A piece has been laid down on the board of the current world.</summary>
    public static event Action? PieceLaidDown
    {
        add => GameContext.Current.PieceLaidDown += value;
        remove => GameContext.Current.PieceLaidDown -= value;
    }

    internal static void RaisePieceLaidDown(Engine.Core.World world) => GameContext.Of(world).PieceLaidDown?.Invoke();

    /// <summary>A bomb has gone off over the board of the current world.</summary>
    public static event Action? BombWentOff
    {
        add => GameContext.Current.BombWentOff += value;
        remove => GameContext.Current.BombWentOff -= value;
    }

    internal static void RaiseBombWentOff(Engine.Core.World world) => GameContext.Of(world).BombWentOff?.Invoke();
}
