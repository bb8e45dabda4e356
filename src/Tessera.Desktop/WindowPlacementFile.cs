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
/// default window; one that cannot be read (not JSON, a name given twice, a size larger than any
/// window) is logged and the default window opens (the next quit writes a good one); a folder or
/// an oversized file in its place is moved aside. Written atomically: a temporary file beside it, flushed, renamed over it; one
/// left by an interrupted write is deleted at the next load.
/// </summary>
public sealed class WindowPlacementFile(string path)
{
    private const string Category = "Desktop";

    /// <summary>The largest file read; the placement takes well under a hundred bytes.</summary>
    public const long MaxFileBytes = 4 * 1024;

    /// <summary>The farthest a window's corner may lie from the origin (the window system keeps positions in 16 bits).</summary>
    public const int MaxPosition = 32767;

    public string FilePath { get; } = Path.GetFullPath(path);

    /// <summary>The placement kept by the last run, or null for none (a first start, or a file that cannot be read).</summary>
    public WindowPlacement? Load()
    {
        DataFile.DeleteStaleTemporaryFiles(FilePath, Category);
        switch (DataFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var problem))
        {
            case DataFileRead.Missing:
                return null;
            case DataFileRead.Unusable:
                SetAside(problem);
                return null;
        }
        try
        {
            using var document = DataFile.ParseJson(bytes);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && Int(root, "x") is { } x && Int(root, "y") is { } y && Int(root, "width") is { } w && Int(root, "height") is { } h
                && root.TryGetProperty("fullScreen", out var full) && full.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                if (IsWithinBounds(x, y, w, h)) return new WindowPlacement(x, y, w, h, full.GetBoolean(), Maximized(root));
                // A window that large cannot be opened: the window system refuses it or gives up.
                Log.Warning(Category, $"The window file {FilePath} holds a window of {w}x{h} at {x},{y}, outside what a window can be " +
                                      $"(sides up to {DesktopOptions.MaxWindowSide}, a position within ±{MaxPosition}); the window opens at its default size.");
                return null;
            }
            Log.Warning(Category, $"The window file {FilePath} does not hold a position, a size and the full-screen state; the window opens at its default size.");
        }
        catch (JsonException e)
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

    /// <summary>A size the window system can open (a size of 0 or less is mended to the default one later) and a position it can hold.</summary>
    public static bool IsWithinBounds(int x, int y, int width, int height) =>
        width <= DesktopOptions.MaxWindowSide && height <= DesktopOptions.MaxWindowSide
        && Math.Abs((long)x) <= MaxPosition && Math.Abs((long)y) <= MaxPosition;

    // Something else stands where the file belongs: it goes aside so that the next quit can write one.
    private void SetAside(string problem)
    {
        if (DataFile.TryMoveAside(FilePath, out var aside, out var failure))
            Log.Warning(Category, $"The window file {FilePath} {problem}; it was moved aside to {aside} and the window opens at its default size.");
        else
            Log.Warning(Category, $"The window file {FilePath} {problem} and could not be moved aside ({failure}); the window opens at its default size.");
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
