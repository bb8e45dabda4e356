using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Tweening;
using Tessera.Game.Pool;

namespace Tessera.Game.Model;

/// <summary>
/// One tile of a piece, or a loose tile that flies to its cell when a piece is placed. Its offsets
/// within the piece (<see cref="IndexRows"/>, <see cref="IndexCols"/>) come from re-indexing; the cell it
/// covers in the last preview is <see cref="CurrentRowsGrids"/>, <see cref="CurrentColsGrids"/>.
/// </summary>
public sealed class BlockTitle : Component
{
    /// <summary>Drawing orders above this belong to the tutorial.</summary>
    private const int TutorialOrderFloor = 100;
    private const int TutorialRaise = 106;
    private const int TutorialLower = 96;

    public SpriteRenderer spriteRender = null!;
    public HitArea2D colliderObject = null!;
    public SpriteRenderer background = null!;

    /// <summary>The red edge drawn round the tile while its piece is held where it cannot land; none on a loose tile.</summary>
    public SpriteRenderer? edge;
    private PoolItems? poolItems;
    private bool hasStar;
    private Sprite? cachedSprite;
    public int IndexRows = -1;
    public int IndexCols = -1;
    public int CurrentRowsGrids = -1;
    public int CurrentColsGrids = -1;
    private Tween? tweenerTitle;
    private Tween? _rotation;

    public bool HasStar => hasStar;

    /// <summary>The tile's own image (what it draws when not greyed).</summary>
    public Sprite? CachedSprite => cachedSprite;

    public void SetIndexGrids(int row, int col)
    {
        CurrentRowsGrids = row;
        CurrentColsGrids = col;
    }

    public void SetSprite(Sprite? sprite)
    {
        cachedSprite = sprite;
        spriteRender.Sprite = sprite;
    }

    /// <summary>Draws <paramref name="sprite"/> only: the grey look of a piece that cannot be placed.</summary>
    public void SetSpriteUnsued(Sprite? sprite) => spriteRender.Sprite = sprite;

    public void ResetSprite() => spriteRender.Sprite = cachedSprite;

    public void SetStar() => hasStar = true;

    /// <summary>Sets or clears the star flag (the loose tile takes its piece tile's flag).</summary>
    internal void SetStarFlag(bool value) => hasStar = value;

    public void ActiveCollider(bool active) => colliderObject.Enabled = active;

    public void SetMaskInteraction(MaskInteraction mask) => spriteRender.MaskInteraction = mask;

    public void SortLayer(int order) => spriteRender.SortingOrder = order;

    /// <summary>Turns the tile's own rotation to <paramref name="angle"/> degrees in <paramref name="timer"/> seconds.</summary>
    public void RotateClockWiseTitle(float timer, float angle)
    {
        _rotation?.Kill();
        _rotation = Transform.RotateTo(angle, timer).SetEase(Ease.InOutQuad);
    }

    /// <summary>Stops a running turn of the tile and sets it upright in its piece.</summary>
    internal void ResetRotation()
    {
        if (_rotation is { IsActive: true }) _rotation.Kill();
        _rotation = null;
        Transform.LocalRotation = 0f;
    }

    /// <summary>Fades the tile image to <paramref name="toAlpha"/> and back, endlessly.</summary>
    public void TweenAplha(float timer, float toAlpha)
    {
        tweenerTitle?.Kill();
        tweenerTitle = spriteRender.FadeTo(toAlpha, timer).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    public void SetAlpha(float alpha) => spriteRender.Color = Rgba.White.WithAlpha(alpha);

    /// <summary>The tile's share of alpha while its piece is held where it cannot land: the cell under it shows through.</summary>
    public const float BlockedAlpha = 0.45f;

    public static readonly Rgba BlockedEdge = Rgba.FromHex("#FF4D4D").WithAlpha(0.95f);

    /// <summary>Faded with a red edge while its piece cannot land where it is held, or itself again.</summary>
    public void ShowBlocked(bool blocked)
    {
        SetAlpha(blocked ? BlockedAlpha : 1f);
        if (edge is null) return;
        edge.SortingOrder = spriteRender.SortingOrder + 1;
        edge.Color = BlockedEdge;
        edge.Enabled = blocked;
    }

    /// <summary>Stops the fade and shows the tile at full alpha.</summary>
    public void StopTweener()
    {
        if (tweenerTitle is { IsPlaying: true }) tweenerTitle.Kill();
        tweenerTitle = null;
        SetAlpha(1f);
    }

    public void SetOrderLayerTutorials(bool isAdd)
    {
        var step = isAdd ? TutorialRaise : -TutorialLower;
        spriteRender.SortingOrder += step;
        background.SortingOrder += step;
    }

    // The flight of a loose tile to its cell (see FlyTo): what it lands in, the piece's tile that
    // shrinks back meanwhile, and the lay-down it is part of. Its two notices are made once for the
    // tile, which flies again and again from its pool.
    private Grids? landingCell;
    private Transform? pieceTile;
    private GamePlay.GameArea? landingBoard;
    private TileLanding? landing;
    private Action? flightStarted, landed;

    /// <summary>
    /// Flies this loose tile to <paramref name="cell"/> in 0.15 s while <paramref name="fromTile"/>
    /// (the piece's tile it stands for) scales back to 1; on landing the cell takes it and its
    /// colour, the last tile of <paramref name="laying"/> to land calls its call-back, and the tile
    /// goes back to its pool.
    /// </summary>
    internal void FlyTo(Grids cell, Transform fromTile, GamePlay.GameArea board, TileLanding laying)
    {
        landingCell = cell;
        pieceTile = fromTile;
        landingBoard = board;
        landing = laying;
        Transform.MoveTo(cell.Transform.Position, 0.15f).SetEase(Ease.Linear)
            .OnStart(flightStarted ??= FlightStarted)
            .OnComplete(landed ??= Landed);
    }

    private void FlightStarted() => pieceTile?.ScaleTo(1f, 0.15f).SetEase(Ease.Linear);

    private void Landed()
    {
        var cell = landingCell!;
        var board = landingBoard!;
        var laying = landing!;
        landingCell = null;
        pieceTile = null;
        landingBoard = null;
        landing = null;
        laying.Pending--;
        cell.SetAlphaSpriteBlock(true);
        cell.SetTitle(this);
        var colours = HasStar ? board.listSpriteBlockStar : board.listSpriteblockNormal;
        cell.SetIndexSprite(CachedSprite is null ? -1 : colours.IndexOf(CachedSprite));
        if (laying.Pending == 0) laying.CallBack?.Invoke();
        Despawn();
    }

    public void Despawn()
    {
        poolItems ??= GetComponent<PoolItems>();
        if (poolItems is not null) poolItems.DeSpwan();
        else GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        cachedSprite = null;
        if (background is not null) background.Enabled = false;
        hasStar = false;
        if (spriteRender is not null && background is not null
            && (spriteRender.SortingOrder > TutorialOrderFloor || background.SortingOrder > TutorialOrderFloor))
        {
            spriteRender.SortingOrder -= TutorialLower;
            background.SortingOrder -= TutorialLower;
        }
    }
}
