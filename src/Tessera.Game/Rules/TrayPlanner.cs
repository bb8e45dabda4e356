using System.Numerics;
using Tessera.Game.GamePlay;

namespace Tessera.Game.Rules;

/// <summary>The placement a plan starts with: the tray slot, the bottom-left cell of the piece's box, and the plan's value.</summary>
public readonly record struct PlannerChoice(int Slot, int Row, int Col, long Value);

/// <summary>
/// Plans the rest of a tray: every order of the pieces left, every place of each on the board as
/// the ones before it left it (their lines cleared), each finished line of placements valued by
/// the points of its clears and by <see cref="PlannerWeights"/>' reading of the board it leaves.
/// The best line's first placement is the answer. A board is ten rows of bits (bit c = column c,
/// row 0 at the bottom); pieces are taken as they lie in the tray.
/// </summary>
/// <remarks>
/// Two placements in a row that clear nothing give the same board in either order, so of such a
/// pair only the one in slot order is searched. Nothing is allocated while planning: the boards of
/// the search's three levels live in one array made with the planner.
/// </remarks>
public sealed class TrayPlanner
{
    public const int Size = PlacementRule.Size;
    public const int MaxPieces = 3;
    private const int Full = (1 << Size) - 1;

    private readonly int[] _boards = new int[(MaxPieces + 1) * Size];
    private readonly PieceOrientation?[] _pieces = new PieceOrientation?[MaxPieces];
    private int _count;
    private long _best;
    private int _firstSlot, _firstRow, _firstCol;
    private PlannerChoice _choice;
    private bool _found;

    public TrayPlanner(PlannerWeights? weights = null) => Weights = weights ?? PlannerWeights.Default;

    public PlannerWeights Weights { get; }

    /// <summary>
    /// Plans the tray <paramref name="pieces"/> (one entry per slot, null for an empty one) on
    /// <paramref name="rows"/>; false when no piece fits anywhere.
    /// </summary>
    public bool Plan(ReadOnlySpan<int> rows, ReadOnlySpan<PieceOrientation?> pieces, out PlannerChoice choice)
    {
        if (rows.Length != Size) throw new ArgumentException($"A board has {Size} rows.", nameof(rows));
        if (pieces.Length > MaxPieces) throw new ArgumentException($"A tray has at most {MaxPieces} slots.", nameof(pieces));
        _count = pieces.Length;
        for (int s = 0; s < MaxPieces; s++) _pieces[s] = s < pieces.Length ? pieces[s] : null;
        for (int r = 0; r < Size; r++) _boards[r] = rows[r] & Full;
        _best = long.MinValue;
        _found = false;
        Search(0, 0, -1, 0);
        choice = _choice;
        return _found;
    }

    private void Search(int depth, int used, int quietSlot, long gained)
    {
        int from = depth * Size, to = from + Size;
        bool placed = false;
        for (int s = 0; s < _count; s++)
        {
            var o = _pieces[s];
            if (o is null || (used & (1 << s)) != 0) continue;
            int lastRow = Size - o.Height, lastCol = (1 << (Size - o.Width + 1)) - 1;
            for (int r = 0; r <= lastRow; r++)
            {
                for (int free = FreeColumns(from, o, r) & lastCol; free != 0; free &= free - 1)
                {
                    int c = BitOperations.TrailingZeroCount(free);
                    placed = true;
                    int lines = Put(from, to, o, r, c);
                    // Of two quiet placements in a row, only the pair in slot order is searched.
                    if (lines == 0 && s < quietSlot) continue;
                    if (depth == 0) { _firstSlot = s; _firstRow = r; _firstCol = c; }
                    long value = gained + PlacementRule.LinePoints(lines) * Weights.LinePoints;
                    if (RemainingAfter(used | (1 << s)) > 0) Search(depth + 1, used | (1 << s), lines == 0 ? s : -1, value);
                    else Leaf(to, value, 0);
                }
            }
        }
        if (!placed && depth > 0) Leaf(from, gained, RemainingAfter(used));
    }

    private int RemainingAfter(int used)
    {
        int n = 0;
        for (int s = 0; s < _count; s++)
            if (_pieces[s] is not null && (used & (1 << s)) == 0) n++;
        return n;
    }

