using System.Numerics;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.UI;
using Tessera.Tests.App;

namespace Tessera.Tests.Flow;

/// <summary>
/// A square turned into a bomb is dragged and released with the pointer: with its whole 3 × 3 on the
/// board it empties the cells under it, and where its 3 × 3 would leave the board, or elsewhere, it
/// goes back with nothing destroyed; while it waits only it can be touched, and after it the game
/// goes on as after a move.
/// </summary>
public sealed class BombTests : FlowTestBase
{
    private readonly RecordingScreens _screens = new(GameScreen.DestroyBlock, GameScreen.GameOver);

    public BombTests()
    {
        TutorialDone();
        StartGame();
        GameContext.Of(Host.World).Screens = _screens;
    }

    // Every row has holes in columns 2, 5 and 8: a vertical domino fits, a 3 × 3 square nowhere.
    private const string Striped = "11.11.11.1";

    /// <summary>What the destroy-block popup does once its break has been watched.</summary>
    private void MakeBomb(int slot)
    {
        var bomb = PieceIn(slot);
        bomb.playVideosAds = true;
        bomb.ChangeStateBlock(BlockState.Bomb);
        for (int i = 0; i < Tray.ListGroupBlocks.Count; i++)
        {
            var s = Slot(i);
            s.DisplayIconVideosAds(false);
            if (s.CachedBlock is null) continue;
            if (i == slot) s.DisplayEffectBlockBoom(true);
            else
            {
                s.ActiveCollider(false);
                s.CachedBlock.SetAlpha(0.5f);
            }
        }
        Controller.ButtonSupportRotate!.SetGrayScale(true);
    }

    // The world point of board position (row, col), which may lie off the board.
    private Vector3 BoardPoint(int row, int col)
    {
        var origin = Cell(0, 0).Transform.Position;
        var step = Cell(1, 1).Transform.Position - origin;
        return origin + new Vector3(col * step.X, row * step.Y, 0);
    }

    // Drags the held bomb so that its anchor tile lies over board position (row, col); returns the pointer's point.
    private Vector2 DragBombOver(Block bomb, int row, int col)
    {
        var lift = new Vector3(0, bomb.Offset_Pos_Y, 0);
        var target = BoardPoint(row, col);
        Host.PointerMove(Host.ScreenOf(target - lift));
        var anchorOffset = bomb.ListTitlte[0].Transform.Position - bomb.Transform.Position;
        var at = Host.ScreenOf(target - lift - anchorOffset);
        Host.PointerMove(at);
        return at;
    }

    // Touches the bomb's slot, drags it over (row, col), releases it and waits.
    private void ThrowBomb(int slot, int row, int col)
    {
        var bomb = PieceIn(slot);
        TouchSlot(slot);
        Host.PointerUp(DragBombOver(bomb, row, col));
        Host.Wait(0.5);
    }

    private bool RotateButtonTakesTouches => Controller.ButtonSupportRotate!.collider2D!.Enabled;

    [Fact]
    public void A_bomb_over_nine_tiles_empties_them_star_and_all_and_scores_clears_and_collects_nothing()
    {
        // The nine cells of rows 3–5, columns 3–5 are taken, one of them starred; row 0 is full,
        // and a placement would have cleared it.
        SetBoard(Striped, Striped, Striped, Striped, "11.111.1.1", "11.1b1.1.1", "11.111.1.1", Striped, Striped, "1111111111");
        SetTray(11, 3, 3);
        MakeBomb(0);
        Player.CurrentScore = 120;
        var stars = Player.TotalStar;
        var before = OccupiedCells;
        var bomb = PieceIn(0);

        TouchSlot(0);
        Assert.Same(bomb, Controller.blockSelected);
        Assert.False(Slot(0).effect_block_boom!.ActiveSelf); // the idle effect goes while it is held
        Host.PointerUp(DragBombOver(bomb, 3, 3));
        Host.Wait(0.5);

        for (int r = 3; r <= 5; r++)
            for (int c = 3; c <= 5; c++)
            {
                Assert.False(Cell(r, c).HasTitle, $"({r},{c}) is still taken");
                Assert.False(Cell(r, c).HasStar);
            }
        Assert.Equal(before - 9, OccupiedCells);
        Assert.All(Enumerable.Range(0, 10), c => Assert.True(Cell(0, c).HasTitle)); // no line cleared
        Assert.Equal(120, Player.CurrentScore);
        Assert.Equal(stars, Player.TotalStar);
        Assert.Equal(0, EffectsMade("Effect_Star"));
        Assert.Equal(9, EffectsMade("effect_block_boom_2"));
        Assert.Equal(1, Played(SoundCatalogue.Boom3x3));

        // The bomb is spent; the tray and the rotate button take touches again; the game is saved.
        Assert.Null(Slot(0).CachedBlock);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Null(Controller.blockSelected);
        Assert.All(new[] { 1, 2 }, i =>
        {
            Assert.True(Slot(i).Collier.Enabled);
            Assert.All(PieceIn(i).ListTitlte, t => Assert.Equal(1f, t.spriteRender.Color.A));
        });
        Assert.True(RotateButtonTakesTouches);
        Assert.True(HasSavedGame);
        Assert.Equal(new[] { -1, 3, 3 }, Player.Id_Blocks_Saves); // the spent bomb is not in the saved tray
    }

