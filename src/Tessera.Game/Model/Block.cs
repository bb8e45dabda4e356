using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Tweening;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.GamePlay.Held;
using Tessera.Game.Pool;
using Tessera.Game.Utilities;

namespace Tessera.Game.Model;

/// <summary>
/// One piece: a few tiles laid out on a small matrix taken from the template of its piece id.
/// The tile list runs column by column from the left and bottom to top within a column; its first
/// tile is the anchor tile, which every fit test places on a cell. The piece turns by quarter
/// turns, previews itself on the board while dragged, and places itself tile by tile.
/// </summary>
public sealed class Block : Component
{
    /// <summary>Distance between tile centres inside a piece.</summary>
    public const float TileSpacing = 0.66f;
    public const string LooseTilePool = "Block Title";
    public const string LooseTileFolder = "Block";

    /// <summary>How far above the pointer a held piece hangs, so that the finger does not hide it.</summary>
    public const float HangHeight = 1.5f;

    public float offset_pos_y = HangHeight;
    public BlockType blockType;
    public float startAngle;
    // Sized for the largest piece up front, so that the first drag of a piece allocates nothing.
    private const int MaxTiles = 16;
    private readonly List<Vector2> cachedTempListGridUnit = new(MaxTiles);
    private readonly List<Grids> listGridsFull = new();
    public bool[,] maxtrixBoolTitles = new bool[0, 0];
    public BlockTitle?[,] maxtrixBlockTTitle = new BlockTitle?[0, 0];
    private readonly List<BlockTitle> listTitle = new();
    private PoolItems? poolItems;
    private Tween? tweenerScale, tweenerMove, tweenerRotate;
    private float rotateTarget;
    private Sprite? cachedSprite;
    private BlockState state;
    private IHeldItem item = HeldItems.Piece;
    private int countRotate;
    private bool hasStar;
    private int indexStar = -1;
    private bool isInvalidPatten;
    public bool playVideosAds;

    // Reused by the full-line preview so that a drag movement allocates nothing.
    private readonly List<int> _fullRows = new(MaxTiles);
    private readonly List<int> _fullCols = new(MaxTiles);

    public bool IsInvalidPatten => isInvalidPatten;
    public BlockState State => state;

    /// <summary>What the piece is when held (a piece, a bomb): the turn asks it what a touch, a drag and a release do.</summary>
    public IHeldItem Item => item;
    public float Offset_Pos_Y => offset_pos_y;
    public Sprite? CachedSprite => cachedSprite;
    public List<BlockTitle> ListTitlte => listTitle;
    public bool HasStar => hasStar;
    public int IndexStar => indexStar;
    public BlockType BlockType => blockType;
    public List<Vector2> CachedTempListGridUnit => cachedTempListGridUnit;
    public int CountRotate { get => countRotate; set => countRotate = value; }

    /// <summary>The gameplay screen the piece plays on; the tray hands it over when it takes the piece from its pool.</summary>
    public IPlayField Field
    {
        get => field ?? throw new InvalidOperationException("The piece has not been given its gameplay screen.");
        set => field = value;
    }

    private GameArea Board => Field.GameArea;

    private static bool TutorialComplete => Player.Instance.IsCompleteTutorial;

    public void Init()
    {
        playVideosAds = false;
        state = BlockState.Normal;
        item = HeldItems.Piece;
    }

    // ---- shape ----------------------------------------------------------------------------

    /// <summary>Re-indexes the tiles from the tile matrix; with <paramref name="isInitNewPos"/> also places them centred, 0.66 apart.</summary>
    public void InitNewPositionBlock(bool isInitNewPos)
    {
        listTitle.Clear();
        int w = maxtrixBoolTitles.GetLength(0), h = maxtrixBoolTitles.GetLength(1);
        int mw = maxtrixBlockTTitle.GetLength(0), mh = maxtrixBlockTTitle.GetLength(1);
        for (int i = 0; i < mw; i++)
        {
            for (int j = 0; j < mh; j++)
            {
                var tile = maxtrixBlockTTitle[i, j];
                if (tile is null) continue;
                listTitle.Add(tile);
                if (isInitNewPos)
                    tile.Transform.LocalPosition = new Vector3((i - (w - 1) / 2f) * TileSpacing, (j - (h - 1) / 2f) * TileSpacing, 0);
                tile.IndexCols = i;
                tile.IndexRows = j;
                tile.GameObject.Name = TileName(i, j);
            }
        }
    }

