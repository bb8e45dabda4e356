using Tessera.Game.Model;

namespace Tessera.Game.GamePlay.Held;

/// <summary>
/// A piece of the tray: it rises to the finger (or stays in its slot when it fits nowhere), its
/// preview marks the cells it would cover and lights the lines it would complete, and its release
/// places it where it fits; anywhere else, or when it was only touched, it goes back. Held over
/// the board where it cannot land, it shows so (faded, with a red edge).
/// </summary>
public sealed class HeldPiece : IHeldItem
{
    public bool OffersVideo(Block piece) => piece.IsVideoRewards();

    public bool Turns => true;

    public bool HoldsTheTray => false;

    public bool ReturnsOnResume => true;

    public void Became(Block piece) { }

    public void PickedUp(DisplayBlocks slot) { }

    public bool StaysInSlot(Block piece) => piece.InvalidPatten();

    // A piece that fits nowhere is not dragged: it waits, selected, for its release.
    public bool Follows(Block piece) => !piece.IsInvalidPatten;

    // The drop test marks the cells the piece would cover; the lines it would complete are lit.
    public void Preview(Block piece)
    {
        var board = piece.Field.GameArea;
        var fits = piece.IsInvalidGrid();
        board.ResetSpriteGrids(false);
        piece.ShowBlocked(!fits && piece.IsOverBoard());
        if (!fits) return;
        var rows = piece.CheckFullRows();
        var cols = piece.CheckFullCols();
        if (!rows && !cols) board.ResetSpriteGrids(false);
    }

    // A piece that was touched and let go without being dragged goes back: lifted above the tray
    // it would otherwise land on the bottom row from a mere tap.
    public HeldRelease Release(Block piece, bool moved, bool tap)
    {
        piece.ShowBlocked(false);
        if (!tap && moved && piece.IsInvalidGrid()) return HeldRelease.Place;
        piece.ClearCachedTempGrids();
        return tap ? HeldRelease.Turn : HeldRelease.Return;
    }

    public void Spend(Block piece) =>
        throw new InvalidOperationException("A piece is placed, never spent.");

    // The drop preview goes, and so do the full lines it lit in the piece's colour.
    public void DropPreview(Block piece)
    {
        piece.ShowBlocked(false);
        piece.ClearCachedTempGrids();
        piece.Field.GameArea.ResetSpriteGrids(false);
    }

    public void BackInSlot(GroupBlocks tray, Block piece) { }
}
