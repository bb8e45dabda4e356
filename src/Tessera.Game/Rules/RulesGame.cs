using System.Numerics;
using Tessera.Engine.Randomness;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;

namespace Tessera.Game.Rules;

/// <summary>Told of every tray the rules-only game deals (for the balance report).</summary>
public interface IRulesObserver
{
    /// <summary>A tray dealt at <paramref name="score"/> by <paramref name="rule"/>; <paramref name="anyFits"/> is false when none of its pieces fits as dealt.</summary>
    void OnDeal(long score, DealRule rule, bool anyFits);
}

/// <summary>How a rules-only game went.</summary>
public readonly record struct RulesGameResult(GameDigest Digest, int StarsEarned, int ItemsEarned, int RotateModes, bool Stuck)
{
    public long Score => Digest.Score;
    public int Moves => Digest.Moves;
}

/// <summary>
/// A whole game on the rules alone, played by the automatic player's decisions: a board of 100
/// occupied and starred flags, the tray dealt by <see cref="TrayDealer"/>, the points of
/// <see cref="PlacementRule"/>, stars, rotate items from stars (one every
/// <see cref="Constant.COUNT_STAR_ITEMS"/>), rotate mode and the tray check of
/// <see cref="TrayCheck"/>. No scene, no effects; nothing is allocated per move.
/// </summary>
/// <remarks>
/// <para>It makes the random draws the full game makes, in the same order: the player's own
/// MT19937 from the seed breaks ties among equally good placements, and the shared source (an
/// MT19937 from the same seed, as the automatic player reseeds the world's) serves the deal's
/// choices, each dealt piece's colour and star tile, and the banner word of a two-line clear.</para>
/// <para>The automatic player waits for the stars of a clear to arrive before its next move when
/// they make a rotate item, so here a clear's stars count from the next move on: the deal and the
/// tray check of the move that collected them do not see them yet.</para>
/// </remarks>
public sealed class RulesGame
{
    public const int Size = PlacementRule.Size;
    private const int Slots = 3;
    private const int FullRow = (1 << Size) - 1;
    private const int WallRow = (1 << (Size + 2)) - 1;
    private const int Walls = 1 | (1 << (Size + 1));
    private const int LineWeight = 1000;
    private const int MaxTurnsPerPiece = 3;

    /// <summary>Placements after which a game is given up as endless.</summary>
    public const int MoveLimit = 200_000;

    // The board, rows padded with walls: _rows[r + 1] holds row r with column c at bit c + 1,
    // _rows[0] and _rows[Size + 1] are walls, and so are bits 0 and Size + 1 of every row.
    private readonly int[] _rows = new int[Size + 2];
    private readonly int[] _stars = new int[Size]; // row r, column c at bit c
    private readonly int[] _rowFill = new int[Size];
    private readonly int[] _colFill = new int[Size];

    // The tray: piece id (0 for an empty slot), quarter turns from the template, star tile (-1 none).
    private readonly int[] _id = new int[Slots];
    private readonly int[] _turn = new int[Slots];
    private readonly int[] _star = new int[Slots];
    private readonly int[] _taps = new int[Slots];

    private readonly MT19937 _choices = new(0);
    private readonly MT19937 _shared = new(0);
    private readonly GameTally _tally = new();
    private readonly Func<bool> _findHint;
    private readonly Action<string> _mark;
    private TrayDealer _dealer = new();
    private readonly TrayPlanner? _planner;
    private readonly int[] _plannerRows = new int[Size];
    private readonly PieceOrientation?[] _plannerTray = new PieceOrientation?[Slots];

    private long _score;
    private int _moves;
    private int _items, _totalStar, _pendingStars, _starsReceived;
    private int _starsEarned, _itemsEarned, _rotateModes;
    private bool _rotateMode, _turnsTried, _stuck;

    public RulesGame(MoveStrategy strategy = MoveStrategy.LinesThenContact)
    {
        Strategy = strategy;
        if (strategy == MoveStrategy.Planner) _planner = new TrayPlanner();
        _findHint = FindHint;
        _mark = _tally.Mark;
    }

    public MoveStrategy Strategy { get; }
    public IRulesObserver? Observer { get; set; }

