/*
 * Opens one dialog over another by name and inspects the world's images to see what a player would
 * see. Open waits until a dialog has fully opened, and the helpers then collect the visible
 * panels, close buttons and key-map cards. The tests go back one step and check that the lower
 * dialog regains its panel, key map and touch.
 */
using Tessera.Engine.UI;
using Tessera.Game.Content.Scenes.Dialogs;
using Tessera.Game.Data;
using Tessera.Game.UI;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Flow;

/// <summary>
/// A dialog opened over another: only the top one's panel and close button show, the pause dialog's
/// key map goes with its panel, and closing the top one brings the one beneath back whole.
/// </summary>
public sealed class StackedDialogsTests : FlowTestBase
{
    private void Open(string name)
    {
        var dialog = DialogByName.Open(name) ?? throw new InvalidOperationException($"No dialog {name}.");
        Assert.True(Host.WaitUntil(() => dialog.CurrentState == UISystemScreen.States.Opened, 2), $"{name} did not open");
        Host.Frames(2);
    }

    /// <summary>
    /// An active object still counts as hidden when its own alpha or its group's is 0.
    /// </summary>
    private bool Showing(UIElement e) => e.GameObject.ActiveInHierarchy && e.GroupAlpha > 0f && e.Alpha > 0f;

    /// <summary>
    /// Lists the owners of the visible panels, so an exact match also fails on a second panel left
    /// showing underneath.
    /// </summary>
    private List<string> PanelsShowing() =>
        Host.World.FindAll<UIImage>().Where(i => i.GameObject.Name == "Panel" && Showing(i))
            .Select(i => i.Transform.Parent!.GameObject.Name).ToList();

    private int CloseButtonsShowing() =>
        Host.World.FindAll<UIImage>().Count(i => i.GameObject.Name == "Button Close" && Showing(i));

    private bool KeyMapShowing() =>
        Host.World.FindAll<UIImage>().Any(i => i.GameObject.Name == "Card" && i.Transform.Parent!.GameObject.Name == KeyLegend.Name && Showing(i));

    [Theory]
    [InlineData(GraphicEnum.Classic, "pause", "theme", "ThemeDialog")]
    [InlineData(GraphicEnum.Casino, "theme", "restart-theme", "RestartThemeDialog")]
    [InlineData(GraphicEnum.Classic, "gameover", "leaderboard", "Leaderboard Dialog")]
    [InlineData(GraphicEnum.Casino, "pause", "statistics", "StatisticsDialog")]
    public void Only_the_top_dialog_shows_its_panel_and_close_button(GraphicEnum theme, string below, string above, string aboveObject)
    {
        TutorialDone();
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, theme.ToString());
        Restart();
        Open(below);
        // Read before the second Open, which makes another dialog the current one.
        var belowObject = UISystemManager.CurrentDialog!.GameObject.Name;
        Assert.Equal(below == "pause", KeyMapShowing());

        Open(above);
        Assert.Equal([aboveObject], PanelsShowing());
        Assert.Equal(1, CloseButtonsShowing());
        Assert.False(KeyMapShowing());

        UISystemManager.Back();
        Assert.True(Host.WaitUntil(() => UISystemManager.CurrentDialog?.GameObject.Name == belowObject, 2));
        // CurrentDialog names the lower dialog by now; the extra 0.3 s lets the panels settle
        // before they are counted.
        Host.Wait(0.3);
        Assert.Equal([belowObject], PanelsShowing());
        Assert.Equal(below == "pause", KeyMapShowing());
    }

    [Fact]
    public void A_covered_dialog_takes_no_touch_until_it_is_on_top_again()
    {
        TutorialDone();
        Restart();
        Open("pause");
        // Kept because CurrentDialog is the theme dialog after the next Open, while the button
        // checked belongs to this one.
        var pause = UISystemManager.CurrentDialog!;
        Open("theme");
        var resume = pause.GameObject.Transform.Find("Panel")!.Find("Button Resume")!.GameObject.GetComponent<UIImage>()!;
        Assert.False(resume.GroupAllowsTouch);
        UISystemManager.Back();
        Host.Wait(0.3);
        Assert.True(resume.GroupAllowsTouch);
    }
}
