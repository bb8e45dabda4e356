using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.GamePlay.Held;
using Tessera.Game.Model;
using Tessera.Game.Tutorial;
using Tessera.Game.UI;
using Tessera.Game.Utilities;

namespace Tessera.Game.Manager;

/// <summary>
/// The turn, from touch to the next touch: touch down picks a piece (or presses the rotate or the
/// rewards button), drag movements move it with its preview, the release places it or sends it
/// back, and the continuations of the landing, the return and a rotate-mode tap end the turn.
/// </summary>
public partial class GamePlayManager
{
    /// <summary>The scale of a piece that follows the finger.</summary>
    private static readonly Vector3 DragScale = new(0.95f, 0.95f, 0.95f);

    /// <summary>How far, in world units, a piece picked in rotate mode may move and still be a tap that turns it.</summary>
    private const float TapDistance = 0.3f;

    private Vector2 WorldPoint(Vector2 screen)
    {
        var p = Utilities.GameHelper.GetWorldPositionOnPlane(cam, new Vector3(screen.X, screen.Y, 0), 0);
        return new Vector2(p.X, p.Y);
    }

    // ---- touch down ------------------------------------------------------------------------------

    public void OnPointerDown(Vector2 point) => TouchAt(point, point);

    /// <summary>
    /// A touch at the screen point <paramref name="point"/> whose picked piece rises to
    /// <paramref name="holdAt"/> instead of to the touch (the keys touch a slot and hold its piece
    /// at the board cursor). Everything else is the touch of <see cref="OnPointerDown"/>.
    /// </summary>
    public void TouchAt(Vector2 point, Vector2 holdAt)
    {
        if (turn.Input != InputType.Down || screenRaycaster is null) return;
        var hit = new ScreenRaycastData();
        if (!screenRaycaster.Raycast(point, ref hit) || hit.GameObject is not { } go) return;

        if (go.CompareTag(Constant.TAG_BLOCK_GROUP)) TouchSlot(go, point, holdAt);
        else if (go.CompareTag(Constant.TAGS_BUTTON_ROTATE)) EnterRotateMode();
        else if (go.CompareTag(Constant.TAGS_BUTTON_REWARDS_ROTATE)) buttonSupportRotate?.SetEventButtonRewards();
    }

    private void TouchSlot(GameObject go, Vector2 point, Vector2 holdAt)
    {
        var slot = go.GetComponent<DisplayBlocks>();
        if (slot?.CachedBlock is not { } piece) return;
        if (!TutorialScript.TakesPieceTouch()) return;
        var item = piece.Item;
        if (item.OffersVideo(piece))
        {
            // A square that fits nowhere offers its video icon: the destroy-block popup turns it into a bomb.
            if (slot.IconPlayVideosAds is not { ActiveSelf: true }) return;
            slot.DisplayIconVideosAds(false);
            if (Screens.Has(GameScreen.DestroyBlock)) Screens.ShowDestroyBlock(piece);
            return;
        }
        item.PickedUp(slot);
        SoundManager.Instance?.Sound_Nhac_Khoi();
        piece.Transform.SetParent(null, worldPositionStays: true);
        if (turn.RotateMode) PickToTurn(piece, point);
        else PickUp(piece, holdAt);
    }

    // Rotate mode: the piece is held at once, without a lift; a tap turns it, a drag moves it.
    private void PickToTurn(Block piece, Vector2 point)
    {
        Enter(turn with { Phase = TurnPhase.Tapping, Piece = piece, Moved = false, TapStart = WorldPoint(point) });
        if (!TutorialScript.Guiding) piece.SortLayer(2);
        ActiveIconRotateGroupBlock(false);
        SoundManager.Instance?.ButtonClick();
    }

    // A piece that fits nowhere stays where it is, selected: its release sends it back. Any other
    // rises to the finger in 0.1 s and then follows it.
    private void PickUp(Block piece, Vector2 point)
    {
        if (piece.Item.StaysInSlot(piece))
        {
            Enter(turn with { Phase = TurnPhase.Held, Piece = piece, Moved = false });
            return;
        }
        Enter(turn with { Phase = TurnPhase.Lifting, Piece = piece, Moved = false, LiftPointer = null });
        var wp = WorldPoint(point);
        piece.SetUpAnimationPointerDown(new Vector3(wp.X, wp.Y + piece.Offset_Pos_Y, 0), () => LiftEnded(piece));
        if (!TutorialScript.Guiding) piece.SortLayer(2);
    }

    // The piece has risen: where the pointer went meanwhile, it goes now, with its preview.
    private void LiftEnded(Block piece)
    {
        if (turn.Phase != TurnPhase.Lifting || !ReferenceEquals(turn.Piece, piece)) return;
        var pending = turn.LiftPointer;
        Enter(turn with { Phase = TurnPhase.Dragging, LiftPointer = null });
        if (pending is { } point) OnPointerDrag(point);
    }

    // ---- drag ------------------------------------------------------------------------------------

    public void OnPointerDrag(Vector2 point)
    {
        if (turn.Phase == TurnPhase.Lifting && turn.Piece is not null)
        {
            Enter(turn with { LiftPointer = point }); // applied when the lift ends
            return;
        }
        if (turn.Input != InputType.Drag || turn.Piece is not { } piece) return;
        if (!piece.Item.Follows(piece)) return;
        var wp = WorldPoint(point);
        if (turn.Phase == TurnPhase.Tapping && Vector2.Distance(turn.TapStart, wp) < TapDistance) return;
        ClearHint();
        Enter(turn with { Phase = TurnPhase.Dragging, Moved = true });
        if (piece.Transform.LocalScale != DragScale) piece.Transform.LocalScale = DragScale;
        piece.SetPositionDrag(new Vector3(wp.X, wp.Y, 0));
        piece.Item.Preview(piece);
    }

