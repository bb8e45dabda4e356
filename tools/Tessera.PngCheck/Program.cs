using System.Globalization;
using Tessera.PngCheck;

// Checks that a screenshot is a real picture: a PNG that decodes and has more than one colour, and,
// when asked, that pixels are at least as bright as given in each channel (a part of the picture
// that must not be covered or dimmed) or at most (a part that must still be dark), or that their
// brightest channel reaches a level (a tile of any colour where an empty cell is dark).
// Exit codes: 0 good, 1 too few colours or a pixel too dark or too bright, 2 missing or damaged file, 64 bad arguments.
const string Usage = "usage: Tessera.PngCheck FILE.png [--min-colours N] [--at X Y (--min|--max) R G B | --at X Y --lit L]...   (N defaults to 2)";
if (args.Length < 1)
{
    Console.Error.WriteLine(Usage);
    return 64;
}
int minColours = 2;
// A probe: at least R G B in each channel ("--min"), at most ("--max"), or a brightest channel of at least R ("--lit").
var probes = new List<(int X, int Y, string Kind, int R, int G, int B)>();
for (int i = 1; i < args.Length; i++)
{
    static bool Whole(string s, out int v) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);
    if (args[i] == "--min-colours" && i + 1 < args.Length && Whole(args[i + 1], out var n) && n >= 1)
    {
        minColours = n;
        i += 1;
    }
    else if (args[i] == "--at" && i + 6 < args.Length && args[i + 3] is ("--min" or "--max")
        && Whole(args[i + 1], out var x) && Whole(args[i + 2], out var y)
        && Whole(args[i + 4], out var r) && Whole(args[i + 5], out var g) && Whole(args[i + 6], out var b))
    {
        probes.Add((x, y, args[i + 3], r, g, b));
        i += 6;
    }
    else if (args[i] == "--at" && i + 4 < args.Length && args[i + 3] == "--lit"
        && Whole(args[i + 1], out var lx) && Whole(args[i + 2], out var ly) && Whole(args[i + 4], out var level))
    {
        probes.Add((lx, ly, "--lit", level, level, level));
        i += 4;
    }
    else
    {
        Console.Error.WriteLine($"png-check: cannot use \"{args[i]}\" here; {Usage}");
        return 64;
    }
}
var path = args[0];
if (!File.Exists(path))
{
    Console.Error.WriteLine($"png-check: {path} does not exist");
    return 2;
}
PngImage image;
try
{
    image = PngImage.Load(path);
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine($"png-check: {path} is damaged: {e.Message}");
    return 2;
}
int colours = image.CountColours();
Console.WriteLine($"png-check: {path} is {image.Width}x{image.Height} with {colours} distinct colours");
if (colours < minColours)
{
    Console.Error.WriteLine($"png-check: {path} has {colours} colour(s), fewer than {minColours}");
    return 1;
}
foreach (var p in probes)
{
    if (p.X >= image.Width || p.Y >= image.Height)
    {
        Console.Error.WriteLine($"png-check: ({p.X}, {p.Y}) lies outside the {image.Width}x{image.Height} picture");
        return 1;
    }
    int o = (p.Y * image.Width + p.X) * 4;
    int pr = image.Rgba[o], pg = image.Rgba[o + 1], pb = image.Rgba[o + 2];
    Console.WriteLine($"png-check: ({p.X}, {p.Y}) is {pr},{pg},{pb}");
    var refusal = p.Kind switch
    {
        "--min" when pr < p.R || pg < p.G || pb < p.B => $"darker than {p.R},{p.G},{p.B}",
        "--max" when pr > p.R || pg > p.G || pb > p.B => $"brighter than {p.R},{p.G},{p.B}",
        "--lit" when Math.Max(pr, Math.Max(pg, pb)) < p.R => $"no channel of it as bright as {p.R}",
        _ => null,
    };
    if (refusal is not null)
    {
        Console.Error.WriteLine($"png-check: ({p.X}, {p.Y}) is {pr},{pg},{pb}, {refusal}");
        return 1;
    }
}
return 0;
