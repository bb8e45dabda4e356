using Tessera.Game.Replay;
using Tessera.Tests.Desktop;

namespace Tessera.Tests.Replay;

/// <summary>
/// Replays in the data folder: the game in progress is written as it goes, a finished game
/// becomes last-game.replay in one step and stays until the next game ends, and a folder that
/// cannot be written costs the file but not the game or its replay in memory.
/// </summary>
public sealed class ReplayFileTests
{
    [Fact]
    public void The_game_in_progress_is_written_as_it_goes_and_becomes_the_last_game_when_it_ends()
    {
        using var folder = new TempFolder();
        using var sink = new ReplayFileSink(folder.Path);
        var session = new RecordedSession(9, 0.25, sink: sink);
        var current = folder.File(ReplayFormat.CurrentFileName);
        var last = folder.File(ReplayFormat.FileName);

        Assert.True(session.Host.WaitUntil(() => session.Bot.Stats.Moves >= 20, 3600));
        // Mid-game the file on disk is the recording so far, in whole blocks: it plays, with no ending.
        var midway = ReplayReader.ReadFile(current);
        Assert.True(midway.CanPlay, midway.Problem);
        Assert.Null(midway.Warning);
        Assert.Null(midway.Recording!.Ending);
        Assert.InRange(session.Recorder.Written.Length - new FileInfo(current).Length, 0, ReplayRecorder.BytesPerBlock + 512);
        Assert.False(File.Exists(last));

        Assert.True(session.PlayGames(1));
        Assert.False(File.Exists(current));
        Assert.Equal(session.Recorder.LastGame, File.ReadAllBytes(last));

        // The next game is written anew; the last one stays until that one ends.
        Assert.True(session.Host.WaitUntil(() => session.Recorder.IsRecording && session.Bot.Stats.Moves >= 120, 3600));
        Assert.True(File.Exists(current));
        Assert.Equal(session.Recorder.LastGame, File.ReadAllBytes(last));
    }

    [Fact]
    public void A_game_in_progress_left_on_disk_by_a_run_that_was_cut_off_is_written_over_not_onto()
    {
        using var folder = new TempFolder();
        // What a killed run leaves: the start of another game's recording under the current name.
        var cutOff = new RecordedSession(5, 0.25);
        Assert.True(cutOff.Host.WaitUntil(() => cutOff.Bot.Stats.Moves >= 10, 3600));
        File.WriteAllBytes(folder.File(ReplayFormat.CurrentFileName), cutOff.Recorder.Written);

        using var sink = new ReplayFileSink(folder.Path);
        var session = new RecordedSession(9, 0.25, sink: sink);
        Assert.True(session.PlayGames(1));
        // Watching the last game shows this game, not the one cut off before it.
        Assert.Equal(session.Recorder.LastGame, File.ReadAllBytes(folder.File(ReplayFormat.FileName)));
    }

    [Fact]
    public void A_game_with_a_name_of_its_own_keeps_its_replay_under_that_name_too()
    {
        using var folder = new TempFolder();
        string? name = null;
        using var sink = new ReplayFileSink(folder.Path) { NameOfGame = () => name };
        var session = new RecordedSession(9, 0.25, sink: sink);
        name = "daily-2027-01-04.replay";
        Assert.True(session.PlayGames(1));
        Assert.Equal(session.Recorder.LastGame, File.ReadAllBytes(folder.File(name)));
        Assert.Equal(session.Recorder.LastGame, File.ReadAllBytes(folder.File(ReplayFormat.FileName)));
    }

    [Fact]
    public void A_pause_puts_every_frame_played_so_far_into_the_file()
    {
        using var folder = new TempFolder();
        using var sink = new ReplayFileSink(folder.Path);
        var session = new RecordedSession(9, 0.25, sink: sink);
        var world = session.Host.World;
        Assert.True(session.Host.WaitUntil(() => session.Bot.Stats.Moves >= 5, 3600));
        session.Host.Frames(ReplayRecorder.FramesPerBlock / 2 + 1); // a block part filled, whatever the moves left

        world.Application.SetPaused(true); // the window loses its focus; a kill may follow at any time
        var reading = ReplayReader.ReadFile(folder.File(ReplayFormat.CurrentFileName));
        Assert.True(reading.CanPlay, reading.Problem);
        Assert.Null(reading.Warning);
        Assert.Equal(world.FrameCount - reading.Recording!.Start.Frame, reading.Recording.Frames.Count);
    }

