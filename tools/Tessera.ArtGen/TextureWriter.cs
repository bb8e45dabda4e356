/*
 * Makes the output folder match the sprite list: PNGs are written in parallel, those the list does
 * not name are deleted, and the index is written last.
 */
using SkiaSharp;

namespace Tessera.ArtGen;

/// <summary>Renders every sprite to its PNG, writes the index and removes images that are no longer made.</summary>
public static class TextureWriter
{
    public const string ManifestFile = "textures.json";

    public static void WriteAll(IReadOnlyList<Sprite> sprites, string outputDir)
    {
        Directory.CreateDirectory(outputDir);
        // Painters can run on several threads at once, so they must not change state they share.
        Parallel.ForEach(sprites, sprite =>
        {
            using SKBitmap bitmap = SpriteRenderer.Render(sprite);
            SpriteRenderer.WritePng(bitmap, Path.Combine(outputDir, sprite.File));
        });

        var made = new HashSet<string>(sprites.Select(s => Path.GetFullPath(Path.Combine(outputDir, s.File))));
        // Subfolders are searched too, so an unrelated PNG kept anywhere under the output folder
        // is deleted.
        foreach (var png in Directory.EnumerateFiles(outputDir, "*.png", SearchOption.AllDirectories))
        {
            if (made.Contains(Path.GetFullPath(png))) continue;
            Console.WriteLine($"removing stale {Path.GetRelativePath(outputDir, png)}");
            File.Delete(png);
        }

        File.WriteAllText(Path.Combine(outputDir, ManifestFile), Manifest.ToJson(sprites));
    }
}
