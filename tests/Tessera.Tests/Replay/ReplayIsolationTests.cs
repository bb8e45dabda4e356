using Tessera.Desktop;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Replay;
using Tessera.Game.Services;
using Tessera.Game.Statistics;
using Tessera.Tests.Desktop;
using Tessera.Tests.Fx.Analytics;

namespace Tessera.Tests.Replay;

/// <summary>
/// Watching a replay changes nothing of the player's: it plays in a world of its own, so its game
/// over (which raises the best score, drops the saved game, reports to the leaderboard, counts
/// into the statistics and reschedules the reminders in a real game) leaves the saved game, the
/// record, the leaderboard, the analytics, the statistics, the reminders' schedule, the window's
/// placement and the replay files as they were.
/// </summary>
public sealed class ReplayIsolationTests
{
    [Fact]
    public void A_replay_played_to_its_end_leaves_the_record_leaderboard_analytics_statistics_reminders_and_files_untouched()
    {
        using var folder = new TempFolder();
        using var sink = new ReplayFileSink(folder.Path);
        var leaderboard = folder.File("leaderboard.json");
        new WindowPlacementFile(folder.File("window.json")).Save(new WindowPlacement(40, 60, 540, 960, false));
        var statistics = new StatisticsKeeper(new StatisticsFile(folder.File("statistics.json")));
        var reminders = new NotificationScheduleFile(folder.File(NotificationScheduleFile.FileName));
        var context = new GameContext
        {
            Games = new LocalGameServices(leaderboard),
            Reachability = new App.FakeReachability(true),
            Statistics = statistics,
            Notifications = reminders,
        };
        var session = new RecordedSession(4, 0.25, sink: sink, context: context);
        var analytics = new RecordingAnalytics(session.Host.World);
        context.Analytics = analytics;
        // The second game's replay: it starts from the statistics of the first.
        Assert.True(session.PlayGames(2));
        // Well into the next game, with a saved game in the store.
        Assert.True(session.Host.WaitUntil(() => session.Recorder.IsRecording && session.Host.Preferences.HasKey(Constant.PREF_SAVE_GRIDS), 600));

        var store = session.Host.Preferences.Snapshot();
        reminders.Flush();
        var files = Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).ToDictionary(f => f, File.ReadAllBytes);
        int events = analytics.Events.Count;
        Assert.Contains(files.Keys, f => f.EndsWith(ReplayFormat.FileName, StringComparison.Ordinal));
        foreach (var name in new[] { "leaderboard.json", "statistics.json", NotificationScheduleFile.FileName, "window.json" })
            Assert.Contains(files.Keys, f => Path.GetFileName(f) == name);
        var scores = statistics.Figures.Scores.Take(2).ToList();

        var (games, run) = RecordedSession.Replay(session.Recorder.LastGame!, extraFrames: 600);
        using (run)
        {
            Assert.Equal(session.BotGames[1], Assert.Single(games));
            for (int i = 0; i < 600; i++) run.Step(); // the game-over dialog opens and its buttons come
            var replayed = GameContext.Of(run.World);
            Assert.True(replayed.Player!.HighestScore >= games[0].Score, "the replay's own game over did not raise its own record");
            Assert.False(run.World.Preferences.HasKey(Constant.PREF_SAVE_GRIDS));
            // Its statistics are its own, in memory: the first game's as recorded, then the one it played.
            Assert.Equal(scores, replayed.Statistics.Figures.Scores);
        }

        Assert.Equal(store, session.Host.Preferences.Snapshot());
        Assert.Equal(files, Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).ToDictionary(f => f, File.ReadAllBytes));
        Assert.Equal(events, analytics.Events.Count);
    }
}
