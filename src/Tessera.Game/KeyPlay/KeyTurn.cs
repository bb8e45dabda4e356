using System.Numerics;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.UISystem;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// Plays the turn from the keys through the turn's own touch, drag and release: a pick touches
/// the piece's slot and holds the piece with its anchor tile on the cursor's cell, every move of
/// the cursor drags it there (so the preview is the drag's), a place lets go only where the drag
/// found the piece's cells, and the back key sends the piece home. Turning a held piece takes the
/// steps a finger would: the piece goes back, the rotate button is pressed when rotate mode is
/// off, the piece is tapped, and once the turn has ended it is picked again. Steps that must wait
/// for the turn (a piece on its way back, a tray being dealt) wait as a plan.
/// </summary>
public sealed class KeyTurn
{
    private enum Plan { None, Pick, PlaceAfterLift, TurnInSlot, PickTurned }

    private Plan _plan;
    private int _planSlot = -1;
    private bool _placeWhenPicked; // Enter came while a pick still waited for the turn
    private Block? _dragged; // the piece the keys last dragged, and the cell they dragged it to
    private int _draggedRow = -1;
    private int _draggedCol = -1;

    /// <summary>Raised when the keys asked for something the turn does not allow (the cue shows it).</summary>
    public event Action? Refused;

    /// <summary>The keys move the held piece; off once the mouse has taken it.</summary>
    public bool Following { get; private set; }

    /// <summary>The slot the keys last picked from, -1 before the first pick.</summary>
    public int LastSlot { get; private set; } = -1;

    /// <summary>The piece the turn holds (picked, lifting, dragged or picked in rotate mode), whoever picked it.</summary>
    public static Block? Held(GamePlayManager gm) =>
        gm.Turn.Phase is TurnPhase.Held or TurnPhase.Lifting or TurnPhase.Dragging or TurnPhase.Tapping ? gm.Turn.Piece : null;

    /// <summary>The mouse is in use: plans are dropped and the held piece is left to it.</summary>
    public void Forget()
    {
        _plan = Plan.None;
        _placeWhenPicked = false;
        Following = false;
        _dragged = null;
    }

    /// <summary>Arrows while a piece is held: the keys take it (also from the mouse) and it follows the cursor.</summary>
    public void TakeOver() => Following = true;

    /// <summary>Picks the piece of <paramref name="slot"/>; a held piece of another slot goes back first.</summary>
    public void Pick(GamePlayManager gm, int slot, BoardCursor cursor)
    {
        if (Held(gm) is { } held)
        {
            if (SlotOf(gm, held) == slot)
            {
                Following = true;
                return;
            }
            gm.SendBack();
            Wait(Plan.Pick, slot);
            return;
        }
        if (gm.Turn.Phase == TurnPhase.Idle) PickNow(gm, slot, cursor);
        else Wait(Plan.Pick, slot); // a piece on its way, a tray being dealt: the pick waits for the turn
    }

    /// <summary>Lets go of the held piece where it fits; elsewhere it stays held and the cue shows.</summary>
    public void Place(GamePlayManager gm, BoardCursor cursor)
    {
        if (Held(gm) is null)
        {
            if (_plan == Plan.Pick) _placeWhenPicked = true; // typed ahead: placed once picked
            else Refuse();
            return;
        }
        if (gm.Turn.Phase == TurnPhase.Lifting)
        {
            Wait(Plan.PlaceAfterLift, _planSlot);
            return;
        }
        if (Following) FollowNow(gm, cursor);
        if (!gm.WouldLandOnRelease)
        {
            Refuse();
            return;
        }
        gm.OnPointerUp(Vector2.Zero); // the release reads the piece where the drag left it
        Following = false;
        _dragged = null;
    }

    /// <summary>Sends the held piece back to its slot; false when none is held.</summary>
    public bool SendBack(GamePlayManager gm)
    {
        _plan = Plan.None;
        if (!gm.SendBack()) return false;
        Following = false;
        _dragged = null;
        return true;
    }

    /// <summary>
    /// With a piece held: turns it a quarter turn clockwise, spending a rotate item first when rotate
    /// mode is off. With none: presses the rotate button. Refused without an item to spend.
    /// </summary>
    public void Rotate(GamePlayManager gm, BoardCursor cursor)
    {
        var held = Held(gm);
        if (held is null)
        {
            if (gm.Turn.Phase != TurnPhase.Idle) return;
            if (gm.Turn.RotateMode || !CanSpendItem(gm)) Refuse();
            else PressRotateButton(gm);
            return;
        }
        var slot = SlotOf(gm, held);
        if (slot < 0 || !held.Item.Turns || gm.Turn.Phase is TurnPhase.Held or TurnPhase.Lifting
            || (!gm.Turn.RotateMode && !CanSpendItem(gm)))
        {
            Refuse();
            return;
        }
        gm.SendBack();
        Following = true;
        Wait(Plan.TurnInSlot, slot);
    }

    /// <summary>Presses the rewards button while it is offered.</summary>
    public void PressRewards(GamePlayManager gm)
    {
        if (gm.ButtonSupportRotate?.ButtonRewardsRotate is not { ActiveInHierarchy: true } button || gm.Turn.Phase != TurnPhase.Idle) return;
        var at = ScreenOf(gm, button.Transform.Position);
        gm.TouchAt(at, at);
    }

