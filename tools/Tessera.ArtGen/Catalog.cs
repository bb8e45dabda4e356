/*
 * Collects the sprites of both themes, the effects, the symbols with their icons for each theme,
 * and the key art into one list whose keys must be unique.
 */
using Tessera.ArtGen.Painters;

namespace Tessera.ArtGen;

/// <summary>Every image the game uses: both themes and the theme-free particles.</summary>
public static class Catalog
{
    /// <summary>
    /// Builds new theme objects at each call, so the two loops in All work on separate instances.
    /// </summary>
    public static IReadOnlyList<ThemeArt> Themes(Fonts fonts) => [new ClassicArt(fonts), new CasinoArt(fonts)];

    public static List<Sprite> All(Fonts fonts)
    {
        var sprites = new List<Sprite>();
        foreach (var theme in Themes(fonts)) sprites.AddRange(theme.Sprites());
        sprites.AddRange(FxArt.Sprites());
        sprites.AddRange(SymbolArt.Sprites());
        foreach (var theme in Themes(fonts)) sprites.AddRange(SymbolArt.Icons(theme));
        sprites.AddRange(KeyArt.Sprites());
        // The exception names the first repeated key found.
        var duplicate = sprites.GroupBy(s => s.Key).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new InvalidOperationException($"two images share the key {duplicate.Key}");
        return sprites;
    }
}
