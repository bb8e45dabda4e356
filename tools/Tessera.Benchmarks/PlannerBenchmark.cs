using BenchmarkDotNet.Attributes;
using Tessera.Game.Rules;

namespace Tessera.Benchmarks;

/// <summary>
/// The planner over a whole three-piece tray: a mid-game board (about two fifths full, ragged, as
/// boards are a few hundred points in) with a tray of small pieces, which have the most places;
/// and the empty board, where every piece goes nearly anywhere. The target is 50 ms a tray on
/// one core, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class PlannerBenchmark
{
    // Rows from the top, as the board is seen.
    private static readonly string[] MidGame =
    [
        "..........",
        "......X...",
        "X.....XX..",
        "XX..X.XX..",
        "XX.XX..X.X",
        "XXXXX..XXX",
        "X.XXX.XXXX",
        "XXXX..XXX.",
        "XXXXX.XX..",
        "XXXXXXXX..",
    ];

    private readonly TrayPlanner _planner = new();
    private readonly int[] _midGame = Rows(MidGame);
    private readonly int[] _empty = new int[TrayPlanner.Size];
    private readonly PieceOrientation?[] _small = [PieceShapes.Of(2, 0), PieceShapes.Of(12, 0), PieceShapes.Of(4, 0)];
    private readonly PieceOrientation?[] _mixed = [PieceShapes.Of(1, 0), PieceShapes.Of(16, 0), PieceShapes.Of(10, 0)];

    [Benchmark(Baseline = true)]
    public long MidGameSmallPieces() => _planner.Plan(_midGame, _small, out var c) ? c.Value : 0;

    [Benchmark]
    public long MidGameMixedPieces() => _planner.Plan(_midGame, _mixed, out var c) ? c.Value : 0;

    [Benchmark]
    public long EmptyBoardSmallPieces() => _planner.Plan(_empty, _small, out var c) ? c.Value : 0;

    private static int[] Rows(string[] picture)
    {
        var rows = new int[TrayPlanner.Size];
        for (int i = 0; i < picture.Length; i++)
            for (int c = 0; c < TrayPlanner.Size; c++)
                if (picture[i][c] == 'X') rows[TrayPlanner.Size - 1 - i] |= 1 << c;
        return rows;
    }
}
