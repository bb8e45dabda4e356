namespace Tessera.Game.Services;

/// <summary>Sign-in and the leaderboard, as the application controller uses them.</summary>
public interface IGameServices : ILeaderboardService
{
    /// <summary>Initialises the services, which signs the player in; the answer comes through the sign-in notices.</summary>
    void Initialise();

    event Action? SignInSucceeded;
    event Action? SignInFailed;

    /// <summary>Loads the signed-in player's own score; the answer carries the leaderboard's name and a score that may be missing.</summary>
    void LoadPlayerScore(string leaderboardId, Action<string, long?> answer);

    /// <summary>Shows the leaderboard.</summary>
    void ShowLeaderboard();
}
