using Tessera.Desktop;
using Tessera.Engine.Diagnostics;

namespace Tessera.Tests.Desktop;

public class FileLogSinkTests
{
    private static readonly DateTime Noon = new(2026, 3, 4, 12, 5, 6, 789, DateTimeKind.Utc);

    [Fact]
    public void Lines_carry_a_utc_timestamp_level_and_category_and_reach_the_file_at_once()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("tessera.log");
        using var sink = new FileLogSink(path, LogLevel.Debug, () => Noon);
        sink.Write(LogLevel.Warning, "Audio", "no device");
        sink.Write(LogLevel.Debug, "Input", "down at 3,4");

        // Read while the sink is still open: nothing waits in a buffer.
        var lines = ReadShared(path);
        Assert.Equal(["2026-03-04T12:05:06.789Z WARN  Audio: no device", "2026-03-04T12:05:06.789Z DEBUG Input: down at 3,4"], lines);
    }

    [Fact]
    public void A_stack_trace_is_indented_under_its_line()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("tessera.log");
        using (var sink = new FileLogSink(path, utcNow: () => Noon))
            sink.Write(LogLevel.Error, "Desktop", "Frame 7 failed: boom\n   at A.B()\r\n   at C.D()\n");
        Assert.Equal(["2026-03-04T12:05:06.789Z ERROR Desktop: Frame 7 failed: boom", "       at A.B()", "       at C.D()"], File.ReadAllLines(path));
    }

    [Fact]
    public void Lines_below_the_minimum_are_left_out()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("tessera.log");
        using (var sink = new FileLogSink(path, LogLevel.Info))
        {
            sink.Write(LogLevel.Debug, "X", "hidden");
            sink.Write(LogLevel.Info, "X", "shown");
        }
        Assert.Single(File.ReadAllLines(path), l => l.EndsWith("X: shown"));
        Assert.DoesNotContain("hidden", File.ReadAllText(path));
    }

    [Fact]
    public void A_restart_appends_to_the_log_it_finds()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("tessera.log");
        using (var first = new FileLogSink(path)) first.Write(LogLevel.Info, "Desktop", "run 1");
        using (var second = new FileLogSink(path)) second.Write(LogLevel.Info, "Desktop", "run 2");
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("run 1", lines[0]);
        Assert.EndsWith("run 2", lines[1]);
    }

    [Fact]
    public void An_oversized_log_is_moved_aside_and_a_fresh_one_started()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("tessera.log");
        File.WriteAllText(path, new string('x', (int)FileLogSink.MaxBytes + 10));
        File.WriteAllText(path + ".1", "older");
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "Desktop", "fresh");
        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(FileLogSink.MaxBytes + 10, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void The_process_log_reaches_the_file_through_the_sink()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("sub/dir/tessera.log");
        var sink = new FileLogSink(path);
        Log.AddSink(sink);
        try
        {
            Log.Error("Storage", "prefs.json is damaged");
        }
        finally
        {
            Log.RemoveSink(sink);
            sink.Dispose();
        }
        Log.Error("Storage", "after removal");
        Assert.Single(File.ReadAllLines(path), l => l.Contains("ERROR Storage: prefs.json is damaged"));
        Assert.DoesNotContain("after removal", File.ReadAllText(path));
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
