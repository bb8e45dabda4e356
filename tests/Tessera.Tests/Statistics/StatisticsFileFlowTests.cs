/*
 * Runs whole games against a real statistics.json in a temporary folder and restarts the game
 * between them. The file is read back through a new StatisticsFile, so the checks see what is on
 * disk and not what the keeper holds in memory. One test follows the file through a game's end, a
 * quit, damage and a fresh start, and each step builds on the file left by the step before.
 */
using Tessera.Engine.Diagnostics;
using Tessera.Game;
using Tessera.Game.Statistics;
using Tessera.Tests.Desktop;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Statistics;

/// <summary>The statistics in their file across restarts of the game, and a file damaged between two runs.</summary>
public sealed class StatisticsFileFlowTests : GameEndTestBase
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    private string FilePath => _folder.File("statistics.json");

    protected override void Configure(GameContext context) =>
        context.Statistics = new StatisticsKeeper(new StatisticsFile(FilePath));

    /// <summary>
    /// Looked up through the host's world on every read, so that after a restart it gives the
    /// figures of the new run.
    /// </summary>
    private PlayStatistics Figures => GameContext.Of(Host.World).Statistics.Figures;

    public override void Dispose()
    {
        // The base class goes first, while the log capture and the folder its game uses still
        // exist.
        base.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_figures_outlive_a_restart_and_a_damaged_file_is_set_aside_and_started_afresh()
    {
        PlayToTheEnd(700);
        WaitForGameOver();
        Assert.Equal([700L], new StatisticsFile(FilePath).Load().Scores); // written as the game ended

        Restart();
        Host.Wait(1.5);
        Host.World.Application.Quit(); // the quit writes the time played
        var kept = new StatisticsFile(FilePath).Load();
        Assert.Equal([700L], kept.Scores);
        Assert.Equal(Figures.SecondsPlayed, kept.SecondsPlayed, 1);
        Assert.True(kept.SecondsPlayed >= 1.5);

        // The text breaks off inside the list, so it is not valid JSON and even the 700 in it is
        // not recovered.
        const string damaged = "{\"version\":1,\"games\":[700,";
        File.WriteAllText(FilePath, damaged);
        Restart();
        Assert.Equal(0, Figures.GamesPlayed);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "statistics.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(_log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(FilePath) && l.Message.Contains("start afresh"));

        // The new game is written under the usual name and holds only its own score.
        PlayToTheEnd(300);
        WaitForGameOver();
        Assert.Equal([300L], new StatisticsFile(FilePath).Load().Scores);
    }
}
