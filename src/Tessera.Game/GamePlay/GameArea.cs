using System.Numerics;
using System.Text.Json;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Randomness;
using Tessera.Game.Data;
using Tessera.Game.Model;

namespace Tessera.Game.GamePlay;

/// <summary>
/// The 10 × 10 board. It builds and owns the 100 cells and answers every question the rules ask
/// of it: does a piece fit with its anchor tile on a cell, does it fit anywhere, which rows and
/// columns are full, where the first free spot for a hint is, which 5 × 5 window holds the most
/// tiles.
/// </summary>
/// <remarks>
/// Row 0 is the bottom row, column 0 the left column; cell number = row × 10 + column. A cell pair
/// is a <see cref="Vector2"/> whose X is the row and Y the column. The cells are what the screen
/// draws; the fit tests read the board as one bit mask a row (bit c for column c), which the cells
/// keep up to date as they fill and empty, and allocate nothing: they run on every drag movement.
/// </remarks>
public sealed class GameArea : Component
{
    public const int Rows = Constant.NUMBER_ROW_AREA;
    public const int Cols = Constant.NUMBER_COL_AREA;

    /// <summary>The pair returned when no anchor fits: (negative infinity, negative infinity).</summary>
    public static readonly Vector2 NoCell = new(float.NegativeInfinity, float.NegativeInfinity);

    public List<Sprite> listSpriteblockNormal = new();
    public List<Sprite> listSpriteBlockStar = new();
    public List<Sprite> listSpriteEffectDestroyBlock = new();
    public Sprite? spriteUnUsed;
    /// <summary>The theme's bomb tile, worn by a piece turned into a bomb.</summary>
    public Sprite? spriteBlockBomb;

    /// <summary>The image drawn on empty cells by the rotate hint and the tutorial.</summary>
    public Sprite? spriteGirdsHint;
    private List<Grids> listGrids = new();
    private Dictionary<int, List<Grids>> gridsCols = new();
    private Grids[,] matrixGrids = new Grids[Rows, Cols];
    private Dictionary<int, List<Grids>> gridsRows = new();
    private List<Grids> listGridsTutorials = new();

    private readonly List<Grids> _occupiedScratch = new();

    // Row r's occupied cells, bit c for column c: a copy of the cells' flags the cells keep.
    private readonly int[] occupiedRows = new int[Rows];
    private const int FullRow = (1 << Cols) - 1;

    public IReadOnlyList<Sprite> ListSpriteBlockNormal => listSpriteblockNormal;
    public IReadOnlyList<Sprite> ListSpriteBlockStar => listSpriteBlockStar;
    public IReadOnlyList<Sprite> ListSpriteEffectDestroyBlock => listSpriteEffectDestroyBlock;
    public Sprite? SpriteUnUsed => spriteUnUsed;
    public Grids[,] MaxTrixGrids => matrixGrids;
    public List<Grids> ListGrids => listGrids;
    public IReadOnlyDictionary<int, List<Grids>> GridsCols => gridsCols;
    public IReadOnlyDictionary<int, List<Grids>> GridsRows => gridsRows;
    public IReadOnlyList<Grids> ListGridsTutorials => listGridsTutorials;

    /// <summary>The board as it stands, as the player record saves it: each cell's colour index (-1 empty) and star.</summary>
    public BoardSnapshot Snapshot()
    {
        var colours = new List<int>(listGrids.Count);
        var stars = new bool[listGrids.Count];
        for (int i = 0; i < listGrids.Count; i++)
        {
            var cell = listGrids[i];
            colours.Add(cell.HasTitle ? cell.IndexSprite : -1);
            stars[i] = cell.HasStar;
        }
        return new BoardSnapshot(colours, stars);
    }

    private BoardSnapshot? saveSnapshot;

