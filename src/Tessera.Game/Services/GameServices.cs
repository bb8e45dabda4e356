namespace Tessera.Game.Services;

/// <summary>The outside services the game talks to, set by the host at start-up.</summary>
public static class GameServices
{
    /// <summary>The leaderboard, or null while none has been set up.</summary>
    public static ILeaderboardService? Leaderboard { get; set; }
}
