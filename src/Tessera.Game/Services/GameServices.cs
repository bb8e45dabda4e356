namespace Tessera.Game.Services;

/// <summary>
/// The outside services of the current world's game, as its host set them up in the world's
/// <see cref="GameContext"/>; each is null while the host offers none.
/// </summary>
public static class GameServices
{
    private static GameContext Context => GameContext.Current;

    /// <summary>The leaderboard, or null while none has been set up.</summary>
    public static ILeaderboardService? Leaderboard { get => Context.Leaderboard; set => Context.Leaderboard = value; }

    /// <summary>Sign-in and the leaderboard; setting it also sets <see cref="Leaderboard"/>.</summary>
    public static IGameServices? Games { get => Context.Games; set => Context.Games = value; }

    /// <summary>Rewarded videos and full-screen breaks, or null when none can be shown.</summary>
    public static IAdvertisementClient? Ads { get => Context.Ads; set => Context.Ads = value; }

    /// <summary>Where analytics events go, or null to record none.</summary>
    public static IAnalyticsService? Analytics { get => Context.Analytics; set => Context.Analytics = value; }

    /// <summary>Opens the store page for rating, or null where the host offers none.</summary>
    public static IStorePageOpener? StorePage { get => Context.StorePage; set => Context.StorePage = value; }

    /// <summary>The web address of the game's store page, or null when the build has none.</summary>
    public static string? StorePageAddress { get => Context.StorePageAddress; set => Context.StorePageAddress = value; }
}
