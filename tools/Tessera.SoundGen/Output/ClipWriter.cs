using Tessera.SoundGen.Clips;
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Output;

/// <summary>A clip as written: its key, file, length in seconds and whether it loops.</summary>
public sealed record WrittenClip(string Key, string File, double Length, bool Loop);

/// <summary>Renders one clip and stores it as WAV or, through sox, as Ogg Vorbis.</summary>
public static class ClipWriter
{
    private const double LeadInSeconds = 0.005;

    public static WrittenClip Write(ClipSpec spec, string outputFolder, GenerationContext context)
    {
        var buffer = spec.Render(context);
        if (spec.Format == ClipFormat.Ogg && !spec.Loop)
        {
            // a lossy coder rings at the very start of a stream; 5 ms of silence keeps a one-shot's first sample at zero
            buffer = Pad(buffer, LeadInSeconds);
        }
        if (buffer.Peak() > 1f)
        {
            throw new InvalidOperationException($"{spec.Key} clips ({buffer.Peak():0.000}).");
        }

        var target = Path.Combine(outputFolder, spec.File);
        switch (spec.Format)
        {
            case ClipFormat.Wav:
                WavFile.Write(target, buffer);
                break;
            case ClipFormat.Ogg:
                var scratch = Path.Combine(context.ScratchFolder, Path.ChangeExtension(spec.File, ".wav"));
                WavFile.Write(scratch, buffer);
                ExternalTool.EncodeVorbis(scratch, target, spec.Quality);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(spec), spec.Format, "Unknown clip format.");
        }

        return new WrittenClip(spec.Key, spec.File, Math.Round(buffer.Seconds, 4), spec.Loop);
    }

    private static AudioBuffer Pad(AudioBuffer buffer, double seconds)
    {
        var lead = (int)(seconds * buffer.SampleRate);
        var padded = new AudioBuffer(buffer.Channels, buffer.Frames + lead, buffer.SampleRate);
        padded.Add(buffer, lead);
        return padded;
    }
}
