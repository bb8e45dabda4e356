/*
 * Builds the real gameplay scene on a headless host for one theme and one window size, then
 * measures the built objects in world units. Open does the set-up for the tests here and for
 * WideLayoutTests, so both see the same seeded deal. The tests read positions and bounds from the
 * running world, turn them into boxes with Box, and compare them through Inside and Overlap.
 * Touches go through the host's world-to-screen conversion and the controller's own hit search, so
 * layout and input are checked together.
 */
using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Tests.Board;

/// <summary>
/// Each theme's gameplay screen as it is built: the cells on their board panel, a touch on a cell
/// finding that cell in windows of both shapes, and every part of the screen inside the design
/// area and clear of the board.
/// </summary>
public sealed class ThemeLayoutTests
{
    /// <summary>
    /// The order matters: the tutorial count and the theme are written to the preferences before
    /// LoadNow, so they are in place when the scene is built. The fixed seed 5 gives each call the
    /// same random source. The default 540 x 960 window has the same shape as the design area (7.2
    /// / 12.8 = 0.5625).
    /// </summary>
    internal static (HeadlessHost Host, GamePlayManager Controller) Open(GraphicEnum theme, int width = 540, int height = 960)
    {
        var host = new HeadlessHost(width, height, random: new SeededRandomSource(5));
        GameBootstrap.Register(host.World, new GameContext());
        host.Preferences.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        host.Preferences.SetString(Constant.PREF_GRAPHIC_SELECT, theme.ToString());
        host.World.Scenes.LoadNow(theme == GraphicEnum.Casino ? Constant.SCENE_GAME_PLAY_VERSION_2 : Constant.SCENE_GAME_PLAY);
        host.Wait(1.3); // the start fade, the board and the first deal
        return (host, GamePlayManager.Instance!);
    }

    /// <summary>
    /// Single makes a missing or a second object named "Board Panel" fail the test here rather than
    /// give a wrong box.
    /// </summary>
    private static Bounds2D PanelOf(HeadlessHost host) =>
        host.World.FindAll<SpriteRenderer>().Single(r => r.GameObject.Name == "Board Panel").Bounds;

    [Theory]
    [InlineData(GraphicEnum.Classic, "classic/board")]
    [InlineData(GraphicEnum.Casino, "casino/board")]
    public void Every_cell_lies_on_the_board_panel_which_is_centred_on_the_cells(GraphicEnum theme, string panelImage)
    {
        var (host, controller) = Open(theme);
        var panelRenderer = host.World.FindAll<SpriteRenderer>().Single(r => r.GameObject.Name == "Board Panel");
        Assert.Equal(panelImage, panelRenderer.Sprite!.Key);
        var panel = panelRenderer.Bounds;
        // The spacing between neighbouring cells serves as the cell's width, so d / 2 to each side
        // of a centre covers the whole cell.
        var d = Tessera.Game.Helper.GameHelper.DistanceBetweenGridsFollowGraphic(theme);
        var cells = controller.GameArea.ListGrids;
        Assert.Equal(100, cells.Count);
        foreach (var cell in cells)
        {
            var c = cell.Transform.Position;
            // The whole cell, not only its centre, lies inside the panel and off its frame's outer edge.
            Assert.True(c.X - d / 2 > panel.Min.X + 0.1f && c.X + d / 2 < panel.Max.X - 0.1f
                && c.Y - d / 2 > panel.Min.Y + 0.1f && c.Y + d / 2 < panel.Max.Y - 0.1f,
                $"cell ({cell.IDRows}, {cell.IDCols}) at {c} leaves the panel {panel.Min}..{panel.Max}");
        }
        // The first and last of the 100 cells stand at opposite corners of the grid, so the point
        // halfway between them is the grid's centre.
        var middle = (cells[0].Transform.Position + cells[99].Transform.Position) / 2;
        Assert.True(Vector2.Distance(new Vector2(middle.X, middle.Y), (panel.Min + panel.Max) / 2) < 0.01f, "the panel is not centred on the cells");
    }

    [Theory]
    [InlineData(GraphicEnum.Classic, 540, 960)]
    [InlineData(GraphicEnum.Classic, 1280, 720)]
    [InlineData(GraphicEnum.Casino, 540, 960)]
    [InlineData(GraphicEnum.Casino, 1280, 720)]
    [InlineData(GraphicEnum.Casino, 400, 900)]
    [InlineData(GraphicEnum.Classic, 1024, 768)]
    [InlineData(GraphicEnum.Classic, 2560, 1080)]
    [InlineData(GraphicEnum.Casino, 1024, 768)]
    [InlineData(GraphicEnum.Casino, 2560, 1080)]
    public void A_touch_at_a_cells_centre_finds_that_cell(GraphicEnum theme, int width, int height)
    {
        var (host, controller) = Open(theme, width, height);
        foreach (var cell in controller.GameArea.ListGrids)
        {
            // The cell's world position becomes a window pixel and the controller has to find its
            // way back from it, so a conversion that is wrong for one window shape shows up as
            // another cell or as nothing.
            var hit = controller.HitObjectAt(host.ScreenOf(cell.Transform.Position));
            Assert.True(ReferenceEquals(cell.GameObject, hit), $"a touch on cell ({cell.IDRows}, {cell.IDCols}) found {hit?.Name ?? "nothing"}");
        }
        foreach (var slot in controller.GroupBlock.ListGroupBlocks)
            Assert.Same(slot.GameObject, controller.HitObjectAt(host.ScreenOf(slot.Transform.Position)));
    }

