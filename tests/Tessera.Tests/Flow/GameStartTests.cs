/*
 * Checks how a game begins on the gameplay screen: the first tray and its refill, the opening
 * fade, the counters a new game resets, and the bonus for emptying the board. Each test calls
 * TutorialDone first, then StartGame, which returns with the tray dealt; the fade test loads the
 * startup scene itself to see the frames before that. Values a test puts in Store must be written
 * before the start, since that is when the game resets or keeps them.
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

        // Pieces 2, 10 and 5 have two, four and three cells. Nine cells cannot complete a line of
        // ten, so the score is one point a cell: 2 + 4 + 3 = 9.
        SetTray(2, 10, 5);
        Place(0, 0, 0);
        Place(1, 5, 5);
        Place(2, 0, 9);

        Assert.Equal(2 + 4 + 3, Player.CurrentScore);
        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3 && Controller.CurrentInputType == InputType.Down, 3),
            "no new tray was dealt after the first one was used up");
        Assert.True(Player.IsCompleteTutorial);
    }

    [Fact]
    public void The_screen_opens_behind_a_panel_that_fades_out_in_half_a_second_before_the_first_tray()
    {
        TutorialDone();
        // StartGame would return too late to see the panel, so the wait here stops as soon as the
        // manager is active.
        Host.World.Scenes.LoadNow(Tessera.Game.Content.Scenes.StartupScene.Name);
        Assert.True(Host.WaitUntil(() => Tessera.Game.Manager.GamePlayManager.Instance is { IsActiveAndEnabled: true }, 10), "no gameplay screen");
        var panel = Controller.panelLoading!;
        Host.Frame(); // the screen's first frame: the panel covers it whole, above everything else of its canvas
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Same(panel.Transform, panel.Transform.Parent!.GetChild(panel.Transform.Parent.ChildCount - 1));
        Assert.InRange(panel.Alpha, 0.95f, 1f);

        Host.Wait(0.125); // evenly: a quarter of the way, then halfway, and nothing dealt yet
        Assert.InRange(panel.Alpha, 0.7f, 0.8f);
        Host.Wait(0.125);
        Assert.InRange(panel.Alpha, 0.45f, 0.55f);
        Assert.Equal(0, Tray.TotalCountBlock);

        // 0.125 + 0.125 + 0.3 = 0.55 seconds, just past the fade's half second; the panel must
        // then be inactive, not merely transparent.
        Host.Wait(0.3);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3 && Controller.CurrentInputType == InputType.Down, 3), "no tray after the fade");
    }

    [Fact]
    public void A_new_game_starts_without_the_last_game_s_items_stars_and_resumes_and_keeps_the_rest()
    {
        // What a game in progress leaves in the record, with no saved position: the next start is a new game.
        TutorialDone();
        Store.SetInt(Constant.PREF_COUNT_ITEMS_ROTATE, 3);
        Store.SetInt(Constant.PREF_CURRENT_STAR_PLAYER, 6);
        Store.SetInt(Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE, 1);
        Store.SetInt(Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS, 40);
        Store.SetInt(Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS, 300);
        Store.SetLong(Constant.PREF_HIGHEST_SCORE, 5000);
        StartGame();

        Assert.Equal(0, Player.CountItemsRotate);
        Assert.Equal(0, Player.TotalStar);
        Assert.Equal(0, Player.CurrentStarClaimItems);
        Assert.Equal(0, Controller.StarShowClaimItemRotate);
        // The threshold goes back to its first step, not to zero like the counters around it.
        Assert.Equal(Constant.STAR_INCREASE_COUNT_ITEMS, Player.NextStarClaimImtes);
        Assert.Equal(0, Player.CountShowPopupClaimGameContinue);
        Assert.Equal(5000, Player.HighestScore);
        Assert.Equal(0, Player.CurrentScore);
    }

    [Fact]
    public void A_fresh_player_gets_the_whole_board_bonus_and_the_half_alpha_preview()
    {
        TutorialDone();
        StartGame();
        // The last string is row 0. Piece 10 fills the four free cells of rows 0 and 1, which
        // completes both rows and leaves the board empty.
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
        // Read while the piece is still held, because the preview exists only before the release.
        Assert.Equal(Constant.ALPHA_COLOR_HIDDEN, Cell(0, 0).SpriteBlock.Color.A, 3);
        Host.PointerUp(at);
        Host.Wait(0.3);

        // 4 for the cells placed, 80 for the two rows cleared together, then the bonus for the
        // emptied board.
        Assert.Equal(4 + 80 + Constant.SCORE_CLEAR_ALL_TITLE, Player.CurrentScore);
    }
}
