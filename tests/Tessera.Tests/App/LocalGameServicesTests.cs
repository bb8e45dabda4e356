using Tessera.Engine.Diagnostics;
using Tessera.Game.Services;

namespace Tessera.Tests.App;

public class LocalGameServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tessera-lb").FullName;
    private string PathOf => System.IO.Path.Combine(_dir, "leaderboard.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Signs_in_at_once_and_keeps_best_scores_with_dates_across_restarts()
    {
        var day = new DateTime(2026, 12, 23, 10, 0, 0);
        var a = new LocalGameServices(PathOf, () => day);
        bool signedIn = false;
        a.SignInSucceeded += () => signedIn = true;
        a.Initialise();
        Assert.True(signedIn && a.IsInitialised);
        a.ReportScore("board", 900);
        a.ReportScore("board", 1500);
        a.ReportScore("board", 1500);
        var b = new LocalGameServices(PathOf);
        long? loaded = null;
        b.LoadPlayerScore("board", (_, s) => loaded = s);
        Assert.Equal(1500, loaded);
        Assert.Equal(new long[] { 1500, 900 }, b.Entries("board").Select(e => e.Score));
        Assert.Equal(day, b.Entries("board")[0].Date);
        long? none = 0;
        b.LoadPlayerScore("other", (_, s) => none = s);
        Assert.Null(none);
    }

    [Fact]
    public void Damaged_file_is_moved_aside_and_logged()
    {
        File.WriteAllText(PathOf, "{\"boards\": [1,2");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var s = new LocalGameServices(PathOf);
            Assert.Empty(s.Entries("board"));
            Assert.True(sink.Contains("could not be read"));
            Assert.Single(Directory.GetFiles(_dir, "leaderboard.json.damaged-*"));
            s.ReportScore("board", 10);
            Assert.Single(new LocalGameServices(PathOf).Entries("board"));
        }
        finally { Log.RemoveSink(sink); }
    }
}
