using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Game.Content;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Rules;

namespace Tessera.Benchmarks;

/// <summary>A Classic gameplay screen on the headless host with a crowded board, shared by the board benchmarks.</summary>
internal sealed class CrowdedScreen
{
    public CrowdedScreen()
    {
        Host = new HeadlessHost(random: new SeededRandomSource(5));
        World.Current = Host.World;
        if (!Player.HasInstance) Player.Init();
        Player.Instance.CountStepTutorial = 5;
        GameTemplates.Register();
        Controller = GamePlayScene.Build(Host.World, dealAtStart: false);
        // Every third diagonal is full: about a third of the board, no run of three free cells in a row or column.
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 10; c++)
                if ((r + c) % 3 == 0) Fill(r, c);
    }

    public HeadlessHost Host { get; }
    public GamePlayManager Controller { get; }
    public GameArea Board => Controller.GameArea;

    public void Fill(int r, int c)
    {
        var cell = Board.MaxTrixGrids[r, c];
        cell.SetIndexSprite(1);
        cell.SetHasTitle(Board.listSpriteblockNormal[1]);
    }

    public Block Piece(int id)
    {
        var block = Controller.GroupBlock.CreateBlock(id);
        block.Init();
        block.ResetRotate();
        block.SetSprite(Board.listSpriteblockNormal[4]);
        block.Transform.LocalScale = Vector3.One;
        return block;
    }

    /// <summary>The world point under which the piece's anchor tile lies over cell (row, col), as a finger would hold it.</summary>
    public Vector3 FingerFor(Block block, int row, int col)
    {
        var anchor = block.ListTitlte[0].Transform.Position - block.Transform.Position;
        var target = Board.MaxTrixGrids[row, col].Transform.Position - anchor;
        return target - new Vector3(0, block.Offset_Pos_Y, 0);
    }
}

/// <summary>
/// The fits-nowhere test of a five-tile piece on a crowded board that it does not fit: every
/// place is tried. Target: at most twice the floor, the same test on bit rows made beforehand
/// with the piece's shape worked out beforehand, and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class BoardInvalidPattenBenchmark
{
    private const int PieceId = 38; // X../X../XXX
    private CrowdedScreen _screen = null!;
    private List<BlockTitle> _tiles = null!;
    private readonly int[] _rows = new int[10];
    private PieceOrientation _shape = null!;

    [GlobalSetup]
    public void Setup()
    {
        _screen = new CrowdedScreen();
        _tiles = _screen.Piece(PieceId).ListTitlte;
        _shape = PieceShapes.Of(PieceId, 0);
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 10; c++)
                if (_screen.Board.MaxTrixGrids[r, c].HasTitle) _rows[r] |= 1 << c;
        if (!_screen.Board.InvalidPatten(_tiles)) throw new InvalidOperationException("The piece must fit nowhere.");
        if (!Floor()) throw new InvalidOperationException("The floor must find no place either.");
    }

    [Benchmark]
    public bool InvalidPatten() => _screen.Board.InvalidPatten(_tiles);

    /// <summary>The least the test can cost: board and piece already bit rows, a row of places at a time.</summary>
    [Benchmark(Baseline = true)]
    public bool Floor()
    {
        var o = _shape;
        var tileRows = o.TileRows;
        var tileCols = o.TileCols;
        int places = (1 << (10 - o.Width + 1)) - 1;
        for (int r = 0; r + o.Height <= 10; r++)
        {
            int blocked = 0;
            for (int k = 0; k < tileRows.Length; k++) blocked |= _rows[r + tileRows[k]] >> tileCols[k];
            if ((~blocked & places) != 0) return false;
        }
        return true;
    }
}

/// <summary>
/// One drag movement of a normal piece: follow the finger, the drop test and preview, undo the
/// last full-line preview, then the row and column previews. The piece moves between two spots
/// where it completes a row and a column. Target: under 10 µs, nothing allocated in steady state,
/// with the colour symbols off and on (on, their marks follow every tile and stripe the full lines;
/// off, they watch nothing, so the movement costs what it did before there were symbols).
/// </summary>
[MemoryDiagnoser]
public class BoardDragBenchmark
{
    private CrowdedScreen _screen = null!;
    private Block _piece = null!;
    private Vector3 _a, _b;
    private bool _flip;

