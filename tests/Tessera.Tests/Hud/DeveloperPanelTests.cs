/*
 * Opens the developer panel as a player would, by tapping its button, and checks what each
 * shortcut does to the player's record and to the score on display.
 */
using Tessera.Engine.UI;

namespace Tessera.Tests.Hud;

/// <summary>With the debug switch on, the heads-up display's developer button opens a panel of shortcuts.</summary>
public sealed class DeveloperPanelTests : HudTestBase
{
    /// <summary>
    /// Without the debug switch the display has neither the button nor the panel, and these tests
    /// would have nothing to tap.
    /// </summary>
    public DeveloperPanelTests() : base(debug: true) { }

    /// <summary>
    /// Looks among the panel's direct children by object name; Single throws if the name is missing
    /// or occurs twice.
    /// </summary>
    private UIButton PanelButton(string text)
    {
        var panel = Hud.panelCheat!.Transform;
        var found = panel.Children.Single(c => c.GameObject.Name == "Button " + text);
        return found.GameObject.GetComponent<UIButton>()!;
    }

    /// <summary>
    /// Needs a closed panel, so calling it again after Close also proves that the panel was hidden.
    /// </summary>
    private void OpenPanel()
    {
        Assert.True(Hud.buttonCheat!.Interactable);
        Assert.False(Hud.panelCheat!.ActiveSelf);
        Tap(Hud.buttonCheat);
        Assert.True(Hud.panelCheat.ActiveSelf);
    }

    // A fresh game has no stars: 15 more give one rotate item for ten of them and leave five.
    [Theory]
    [InlineData("+10", 10, 0, 0)]
    [InlineData("+50", 50, 0, 0)]
    [InlineData("+100", 100, 0, 0)]
    [InlineData("+200", 200, 0, 0)]
    [InlineData("+500", 500, 0, 0)]
    [InlineData("+1000", 1000, 0, 0)]
    [InlineData("+1 rotate", 0, 1, 0)]
    [InlineData("+15 stars", 0, 1, 5)]
    public void Each_shortcut_adds_what_it_says(string text, long points, int rotateItems, int stars)
    {
        // Score and items are compared as gains over these values; stars are compared outright,
        // which is why they must start at 0.
        var (score, items, starsBefore) = (Player.CurrentScore, Player.CountItemsRotate, Player.TotalStar);
        Assert.Equal(0, starsBefore);
        OpenPanel();

        Tap(PanelButton(text));

        Assert.Equal((score + points, items + rotateItems, stars), (Player.CurrentScore, Player.CountItemsRotate, Player.TotalStar));
        Assert.True(Hud.panelCheat!.ActiveSelf);
        // Gains of 100 points or more take 1 s to count up on the label, so it is read after that.
        Host.Wait(1.1);
        Assert.Equal(Player.CurrentScore, ShownScore);
    }

    [Fact]
    public void Close_hides_the_panel_and_the_button_opens_it_again()
    {
        OpenPanel();
        Tap(PanelButton("Close"));
        Assert.False(Hud.panelCheat!.ActiveSelf);
        OpenPanel();
    }
}
