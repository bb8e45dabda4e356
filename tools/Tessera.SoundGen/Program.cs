using System.Diagnostics;
using Tessera.SoundGen.Clips;
using Tessera.SoundGen.Output;

namespace Tessera.SoundGen;

/// <summary>
/// Generates every sound of the game into a folder (usually assets/sounds), or checks a generated folder.
/// Usage: Tessera.SoundGen OUTPUT_FOLDER [--keep-scratch] [--only KEY ...] | Tessera.SoundGen --check OUTPUT_FOLDER
/// --only regenerates the named clips and leaves clips.json alone; --keep-scratch keeps the intermediate
/// files (raw and processed speech, pre-encoding WAVs) for listening.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--check")
        {
            return SelfCheck.Run(args[1]);
        }

        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: Tessera.SoundGen OUTPUT_FOLDER [--keep-scratch] [--only KEY ...]");
            Console.Error.WriteLine("       Tessera.SoundGen --check OUTPUT_FOLDER");
            return 2;
        }

        var output = args[0];
        var only = args.Skip(1).SkipWhile(a => a != "--only").Skip(1).ToHashSet();
        var keepScratch = args.Skip(1).TakeWhile(a => a != "--only").Contains("--keep-scratch");
        if (!ExternalTool.IsAvailable("sox") || !ExternalTool.IsAvailable("espeak-ng"))
        {
            Console.Error.WriteLine("sox (with libsox-fmt-all for Ogg Vorbis) and espeak-ng are needed: apt-get install -y sox libsox-fmt-all espeak-ng");
            return 3;
        }

        Directory.CreateDirectory(output);
        var recipes = only.Count == 0 ? Catalogue.All : Catalogue.All.Where(s => only.Contains(s.Key)).ToList();
        var unknown = only.Except(Catalogue.All.Select(s => s.Key)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown key(s): {string.Join(", ", unknown)}");
            return 2;
        }

        var scratch = Directory.CreateTempSubdirectory("tessera-soundgen-").FullName;
        try
        {
            var context = new GenerationContext(scratch);
            var written = new WrittenClip[recipes.Count];
            var clock = Stopwatch.StartNew();
            // every clip is rendered from its own seeds, so the order of work does not change a sample
            Parallel.For(0, recipes.Count, i =>
            {
                written[i] = ClipWriter.Write(recipes[i], output, context);
                Console.WriteLine($"{written[i].Key,-22} {written[i].Length,8:0.000} s  {written[i].File}");
            });

            if (only.Count == 0)
            {
                Manifest.WriteJson(output, written);
                Manifest.WriteReadme(output, recipes, written);
            }

            Console.WriteLine($"{written.Length} clips in {clock.Elapsed.TotalSeconds:0.0} s");
        }
        finally
        {
            if (keepScratch)
            {
                Console.WriteLine($"intermediate files kept in {scratch}");
            }
            else
            {
                Directory.Delete(scratch, recursive: true);
            }
        }

        return only.Count == 0 ? SelfCheck.Run(output) : 0;
    }
}
