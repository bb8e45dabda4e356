/*
 * Runs the board through its changes and checks what the cells hold and draw afterwards: greying
 * at game over, star flights, loaded saves and tutorial layouts, previews, clearing and a new
 * game. Each test starts on the empty board built by GameScreenTestBase and places tiles with Fill
 * or with one of the board's loaders. Host.Wait and Host.WaitUntil move the game on, and durations
 * are read from World.Time, so the checks use game time. A cell keeps its own image and colour
 * index apart from the sprite it currently draws, and many checks turn on that difference.
 */
using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Model;

namespace Tessera.Tests.Board;

public sealed class BoardChangeTests : GameScreenTestBase
{
    [Fact]
    public void Greying_forty_cells_runs_from_the_highest_cell_and_calls_back_once_after_the_lowest()
    {
        // Forty occupied cells: rows 2 to 5.
        for (int r = 2; r <= 5; r++) for (int c = 0; c < 10; c++) Fill(r, c, colour: 3);
        int calls = 0;
        double? calledAt = null;
        var start = World.Time;

        // The first cell turns grey inside this call, which leaves 39 steps for the other cells;
        // at 0.015 s a step the last one, (2, 0), is due at 39 × 0.015 = 0.585 s.
        Board.SetAnimationGameOver(() => { calls++; calledAt = World.Time - start; });

        Assert.Same(Board.SpriteUnUsed, Cell(5, 9).SpriteBlock.Sprite); // at once
        Assert.NotSame(Board.SpriteUnUsed, Cell(5, 8).SpriteBlock.Sprite);
        // This stops short of 0.585 s and the next wait passes it, so the callback must fall
        // between the two checks.
        Host.Wait(0.5);
        Assert.Equal(0, calls);
        Assert.NotSame(Board.SpriteUnUsed, Cell(2, 0).SpriteBlock.Sprite);
        Host.Wait(0.2);
        Assert.Equal(1, calls);
        // The callback may come up to one frame of 1/60 s late but not early; 1e-6 only absorbs
        // rounding.
        Assert.InRange(calledAt!.Value, 0.585 - 1e-6, 0.585 + 1.0 / 60 + 1e-6);
        Host.Wait(0.5);
        Assert.Equal(1, calls);
        // Greying may replace only the drawn sprite. A cell that lost its tile or its own image
        // here would no longer count as occupied.
        foreach (var cell in Board.ListGrids.Where(g => g.HasTitle))
        {
            Assert.Same(Board.SpriteUnUsed, cell.SpriteBlock.Sprite);
            Assert.Equal("classic/tile_3", cell.CachedSprite!.Key); // still occupied, own image kept
        }
        Assert.Equal(40, Board.ListGrids.Count(g => g.HasTitle));
    }

    [Fact]
    public void Greying_an_empty_board_does_nothing()
    {
        // Nothing to grey is no end of an animation either: the empty cells keep their look and
        // the callback never comes (a board that ends a game always holds tiles).
        var looks = Board.ListGrids.Select(g => g.SpriteBlock.Sprite).ToList();
        int calls = 0;
        Board.SetAnimationGameOver(() => calls++);
        // Two seconds is far longer than the 0.585 s a run of forty cells takes, so a late
        // callback would be caught.
        Host.Wait(2);
        Assert.Equal(0, calls);
        Assert.Equal(looks, Board.ListGrids.Select(g => g.SpriteBlock.Sprite));
        Assert.DoesNotContain(Board.ListGrids, g => g.HasTitle);
    }

    [Theory]
    [InlineData(3, 3.5f)] // the four lowest rows lie nearest the rotate button: their stars fly slower
    [InlineData(4, 5f)]
    [InlineData(9, 5f)]
    public void A_star_flies_at_the_speed_of_its_row_and_calls_back_once_on_arrival(int row, float speed)
    {
        // The base constructor calls only GameTemplates.Register, so the effect templates are
        // registered here, before the star is played.
        EffectTemplates.Register();
        var target = new Vector3(0f, 12f, 0f);
        // The flight is expected to be straight and at constant speed, so its time is distance
        // over speed, measured from the cell's own position.
        double seconds = Vector3.Distance(Cell(row, 2).Transform.Position, target) / speed;
        var start = World.Time;
        var arrivals = new List<double>();

        Board.PlayEffectStar([Cell(row, 2)], target, () => arrivals.Add(World.Time - start));

        Assert.True(Host.WaitUntil(() => arrivals.Count > 0, maxSeconds: 10));
        // The arrival is noticed on a frame, hence the tolerance of one and a half frames on
        // either side.
        Assert.InRange(arrivals[0], seconds - 1.5 / 60, seconds + 1.5 / 60);
        Host.Wait(1);
        Assert.Single(arrivals);
    }

