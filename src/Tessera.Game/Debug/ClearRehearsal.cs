using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Input;
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Game.Debug;

/// <summary>
/// A rehearsed clear for looking at the clear's effects frame by frame: once the gameplay screen
/// takes touches it lays out a board of many colours, deals a known tray, and drags a piece with
/// the pointer (as a player's finger would) where it completes one row, two rows, or two rows and
/// two columns. <see cref="ClearedAt"/> tells when the lines emptied.
/// </summary>
public sealed class ClearRehearsal : Component
{
    /// <summary>The numbers of lines a rehearsal can clear.</summary>
    public static readonly int[] Known = [1, 2, 4];

    private enum Step { WaitForScreen, WaitForTray, Press, Lifted, Aim, Release, WaitForClear, Done }

    // The horizontal domino for the single row, the 2 × 2 square for two rows or a cross of four.
    private const int Domino = 2;
    private const int Square = 10;

    private Step _step;
    private int _tray;
    private int _frames;
    private Vector2 _pointer;
    private (int Row, int Col) _target;

    public int Lines { get; private set; } = 1;

    /// <summary>The game time at which the lines emptied; none before.</summary>
    public double? ClearedAt { get; private set; }

    /// <summary>Adds a rehearsal of <paramref name="lines"/> lines to the world, kept across scene loads.</summary>
    public static ClearRehearsal Install(World world, int lines)
    {
        if (Array.IndexOf(Known, lines) < 0) throw new ArgumentOutOfRangeException(nameof(lines), lines, "A rehearsal clears 1, 2 or 4 lines.");
        // A player past the tutorial with a best far ahead, so no banner of a new best covers the board.
        world.Preferences.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        world.Preferences.SetLong(Constant.PREF_HIGHEST_SCORE, 50000);
        world.Preferences.SetLong(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, 50000);
        var go = new GameObject(world, "Clear Rehearsal");
        go.DontDestroyOnLoad();
        var rehearsal = go.AddComponent<ClearRehearsal>();
        rehearsal.Lines = lines;
        return rehearsal;
    }

    protected override void Update()
    {
        if (GamePlayManager.Instance is not { } gm) return;
        _frames++;
        switch (_step)
        {
            case Step.WaitForScreen:
                if (gm.CurrentInputType != InputType.Down || _frames < 30) return;
                LayOutBoard(gm);
                gm.GroupBlock.BlockAnimationTest([Domino, Square, 5], () => _tray++);
                _step = Step.WaitForTray;
                break;
            case Step.WaitForTray:
                if (_tray < 3) return;
                gm.OpenToTouch();
                _step = Step.Press;
                _frames = 0;
                break;
            case Step.Press:
                if (_frames < 20) return;
                Queue(PointerPhase.Down, SlotOf(gm));
                _step = Step.Lifted;
                _frames = 0;
                break;
            case Step.Lifted:
                if (_frames < 10) return;
                Queue(PointerPhase.Move, Cell(gm, _target) - new Vector2(0, Piece(gm).Offset_Pos_Y));
                _step = Step.Aim;
                break;
            case Step.Aim:
                // The piece is held at its dragging scale now: put its anchor tile over the target cell.
                var piece = Piece(gm);
                var anchor = piece.ListTitlte[0].Transform.Position - piece.Transform.Position;
                Queue(PointerPhase.Move, Cell(gm, _target) - new Vector2(anchor.X, anchor.Y + piece.Offset_Pos_Y));
                _step = Step.Release;
                break;
            case Step.Release:
                Queue(PointerPhase.Up, _pointer);
                _step = Step.WaitForClear;
                break;
            case Step.WaitForClear:
                if (gm.GameArea.MaxTrixGrids[4, 0].HasTitle) return;
                ClearedAt = World.Time;
                _step = Step.Done;
                break;
        }
    }

    private int SlotIndex => Lines == 1 ? 0 : 1;

    private Vector2 SlotOf(GamePlayManager gm)
    {
        var p = gm.GroupBlock.ListGroupBlocks[SlotIndex].Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private Model.Block Piece(GamePlayManager gm) =>
        gm.blockSelected ?? gm.GroupBlock.ListGroupBlocks[SlotIndex].CachedBlock
        ?? throw new InvalidOperationException("The rehearsal's piece is gone.");

    // Rows 4 and 5 (and for four lines columns 4 and 5) full of tiles of every colour, save the
    // cells the piece will fill; a few more tiles about the board so that it does not empty.
    private void LayOutBoard(GamePlayManager gm)
    {
        var board = gm.GameArea;
        foreach (var cell in board.ListGrids) cell.ResetGrids();
        var holes = new HashSet<(int, int)>();
        if (Lines == 1)
        {
            _target = (4, 4);
            holes.Add((4, 4));
            holes.Add((4, 5));
        }
        else
        {
            _target = (4, 4);
            foreach (var h in new[] { (4, 4), (4, 5), (5, 4), (5, 5) }) holes.Add(h);
        }
        for (int c = 0; c < 10; c++)
        {
            Fill(gm, 4, c, holes);
            if (Lines >= 2) Fill(gm, 5, c, holes);
        }
        if (Lines == 4)
            for (int r = 0; r < 10; r++)
            {
                Fill(gm, r, 4, holes);
                Fill(gm, r, 5, holes);
            }
        foreach (var (r, c) in new[] { (0, 0), (0, 1), (1, 0), (8, 8), (9, 8), (9, 9), (2, 7), (7, 1), (6, 8), (1, 8) })
            Fill(gm, r, c, holes);
    }

    private static void Fill(GamePlayManager gm, int row, int col, HashSet<(int, int)> holes)
    {
        if (holes.Contains((row, col))) return;
        var board = gm.GameArea;
        var cell = board.MaxTrixGrids[row, col];
        if (cell.HasTitle) return;
        var colour = (row * 3 + col * 5) % board.listSpriteblockNormal.Count;
        cell.SetIndexSprite(colour);
        cell.SetHasTitle(board.listSpriteblockNormal[colour]);
    }

    private static Vector2 Cell(GamePlayManager gm, (int Row, int Col) at)
    {
        var p = gm.GameArea.MaxTrixGrids[at.Row, at.Col].Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void Queue(PointerPhase phase, Vector2 world)
    {
        _pointer = world;
        if (World.MainCamera is not { } cam) return;
        World.Input.QueuePointer(phase, cam.WorldToScreenPoint(new Vector3(world.X, world.Y, 0)));
    }
}