    [Params(false, true)]
    public bool ColourSymbols { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _screen = new CrowdedScreen();
        Player.Instance.ColourSymbols = ColourSymbols;
        // Row 4 and column 9 full but for the cells under a vertical line of three at (2..4, 9),
        // and likewise row 7 and column 0 around (5..7, 0).
        for (int c = 0; c < 10; c++) { _screen.Fill(4, c); _screen.Fill(7, c); }
        for (int r = 0; r < 10; r++) { _screen.Fill(r, 9); _screen.Fill(r, 0); }
        foreach (var (r, c) in new[] { (2, 9), (3, 9), (4, 9), (5, 0), (6, 0), (7, 0) })
            _screen.Board.MaxTrixGrids[r, c].ResetGrids();
        _piece = _screen.Piece(5);
        _a = _screen.FingerFor(_piece, 2, 9);
        _b = _screen.FingerFor(_piece, 5, 0);
        for (int i = 0; i < 4; i++) Move();
        if (_piece.CachedTempListGridUnit.Count != 3) throw new InvalidOperationException("The piece must fit at both spots.");
    }

    [Benchmark]
    public bool Move()
    {
        _flip = !_flip;
        _piece.SetPositionDrag(_flip ? _a : _b);
        var board = _screen.Board;
        var fits = _piece.IsInvalidGrid();
        board.ResetSpriteGrids(false);
        if (!fits) return false;
        var rows = _piece.CheckFullRows();
        var cols = _piece.CheckFullCols();
        if (!rows && !cols) board.ResetSpriteGrids(false);
        return rows | cols;
    }
}

/// <summary>
/// One drag movement of a bomb over a crowded board, as the turn runs it: the bomb follows the
/// finger, the board's tiles draw their own images again and the bomb's preview is made afresh,
/// alternating between a spot in the middle and one hanging over the top right corner (four of
/// its nine cells on the board). Target: under 10 µs and nothing allocated per movement.
/// </summary>
[MemoryDiagnoser]
public class BoardBombDragBenchmark
{
    private CrowdedScreen _screen = null!;
    private Block _bomb = null!;
    private Vector3 _a, _b;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _screen = new CrowdedScreen();
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 10; c++)
                if ((r + c) % 3 != 0) _screen.Fill(r, c);
        _bomb = _screen.Piece(11);
        _bomb.ChangeStateBlock(BlockState.Bomb);
        _a = _screen.FingerFor(_bomb, 3, 3);
        _b = _screen.FingerFor(_bomb, 8, 8);
        Move();
        if (_bomb.CachedTempListGridUnit.Count != 9) throw new InvalidOperationException("The bomb must lie wholly on the board at the first spot.");
        Move();
        if (_bomb.CachedTempListGridUnit.Count != 4) throw new InvalidOperationException("The bomb must hang over the corner at the second spot.");
    }

    [Benchmark]
    public int Move()
    {
        _flip = !_flip;
        _bomb.SetPositionDrag(_flip ? _a : _b);
        _screen.Board.ResetSpriteGrids(true);
        _bomb.InitBoomInGrids();
        return _bomb.CachedTempListGridUnit.Count;
    }
}

/// <summary>
/// One deal at score 0: the band list, three normal draws, the star cycle, three pieces from their
/// pools coloured and put in their slots, and the start of their slide-in. Each invocation starts
/// from an empty tray (the last deal's pieces returned to their pools, outside the measurement).
/// Target: under 50 µs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 50, iterationCount: 400, invocationCount: 1)]
public class BoardDealBenchmark
{
    private CrowdedScreen _screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _screen = new CrowdedScreen();
        _screen.Board.RemoveTitles(_screen.Board.ListGrids);
        Player.Instance.CurrentScore = 0;
        for (int i = 0; i < 20; i++) { Deal(); Clear(); }
    }

    [IterationSetup]
    public void Clear()
    {
        World.Current = _screen.Host.World;
        foreach (var slot in _screen.Controller.GroupBlock.ListGroupBlocks)
        {
            slot.CachedBlock?.CheckTweenerBlock();
            slot.DestroyBlock();
        }
        _screen.Host.Frame(); // lets the tween list drop the stopped slides
    }

    [Benchmark]
    public int Deal()
    {
        _screen.Controller.GroupBlock.InitGroup(null);
        return _screen.Controller.GroupBlock.CurrentListID.Count;
    }
}