    private static readonly string Full = new('1', 10);

    [Theory]
    [InlineData(-1, -1)] // the bottom left corner: four of the nine would lie on the board
    [InlineData(-2, 4)]  // only its top row over the bottom row
    [InlineData(-1, 8)]  // the bottom right corner
    [InlineData(4, 8)]   // over the right edge
    [InlineData(8, 8)]   // the top right corner
    [InlineData(8, 4)]   // over the top edge
    [InlineData(8, -1)]  // the top left corner
    [InlineData(4, -1)]  // over the left edge
    public void A_bomb_whose_footprint_would_leave_the_board_previews_nothing_and_goes_back_with_nothing_destroyed(int row, int col)
    {
        SetBoard(Full, Full, Full, Full, Full, Full, Full, Full, Full, Full);
        SetTray(11, 2, 3);
        MakeBomb(0);
        var bomb = PieceIn(0);

        TouchSlot(0);
        var at = DragBombOver(bomb, row, col);
        Assert.Empty(bomb.CachedTempListGridUnit);
        Assert.DoesNotContain(Board.ListGrids, g => g.SpriteBlock.Sprite?.Key == "classic/tile_bomb");
        Host.PointerUp(at);
        Host.Wait(1.0);

        Assert.All(Board.ListGrids, g => Assert.True(g.HasTitle, $"({g.IDRows},{g.IDCols}) was emptied"));
        Assert.Equal(0, EffectsMade("effect_block_boom_2"));
        Assert.Equal(0, Played(SoundCatalogue.Boom3x3));
        Assert.Same(bomb, Slot(0).CachedBlock);
        Assert.Same(Slot(0).Transform, bomb.Transform.Parent);
        Assert.Equal(BlockState.Bomb, bomb.State);
        Assert.True(Slot(0).effect_block_boom!.ActiveSelf);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.False(Slot(1).Collier.Enabled); // the others still wait for the bomb
    }

    [Theory]
    [InlineData(0, 0)] // the bottom left corner
    [InlineData(0, 4)] // along the bottom edge
    [InlineData(0, 7)] // the bottom right corner
    [InlineData(4, 7)] // along the right edge
    [InlineData(7, 7)] // the top right corner
    [InlineData(7, 4)] // along the top edge
    [InlineData(7, 0)] // the top left corner
    [InlineData(4, 0)] // along the left edge
    public void A_bomb_with_its_footprint_on_the_board_at_an_edge_or_corner_empties_all_nine(int row, int col)
    {
        SetBoard(Full, Full, Full, Full, Full, Full, Full, Full, Full, Full);
        SetTray(11, 2, 3);
        MakeBomb(0);
        var expected = new HashSet<(int, int)>();
        for (int r = row; r < row + 3; r++)
            for (int c = col; c < col + 3; c++) expected.Add((r, c));

        var bomb = PieceIn(0);
        TouchSlot(0);
        var at = DragBombOver(bomb, row, col);
        Assert.Equal(expected, bomb.CachedTempListGridUnit.Select(p => ((int)p.X, (int)p.Y)).ToHashSet());
        Assert.All(expected, c => Assert.Equal("classic/tile_bomb", Cell(c.Item1, c.Item2).SpriteBlock.Sprite!.Key));
        Host.PointerUp(at);
        Host.Wait(0.5);

        foreach (var cell in Board.ListGrids)
            Assert.Equal(!expected.Contains((cell.IDRows, cell.IDCols)), cell.HasTitle);
        Assert.Equal(9, EffectsMade("effect_block_boom_2"));
        Assert.Equal(0, Player.CurrentScore);
        Assert.Null(Slot(0).CachedBlock);
        Assert.Equal(InputType.Down, Controller.CurrentInputType); // a domino fits in what it opened
    }

    [Fact]
    public void A_bomb_released_off_the_board_or_only_touched_goes_back_still_a_bomb_and_empties_nothing()
    {
        SetBoard(Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped);
        SetTray(11, 3, 3);
        MakeBomb(0);
        var bomb = PieceIn(0);
        var before = OccupiedCells;

        ThrowBomb(0, -6, 3); // over the tray, well below the board
        Host.Wait(1.0);
        AssertWaiting();

        var at = TouchSlot(0); // a touch and a release without a drag
        Host.PointerUp(at);
        Host.Wait(1.0);
        AssertWaiting();

        void AssertWaiting()
        {
            Assert.Same(bomb, Slot(0).CachedBlock);
            Assert.Same(Slot(0).Transform, bomb.Transform.Parent);
            Assert.Equal(BlockState.Bomb, bomb.State);
            Assert.True(Slot(0).effect_block_boom!.ActiveSelf);
            Assert.Equal(before, OccupiedCells);
            Assert.Equal(0, Played(SoundCatalogue.Boom3x3));
            Assert.Equal(InputType.Down, Controller.CurrentInputType);
            Assert.Null(Controller.blockSelected);
            Assert.False(Slot(1).Collier.Enabled); // the others still wait for the bomb
            Assert.False(RotateButtonTakesTouches);
        }
    }

