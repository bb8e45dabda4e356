using System.Text.Json;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;

namespace Tessera.Desktop;

/// <summary>
/// The window's placement in a small file of its own in the data folder (window.json):
/// <c>{"x":100,"y":80,"width":540,"height":960,"fullScreen":false,"maximized":false}</c>; the
/// rectangle is always the ordinary window's. A file without "maximized" (from before it was kept)
/// means not maximised; one whose "maximized" is not a truth value is logged and taken as not
/// maximised, the rest of it kept. A missing file means the
/// default window; one that cannot be read is logged and the default window opens (the next quit
/// writes a good one). Written atomically: a temporary file beside it, flushed, renamed over it; one
/// left by an interrupted write is deleted at the next load.
/// </summary>
public sealed class WindowPlacementFile(string path)
{
    private const string Category = "Desktop";

    public string FilePath { get; } = Path.GetFullPath(path);

    /// <summary>The placement kept by the last run, or null for none (a first start, or a file that cannot be read).</summary>
    public WindowPlacement? Load()
    {
        DataFile.DeleteStaleTemporaryFiles(FilePath, Category);
        if (!File.Exists(FilePath)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Int(root, "x") is { } x && Int(root, "y") is { } y && Int(root, "width") is { } w && Int(root, "height") is { } h
                && root.TryGetProperty("fullScreen", out var full) && full.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return new WindowPlacement(x, y, w, h, full.GetBoolean(), Maximized(root));
            Log.Warning(Category, $"The window file {FilePath} does not hold a position, a size and the full-screen state; the window opens at its default size.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning(Category, $"The window file {FilePath} could not be read ({e.Message}); the window opens at its default size.");
        }
        return null;
    }

    private bool Maximized(JsonElement root)
    {
        if (!root.TryGetProperty("maximized", out var maximized)) return false;
        if (maximized.ValueKind is JsonValueKind.True or JsonValueKind.False) return maximized.GetBoolean();
        Log.Warning(Category, $"The window file {FilePath} holds a maximised state that is not true or false; the window opens as an ordinary window.");
        return false;
    }

    public void Save(WindowPlacement placement)
    {
        var failure = DataFile.TryWrite(FilePath, stream => Write(placement, stream), Category);
        if (failure is not null) Log.Warning(Category, $"The window's placement could not be written to {FilePath}: {failure}");
    }

    private static void Write(WindowPlacement placement, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteNumber("x", placement.X);
        json.WriteNumber("y", placement.Y);
        json.WriteNumber("width", placement.Width);
        json.WriteNumber("height", placement.Height);
        json.WriteBoolean("fullScreen", placement.FullScreen);
        json.WriteBoolean("maximized", placement.Maximized);
        json.WriteEndObject();
    }

    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
