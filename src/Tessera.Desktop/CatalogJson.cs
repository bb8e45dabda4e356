using System.Text.Json;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>What the asset catalogues share: a JSON list of entries with unique keys, read leniently.</summary>
internal static class CatalogJson
{
    /// <summary>Reads an entry; null (and the reason) when it is damaged.</summary>
    public delegate T? EntryReader<T>(JsonElement item, string folder, out string problem) where T : class;

    /// <summary>
    /// The entries of a catalogue file. A missing or unreadable file gives none; a damaged entry or a
    /// repeated key is logged and skipped, and every other entry is kept.
    /// </summary>
    public static List<T> Load<T>(string catalogPath, string category, string noun, string withoutIt,
        EntryReader<T> read, Func<T, string> keyOf) where T : class
    {
        var result = new List<T>();
        if (!File.Exists(catalogPath))
        {
            Log.Warning(category, $"No {noun} catalogue at {catalogPath}; {withoutIt}.");
            return result;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(catalogPath));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error(category, $"The {noun} catalogue {catalogPath} cannot be read ({e.Message}); {withoutIt}.");
            return result;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error(category, $"The {noun} catalogue {catalogPath} is not a list of entries; {withoutIt}.");
                return result;
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(catalogPath))!;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                var problem = "not an object";
                T? entry = null;
                if (item.ValueKind == JsonValueKind.Object) entry = read(item, folder, out problem);
                if (entry is null)
                    Log.Warning(category, $"The {noun} entry {index} in {catalogPath} is skipped: {problem}.");
                else if (!seen.Add(keyOf(entry)))
                    Log.Warning(category, $"The {noun} key \"{keyOf(entry)}\" appears twice in {catalogPath}; the first entry is kept.");
                else
                    result.Add(entry);
                index++;
            }
        }
        return result;
    }

    public static bool TryGetText(JsonElement obj, string name, out string value)
    {
        value = "";
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return false;
        value = v.GetString()!;
        return value.Trim().Length > 0;
    }

    /// <summary>A number (both sides equal) or a [width, height] pair of numbers.</summary>
    public static bool TryGetPair(JsonElement v, out float width, out float height)
    {
        width = height = 0;
        if (v.ValueKind == JsonValueKind.Number)
        {
            width = height = v.GetSingle();
            return float.IsFinite(width);
        }
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) return false;
        var a = v[0];
        var b = v[1];
        if (a.ValueKind != JsonValueKind.Number || b.ValueKind != JsonValueKind.Number) return false;
        width = a.GetSingle();
        height = b.GetSingle();
        return float.IsFinite(width) && float.IsFinite(height);
    }
}
