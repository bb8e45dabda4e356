using Tessera.Game.UI.Leaderboard;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>Builds the leaderboard dialog of a gameplay screen.</summary>
internal static class LeaderboardScreens
{
    public static LeaderboardDialog? Build(DialogKit kit) => null;
}