    private static readonly string[,] TileNames = BuildTileNames();

    private static string TileName(int i, int j) =>
        i < TileNames.GetLength(0) && j < TileNames.GetLength(1) ? TileNames[i, j] : "Title " + j + " | " + i;

    private static string[,] BuildTileNames()
    {
        var names = new string[5, 5];
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++) names[i, j] = "Title " + j + " | " + i;
        return names;
    }

    /// <summary>A quarter turn of both matrices; with animation the piece swings round, otherwise the tiles jump into place.</summary>
    public void RotateBlock(Action? callBack, bool excuteAnimation, bool checkCountRotate, bool isClockWise)
    {
        if (checkCountRotate) countRotate = countRotate + 1 == 4 ? 0 : countRotate + 1;
        TurnMatrices(isClockWise);
        InitNewPositionBlock(false);
        if (excuteAnimation)
        {
            // A turn asked for while the last one still swings continues from where that one was
            // going, so the piece always comes to rest square.
            var from = tweenerRotate is { IsActive: true } ? rotateTarget : Transform.LocalRotation;
            tweenerRotate?.Kill();
            rotateTarget = from - 90f;
            tweenerRotate = Transform.RotateTo(rotateTarget, 0.3f).SetEase(Ease.OutBack)
                .OnStart(() =>
                {
                    if (InvalidPatten())
                    {
                        var grey = Field.SpriteBlocksUnused;
                        foreach (var t in listTitle) t.SetSpriteUnsued(grey);
                    }
                    else
                    {
                        foreach (var t in listTitle) t.ResetSprite();
                    }
                    foreach (var t in listTitle) t.RotateClockWiseTitle(0.3f, countRotate * 90f);
                })
                .OnComplete(() => callBack?.Invoke());
            return;
        }
        InitNewPositionBlock(true);
        callBack?.Invoke();
    }

    private void TurnMatrices(bool isClockWise)
    {
        if (isClockWise)
        {
            maxtrixBoolTitles = GameHelper.RotateMatrixClockwise(maxtrixBoolTitles);
            maxtrixBlockTTitle = GameHelper.RotateMatrixClockwise(maxtrixBlockTTitle);
        }
        else
        {
            maxtrixBoolTitles = GameHelper.RotateMatrixCounterClockwise(maxtrixBoolTitles);
            maxtrixBlockTTitle = GameHelper.RotateMatrixCounterClockwise(maxtrixBlockTTitle);
        }
    }

    /// <summary>Back to the template orientation: count 0, template tile order and positions, no rotations.</summary>
    public void ResetRotate()
    {
        while (countRotate > 0)
        {
            countRotate--;
            RotateBlock(null, excuteAnimation: false, checkCountRotate: false, isClockWise: false);
        }
        if (tweenerRotate is { IsActive: true }) tweenerRotate.Kill();
        foreach (var t in listTitle) t.ResetRotation();
        Transform.LocalRotation = 0f;
    }

    /// <summary>
    /// The (row offset, column offset) pairs of the first of one, two or three clockwise turns that
    /// fits somewhere, or an empty list. The piece ends in its template orientation.
    /// </summary>
    public List<Vector2> CheckInvalidPattenMaxtrix()
    {
        var offsets = new List<Vector2>();
        var board = Board;
        for (int turn = 0; turn < 3; turn++)
        {
            countRotate++;
            TurnMatrices(isClockWise: true);
            InitNewPositionBlock(false);
            if (!board.InvalidPatten(listTitle))
            {
                foreach (var t in listTitle) offsets.Add(new Vector2(t.IndexRows, t.IndexCols));
                break;
            }
        }
        ResetRotate();
        return offsets;
    }

    // ---- board tests ----------------------------------------------------------------------

    /// <summary>True when the piece fits nowhere; then the controller is asked to offer the rewarded-video icon.</summary>
    public bool InvalidPatten()
    {
        isInvalidPatten = Board.InvalidPatten(listTitle);
        if (isInvalidPatten) Field.ActiveIconVideosAdsBlock(this);
        return isInvalidPatten;
    }

    /// <summary>
    /// The drop test and preview: removes the old preview; when the anchor tile is over a cell and
    /// the piece fits there, marks the covered cells occupied with the piece's tiles at half alpha.
    /// </summary>
    public bool IsInvalidGrid()
    {
        ClearCachedTempGrids();
        var board = Board;
        var cell = CellUnderAnchor();
        if (cell is null) return false;
        int row = cell.IDRows, col = cell.IDCols;
        if (board.InvalidPoint(listTitle, row, col)) return false;
        board.GetListUnitInGrid(listTitle, new Vector2(row, col), cachedTempListGridUnit);
        var matrix = board.MaxTrixGrids;
        for (int i = 0; i < listTitle.Count; i++)
        {
            var t = listTitle[i];
            var target = matrix[t.CurrentRowsGrids, t.CurrentColsGrids];
            target.SetTitle(t);
            target.SetAlphaSpriteBlock(false);
        }
        return true;
    }

    /// <summary>The board cell whose hit-test area lies under the anchor tile's screen point, or none.</summary>
    internal Grids? CellUnderAnchor()
    {
        if (listTitle.Count == 0) return null;
        var controller = Field;
        var screen = controller.Cam.WorldToScreenPoint(listTitle[0].Transform.Position);
        var hit = controller.HitObjectAt(screen);
        if (hit is null || !hit.CompareTag(Constant.TAG_GRIDS)) return null;
        return hit.GetComponent<Grids>();
    }

    /// <summary>Removes the preview: every preview cell is emptied and the preview list cleared.</summary>
    public void ClearCachedTempGrids()
    {
        if (cachedTempListGridUnit.Count == 0) return;
        var matrix = Board.MaxTrixGrids;
        for (int i = 0; i < cachedTempListGridUnit.Count; i++)
        {
            var p = cachedTempListGridUnit[i];
            matrix[(int)p.X, (int)p.Y].ResetGrids();
        }
        cachedTempListGridUnit.Clear();
    }

    /// <summary>The distinct full rows the tiles cover in the current preview, in tile order. The list is reused by the next call.</summary>
    public List<int> GetRowsFullIndex()
    {
        _fullRows.Clear();
        var board = Board;
        for (int i = 0; i < listTitle.Count; i++)
        {
            var r = listTitle[i].CurrentRowsGrids;
            if (r < 0 || _fullRows.Contains(r)) continue;
            if (board.IsRowFull(r)) _fullRows.Add(r);
        }
        return _fullRows;
    }

    /// <summary>The distinct full columns the tiles cover in the current preview, in tile order. The list is reused by the next call.</summary>
    public List<int> GetColsFullIndex()
    {
        _fullCols.Clear();
        var board = Board;
        for (int i = 0; i < listTitle.Count; i++)
        {
            var c = listTitle[i].CurrentColsGrids;
            if (c < 0 || _fullCols.Contains(c)) continue;
            if (board.IsColFull(c)) _fullCols.Add(c);
        }
        return _fullCols;
    }

    /// <summary>The full-line preview of rows: the other cells of each row the piece would complete take the piece's colour.</summary>
    public bool CheckFullRows()
    {
        var rows = GetRowsFullIndex();
        if (rows.Count == 0) return false;
        var matrix = Board.MaxTrixGrids;
        var star = StarOfOwnColour();
        for (int k = 0; k < rows.Count; k++)
            for (int c = 0; c < GameArea.Cols; c++)
                PreviewLineCell(matrix[rows[k], c], star);
        return true;
    }

    /// <summary>The full-line preview of columns.</summary>
    public bool CheckFullCols()
    {
        var cols = GetColsFullIndex();
        if (cols.Count == 0) return false;
        var matrix = Board.MaxTrixGrids;
        var star = StarOfOwnColour();
        for (int k = 0; k < cols.Count; k++)
            for (int r = 0; r < GameArea.Rows; r++)
                PreviewLineCell(matrix[r, cols[k]], star);
        return true;
    }

    // Every cell of the line is striped (for colour-blind players); those the piece does not cover take its colour.
    private void PreviewLineCell(Grids cell, Sprite? star)
    {
        cell.ShowLinePattern();
        RecolourIfNotCovered(cell, star);
    }

    private void RecolourIfNotCovered(Grids cell, Sprite? star)
    {
        for (int i = 0; i < listTitle.Count; i++)
            if (listTitle[i].CurrentRowsGrids == cell.IDRows && listTitle[i].CurrentColsGrids == cell.IDCols) return;
        cell.SetSprite(cell.HasStar ? star : cachedSprite);
    }

    private Sprite? StarOfOwnColour()
    {
        var board = Board;
        if (cachedSprite is null) return null;
        var index = board.listSpriteblockNormal.IndexOf(cachedSprite);
        return index >= 0 && index < board.listSpriteBlockStar.Count ? board.listSpriteBlockStar[index] : null;
    }

    /// <summary>The bomb preview of the footprint under the piece (see <see cref="HeldBomb.ShowFootprint"/>).</summary>
    public void InitBoomInGrids() => HeldBomb.ShowFootprint(this);

    // ---- placing --------------------------------------------------------------------------

    /// <summary>
    /// Places the piece on its preview cells: a loose tile flies from each tile to its cell in
    /// 0.15 s and occupies it on arrival; <paramref name="callBack"/> runs once, after the last
    /// arrival. The piece itself goes back to its pool at once.
    /// </summary>
    public void PutDownToGrids(Action? callBack)
    {
        BoardCues.RaisePieceLaidDown(World);
        if (cachedTempListGridUnit.Count > 0)
        {
            var board = Board;
            var matrix = board.MaxTrixGrids;
            var landing = new TileLanding(listTitle.Count, callBack);
            bool tutorialComplete = TutorialComplete;
            for (int i = 0; i < listTitle.Count; i++)
            {
                var tile = listTitle[i];
                var loose = TakeLooseTile();
                loose.SetSprite(tile.CachedSprite);
                loose.Transform.LocalScale = tile.Transform.LocalScale;
                loose.SortLayer(tutorialComplete ? 2 : tile.spriteRender.SortingOrder);
                if (tile.HasStar) loose.SetStar();
                loose.Transform.Position = tile.Transform.Position;
                var cell = matrix[tile.CurrentRowsGrids, tile.CurrentColsGrids];
                cell.ResetGrids();
                loose.FlyTo(cell, tile.Transform, board, landing);
            }
        }
        Despawn();
    }

    private static BlockTitle TakeLooseTile()
    {
        if (!PoolManager.Pools.ContainsKey(LooseTilePool)) PoolManager.InitPool(LooseTilePool, LooseTileFolder);
        return PoolManager.Get(LooseTilePool).GetComponent<BlockTitle>()
            ?? throw new InvalidOperationException("The loose tile template has no BlockTitle.");
    }

    // ---- state and images -----------------------------------------------------------------

    /// <summary>Sets the state and with it the item the piece is when held; a bomb draws its own tiles again (undoing the grey of a piece that fits nowhere).</summary>
    public void ChangeStateBlock(BlockState newState)
    {
        state = newState;
        item = HeldItems.For(newState);
        item.Became(this);
    }

    public void SetStar(bool hasStar, int indexStar)
    {
        this.hasStar = hasStar;
        this.indexStar = indexStar;
    }

    /// <summary>Gives the star tile the star image and its flag; nothing without a star.</summary>
    public void SetSpriteStar(Sprite? sprite)
    {
        if (!hasStar) return;
        if ((uint)indexStar >= (uint)listTitle.Count)
        {
            Log.Warning("Piece", $"Star tile {indexStar} is outside a piece of {listTitle.Count} tiles; the piece goes without a star.");
            hasStar = false;
            indexStar = -1;
            return;
        }
        listTitle[indexStar].SetSprite(sprite);
        listTitle[indexStar].SetStar();
    }

    /// <summary>Restores the star of a saved piece (which must be in its template orientation).</summary>
    public void LoadBlockData(BlockData? record)
    {
        if (record is null) return;
        hasStar = record.HasStar;
        indexStar = record.IndexStar;
        if (!hasStar) return;
        var board = Board;
        var colour = cachedSprite is null ? -1 : board.listSpriteblockNormal.IndexOf(cachedSprite);
        if ((uint)indexStar >= (uint)listTitle.Count || colour < 0 || colour >= board.listSpriteBlockStar.Count)
        {
            Log.Warning("Piece", $"The saved star (tile {indexStar}, colour {colour}) does not fit this piece; it comes back without a star.");
            hasStar = false;
            indexStar = -1;
            return;
        }
        listTitle[indexStar].SetStar();
        listTitle[indexStar].SetSprite(board.listSpriteBlockStar[colour]);
    }

    public void SetSprite(Sprite? sprite)
    {
        cachedSprite = sprite;
        foreach (var t in listTitle) t.SetSprite(sprite);
    }

    /// <summary>
    /// Gives every tile the image, and drawing order 1 once the tutorial is complete
    /// (<paramref name="orderLayer"/> is not used), the clipping and the hit-test state.
    /// </summary>
    public void SetSprite(int orderLayer, Sprite? sprite, MaskInteraction mask, bool activeCollider)
    {
        cachedSprite = sprite;
        bool tutorialComplete = TutorialComplete;
        foreach (var t in listTitle)
        {
            t.SetSprite(sprite);
            if (tutorialComplete) t.SortLayer(1);
            t.SetMaskInteraction(mask);
            t.ActiveCollider(activeCollider);
        }
    }

    public void SetMaskInteraction(MaskInteraction mask) { foreach (var t in listTitle) t.SetMaskInteraction(mask); }
    public void ActiveCollider(bool active) { foreach (var t in listTitle) t.ActiveCollider(active); }
    public void SortLayer(int order) { foreach (var t in listTitle) t.SortLayer(order); }
    public void SetAlpha(float alpha) { foreach (var t in listTitle) t.SetAlpha(alpha); }

    /// <summary>True while the piece shows that it cannot land where it is held.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>
    /// The piece held over the board where it cannot land shows so (its tiles faded, with a red
    /// edge), so that the tiles under it stay readable; false shows it as itself again.
    /// </summary>
    public void ShowBlocked(bool blocked)
    {
        if (IsBlocked == blocked) return;
        IsBlocked = blocked;
        foreach (var t in listTitle) t.ShowBlocked(blocked);
    }

    public const float ShakeSeconds = 0.3f;
    private const float ShakeReach = 0.08f;
    private Tween? tweenerShake;
    private float shakeOffset;

    /// <summary>True while the piece shakes.</summary>
    public bool IsShaking => tweenerShake is { IsActive: true };

    /// <summary>
    /// A short side-to-side shake: it will not go where it was asked. The shake moves the piece by
    /// the change of its offset each frame, so a drag during it keeps its own place, and it ends
    /// where it began.
    /// </summary>
    public void Shake()
    {
        tweenerShake?.Kill();
        Transform.Position -= new Vector3(shakeOffset, 0, 0);
        shakeOffset = 0f;
        tweenerShake = World.Tweens.Number(0f, 1f, ShakeSeconds, t =>
        {
            var offset = ShakeReach * MathF.Sin(t * MathF.PI * 6f) * (1f - t);
            Transform.Position += new Vector3(offset - shakeOffset, 0, 0);
            shakeOffset = offset;
        }, this).SetEase(Ease.Linear).OnComplete(() =>
        {
            Transform.Position -= new Vector3(shakeOffset, 0, 0);
            shakeOffset = 0f;
        });
    }

    /// <summary>True when the anchor tile lies over a board cell.</summary>
    public bool IsOverBoard() => CellUnderAnchor() is not null;
    public void TweenAlpha(float timer, float toAlpha) { foreach (var t in listTitle) t.TweenAplha(timer, toAlpha); }
    public void StopTweenAlpha() { foreach (var t in listTitle) t.StopTweener(); }
    public void SetOrderLayerTutorials(bool isAdd) { foreach (var t in listTitle) t.SetOrderLayerTutorials(isAdd); }

    // ---- movement -------------------------------------------------------------------------

    /// <summary>
    /// Holds the piece at the world point, <see cref="offset_pos_y"/> above the finger. A shake under
    /// way keeps its swing about the new point, so that it ends there.
    /// </summary>
    public void SetPositionDrag(Vector3 position) => Transform.Position = new Vector3(position.X + shakeOffset, position.Y + offset_pos_y, 0);

    /// <summary>The lift: the piece moves to <paramref name="target"/> in 0.1 s and grows to full size.</summary>
    public void SetUpAnimationPointerDown(Vector3 target, Action? callBack)
    {
        CheckTweenerBlock();
        // The start notice is made once for the piece (a lift at every touch).
        tweenerMove = Transform.LocalMoveTo(target, 0.1f).SetEase(Ease.Linear).OnStart(liftStarted ??= LiftStarted);
        if (callBack is not null) tweenerMove.OnComplete(callBack);
    }

    private Action? liftStarted;

    private void LiftStarted()
    {
        Transform.LocalScale = new Vector3(1.05f, 1.05f, 1.05f);
        if (listTitle.Count == 0) return;
        var from = listTitle[0].Transform.LocalScale;
        foreach (var t in listTitle)
            t.Transform.ScaleTo(0.95f, 0.1f).From(from).SetEase(Ease.InOutQuad);
    }

    /// <summary>The return: back to the slot's centre at 20 units/s, shrinking to the tray scale.</summary>
    public void SetupAnimationBlockReturn(Action? callBack)
    {
        CheckTweenerBlock();
        tweenerMove = Transform.LocalMoveTo(Vector3.Zero, 20f).SetSpeedBased().SetEase(Ease.InOutQuad)
            .OnStart(() =>
            {
                foreach (var t in listTitle) t.Transform.LocalScale = Vector3.One;
                var s = Constant.SCALE_DISPLAY_BLOCK_GROUP;
                tweenerScale = Transform.ScaleTo(new Vector3(s, s, s), 20f).SetSpeedBased().SetEase(Ease.InOutQuad);
            })
            .OnComplete(() => callBack?.Invoke());
    }

    /// <summary>Stops the move and scale animations where they are.</summary>
    public void CheckTweenerBlock()
    {
        if (tweenerMove is { IsPlaying: true }) tweenerMove.Kill();
        if (tweenerScale is { IsPlaying: true }) tweenerScale.Kill();
        StopShake();
    }

    // A move of its own takes the piece where it goes; the shake's last offset is forgotten with it.
    private void StopShake()
    {
        if (tweenerShake is { IsActive: true }) tweenerShake.Kill();
        tweenerShake = null;
        shakeOffset = 0f;
    }

    /// <summary>The move the tray started (slide-in), kept so that a touch can stop it.</summary>
    internal void TrackMove(Tween tween) => tweenerMove = tween;

    /// <summary>A 3 × 3 square that fits nowhere, while a rewarded video is ready.</summary>
    public bool IsVideoRewards() =>
        blockType == BlockType.Type_7 && isInvalidPatten && Field.RewardBreakReady;

    public void Despawn()
    {
        poolItems ??= GetComponent<PoolItems>();
        if (poolItems is not null) poolItems.DeSpwan();
        else GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        playVideosAds = false;
        Transform.LocalRotation = 0f;
        cachedTempListGridUnit.Clear();
        listGridsFull.Clear();
        cachedSprite = null;
        hasStar = false;
    }
}