    [Theory]
    [InlineData(GraphicEnum.Classic)]
    [InlineData(GraphicEnum.Casino)]
    public void Every_part_of_the_screen_stays_inside_the_design_area_and_off_the_board(GraphicEnum theme)
    {
        var (host, controller) = Open(theme);
        var layout = GameLayout.For(theme);
        var board = PanelOf(host);
        // The design area is 7.2 units wide and 12.8 high with the world's origin at its centre.
        var design = new Bounds2D(new Vector2(-3.6f, -6.4f), new Vector2(3.6f, 6.4f));

        // The names are more than labels for messages: the beginnings "Slot", "rotate", "rewards"
        // and "pile" choose the bottom group below.
        var parts = new List<(string Name, Bounds2D Box)>();
        foreach (var slot in controller.GroupBlock.ListGroupBlocks)
            parts.Add((slot.GameObject.Name, slot.GetComponent<SpriteRenderer>()!.Bounds));
        parts.Add(("rotate button ring", Box(layout.RotateButtonPosition, 1.4f, 1.4f)));
        // Shifting the centre down by 0.175 and making the box 1.55 high lets it reach 0.6 above
        // the button's position and 0.95 below it. That is the ring's half width of 0.6 on top,
        // and 0.35 more underneath for the countdown.
        parts.Add(("rewards button ring and countdown", Box(layout.RewardsButtonPosition + new Vector3(0f, -0.175f, 0f), 1.2f, 1.55f)));
        var hud = Tessera.Game.UI.UIGamePlayManager.Instance!.MainGame!.Transform;
        // The parent check keeps out images of the same names elsewhere, such as in dialogs. An
        // image that a theme does not have simply adds no part.
        foreach (var image in host.World.FindAll<UIImage>().Where(i => i.Transform.Parent == hud && i.GameObject.Name is "Crown" or "Button Pause" or "Score Ribbon"))
            parts.Add((image.GameObject.Name, Box(image.Transform.Position, image.Size.X, image.Size.Y)));
        parts.Add(("pause lamps", Box(layout.PauseAt, 1.13f, 1.13f)));
        // The Casino table's piles of chips and coins.
        foreach (var pile in host.World.FindAll<SpriteRenderer>().Where(r => r.GameObject.Name.StartsWith("Chip ", StringComparison.Ordinal) || r.GameObject.Name.StartsWith("Coin ", StringComparison.Ordinal)))
            parts.Add(("pile " + pile.Transform.Parent!.GameObject.Name + " " + pile.GameObject.Name, pile.Bounds));

        foreach (var (name, box) in parts)
        {
            Assert.True(Inside(box, design), $"{name} {box.Min}..{box.Max} leaves the design area");
            Assert.False(Overlap(box, board), $"{name} {box.Min}..{box.Max} lies on the board {board.Min}..{board.Max}");
        }
        // The tray's slots, the buttons below them and the piles beside the buttons keep apart (a pile's
        // chips may lie on each other).
        var bottom = parts.Where(p => p.Name.StartsWith("Slot", StringComparison.Ordinal) || p.Name.StartsWith("rotate", StringComparison.Ordinal)
            || p.Name.StartsWith("rewards", StringComparison.Ordinal) || p.Name.StartsWith("pile", StringComparison.Ordinal)).ToList();
        // Classic has 3 slots and 2 buttons; Casino adds 2 * (4 + 2) - 1 = 11 chips and coins, 16
        // in all. The exact count keeps a renamed object from dropping out of the overlap check
        // unnoticed.
        Assert.Equal(theme == GraphicEnum.Casino ? 3 + 2 + 2 * (4 + 2) - 1 : 5, bottom.Count);
        for (int i = 0; i < bottom.Count; i++)
            for (int j = i + 1; j < bottom.Count; j++)
            {
                // A pile's name is "pile", then its parent's name, then its own, so word 2 is the
                // second word of the parent's name. It tells the piles apart, which needs parent
                // names of at least two words with a different second word for each pile.
                var samePile = bottom[i].Name.StartsWith("pile", StringComparison.Ordinal) && bottom[j].Name.StartsWith("pile", StringComparison.Ordinal)
                    && bottom[i].Name.Split(' ')[2] == bottom[j].Name.Split(' ')[2];
                if (!samePile) Assert.False(Overlap(bottom[i].Box, bottom[j].Box), $"{bottom[i].Name} overlaps {bottom[j].Name}");
            }
    }

    private static Bounds2D Box(Vector3 centre, float width, float height) =>
        new(new Vector2(centre.X - width / 2, centre.Y - height / 2), new Vector2(centre.X + width / 2, centre.Y + height / 2));

    /// <summary>
    /// A box flush with the outer edge counts as inside; the 1e-4 absorbs float rounding.
    /// </summary>
    private static bool Inside(Bounds2D a, Bounds2D outer) =>
        a.Min.X >= outer.Min.X - 1e-4f && a.Min.Y >= outer.Min.Y - 1e-4f && a.Max.X <= outer.Max.X + 1e-4f && a.Max.Y <= outer.Max.Y + 1e-4f;

    /// <summary>
    /// Boxes overlap only when their ranges cross on both axes. The comparisons are strict, so 0..1
    /// and 1..2 merely touch and pass.
    /// </summary>
    private static bool Overlap(Bounds2D a, Bounds2D b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
