using Tessera.PngCheck;

// Checks that a screenshot is a real picture: a PNG that decodes and has more than one colour.
// Exit codes: 0 good, 1 too few colours, 2 missing or damaged file, 64 bad arguments.
if (args.Length is < 1 or > 3 || (args.Length == 3 && args[1] != "--min-colours") || args.Length == 2)
{
    Console.Error.WriteLine("usage: Tessera.PngCheck FILE.png [--min-colours N]   (N defaults to 2)");
    return 64;
}
int minColours = 2;
if (args.Length == 3 && (!int.TryParse(args[2], out minColours) || minColours < 1))
{
    Console.Error.WriteLine($"png-check: --min-colours needs a whole number of at least 1, not \"{args[2]}\"");
    return 64;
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
return 0;
