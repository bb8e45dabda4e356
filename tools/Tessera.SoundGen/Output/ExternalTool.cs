using System.Diagnostics;

namespace Tessera.SoundGen.Output;

/// <summary>Runs sox, soxi and espeak-ng with an argument list (never through a shell).</summary>
public static class ExternalTool
{
    public static string Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {program}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {stderr.Result.Trim()}");
        }

        return stdout.Result;
    }

    /// <summary>Encodes a WAV to Ogg Vorbis; -R keeps sox repeatable (fixed seeds, no time stamps).</summary>
    public static void EncodeVorbis(string wavPath, string oggPath, double quality)
    {
        Run("sox", "-R", "-V1", wavPath, "-C", quality.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), oggPath);
    }

    /// <summary>Decodes any file sox reads to a 16-bit WAV at its own rate.</summary>
    public static void DecodeToWav(string inputPath, string wavPath)
    {
        Run("sox", "-R", "-V1", inputPath, "-b", "16", "-e", "signed-integer", wavPath);
    }

    public static bool IsAvailable(string program)
    {
        try
        {
            Run(program, "--version");
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"{program} is not usable: {ex.Message}");
            return false;
        }
    }
}
