using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Replay;
using Tessera.Game.Services;
using Tessera.Tests.Desktop;
using Tessera.Tests.Fx.Analytics;

namespace Tessera.Tests.Replay;

/// <summary>
/// Watching a replay changes nothing of the player's: it plays in a world of its own, so its game
/// over (which raises the best score, drops the saved game and reports to the leaderboard in a
/// real game) leaves the saved game, the record, the leaderboard, the analytics and the replay
/// files as they were.
/// </summary>
public sealed class ReplayIsolationTests
{
    [Fact]
    public void A_replay_played_to_its_end_leaves_the_record_leaderboard_analytics_and_files_untouched()
    {
        using var folder = new TempFolder();
        using var sink = new ReplayFileSink(folder.Path);
        var leaderboard = folder.File("leaderboard.json");
        var context = new GameContext { Games = new LocalGameServices(leaderboard), Reachability = new App.FakeReachability(true) };
        var session = new RecordedSession(4, 0.25, sink: sink, context: context);
        var analytics = new RecordingAnalytics(session.Host.World);
        context.Analytics = analytics;
        Assert.True(session.PlayGames(1));
        // Well into the next game, with a saved game in the store.
        Assert.True(session.Host.WaitUntil(() => session.Recorder.IsRecording && session.Host.Preferences.HasKey(Constant.PREF_SAVE_GRIDS), 600));

        var store = session.Host.Preferences.Snapshot();
        var files = Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).ToDictionary(f => f, File.ReadAllBytes);
        int events = analytics.Events.Count;
        Assert.Contains(files.Keys, f => f.EndsWith(ReplayFormat.FileName, StringComparison.Ordinal));
        Assert.True(File.Exists(leaderboard));

        var (games, run) = RecordedSession.Replay(session.Recorder.LastGame!, extraFrames: 600);
        using (run)
        {
            Assert.Equal(session.BotGames[0], Assert.Single(games));
            for (int i = 0; i < 600; i++) run.Step(); // the game-over dialog opens and its buttons come
            var replayed = GameContext.Of(run.World);
            Assert.True(replayed.Player!.HighestScore >= games[0].Score, "the replay's own game over did not raise its own record");
            Assert.False(run.World.Preferences.HasKey(Constant.PREF_SAVE_GRIDS));
        }

        Assert.Equal(store, session.Host.Preferences.Snapshot());
        Assert.Equal(files, Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).ToDictionary(f => f, File.ReadAllBytes));
        Assert.Equal(events, analytics.Events.Count);
    }
}
