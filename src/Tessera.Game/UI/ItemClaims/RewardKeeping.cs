using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>
/// A reward is kept the moment it is given. The record's counters are written by their setters,
/// but a new game is first saved after its first move, and a restart without a saved game starts a
/// new game that resets the rotate items; points are kept only with the position they were scored
/// in. So after a reward the board and the tray are saved as they stand, when there is a position
/// to save: a screen with a game on it whose tray holds a piece, and not a game that has ended.
/// </summary>
internal static class RewardKeeping
{
    public static void KeepPosition()
    {
        if (GamePlayManager.Instance is not { IsDestroyed: false } controller) return;
        var board = controller.GameArea;
        var tray = controller.GroupBlock;
        if (board is null || tray is null || tray.TotalCountBlock == 0) return;
        if (UIGamePlayManager.Instance?.DialogGameOver is { } over && over.CurrentState != UISystemScreen.States.Closed) return;
        Player.Instance.SaveGrids(board);
        tray.SaveGroupBlocks();
    }
}