    // ---- release ---------------------------------------------------------------------------------

    public void OnPointerUp(Vector2 point)
    {
        if (turn.Input == InputType.Up || turn.Piece is not { } piece) return;
        var index = piece.CachedSprite is null ? -1 : gameArea.listSpriteblockNormal.IndexOf(piece.CachedSprite);
        var tap = turn.Phase == TurnPhase.Tapping;
        if (!TutorialScript.Guiding) piece.SortLayer(0);

        switch (piece.Item.Release(piece, turn.Moved, tap))
        {
            case HeldRelease.Place:
                Enter(TurnPhase.Landing);
                piece.PutDownToGrids(() => PlacementLanded(piece, index));
                break;
            case HeldRelease.Spend:
                Spend(piece);
                break;
            case HeldRelease.Return:
                GoHome(piece);
                break;
            case HeldRelease.Turn:
                Enter(TurnPhase.Turning);
                groupBlocks.AnimationMoveAgain(piece, () => ReturnArrived(piece));
                // A tapped piece has not left its slot: it goes back and turns a quarter turn clockwise.
                piece.RotateBlock(() => RotateTurnEnded(piece), true, true, true);
                break;
        }
    }

    // The held thing flies back to its slot unspent.
    private void GoHome(Block piece)
    {
        Enter(TurnPhase.Returning);
        groupBlocks.AnimationMoveAgain(piece, () => BackInSlot(piece));
    }

    private void BackInSlot(Block piece)
    {
        piece.Item.BackInSlot(groupBlocks, piece);
        ReturnArrived(piece);
    }

    /// <summary>
    /// True when letting go now would place the held piece (or set off the held bomb) where its
    /// last drag left it: it has been dragged, and that drag's drop test found its cells.
    /// </summary>
    public bool WouldLandOnRelease =>
        turn.Phase == TurnPhase.Dragging && turn.Moved && turn.Piece is { CachedTempListGridUnit.Count: > 0 };

    /// <summary>
    /// Sends the piece the turn holds back to its slot without placing it (the back key while a
    /// piece is held): a piece picked, lifted or dragged, a rotate-mode pick (which then does not
    /// turn) or a bomb. Its preview goes with it. False when no piece is held.
    /// </summary>
    public bool SendBack()
    {
        if (turn.Piece is not { } piece || turn.Phase is not (TurnPhase.Held or TurnPhase.Lifting or TurnPhase.Dragging or TurnPhase.Tapping)) return false;
        if (!TutorialScript.Guiding) piece.SortLayer(0);
        piece.Item.DropPreview(piece);
        GoHome(piece);
        return true;
    }

    /// <summary>
    /// The screen point a drag must reach for the held piece's anchor tile to lie on
    /// <paramref name="anchorAt"/>: the piece hangs <see cref="Block.offset_pos_y"/> above the
    /// pointer at the dragging scale.
    /// </summary>
    public Vector2 ScreenPointHolding(Block piece, Vector3 anchorAt)
    {
        var scale = piece.Transform.LocalScale.X;
        var offset = piece.ListTitlte.Count == 0 || scale == 0f
            ? Vector3.Zero
            : (piece.ListTitlte[0].Transform.Position - piece.Transform.Position) * (DragScale.X / scale);
        var finger = anchorAt - offset - new Vector3(0, piece.Offset_Pos_Y, 0);
        return cam.WorldToScreenPoint(new Vector3(finger.X, finger.Y, 0));
    }

    // ---- the continuations that end a turn ---------------------------------------------------------

    private void PlacementLanded(Block piece, int index)
    {
        Enter(TurnPhase.Settling);
        var tiles = piece.ListTitlte.Count;
        var player = Player.Instance;
        player.CurrentScore += tiles;
        ScoreShowButtonVideoRewards += tiles;
        groupBlocks.DestroyBlock(piece);
        CheckGridsAfterMove(index);
        ResetButtonRotate();
    }

    // The piece is back in its slot. After a rotating tap the turn's own continuation ends the turn.
    private void ReturnArrived(Block piece)
    {
        var selected = ReferenceEquals(turn.Piece, piece) ? null : turn.Piece;
        if (turn.Phase == TurnPhase.Turning)
        {
            Enter(turn with { Piece = selected });
            return;
        }
        if (turn.RotateMode) ActiveIconRotateGroupBlock(true);
        Enter(turn with { Phase = TurnPhase.Idle, Piece = selected });
        TutorialScript.PieceReturned();
    }

    private void RotateTurnEnded(Block piece)
    {
        ActiveIconRotateGroupBlock(true);
        Enter(turn with { Phase = TurnPhase.Idle, Piece = null });
        TutorialScript.PieceTurned();
    }

    // ---- application pause -------------------------------------------------------------------------

    // On resume a piece still held or on its way is sent back to its slot, and nothing moves or
    // drops it on the way (the turn takes no pointer until it is back). One whose tiles are already
    // flying to their cells finishes its placement as if there had been no pause, and a piece picked
    // in rotate mode and still held has no turn pending any more.
    private void OnApplicationPauseNotice(bool pause)
    {
        if (pause || turn.Piece is not { } piece || !piece.Item.ReturnsOnResume) return;
        if (turn.Phase is not (TurnPhase.Dragging or TurnPhase.Tapping or TurnPhase.Returning or TurnPhase.Turning)) return;
        if (turn.Phase is TurnPhase.Dragging or TurnPhase.Tapping) Enter(TurnPhase.Returning);
        piece.Item.DropPreview(piece);
        groupBlocks.AnimationMoveAgain(piece, () => ReturnArrived(piece));
    }
}
