namespace Tessera.Game.Services;

/// <summary>The leaderboard of best scores, as the game sees it.</summary>
public interface ILeaderboardService
{
    /// <summary>True once the service is signed in and ready to take scores.</summary>
    bool IsInitialised { get; }

    void ReportScore(string leaderboardId, long score);
}
