/*
 * Checks the analytics sink that writes events as JSON lines to a file from its own thread. Each
 * file test logs through a sink with a fixed clock and disposes it before reading, because
 * disposal is what guarantees that queued lines have reached the disk. The remaining tests cover a
 * path that cannot be created and the settings that decide whether a sink exists at all.
 */
using System.Text.Json;
using Tessera.Desktop;
using Tessera.Engine.Diagnostics;

namespace Tessera.Tests.Fx.Analytics;

public sealed class AnalyticsFileSinkTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per instance keeps test cases from sharing files. The folder is not created
    /// here; the sink has to do that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessera-analytics-" + Guid.NewGuid().ToString("N"));
    // The sink writes on a thread of its own; its lines are told from other tests' by the file's path.
    private readonly MemoryLogSink _log = new(allThreads: true);

    public AnalyticsFileSinkTests() => Log.AddSink(_log);

    /// <summary>
    /// The log sink is taken out first so it does not outlive the test. Both deletions are needed
    /// because one test puts a plain file at the folder's path.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        if (File.Exists(_folder)) File.Delete(_folder);
    }

    private static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void EachEventIsOneJsonLineWithTimeNameAndParameterInOrder()
    {
        // Neither the folder nor its "sub" child exists yet, so this also proves that missing
        // parent folders are created.
        var path = Path.Combine(_folder, "sub", AnalyticsFileSink.FileName);
        var sink = new AnalyticsFileSink(path, () => Noon);
        sink.LogEvent("Score_00100");
        sink.LogEvent("Setting_pop_up", "sound_off", "");
        sink.LogEvent("Odd \"name\"\nwith a break");
        sink.Dispose();

        var lines = File.ReadAllLines(path);
        // The third name contains a line break. Unless it is escaped inside the JSON, the file
        // would split into more than three lines.
        Assert.Equal(3, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("Score_00100", docs[0].GetProperty("name").GetString());
        // A missing parameter is still written, as an explicit null, whereas the empty value of
        // the second event leaves no "value" property at all.
        Assert.Equal(JsonValueKind.Null, docs[0].GetProperty("parameter").ValueKind);
        Assert.Equal("Setting_pop_up", docs[1].GetProperty("name").GetString());
        Assert.Equal("sound_off", docs[1].GetProperty("parameter").GetString());
        Assert.False(docs[1].TryGetProperty("value", out _));
        Assert.Equal("Odd \"name\"\nwith a break", docs[2].GetProperty("name").GetString());
        Assert.All(docs, d => Assert.Equal(Noon, DateTimeOffset.Parse(d.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void LinesAreAppendedToWhatTheFileHeld()
    {
        var path = Path.Combine(_folder, AnalyticsFileSink.FileName);
        var first = new AnalyticsFileSink(path, () => Noon);
        first.LogEvent("Done_loading");
        first.Dispose();
        var second = new AnalyticsFileSink(path, () => Noon);
        second.LogEvent("Done_load_gameplay");
        second.Dispose();

        var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "Done_loading", "Done_load_gameplay" }, names);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsLoggedAndNeverThrows()
    {
        // A file where the folder should be: no one, not even root, can create a folder under it.
        File.WriteAllText(_folder, "not a folder");
        var path = Path.Combine(_folder, "data", AnalyticsFileSink.FileName);
        var sink = new AnalyticsFileSink(path, () => Noon);
        for (var i = 0; i < 50; i++) sink.LogEvent("Score_00100");
        // Events logged after disposal must be ignored without an exception, as the next call
        // shows.
        sink.Dispose();
        sink.LogEvent("after close");

        var warnings = _log.Lines.Where(l => l.Category == "Analytics" && l.Level == LogLevel.Warning && l.Message.Contains(path)).ToList();
        Assert.Single(warnings); // once per failure streak, not once per event
    }

    [Fact]
    public void ManyEventsInABurstAllArriveInOrder()
    {
        var path = Path.Combine(_folder, AnalyticsFileSink.FileName);
        var sink = new AnalyticsFileSink(path, () => Noon);
        for (var i = 0; i < 2000; i++) sink.LogEvent("e" + i);
        sink.Dispose();
        var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(Enumerable.Range(0, 2000).Select(i => "e" + i), names);
    }

    [Theory]
    [InlineData(true, null, false)]
    [InlineData(true, "0", false)]
    [InlineData(false, null, true)]
    [InlineData(false, "1", false)]
    [InlineData(false, "yes", false)]
    [InlineData(false, "0", true)]
    [InlineData(false, "", true)]
    public void TheSwitchOrTheVariableTurnsAnalyticsOff(bool turnedOff, string? variable, bool on)
    {
        // The lookup answers only to the name in DisableVariable, so reading any other variable
        // would yield null. An off result is a null sink: the switch alone is enough, and
        // otherwise null, empty and "0" leave analytics on while "1" and "yes" turn it off.
        using var sink = AnalyticsFileSink.FromSettings(_folder, turnedOff, name => name == AnalyticsFileSink.DisableVariable ? variable : null);
        Assert.Equal(on, sink is not null);
        // The file name is spelled out here so that a change to the FileName constant fails the
        // test.
        if (sink is not null) Assert.Equal(Path.Combine(_folder, "analytics.jsonl"), sink.FilePath);
    }
}