    private void Leaf(int at, long value, int stranded)
    {
        value += Evaluate(_boards.AsSpan(at, Size)) - (long)stranded * Weights.StrandedPiece;
        if (value <= _best) return;
        _best = value;
        _found = true;
        _choice = new PlannerChoice(_firstSlot, _firstRow, _firstCol, value);
    }

    // Bit c set when the piece's box can stand with its bottom-left corner on (row, c).
    private int FreeColumns(int at, PieceOrientation o, int row)
    {
        int blocked = 0;
        var tileRows = o.TileRows;
        var tileCols = o.TileCols;
        for (int k = 0; k < tileRows.Length; k++) blocked |= _boards[at + row + tileRows[k]] >> tileCols[k];
        return ~blocked;
    }

    // The board at `from` with the piece placed and its lines cleared, written at `to`; the lines it cleared.
    private int Put(int from, int to, PieceOrientation o, int row, int col)
    {
        for (int r = 0; r < Size; r++) _boards[to + r] = _boards[from + r];
        var masks = o.RowMasks;
        for (int k = 0; k < masks.Length; k++) _boards[to + row + k] |= masks[k] << col;
        int fullCols = Full, fullRows = 0;
        for (int r = 0; r < Size; r++)
        {
            int bits = _boards[to + r];
            fullCols &= bits;
            if (bits == Full) fullRows |= 1 << r;
        }
        int lines = BitOperations.PopCount((uint)fullRows) + BitOperations.PopCount((uint)fullCols);
        if (lines == 0) return 0;
        for (int r = 0; r < Size; r++)
            _boards[to + r] = (fullRows & (1 << r)) != 0 ? 0 : _boards[to + r] & ~fullCols;
        return lines;
    }

    /// <summary>The weights' reading of a board: higher is a board more pieces will still fit on.</summary>
    public long Evaluate(ReadOnlySpan<int> rows)
    {
        var w = Weights;
        int filled = 0, rowEdges = 0, colEdges = 0, holes = 0;
        int below = Full;
        bool horizontal5 = false, square = false, vertical = false;
        int run1 = 0, run2 = 0, run3 = 0, run4 = 0; // empties of the rows below, ANDed over 1..4 rows
        for (int r = 0; r < Size; r++)
        {
            int bits = rows[r] & Full;
            int above = r + 1 < Size ? rows[r + 1] & Full : Full;
            filled += BitOperations.PopCount((uint)bits);
            // The row with the walls either side, and the edges between filled and empty within it.
            int walled = (bits << 1) | 1 | (1 << (Size + 1));
            rowEdges += BitOperations.PopCount((uint)((walled ^ (walled >> 1)) & ((1 << (Size + 1)) - 1)));
            colEdges += BitOperations.PopCount((uint)(bits ^ below));
            // An empty cell shut in on all four sides takes only the single tile.
            int empty = ~bits & Full;
            int leftFilled = (bits << 1) | 1, rightFilled = (bits >> 1) | (1 << (Size - 1));
            holes += BitOperations.PopCount((uint)(empty & leftFilled & rightFilled & above & below));
            // Room for the 3 × 3 square, the five-long lines.
            if (!horizontal5 && (empty & (empty >> 1) & (empty >> 2) & (empty >> 3) & (empty >> 4)) != 0) horizontal5 = true;
            int three = empty & run2;
            if (!square && (three & (three >> 1) & (three >> 2)) != 0) square = true;
            if (!vertical && (empty & run4) != 0) vertical = true;
            run4 = run3 & empty; run3 = run2 & empty; run2 = run1 & empty; run1 = empty;
            below = bits;
        }
        colEdges += BitOperations.PopCount((uint)(below ^ Full)); // the top row against the top edge
        long value = -(long)filled * w.FilledCell - (long)(rowEdges + colEdges) * w.Edge - (long)holes * w.Hole;
        if (square) value += w.RoomForSquare;
        if (horizontal5) value += w.RoomForLine;
        if (vertical) value += w.RoomForLine;
        return value;
    }
}
