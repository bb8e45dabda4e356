using Tessera.Engine.Input;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.UI;
using Tessera.Tests.App;

namespace Tessera.Tests.Keys;

/// <summary>
/// R turns the held piece as the rotate button and a tap do (spending an item when rotate mode is
/// off), and a bomb is thrown by keys like any piece: its footprint follows the cursor and Enter
/// sets it off.
/// </summary>
public sealed class KeyRotateAndBombTests : KeyFlowTestBase
{
    public KeyRotateAndBombTests()
    {
        TutorialDone();
        StartGame();
        WatchRefusals();
        GameContext.Of(Host.World).Screens = new RecordingScreens(GameScreen.DestroyBlock, GameScreen.GameOver);
    }

    private bool RotateMode => Controller.StateGroup == GamePlayManager.GroupBlockState.Rotate;

    [Fact]
    public void R_spends_an_item_turns_the_held_piece_a_quarter_turn_and_it_comes_back_to_the_cursor_to_be_placed()
    {
        SetTray(2, 4, 10);
        Player.CountItemsRotate = 1;
        var piece = PickByKey(1);  // the row of three
        CursorTo(3, 3);

        Press(Key.R);
        Host.Wait(1.2);

        Assert.Equal(0, Player.CountItemsRotate);
        Assert.True(RotateMode);
        Assert.Equal(1, piece.CountRotate);
        Assert.Same(piece, Controller.blockSelected);
        Assert.Equal(TurnPhase.Dragging, Phase);
        Assert.Equal(3, PreviewOf(piece).Select(c => c.Item1).Distinct().Count()); // upright now, over three rows
        Assert.Contains((3, 3), PreviewOf(piece));

        Press(Key.R); // rotate mode is on: the next turn is free
        Host.Wait(1.2);
        Assert.Equal(2, piece.CountRotate);
        Assert.Equal(0, Player.CountItemsRotate);

        Press(Key.Enter);
        Host.Wait(0.3);
        Assert.False(RotateMode); // placing a piece ends rotate mode
        Assert.Equal(3, Player.CurrentScore);
        Assert.Equal(3, OccupiedCells);
        Assert.Equal(0, Refusals);
    }

    [Fact]
    public void R_without_an_item_is_refused_and_the_piece_stays_held_unturned()
    {
        SetTray(2, 4, 10);
        Player.CountItemsRotate = 0;
        var piece = PickByKey(1);
        CursorTo(2, 2);

        Press(Key.R);
        Host.Wait(1.0);

        Assert.Equal(1, Refusals);
        Assert.False(RotateMode);
        Assert.Equal(0, piece.CountRotate);
        Assert.Same(piece, Controller.blockSelected);
        Assert.Equal(new HashSet<(int, int)> { (2, 2), (2, 3), (2, 4) }, PreviewOf(piece));
    }

    [Fact]
    public void R_with_nothing_held_presses_the_rotate_button()
    {
        SetTray(2, 4, 10);
        Player.CountItemsRotate = 2;

        Press(Key.R);
        Assert.True(RotateMode);
        Assert.Equal(1, Player.CountItemsRotate);

        Press(Key.R); // already on: nothing more is spent
        Assert.Equal(1, Player.CountItemsRotate);
        Assert.Equal(1, Refusals);

        // A piece picked in rotate mode still follows the cursor and is placed by Enter.
        var piece = PickByKey(0);
        CursorTo(1, 2);
        Assert.Equal(0, piece.CountRotate);
        Press(Key.Enter);
        Host.Wait(0.3);
        Assert.True(Cell(1, 2).HasTitle && Cell(1, 3).HasTitle);
        Assert.False(RotateMode);
    }

    [Fact]
    public void A_piece_picked_in_rotate_mode_for_a_cell_next_to_the_tray_is_dragged_not_tapped()
    {
        SetTray(2, 4, 10);
        Player.CountItemsRotate = 1;
        Press(Key.R);
        CursorTo(0, 1); // the bottom row, next to the domino's slot: the pointer that holds it there is within 0.3 units of the slot

        var piece = PieceIn(0);
        Press(Digit(0));
        Assert.Equal(TurnPhase.Dragging, Phase);
        Assert.Equal(new HashSet<(int, int)> { (0, 1), (0, 2) }, PreviewOf(piece));
        Press(Key.Enter);
        Host.Wait(0.3);
        Assert.Equal(0, piece.CountRotate);
        Assert.True(Cell(0, 1).HasTitle && Cell(0, 2).HasTitle);
    }

    // Every row has holes in columns 2, 5 and 8: a 3 × 3 square fits nowhere.
    private const string Striped = "11.11.11.1";

