/*
 * Parses the command line, then runs up to three jobs in a fixed order: icons, textures, preview
 * sheets. Icons need no fonts, so they are written before the font folder is looked up; the other
 * two share one set of loaded fonts and one sprite list. The exit code is 2 for a bad command line
 * and 1 when no font folder is found.
 */
using System.Diagnostics;
using Tessera.ArtGen;
using Tessera.ArtGen.Preview;

const string usage = """
    Tessera art generator.
      Tessera.ArtGen OUTPUT_DIR            write every texture and textures.json into OUTPUT_DIR
      Tessera.ArtGen --icons DIR           write the game's icon at every size, as .ico and as .icns into DIR
      Tessera.ArtGen --sheet OUT.png       write mock 540x960 screens of both themes (OUT-classic.png, OUT-casino.png,
                                           and the same with -dialog) to check the art as a player sees it;
                                           a .jpg name writes JPEG
    Options:
      --fonts DIR                          the folder with the shipped fonts (default: assets/fonts of the repository)
    """;

string? output = null, sheet = null, fontDir = null, icons = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard requires a following argument, so a trailing --sheet falls through to default
        // and is refused as unexpected; ++i stops the loop from reading the value again.
        case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
        case "--icons" when i + 1 < args.Length: icons = args[++i]; break;
        case "--fonts" when i + 1 < args.Length: fontDir = args[++i]; break;
        case "-h" or "--help": Console.WriteLine(usage); return 0;
        default:
            if (args[i].StartsWith('-') || output is not null)
            {
                Console.Error.WriteLine($"unexpected argument: {args[i]}\n{usage}");
                return 2;
            }

            output = args[i];
            break;
    }
}

if (icons is not null)
{
    foreach (var file in IconWriter.WriteAll(icons)) Console.WriteLine($"wrote {file}");
    if (output is null && sheet is null) return 0;
}

// Reached with nothing to write only when --icons was not given either, for instance with --fonts
// alone.
if (output is null && sheet is null)
{
    Console.Error.WriteLine(usage);
    return 2;
}

fontDir ??= RepositoryFolders.FindFonts();
if (fontDir is null)
{
    Console.Error.WriteLine("cannot find assets/fonts above the current folder; pass --fonts DIR");
    return 1;
}

using var fonts = Fonts.Load(fontDir);
var sprites = Catalog.All(fonts);
// Started after the fonts and the catalogue are ready, so the printed time leaves their loading
// out.
var clock = Stopwatch.StartNew();

if (output is not null)
{
    TextureWriter.WriteAll(sprites, output);
    Console.WriteLine($"wrote {sprites.Count} textures to {output} in {clock.Elapsed.TotalSeconds:F1} s");
}

if (sheet is not null)
{
    foreach (var file in ContactSheet.WriteAll(sprites, fonts, sheet)) Console.WriteLine($"wrote {file}");
}

return 0;
