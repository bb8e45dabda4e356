using Tessera.SoundGen.Clips;
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Output;

/// <summary>A clip as written: its key, file, length in seconds and whether it loops.</summary>
public sealed record WrittenClip(string Key, string File, double Length, bool Loop);

/// <summary>Renders one clip and stores it as WAV or, through sox, as Ogg Vorbis.</summary>
public static class ClipWriter
{
    private const double LeadInSeconds = 0.005;

    public static WrittenClip Write(ClipRecipe recipe, string outputFolder, GenerationContext context)
    {
        var buffer = recipe.Render(context);
        if (recipe.Format == ClipFormat.Ogg && !recipe.Loop)
        {
            // a lossy coder rings at the very start of a stream; 5 ms of silence keeps a one-shot's first sample at zero
            buffer = Pad(buffer, LeadInSeconds);
        }
        if (buffer.Peak() > 1f)
        {
            throw new InvalidOperationException($"{recipe.Key} clips ({buffer.Peak():0.000}).");
        }

        var target = Path.Combine(outputFolder, recipe.File);
        switch (recipe.Format)
        {
            case ClipFormat.Wav:
                WavFile.Write(target, buffer);
                break;
            case ClipFormat.Ogg:
                var scratch = Path.Combine(context.ScratchFolder, Path.ChangeExtension(recipe.File, ".wav"));
                WavFile.Write(scratch, buffer);
                ExternalTool.EncodeVorbis(scratch, target, recipe.Quality);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(recipe), recipe.Format, "Unknown clip format.");
        }

        return new WrittenClip(recipe.Key, recipe.File, Math.Round(buffer.Seconds, 4), recipe.Loop);
    }

    private static AudioBuffer Pad(AudioBuffer buffer, double seconds)
    {
        var lead = (int)(seconds * buffer.SampleRate);
        var padded = new AudioBuffer(buffer.Channels, buffer.Frames + lead, buffer.SampleRate);
        padded.Add(buffer, lead);
        return padded;
    }
}