    // A square turned into a bomb in slot 0 over the striped board; the other slots wait for it.
    private Block BombInFirstSlot()
    {
        SetBoard(Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped);
        SetTray(11, 3, 3);
        var bomb = PieceIn(0);
        bomb.playVideosAds = true;
        bomb.ChangeStateBlock(BlockState.Bomb);
        for (int i = 1; i < 3; i++) Slot(i).ActiveCollider(false);
        return bomb;
    }

    [Fact]
    public void A_bomb_follows_the_cursor_with_its_footprint_and_enter_sets_it_off_there()
    {
        var bomb = BombInFirstSlot();
        var before = OccupiedCells;

        PickByKey(0);
        CursorTo(6, 6);
        Assert.Equal(
            new HashSet<(int, int)> { (6, 6), (6, 7), (6, 8), (7, 6), (7, 7), (7, 8), (8, 6), (8, 7), (8, 8) },
            PreviewOf(bomb));
        Assert.Equal(0, Refusals);

        Press(Key.Enter);
        Host.Wait(0.5);

        for (int r = 6; r <= 8; r++)
            for (int c = 6; c <= 8; c++)
                Assert.False(Cell(r, c).HasTitle, $"({r},{c}) is still taken");
        Assert.Equal(before - 6, OccupiedCells); // column 8 of those rows was empty already
        Assert.Null(Slot(0).CachedBlock);
        Assert.Equal(1, Played(SoundCatalogue.Boom3x3));
        Assert.Equal(0, Player.CurrentScore);
        Assert.Equal(TurnPhase.Idle, Phase);
    }

    [Fact]
    public void Only_the_bomb_can_be_picked_while_it_waits_and_esc_sends_it_home_with_its_footprint_gone()
    {
        var bomb = BombInFirstSlot();
        var untouched = BoardLook();

        Press(Digit(2));
        Assert.Equal(1, Refusals);
        Assert.Null(Controller.blockSelected);

        PickByKey(0);
        CursorTo(2, 3);
        Assert.NotEqual(untouched, BoardLook());
        Press(Key.Escape);
        Host.Wait(0.6);
        Assert.Same(bomb, Slot(0).CachedBlock);
        Assert.Equal(BlockState.Bomb, bomb.State);
        Assert.Equal(untouched, BoardLook());
        Assert.Equal(TurnPhase.Idle, Phase);
    }

    // The cursor is the footprint's bottom left cell, always on the board: the footprint can leave
    // it only over the top and the right edge.
    [Theory]
    [InlineData(8, 8)] // the top right corner
    [InlineData(9, 4)] // over the top edge
    [InlineData(4, 9)] // over the right edge
    [InlineData(9, 0)] // the top left corner
    [InlineData(0, 8)] // the bottom right corner
    public void A_bomb_whose_footprint_would_leave_the_board_previews_nothing_and_enter_destroys_nothing(int row, int col)
    {
        var bomb = BombInFirstSlot();
        var before = OccupiedSet();
        var untouched = BoardLook();

        PickByKey(0);
        CursorTo(row, col);
        Assert.Empty(PreviewOf(bomb));
        Assert.Equal(untouched, BoardLook());
        Press(Key.Enter);
        Host.Wait(0.5);

        Assert.Equal(1, Refusals);
        Assert.Equal(before, OccupiedSet());
        Assert.Equal(0, Played(SoundCatalogue.Boom3x3));
        Assert.Same(bomb, Controller.blockSelected); // still held: Esc sends it home
        Press(Key.Escape);
        Host.Wait(0.6);
        Assert.Same(bomb, Slot(0).CachedBlock);
        Assert.Equal(BlockState.Bomb, bomb.State);
        Assert.Equal(TurnPhase.Idle, Phase);
    }

    [Theory]
    [InlineData(0, 0)] // the bottom left corner
    [InlineData(0, 7)] // the bottom right corner
    [InlineData(7, 7)] // the top right corner
    [InlineData(7, 0)] // the top left corner
    public void A_bomb_with_its_footprint_in_a_corner_of_the_board_goes_off_by_enter(int row, int col)
    {
        var bomb = BombInFirstSlot();

        PickByKey(0);
        CursorTo(row, col);
        Assert.Equal(9, PreviewOf(bomb).Count);
        Press(Key.Enter);
        Host.Wait(0.5);

        for (int r = row; r < row + 3; r++)
            for (int c = col; c < col + 3; c++)
                Assert.False(Cell(r, c).HasTitle, $"({r},{c}) is still taken");
        Assert.Null(Slot(0).CachedBlock);
        Assert.Equal(1, Played(SoundCatalogue.Boom3x3));
    }
}
