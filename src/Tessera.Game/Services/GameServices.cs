namespace Tessera.Game.Services;

/// <summary>The outside services the game talks to, set by the host at start-up.</summary>
public static class GameServices
{
    private static IGameServices? _games;

    /// <summary>The leaderboard, or null while none has been set up.</summary>
    public static ILeaderboardService? Leaderboard { get; set; }

    /// <summary>Sign-in and the leaderboard; setting it also sets <see cref="Leaderboard"/>.</summary>
    public static IGameServices? Games
    {
        get => _games;
        set { _games = value; Leaderboard = value; }
    }

    /// <summary>Rewarded videos and full-screen breaks, or null when none can be shown.</summary>
    public static IAdvertisementClient? Ads { get; set; }

    /// <summary>Clears every service (tests).</summary>
    public static void Reset()
    {
        _games = null;
        Leaderboard = null;
        Ads = null;
    }
}
