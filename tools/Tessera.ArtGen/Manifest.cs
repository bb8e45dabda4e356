using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessera.ArtGen;

/// <summary>The textures.json index: for every image its key, file, pixel size and world size.</summary>
public static class Manifest
{
    public sealed record Entry(
        [property: JsonPropertyName("key")] string Key,
        [property: JsonPropertyName("file")] string File,
        [property: JsonPropertyName("pixels")] int[] Pixels,
        [property: JsonPropertyName("size")] float[] Size);

    /// <summary>A JSON array with one image to a line, so that changes read well in a diff.</summary>
    public static string ToJson(IEnumerable<Sprite> sprites)
    {
        var lines = sprites
            .Select(s => new Entry(s.Key, s.File, [s.PixelWidth, s.PixelHeight], [s.Width, s.Height]))
            .Select(e => "  " + JsonSerializer.Serialize(e))
            .ToList();
        var sb = new StringBuilder();
        sb.Append("[\n");
        sb.Append(string.Join(",\n", lines));
        sb.Append("\n]\n");
        return sb.ToString();
    }
}
