using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Game.Content;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;

namespace Tessera.Benchmarks;

/// <summary>
/// The effect frames of a four-line clear (two rows and two columns, 36 cells) on a Classic
/// gameplay screen: the clear's sequence is played (the flash sweeping out from the piece, each
/// tile popping and scattering with its sparks and specks, the frame's glow, the shake) and the
/// screen runs the 45 frames (0.75 s) in which it plays out and its bursts go back to their pools.
/// One operation is the whole clear; divide by 45 for a frame. Target: under 1 ms a frame, and
/// nothing allocated once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class ClearEffectBenchmark
{
    public const int Frames = 45;

    private CrowdedScreen _screen = null!;
    private PlacementOutcome _outcome = null!;
    private List<Grids> _cleared = null!;
    private Vector3 _origin;

    [GlobalSetup]
    public void Setup()
    {
        _screen = new CrowdedScreen();
        EffectTemplates.Register();
        var board = _screen.Board;
        for (int i = 0; i < 10; i++)
        {
            _screen.Fill(4, i);
            _screen.Fill(5, i);
            _screen.Fill(i, 4);
            _screen.Fill(i, 5);
        }
        Span<bool> occupied = stackalloc bool[100];
        Span<bool> starred = stackalloc bool[100];
        foreach (var cell in board.ListGrids) occupied[cell.IDRows * 10 + cell.IDCols] = cell.HasTitle;
        _outcome = PlacementRule.Evaluate(occupied, starred);
        if (_outcome.Lines != 4) throw new InvalidOperationException($"The board must clear four lines, not {_outcome.Lines}.");
        _cleared = _outcome.ClearedCells.Select(n => board.ListGrids[n]).ToList();
        var a = board.MaxTrixGrids[4, 4].Transform.Position;
        var b = board.MaxTrixGrids[5, 5].Transform.Position;
        _origin = (a + b) / 2f;
        // Warm the pools, the particles' buffers and the popping tiles' random sources.
        for (int i = 0; i < 3; i++) Clear();
    }

    [Benchmark]
    public long Clear()
    {
        var world = _screen.Host.World;
        _screen.Controller.PlayClearSequence(_outcome, _cleared, 3, _origin);
        for (int i = 0; i < Frames; i++) world.Frame();
        return world.FrameCount;
    }
}
