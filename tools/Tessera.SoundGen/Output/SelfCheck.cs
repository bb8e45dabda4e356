/*
 * Turns a sounds folder into a list of problem texts and an exit code of 0 or 1. Run reads the
 * manifest, compares its keys with the catalogue, then gives each entry to CheckClip, which
 * decodes the audio and goes on to CheckLoop or CheckEdges by the entry's Loop flag. These checks
 * append to one shared list, so a bad clip does not hide the faults of the next. Files other than
 * WAV are decoded by sox into a scratch folder that lives as long as the clip loop.
 */
using Tessera.SoundGen.Clips;
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Output;

/// <summary>
/// Checks a generated sounds folder the way the game will meet it: every catalogued file is there and
/// decodes, its length matches clips.json, nothing clips, one-shots start and end on silence, and the
/// music is long enough and loops without a jump at the seam.
/// </summary>
public static class SelfCheck
{
    public const double MinimumMusicSeconds = 60;

    /// <summary>
    /// An unreadable manifest ends the check at once with 1, since the later steps all work from
    /// its entries.
    /// </summary>
    public static int Run(string folder)
    {
        var problems = new List<string>();
        IReadOnlyList<Manifest.Entry> entries;
        try
        {
            entries = Manifest.ReadJson(folder);
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"FAIL {Manifest.FileName}: {ex.Message}");
            return 1;
        }

        var expected = Catalogue.All.Select(c => c.Key).ToHashSet();
        foreach (var missing in expected.Except(entries.Select(e => e.Key)))
        {
            problems.Add($"{missing}: in the catalogue but not in {Manifest.FileName}");
        }

        foreach (var duplicate in entries.GroupBy(e => e.Key).Where(g => g.Count() > 1))
        {
            problems.Add($"{duplicate.Key}: listed {duplicate.Count()} times");
        }

        var scratch = Directory.CreateTempSubdirectory("tessera-soundcheck-").FullName;
        try
        {
            foreach (var entry in entries)
            {
                // The count from before the call shows whether this clip added a problem: 2 before
                // and 3 after prints FAIL. Missing or duplicate keys found earlier do not mark a
                // clip's own line.
                var before = problems.Count;
                CheckClip(folder, scratch, entry, problems);
                Console.WriteLine($"{(problems.Count == before ? "ok  " : "FAIL")} {entry.Key,-22} {entry.Length,8:0.000} s  {entry.File}");
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }

        foreach (var problem in problems)
        {
            Console.Error.WriteLine($"FAIL {problem}");
        }

        // Missing files are filtered out first because FileInfo.Length throws for them.
        var bytes = entries.Select(e => Path.Combine(folder, e.File)).Where(File.Exists).Sum(f => new FileInfo(f).Length);
        Console.WriteLine($"{entries.Count} clips, {bytes / 1024.0:0} KiB of audio, {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// A missing, undecodable or empty file returns early with one problem; the checks after that
    /// accumulate, so a clip can be reported for both its length and its peak.
    /// </summary>
    private static void CheckClip(string folder, string scratch, Manifest.Entry entry, List<string> problems)
    {
        var path = Path.Combine(folder, entry.File);
        if (!File.Exists(path))
        {
            problems.Add($"{entry.Key}: {entry.File} does not exist");
            return;
        }

        AudioBuffer audio;
        try
        {
            audio = Decode(path, scratch);
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or IOException)
        {
            problems.Add($"{entry.Key}: {entry.File} does not decode: {ex.Message}");
            return;
        }

        // The edge check indexes the first and last sample and the loop check takes an average,
        // and both would throw without samples.
        if (audio.Frames == 0 || entry.Length <= 0)
        {
            problems.Add($"{entry.Key}: empty (decoded {audio.Frames} frames, listed {entry.Length} s)");
            return;
        }

        // The tolerance is 5 ms either way: a clip listed at 1.500 s passes at 1.504 s and fails
        // at 1.506 s.
        if (Math.Abs(audio.Seconds - entry.Length) > 0.005)
        {
            problems.Add($"{entry.Key}: decodes to {audio.Seconds:0.0000} s but is listed as {entry.Length:0.0000} s");
        }

        var peak = audio.Peak();
        // The limit sits below 1 because WavFile.Read turns the highest sample, 32767, into about
        // 0.99997.
        if (peak >= 0.999f)
        {
            problems.Add($"{entry.Key}: peak {peak:0.0000} is at full scale (clipping)");
        }

        // Half of full scale is about -6 dBFS. The 1e-9 floor in the message keeps the logarithm
        // finite, so a silent clip is reported as -180.0 dBFS.
        if (peak < 0.5f)
        {
            problems.Add($"{entry.Key}: peak {20 * Math.Log10(Math.Max(peak, 1e-9)):0.0} dBFS, far below the -1 dBFS the clips are made to");
        }

        if (entry.Loop)
        {
            CheckLoop(entry, audio, problems);
        }
        else
        {
            CheckEdges(entry, audio, problems);
        }
    }

    private static void CheckLoop(Manifest.Entry entry, AudioBuffer audio, List<string> problems)
    {
        if (audio.Seconds < MinimumMusicSeconds)
        {
            problems.Add($"{entry.Key}: a loop of {audio.Seconds:0.0} s repeats too soon (at least {MinimumMusicSeconds} s)");
        }

        for (var c = 0; c < audio.Channels; c++)
        {
            var samples = audio.Data[c];
            var mean = samples.Average(s => (double)s);
            if (Math.Abs(mean) > 0.002)
            {
                problems.Add($"{entry.Key}: channel {c} carries a DC offset of {mean:0.0000}");
            }

            // The rendered loop is continuous to the sample; the lossy coder then adds its own fine noise, which
            // does not line up across the seam, so the seam may bend up to twice as much as the wave nearby.
            var (seam, nearby) = LoopSeam.Measure(samples, audio.SampleRate);
            Console.WriteLine($"     {entry.Key} channel {c}: bend at the seam {seam:0.00000}, nearby up to {nearby:0.00000}");
            // The 1e-4 floor, about three 16-bit steps, keeps very smooth passages from failing on
            // rounding: nearby 0.00002 still allows 0.0001, while nearby 0.003 allows 0.006.
            if (seam > Math.Max(2 * nearby, 1e-4f))
            {
                problems.Add($"{entry.Key}: channel {c} bends {seam:0.0000} at the loop seam but at most {nearby:0.0000} around it: a click");
            }
        }
    }

    private static void CheckEdges(Manifest.Entry entry, AudioBuffer audio, List<string> problems)
    {
        for (var c = 0; c < audio.Channels; c++)
        {
            var first = MathF.Abs(audio.Data[c][0]);
            var last = MathF.Abs(audio.Data[c][^1]);
            // Only the two outermost samples count, and each may reach 0.01, or 327 steps of
            // 32768.
            if (first > 0.01f || last > 0.01f)
            {
                problems.Add($"{entry.Key}: channel {c} starts at {first:0.000} and ends at {last:0.000}; a one-shot must start and end on silence");
            }
        }
    }

    private static AudioBuffer Decode(string path, string scratch)
    {
        if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return WavFile.Read(path);
        }

        var wav = Path.Combine(scratch, Path.GetFileNameWithoutExtension(path) + ".decoded.wav");
        ExternalTool.DecodeToWav(path, wav);
        return WavFile.Read(wav);
    }
}