    /// <summary>Plays a new game from <paramref name="seed"/> to its end.</summary>
    public RulesGameResult Play(int seed)
    {
        Reset(seed);
        var verdict = DealAndCheck();
        while (verdict != TrayVerdict.End && !_stuck)
        {
            DeliverStars();
            if (Choose(out var slot, out var row, out var col))
            {
                verdict = Place(slot, row, col);
                if (_moves >= MoveLimit) _stuck = true;
                continue;
            }
            // Nothing fits as it lies: spend a rotate item and tap pieces round, as the automatic player does.
            bool turnable = AnyTurnFits();
            if (_rotateMode && turnable)
            {
                if (!_turnsTried) TapSomePiece();
                else _stuck = true;
                continue;
            }
            Array.Clear(_taps);
            _turnsTried = false;
            if (turnable && _items > 0)
            {
                _items--;
                _rotateMode = true;
                _rotateModes++;
                continue;
            }
            _stuck = true; // the tray check let the game go on with nothing to play
        }
        return new RulesGameResult(_tally.Finish(_score), _starsEarned, _itemsEarned, _rotateModes, _stuck);
    }

    private void Reset(int seed)
    {
        _choices.Seed(unchecked((uint)seed));
        _shared.Seed(unchecked((uint)seed));
        _dealer = new TrayDealer { Marked = _mark };
        _tally.Reset();
        _rows[0] = _rows[Size + 1] = WallRow;
        for (int r = 0; r < Size; r++)
        {
            _rows[r + 1] = Walls;
            _stars[r] = 0;
            _rowFill[r] = 0;
            _colFill[r] = 0;
        }
        for (int s = 0; s < Slots; s++)
        {
            _id[s] = 0;
            _turn[s] = 0;
            _star[s] = -1;
            _taps[s] = 0;
        }
        _score = 0;
        _moves = 0;
        _items = _totalStar = _pendingStars = _starsReceived = 0;
        _starsEarned = _itemsEarned = _rotateModes = 0;
        _rotateMode = _turnsTried = _stuck = false;
    }

    // ---- the tray ----------------------------------------------------------------------------

    private TrayVerdict DealAndCheck()
    {
        var band = LevelData.GetListIdBlockFollowScore(_score);
        _dealer.Use(_score, band, _shared);
        _dealer.Deal();
        var starred = _dealer.StarredPieces(ref _starsReceived, _items, _shared);
        var dealt = _dealer.Dealt;
        for (int i = 0; i < dealt.Count && i < Slots; i++)
        {
            var id = dealt[i];
            _id[i] = id;
            _turn[i] = 0;
            _shared.Range(0, TileColours.Count); // the piece's colour
            _star[i] = i < starred ? _shared.Range(0, PieceShapes.Of(id, 0).Tiles) : -1;
        }
        _dealer.EndStarCycle();
        _dealer.newIndex.Clear(); // the developer log's record of draws, which would only grow
        _tally.Tray(SlotId(0), SlotId(1), SlotId(2));
        var anyFits = AnyPieceFits();
        Observer?.OnDeal(_score, _dealer.LastRule, anyFits);
        return TrayCheck.Decide(anyFits, _items, _findHint);
    }

    private int SlotId(int s) => _id[s] == 0 ? -1 : _id[s];

    private bool TrayEmpty => _id[0] == 0 && _id[1] == 0 && _id[2] == 0;

    private bool AnyPieceFits()
    {
        for (int s = 0; s < Slots; s++)
            if (_id[s] != 0 && FitsAnywhere(PieceShapes.Of(_id[s], _turn[s]))) return true;
        return false;
    }

    // The game's rotate hint: the first turnable piece that fits after one, two or three quarter
    // turns. Every piece it tries is left in its template orientation, found or not.
    private bool FindHint()
    {
        for (int s = 0; s < Slots; s++)
        {
            var id = _id[s];
            if (id == 0 || PieceShapes.IsSquare(id)) continue;
            bool found = false;
            for (int k = 1; k <= 3 && !found; k++) found = FitsAnywhere(PieceShapes.Of(id, _turn[s] + k));
            _turn[s] = 0;
            if (found) return true;
        }
        return false;
    }

    private bool AnyTurnFits()
    {
        for (int s = 0; s < Slots; s++)
        {
            var id = _id[s];
            if (id == 0 || PieceShapes.IsSquare(id)) continue;
            for (int t = 0; t < 4; t++)
                if (FitsAnywhere(PieceShapes.Of(id, t))) return true;
        }
        return false;
    }

