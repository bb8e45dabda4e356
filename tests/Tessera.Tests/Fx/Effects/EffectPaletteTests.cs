using Tessera.Engine.Drawing;
using Tessera.Game.Content;
using Tessera.Game.Data;

namespace Tessera.Tests.Fx.Effects;

public class EffectPaletteTests
{
    // A clear's sparks and specks: the tile's own hue, pure; a colour with next to no hue keeps its own.
    [Theory]
    [InlineData("#F7545E", "#FF0010")]   // coral red: the red, pure
    [InlineData("#FFD443", "#FFC500")]   // yellow stays yellow, not brown
    [InlineData("#41CEEA", "#00D5FF")]   // sky blue stays blue, not teal
    [InlineData("#5ED467", "#00FF13")]
    [InlineData("#B8BCC8", "#B8BCC8")]   // a silver chip
    [InlineData("#000000", "#000000")]
    public void Vivid_keeps_the_hue_at_full_saturation_and_brightness(string tile, string expected)
    {
        var vivid = EffectPalette.Vivid(Rgba.FromHex(tile));
        var want = Rgba.FromHex(expected);
        Assert.Equal(want.R, vivid.R, 0.01f);
        Assert.Equal(want.G, vivid.G, 0.01f);
        Assert.Equal(want.B, vivid.B, 0.01f);
    }

    [Fact]
    public void Every_tile_colour_of_both_themes_has_a_vivid_tint_and_an_index_outside_the_palette_is_white()
    {
        foreach (var theme in new[] { GraphicEnum.Classic, GraphicEnum.Casino })
            for (int i = 0; i < TileColours.Count; i++)
            {
                var v = EffectPalette.Vivid(theme, i);
                Assert.Equal(EffectPalette.Tile(theme, i).A, v.A);
                Assert.True(MathF.Max(v.R, MathF.Max(v.G, v.B)) > 0.7f, $"{theme} colour {i} is dull");
            }
        Assert.Equal(Rgba.White, EffectPalette.Vivid(GraphicEnum.Classic, TileColours.Count));
    }
}
