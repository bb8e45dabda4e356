/*
 * Test doubles for the game's outside services. They record the calls a test wants to check and
 * answer from properties it sets beforehand, inside the call itself, except that an echo may be
 * left open for the test to finish.
 */
using Tessera.Game.Services;

namespace Tessera.Tests.App;

/// <summary>A store page opener that only notes the addresses it was asked to open.</summary>
internal sealed class RecordingOpener : IStorePageOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string address) => Opened.Add(address);
}

internal sealed class FakeReachability(bool available) : INetworkReachability
{
    public bool IsNetworkAvailable { get; set; } = available;
}

internal sealed class FakeEcho : IEchoProbe
{
    public sealed class Request : IEchoRequest { public bool IsCompleted { get; set; } }
    public List<string> Addresses { get; } = new();
    public Request? Last { get; private set; }
    public bool AnswerAtOnce { get; set; }

    /// <summary>
    /// With AnswerAtOnce false the request stays open until the test sets IsCompleted on Last. A
    /// further call replaces Last; the timeout is ignored.
    /// </summary>
    public IEchoRequest Start(string address, TimeSpan timeout)
    {
        Addresses.Add(address);
        Last = new Request { IsCompleted = AnswerAtOnce };
        return Last;
    }
}

internal sealed class FakeGameServices : IGameServices
{
    public bool IsInitialised { get; private set; }
    public long? StoredScore { get; set; }
    public List<(string Board, long Score)> Reports { get; } = new();
    public int InitialiseCalls { get; private set; }
    public event Action? SignInSucceeded;
    public event Action? SignInFailed;

    /// <summary>
    /// IsInitialised is set before the event is raised, so a handler already reads true.
    /// </summary>
    public void Initialise()
    {
        InitialiseCalls++;
        IsInitialised = true;
        SignInSucceeded?.Invoke();
    }

    public void FailSignIn() => SignInFailed?.Invoke();
    /// <summary>
    /// Answers before returning, with the same StoredScore for whichever board is asked; null means
    /// no score.
    /// </summary>
    public void LoadPlayerScore(string leaderboardId, Action<string, long?> answer) => answer(leaderboardId, StoredScore);
    public void ReportScore(string leaderboardId, long score) => Reports.Add((leaderboardId, score));
    public void ShowLeaderboard() { }
}
