using Tessera.Game.Data;
using Tessera.Game.UI;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Flow;

/// <summary>After each placement and each new tray: play on and save, the rotate hint, or the end of the game.</summary>
public sealed class TrayCheckTests : FlowTestBase
{
    public TrayCheckTests()
    {
        TutorialDone();
        StartGame();
    }


    /// <summary>The sealed board with extra holes opened (row, col).</summary>
    private void SetSealedBoard(params (int Row, int Col)[] open)
    {
        SetBoard(SealedBoard);
        foreach (var (r, c) in open) Cell(r, c).ResetGrids();
    }

    // Two places for a horizontal domino: (0,0)-(0,1) and (5,5)-(5,6).
    private static readonly (int, int)[] TwoDominoHoles = [(0, 1), (5, 6)];

    // One place for the domino and a row of three, (9,3)-(9,5), where only a line of three lying down fits.
    private static readonly (int, int)[] DominoAndRowOfThree = [(0, 1), (9, 4), (9, 5)];

    private bool Greyed(int slot) => PieceIn(slot).ListTitlte.All(t => t.spriteRender.Sprite == Controller.SpriteBlocksUnused);

    private static bool GameOverShown =>
        UIGamePlayManager.Instance?.DialogGameOver is { CurrentState: UISystemScreen.States.Opening or UISystemScreen.States.Opened };

    private bool IdleEffectOn => Controller.ButtonSupportRotate!.particle!.GameObject.ActiveSelf;

    [Fact]
    public void A_piece_that_still_fits_saves_the_game_and_play_goes_on()
    {
        SetSealedBoard(TwoDominoHoles);
        SetTray(2, 2, 5);

        Place(0, 0, 0);

        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.True(HasSavedGame);
        Assert.Equal([-1, 2, 5], Player.Id_Blocks_Saves);
        Assert.Equal(Board.ListGrids.Select(g => g.HasTitle ? g.IndexSprite : -1), Player.gridsSave);
        Assert.False(Greyed(1));
        Assert.True(Greyed(2));
        Assert.True(Slot(1).Collier.Enabled);
        Assert.False(GameOverShown);
    }

