using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Leaderboard;

/// <summary>The leaderboard.</summary>
public sealed class LeaderboardDialog : UISystemScreen
{
}
