using Tessera.Engine.Drawing;
using Tessera.Game;
using Tessera.Game.Services;
using Tessera.Engine.UI;
using Tessera.Game.Content.Scenes.Dialogs;
using Tessera.Game.Data;

namespace Tessera.Tests.Flow;

/// <summary>
/// The game-over dialog in either theme, its buttons popped in: every button (replay, rate, stats,
/// top, watch replay) and every line of its content lies on the panel under its banner, and no two
/// buttons cover each other.
/// </summary>
public sealed class GameOverLayoutTests : GameEndTestBase
{
    private const float Margin = 0.1f;

    private sealed class NoOpener : IStorePageOpener
    {
        public void Open(string address) { }
    }

    [Theory]
    [InlineData(GraphicEnum.Classic, true, false)]
    [InlineData(GraphicEnum.Casino, true, false)]
    [InlineData(GraphicEnum.Classic, false, false)]
    [InlineData(GraphicEnum.Casino, false, false)]
    // A daily game's end: "Copy result" in the row in place of rating and the leaderboard, and the streak under the best.
    [InlineData(GraphicEnum.Classic, true, true)]
    [InlineData(GraphicEnum.Casino, true, true)]
    public void The_dialog_s_content_lies_under_the_banner_inside_the_panel_and_its_buttons_keep_apart(GraphicEnum theme, bool storePage, bool daily)
    {
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, theme.ToString());
        if (daily) Store.SetString(Tessera.Game.Daily.DailyGame.PREF_DAILY_DATE, "2027-01-04");
        Restart();
        if (storePage)
        {
            GameContext.Of(Host.World).StorePage = new NoOpener();
            GameContext.Of(Host.World).StorePageAddress = "https://store.example/app/tessera";
        }
        PlayToTheEnd(600);
        WaitForButtons();

        var panel = GameOver.GameObject.Transform.Find("Panel")!.GameObject.GetComponent<UIImage>()!;
        var area = panel.Bounds;
        var bannerEdge = area.Max.Y - DialogKit.BannerShare * area.Size.Y;
        var content = new List<(string Name, Bounds2D Box)>();
        for (int i = 0; i < panel.Transform.ChildCount; i++)
        {
            var child = panel.Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.Name == "Title" || child.GetComponent<UIElement>() is not { } element) continue;
            content.Add((child.Name, element.Bounds));
        }
        // Replay, Daily, the row (rating when there is a store page, statistics, leaderboard; for a daily game "Copy result" and statistics), Watch replay.
        Assert.Equal(daily ? 5 : storePage ? 6 : 5, content.Count(c => c.Name.StartsWith("Button ", StringComparison.Ordinal)));
        Assert.Equal(storePage && !daily, content.Any(c => c.Name == "Button Rate"));
        Assert.Equal(daily, content.Any(c => c.Name == "Button Copy Result"));
        Assert.Equal(daily, content.Any(c => c.Name == "Streak"));
        // the row under "Replay" is centred on the panel, whichever of its buttons are offered
        var row = content.Where(c => c.Name is "Button Rate" or "Button Statistics" or "Button Top" or "Button Copy Result").Select(c => c.Box).ToList();
        Assert.Equal(area.Center.X, (row.Min(b => b.Min.X) + row.Max(b => b.Max.X)) / 2, 2);

        foreach (var (name, box) in content)
        {
            Assert.True(box.Max.Y <= bannerEdge - Margin, $"{name} reaches up to {box.Max.Y}, onto the banner at {bannerEdge}");
            Assert.True(box.Min.Y >= area.Min.Y + Margin && box.Min.X >= area.Min.X + Margin && box.Max.X <= area.Max.X - Margin,
                $"{name} {box.Min}..{box.Max} is not inside the panel {area.Min}..{area.Max}");
        }
        var buttons = content.Where(c => c.Name.StartsWith("Button ", StringComparison.Ordinal)).ToList();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].Box, buttons[j].Box), $"{buttons[i].Name} covers {buttons[j].Name}");
    }

    /// <summary>
    /// Strict comparisons let boxes touch: 0..1 and 1..2 share an edge but do not overlap.
    /// </summary>
    private static bool Overlap(Bounds2D a, Bounds2D b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
