using SkiaSharp;

namespace Tessera.ArtGen;

/// <summary>
/// One image of the game: its key, its size in world units and the code that paints it.
/// The painter draws in world units with the origin at the centre of the image and y pointing down.
/// </summary>
public sealed record Sprite(string Key, float Width, float Height, Action<SKCanvas> Paint)
{
    /// <summary>Pixels per world unit; most images use the full density, flat fills may use less.</summary>
    public float PixelsPerUnit { get; init; } = SpriteRenderer.DefaultPixelsPerUnit;

    public string File => Key + ".png";

    public int PixelWidth => Math.Max(1, (int)MathF.Round(Width * PixelsPerUnit));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(Height * PixelsPerUnit));
}
