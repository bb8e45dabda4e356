using Tessera.Engine.Randomness;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;

namespace Tessera.Game.Debug;

/// <summary>
/// Picks a placement for the automatic player: of every tray piece and every cell its anchor tile
/// fits on, the one that completes the most lines, then the one that touches the most occupied
/// cells and board edges; ties are broken by the player's own random generator. It also tells the
/// points a placement must score, worked out from the board alone, so the player can check the
/// game's scoring against it. Reads the board, changes nothing; allocates nothing once built.
/// </summary>
public sealed class MoveChooser
{
    private const int Rows = GameArea.Rows;
    private const int Cols = GameArea.Cols;
    private const int MaxTiles = 25;

    /// <summary>Weight of one completed line against one touching side; lines always win.</summary>
    private const int LineWeight = 1000;

    private readonly bool[,] _occupied = new bool[Rows, Cols];
    private readonly bool[,] _piece = new bool[Rows, Cols];
    // The piece's tiles as (row, column) offsets from its anchor tile, and where they land.
    private readonly int[] _offsetRows = new int[MaxTiles];
    private readonly int[] _offsetCols = new int[MaxTiles];
    private readonly int[] _tileRows = new int[MaxTiles];
    private readonly int[] _tileCols = new int[MaxTiles];
    private int _tiles;
    // Occupied cells per row and column, and the placed piece's tiles per row and column.
    private readonly int[] _rowFill = new int[Rows];
    private readonly int[] _colFill = new int[Cols];
    private readonly int[] _pieceInRow = new int[Rows];
    private readonly int[] _pieceInCol = new int[Cols];

    /// <summary>
    /// The best placement of a normal piece of the slots given, or false when none fits. Empty
    /// slots are passed over.
    /// </summary>
    public bool TryChoose(GameArea board, IReadOnlyList<DisplayBlocks> slots, MT19937 random, out PlannedMove move)
    {
        LoadBoard(board);
        move = default;
        int bestValue = int.MinValue;
        int ties = 0;
        for (int s = 0; s < slots.Count; s++)
        {
            if (slots[s].CachedBlock is not { } piece || piece.State != BlockState.Normal) continue;
            if (!LoadPiece(piece)) continue;
            for (int r = 0; r < Rows; r++)
            {
                for (int c = 0; c < Cols; c++)
                {
                    if (!Fits(r, c)) continue;
                    var value = Evaluate(r, c, out var lines);
                    if (value > bestValue)
                    {
                        bestValue = value;
                        ties = 1;
                        move = new PlannedMove(s, r, c, _tiles, lines);
                    }
                    else if (value == bestValue && random.NextInt(0, ++ties) == 0)
                    {
                        move = new PlannedMove(s, r, c, _tiles, lines);
                    }
                }
            }
        }
        return bestValue != int.MinValue;
    }

    /// <summary>
    /// True when a tray piece that can be turned (not a square) fits somewhere in one of the
    /// orientations of its shape: the question the game's rotate hint asks. When it is false
    /// there is nothing to turn and the game is over, whatever the input state says.
    /// </summary>
    public bool AnyTurnFits(GameArea board, IReadOnlyList<DisplayBlocks> slots)
    {
        LoadBoard(board);
        for (int s = 0; s < slots.Count; s++)
        {
            if (slots[s].CachedBlock is not { } piece || piece.State != BlockState.Normal) continue;
            if (piece.BlockType is BlockType.Type_6 or BlockType.Type_7) continue;
            var turns = Orientations(slots[s].IdBlock);
            for (int k = 0; k < turns.Length; k++)
                if (ShapeFits(turns[k])) return true;
        }
        return false;
    }

    // The tiles of every piece id as (row, column) offsets, and the ids of the shape's orientations.
    private static readonly Dictionary<int, (int Row, int Col)[]> Shapes = new();
    private static readonly Dictionary<int, int[]> Turns = new();

