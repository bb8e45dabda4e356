using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Tessera.Engine.Storage;

namespace Tessera.Benchmarks;

/// <summary>
/// The store's part of a frame (<see cref="FilePreferences.Tick"/>) on a store the size of a real
/// player's record: 30 keys, among them a saved board and tray of a few hundred characters each.
/// <see cref="FrameWithoutChange"/> is a frame in which nothing changed (a held piece, a menu);
/// <see cref="FrameWithChange"/> sets the score and ticks once its write is due, which hands a
/// snapshot to the worker whenever no write is in flight (the write itself runs beside the frame).
/// Targets: under 0.1 ms a frame, 0 B in a frame without a change.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class StoreBenchmark
{
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.P95, StatisticColumn.Max);
    }

    private string _folder = null!;
    private FilePreferences _store = null!;
    private double _now;
    private long _score;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tessera-store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new FilePreferences(Path.Combine(_folder, "prefs.json"), () => _now);
        string board = "[" + string.Join(",", Enumerable.Range(0, 100).Select(i => i % 7 - 1)) + "]";
        string stars = "[" + string.Join(",", Enumerable.Range(0, 100).Select(i => i % 9 == 0 ? "{\"HasStar\":true}" : "null")) + "]";
        _store.SetString("pref_save_grids", board);
        _store.SetString("pref_grids_data_saves", stars);
        _store.SetString("pref_id_group_saves", "[12,4,27]");
        _store.SetString("pref_color_id_block_saves", "[3,0,5]");
        _store.SetString("pref_block_data_saves", "[{\"HasStar\":false,\"IndexStar\":0},null,{\"HasStar\":true,\"IndexStar\":2}]");
        _store.SetString("pref_graphic_select", "Classic");
        for (int i = 0; i < 12; i++) _store.SetInt($"pref_counter_{i}", i * 3);
        for (int i = 0; i < 6; i++) _store.SetBool($"pref_switch_{i}", i % 2 == 0);
        _store.SetLong("pref_hightest_score", 48_210);
        _store.SetLong("pref_current_score", 1_250);
        _store.SetLong("pref_saved_game_score", 1_250);
        _store.SetLong("pref_next_score_show_effect", 49_000);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutChange() => _store.Tick();

    [Benchmark]
    public void FrameWithChange()
    {
        _store.SetLong("pref_current_score", ++_score);
        _now += FilePreferences.WriteDelaySeconds;
        _store.Tick();
    }
}
