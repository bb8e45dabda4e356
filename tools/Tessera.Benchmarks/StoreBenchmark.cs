using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Tessera.Engine.Storage;

namespace Tessera.Benchmarks;

/// <summary>
/// The store's part of a frame (<see cref="FilePreferences.Tick"/>) on a store the size of a real
/// player's record: 30 keys, among them a saved board and tray of a few hundred characters each.
/// <see cref="FrameWithoutChange"/> is a frame in which nothing changed (a held piece, a menu).
/// Targets: under 0.1 ms a frame, 0 B in a frame without a change. The frame that hands a change
/// over to the writer is <see cref="StoreHandOffBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class StoreBenchmark
{
    internal sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.P95, StatisticColumn.Max);
    }

    private string _folder = null!;
    private FilePreferences _store = null!;

    [GlobalSetup]
    public void Setup() => _store = Filled(_folder = NewFolder(), () => 0);

    internal static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessera-store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A store in <paramref name="folder"/> holding a real player's record, written.</summary>
    internal static FilePreferences Filled(string folder, Func<double> clock)
    {
        var store = new FilePreferences(Path.Combine(folder, "prefs.json"), clock);
        string board = "[" + string.Join(",", Enumerable.Range(0, 100).Select(i => i % 7 - 1)) + "]";
        string stars = "[" + string.Join(",", Enumerable.Range(0, 100).Select(i => i % 9 == 0 ? "{\"HasStar\":true}" : "null")) + "]";
        store.SetString("pref_save_grids", board);
        store.SetString("pref_grids_data_saves", stars);
        store.SetString("pref_id_group_saves", "[12,4,27]");
        store.SetString("pref_color_id_block_saves", "[3,0,5]");
        store.SetString("pref_block_data_saves", "[{\"HasStar\":false,\"IndexStar\":0},null,{\"HasStar\":true,\"IndexStar\":2}]");
        store.SetString("pref_graphic_select", "Classic");
        for (int i = 0; i < 12; i++) store.SetInt($"pref_counter_{i}", i * 3);
        for (int i = 0; i < 6; i++) store.SetBool($"pref_switch_{i}", i % 2 == 0);
        store.SetLong("pref_hightest_score", 48_210);
        store.SetLong("pref_current_score", 1_250);
        store.SetLong("pref_saved_game_score", 1_250);
        store.SetLong("pref_next_score_show_effect", 49_000);
        store.Flush();
        return store;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FrameWithoutChange() => _store.Tick();
}

/// <summary>
/// The frame in which a change is handed over to the writer: the score was set a write delay ago
/// and no write is in flight (each invocation waits for the last one's write before it starts,
/// outside the measurement), so the tick copies the keys into a snapshot and wakes the writer.
/// Target: under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(StoreBenchmark.Percentiles))]
[SimpleJob(launchCount: 1, warmupCount: 50, iterationCount: 400, invocationCount: 1)]
public class StoreHandOffBenchmark
{
    private string _folder = null!;
    private FilePreferences _store = null!;
    private double _now;
    private long _score;

    [GlobalSetup]
    public void Setup()
    {
        _store = StoreBenchmark.Filled(_folder = StoreBenchmark.NewFolder(), () => _now);
        // The measured tick must really start a write: the file holds the score it handed over.
        Prepare();
        FrameWithChange();
        if (!_store.WaitForWrite() || !File.ReadAllText(_store.FilePath).Contains(_score.ToString()))
            throw new InvalidOperationException("The tick did not hand the change over to the writer.");
    }

    [IterationSetup]
    public void Prepare()
    {
        if (!_store.WaitForWrite()) throw new InvalidOperationException("The last write did not end.");
        _store.SetLong("pref_current_score", ++_score);
        _now += FilePreferences.WriteDelaySeconds;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FrameWithChange() => _store.Tick();
}