    private void TapSomePiece()
    {
        for (int s = 0; s < Slots; s++)
        {
            var id = _id[s];
            if (id == 0 || PieceShapes.IsSquare(id) || _taps[s] >= MaxTurnsPerPiece) continue;
            _taps[s]++;
            _turn[s] = (_turn[s] + 1) & 3;
            return;
        }
        _turnsTried = true;
    }

    private void DeliverStars()
    {
        while (_pendingStars > 0)
        {
            _pendingStars--;
            _totalStar++;
            if (_totalStar < Constant.COUNT_STAR_ITEMS) continue;
            _items++;
            _itemsEarned++;
            _totalStar -= Constant.COUNT_STAR_ITEMS;
        }
    }

    // ---- the board ---------------------------------------------------------------------------

    // The columns of the board row where the piece's box can stand with its bottom row on
    // <paramref name="row"/>: bit c set when every tile lands on an empty cell, its box at column c.
    private int FreeColumns(PieceOrientation o, int row)
    {
        int blocked = 0;
        var tileRows = o.TileRows;
        var tileCols = o.TileCols;
        for (int k = 0; k < tileRows.Length; k++) blocked |= _rows[row + 1 + tileRows[k]] >> (1 + tileCols[k]);
        return ~blocked & ((1 << (Size - o.Width + 1)) - 1);
    }

    private bool FitsAnywhere(PieceOrientation o)
    {
        int rows = Size - o.Height;
        for (int r = 0; r <= rows; r++)
            if (FreeColumns(o, r) != 0) return true;
        return false;
    }

    // The best placement as the automatic player picks it: every slot in order, every place of
    // the piece's box from the bottom row and the left column (the order of its anchor tile's
    // cells), a better value taking the lead and an equal one taking it by the player's draw.
    private bool Choose(out int slot, out int row, out int col)
    {
        if (_planner is not null) return Plan(out slot, out row, out col);
        slot = row = col = -1;
        int best = int.MinValue, ties = 0;
        for (int s = 0; s < Slots; s++)
        {
            if (_id[s] == 0) continue;
            var o = PieceShapes.Of(_id[s], _turn[s]);
            int rows = Size - o.Height;
            for (int r = 0; r <= rows; r++)
            {
                for (int free = FreeColumns(o, r); free != 0; free &= free - 1)
                {
                    int c = BitOperations.TrailingZeroCount(free);
                    var value = Value(o, r, c);
                    if (value > best)
                    {
                        best = value;
                        ties = 1;
                        slot = s; row = r; col = c;
                    }
                    else if (value == best && _choices.NextInt(0, ++ties) == 0)
                    {
                        slot = s; row = r; col = c;
                    }
                }
            }
        }
        return slot >= 0;
    }

    private bool Plan(out int slot, out int row, out int col)
    {
        slot = row = col = -1;
        for (int r = 0; r < Size; r++) _plannerRows[r] = (_rows[r + 1] >> 1) & FullRow;
        for (int s = 0; s < Slots; s++) _plannerTray[s] = _id[s] == 0 ? null : PieceShapes.Of(_id[s], _turn[s]);
        if (!_planner!.Plan(_plannerRows, _plannerTray, out var choice)) return false;
        slot = choice.Slot; row = choice.Row; col = choice.Col;
        return true;
    }

    private int Value(PieceOrientation o, int row, int col)
    {
        int lines = 0;
        var rowCounts = o.RowCounts;
        for (int k = 0; k < rowCounts.Length; k++)
            if (_rowFill[row + k] + rowCounts[k] == Size) lines++;
        var colCounts = o.ColCounts;
        for (int j = 0; j < colCounts.Length; j++)
            if (_colFill[col + j] + colCounts[j] == Size) lines++;
        if (Strategy == MoveStrategy.GreedyLines) return lines * LineWeight + o.Tiles;

        // Sides of the piece's tiles against a wall or an occupied cell (not its own tiles).
        int contact = 0, shift = col + 1;
        var masks = o.RowMasks;
        for (int k = 0; k < masks.Length; k++)
        {
            int m = masks[k] << shift, at = row + 1 + k;
            contact += BitOperations.PopCount((uint)((m << 1) & _rows[at]))
                     + BitOperations.PopCount((uint)((m >> 1) & _rows[at]))
                     + BitOperations.PopCount((uint)(m & _rows[at + 1]))
                     + BitOperations.PopCount((uint)(m & _rows[at - 1]));
        }
        return lines * LineWeight + contact;
    }

