using System.Text.Json;

namespace Tessera.Desktop;

/// <summary>
/// Reads assets/sounds/clips.json: a list of {"key", "file", "length", "loop"} entries, the file
/// relative to the catalogue's folder. A missing or unreadable catalogue gives none; a damaged entry
/// is logged and skipped, the rest kept.
/// </summary>
public static class ClipCatalog
{
    public static IReadOnlyList<ClipEntry> Load(string catalogPath) =>
        CatalogJson.Load<ClipEntry>(catalogPath, "Audio", "clip", "the game plays without those sounds", ReadEntry, e => e.Key);

    private static ClipEntry? ReadEntry(JsonElement item, string folder, out string problem)
    {
        problem = "";
        if (!CatalogJson.TryGetText(item, "key", out var key)) { problem = "no \"key\""; return null; }
        if (!CatalogJson.TryGetText(item, "file", out var file)) { problem = $"\"{key}\" has no \"file\""; return null; }
        if (!item.TryGetProperty("length", out var len) || len.ValueKind != JsonValueKind.Number
            || !float.IsFinite(len.GetSingle()) || len.GetSingle() < 0)
        { problem = $"\"{key}\" has no \"length\" of zero seconds or more"; return null; }
        var loop = false;
        if (item.TryGetProperty("loop", out var l))
        {
            if (l.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { problem = $"\"{key}\" has a \"loop\" that is not true or false"; return null; }
            loop = l.GetBoolean();
        }
        return new ClipEntry(key, Path.GetFullPath(Path.Combine(folder, file)), len.GetSingle(), loop);
    }
}