    [Theory]
    [InlineData("the game's file cannot be made")]
    [InlineData("the finished game cannot take the last game's name")]
    public void A_disk_that_fails_under_the_replay_costs_the_file_but_not_the_game_or_the_last_game(string failure)
    {
        using var folder = new TempFolder();
        var current = folder.File(ReplayFormat.CurrentFileName);
        var last = folder.File(ReplayFormat.FileName);
        byte[] older = [1, 2, 3];
        if (failure.StartsWith("the game's file", StringComparison.Ordinal))
        {
            File.WriteAllBytes(last, older);
            Directory.CreateDirectory(current); // the game's file is refused from its first block on
        }
        else
        {
            Directory.CreateDirectory(last); // something else holds the name, and will not give it up
            File.WriteAllBytes(Path.Combine(last, "kept"), older);
        }
        using var log = new LogCapture();
        using var sink = new ReplayFileSink(folder.Path);
        var session = new RecordedSession(9, 0.25, sink: sink);

        Assert.True(session.PlayGames(1));
        Assert.Equal(1, log.Sink.Lines.Count(l => l.Message.Contains($"replay cannot be written to {folder.Path}", StringComparison.Ordinal)));
        var (replayed, run) = RecordedSession.Replay(session.Recorder.LastGame!);
        using (run) Assert.Equal(session.BotGames[0], Assert.Single(replayed));
        if (failure.StartsWith("the game's file", StringComparison.Ordinal))
        {
            // The file of the game missed all of it; its whole replay is written from memory.
            Assert.Equal(session.Recorder.LastGame, File.ReadAllBytes(last));
        }
        else
        {
            Assert.Equal(older, File.ReadAllBytes(Path.Combine(last, "kept")));
            Assert.Equal(session.Recorder.LastGame, File.ReadAllBytes(current)); // whole, under its own name
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_replay_in_memory()
    {
        using var folder = new TempFolder();
        var blocked = folder.Write("data", "a file where the data folder should be");
        using var log = new LogCapture();
        using var sink = new ReplayFileSink(blocked);
        var session = new RecordedSession(9, 0.25, sink: sink);
        Assert.True(session.PlayGames(2));

        Assert.Equal(1, log.Sink.Lines.Count(l => l.Message.Contains("replay cannot be written", StringComparison.Ordinal)));
        var reading = ReplayReader.Read(session.Recorder.LastGame!, "the replay");
        Assert.True(reading.CanPlay, reading.Problem);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocked));
    }

    [Fact]
    public void A_game_that_ends_after_its_file_failed_keeps_its_replay_and_writes_it_once_the_folder_takes_it()
    {
        using var folder = new TempFolder();
        var now = TimeSpan.Zero;
        using var sink = new ReplayFileSink(folder.Path, () => now);
        var current = folder.File(ReplayFormat.CurrentFileName);
        var last = folder.File(ReplayFormat.FileName);
        Directory.CreateDirectory(current); // the game's file cannot be made
        Directory.CreateDirectory(last); // nor, at first, the last game's
        sink.Begin();
        sink.Write("the first part"u8);

        sink.End(gameOver: true, "the whole recording"u8);
        Assert.True(sink.HasUnwritten);
        Directory.Delete(last); // room again
        sink.RetryUnwritten();
        Assert.False(File.Exists(last)); // its wait is not over

        now += ReplayFileSink.RetryDelay;
        sink.RetryUnwritten();

        Assert.False(sink.HasUnwritten);
        Assert.Equal("the whole recording", File.ReadAllText(last));
    }

    [Fact]
    public void A_game_whose_file_broke_off_has_its_whole_replay_written_from_memory_at_its_end_under_its_own_name_too()
    {
        using var folder = new TempFolder();
        using var sink = new ReplayFileSink(folder.Path) { NameOfGame = () => "daily-2027-01-04.replay" };
        var current = folder.File(ReplayFormat.CurrentFileName);
        Directory.CreateDirectory(current);
        sink.Begin();
        Directory.Delete(current);

        sink.End(gameOver: true, "the whole recording"u8);

        Assert.False(sink.HasUnwritten);
        Assert.Equal("the whole recording", File.ReadAllText(folder.File(ReplayFormat.FileName)));
        Assert.Equal("the whole recording", File.ReadAllText(folder.File("daily-2027-01-04.replay")));
    }

    [Fact]
    public void A_game_left_at_the_quit_ends_its_file_with_the_score_and_moves_so_far_and_plays_back_to_them()
    {
        using var folder = new TempFolder();
        var sink = new ReplayFileSink(folder.Path);
        var session = new RecordedSession(4, 0.25, sink: sink);
        Assert.True(session.Host.WaitUntil(() => session.Bot.Stats.Moves >= 12, 3600));
        var score = Tessera.Game.GameContext.Of(session.Host.World).Player!.CurrentScore;

        session.Recorder.Dispose(); // the quit

        var reading = ReplayReader.ReadFile(folder.File(ReplayFormat.CurrentFileName));
        Assert.True(reading.CanPlay, reading.Problem);
        var ending = reading.Recording!.Ending;
        Assert.NotNull(ending);
        Assert.False(ending.GameOver);
        Assert.Equal(score, ending.Score);
        Assert.Equal(session.Bot.Stats.Moves, ending.Moves);
        using var run = ReplayRun.Begin(reading.Recording);
        while (!run.IsOver) run.Step();
        Assert.True(run.Reproduced);
        Assert.False(File.Exists(folder.File(ReplayFormat.FileName))); // not a game that ended
    }
}
