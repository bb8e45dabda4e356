using System.Collections;
using Tessera.Engine.Scheduling;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;

namespace Tessera.Game.Manager;

/// <summary>
/// The rewards that empty cells. A 3 × 3 square that fits nowhere offers a video icon on its slot
/// while a reward break is ready; the watched break makes it a bomb (what it does is
/// <see cref="GamePlay.Held.HeldBomb"/>'s), and the turn goes on here once it is spent. The
/// continue's clear empties the board's busiest 5 × 5 area. Neither scores, clears lines or
/// collects stars.
/// </summary>
public partial class GamePlayManager
{
    // ---- the video icon --------------------------------------------------------------------------

    // Shows the slot's video icon for a square that fits nowhere while a break is ready, and lets
    // the slot take the touch that opens the destroy-block popup. Not while a bomb waits in the
    // tray: then only the bomb may be touched.
    private void OfferIconVideosAds(Block block)
    {
        if (!block.Item.OffersVideo(block) || BombPending) return;
        var slot = SlotHolding(block);
        if (slot is null) return;
        slot.DisplayIconVideosAds(true);
        if (!slot.Collier.Enabled) slot.ActiveCollider(true);
    }

    /// <summary>
    /// Keeps a slot's video icon in step with the reward break: when a break becomes ready the
    /// icon is offered again (outside rotate mode, which keeps such a square untouchable), and when
    /// none is ready any more the icon goes, since its tap would have nothing to show.
    /// </summary>
    public void FollowRewardBreak(DisplayBlocks slot, bool wasReady, bool ready)
    {
        if (ready == wasReady || slot.CachedBlock is not { } piece) return;
        if (!ready) slot.DisplayIconVideosAds(false);
        else if (!turn.RotateMode) OfferIconVideosAds(piece);
    }

    /// <summary>True while a piece of the tray has been turned into a bomb and waits to go off.</summary>
    public bool BombPending
    {
        get
        {
            foreach (var slot in groupBlocks.ListGroupBlocks)
                if (slot.CachedBlock is { Item.HoldsTheTray: true }) return true;
            return false;
        }
    }

    private DisplayBlocks? SlotHolding(Block block)
    {
        foreach (var slot in groupBlocks.ListGroupBlocks)
            if (ReferenceEquals(slot.CachedBlock, block)) return slot;
        return null;
    }

    // ---- an item spent -----------------------------------------------------------------------------

    // The held item is used up where it was let go (a bomb goes off). The tray and the rotate
    // button come back, the game is saved, and then it goes on as after a placement that cleared
    // nothing: an empty tray is dealt anew, and the tray check decides whether a move is left, so
    // a board where nothing fits ends the game the usual way.
    private void Spend(Block item)
    {
        Enter(turn with { Phase = TurnPhase.Settling, Piece = null });
        item.Item.Spend(item);
        groupBlocks.DestroyBlock(item);
        item.CachedTempListGridUnit.Clear();
        item.Despawn();

        foreach (var slot in groupBlocks.ListGroupBlocks)
        {
            slot.ActiveCollider(true);
            var piece = slot.CachedBlock;
            if (piece is null) continue;
            piece.SetAlpha(1f);
            if (!piece.InvalidPatten()) foreach (var tile in piece.ListTitlte) tile.ResetSprite();
        }
        Player.Instance.SaveGrids(gameArea.SnapshotForSave());
        groupBlocks.SaveGroupBlocks();
        buttonSupportRotate?.SetGrayScale(false);
        NextTray();
    }

    // ---- the continue's 5 × 5 clear ----------------------------------------------------------------

    /// <summary>Clears the densest 5 × 5 window of the board <paramref name="time"/> seconds from now.</summary>
    public void ExcuteBoom_5x5(float time)
    {
        Statistics.ContinueUsed();
        StartCoroutine(WaitForEcuteBoom_5x5(time));
    }

    private IEnumerator WaitForEcuteBoom_5x5(float time)
    {
        yield return new WaitForSeconds(time);
        var list = gameArea.GetMaxSquareTiles();
        if (list.Count == 0) yield break;

        SoundManager.Instance?.PlaySoundBoom_5x5();
        PlayEffectDestroyGridsTitle(list);
        foreach (var cell in list) cell.RemoveTitle();

        foreach (var slot in groupBlocks.ListGroupBlocks)
        {
            if (slot.CachedBlock is { } piece && !piece.InvalidPatten()) Free(slot, piece);
        }

        Player.Instance.SaveGrids(gameArea.SnapshotForSave());
        groupBlocks.SaveGroupBlocks();
        OpenToTouch();

        // A clear can leave a board where still nothing fits: the tray check then ends the game
        // as any other end does, and the offer, made once per screen, is not made again.
        CheckGroupBlocks();
    }
}