    [Theory]
    [InlineData(0, false, 1f)]   // tutorial running: no preview alpha
    [InlineData(2, false, 1f)]
    [InlineData(4, false, 0.5f)]
    [InlineData(4, true, 1f)]
    public void Preview_alpha_applies_only_once_the_tutorial_is_complete(int step, bool show, float alpha)
    {
        // This overrides the 5 set by the base constructor and must come before
        // SetAlphaSpriteBlock, whose result depends on it: with show false, step 2 gives alpha 1
        // and step 4 gives 0.5.
        Player.CountStepTutorial = step;
        Fill(0, 0);
        Cell(0, 0).SetAlphaSpriteBlock(show);
        Assert.Equal(alpha, Cell(0, 0).SpriteBlock.Color.A);
    }

    [Fact]
    public void A_saved_board_comes_back_with_colours_and_starred_cells()
    {
        var saved = Enumerable.Repeat(-1, 100).ToList();
        // A saved index is row × 10 + column and -1 means empty, so 57 is row 5, column 7.
        saved[0] = 3; saved[1] = 3; saved[57] = 7;
        Player.gridsSave = saved;
        Player.listGridsData = Enumerable.Repeat<GridsData?>(null, 100).ToList();
        // Star data uses the same indexing, so entry 1 belongs to cell (0, 1); a null entry leaves
        // its cell without a star.
        Player.listGridsData[1] = new GridsData { HasStar = true };

        Board.LoadGameSave();

        Assert.Equal(3, Cell(0, 0).IndexSprite);
        Assert.False(Cell(0, 0).HasStar);
        Assert.Equal("classic/tile_3", Cell(0, 0).SpriteBlock.Sprite!.Key);
        Assert.True(Cell(0, 1).HasStar);
        Assert.Equal("classic/star_3", Cell(0, 1).SpriteBlock.Sprite!.Key);
        Assert.Equal(7, Cell(5, 7).IndexSprite);
        Assert.Equal(3, Board.ListGrids.Count(g => g.HasTitle));
        // Reading the board back must give the list it was loaded from: a star changes a cell's
        // image but not its colour index.
        Assert.Equal(saved, Player.GetListIndexSprite(Board));
    }

