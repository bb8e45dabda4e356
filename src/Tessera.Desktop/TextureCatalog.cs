using System.Text.Json;

namespace Tessera.Desktop;

/// <summary>
/// Reads assets/textures/textures.json: a list of {"key", "file", "pixels", "size"} entries, the
/// file relative to the catalogue's folder, pixels and size each a number or a [width, height] pair
/// (both optional). A missing or unreadable catalogue gives none; a damaged entry is logged and
/// skipped, the rest kept.
/// </summary>
public static class TextureCatalog
{
    public static IReadOnlyList<TextureEntry> Load(string catalogPath) =>
        CatalogJson.Load<TextureEntry>(catalogPath, "Textures", "texture", "images are drawn as placeholders", ReadEntry, e => e.Key);

    private static TextureEntry? ReadEntry(JsonElement item, string folder, out string problem)
    {
        problem = "";
        if (!CatalogJson.TryGetText(item, "key", out var key)) { problem = "no \"key\""; return null; }
        if (!CatalogJson.TryGetText(item, "file", out var file)) { problem = $"\"{key}\" has no \"file\""; return null; }
        (int, int)? pixels = null;
        if (item.TryGetProperty("pixels", out var p))
        {
            if (!CatalogJson.TryGetPair(p, out var pw, out var ph) || pw < 1 || ph < 1 || pw != MathF.Floor(pw) || ph != MathF.Floor(ph))
            { problem = $"\"{key}\" has bad \"pixels\""; return null; }
            pixels = ((int)pw, (int)ph);
        }
        (float, float)? size = null;
        if (item.TryGetProperty("size", out var s))
        {
            if (!CatalogJson.TryGetPair(s, out var sw, out var sh) || !(sw > 0) || !(sh > 0))
            { problem = $"\"{key}\" has bad \"size\""; return null; }
            size = (sw, sh);
        }
        return new TextureEntry(key, Path.GetFullPath(Path.Combine(folder, file)), pixels, size);
    }
}