    [Fact]
    public void While_a_bomb_waits_the_other_pieces_and_the_rotate_button_take_no_touch_and_after_it_they_do()
    {
        SetBoard(Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped);
        SetTray(11, 3, 3);
        Player.CountItemsRotate = 1;
        MakeBomb(0);
        var other = PieceIn(1);

        var at = TouchSlot(1);
        Assert.Null(Controller.blockSelected);
        Host.PointerUp(at);
        Host.PointerDown(Host.ScreenOf(Controller.ButtonSupportRotate!.Transform.Position));
        Host.PointerUp(Host.ScreenOf(Controller.ButtonSupportRotate!.Transform.Position));
        Assert.Equal(GamePlayManager.GroupBlockState.None, Controller.stategroup);
        Assert.Equal(1, Player.CountItemsRotate);
        Assert.All(other.ListTitlte, t => Assert.Equal(0.5f, t.spriteRender.Color.A));

        ThrowBomb(0, 3, 3);

        at = TouchSlot(1);
        Assert.Same(other, Controller.blockSelected);
        Host.PointerUp(at);
        Host.Wait(1.0);
        Host.PointerDown(Host.ScreenOf(Controller.ButtonSupportRotate!.Transform.Position));
        Assert.Equal(GamePlayManager.GroupBlockState.Rotate, Controller.stategroup);
        Assert.Equal(0, Player.CountItemsRotate);
    }

    [Fact]
    public void A_bomb_that_was_the_last_piece_of_the_tray_brings_a_new_tray()
    {
        SetBoard(Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped, Striped);
        SetTray(11, -1, -1);
        MakeBomb(0);

        ThrowBomb(0, 3, 3);

        Assert.True(Host.WaitUntil(() => TrayIds().All(id => id > 0) && Controller.CurrentInputType == InputType.Down, 3),
            "no new tray was dealt after the last piece went off");
        Assert.Empty(_screens.Shown);
    }

    [Fact]
    public void A_bomb_that_leaves_a_board_where_nothing_fits_ends_the_game()
    {
        var full = new string('1', 10);
        SetBoard(full, full, full, full, full, full, full, full, full, full);
        SetTray(11, 8, 9); // the two lines of five fit in no 3 × 3 hole

        MakeBomb(0);
        ThrowBomb(0, 4, 4);

        Assert.Equal(91, OccupiedCells);
        Assert.True(Host.WaitUntil(() => _screens.Shown.Contains(GameScreen.GameOver), 10), "the game did not end");
    }

    [Fact]
    public void A_quit_at_the_continue_offer_after_a_bomb_resumes_the_board_the_bomb_left()
    {
        var full = new string('1', 10);
        SetBoard(full, full, full, full, full, full, full, full, full, full);
        SetTray(11, 8, 9);
        Player.CurrentScore = 900; // enough for the continue
        Player.SaveGrids(Board); // the position of the move before, as saved
        Tray.SaveGroupBlocks();
        Ads.Tick(1.1); // a break is ready: the end of the game offers the continue
        var screens = new RecordingScreens(GameScreen.DestroyBlock, GameScreen.GameOver, GameScreen.ContinueOffer);
        GameContext.Of(Host.World).Screens = screens;
        MakeBomb(0);
        ThrowBomb(0, 4, 4);
        Assert.True(Host.WaitUntil(() => screens.Shown.Contains(GameScreen.ContinueOffer), 5), "no continue offer");

        Restart(); // the player quits at the offer

        Assert.Equal(91, OccupiedCells); // the bomb's nine cells stay empty: it was bought and spent
        Assert.Equal([-1, 8, 9], TrayIds());
    }

    [Fact]
    public void A_game_saved_while_a_bomb_waits_comes_back_with_a_normal_square_that_can_be_placed()
    {
        // Room for the square in the top left corner, and no line it could complete.
        SetBoard("...1111.11", "...1111.11", "...1111.11", "..........", Striped, Striped, Striped, Striped, Striped, Striped);
        SetTray(11, 3, 3);
        Controller.CheckGroupBlocks(); // saves the board and the tray, as after a move
        MakeBomb(0);
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();

        Restart();

        var square = PieceIn(0);
        Assert.Equal(11, Slot(0).IdBlock);
        Assert.Equal(BlockState.Normal, square.State);
        Assert.DoesNotContain(square.ListTitlte, t => t.spriteRender.Sprite?.Key == "classic/tile_bomb");
        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(Slot(i).Collier.Enabled));
        Assert.All(PieceIn(1).ListTitlte, t => Assert.Equal(1f, t.spriteRender.Color.A));
        Assert.True(RotateButtonTakesTouches);
        var score = Player.CurrentScore;

        Place(0, 7, 0);

        Assert.Equal(score + 9, Player.CurrentScore);
        Assert.True(Cell(9, 2).HasTitle);
        Assert.Null(Slot(0).CachedBlock);
    }
}
