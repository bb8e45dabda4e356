using System.Collections;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;
using Tessera.Game.Services;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Leaderboard;

/// <summary>
/// The leaderboard buttons of the pause and game-over dialogs: with the game services signed in the
/// leaderboard shows at once; otherwise they are signed in, and the leaderboard shows as soon as
/// they are, if the dialog that asked is still open (the wait ends with the dialog).
/// </summary>
public static class LeaderboardOpener
{
    public static void Open(UISystemScreen from)
    {
        var games = GameServices.Games;
        if (games is null)
        {
            Log.Info("Leaderboard", "This host has no game services; no leaderboard to show.");
            return;
        }
        if (games.IsInitialised)
        {
            games.ShowLeaderboard();
            return;
        }
        games.Initialise();
        from.StartCoroutine(ShowWhenSignedIn(from, games));
    }

    private static IEnumerator ShowWhenSignedIn(UISystemScreen from, IGameServices games)
    {
        while (!games.IsInitialised) yield return null;
        if (from.GameObject.ActiveSelf) games.ShowLeaderboard();
    }

    /// <summary>The leaderboard the best score goes to.</summary>
    public const string Board = Constant.LEADRBOARD_TOP_PLAYER;
}
