/*
 * Holds the theme art tables to the texture list in textures.json, so that an image added, dropped
 * or resized on one side alone fails here. ShippedTextures reads the list into a map from key to
 * size, the first test compares names and sizes with it, and the second checks that the tile and
 * star lists share one colour index.
 */
using System.Text.Json;
using Tessera.Game.Content;
using Tessera.Game.Data;

namespace Tessera.Tests.Board;

public sealed class ThemeArtTests
{
    private static Dictionary<string, (float W, float H)> ShippedTextures()
    {
        // Climbs from the test's output folder to the one holding Tessera.sln. Past the root, dir
        // becomes null and the assertion after the loop stops the test.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tessera.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir!.FullName, "assets", "textures", "textures.json")));
        var result = new Dictionary<string, (float, float)>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            var size = e.GetProperty("size");
            result[e.GetProperty("key").GetString()!] = (size[0].GetSingle(), size[1].GetSingle());
        }
        return result;
    }

    [Fact]
    public void Every_image_the_game_names_is_shipped_at_the_same_size()
    {
        var shipped = ShippedTextures();
        var named = ThemeArt.Classic.Keys.Concat(ThemeArt.Casino.Keys).Concat(ThemeArt.EffectKeys).ToList();
        // Sorted, the two sides compare as whole lists: a missing, extra or twice-named key fails.
        Assert.Equal(shipped.Keys.Order(), named.Order());
        foreach (var theme in new[] { ThemeArt.Classic, ThemeArt.Casino })
        {
            foreach (var key in theme.Keys)
            {
                // Sprite takes the name without its theme prefix, so classic/tile_3 is asked for
                // as tile_3.
                var sprite = theme.Sprite(key[theme.Prefix.Length..]);
                Assert.Equal(shipped[key], (sprite.Size.X, sprite.Size.Y));
            }
        }
        foreach (var key in ThemeArt.EffectKeys)
        {
            var sprite = ThemeArt.Effect(key["fx/".Length..]);
            Assert.Equal(shipped[key], (sprite.Size.X, sprite.Size.Y));
        }
    }

    [Theory]
    [InlineData(GraphicEnum.Classic, "classic/")]
    [InlineData(GraphicEnum.Casino, "casino/")]
    public void The_colour_lists_pair_each_tile_with_its_star_by_position(GraphicEnum theme, string prefix)
    {
        var art = ThemeArt.For(theme);
        Assert.Equal(TileColours.Count, art.Tiles.Count);
        Assert.Equal(TileColours.Count, art.Stars.Count);
        for (int i = 0; i < TileColours.Count; i++)
        {
            Assert.Equal(prefix + "tile_" + i, art.Tiles[i].Key);
            Assert.Equal(prefix + "star_" + i, art.Stars[i].Key);
        }
        Assert.Same(art.Tiles[3], art.Sprite("tile_3")); // one image object per key
        // Assert.Throws wants exactly this type; a derived exception would fail.
        Assert.Throws<ArgumentException>(() => art.Sprite("nothing"));
    }
}
