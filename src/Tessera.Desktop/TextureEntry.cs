namespace Tessera.Desktop;

/// <summary>
/// One image of the texture catalogue: its key, the full path of its file, and, when the catalogue
/// gives them, its size in pixels and in world units.
/// </summary>
public sealed record TextureEntry(string Key, string FilePath, (int Width, int Height)? Pixels, (float Width, float Height)? Size);