    [Fact]
    public void The_demonstration_board_is_the_fixed_opening_layout_without_stars()
    {
        Board.LoadCachedSave();
        var layout = Constant.CachedGridsOpenCells;
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(layout[i], Board.ListGrids[i].IndexSprite);
            Assert.Equal(layout[i] >= 0, Board.ListGrids[i].HasTitle);
            Assert.False(Board.ListGrids[i].HasStar);
        }
        // Loading the layout also writes it to the player's save.
        Assert.Equal(layout, Player.gridsSave);
        Assert.Equal(4, Cell(9, 5).IndexSprite); // top row drawn as ". . . . . 4 4 3 . ."
    }

    [Fact]
    public void The_first_tutorial_board_takes_touches_only_on_its_cells_and_hints_its_target()
    {
        Player.CountStepTutorial = 0;
        Board.LoadTutorialGrids_Step_1();

        var layout = Constant.TutorialGridsStep1Cells;
        // In this layout -1 marks a cell outside the lesson and 1 a cell with a tile; any other
        // value is an empty cell that still takes touches.
        Assert.Equal(layout.Count(v => v != -1), Board.ListGridsTutorials.Count);
        for (int i = 0; i < 100; i++)
        {
            var cell = Board.ListGrids[i];
            Assert.Equal(layout[i] != -1, cell.colliderObject.Enabled);
            Assert.Equal(layout[i] == 1, cell.HasTitle);
            Assert.Equal(layout[i] != -1 ? 101 : 0, cell.spriteRenderer.SortingOrder);
        }
        var target = Cell(4, 4);
        Assert.False(target.HasTitle);
        // The hint is drawn through the same renderer as a tile, so an enabled SpriteBlock does
        // not prove that a cell is occupied; HasTitle does.
        Assert.True(target.SpriteBlock.Enabled);
        Assert.Same(Controller.SpriteGirdsHint, target.SpriteBlock.Sprite);
        // A tutorial board must not end up in the player's save.
        Assert.Empty(Player.gridsSave);
    }

    [Fact]
    public void The_second_tutorial_board_reuses_the_first_boards_cells_when_asked()
    {
        Player.CountStepTutorial = 1;
        Board.LoadTutorialGrids_Step_1();
        var first = Board.ListGrids[0];
        Board.RemoveTitles(Board.ListGrids); // the first board's placement clears every tile it had
        // Passing false keeps the existing cells, so sorting orders build on what the first board
        // left. A cell on both boards goes 101 - 101 + 101 = 101, one on the second only 0 - 101 +
        // 101 = 0, and one on neither 0 - 101 = -101.
        Board.LoadTutorialGrids_Step_2(isInitGrids: false);

        Assert.Same(first, Board.ListGrids[0]);
        var layout = Constant.TutorialGridsStep2Cells;
        Assert.Equal(layout.Count(v => v != -1), Board.ListGridsTutorials.Count);
        // Every cell is lowered once for the second board and its own cells raised again.
        Assert.Equal(101, Cell(0, 4).spriteRenderer.SortingOrder);  // on both boards
        Assert.Equal(0, Cell(0, 6).spriteRenderer.SortingOrder);    // on the second only
        Assert.Equal(0, Cell(4, 0).spriteRenderer.SortingOrder);    // on the first only
        Assert.Equal(-101, Cell(0, 0).spriteRenderer.SortingOrder); // on neither
        Assert.False(Cell(4, 0).colliderObject.Enabled); // on board 1 only
        Assert.True(Cell(4, 6).colliderObject.Enabled);
        Assert.False(Cell(4, 6).HasTitle);
    }

    [Fact]
    public void Undoing_a_preview_draws_every_occupied_cell_in_its_own_image_at_full_alpha()
    {
        Fill(1, 1, colour: 4);
        var cell = Cell(1, 1);
        // These two calls imitate a preview: another colour's image at reduced alpha, while the
        // cell's own image stays tile_4.
        cell.SetSprite(Board.listSpriteblockNormal[0]);
        cell.SetAlphaSpriteBlock(false);
        Cell(2, 2).ShowHint(Controller.SpriteGirdsHint); // an empty cell showing the hint is left alone

        Board.ResetSpriteGrids(true);

        Assert.Equal("classic/tile_4", cell.SpriteBlock.Sprite!.Key);
        Assert.Equal(1f, cell.SpriteBlock.Color.A);
        Assert.Same(Controller.SpriteGirdsHint, Cell(2, 2).SpriteBlock.Sprite);
    }

    [Fact]
    public void Clearing_cells_empties_them_and_ignores_an_absent_list()
    {
        Fill(0, 0, 1, star: true);
        Fill(0, 1, 2);
        // A null list must be accepted without an exception.
        Board.RemoveTitles(null);
        Board.RemoveTitles(new List<Grids> { Cell(0, 0), Cell(0, 1) });
        Assert.All(new[] { Cell(0, 0), Cell(0, 1) }, c =>
        {
            Assert.False(c.HasTitle);
            Assert.False(c.HasStar);
            Assert.Equal(-1, c.IndexSprite);
            Assert.False(c.SpriteBlock.Enabled);
        });
    }

    [Fact]
    public void A_delayed_image_change_keeps_the_cells_own_image()
    {
        Fill(3, 3, colour: 6);
        bool called = false;
        // The delay of 0.2 s lies between the checks at 0.1 s and 0.25 s.
        Cell(3, 3).ChangeSrpiteTitle(Board.SpriteUnUsed, 0.2f, () => called = true);
        Host.Wait(0.1);
        Assert.False(called);
        Assert.Equal("classic/tile_6", Cell(3, 3).SpriteBlock.Sprite!.Key);
        Host.Wait(0.15);
        Assert.True(called);
        Assert.Same(Board.SpriteUnUsed, Cell(3, 3).SpriteBlock.Sprite);
        // The reset finds tile_6 again because the delayed change touched only the drawn sprite.
        Cell(3, 3).ResetSprite(false);
        Assert.Equal("classic/tile_6", Cell(3, 3).SpriteBlock.Sprite!.Key);
    }

    [Fact]
    public void A_new_game_starts_at_zero_points()
    {
        // Both a score and a tile are left over, so the test fails if LoadNewGame clears only one
        // of them.
        Player.CurrentScore = 420;
        Fill(0, 0);
        Board.LoadNewGame();
        Assert.Equal(0, Player.CurrentScore);
        Assert.DoesNotContain(Board.ListGrids, g => g.HasTitle);
    }
}
