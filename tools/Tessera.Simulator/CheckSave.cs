using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;
using Tessera.Game.Data;

namespace Tessera.Simulator;

/// <summary>
/// Reads a data folder's store as the next start would and says whether it holds a game to resume
/// that the record accepts, and the best score. Exit 0 when the store is sound (a saved game, or
/// none), 1 when a saved game is there but damaged, or the best score is below what it was.
/// </summary>
public static class CheckSave
{
    public static int Run(string dataDir, long minBest)
    {
        var sink = new MemoryLogSink(allThreads: true);
        Log.AddSink(sink);
        using var store = new FilePreferences(Path.Combine(dataDir, "prefs.json"));
        var host = new HeadlessHost();
        host.World.Preferences = store;
        World.Current = host.World;
        Player.Init();
        var player = Player.Instance;
        var best = player.HighestScore;
        var saved = store.HasKey(Constant.PREF_SAVE_GRIDS);
        var valid = !saved || SavedGameValidator.TryRead(store, out _, out _);
        var damaged = sink.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Console.WriteLine($"best {best}, {(saved ? valid ? "a saved game to resume" : "a damaged saved game" : "no saved game")}, score {player.CurrentScore}, {damaged.Count} warnings");
        foreach (var line in damaged) Console.WriteLine("  " + line);
        if (saved && valid) Console.WriteLine("cells" + string.Concat(OccupiedCells(player).Select(c => $" {c.Row},{c.Column}")));
        if (!valid || damaged.Count > 0) return 1;
        if (best < minBest) { Console.WriteLine($"the best score fell from {minBest} to {best}"); return 1; }
        return 0;
    }

    // The saved board's occupied cells (row 0 at the bottom), for a check that looks at the screen.
    private static IEnumerable<(int Row, int Column)> OccupiedCells(Player player) =>
        player.gridsSave.Select((colour, cell) => (colour, cell)).Where(c => c.colour >= 0).Select(c => (c.cell / 10, c.cell % 10));
}
