using Tessera.Desktop;
using Tessera.Game;
using Tessera.Game.Replay;
using Tessera.Tests.Replay;

namespace Tessera.Tests.Desktop;

/// <summary>
/// The one version of Directory.Build.props reaches every place that shows it: --version, the
/// log's first line of a run, the replay's build field (the pause dialog's corner is checked with
/// the dialog).
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class VersionTests
{
    [Fact]
    public void The_build_carries_the_declared_version_and_its_source_revision()
    {
        Assert.Equal(VersionSource.Declared(), GameVersion.Release);
        Assert.True(GameVersion.Build == GameVersion.Release || GameVersion.Build.StartsWith(GameVersion.Release + "+", StringComparison.Ordinal), GameVersion.Build);
    }

    [Theory]
    [InlineData("1.2.0+cc8c984eb3699be8", "1.2.0")]
    [InlineData("1.2.0-beta.1+cc8c984", "1.2.0-beta.1")]
    [InlineData("1.2.0", "1.2.0")]
    public void The_release_is_the_build_without_its_revision(string build, string release) => Assert.Equal(release, GameVersion.ReleaseOf(build));

    [Fact]
    public void Version_prints_the_release_and_the_build_and_exits()
    {
        var (code, output, errors) = ConsoleRun.Run(["--version"]);
        Assert.Equal((0, $"Tessera {VersionSource.Declared()} (build {GameVersion.Build})\n", ""), (code, output, errors));
    }

    [Fact]
    public void The_first_line_a_run_writes_to_its_log_names_the_version()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("tessera.log"), "2026-12-01T10:00:00.000Z INFO  Desktop: an earlier run\n");

        // A run that stops early, on a replay that is not there, still writes its first line.
        var (code, _, _) = ConsoleRun.Run(["--data-dir", folder.Path, "--replay", folder.File("none.replay")]);

        Assert.Equal(1, code);
        // The log is the process's: lines of tests running beside this one may pass through the
        // file as well, so the run's own first line is its first of the desktop's.
        var thisRun = File.ReadAllLines(folder.File("tessera.log")).Skip(1).First(l => l.Contains(" Desktop: ", StringComparison.Ordinal));
        Assert.EndsWith($"INFO  Desktop: Tessera {VersionSource.Declared()} (build {GameVersion.Build}) starting; data folder {folder.Path}.", thisRun);
    }

    [Fact]
    public void A_recorded_game_names_this_build_in_its_header()
    {
        var session = new RecordedSession(5, 0.25);
        Assert.True(session.PlayGames(1));
        var recording = ReplayReader.Read(session.Recorder.LastGame!, "the replay").Recording!;
        Assert.Equal(GameVersion.Build, recording.GameVersion);
        Assert.Equal(VersionSource.Declared(), GameVersion.ReleaseOf(recording.GameVersion));
    }
}
