/*
 * Drives the opening of a normal game on an empty or prepared board, checking the score, the next
 * tray and the look of a held piece.
 */
using Tessera.Game.Data;

namespace Tessera.Tests.Flow;

public sealed class GameStartTests : FlowTestBase
{
    [Fact]
    public void A_fresh_player_plays_a_normal_game_that_deals_a_new_tray_when_the_first_is_used_up()
    {
        TutorialDone(); // a new record past the tutorial
        StartGame();

        Assert.Equal(0, Player.CurrentScore);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(3, Tray.TotalCountBlock);

        SetTray(2, 10, 5);
        Place(0, 0, 0);
        Place(1, 5, 5);
        Place(2, 0, 9);

        // One point per cell laid: domino 2, square 4, line of three 3, with no row or column
        // completed.
        Assert.Equal(2 + 4 + 3, Player.CurrentScore);
        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3 && Controller.CurrentInputType == InputType.Down, 3),
            "no new tray was dealt after the first one was used up");
        Assert.True(Player.IsCompleteTutorial);
    }

    [Fact]
    public void A_fresh_player_gets_the_whole_board_bonus_and_the_half_alpha_preview()
    {
        TutorialDone();
        StartGame();
        // The last string is row 0, so the square at (0, 0) fills the gaps of both rows and
        // empties the board.
        SetBoard(
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..11111111",
            "..11111111");
        SetTray(10, 2, 5);
        var piece = PieceIn(0);
        TouchSlot(0);
        var at = DragAnchorOver(piece, 0, 0);
        // Checked while the piece is still held, since the release below turns the preview into a
        // move.
        Assert.Equal(Constant.ALPHA_COLOR_HIDDEN, Cell(0, 0).SpriteBlock.Color.A, 3);
        Host.PointerUp(at);
        Host.Wait(0.3);

        Assert.Equal(4 + 80 + Constant.SCORE_CLEAR_ALL_TITLE, Player.CurrentScore);
    }
}
