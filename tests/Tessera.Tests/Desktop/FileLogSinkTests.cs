/*
 * Checks the desktop's log file sink at two levels. The first class writes to files in temporary
 * folders and reads them back, which covers the line format, the level filter, appending, moving a
 * large log aside and the link to the process log. The second class gives the sink a recording
 * stream instead, to see how the text is divided into writes. Tests that compare timestamps pass a
 * fixed clock.
 */
using Tessera.Desktop;
using Tessera.Engine.Diagnostics;

namespace Tessera.Tests.Desktop;

public class FileLogSinkTests
{
    /// <summary>
    /// The 789 milliseconds show up in the expected lines, so a lost fraction would be noticed.
    /// </summary>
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
        // Level names are padded to five characters, so WARN is followed by two spaces and the
        // categories line up.
        Assert.Equal(["2026-03-04T12:05:06.789Z WARN  Audio: no device", "2026-03-04T12:05:06.789Z DEBUG Input: down at 3,4"], lines);
    }

    [Fact]
    public void A_stack_trace_is_indented_under_its_line()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("tessera.log");
        using (var sink = new FileLogSink(path, utcNow: () => Noon))
            sink.Write(LogLevel.Error, "Desktop", "Frame 7 failed: boom\n   at A.B()\r\n   at C.D()\n");
        // The message mixes \n with \r\n and ends in a break. The \r is dropped, the last break
        // adds no empty line, and each further line gets four spaces before its own three, seven
        // in all.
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
        // Each sink is disposed before the next step, so the second one opens a file that is
        // already closed.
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
        // Each x is one byte and WriteAllText adds no byte order mark, so the file is exactly ten
        // bytes over the limit.
        File.WriteAllText(path, new string('x', (int)FileLogSink.MaxBytes + 10));
        File.WriteAllText(path + ".1", "older");
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "Desktop", "fresh");
        Assert.Single(File.ReadAllLines(path));
        // The length proves that the large log replaced the five bytes of "older" under the .1
        // name.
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
            // Taken out of the process log before it is disposed, so that no line is sent to a
            // closed sink.
            Log.RemoveSink(sink);
            sink.Dispose();
        }
        Log.Error("Storage", "after removal");
        // Other tests may log to the same process log meanwhile, so the line is searched for
        // instead of expecting a file of one line.
        Assert.Single(File.ReadAllLines(path), l => l.Contains("ERROR Storage: prefs.json is damaged"));
        Assert.DoesNotContain("after removal", File.ReadAllText(path));
    }

    private static string[] ReadShared(string path)
    {
        // The sink still has the file open for writing. Sharing must allow that, or Windows
        // refuses to open it, as it would with File.ReadAllLines.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

public class FileLogSinkWriteTests
{
    /// <summary>Keeps every write it is handed as its own piece.</summary>
    private sealed class WriteRecorder : MemoryStream
    {
        public List<string> Writes { get; } = new();

        /// <summary>
        /// Both overloads are recorded, so it does not matter which one the sink calls. Neither
        /// passes the bytes on, so the stream itself stays empty.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            // List is not made for several threads, and the lock keeps entries from being lost in
            // the recorder itself. Each piece is decoded alone, so a character split between two
            // writes would come out damaged.
            lock (Writes) Writes.Add(System.Text.Encoding.UTF8.GetString(buffer, offset, count));
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            lock (Writes) Writes.Add(System.Text.Encoding.UTF8.GetString(buffer));
        }
    }

    /// <summary>
    /// The emoji row makes 40,000 chars but 80,000 bytes in UTF-8, so it tests sizes counted in
    /// either unit.
    /// </summary>
    public static TheoryData<string, string> Messages() => new()
    {
        { "short", "Application paused." },
        { "longer than any buffer", new string('x', 70_000) },
        { "many lines", string.Join("\n", Enumerable.Range(0, 500).Select(i => $"   at Frame{i}()")) },
        { "pairs of surrogates throughout", string.Concat(Enumerable.Repeat("😀", 20_000)) },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_line_is_handed_over_in_one_write(string kind, string message)
    {
        var stream = new WriteRecorder();
        using var sink = new FileLogSink(stream, LogLevel.Info, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        sink.Write(LogLevel.Warning, "Preferences", message);
        sink.Write(LogLevel.Info, "Desktop", "Closed.");

        Assert.True(stream.Writes.Count == 2, kind);
        Assert.StartsWith("2026-01-02T03:04:05.000Z WARN  Preferences: ", stream.Writes[0]);
        Assert.EndsWith("\n", stream.Writes[0]);
        // A message of n lines has n - 1 breaks and the sink adds the last: 500 frames give 500
        // breaks, still in one write.
        Assert.Equal(message.Split('\n').Length, stream.Writes[0].Count(c => c == '\n'));
        Assert.EndsWith(message.Split('\n')[^1] + "\n", stream.Writes[0]);
        Assert.Equal("2026-01-02T03:04:05.000Z INFO  Desktop: Closed.\n", stream.Writes[1]);
    }

    [Fact]
    public void Lines_written_from_many_threads_at_once_stay_whole()
    {
        var stream = new WriteRecorder();
        using var sink = new FileLogSink(stream);
        var body = new string('y', 5000);

        Parallel.For(0, 200, i => sink.Write(LogLevel.Info, "T", $"{i} {body}"));

        Assert.Equal(200, stream.Writes.Count);
        // The pattern spans the whole piece, so two lines run together or cut apart would fail.
        // The order of the lines is left open.
        Assert.All(stream.Writes, w => Assert.Matches(@"^\S+ INFO  T: \d+ y{5000}\n$", w));
    }
}