    /// <summary>
    /// The board as it stands for the save made now, after every move: one snapshot kept by the board
    /// and filled again at each call, good only until the next one (the record copies what it keeps).
    /// </summary>
    internal BoardSnapshot SnapshotForSave()
    {
        if (saveSnapshot is null || saveSnapshot.Colours.Count != listGrids.Count) saveSnapshot = BoardSnapshot.Refillable(listGrids.Count);
        for (int i = 0; i < listGrids.Count; i++)
        {
            var cell = listGrids[i];
            saveSnapshot.SetCell(i, cell.HasTitle ? cell.IndexSprite : -1, cell.HasStar);
        }
        return saveSnapshot;
    }

    /// <summary>A live board stands for its snapshot wherever one is saved; a board that is gone for none.</summary>
    public static implicit operator BoardSnapshot?(GameArea? board) => board is { IsDestroyed: false } ? board.Snapshot() : null;

    /// <summary>True when the pair is <see cref="NoCell"/>.</summary>
    public static bool IsNoCell(Vector2 cell) => float.IsNegativeInfinity(cell.X) && float.IsNegativeInfinity(cell.Y);

    // ---- building -------------------------------------------------------------------------

    /// <summary>A new game: the score starts at 0 on an empty board.</summary>
    public void LoadNewGame()
    {
        Player.Instance.CurrentScore = 0;
        InitGrids();
    }

