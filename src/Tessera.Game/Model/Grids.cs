using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;

namespace Tessera.Game.Model;

/// <summary>
/// One board cell: a background, a tile image drawn while the cell is occupied (or while it shows a
/// temporary image), and a hit-test area tagged "Grids" that lets the drop test find it. What the
/// cell draws and what it holds are kept apart: <see cref="cachedSprite"/> is the occupying tile's
/// own image, which the cell returns to after a preview, a bomb preview or the game-over grey.
/// </summary>
public sealed class Grids : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public HitArea2D colliderObject = null!;
    public SpriteRenderer spriteBlock = null!;

    /// <summary>The colour-blind mark over the tile image; none on a cell built without one.</summary>
    public TileSymbol? symbol;
    private int idCols;
    private int idRows;
    private bool hasTitle;
    private Sprite? cachedSprite;
    private int indexSprite = -1;
    private bool hasStar;

    /// <summary>The board the cell belongs to (set when the board builds it).</summary>
    internal GameArea? Board { get; set; }

    public int IDRows => idRows;
    public int IDCols => idCols;
    public bool HasTitle => hasTitle;
    public int IndexSprite => indexSprite;
    public bool HasStar => hasStar;
    public SpriteRenderer SpriteBlock => spriteBlock;

    /// <summary>The occupying tile's own image; none while the cell is empty.</summary>
    public Sprite? CachedSprite => cachedSprite;

    public void SetIndex(int idRows, int idCols)
    {
        this.idRows = idRows;
        this.idCols = idCols;
        spriteBlock.Enabled = false;
    }

    /// <summary>Occupies the cell with a piece tile: its image and its star flag. The colour index is left alone.</summary>
    public void SetTitle(BlockTitle title)
    {
        SetOccupied(true);
        cachedSprite = title.CachedSprite;
        spriteBlock.Sprite = cachedSprite;
        spriteBlock.Enabled = true;
        hasStar = title.HasStar;
    }

    /// <summary>Occupies the cell with an image; star flag and colour index unchanged.</summary>
    public void SetHasTitle(Sprite sprite)
    {
        SetOccupied(true);
        cachedSprite = sprite;
        spriteBlock.Sprite = sprite;
        spriteBlock.Enabled = true;
    }

    public void SetIndexSprite(int index) => indexSprite = index;

    // The board keeps its rows as bit masks for the fit tests; every change of the flag goes through here.
    private void SetOccupied(bool occupied)
    {
        hasTitle = occupied;
        Board?.CellOccupancyChanged(this, occupied);
    }

    public void RemoveTitle() => ResetGrids();

    /// <summary>Empties the cell: not occupied, tile image hidden, no own image, colour -1, no star, no stripes.</summary>
    public void ResetGrids()
    {
        symbol?.ShowLinePattern(false);
        SetOccupied(false);
        spriteBlock.Enabled = false;
        cachedSprite = null;
        indexSprite = -1;
        hasStar = false;
    }

    /// <summary>Changes only the drawn tile image.</summary>
    public void SetSprite(Sprite? sprite) => spriteBlock.Sprite = sprite;

    /// <summary>Draws the cell's own image again, without the stripes of a line preview; the argument has no effect.</summary>
    public void ResetSprite(bool showAlpha)
    {
        symbol?.ShowLinePattern(false);
        spriteBlock.Sprite = cachedSprite;
    }

    /// <summary>Stripes the cell (with the colour symbols on) as part of a line the dragged piece would clear.</summary>
    public void ShowLinePattern() => symbol?.ShowLinePattern(true);

    /// <summary>Full alpha (<paramref name="isShow"/>) or half alpha for a preview; nothing while the tutorial runs.</summary>
    public void SetAlphaSpriteBlock(bool isShow)
    {
        if (!Player.Instance.IsCompleteTutorial) return;
        spriteBlock.Color = Rgba.White.WithAlpha(isShow ? Constant.ALPHA_COLOR_SHOW : Constant.ALPHA_COLOR_HIDDEN);
    }

    /// <summary>Shows the hint image at full alpha on the empty cell; the cell stays empty.</summary>
    public void ShowHint(Sprite? sprite)
    {
        spriteBlock.Sprite = sprite;
        spriteBlock.Color = Rgba.White;
        spriteBlock.Enabled = true;
    }

    /// <summary>After <paramref name="delay"/> seconds draws <paramref name="sprite"/> (own image kept) and calls back.</summary>
    public void ChangeSrpiteTitle(Sprite? sprite, float delay, Action? callback)
    {
        if (delay <= 0f)
        {
            ApplyChange(sprite, callback);
            return;
        }
        Invoke(delay, () => ApplyChange(sprite, callback));
    }

    private void ApplyChange(Sprite? sprite, Action? callback)
    {
        spriteBlock.Sprite = sprite;
        callback?.Invoke();
    }

    /// <summary>Restores a saved cell's star: with a starred record the cell shows the star image of its colour.</summary>
    public void LoadGridsData(GridsData? record, int colourIndex)
    {
        if (record is null) return;
        hasStar = record.HasStar;
        if (!record.HasStar) return; // only starred cells are saved with a record; a plain one keeps its tile
        var stars = Board?.ListSpriteBlockStar;
        if (stars is null || colourIndex < 0 || colourIndex >= stars.Count) return;
        SetHasTitle(stars[colourIndex]);
    }

    /// <summary>Raises (true) or lowers (false) the drawing order of tile image and background by the tutorial step.</summary>
    public void SortlayerTutorial(bool isAdd)
    {
        var step = isAdd ? Constant.SORT_ORDER_TUTORIALS : -Constant.SORT_ORDER_TUTORIALS;
        spriteBlock.SortingOrder += step;
        spriteRenderer.SortingOrder += step;
    }

    public void ActiveColiider(bool active) => colliderObject.Enabled = active;

    protected override void OnDisable()
    {
        if (spriteBlock is not null) spriteBlock.Enabled = false;
        cachedSprite = null;
        hasStar = false;
    }
}
