using Tessera.Game.Replay;

namespace Tessera.Tests.Replay;

/// <summary>A recorded game played back in a world of its own comes out exactly as it was played.</summary>
public sealed class ReplayRoundTripTests
{
    [Fact]
    public void One()
    {
        var session = new RecordedSession(1, 0.25);
        Assert.True(session.PlayGames(1));
        var file = session.Recorder.LastGame;
        Assert.NotNull(file);
        var (games, run) = ReplayReplayed(file);
        Assert.Equal(session.BotGames[0], session.Watch.Games[0]);
        Assert.Equal(session.BotGames[0], games.Single());
        Assert.True(run.Reproduced);
        Console.WriteLine($"{session.BotGames[0]} file {file.Length} frames {run.Recording.Frames.Count}");
    }

    private static (List<Tessera.Game.Rules.GameDigest>, ReplayRun) ReplayReplayed(byte[] file) => RecordedSession.Replay(file);
}
