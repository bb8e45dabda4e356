using SkiaSharp;
using Tessera.ArtGen.Painters;

namespace Tessera.ArtGen;

/// <summary>
/// Writes the game's icon at every size the desktops use (tessera-16.png … tessera-1024.png), the
/// Windows icon (tessera.ico) and the macOS one (tessera.icns), both of which hold PNG images.
/// </summary>
public static class IconWriter
{
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // The icns types that hold a PNG of each size.
    private static readonly (string Type, int Size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static IReadOnlyList<string> WriteAll(string outputDir)
    {
        Directory.CreateDirectory(outputDir);
        var pngs = new Dictionary<int, byte[]>();
        var written = new List<string>();
        foreach (var size in AppIconArt.Sizes)
        {
            using var bitmap = SpriteRenderer.Render(AppIconArt.Icon(size));
            var path = Path.Combine(outputDir, $"{AppIconArt.Key}-{size}.png");
            SpriteRenderer.WritePng(bitmap, path);
            pngs[size] = File.ReadAllBytes(path);
            written.Add(path);
        }
        written.Add(Write(Path.Combine(outputDir, AppIconArt.Key + ".ico"), Ico(IcoSizes.Select(s => (s, pngs[s])).ToList())));
        written.Add(Write(Path.Combine(outputDir, AppIconArt.Key + ".icns"), Icns(IcnsTypes.Select(t => (t.Type, pngs[t.Size])).ToList())));
        return written;
    }

    private static string Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>An ICO file: its header, one directory entry per image (256 is written as 0), then the PNGs.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write((uint)png.Length);
            w.Write((uint)offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return bytes.ToArray();
    }

    /// <summary>An icns file: "icns" and its whole length, then each image's type, length and PNG (lengths big-endian).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        using var bytes = new MemoryStream();
        int total = 8 + images.Sum(i => 8 + i.Png.Length);
        bytes.Write("icns"u8);
        bytes.Write(BigEndian(total));
        foreach (var (type, png) in images)
        {
            bytes.Write(System.Text.Encoding.ASCII.GetBytes(type));
            bytes.Write(BigEndian(8 + png.Length));
            bytes.Write(png);
        }
        return bytes.ToArray();
    }

    private static byte[] BigEndian(int value)
    {
        var b = BitConverter.GetBytes(value);
        if (BitConverter.IsLittleEndian) Array.Reverse(b);
        return b;
    }
}
