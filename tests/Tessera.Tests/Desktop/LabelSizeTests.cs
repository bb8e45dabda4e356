using Tessera.Desktop;
using Tessera.Game.UI.Hud;

namespace Tessera.Tests.Desktop;

public class LabelSizeTests
{
    // The best score's label is 0.42 units tall. A 300-pixel-high window draws about 23 pixels to a
    // unit, where it would be under 10 pixels: it is raised to its smallest size; a 960-pixel one
    // draws 75 to a unit and leaves it as it is.
    [Theory]
    [InlineData(0.42f, 300f / 12.8f, 1f, MainGamePlay.ScoreMinPixels / (300f / 12.8f))]
    [InlineData(0.42f, 960f / 12.8f, 1f, 0.42f)]
    [InlineData(0.42f, 300f / 12.8f, 2f, 0.42f)]                                       // drawn at twice the scale: big enough
    [InlineData(0.42f, 150f / 12.8f, 0.5f, 4 * MainGamePlay.ScoreMinPixels / (300f / 12.8f))]
    public void A_label_with_a_smallest_size_is_never_drawn_smaller_than_that_many_pixels(float fontSize, float pixelsPerUnit, float scale, float expected)
    {
        var size = Renderer.LabelSize(fontSize, MainGamePlay.ScoreMinPixels, pixelsPerUnit, scale);
        Assert.Equal(expected, size, 4);
        Assert.True(size * pixelsPerUnit * scale >= MainGamePlay.ScoreMinPixels - 1e-3f);
    }

    [Fact]
    public void A_label_without_a_smallest_size_shrinks_with_the_window()
    {
        Assert.Equal(0.42f, Renderer.LabelSize(0.42f, 0f, 300f / 12.8f, 1f));
    }
}
