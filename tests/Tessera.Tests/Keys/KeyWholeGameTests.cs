using Tessera.Engine.Input;
using Tessera.Engine.Randomness;
using Tessera.Game.Debug;
using Tessera.Game.Manager;
using Tessera.Game.UI;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Keys;

/// <summary>
/// A whole game played by keys alone, no pointer at all: the automatic player's chooser says
/// which piece goes where, and the keys pick it, walk the cursor there and press Enter. Every
/// move is checked against the board and the score it must give; a dialog that comes up is put
/// away with the back key, and at the end the game-over dialog's main button starts the next game.
/// </summary>
public sealed class KeyWholeGameTests : KeyFlowTestBase
{
    private const int MostMoves = 120;

    public KeyWholeGameTests()
    {
        TutorialDone();
        StartGame();
        WatchRefusals();
    }

    [Fact]
    public void A_game_played_by_keys_to_its_end_scores_every_move_as_it_should_and_the_next_game_starts_from_the_keys()
    {
        // A crowded start, so that the game ends within the moves the test allows.
        SetBoard(
            "1.1...1.1.",
            "..........",
            ".1...1...1",
            "..........",
            "1...1...1.",
            "..........",
            "..1...1...",
            "..........",
            ".1...1...1",
            "..........");
        var chooser = new MoveChooser();
        var random = new MT19937(7);
        long expectedScore = 0;
        int moves = 0, lines = 0;

        while (moves < MostMoves)
        {
            Assert.True(Host.WaitUntil(() => GameOverShown || (UISystemManager.CurrentDialog is null && Phase == TurnPhase.Idle)
                || UISystemManager.CurrentDialog is { CurrentState: UISystemScreen.States.Opened }, 10), $"the turn stayed in {Phase}");
            if (GameOverShown) break;
            if (UISystemManager.CurrentDialog is { } dialog)
            {
                Press(Key.Escape); // a claim or a gift that came up: put away
                Assert.True(Host.WaitUntil(() => UISystemManager.CurrentDialog != dialog, 2));
                continue;
            }
            if (!chooser.TryChoose(Board, Tray.ListGroupBlocks, random, out var move) && !TurnUntilSomethingFits(chooser, random, out move))
            {
                Assert.True(Host.WaitUntil(() => GameOverShown, 10), "nothing fits, but the game did not end");
                break;
            }

            var piece = PieceIn(move.Slot);
            var points = chooser.ExpectedPoints(Board, piece, move, boardClearBonus: true, out _);
            var before = OccupiedSet();
            Press(Digit(move.Slot));
            CursorTo(move.Row, move.Col);
            // A short walk ends before the lift: the piece comes to the cursor in the frame after it.
            Assert.True(Host.WaitUntil(() => Phase == TurnPhase.Dragging, 1), $"the piece is {Phase}");
            Host.Frame();
            var cells = PreviewOf(piece);
            Assert.Equal(move.Tiles, cells.Count);
            Assert.Contains((move.Row, move.Col), cells);
            Press(Key.Enter);
            Assert.True(Host.WaitUntil(() => Phase is not (TurnPhase.Landing or TurnPhase.Dragging), 2));

            expectedScore += points;
            Assert.Equal(expectedScore, Player.CurrentScore);
            Assert.Equal(Cleared(before, cells), OccupiedSet());
            moves++;
            if (move.Lines > 0) lines++;
        }

        Assert.True(GameOverShown, $"the game did not end in {moves} moves");
        Assert.True(moves >= 10 && lines >= 2, $"{moves} moves and {lines} clears is hardly a game");
        Assert.Equal(0, Refusals);

        // The game-over dialog: its buttons come in, the ring (the keys are in use) stands on Replay, Enter presses it.
        var screen = Controller;
        Host.Wait(1.5);
        Assert.True(Keys.focusRing!.Showing);
        Assert.Equal("Button Replay", Keys.Focus.Focused?.GameObject.Name);
        Press(Key.Enter);
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { } gm && !ReferenceEquals(gm, screen) && gm.Turn.Phase == TurnPhase.Idle, 5),
            "the replay did not start a new game");
        Assert.Equal(0, Player.CurrentScore);
        Assert.Equal(0, OccupiedCells);
    }

    // Nothing fits as it lies, but a turned piece would and there is an item: R spends it, then
    // each piece is picked and turned with R (coming back held) and put back with Esc, until the
    // chooser finds a move.
    private bool TurnUntilSomethingFits(MoveChooser chooser, MT19937 random, out PlannedMove move)
    {
        move = default;
        if (Player.CountItemsRotate <= 0 || !chooser.AnyTurnFits(Board, Tray.ListGroupBlocks)) return false;
        Press(Key.R);
        Assert.Equal(GamePlayManager.GroupBlockState.Rotate, Controller.StateGroup);
        for (int slot = 0; slot < 3; slot++)
        {
            if (Slot(slot).CachedBlock is not { BlockType: not (Game.Data.BlockType.Type_6 or Game.Data.BlockType.Type_7) }) continue;
            for (int turn = 0; turn < 3; turn++)
            {
                Press(Digit(slot));
                Press(Key.R);
                Assert.True(Host.WaitUntil(() => Phase == TurnPhase.Dragging, 3), "the turned piece did not come back to the cursor");
                Press(Key.Escape);
                Assert.True(Host.WaitUntil(() => Phase == TurnPhase.Idle, 3));
                if (chooser.TryChoose(Board, Tray.ListGroupBlocks, random, out move)) return true;
            }
        }
        return false;
    }

    private static bool GameOverShown =>
        UIGamePlayManager.Instance?.DialogGameOver is { CurrentState: UISystemScreen.States.Opening or UISystemScreen.States.Opened };

    // The board after a placement: the piece's cells taken, then every full row and column emptied.
    private static HashSet<(int, int)> Cleared(HashSet<(int, int)> before, HashSet<(int, int)> piece)
    {
        var after = new HashSet<(int, int)>(before);
        after.UnionWith(piece);
        var fullRows = Enumerable.Range(0, 10).Where(r => Enumerable.Range(0, 10).All(c => after.Contains((r, c)))).ToList();
        var fullCols = Enumerable.Range(0, 10).Where(c => Enumerable.Range(0, 10).All(r => after.Contains((r, c)))).ToList();
        after.RemoveWhere(cell => fullRows.Contains(cell.Item1) || fullCols.Contains(cell.Item2));
        return after;
    }
}
