namespace Tessera.Game.Services;

/// <summary>The outside services the game talks to, set by the host at start-up.</summary>
public static class GameServices
{
    /// <summary>The leaderboard, or null while none has been set up.</summary>
    public static ILeaderboardService? Leaderboard { get; set; }

    /// <summary>Where analytics events go, or null to record none.</summary>
    public static IAnalyticsService? Analytics { get; set; }

    /// <summary>Opens the store page for rating, or null where the host offers none.</summary>
    public static IStorePageOpener? StorePage { get; set; }

    /// <summary>The web address of the game's store page, or null when the build has none.</summary>
    public static string? StorePageAddress { get; set; }
}