    [Fact]
    public void A_piece_that_fitted_when_dealt_is_greyed_once_a_placement_takes_its_last_place()
    {
        SetSealedBoard((0, 1)); // one place for a domino: (0, 0)-(0, 1)
        SetTray(2, 2, 5);
        Assert.False(Greyed(1)); // it fits as it is dealt

        Place(0, 0, 0);

        Assert.True(PieceIn(1).IsInvalidPatten);
        Assert.True(Greyed(1));
        Assert.True(Greyed(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // rotate mode takes the touch from a square that fits nowhere
    public void A_greyed_piece_that_fits_again_after_a_clear_loses_its_grey_and_can_be_picked_up(bool rotateMode)
    {
        Ads.Tick(1.1); // a break is ready: the square that fits nowhere shows its video icon
        // Rows 0–2 full but for column 0; above them holes far apart and one place for a domino, (9, 2)-(9, 3).
        SetBoard(
            "11..1111.1",
            "1.1111.111",
            "1111.1111.",
            "11.1111.11",
            ".1111.1111",
            "111.1111.1",
            "1.1111.111",
            ".111111111",
            ".111111111",
            ".111111111");
        SetTray(2, 11, 5);

        Place(0, 9, 2);
        Assert.True(PieceIn(1).IsInvalidPatten);
        Assert.True(Greyed(1));
        Assert.True(Slot(1).IconPlayVideosAds!.ActiveSelf);
        if (rotateMode)
        {
            Player.CountItemsRotate = 1;
            var button = Host.ScreenOf(Controller.ButtonSupportRotate!.Position);
            Host.PointerDown(button);
            Host.PointerUp(button);
            Assert.Equal(Tessera.Game.Manager.GamePlayManager.GroupBlockState.Rotate, Controller.StateGroup);
            Assert.False(Slot(1).Collier.Enabled);
        }

        Place(2, 0, 0); // the line of three completes rows 0–2: room for the square

        Assert.False(Cell(1, 1).HasTitle);
        var square = PieceIn(1);
        Assert.False(square.IsInvalidPatten);
        var own = Board.listSpriteblockNormal[Slot(1).IdSrpite];
        Assert.All(square.ListTitlte, t => Assert.Same(own, t.spriteRender.Sprite));
        Assert.False(Slot(1).IconPlayVideosAds!.ActiveSelf);
        Assert.True(Slot(1).Collier.Enabled);

        TouchSlot(1);
        Assert.Same(square, Controller.blockSelected);
        Assert.Equal(InputType.Drag, Controller.CurrentInputType); // lifted, not only held
    }

    [Theory]
    [InlineData(-1)] // one piece left
    [InlineData(9)]  // two left, the other fitting nowhere even turned
    public void When_only_a_turned_piece_fits_and_the_player_holds_a_rotate_item_the_hint_shows_where_and_nothing_is_saved(int other)
    {
        Player.CountItemsRotate = 1;
        SetSealedBoard(DominoAndRowOfThree);
        SetTray(2, 5, other);

        Place(0, 0, 0);

        foreach (var c in new[] { 3, 4, 5 })
        {
            Assert.False(Cell(9, c).HasTitle);
            Assert.True(Cell(9, c).SpriteBlock.Enabled);
            Assert.Same(Controller.SpriteGirdsHint, Cell(9, c).SpriteBlock.Sprite);
        }
        Assert.Equal(3, Controller.gridsShowHint.Count);
        Assert.True(IdleEffectOn);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.False(HasSavedGame);
        Assert.True(Greyed(1));
        Assert.False(GameOverShown);
        Host.Wait(3);
        Assert.False(GameOverShown);
    }

    [Fact]
    public void The_hinted_turn_is_made_with_the_rotate_button_and_dragging_the_turned_piece_erases_the_hint()
    {
        Player.CountItemsRotate = 1;
        SetSealedBoard(DominoAndRowOfThree);
        SetTray(2, 5, -1);
        Place(0, 0, 0);
        Assert.Equal(3, Controller.gridsShowHint.Count);

        var button = Host.ScreenOf(Controller.ButtonSupportRotate!.Position);
        Host.PointerDown(button);
        Host.PointerUp(button);
        Assert.Equal(Tessera.Game.Manager.GamePlayManager.GroupBlockState.Rotate, Controller.StateGroup);
        Assert.Equal(0, Player.CountItemsRotate);
        Assert.False(IdleEffectOn); // no item left

        var slot = Host.ScreenOf(Slot(1).Transform.Position);
        Host.PointerDown(slot); // a tap turns the piece a quarter turn
        Host.PointerUp(slot);
        Host.Wait(0.5);
        Assert.Equal(1, PieceIn(1).CountRotate);
        Assert.False(Greyed(1));
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Equal(3, Controller.gridsShowHint.Count);

        var piece = PieceIn(1);
        Host.PointerDown(slot);
        var at = DragAnchorOver(piece, 9, piece.ListTitlte[0].IndexCols == 0 ? 3 : 5);
        Assert.Empty(Controller.gridsShowHint);
        Host.PointerUp(at);
        Host.Wait(0.3);

        Assert.True(Cell(9, 3).HasTitle && Cell(9, 4).HasTitle && Cell(9, 5).HasTitle);
        Assert.Equal(2 + 3, Player.CurrentScore);
        Assert.Equal(Tessera.Game.Manager.GamePlayManager.GroupBlockState.None, Controller.StateGroup);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void When_no_piece_fits_and_no_rotate_item_helps_the_game_ends(int other)
    {
        SetSealedBoard(DominoAndRowOfThree);
        SetTray(2, 5, other);

        Place(0, 0, 0);

        Assert.Equal(InputType.Up, Controller.CurrentInputType);
        Assert.True(Greyed(1));
        Assert.False(HasSavedGame);
        Assert.False(IdleEffectOn);
        Assert.True(Host.WaitUntil(() => GameOverShown, 10), "the end of the game did not come");
        Assert.Equal(InputType.Up, Controller.CurrentInputType);
    }

    [Fact]
    public void A_new_tray_in_which_nothing_fits_ends_the_game_and_takes_no_touch_meanwhile()
    {
        SetSealedBoard((0, 1));
        SetTray(2, -1, -1);

        Place(0, 0, 0);
        Assert.Equal(InputType.Up, Controller.CurrentInputType); // while the new tray slides in
        Assert.True(Host.WaitUntil(() => Tray.ListGroupBlocks.All(s => s.CachedBlock?.Transform.Parent == s.Transform), 2),
            "no new tray arrived");

        // The turn stays closed while the game ends: a touch on the tray lifts nothing.
        Assert.Equal(InputType.Up, Controller.CurrentInputType);
        Assert.True(Greyed(0) && Greyed(1) && Greyed(2));
        TouchSlot(1);
        Assert.Null(Controller.blockSelected);
        Assert.True(Host.WaitUntil(() => GameOverShown, 10), "the end of the game did not come");
        Assert.Equal(InputType.Up, Controller.CurrentInputType);
    }
}
