using System.Numerics;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Helper;
using Tessera.Game.Model;

namespace Tessera.Game.GamePlay.Held;

/// <summary>
/// The bomb: a 3 × 3 square that fits nowhere, turned into a bomb by a watched reward break. It
/// always rises to the finger and follows it, even over the board's edge; while all nine cells of
/// its footprint lie on the board its preview shows them, the cells it would empty, and let go there
/// it goes off, emptying the occupied ones (tile, colour and star) with a burst each. Let go where
/// its footprint would leave the board, away from the board, or when it was only touched, it goes
/// back to its slot with nothing destroyed and keeps waiting. While it waits only it may be touched.
/// Everything the bomb does to the board is in this file.
/// </summary>
public sealed class HeldBomb : IHeldItem
{
    public bool OffersVideo(Block piece) => false;

    public bool Turns => false;

    public bool HoldsTheTray => true;

    // A bomb in flight finishes its way on resume: nothing of it is pending on the board.
    public bool ReturnsOnResume => false;

    // The bomb keeps its colour (the saved tray and the colour index still name it) but wears the theme's bomb tile.
    public void Became(Block piece)
    {
        var look = piece.Field.GameArea.spriteBlockBomb;
        foreach (var t in piece.ListTitlte)
        {
            if (look is not null) t.SetSprite(look);
            else t.ResetSprite();
        }
    }

    public void PickedUp(DisplayBlocks slot) => slot.DisplayEffectBlockBoom(false);

    // Its fit on the board is still tested (the tray's flag stays fresh), but a bomb is lifted wherever it would fit.
    public bool StaysInSlot(Block piece)
    {
        piece.InvalidPatten();
        return false;
    }

    public bool Follows(Block piece) => true;

    public void Preview(Block piece)
    {
        piece.Field.GameArea.ResetSpriteGrids(true);
        ShowFootprint(piece);
    }

    // With its whole footprint on the board it goes off; elsewhere (a footprint that would leave
    // the board included), or when it was only touched, it goes back unspent.
    public HeldRelease Release(Block piece, bool moved, bool tap)
    {
        piece.Field.GameArea.ResetSpriteGrids(false);
        ShowFootprint(piece);
        if (moved && piece.CachedTempListGridUnit.Count > 0) return HeldRelease.Spend;
        piece.CachedTempListGridUnit.Clear();
        return HeldRelease.Return;
    }

    // Empties the occupied cells of the footprint, each with a burst in its colour. It scores
    // nothing, clears no line and collects no star.
    public void Spend(Block piece)
    {
        var matrix = piece.Field.GameArea.MaxTrixGrids;
        var footprint = piece.CachedTempListGridUnit;
        for (int i = 0; i < footprint.Count; i++)
        {
            var cell = matrix[(int)footprint[i].X, (int)footprint[i].Y];
            if (!cell.HasTitle) continue;
            Burst(cell);
            cell.RemoveTitle();
        }
        BoardCues.RaiseBombWentOff(piece.World);
        GameContext.Of(piece.World).Statistics.BombUsed();
    }

    // The cells under the footprint show their own tiles again.
    public void DropPreview(Block piece)
    {
        piece.Field.GameArea.ResetSpriteGrids(true);
        piece.CachedTempListGridUnit.Clear();
    }

    public void BackInSlot(GroupBlocks tray, Block piece) => tray.ActiveEffectBoomBlock(piece, true);

    // ---- the footprint ------------------------------------------------------------------------

    /// <summary>
    /// The bomb preview: the nine cells of the footprint into the piece's preview list when all of
    /// them lie on the board, and none while it hangs over the board's edge. Occupied cells draw the
    /// bomb's image at half alpha; no cell is marked occupied, and an empty cell keeps its image hidden.
    /// </summary>
    public static void ShowFootprint(Block piece)
    {
        var board = piece.Field.GameArea;
        var matrix = board.MaxTrixGrids;
        var footprint = piece.CachedTempListGridUnit;
        for (int i = 0; i < footprint.Count; i++)
        {
            var p = footprint[i];
            matrix[(int)p.X, (int)p.Y].ResetSprite(true);
        }
        footprint.Clear();
        var tiles = piece.ListTitlte;
        if (tiles.Count == 0) return;
        int row, col;
        if (piece.CellUnderAnchor() is { } cell) (row, col) = (cell.IDRows, cell.IDCols);
        else if (!board.CellNear(tiles[0].Transform.Position, out row, out col)) return;
        Footprint(tiles, row, col, footprint);
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (t.CurrentRowsGrids < 0) continue;
            var target = matrix[t.CurrentRowsGrids, t.CurrentColsGrids];
            target.SetSprite(t.CachedSprite);
            target.SetAlphaSpriteBlock(false);
        }
    }

    /// <summary>
    /// The footprint with the anchor tile on (row, col), which may lie off the board: the cells of
    /// all its tiles when every one lies on the board, else none, into a list the caller keeps
    /// (cleared first). Each tile records its cell, or (-1, -1) when the footprint would leave the
    /// board. Occupancy does not matter.
    /// </summary>
    public static void Footprint(IReadOnlyList<BlockTitle> titles, int row, int col, List<Vector2> into)
    {
        into.Clear();
        if (titles.Count == 0) return;
        bool onBoard = !HangsOverEdge(titles, row, col);
        var first = titles[0];
        for (int i = 0; i < titles.Count; i++)
        {
            var t = titles[i];
            if (!onBoard)
            {
                t.SetIndexGrids(-1, -1);
                continue;
            }
            int r = row + t.IndexRows - first.IndexRows;
            int c = col + t.IndexCols - first.IndexCols;
            t.SetIndexGrids(r, c);
            into.Add(new Vector2(r, c));
        }
    }

    /// <summary>True when some tile would lie outside the board with the anchor on (row, col); occupancy does not matter.</summary>
    public static bool HangsOverEdge(IReadOnlyList<BlockTitle> titles, int row, int col)
    {
        if ((uint)row >= GameArea.Rows || (uint)col >= GameArea.Cols) return true;
        var anchor = titles[0];
        for (int i = 0; i < titles.Count; i++)
        {
            var t = titles[i];
            int r = row + t.IndexRows - anchor.IndexRows;
            int c = col + t.IndexCols - anchor.IndexCols;
            if ((uint)r >= GameArea.Rows || (uint)c >= GameArea.Cols) return true;
        }
        return false;
    }

    /// <summary>The detonation burst on one cell, in the cell's colour.</summary>
    public static void Burst(Grids cell)
    {
        if (cell.IndexSprite < 0)
        {
            Log.Warning("Effects", $"No detonation burst for the empty cell ({cell.IDRows}, {cell.IDCols}).");
            return;
        }
        var effect = GameHelper.GetEffect_BlockBoom(cell.IndexSprite + 1);
        effect.Transform.SetParent(cell.Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        effect.PlayEffect(null, 0f);
    }
}
