/*
 * Converts between float samples held per channel and interleaved little-endian 16-bit WAVE data,
 * with the whole file in memory. Write puts a fixed 44-byte header before the samples, while Read
 * walks the chunks, so extra chunks before the audio are skipped. Write scales by 32767 and Read
 * divides by 32768, so a full-scale 1.0 comes back as about 0.99997.
 */
using System.Buffers.Binary;
using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Output;

/// <summary>Reads and writes 16-bit PCM RIFF/WAVE files.</summary>
public static class WavFile
{
    /// <summary>Writes 16-bit PCM with a fixed triangular dither seed, so the file is the same on every run.</summary>
    public static void Write(string path, AudioBuffer buffer)
    {
        var frames = buffer.Frames;
        var channels = buffer.Channels;
        var dataBytes = frames * channels * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44: 1000 stereo frames
        // give 4000 data bytes, 4036 here and a file of 4044.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], buffer.SampleRate);
        // Bytes per second, then bytes per frame below: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], buffer.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var rng = new Rng(0xD17E);
        var offset = 44;
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                // Two draws are spent on every sample, even a silent one, so the noise depends
                // only on a sample's position. Skipping draws or swapping the loops would change
                // the file's bytes.
                var dither = (rng.NextDouble() - rng.NextDouble()) / 32768.0;
                var s = buffer.Data[c][i];
                // exact silence stays silent so fades end on zero
                var scaled = s == 0f ? 0.0 : Math.Round((s + dither) * 32767.0);
                // Clamping before the cast makes loud input saturate: 1.2 scales to about 39320
                // and is stored as 32767 instead of wrapping to a negative value.
                var value = (short)Math.Clamp(scaled, -32768, 32767);
                BinaryPrimitives.WriteInt16LittleEndian(span[offset..], value);
                offset += 2;
            }
        }

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Reads a 16-bit PCM WAVE file (as written by this tool or by sox).</summary>
    public static AudioBuffer Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (bytes.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path} is not a RIFF/WAVE file.");
        }

        var pos = 12;
        int channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            var body = pos + 8;
            if (id == "fmt ")
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(span[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 14)..]);
                // 0xFFFE is the tag of the extensible WAVE format; read as a signed short it is
                // -2, hence the unchecked cast.
                var extensible = format == unchecked((short)0xFFFE);
                if ((format != 1 && !extensible) || bits != 16)
                {
                    throw new InvalidDataException($"{path}: only 16-bit PCM is read (format {format}, {bits} bits).");
                }
            }
            else if (id == "data")
            {
                // The channel count is also the divisor for the frame count below, so it must be
                // known by now.
                if (channels == 0)
                {
                    throw new InvalidDataException($"{path}: data chunk before fmt chunk.");
                }

                // A declared size beyond the end of the file is cut to the bytes present, and the
                // division drops a partial frame: 10 stereo bytes give 2 frames.
                var available = Math.Min(size, bytes.Length - body);
                var frames = available / (2 * channels);
                var buffer = new AudioBuffer(channels, frames, rate);
                var o = body;
                for (var i = 0; i < frames; i++)
                {
                    for (var c = 0; c < channels; c++)
                    {
                        buffer.Data[c][i] = BinaryPrimitives.ReadInt16LittleEndian(span[o..]) / 32768f;
                        o += 2;
                    }
                }

                return buffer;
            }

            // Chunks are padded to an even length that the size field does not include, so a
            // 5-byte body moves the position on by 6.
            pos = body + size + (size & 1);
        }

        throw new InvalidDataException($"{path}: no data chunk.");
    }
}