    /// <summary>Creates the 100 cells from the selected theme's cell template, row by row from the bottom.</summary>
    public void InitGrids()
    {
        var theme = Player.Instance.GraphicState;
        var template = Helper.GameHelper.LoadGridsTemplateFollowGraphic(theme)
            ?? throw new InvalidOperationException($"No cell template is registered for the theme {theme}.");
        var origin = Helper.GameHelper.PositionGrids_0_FollowGraphic(theme);
        var distance = Helper.GameHelper.DistanceBetweenGridsFollowGraphic(theme);
        var scale = Helper.GameHelper.ScaleGridsFollowGraphics(theme);

        // A second build replaces the first board's cells instead of stacking a new board on them.
        foreach (var old in listGrids)
            if (!old.IsDestroyed) old.GameObject.Destroy();

        matrixGrids = new Grids[Rows, Cols];
        Array.Clear(occupiedRows);
        listGrids = new List<Grids>(Rows * Cols);
        gridsRows = new Dictionary<int, List<Grids>>();
        gridsCols = new Dictionary<int, List<Grids>>();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Cols; c++)
            {
                var go = template.Instantiate(Transform);
                var cell = go.GetComponent<Grids>()
                    ?? throw new InvalidOperationException($"The cell template \"{template.Path}\" has no Grids component.");
                cell.Board = this;
                go.Transform.LocalPosition = new Vector3(origin.X + distance * c, origin.Y + distance * r, 0);
                go.Transform.LocalScale = new Vector3(scale, scale, scale);
                cell.SetIndex(r, c);
                listGrids.Add(cell);
                matrixGrids[r, c] = cell;
            }
        }
        for (int r = 0; r < Rows; r++)
        {
            var row = new List<Grids>(Cols);
            foreach (var cell in listGrids) if (cell.IDRows == r) row.Add(cell);
            gridsRows[r] = row;
        }
        for (int c = 0; c < Cols; c++)
        {
            var col = new List<Grids>(Rows);
            foreach (var cell in listGrids) if (cell.IDCols == c) col.Add(cell);
            gridsCols[c] = col;
        }
    }

    /// <summary>Rebuilds the saved board from the player record: colours, then the stars of starred cells.</summary>
    public void LoadGameSave()
    {
        InitGrids();
        var player = Player.Instance;
        var saved = player.gridsSave;
        var records = player.listGridsData;
        var count = Math.Min(saved.Count, listGrids.Count);
        if (saved.Count != listGrids.Count)
            Log.Warning("Board", $"The saved board has {saved.Count} cells instead of {listGrids.Count}; only the first {count} are restored.");
        for (int i = 0; i < count; i++)
        {
            var v = saved[i];
            if (v < 0) continue;
            if (v >= listSpriteblockNormal.Count)
            {
                Log.Warning("Board", $"Saved cell {i} names colour {v}, which the theme does not have; the cell stays empty.");
                continue;
            }
            var cell = listGrids[i];
            cell.SetIndexSprite(v);
            cell.SetHasTitle(listSpriteblockNormal[v]);
            cell.LoadGridsData(i < records.Count ? records[i] : null, v);
        }
    }

    /// <summary>The demonstration board: the fixed opening layout, without stars.</summary>
    public void LoadCachedSave()
    {
        InitGrids();
        var player = Player.Instance;
        player.gridsSave = ParseLayout(Constant.CACHED_GRIDS_OPEN);
        for (int i = 0; i < listGrids.Count && i < player.gridsSave.Count; i++)
        {
            var v = player.gridsSave[i];
            if (v < 0 || v >= listSpriteblockNormal.Count) continue;
            listGrids[i].SetIndexSprite(v);
            listGrids[i].SetHasTitle(listSpriteblockNormal[v]);
        }
    }

    /// <summary>The first tutorial board: only its cells take touches; the target cells show the hint.</summary>
    public void LoadTutorialGrids_Step_1()
    {
        listGridsTutorials = new List<Grids>();
        InitGrids();
        var player = Player.Instance;
        player.gridsSave = ParseLayout(Constant.TUTORIAL_GRIDS_STEP_1);
        for (int i = 0; i < listGrids.Count; i++)
        {
            var cell = listGrids[i];
            cell.ActiveColiider(false);
            LoadTutorialCell(cell, player.gridsSave[i]);
        }
        player.gridsSave.Clear();
    }

    /// <summary>The second tutorial board, on the first board's cells unless <paramref name="isInitGrids"/>.</summary>
    public void LoadTutorialGrids_Step_2(bool isInitGrids)
    {
        listGridsTutorials = new List<Grids>();
        if (isInitGrids) InitGrids();
        var player = Player.Instance;
        player.gridsSave = ParseLayout(Constant.TUTORIAL_GRIDS_STEP_2);
        for (int i = 0; i < listGrids.Count; i++)
        {
            var cell = listGrids[i];
            cell.ActiveColiider(false);
            cell.SortlayerTutorial(false);
            LoadTutorialCell(cell, player.gridsSave[i]);
        }
        player.gridsSave.Clear();
    }

    private void LoadTutorialCell(Grids cell, int v)
    {
        if (v == -1) return;
        cell.ActiveColiider(true);
        cell.SortlayerTutorial(true);
        if (v != 0)
        {
            cell.SetIndexSprite(v);
            cell.SetHasTitle(listSpriteblockNormal[v]);
        }
        else
        {
            cell.ShowHint(spriteGirdsHint);
        }
        listGridsTutorials.Add(cell);
    }

    private static List<int> ParseLayout(string json) => JsonSerializer.Deserialize<List<int>>(json) ?? new List<int>();

    // ---- queries --------------------------------------------------------------------------

    /// <summary>Row <paramref name="row"/>'s occupied cells as bits, bit c for column c.</summary>
    public int OccupiedRow(int row) => occupiedRows[row];

    /// <summary>A cell of this board filled or emptied: its bit follows.</summary>
    internal void CellOccupancyChanged(Grids cell, bool occupied)
    {
        int r = cell.IDRows, c = cell.IDCols;
        // A cell of a board already replaced (or not yet placed) is not this board's to count.
        if ((uint)r >= Rows || (uint)c >= Cols || !ReferenceEquals(matrixGrids[r, c], cell)) return;
        if (occupied) occupiedRows[r] |= 1 << c;
        else occupiedRows[r] &= ~(1 << c);
    }

    private bool IsOccupied(int row, int col) => (occupiedRows[row] & (1 << col)) != 0;

    public bool IsRowFull(int row) => occupiedRows[row] == FullRow;

    public bool IsColFull(int col)
    {
        int bit = 1 << col;
        for (int r = 0; r < Rows; r++)
            if ((occupiedRows[r] & bit) == 0) return false;
        return true;
    }

    /// <summary>True when the piece does not fit with its anchor tile (the first) on (row, col).</summary>
    public bool InvalidPoint(IReadOnlyList<BlockTitle> titles, int row, int col)
    {
        if ((uint)row >= Rows || (uint)col >= Cols) return true;
        var anchor = titles[0];
        int r0 = anchor.IndexRows, c0 = anchor.IndexCols;
        for (int i = 0; i < titles.Count; i++)
        {
            var t = titles[i];
            int r = row + t.IndexRows - r0;
            int c = col + t.IndexCols - c0;
            if ((uint)r >= Rows || (uint)c >= Cols) return true;
            if (IsOccupied(r, c)) return true;
        }
        return false;
    }

    /// <summary>True when the piece fits nowhere on the board.</summary>
    public bool InvalidPatten(IReadOnlyList<BlockTitle> titles)
    {
        int n = titles.Count;
        if (n == 0 || n > MaxShapeTiles) return FitsNowhereAnchorByAnchor(titles);
        // The piece as its tiles' places in its box, read once; then every place of the box inside
        // the board is tried a whole row of columns at once, the blocked columns being the union of
        // each tile's board row shifted by the tile's column in the box.
        Span<int> tileRows = stackalloc int[n];
        Span<int> tileCols = stackalloc int[n];
        int minR = int.MaxValue, minC = int.MaxValue, maxR = int.MinValue, maxC = int.MinValue;
        for (int i = 0; i < n; i++)
        {
            var t = titles[i];
            int r = tileRows[i] = t.IndexRows, c = tileCols[i] = t.IndexCols;
            if (r < minR) minR = r;
            if (r > maxR) maxR = r;
            if (c < minC) minC = c;
            if (c > maxC) maxC = c;
        }
        int height = maxR - minR + 1, width = maxC - minC + 1;
        if (height > Rows || width > Cols) return true;
        for (int i = 0; i < n; i++)
        {
            tileRows[i] -= minR;
            tileCols[i] -= minC;
        }
        int places = (1 << (Cols - width + 1)) - 1;
        var rows = occupiedRows;
        for (int row = 0; row + height <= Rows; row++)
        {
            int blocked = 0;
            for (int i = 0; i < n; i++) blocked |= rows[row + tileRows[i]] >> tileCols[i];
            if ((~blocked & places) != 0) return false;
        }
        return true;
    }

    // More tiles than any piece has: the plain test at every anchor, kept for odd callers.
    private const int MaxShapeTiles = 25;

    private bool FitsNowhereAnchorByAnchor(IReadOnlyList<BlockTitle> titles)
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                if (!InvalidPoint(titles, r, c)) return false;
        return true;
    }

    /// <summary>True when some tile would lie outside the board; occupancy does not matter (bomb pieces).</summary>
    public bool InvalidPointBlockBoom(IReadOnlyList<BlockTitle> titles, int row, int col) => Held.HeldBomb.HangsOverEdge(titles, row, col);

    /// <summary>The bomb's footprint with its anchor tile on (row, col): its cells when all lie on the board, else none (see <see cref="Held.HeldBomb.Footprint"/>).</summary>
    public void GetListUnitInGridBoom(IReadOnlyList<BlockTitle> titles, int row, int col, List<Vector2> into) => Held.HeldBomb.Footprint(titles, row, col, into);

    /// <summary>
    /// The board position nearest to a world point, counted in cells from cell (0, 0) and possibly
    /// outside the board (a bomb hanging over the edge). False when the board has no cells yet.
    /// </summary>
    public bool CellNear(Vector3 world, out int row, out int col)
    {
        row = col = -1;
        if (matrixGrids[0, 0] is not { } first || matrixGrids[1, 1] is not { } next) return false;
        var origin = first.Transform.Position;
        var step = next.Transform.Position - origin;
        if (step.X == 0 || step.Y == 0) return false;
        col = (int)MathF.Floor((world.X - origin.X) / step.X + 0.5f);
        row = (int)MathF.Floor((world.Y - origin.Y) / step.Y + 0.5f);
        return true;
    }

    /// <summary>The cells the piece would cover with its anchor tile on (row, col), or none when it does not fit there.</summary>
    public List<Vector2>? ValidPointInGrids(IReadOnlyList<BlockTitle> titles, int row, int col)
    {
        if (InvalidPoint(titles, row, col)) return null;
        var anchor = titles[0];
        var cells = new List<Vector2>(titles.Count);
        for (int i = 0; i < titles.Count; i++)
            cells.Add(new Vector2(row + titles[i].IndexRows - anchor.IndexRows, col + titles[i].IndexCols - anchor.IndexCols));
        return cells;
    }

    /// <summary>The cells the tiles cover with the anchor tile on <paramref name="anchor"/>; records each tile's cell. No fit check.</summary>
    public List<Vector2> GetListUnitInGrid(IReadOnlyList<BlockTitle> titles, Vector2 anchor)
    {
        var cells = new List<Vector2>(titles.Count);
        GetListUnitInGrid(titles, anchor, cells);
        return cells;
    }

    /// <summary><see cref="GetListUnitInGrid(IReadOnlyList{BlockTitle}, Vector2)"/> into a list the caller keeps (cleared first).</summary>
    public void GetListUnitInGrid(IReadOnlyList<BlockTitle> titles, Vector2 anchor, List<Vector2> into)
    {
        into.Clear();
        var first = titles[0];
        int row = (int)anchor.X, col = (int)anchor.Y;
        for (int i = 0; i < titles.Count; i++)
        {
            var t = titles[i];
            int r = row + t.IndexRows - first.IndexRows;
            int c = col + t.IndexCols - first.IndexCols;
            t.SetIndexGrids(r, c);
            into.Add(new Vector2(r, c));
        }
    }

    /// <summary>The cells an offset list (row offset, column offset pairs) covers with its first pair on <paramref name="anchor"/>.</summary>
    public List<Vector2> GetListUnitInGrid(IReadOnlyList<Vector2> offsets, Vector2 anchor)
    {
        var cells = new List<Vector2>(offsets.Count);
        if (offsets.Count == 0) return cells;
        var first = offsets[0];
        for (int i = 0; i < offsets.Count; i++)
            cells.Add(new Vector2(anchor.X + offsets[i].X - first.X, anchor.Y + offsets[i].Y - first.Y));
        return cells;
    }

    /// <summary>The first anchor (row-major from (0, 0)) at which the offsets fit; <see cref="NoCell"/> when none does.</summary>
    public Vector2 GetPosPatten(IReadOnlyList<Vector2> offsets)
    {
        if (offsets.Count == 0) return NoCell;
        int r0 = (int)offsets[0].X, c0 = (int)offsets[0].Y;
        for (int i = 0; i < Rows; i++)
        {
            for (int j = 0; j < Cols; j++)
            {
                bool fits = true;
                for (int k = 0; k < offsets.Count && fits; k++)
                {
                    int r = i + (int)offsets[k].X - r0;
                    int c = j + (int)offsets[k].Y - c0;
                    if ((uint)r >= Rows || (uint)c >= Cols || IsOccupied(r, c)) fits = false;
                }
                if (fits) return new Vector2(i, j);
            }
        }
        return NoCell;
    }

    /// <summary>The cells of every full row, then of every full column; a crossing cell is listed twice.</summary>
    public List<Grids> ListGridsFullRowOrCols()
    {
        var cells = new List<Grids>();
        for (int r = 0; r < Rows; r++)
            if (IsRowFull(r))
                for (int c = 0; c < Cols; c++) cells.Add(matrixGrids[r, c]);
        for (int c = 0; c < Cols; c++)
            if (IsColFull(c))
                for (int r = 0; r < Rows; r++) cells.Add(matrixGrids[r, c]);
        return cells;
    }

    /// <summary>The occupied cells of the 5 × 5 window with rows y..y+4 and columns x..x+4, row by row from the bottom.</summary>
    public List<Grids> GetSquareTiles(int x, int y)
    {
        var cells = new List<Grids>();
        for (int r = y; r < y + 5 && r < Rows; r++)
            for (int c = x; c < x + 5 && c < Cols; c++)
                if (matrixGrids[r, c].HasTitle) cells.Add(matrixGrids[r, c]);
        return cells;
    }

    /// <summary>The occupied cells of the densest 5 × 5 window; ties keep the window found first (lowest y, then x).</summary>
    public List<Grids> GetMaxSquareTiles()
    {
        var best = new List<Grids>();
        for (int y = 0; y <= Rows - 5; y++)
        {
            for (int x = 0; x <= Cols - 5; x++)
            {
                var window = GetSquareTiles(x, y);
                if (window.Count > best.Count) best = window;
            }
        }
        return best;
    }

    /// <summary>A colour index drawn uniformly from the shared random source.</summary>
    public int GetRandomSpriteNormal() => SharedRandom.Source.Range(0, listSpriteblockNormal.Count);

    // ---- changes --------------------------------------------------------------------------

    public void RemoveTitles(IReadOnlyList<Grids>? cells)
    {
        if (cells is null) return;
        for (int i = 0; i < cells.Count; i++) cells[i].RemoveTitle();
    }

    /// <summary>Every occupied cell draws its own image again, at full alpha when <paramref name="setAlpha"/>.</summary>
    public void ResetSpriteGrids(bool setAlpha)
    {
        for (int i = 0; i < listGrids.Count; i++)
        {
            var cell = listGrids[i];
            if (!cell.HasTitle) continue;
            cell.ResetSprite(setAlpha);
            if (setAlpha) cell.SetAlphaSpriteBlock(true);
        }
    }

    /// <summary>Every tutorial cell that is not occupied shows the controller's hint image.</summary>
    public void ActiveGridHintTutorials()
    {
        var hint = spriteGirdsHint;
        foreach (var cell in listGridsTutorials)
            if (!cell.HasTitle) cell.ShowHint(hint);
    }

    public void SortOrderListGridsTutorial(bool isAdd)
    {
        foreach (var cell in listGridsTutorials) cell.SortlayerTutorial(isAdd);
    }

    /// <summary>
    /// Greys the occupied cells from the highest-numbered down, 0.015 s apart, then calls
    /// <paramref name="callback"/> once after the last change. Nothing happens on an empty board.
    /// </summary>
    public void SetAnimationGameOver(Action? callback)
    {
        _occupiedScratch.Clear();
        foreach (var cell in listGrids) if (cell.HasTitle) _occupiedScratch.Add(cell);
        if (_occupiedScratch.Count == 0) return;
        int pending = _occupiedScratch.Count;
        var cells = _occupiedScratch.ToArray();
        for (int k = 0; k < cells.Length; k++)
        {
            var cell = cells[cells.Length - 1 - k];
            cell.ChangeSrpiteTitle(spriteUnUsed, 0.015f * k, () =>
            {
                pending--;
                if (pending == 0) callback?.Invoke();
            });
        }
    }

    /// <summary>
    /// Sends one star from each listed cell to <paramref name="target"/>: 3.5 units per second from
    /// the four lowest rows, 5 from the others. Each arrival calls
    /// <paramref name="actionSingleGridsComplete"/> (which plays the star sound), once per star.
    /// </summary>
    public void PlayEffectStar(IReadOnlyList<Grids> starCells, Vector3 target, Action? actionSingleGridsComplete)
    {
        for (int i = 0; i < starCells.Count; i++)
        {
            var cell = starCells[i];
            var star = Helper.GameHelper.GetEffect_Star();
            star.Transform.Position = cell.Transform.Position;
            var speed = cell.IDRows < 4 ? 3.5f : 5f;
            star.AnimationMoveEffect(speed, target, actionSingleGridsComplete);
        }
    }

    protected override void OnDisable()
    {
        listGrids = new List<Grids>();
        gridsCols = new Dictionary<int, List<Grids>>();
        matrixGrids = new Grids[Rows, Cols];
        Array.Clear(occupiedRows);
        gridsRows = new Dictionary<int, List<Grids>>();
        listGridsTutorials = new List<Grids>();
    }
}
