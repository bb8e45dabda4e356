using System.Collections;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Scheduling;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Game.Rules;

namespace Tessera.Game.Manager;

/// <summary>
/// The hint (key H and the HUD's button): the planner's next placement for the board and the tray
/// as they lie, shown as a ghost of the piece on its cells for <see cref="GhostSeconds"/>. A game in
/// which a hint was taken is assisted: its end stays off the best score and the leaderboard, and its
/// statistics and replay say so. There is no hint in the daily game, whose scores are the player's own.
/// </summary>
public partial class GamePlayManager
{
    public const float GhostSeconds = 1.6f;

    private TrayPlanner? _planner;
    private readonly int[] _hintRows = new int[TrayPlanner.Size];
    private readonly PieceOrientation?[] _hintTray = new PieceOrientation?[TrayPlanner.MaxPieces];

    /// <summary>The cells of the hint's ghost.</summary>
    public PlacementGhost Ghost { get; } = new();

    /// <summary>True while a hint can be asked for: a game waiting for its next touch, past the tutorial, not the daily game.</summary>
    public bool CanHint =>
        turn.Phase == TurnPhase.Idle && turn.Input == InputType.Down && turn.Piece is null
        && Player.HasInstance && Player.Instance.IsCompleteTutorial && Player.Instance.DailyDate is null;

    /// <summary>Shows the planner's next placement as a ghost; false (nothing shown, nothing marked) when no hint can be given.</summary>
    public bool ShowPlacementHint()
    {
        if (!CanHint || gameArea is null || groupBlocks is null) return false;
        var cells = gameArea.ListGrids;
        Array.Clear(_hintRows);
        for (int i = 0; i < cells.Count && i < TrayPlanner.Size * TrayPlanner.Size; i++)
            if (cells[i].HasTitle) _hintRows[i / TrayPlanner.Size] |= 1 << (i % TrayPlanner.Size);
        var slots = groupBlocks.ListGroupBlocks;
        for (int s = 0; s < TrayPlanner.MaxPieces; s++)
            _hintTray[s] = s < slots.Count && slots[s].CachedBlock is { } block ? AsLaid(slots[s].IdBlock, block) : null;
        _planner ??= new TrayPlanner();
        if (!_planner.Plan(_hintRows, _hintTray, out var move)) return false;

        var piece = _hintTray[move.Slot]!;
        var ghost = new List<Grids>(piece.Tiles);
        for (int r = 0; r < piece.Height; r++)
            for (int c = 0; c < piece.Width; c++)
                if ((piece.RowMasks[r] & (1 << c)) != 0) ghost.Add(gameArea.MaxTrixGrids[move.Row + r, move.Col + c]);
        Ghost.Show(ghost, slots[move.Slot].CachedBlock!.CachedSprite);
        var player = Player.Instance;
        if (!player.GameAssisted) Log.Info("GamePlay", "A hint was taken: this game is assisted and stays off the best score and the leaderboard.");
        player.GameAssisted = true;
        StartCoroutine(ClearGhostLater(Ghost.Shown));
        return true;
    }

    // The orientation of the rules that matches the piece as it lies in its slot (it may have been turned).
    private static PieceOrientation? AsLaid(int id, Block block)
    {
        if (!PieceCatalogue.IsValidId(id)) return null;
        var m = block.maxtrixBoolTitles; // [column, row from the bottom]
        for (int t = 0; t < 4; t++)
        {
            var o = PieceShapes.Of(id, t);
            if (o.Width != m.GetLength(0) || o.Height != m.GetLength(1)) continue;
            bool same = true;
            for (int c = 0; c < o.Width && same; c++)
                for (int r = 0; r < o.Height && same; r++)
                    same = m[c, r] == ((o.RowMasks[r] & (1 << c)) != 0);
            if (same) return o;
        }
        return null;
    }

    private IEnumerator ClearGhostLater(int shown)
    {
        yield return new WaitForSeconds(GhostSeconds);
        if (Ghost.Shown == shown) Ghost.Clear();
    }
}