    /// <summary>Every frame: carries out a plan whose wait has ended and keeps a followed piece on the cursor.</summary>
    public void Tick(GamePlayManager gm, BoardCursor cursor)
    {
        var phase = gm.Turn.Phase;
        switch (_plan)
        {
            case Plan.Pick when phase == TurnPhase.Idle:
                _plan = Plan.None;
                PickNow(gm, _planSlot, cursor);
                if (_placeWhenPicked && Held(gm) is not null) Place(gm, cursor);
                _placeWhenPicked = false;
                break;
            case Plan.PlaceAfterLift when phase != TurnPhase.Lifting:
                _plan = Plan.None;
                if (phase == TurnPhase.Dragging) Place(gm, cursor);
                break;
            case Plan.TurnInSlot when phase == TurnPhase.Idle:
                TapToTurn(gm, cursor);
                break;
            case Plan.PickTurned when phase == TurnPhase.Idle:
                _plan = Plan.None;
                PickNow(gm, _planSlot, cursor);
                break;
        }
        if (Following && Held(gm) is { } held && gm.Turn.Phase is TurnPhase.Dragging or TurnPhase.Tapping
            && (!ReferenceEquals(held, _dragged) || cursor.Row != _draggedRow || cursor.Col != _draggedCol))
            FollowNow(gm, cursor);
    }

    // ---- the steps ---------------------------------------------------------------------------

    private void PickNow(GamePlayManager gm, int slot, BoardCursor cursor)
    {
        var slots = gm.GroupBlock.ListGroupBlocks;
        if (slot < 0 || slot >= slots.Count || slots[slot].CachedBlock is not { } piece)
        {
            Refuse();
            return;
        }
        LastSlot = slot;
        var touch = ScreenOf(gm, slots[slot].Transform.Position);
        gm.TouchAt(touch, gm.ScreenPointHolding(piece, CellCentre(gm, cursor)));
        if (!ReferenceEquals(gm.Turn.Piece, piece))
        {
            // Not taken: a slot that takes no touch now, or the tutorial waiting for something
            // else; a square offering its video opened its dialog instead, which is no refusal.
            if (UISystemManager.CurrentDialog is null) Refuse();
            return;
        }
        if (gm.Turn.Phase == TurnPhase.Held)
        {
            // It fits nowhere: the touch that picked it lets go at once, and it stays in its slot.
            gm.OnPointerUp(touch);
            Refuse();
            return;
        }
        Following = true;
        _dragged = null;
        if (gm.Turn.Phase == TurnPhase.Tapping) FollowNow(gm, cursor); // rotate mode picks without a lift
    }

    // Drags the held piece so that its anchor tile lies on the cursor's cell. A rotate-mode pick
    // is a tap until it has moved 0.3 units; from a cell close to the tray the drag goes there by
    // way of a point farther off, so that it always becomes a drag.
    private void FollowNow(GamePlayManager gm, BoardCursor cursor)
    {
        if (Held(gm) is not { } piece || gm.Turn.Phase is not (TurnPhase.Dragging or TurnPhase.Tapping)) return;
        if (gm.Turn.Phase == TurnPhase.Tapping)
        {
            var start = gm.Turn.TapStart;
            gm.OnPointerDrag(ScreenOf(gm, new Vector3(start.X, start.Y + 1f, 0)));
        }
        gm.OnPointerDrag(gm.ScreenPointHolding(piece, CellCentre(gm, cursor)));
        _dragged = piece;
        _draggedRow = cursor.Row;
        _draggedCol = cursor.Col;
    }

    // The held piece is back in its slot: rotate mode on (spending the item), then a tap turns it.
    private void TapToTurn(GamePlayManager gm, BoardCursor cursor)
    {
        if (!gm.Turn.RotateMode) PressRotateButton(gm);
        var slots = gm.GroupBlock.ListGroupBlocks;
        if (!gm.Turn.RotateMode || slots[_planSlot].CachedBlock is not { } piece)
        {
            _plan = Plan.None;
            Refuse();
            PickNow(gm, _planSlot, cursor);
            return;
        }
        var touch = ScreenOf(gm, slots[_planSlot].Transform.Position);
        gm.TouchAt(touch, touch);
        if (gm.Turn.Phase != TurnPhase.Tapping || !ReferenceEquals(gm.Turn.Piece, piece))
        {
            _plan = Plan.None;
            Refuse();
            return;
        }
        gm.OnPointerUp(touch); // a tap: the piece turns a quarter turn in its slot
        _plan = Plan.PickTurned;
    }

    private static void PressRotateButton(GamePlayManager gm)
    {
        if (gm.ButtonSupportRotate is not { } button) return;
        var at = ScreenOf(gm, button.Transform.Position);
        gm.TouchAt(at, at);
    }

    private static bool CanSpendItem(GamePlayManager gm) =>
        Player.Instance.CountItemsRotate > 0 && gm.ButtonSupportRotate is { collider2D.Enabled: true };

    private void Wait(Plan plan, int slot)
    {
        if (plan != Plan.PlaceAfterLift) _placeWhenPicked = false;
        _plan = plan;
        _planSlot = slot;
    }

    private void Refuse() => Refused?.Invoke();

    private static int SlotOf(GamePlayManager gm, Block piece)
    {
        var slots = gm.GroupBlock.ListGroupBlocks;
        for (int i = 0; i < slots.Count; i++)
            if (ReferenceEquals(slots[i].CachedBlock, piece)) return i;
        return -1;
    }

    /// <summary>The world point of the centre of the cursor's cell.</summary>
    public static Vector3 CellCentre(GamePlayManager gm, BoardCursor cursor) =>
        gm.GameArea.MaxTrixGrids[cursor.Row, cursor.Col].Transform.Position;

    private static Vector2 ScreenOf(GamePlayManager gm, Vector3 world) => gm.Cam.WorldToScreenPoint(world);
}
