using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Tests.Replay;

namespace Tessera.Tests.Board;

/// <summary>The fit tests read the board's row masks; these must say what the cells hold at every moment.</summary>
public sealed class BoardRowMaskTests : GameScreenTestBase
{
    private static string Mismatch(GameArea board)
    {
        for (int r = 0; r < GameArea.Rows; r++)
        {
            int cells = 0;
            for (int c = 0; c < GameArea.Cols; c++)
                if (board.MaxTrixGrids[r, c].HasTitle) cells |= 1 << c;
            if (cells != board.OccupiedRow(r)) return $"row {r}: cells {cells:b10}, mask {board.OccupiedRow(r):b10}";
        }
        return "";
    }

    [Fact]
    public void Through_whole_games_of_the_automatic_player_the_masks_follow_the_cells_every_frame()
    {
        // Drags with their previews, clears, stars, rotations, the game-over grey and the next game's new board.
        var session = new RecordedSession(seed: 3, step: 1.0 / 60);
        var world = session.Host.World;
        int checkedFrames = 0;
        while (session.BotGames.Count < 2)
        {
            Assert.False(session.Bot.IsStuck);
            Assert.True(world.Time < 7200, "two games did not end in two hours of game time");
            session.Host.Frame();
            if (GamePlayManager.Instance?.GameArea is not { } board || board.MaxTrixGrids[0, 0] is null) continue;
            var mismatch = Mismatch(board);
            Assert.True(mismatch == "", $"frame at {world.Time:F2} s: {mismatch}");
            checkedFrames++;
        }
        Assert.True(checkedFrames > 1000);
    }

    [Fact]
    public void A_rebuilt_board_starts_from_its_own_cells_and_ignores_the_cells_it_replaced()
    {
        FillPicture("XX........", "X.........");
        var oldCell = Cell(0, 5);
        Player.gridsSave = Enumerable.Repeat(-1, 100).ToList();
        Player.gridsSave[99] = 2;

        Board.LoadGameSave();
        oldCell.SetHasTitle(Board.ListSpriteBlockNormal[0]); // a cell of the replaced board

        Assert.Equal("", Mismatch(Board));
        Assert.Equal(0, Board.OccupiedRow(0));
        Assert.Equal(1 << 9, Board.OccupiedRow(9));
    }
}
