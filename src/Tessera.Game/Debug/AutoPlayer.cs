using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Input;
using Tessera.Engine.Randomness;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.UI;
using Tessera.Game.UI.GameOver;
using Tessera.Game.UISystem;

namespace Tessera.Game.Debug;

/// <summary>
/// Plays the game by itself through the same pointer input a player gives: when the gameplay
/// controller waits for a touch it picks a piece and a cell for its anchor tile, touches the
/// piece's slot, waits for the lift, drags the piece in a few movements until its anchor tile lies
/// over the cell and lets go. When nothing fits as it lies it spends a rotate item and taps pieces
/// round; it declines the continue offer with its close button, and when the game-over dialog's
/// buttons have come it presses replay to start a new game (or, its
/// <see cref="gamesToPlay"/> played, stops there). Lives on an object kept
/// across scene loads and follows every gameplay screen. Deterministic for a seed: its own
/// generator picks among equally good moves, and the shared random source is reseeded with the
/// same seed.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string ObjectName = "Auto Player";

    /// <summary>Pointer movements of one drag, the first of which measures where the piece hangs.</summary>
    public int dragSteps = 3;

    /// <summary>Game seconds to wait for the lift, a tap's turn or the rotate button before counting a stall.</summary>
    public float answerTimeout = 3f;

    /// <summary>Game seconds to wait for a placement, a deal or the end of the game to settle.</summary>
    public float settleTimeout = 60f;

    /// <summary>Games to play before the player stops at the last one's game-over dialog and leaves it to the person at the window; 0 plays on.</summary>
    public int gamesToPlay;

    private enum Phase { Idle, Lifting, Measuring, Dragging, Verifying, Settling, PressingRotate, RotateRelease, Tapping, TapSettling, AwaitingReplay, ButtonRelease, Replaying, Stuck, Done }

    private const int MaxTurnsPerPiece = 3;
    private const float DragScale = 0.95f;
    private const float MinFirstStep = 0.45f; // beyond the 0.3 units that make a rotate-mode touch a tap

    private readonly MoveChooser _chooser = new();
    private readonly int[] _turns = new int[8];
    private bool _turnsTried;
    private MT19937 _random = new(0);
    private GamePlayManager? _controller;
    private GroupBlocks? _tray;
    private Phase _phase;
    private Phase _afterButton;
    private double _phaseStart;
    private PlannedMove _move;
    private Block? _piece;
    private Vector2 _pointer;
    private Vector2 _from;
    private Vector2 _target;
    private int _step;
    private int _corrections;
    private bool _expectPlacement;
    private long _scoreBefore;
    private long _expectedPoints;
    private int _expectedStars;

    // Stars of this game's clears still flying to the rotate button. When they would make a
    // rotate item, the player waits for them before its next touch, so the item is in hand at
    // the same point of the game whatever the frame rate; stars that make no item change nothing
    // the game decides and are not waited for.
    private int _starsAwaited;
    private int _starsArrived;
    private Player? _starSource;

    // The game in progress on the current screen.
    private bool _gameStarted;
    private long _gameStartScore;
    private long _gamePoints;
    private int _gameMoves;
    private bool _stallCounted;

    public AutoPlayerStats Stats { get; } = new();
    public int Seed { get; private set; }

    /// <summary>True once the player found itself unable to go on (a stall it cannot leave).</summary>
    public bool IsStuck => _phase == Phase.Stuck;

    /// <summary>True once it has played <see cref="gamesToPlay"/> games and left the last game-over dialog, buttons shown, to the person at the window.</summary>
    public bool IsDone => _phase == Phase.Done;

    /// <summary>Raised when a game has ended and been counted, before the replay that starts the next.</summary>
    public event Action<AutoPlayer>? GameFinished;

    /// <summary>When set, told of every decision and answer (for finding out why a run went wrong).</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Raised when a game is ready for its first move (after <see cref="AutoPlayerStats.Games"/> finished ones).</summary>
    public event Action<AutoPlayer>? GameStarted;

    /// <summary>Raised after each placement the game has counted.</summary>
    public event Action<AutoPlayer>? MovePlaced;

    /// <summary>Puts an automatic player with <paramref name="seed"/> into the world, on an object kept across scene loads.</summary>
    public static AutoPlayer Install(World world, int seed)
    {
        // The automatic player plays normal games: a record that has never started the tutorial
        // is taken past it (one that is in the middle of it is left as it is).
        if (!world.Preferences.HasKey(Constant.PREF_COUNT_STEP_TUTORIALS))
            world.Preferences.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        var go = new GameObject(world, ObjectName);
        go.DontDestroyOnLoad();
        var player = go.AddComponent<AutoPlayer>();
        player.Reseed(seed);
        return player;
    }

    /// <summary>Starts the player's own generator and the shared random source from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new MT19937(unchecked((uint)seed));
        World.Random = new SeededRandomSource(seed);
    }

    protected override void Update()
    {
        if (Player.HasInstance && !ReferenceEquals(_starSource, Player.Instance)) FollowPlayer(Player.Instance);
        var gm = GamePlayManager.Instance;
        if (!ReferenceEquals(gm, _controller)) FollowScreen(gm);
        if (gm is null || !gm.IsActiveAndEnabled) return;

        switch (_phase)
        {
            case Phase.Idle: Idle(gm); break;
            case Phase.Lifting: Lifting(gm); break;
            case Phase.Measuring: Measuring(gm); break;
            case Phase.Dragging: Dragging(); break;
            case Phase.Verifying: Verifying(gm); break;
            case Phase.Settling: Settling(gm); break;
            case Phase.PressingRotate:
                Queue(PointerPhase.Up, _pointer);
                _phase = Phase.RotateRelease;
                break;
            case Phase.RotateRelease:
                if (gm.StateGroup == GamePlayManager.GroupBlockState.Rotate) Enter(Phase.Idle);
                else if (TimedOut(answerTimeout)) Stall("the rotate button did not start rotate mode", Phase.Idle);
                break;
            case Phase.Tapping:
                Queue(PointerPhase.Up, _pointer);
                Enter(Phase.TapSettling);
                break;
            case Phase.TapSettling:
                if (gm.CurrentInputType == InputType.Down && gm.blockSelected is null) Enter(Phase.Idle);
                else if (TimedOut(answerTimeout)) Stall("a tapped piece did not finish its turn", Phase.Idle);
                break;
            case Phase.AwaitingReplay: AwaitingReplay(); break;
            case Phase.ButtonRelease:
                Queue(PointerPhase.Up, _pointer);
                Enter(_afterButton);
                break;
            case Phase.Replaying:
                // The replay reloads the screen, which FollowScreen notices; press again if it did not.
                if (TimedOut(answerTimeout)) Stall("the game-over dialog's replay did not start a new game", Phase.Idle);
                break;
            case Phase.Stuck:
            case Phase.Done:
                break;
        }
    }

    protected override void OnDisable()
    {
        Unfollow();
        if (_starSource is not null) _starSource.onChangeQuatity_TotalStar -= OnStarArrived;
        _starSource = null;
    }

    private void FollowPlayer(Player player)
    {
        if (_starSource is not null) _starSource.onChangeQuatity_TotalStar -= OnStarArrived;
        _starSource = player;
        player.onChangeQuatity_TotalStar += OnStarArrived;
    }

    private void OnStarArrived(int total) => _starsArrived++;

    // ---- screens and games ------------------------------------------------------------------

    private void FollowScreen(GamePlayManager? gm)
    {
        Unfollow();
        _controller = gm;
        _gameStarted = false;
        _stallCounted = false;
        _piece = null;
        if (gm is null) return;
        _tray = gm.GroupBlock;
        if (_tray is not null) _tray.onComboMarked += OnComboMarked;
        if (_phase is not (Phase.Stuck or Phase.Done)) Enter(Phase.Idle);
    }

    private void Unfollow()
    {
        if (_tray is not null) _tray.onComboMarked -= OnComboMarked;
        _tray = null;
        _controller = null;
    }

    private void OnComboMarked(string name) => Stats.CountScriptedTray(name);

    private void FinishGame()
    {
        var score = Player.Instance.CurrentScore;
        Stats.FinishGame(score, _gameMoves, _gameStartScore + _gamePoints);
        _gameStarted = false;
        GameFinished?.Invoke(this);
        Enter(Phase.AwaitingReplay);
    }

    // The game-over dialog's buttons pop in after it has opened; replay once they stand still.
    private void AwaitingReplay()
    {
        if (OpenGameOver() is not { } dialog)
        {
            if (TimedOut(settleTimeout)) Stall("the game-over dialog went before its replay was pressed", Phase.Idle);
            return;
        }
        // A rating prompt that opened over the dialog is put off first.
        if (UIGamePlayManager.Instance?.RateDialog is { } prompt && prompt.CurrentState != UISystemScreen.States.Closed)
        {
            if (prompt.CurrentState == UISystemScreen.States.Opened && prompt.buttonNo is { Interactable: true, IsActiveAndEnabled: true } later)
            {
                Trace?.Invoke($"t={World.Time:F2} put off the rating prompt");
                Press(later, Phase.AwaitingReplay);
            }
            else if (TimedOut(settleTimeout)) Stall("the rating prompt never settled", Phase.Stuck);
            return;
        }
        if (dialog.CurrentState != UISystemScreen.States.Opened || !dialog.showButton || dialog.animator is { IsPlaying: true }
            || dialog.buttonReplay is not { Interactable: true, IsActiveAndEnabled: true } replay)
        {
            if (TimedOut(settleTimeout)) Stall("the game-over dialog's replay button never came", Phase.Stuck);
            return;
        }
        if (gamesToPlay > 0 && Stats.Games >= gamesToPlay)
        {
            Log.Info("Auto player", $"{Stats.Games} game(s) played; the game-over dialog is left to the player.");
            Enter(Phase.Done);
            return;
        }
        Trace?.Invoke($"t={World.Time:F2} replay from the game-over dialog");
        Press(replay, Phase.Replaying);
    }

    /// <summary>Touches the button's centre; the next frame lets go there, then <paramref name="after"/>.</summary>
    private void Press(Engine.UI.UIButton button, Phase after)
    {
        var p = button.Transform.Position;
        _afterButton = after;
        Queue(PointerPhase.Down, new Vector2(p.X, p.Y));
        Enter(Phase.ButtonRelease);
    }

    private static GameOverDialog? OpenGameOver() =>
        UIGamePlayManager.Instance?.DialogGameOver is { CurrentState: UISystemScreen.States.Opening or UISystemScreen.States.Opened } d ? d : null;

    private static PlayGameContinues? OpenOffer() =>
        UIGamePlayManager.Instance?.PlayGameContinues is { CurrentState: UISystemScreen.States.Opening or UISystemScreen.States.Opened } d ? d : null;

    // A dialog over the board that is not an end-of-game one: a gift, a replay bonus, an item claim.
    private static UISystemScreen? OtherDialog() =>
        UISystemManager.CurrentDialog is { } d && OpenGameOver() is null && OpenOffer() is null ? d : null;

    // The player takes no reward (so a game's score stays the sum of its moves): the close button once
    // it shows, or the back key for a dialog without one.
    private UISystemScreen? _declined;

    private void DeclineDialog(UISystemScreen dialog)
    {
        _declined = dialog;
        if (dialog.CurrentState != UISystemScreen.States.Opened)
        {
            _phaseStart = World.Time;
            return;
        }
        if (dialog.ButtonClose is { } close)
        {
            if (close is { Interactable: true, IsActiveAndEnabled: true })
            {
                Trace?.Invoke($"t={World.Time:F2} decline {dialog.GameObject.Name}");
                Press(close, Phase.Idle);
            }
            else if (TimedOut(settleTimeout)) Stall($"{dialog.GameObject.Name} could not be closed", Phase.Stuck);
            return;
        }
        Trace?.Invoke($"t={World.Time:F2} put {dialog.GameObject.Name} away with the back key");
        World.Input.QueueKey(Key.Escape);
        _phaseStart = World.Time;
    }

    // The game has ended, or is offered to go on: either of the two end-of-game dialogs is up.
    private static bool EndOfGameShown => OpenGameOver() is not null || OpenOffer() is not null;

    // ---- choosing --------------------------------------------------------------------------

    private void Idle(GamePlayManager gm)
    {
        if (OpenGameOver() is not null)
        {
            if (_gameStarted) FinishGame();
            else Enter(Phase.AwaitingReplay);
            return;
        }
        if (OpenOffer() is { } offer)
        {
            // The player declines: the close button comes a second after the offer has opened.
            if (offer.CurrentState == UISystemScreen.States.Opened && offer.ButtonClose is { Interactable: true, IsActiveAndEnabled: true } close)
            {
                Trace?.Invoke($"t={World.Time:F2} decline the continue offer");
                Press(close, Phase.Idle);
            }
            else _phaseStart = World.Time;
            return;
        }
        if (OtherDialog() is { } dialog)
        {
            DeclineDialog(dialog);
            return;
        }
        // A dialog put away still takes touches until its close has ended.
        if (_declined is { } closing && closing.CurrentState != UISystemScreen.States.Closed && !closing.IsDestroyed)
        {
            _phaseStart = World.Time;
            return;
        }
        _declined = null;
        if (gm.CurrentInputType != InputType.Down || gm.blockSelected is not null)
        {
            _phaseStart = World.Time;
            return;
        }
        if (!_gameStarted)
        {
            _gameStarted = true;
            _gameStartScore = Player.Instance.CurrentScore;
            _gamePoints = 0;
            _gameMoves = 0;
            _starsAwaited = 0;
            _starsArrived = 0;
            GameStarted?.Invoke(this);
            if (Trace is not null)
            {
                int occupied = 0;
                foreach (var cell in gm.GameArea.ListGrids) if (cell.HasTitle) occupied++;
                Trace($"t={World.Time:F2} game starts on screen {gm.GetHashCode():x} with {occupied} cells occupied, score {_gameStartScore}");
            }
        }
        if (_starsArrived < _starsAwaited && Player.Instance.TotalStar + (_starsAwaited - _starsArrived) >= Constant.COUNT_STAR_ITEMS)
        {
            if (TimedOut(settleTimeout))
            {
                Stall($"{_starsAwaited - _starsArrived} of {_starsAwaited} stars never reached the rotate button", Phase.Idle);
                _starsArrived = _starsAwaited;
            }
            return;
        }

        var board = gm.GameArea;
        var slots = gm.GroupBlock.ListGroupBlocks;
        if (_chooser.TryChoose(board, slots, _random, out var move))
        {
            Trace?.Invoke($"t={World.Time:F2} move slot {move.Slot} piece {slots[move.Slot].IdBlock} to ({move.Row}, {move.Col}), {move.Lines} lines, score {Player.Instance.CurrentScore}");
            StartDrag(gm, move);
            return;
        }
        // A tray dealt with nothing that fits hands the touch back while the end of the game
        // plays: no turn helps then, and the player waits for the end-of-game dialogs.
        bool turnable = _chooser.AnyTurnFits(board, slots);
        if (gm.StateGroup == GamePlayManager.GroupBlockState.Rotate && turnable)
        {
            if (!_turnsTried) TapSomePiece(slots);
            return;
        }
        Array.Clear(_turns);
        _turnsTried = false;
        if (turnable && Player.Instance.CountItemsRotate > 0 && gm.ButtonSupportRotate is { } button)
        {
            Trace?.Invoke($"t={World.Time:F2} nothing fits; rotate button ({Player.Instance.CountItemsRotate} items)");
            Stats.CountRotateMode();
            _pointer = new Vector2(button.Position.X, button.Position.Y);
            Queue(PointerPhase.Down, _pointer);
            Enter(Phase.PressingRotate);
            return;
        }
        // Nothing fits and nothing can be turned: the game should be ending by itself.
        if (TimedOut(settleTimeout) && !_stallCounted)
        {
            _stallCounted = true;
            Stall("the game waits for a touch but no piece fits", Phase.Stuck);
        }
    }

    private void TapSomePiece(IReadOnlyList<DisplayBlocks> slots)
    {
        for (int s = 0; s < slots.Count && s < _turns.Length; s++)
        {
            if (slots[s].CachedBlock is not { } piece || piece.State != BlockState.Normal) continue;
            if (piece.BlockType is BlockType.Type_6 or BlockType.Type_7) continue; // squares look the same turned
            if (_turns[s] >= MaxTurnsPerPiece) continue;
            _turns[s]++;
            Trace?.Invoke($"t={World.Time:F2} tap slot {s} piece {slots[s].IdBlock} (turn {_turns[s]})");
            var p = slots[s].Transform.Position;
            _pointer = new Vector2(p.X, p.Y);
            Queue(PointerPhase.Down, _pointer);
            Enter(Phase.Tapping);
            return;
        }
        _turnsTried = true;
        Stall("rotate mode is on but no turn of any piece fits", Phase.Idle);
    }

    // ---- one drag ----------------------------------------------------------------------------

    private void StartDrag(GamePlayManager gm, PlannedMove move)
    {
        var slot = gm.GroupBlock.ListGroupBlocks[move.Slot];
        _move = move;
        _piece = slot.CachedBlock;
        _corrections = 0;
        var player = Player.Instance;
        _scoreBefore = player.CurrentScore;
        var bonus = player.IsCompleteTutorial && player.CountStepTutorial > 4;
        _expectedPoints = _chooser.ExpectedPoints(gm.GameArea, _piece!, move, bonus, out _expectedStars);
        var p = slot.Transform.Position;
        _from = new Vector2(p.X, p.Y);
        _pointer = _from;
        Queue(PointerPhase.Down, _pointer);
        Enter(Phase.Lifting);
    }

    private void Lifting(GamePlayManager gm)
    {
        if (gm.CurrentInputType == InputType.Drag && ReferenceEquals(gm.blockSelected, _piece) && _piece is not null)
        {
            // A rough aim for the first movement; where the piece really hangs is measured after it.
            var anchorLocal = _piece.ListTitlte[0].Transform.LocalPosition * DragScale;
            var cell = CellPosition(gm, _move.Row, _move.Col);
            var rough = cell - new Vector2(anchorLocal.X, anchorLocal.Y + _piece.Offset_Pos_Y);
            var first = Vector2.Lerp(_from, rough, 1f / Math.Max(1, dragSteps));
            if (Vector2.Distance(first, _from) < MinFirstStep) first = _from + new Vector2(0, MinFirstStep);
            Queue(PointerPhase.Move, first);
            Enter(Phase.Measuring);
            return;
        }
        // A dialog that opened as the piece was touched (a gift at a game's start) took the touch:
        // the finger lets go and the dialog is dealt with first.
        if (OtherDialog() is not null)
        {
            Queue(PointerPhase.Up, _pointer);
            _expectPlacement = false;
            Trace?.Invoke($"t={World.Time:F2} a dialog took the touch");
            Enter(Phase.Idle);
            return;
        }
        if (TimedOut(answerTimeout))
        {
            Queue(PointerPhase.Up, _pointer);
            _expectPlacement = false;
            Stall("the touched piece was not lifted", Phase.Settling);
        }
    }

    private void Measuring(GamePlayManager gm)
    {
        Aim(gm);
        _from = _pointer;
        _step = 0;
        Enter(Phase.Dragging);
        Dragging();
    }

    private void Dragging()
    {
        int steps = Math.Max(1, dragSteps - 1);
        _step++;
        Queue(PointerPhase.Move, Vector2.Lerp(_from, _target, (float)_step / steps));
        if (_step >= steps) Enter(Phase.Verifying);
    }

    private void Verifying(GamePlayManager gm)
    {
        var piece = _piece!;
        bool onTarget = OnTarget(piece);
        if (!onTarget && _corrections < 2 && gm.CurrentInputType == InputType.Drag)
        {
            _corrections++;
            Aim(gm);
            Queue(PointerPhase.Move, _target);
            return;
        }
        if (!onTarget) Stats.CountMissedDrop();
        _expectPlacement = onTarget;
        Queue(PointerPhase.Up, _pointer);
        Enter(Phase.Settling);
    }

    // The pointer point that puts the anchor tile on the target cell, from where it hangs now.
    private void Aim(GamePlayManager gm)
    {
        var anchor = _piece!.ListTitlte[0].Transform.Position;
        var hang = new Vector2(anchor.X, anchor.Y) - _pointer;
        _target = CellPosition(gm, _move.Row, _move.Col) - hang;
    }

    private bool OnTarget(Block piece)
    {
        if (piece.CachedTempListGridUnit.Count != piece.ListTitlte.Count || piece.ListTitlte.Count == 0) return false;
        var anchor = piece.ListTitlte[0];
        return anchor.CurrentRowsGrids == _move.Row && anchor.CurrentColsGrids == _move.Col;
    }

    private void Settling(GamePlayManager gm)
    {
        bool settled = EndOfGameShown || (gm.CurrentInputType == InputType.Down && gm.blockSelected is null);
        if (!settled)
        {
            if (TimedOut(settleTimeout)) Stall("a released piece never settled", Phase.Stuck);
            return;
        }
        var delta = Player.Instance.CurrentScore - _scoreBefore;
        if (delta != 0)
        {
            Stats.CountMove();
            _gameMoves++;
            _gamePoints += delta;
            if (_expectPlacement) _starsAwaited += _expectedStars;
            if (!_expectPlacement)
                Stats.CountPointMismatch($"a drop the preview did not show scored {delta} points");
            else if (delta != _expectedPoints)
                Stats.CountPointMismatch($"piece of {_move.Tiles} tiles at ({_move.Row}, {_move.Col}) completing {_move.Lines} lines scored {delta}, not {_expectedPoints}");
            MovePlaced?.Invoke(this);
        }
        else if (_expectPlacement)
        {
            Stats.CountPointMismatch($"a piece of {_move.Tiles} tiles dropped on ({_move.Row}, {_move.Col}) scored nothing");
        }
        _piece = null;
        Enter(Phase.Idle);
        Idle(gm);
    }

    // ---- helpers ---------------------------------------------------------------------------

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseStart = World.Time;
    }

    private bool TimedOut(float seconds) => World.Time - _phaseStart > seconds;

    private void Stall(string what, Phase next)
    {
        Trace?.Invoke($"t={World.Time:F2} stall: {what}");
        if (_controller is { } gm)
            what += $" (input {gm.CurrentInputType}, {(gm.blockSelected is null ? "no piece" : "a piece")} selected, {gm.GroupBlock.TotalCountBlock} in the tray, score {Player.Instance.CurrentScore})";
        Stats.CountStall(what);
        Enter(next);
    }

    private static Vector2 CellPosition(GamePlayManager gm, int row, int col)
    {
        var p = gm.GameArea.MaxTrixGrids[row, col].Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Queues a pointer notification at a world point, in screen pixels through the main camera.</summary>
    private void Queue(PointerPhase phase, Vector2 world)
    {
        _pointer = world;
        var cam = World.MainCamera;
        if (cam is null) return;
        World.Input.QueuePointer(phase, cam.WorldToScreenPoint(new Vector3(world.X, world.Y, 0)));
    }
}