    // The placement and what follows it in the game: tile points, the lines, their stars and
    // points, the board-clear bonus, the tray counters, then the next tray or the tray check.
    private TrayVerdict Place(int slot, int row, int col)
    {
        var o = PieceShapes.Of(_id[slot], _turn[slot]);
        var masks = o.RowMasks;
        for (int k = 0; k < masks.Length; k++)
        {
            _rows[row + 1 + k] |= masks[k] << (col + 1);
            _rowFill[row + k] += o.RowCounts[k];
        }
        for (int j = 0; j < o.ColCounts.Length; j++) _colFill[col + j] += o.ColCounts[j];
        if (_star[slot] >= 0)
            _stars[row + o.TileRows[_star[slot]]] |= 1 << (col + o.TileCols[_star[slot]]);
        _score += o.Tiles;
        _id[slot] = 0;
        _star[slot] = -1;
        _moves++;
        _tally.Move();

        int fullRows = 0, fullCols = 0, lines = 0;
        for (int i = 0; i < Size; i++)
        {
            if (_rowFill[i] == Size) { fullRows |= 1 << i; lines++; }
            if (_colFill[i] == Size) { fullCols |= 1 << i; lines++; }
        }
        CountTowardsTrayRules(lines > 0, _score);
        if (lines > 0) ClearLines(fullRows, fullCols, lines);
        CountTowardsHighMilestones(_score);
        var verdict = TrayEmpty ? DealAndCheck() : TrayCheck.Decide(AnyPieceFits(), _items, _findHint);
        _rotateMode = false;
        return verdict;
    }

    private void ClearLines(int fullRows, int fullCols, int lines)
    {
        // A starred cell counts once for each full line through it.
        int stars = 0;
        for (int r = 0; r < Size; r++)
        {
            if ((fullRows & (1 << r)) != 0) stars += BitOperations.PopCount((uint)_stars[r]);
            stars += BitOperations.PopCount((uint)(_stars[r] & fullCols));
        }
        if (stars > 0)
        {
            _starsReceived += stars;
            _pendingStars += stars;
            _starsEarned += stars;
        }
        if (lines == 2) _shared.Range(0, 3); // the two-line banner's word
        _score += PlacementRule.LinePoints(lines);

        int keep = ~(fullCols << 1);
        bool empty = true;
        for (int r = 0; r < Size; r++)
        {
            if ((fullRows & (1 << r)) != 0)
            {
                _rows[r + 1] = Walls;
                _stars[r] = 0;
            }
            else
            {
                _rows[r + 1] &= keep;
                _stars[r] &= ~fullCols;
            }
            _rowFill[r] = BitOperations.PopCount((uint)(_rows[r + 1] & (FullRow << 1)));
            if (_rowFill[r] != 0) empty = false;
        }
        for (int c = 0; c < Size; c++)
        {
            int n = 0, bit = 1 << (c + 1);
            for (int r = 1; r <= Size; r++) if ((_rows[r] & bit) != 0) n++;
            _colFill[c] = n;
        }
        if (empty) _score += Constant.SCORE_CLEAR_ALL_TITLE;
    }

    // From 3000 to 9999 points the tray counts the placements since the last clear.
    private void CountTowardsTrayRules(bool cleared, long scoreBefore)
    {
        if (scoreBefore <= 3000 || scoreBefore > 9999) return;
        _dealer.totalCountMove = cleared ? 0 : _dealer.totalCountMove + 1;
    }

    // Above 10000 points every placement brings the two late milestone sets nearer.
    private void CountTowardsHighMilestones(long score)
    {
        if (score <= 10000) return;
        if (_dealer.totalCountMove_2_Milestone_Greater_10000 != 0) _dealer.totalCountMove_2_Milestone_Greater_10000 += 5;
        else _dealer.totalCountMove_1_Milestone_Greater_10000 += 5;
    }

    // ---- for tests ---------------------------------------------------------------------------

    /// <summary>The occupied and starred cells, numbered row × 10 + column as <see cref="PlacementRule"/> numbers them.</summary>
    public void CopyBoard(Span<bool> occupied, Span<bool> starred)
    {
        for (int r = 0; r < Size; r++)
            for (int c = 0; c < Size; c++)
            {
                occupied[r * Size + c] = (_rows[r + 1] & (1 << (c + 1))) != 0;
                starred[r * Size + c] = (_stars[r] & (1 << c)) != 0;
            }
    }
}