    private static int[] Orientations(int id)
    {
        if (Turns.TryGetValue(id, out var ids)) return ids;
        ids = [];
        foreach (var row in Constant.LIST_TYPE_BLOCK_ORIGIN)
        {
            bool inRow = false;
            for (int k = 0; k < row.Count; k++) if (row[k] == id) inRow = true;
            if (!inRow) continue;
            var distinct = new List<int>(4);
            for (int k = 0; k < row.Count; k++) if (!distinct.Contains(row[k])) distinct.Add(row[k]);
            ids = distinct.ToArray();
            break;
        }
        Turns[id] = ids;
        return ids;
    }

    private bool ShapeFits(int id)
    {
        if (!Shapes.TryGetValue(id, out var cells))
        {
            if (!PieceCatalogue.TryGet(id, out var layout) || layout is null) return false;
            var matrix = layout.ToMatrix(); // [column, row from the bottom]
            var list = new List<(int, int)>();
            for (int x = 0; x < matrix.GetLength(0); x++)
                for (int y = 0; y < matrix.GetLength(1); y++)
                    if (matrix[x, y]) list.Add((y, x));
            Shapes[id] = cells = list.ToArray();
        }
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Cols; c++)
            {
                bool fits = true;
                for (int i = 0; i < cells.Length && fits; i++)
                {
                    int rr = r + cells[i].Row, cc = c + cells[i].Col;
                    if ((uint)rr >= Rows || (uint)cc >= Cols || _occupied[rr, cc]) fits = false;
                }
                if (fits) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The points a placement of <paramref name="move"/> scores on the board as it is now: one per
    /// tile, the line points of the lines it completes, and the whole-board bonus when
    /// <paramref name="boardClearBonus"/> and no tile is left. <paramref name="stars"/> tells how
    /// many stars the clear sends flying: one for each starred cell of each completed line, so a
    /// starred cell where a row crosses a column sends two.
    /// </summary>
    public long ExpectedPoints(GameArea board, Block piece, PlannedMove move, bool boardClearBonus, out int stars)
    {
        LoadBoard(board);
        stars = 0;
        if (!LoadPiece(piece)) return 0;
        Mark(move.Row, move.Col);
        var cells = board.MaxTrixGrids;
        var tiles = piece.ListTitlte;
        int lines = 0;
        Span<bool> fullRow = stackalloc bool[Rows];
        Span<bool> fullCol = stackalloc bool[Cols];
        for (int r = 0; r < Rows; r++)
        {
            if (!(fullRow[r] = RowFull(r))) continue;
            lines++;
            for (int c = 0; c < Cols; c++) if (Starred(cells, tiles, r, c)) stars++;
        }
        for (int c = 0; c < Cols; c++)
        {
            if (!(fullCol[c] = ColFull(c))) continue;
            lines++;
            for (int r = 0; r < Rows; r++) if (Starred(cells, tiles, r, c)) stars++;
        }
        long points = _tiles + LinePoints(lines);
        if (lines > 0 && boardClearBonus)
        {
            bool any = false;
            for (int r = 0; r < Rows && !any; r++)
                for (int c = 0; c < Cols && !any; c++)
                    if (Filled(r, c) && !fullRow[r] && !fullCol[c]) any = true;
            if (!any) points += Constant.SCORE_CLEAR_ALL_TITLE;
        }
        Unmark();
        return points;
    }

    /// <summary>Points for completing <paramref name="lines"/> rows and columns at once.</summary>
    public static long LinePoints(int lines) => lines switch
    {
        <= 0 => 0,
        1 => 10,
        2 => 80,
        3 => 160,
        4 => 250,
        5 => 350,
        6 => 460,
        _ => lines * (5 * lines + 55) - 50,
    };

    private void LoadBoard(GameArea board)
    {
        var cells = board.MaxTrixGrids;
        Array.Clear(_rowFill);
        Array.Clear(_colFill);
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                var filled = cells[r, c].HasTitle;
                _occupied[r, c] = filled;
                _piece[r, c] = false;
                if (!filled) continue;
                _rowFill[r]++;
                _colFill[c]++;
            }
    }

