using Tessera.Engine.Core;
using Tessera.Engine.Input;
using Tessera.Game.Manager;
using Tessera.Game.UI;
using Tessera.Game.UISystem;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// Playing by keys on a gameplay screen: reads the keys each frame and hands them on, to the
/// dialog on top (<see cref="DialogFocus"/>: the arrows and Tab move the focus ring, Enter and
/// Space press) or else to the board (<see cref="BoardCursor"/> and <see cref="KeyTurn"/>: the
/// arrows move the cursor and the held piece, 1 2 3 and Tab pick, Enter and Space place, Esc sends
/// the piece back, R turns it, P pauses, W takes the rewards button's offer). The cursor and the
/// ring show only while the keys are in use; a mouse that moves hides them and takes over, and the
/// keys take over again at their next press, a piece held by either going on from where it is.
/// A gamepad arrives here as the same keys.
/// </summary>
public sealed class KeyControls : Component
{
    public GamePlayManager? controller;
    public CursorView? cursorView;
    public FocusRing? focusRing;

    private readonly DirectionKeys _directions = new();
    private readonly KeyTurn _turn = new();
    private readonly DialogFocus _focus = new();

    public BoardCursor Cursor { get; } = new();
    public KeyTurn KeyTurn => _turn;
    public DialogFocus Focus => _focus;

    /// <summary>True from a key press until the mouse moves: the cursor or the focus ring shows.</summary>
    public bool KeysInUse { get; private set; }

    protected override void Awake() => _turn.Refused += OnRefused;

    protected override void OnDestroy() => _turn.Refused -= OnRefused;

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerMoved)
        {
            KeysInUse = false;
            _turn.Forget();
        }
        var (right, up) = _directions.Update(input, World.DeltaTime);
        var gm = controller;
        if (gm is null || !gm.IsActiveAndEnabled) return;
        // The screen fades in before its game makes the board's cells: until then the board takes no keys.
        bool boardBuilt = gm.GameArea.MaxTrixGrids[0, 0] is not null;
        if (!World.Application.IsPaused)
        {
            // While the application is paused (a reward break) the keys do nothing.
            if (UISystemManager.CurrentDialog is { } open) OnDialog(open, input, right, up);
            else if (boardBuilt) OnBoard(gm, input, right, up);
        }
        ShowViews(gm, UISystemManager.CurrentDialog, boardBuilt);
    }

    // ---- a dialog on top -----------------------------------------------------------------------

    private void OnDialog(UISystemScreen dialog, InputState input, int right, int up)
    {
        _focus.Follow(dialog);
        var tab = input.GetKeyDown(Key.Tab) ? 1 : input.GetKeyDown(Key.BackTab) ? -1 : 0;
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        var resume = input.GetKeyDown(Key.P) && UIGamePlayManager.Instance?.PauseGameDialog is { } pause && ReferenceEquals(dialog, pause);
        if (right == 0 && up == 0 && tab == 0 && !press && !resume) return;
        if (!KeysInUse)
        {
            // The first key after the mouse shows where the focus is; it presses nothing.
            KeysInUse = true;
            if (!resume) return;
        }
        if (right != 0 || up != 0) _focus.Move(right, up);
        if (tab != 0) _focus.Cycle(tab);
        if (press && _focus.Press()) focusRing?.Flash();
        if (resume) UIGamePlayManager.Instance?.PauseGameDialog?.buttonResume?.SimulateClick();
    }

    // ---- the board ---------------------------------------------------------------------------------

    private void OnBoard(GamePlayManager gm, InputState input, int right, int up)
    {
        if (right != 0 || up != 0)
        {
            Use(gm);
            Cursor.Move(up, right);
            _turn.TakeOver();
        }
        for (int slot = 0; slot < 3; slot++)
        {
            if (!input.GetKeyDown(Key.Digit1 + slot)) continue;
            Use(gm);
            _turn.Pick(gm, slot, Cursor);
        }
        var tab = input.GetKeyDown(Key.Tab) ? 1 : input.GetKeyDown(Key.BackTab) ? -1 : 0;
        if (tab != 0)
        {
            Use(gm);
            var next = TrayCycle.Next(gm, _turn.LastSlot, tab);
            if (next >= 0) _turn.Pick(gm, next, Cursor);
            else OnRefused();
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            Use(gm);
            _turn.Place(gm, Cursor);
        }
        if (KeyTurn.Held(gm) is not null && input.TakeKeyDown(Key.Escape))
        {
            Use(gm);
            _turn.SendBack(gm);
        }
        if (input.GetKeyDown(Key.R))
        {
            Use(gm);
            _turn.Rotate(gm, Cursor);
        }
        if (input.GetKeyDown(Key.W))
        {
            Use(gm);
            _turn.PressRewards(gm);
        }
        if (input.GetKeyDown(Key.P))
        {
            Use(gm);
            OpenPause(gm);
        }
        if (input.GetKeyDown(Key.H) && !gm.ShowPlacementHint()) OnRefused();
        _turn.Tick(gm, Cursor);
    }

    // The pause dialog opens as from the HUD's button; a held piece goes back to its slot first.
    private void OpenPause(GamePlayManager gm)
    {
        if (UIGamePlayManager.Instance?.MainGame?.buttonPause is not { } button) return;
        _turn.SendBack(gm);
        button.SimulateClick();
    }

    // The keys come into use: a piece already held (by the mouse) puts the cursor where it is.
    private void Use(GamePlayManager gm)
    {
        if (KeysInUse) return;
        KeysInUse = true;
        if (KeyTurn.Held(gm) is { ListTitlte.Count: > 0 } piece && gm.GameArea.CellNear(piece.ListTitlte[0].Transform.Position, out var row, out var col))
            Cursor.MoveTo(row, col);
    }

    // A key the game did not take: the cursor turns red and shakes, so does a piece held, and a
    // soft knock says so even where the eye is elsewhere.
    private void OnRefused()
    {
        if (UISystemManager.CurrentDialog is not null) return;
        cursorView?.Refuse();
        if (controller is { } gm && KeyTurn.Held(gm) is { } piece) piece.Shake();
        SoundManager.Instance?.PlayRefuse();
    }

    private void ShowViews(GamePlayManager gm, UISystemScreen? dialog, bool boardBuilt)
    {
        if (cursorView is not null)
        {
            if (KeysInUse && dialog is null && boardBuilt) cursorView.Show(KeyTurn.CellCentre(gm, Cursor));
            else cursorView.Hide();
        }
        if (focusRing is not null)
        {
            if (KeysInUse && dialog is not null && _focus.Focused is not null) focusRing.Show(_focus.FocusedBox);
            else focusRing.Hide();
        }
    }
}
