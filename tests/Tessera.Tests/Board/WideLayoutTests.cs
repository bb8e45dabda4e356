/*
 * Measures the live gameplay screen in wide and tall windows and across a change from one to the
 * other. Parts gathers named boxes from the objects as they stand at that moment, and View works
 * out the world area the camera shows; the tests compare the two through Inside, Overlap and
 * Union. Because both are read afresh, they must be called again after a window change, and only
 * once a frame has run to lay the screen out. AssertLaidOutWide holds the wide layout's rules for
 * both the fixed windows and the turned one.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UI;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Board;

/// <summary>
/// The gameplay screen in wide windows: the board on the left, the scores, the tray and the buttons
/// beside it, every part inside the window and clear of every other, every dialog whole on screen;
/// tall windows keep the tall layout; a window that changes shape re-lays the screen and keeps the game.
/// </summary>
public sealed class WideLayoutTests
{
    /// <summary>
    /// Shares the seed, preferences and waiting time with ThemeLayoutTests, so both classes look at
    /// the same kind of screen.
    /// </summary>
    private static (HeadlessHost Host, GamePlayManager Controller) Open(GraphicEnum theme, int width, int height) =>
        ThemeLayoutTests.Open(theme, width, height);

    /// <summary>
    /// The narrowest shape here is 1024 x 768, a ratio of 1.33, and the widest 2560 x 1080, about
    /// 2.37. The widest of TallWindows is 1.25, so the change of layout has to fall between 1.25
    /// and 1.33.
    /// </summary>
    public static TheoryData<GraphicEnum, int, int> WideWindows => new()
    {
        { GraphicEnum.Classic, 1024, 768 }, { GraphicEnum.Classic, 1920, 1080 }, { GraphicEnum.Classic, 2560, 1080 },
        { GraphicEnum.Casino, 1024, 768 }, { GraphicEnum.Casino, 1280, 720 }, { GraphicEnum.Casino, 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void In_a_wide_window_every_part_lies_inside_the_window_and_clear_of_every_other(GraphicEnum theme, int width, int height)
    {
        var (host, controller) = Open(theme, width, height);
        AssertLaidOutWide(host, controller);
    }

    private static void AssertLaidOutWide(HeadlessHost host, GamePlayManager controller)
    {
        var parts = Parts(host, controller);
        var view = View(host);
        var board = parts.Single(p => p.Name == "board").Box;
        // The tall layout shows at least its 12.8 units of height, so the board is larger on screen
        // by that much over the view's height; the wide one gives it at least a tenth more.
        Assert.True(12.8f / view.Size.Y > 1.1f, $"the board {board.Size} is no larger in the view {view.Size} than in the tall layout");
        // Slot 0 stands for the tray: its left edge has to be to the right of the board's right
        // edge.
        Assert.True(board.Max.X < parts.Single(p => p.Name == "Slot 0").Box.Min.X, "the tray is not beside the board");

        var window = host.World.Screen;
        foreach (var (name, box) in parts)
            Assert.True(Inside(box, view), $"{name} {box.Min}..{box.Max} leaves the {window.Width} x {window.Height} window {view.Min}..{view.Max}");
        // Starting j at i + 1 compares each pair once and no part with itself.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i], parts[j]);
                if (OnEachOther(a.Name, b.Name)) continue;
                Assert.False(Overlap(a.Box, b.Box), $"{a.Name} {a.Box.Min}..{a.Box.Max} overlaps {b.Name} {b.Box.Min}..{b.Box.Max}");
            }
    }

    // The current score sits on its ribbon by design.
    private static bool OnEachOther(string a, string b) =>
        (a, b) is ("current score", "Score Ribbon") or ("Score Ribbon", "current score");

    [Theory]
    [InlineData(GraphicEnum.Classic, 2560, 1080)]
    [InlineData(GraphicEnum.Casino, 1024, 768)]
    [InlineData(GraphicEnum.Casino, 1920, 1080)]
    [InlineData(GraphicEnum.Classic, 540, 960)]
    public void Every_dialogs_panel_and_what_it_shows_fit_in_the_window(GraphicEnum theme, int width, int height)
    {
        var (host, _) = Open(theme, width, height);
        var view = View(host);
        var dialogs = host.World.FindAll<UISystemScreen>().Where(d => d.panelGroup is not null).ToList();
        // The loop below would pass on an empty list, so this floor catches a search that no
        // longer finds the dialogs.
        Assert.True(dialogs.Count >= 10, $"only {dialogs.Count} dialogs found");
        foreach (var dialog in dialogs)
        {
            // No dialog is opened; each is measured as the scene built it. The box starts as the
            // panel's own image and grows over the elements Shown returns, so a button that sticks
            // out past the panel is measured too.
            var panel = dialog.panelGroup!.Transform;
            var box = panel.GameObject.GetComponent<UIImage>()!.Bounds;
            foreach (var shown in Shown(panel)) box = Union(box, shown.Bounds);
            Assert.True(Inside(box, view), $"{dialog.GameObject.Name} {box.Min}..{box.Max} leaves the {width} x {height} window {view.Min}..{view.Max}");
        }
    }

    // The panel's elements that show when it opens (a scroll view's rows only inside its viewport).
    private static IEnumerable<UIElement> Shown(Transform node)
    {
        // Walks the tree below the panel depth first, leaving out the panel itself. An inactive
        // child is skipped with all that is under it. ActiveSelf asks only for the child's own
        // flag, so a dialog whose root is inactive while closed still yields its contents.
        foreach (var child in node.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            foreach (var e in child.GameObject.Components.OfType<UIElement>()) yield return e;
            // The scroll view's own elements have been returned by now; its rows are left out
            // because they may lie beyond what the viewport shows.
            if (child.GameObject.GetComponent<ScrollView>() is not null) continue;
            foreach (var e in Shown(child)) yield return e;
        }
    }

    /// <summary>
    /// The shapes run from 400 x 900 (0.44) to 1280 x 1024 (1.25), which is still laid out tall.
    /// </summary>
    public static TheoryData<GraphicEnum, int, int> TallWindows => new()
    {
        { GraphicEnum.Classic, 540, 960 }, { GraphicEnum.Casino, 540, 960 }, { GraphicEnum.Classic, 400, 900 },
        { GraphicEnum.Casino, 600, 800 }, { GraphicEnum.Classic, 1280, 1024 }, { GraphicEnum.Casino, 1280, 1024 },
    };

    [Theory]
    [MemberData(nameof(TallWindows))]
    public void Tall_windows_up_to_five_by_four_keep_the_tall_layout_where_it_always_was(GraphicEnum theme, int width, int height)
    {
        var (host, controller) = Open(theme, width, height);
        // The expected positions are world units, the same for each tall window of a theme,
        // because a different window changes what the camera shows and not where the parts stand.
        var tall = theme == GraphicEnum.Casino
            ? (Tray: new Vector2(0f, -3.84f), Pause: new Vector2(3.0f, 5.8f), Rotate: new Vector2(0f, -5.45f))
            : (Tray: new Vector2(0f, -3.7f), Pause: new Vector2(3.0f, 5.55f), Rotate: new Vector2(2.35f, -5.45f));
        Near(tall.Tray, controller.GroupBlock.Transform.Position, "the tray");
        Near(tall.Pause, UIGamePlayManager.Instance!.MainGame!.buttonPause!.Transform.Position, "the pause button");
        Near(tall.Rotate, controller.buttonSupportRotate!.Transform.Position, "the rotate button");
        Near(Vector2.Zero, host.World.MainCamera!.Transform.Position, "the camera");
        // The tall design area fills the window's width or height.
        var view = View(host);
        // One side is enough, since the other has room to spare when the shapes differ: 400 x 900
        // shows 7.2 by 16.2 units, 1280 x 1024 shows 16 by 12.8.
        Assert.True(MathF.Abs(view.Size.X - 7.2f) < 0.05f || MathF.Abs(view.Size.Y - 12.8f) < 0.05f, $"the view {view.Size} does not fit the tall area");
        // A scale of one means the dialogs keep their full size in tall windows.
        Assert.Equal(Vector3.One, host.World.FindAll<Canvas>().Single(c => c.GameObject.Name == "Dialogs").Transform.LocalScale);
    }

    [Theory]
    [InlineData(GraphicEnum.Classic)]
    [InlineData(GraphicEnum.Casino)]
    public void A_window_turned_wide_and_back_re_lays_the_screen_and_keeps_the_game(GraphicEnum theme)
    {
        var (host, controller) = Open(theme, 540, 960);
        // The state to compare with is copied into lists before anything moves; the cell values
        // especially have to be taken now, as the cells themselves stay live.
        var tallParts = Parts(host, controller);
        var tray = controller.GroupBlock.ListGroupBlocks;
        var pieces = tray.Select(s => s.CachedBlock).ToList();
        Assert.All(pieces, Assert.NotNull);
        var board = controller.GameArea.ListGrids.Select(c => (c.HasTitle, c.IndexSprite)).ToList();
        var score = Player.Instance.CurrentScore;

        // A piece is held when the window turns; let go off the board, it goes back to its slot.
        var held = pieces[0]!;
        host.PointerDown(host.ScreenOf(tray[0].Transform.Position));
        // The piece is moved half a unit so that the drag is under way when the window changes.
        host.PointerMove(host.ScreenOf(tray[0].Transform.Position + new Vector3(0f, 0.5f, 0f)));
        host.World.Screen = new ScreenSize(1280, 720);
        // The new size takes effect on the layout during a frame, so positions are read only after
        // this one.
        host.Frame();
        // The slot has moved with the tray, so its new place is both where the piece has to return
        // and the point from which the release is aimed. 0.8 below it is clear of the board, which
        // now lies to the left.
        var slot = tray[0].Transform.Position;
        AssertLaidOutWide(host, controller);
        host.PointerUp(host.ScreenOf(slot + new Vector3(0f, -0.8f, 0f)));
        // Gives the released piece time to travel back before its position is compared.
        host.Wait(1.0);

        Assert.Equal(pieces, tray.Select(s => s.CachedBlock));
        Near(new Vector2(slot.X, slot.Y), held.Transform.Position, "the held piece");
        Assert.Equal(board, controller.GameArea.ListGrids.Select(c => (c.HasTitle, c.IndexSprite)));
        Assert.Equal(score, Player.Instance.CurrentScore);
        // Touches have to follow the new layout as well, not only the drawing.
        foreach (var cell in controller.GameArea.ListGrids)
            Assert.Same(cell.GameObject, controller.HitObjectAt(host.ScreenOf(cell.Transform.Position)));

        host.World.Screen = new ScreenSize(540, 960);
        host.Frame();
        var back = Parts(host, controller);
        // Equal names in equal order make the comparison by index below pair each part with
        // itself.
        Assert.Equal(tallParts.Select(p => p.Name), back.Select(p => p.Name));
        for (int i = 0; i < back.Count; i++)
            Assert.True(Vector2.Distance(tallParts[i].Box.Min, back[i].Box.Min) < 1e-3f && Vector2.Distance(tallParts[i].Box.Max, back[i].Box.Max) < 1e-3f,
                $"{back[i].Name} came back to {back[i].Box.Min}..{back[i].Box.Max}, not {tallParts[i].Box.Min}..{tallParts[i].Box.Max}");
    }

    // The parts of the screen a player reads or touches, each as the box it covers.
    private static List<(string Name, Bounds2D Box)> Parts(HeadlessHost host, GamePlayManager controller)
    {
        // Reads the real bounds of the objects, so the result holds only for the layout of the
        // current frame. The order is fixed by the code, which the turn-and-back test relies on.
        var hud = UIGamePlayManager.Instance!.MainGame!;
        // The screen's own images, not the dialogs' of the same names.
        var images = host.World.FindAll<UIImage>()
            .Where(i => i.Transform.Parent?.GameObject.Name is "MainGamePlay" or "Lamps" or "Rotate Button UI" or "Rewards Button UI").ToList();
        // Throws when the name is missing or appears twice, so a renamed image fails the test
        // instead of going unmeasured.
        UIImage ImageNamed(string name) => images.Single(i => i.GameObject.Name == name);
        var parts = new List<(string Name, Bounds2D Box)>
        {
            ("board", PanelBox(host)),
            ("current score", hud.labelCurrentScore!.Bounds),
            ("best score", hud.labelHightestScore!.Bounds),
            ("Crown", ImageNamed("Crown").Bounds),
            ("hint button", hud.buttonHint!.GetComponent<UIImage>()!.Bounds),
        };
        // The pause button inside its ring of lamps.
        var lamps = ImageNamed("Button Pause").Bounds;
        // The lamps are joined into the pause button's box because they surround it and would
        // otherwise count as overlapping it.
        foreach (var lamp in images.Where(i => i.Transform.Parent?.GameObject.Name == "Lamps")) lamps = Union(lamps, lamp.Bounds);
        parts.Add(("pause button and lamps", lamps));
        foreach (var slot in controller.GroupBlock.ListGroupBlocks)
            parts.Add((slot.GameObject.Name, slot.GetComponent<SpriteRenderer>()!.Bounds));
        parts.Add(("rotate button, ring and count", Union(ImageNamed("Star Ring Back").Bounds, ImageNamed("Badge").Bounds)));
        // The countdown is a label, so it is searched for separately from the images.
        var countdown = host.World.FindAll<UILabel>().Single(l => l.GameObject.Name == "Countdown");
        parts.Add(("rewards button and countdown", Union(ImageNamed("Countdown Ring").Bounds, countdown.Bounds)));
        // The ribbon is optional: without one no part is added, while two of them would throw.
        if (images.SingleOrDefault(i => i.GameObject.Name == "Score Ribbon") is { } ribbon) parts.Add(("Score Ribbon", ribbon.Bounds));
        // The comparison with true drops sprites that have no parent. Grouping by the parent's
        // name then makes one box of each pile, so chips lying on each other are never compared.
        var piles = host.World.FindAll<SpriteRenderer>().Where(r => r.Transform.Parent?.GameObject.Name.StartsWith("Chips ", StringComparison.Ordinal) == true);
        foreach (var pile in piles.GroupBy(r => r.Transform.Parent!.GameObject.Name))
            parts.Add(("pile " + pile.Key, pile.Select(r => r.Bounds).Aggregate(Union)));
        return parts;
    }

    private static Bounds2D PanelBox(HeadlessHost host) =>
        host.World.FindAll<SpriteRenderer>().Single(r => r.GameObject.Name == "Board Panel").Bounds;

    // The world area the window shows.
    private static Bounds2D View(HeadlessHost host)
    {
        // Two opposite window corners are converted to world points, then sorted with Min and Max,
        // so the result is right whichever way the screen's y axis runs.
        var cam = host.World.MainCamera!;
        var a = cam.ScreenToWorldPoint(new Vector2(0, 0));
        var b = cam.ScreenToWorldPoint(new Vector2(host.World.Screen.Width, host.World.Screen.Height));
        return new Bounds2D(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>
    /// Only x and y are compared; depth is ignored.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, string what) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"{what} is at {actual}, not {expected}");

    /// <summary>
    /// The smallest box that holds both, including any gap between them.
    /// </summary>
    private static Bounds2D Union(Bounds2D a, Bounds2D b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// The allowance of 1e-3 is in world units and lets a part rest exactly on the window's edge.
    /// </summary>
    private static bool Inside(Bounds2D a, Bounds2D outer) =>
        a.Min.X >= outer.Min.X - 1e-3f && a.Min.Y >= outer.Min.Y - 1e-3f && a.Max.X <= outer.Max.X + 1e-3f && a.Max.Y <= outer.Max.Y + 1e-3f;

    // Boxes that only touch along an edge do not overlap.
    private static bool Overlap(Bounds2D a, Bounds2D b) =>
        a.Min.X < b.Max.X - 1e-3f && b.Min.X < a.Max.X - 1e-3f && a.Min.Y < b.Max.Y - 1e-3f && b.Min.Y < a.Max.Y - 1e-3f;
}