    private bool LoadPiece(Block piece)
    {
        var tiles = piece.ListTitlte;
        if (tiles.Count == 0 || tiles.Count > MaxTiles) return false;
        var anchor = tiles[0];
        for (int i = 0; i < tiles.Count; i++)
        {
            _offsetRows[i] = tiles[i].IndexRows - anchor.IndexRows;
            _offsetCols[i] = tiles[i].IndexCols - anchor.IndexCols;
        }
        _tiles = tiles.Count;
        return true;
    }

    // The fit test of the board: every tile on the board and on an empty cell.
    private bool Fits(int row, int col)
    {
        for (int i = 0; i < _tiles; i++)
        {
            int r = row + _offsetRows[i], c = col + _offsetCols[i];
            if ((uint)r >= Rows || (uint)c >= Cols || _occupied[r, c]) return false;
        }
        return true;
    }

    private int Evaluate(int row, int col, out int lines)
    {
        Mark(row, col);
        lines = 0;
        for (int i = 0; i < _tiles; i++)
        {
            // The piece lies on empty cells only, so a line is complete when the board's tiles and
            // the piece's tiles in it make ten. Each line is counted at the first tile in it.
            int r = _tileRows[i], c = _tileCols[i];
            if (!SeenRow(i, r) && _rowFill[r] + _pieceInRow[r] == Cols) lines++;
            if (!SeenCol(i, c) && _colFill[c] + _pieceInCol[c] == Rows) lines++;
        }
        int contact = 0;
        for (int i = 0; i < _tiles; i++)
        {
            int r = _tileRows[i], c = _tileCols[i];
            contact += Solid(r - 1, c) + Solid(r + 1, c) + Solid(r, c - 1) + Solid(r, c + 1);
        }
        Unmark();
        return lines * LineWeight + contact;
    }

    private void Mark(int row, int col)
    {
        for (int i = 0; i < _tiles; i++)
        {
            int r = row + _offsetRows[i], c = col + _offsetCols[i];
            _tileRows[i] = r;
            _tileCols[i] = c;
            _piece[r, c] = true;
            _pieceInRow[r]++;
            _pieceInCol[c]++;
        }
    }

    private void Unmark()
    {
        for (int i = 0; i < _tiles; i++)
        {
            int r = _tileRows[i], c = _tileCols[i];
            _piece[r, c] = false;
            _pieceInRow[r]--;
            _pieceInCol[c]--;
        }
    }

    // A star on the cell after the placement: the board's own, or the piece's tile that lands there.
    private bool Starred(Grids[,] cells, List<BlockTitle> tiles, int r, int c)
    {
        if (_occupied[r, c]) return cells[r, c].HasStar;
        for (int i = 0; i < _tiles; i++)
            if (_tileRows[i] == r && _tileCols[i] == c) return tiles[i].HasStar;
        return false;
    }

    private bool SeenRow(int upTo, int row)
    {
        for (int k = 0; k < upTo; k++) if (_tileRows[k] == row) return true;
        return false;
    }

    private bool SeenCol(int upTo, int col)
    {
        for (int k = 0; k < upTo; k++) if (_tileCols[k] == col) return true;
        return false;
    }

    private bool Filled(int r, int c) => _occupied[r, c] || _piece[r, c];

    // A neighbour that is a wall or an occupied cell other than the piece's own tiles.
    private int Solid(int r, int c)
    {
        if ((uint)r >= Rows || (uint)c >= Cols) return 1;
        return _occupied[r, c] ? 1 : 0;
    }

    private bool RowFull(int r)
    {
        for (int c = 0; c < Cols; c++) if (!Filled(r, c)) return false;
        return true;
    }

    private bool ColFull(int c)
    {
        for (int r = 0; r < Rows; r++) if (!Filled(r, c)) return false;
        return true;
    }
}
