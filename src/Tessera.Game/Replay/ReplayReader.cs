/*
 * Turns the bytes of a replay into a ReplayRecording, or into a refusal when nothing can be
 * played. One ReplaySpan is passed by ref through the header, the starting-state block and then
 * the remaining blocks, so the order of calls is the order of the data. Trouble in the header or
 * starting state refuses the replay; trouble after that sets a warning, which stops the loop and
 * keeps the frames gathered so far. Frames and events collect in two flat lists that grow
 * together, as a frame finds its events by index.
 */
using System.Text;

namespace Tessera.Game.Replay;

/// <summary>
/// Reads a replay file (see <see cref="ReplayFormat"/>) and says in one sentence what is wrong with
/// one it cannot play: no file, not a replay, another format or another build of the game, a
/// damaged header or starting state. A file damaged or cut off among its frames, or one whose frames
/// blocks do not follow on (one lost or repeated), plays up to there, with a warning.
/// </summary>
public static class ReplayReader
{
    public static ReplayReading ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return ReplayReading.Refused($"There is no replay at {path}.");
            // The size is checked before the file is loaded, so an oversized one never takes up
            // memory.
            if (info.Length > ReplayFormat.MaxFileBytes)
                return ReplayReading.Refused($"{path} is {info.Length / (1024 * 1024)} MB, more than a replay can be; it is not one.");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ReplayReading.Refused($"The replay {path} cannot be read: {e.Message}");
        }
        return Read(bytes, path);
    }

    /// <summary>Reads the bytes of a replay; <paramref name="name"/> names it in the messages.</summary>
    public static ReplayReading Read(ReadOnlySpan<byte> bytes, string name)
    {
        var span = new ReplaySpan(bytes);
        // Header returns null on success; its text is the refusal.
        if (Header(ref span, name, out var gameVersion) is { } refusal) return ReplayReading.Refused(refusal);
        if (gameVersion != ReplayFormat.GameVersion)
            return ReplayReading.Refused($"{name} was recorded by Tessera {gameVersion}; this is Tessera {ReplayFormat.GameVersion}, which cannot play it back exactly.");

        if (Block(ref span, out var kind, out var payload) is not BlockResult.Whole || kind != ReplayFormat.StartBlock)
            return ReplayReading.Refused($"{name} is damaged: its starting state is missing or cut off.");
        var start = ReplayJson.ReadStart(payload, out var problem);
        if (start is null) return ReplayReading.Refused($"{name} is damaged: its starting state cannot be read ({problem}).");

        var frames = new List<ReplayFrame>();
        var events = new List<ReplayEvent>();
        var frameReader = new ReplayFrameWriter.Reader();
        ReplayEnding? ending = null;
        string? warning = null;
        while (!span.AtEnd && warning is null)
        {
            var result = Block(ref span, out kind, out payload);
            if (result is BlockResult.Cut) { warning = $"{name} is cut off after frame {frames.Count}; it plays to there."; break; }
            if (result is BlockResult.Damaged) { warning = $"{name} is damaged after frame {frames.Count}; it plays to there."; break; }
            // Tested only once a block has come through whole, so stray bytes after the ending are
            // reported as a cut or as damage instead.
            if (ending is not null) { warning = $"{name} goes on after its end; what follows is left out."; break; }
            if (kind == ReplayFormat.FramesBlock)
            {
                // With 120 frames held, the next block must begin at 121. If first is 181, frames
                // 121 to 180 are missing; if it is 61, the block repeats frames already held.
                warning = Frames(payload, frames, events, frameReader, out var first) switch
                {
                    FramesResult.Read => null,
                    FramesResult.Gap when first > (ulong)frames.Count + 1 =>
                        $"{name} misses frames {frames.Count + 1} to {first - 1}; it plays to frame {frames.Count}.",
                    FramesResult.Gap => $"{name} holds frames from {first} again after frame {frames.Count}; it plays to there.",
                    _ => $"{name} is damaged after frame {frames.Count}; it plays to there.",
                };
            }
            else if (kind == ReplayFormat.EndBlock)
            {
                ending = ReplayJson.ReadEnding(payload);
                if (ending is null) warning = $"{name} has an ending that cannot be read; it plays all its {frames.Count} frames.";
            }
            else warning = $"{name} holds a block of an unknown kind after frame {frames.Count}; it plays to there.";
        }
        // An ending that disagrees with the frames held is dropped, so ReplayRun leaves Reproduced
        // null instead of comparing scores at the wrong frame. An earlier warning is kept, since
        // it tells why the frames fall short.
        if (ending is not null && ending.Frames != frames.Count)
        {
            warning ??= $"{name} says it has {ending.Frames} frames but holds {frames.Count}; it plays what it holds.";
            ending = null;
        }
        return new ReplayReading(new ReplayRecording(gameVersion, start, frames, events, ending), null, warning);
    }

    // The header: magic, format, the game's version, a checksum of all before it.
    private static string? Header(ref ReplaySpan span, string name, out string gameVersion)
    {
        gameVersion = "";
        var magic = ReplayFormat.Magic;
        if (span.AtEnd) return $"{name} is empty.";
        // Magic and format are tested before the checksum, so a foreign file or another format is
        // named as such and not called damaged.
        if (!span.Bytes(magic.Length, out var head) || !head.SequenceEqual(magic))
            return $"{name} is not a Tessera replay.";
        if (!span.UInt16(out var version))
            return $"{name} is cut off inside its header.";
        if (version != ReplayFormat.Version)
            return $"{name} is a replay of format {version}; this game reads format {ReplayFormat.Version}.";
        if (!span.Byte(out var length) || !span.Bytes(length, out var text))
            return $"{name} is cut off inside its header.";
        // Taken before the checksum is read, because the checksum does not cover itself.
        var covered = span.Before(span.Position);
        if (!span.UInt32(out var crc)) return $"{name} is cut off inside its header.";
        if (ReplayBytes.Crc32(covered) != crc) return $"{name} is damaged: its header does not check out.";
        try
        {
            // This encoding throws on invalid bytes, where the default would quietly put
            // replacement characters into the version.
            gameVersion = new UTF8Encoding(false, true).GetString(text);
        }
        catch (DecoderFallbackException)
        {
            return $"{name} is damaged: its header does not check out.";
        }
        return null;
    }

    private enum BlockResult { Whole, Cut, Damaged }

    /// <summary>
    /// Reads a kind byte, a four-byte length, the payload and a four-byte checksum over all before
    /// it in the block. A payload of 10 bytes thus has 15 bytes covered and takes 19 in all. The
    /// outputs are to be used only when the result is Whole.
    /// </summary>
    private static BlockResult Block(ref ReplaySpan span, out byte kind, out ReadOnlySpan<byte> payload)
    {
        payload = default;
        kind = 0;
        int from = span.Position;
        if (!span.Byte(out kind) || !span.UInt32(out var length)) return BlockResult.Cut;
        // Tested before the cast to int and before the payload is sought, so an absurd length
        // counts as damage, not as a cut.
        if (length > ReplayFormat.MaxBlockBytes) return BlockResult.Damaged;
        if (!span.Bytes((int)length, out payload)) return BlockResult.Cut;
        var covered = span.Before(span.Position - from);
        if (!span.UInt32(out var crc)) return BlockResult.Cut;
        return ReplayBytes.Crc32(covered) == crc ? BlockResult.Whole : BlockResult.Damaged;
    }

    private enum FramesResult { Read, Gap, Damaged }

    // A frames block must take up where the last one ended: one lost or written twice leaves a gap
    // the replay cannot cross, so it stops before it.
    private static FramesResult Frames(ReadOnlySpan<byte> payload, List<ReplayFrame> frames, List<ReplayEvent> events, ReplayFrameWriter.Reader reader, out ulong first)
    {
        var body = new ReplaySpan(payload);
        if (!body.VarUInt(out first)) return FramesResult.Damaged;
        if (first != (ulong)frames.Count + 1) return FramesResult.Gap;
        if (!body.Count(1 << 24, out var count)) return FramesResult.Damaged;
        int framesBefore = frames.Count, eventsBefore = events.Count;
        // Bytes left over after the counted frames make the block damaged too.
        if (reader.Read(ref body, count, frames, events) && body.AtEnd) return FramesResult.Read;
        // A block counts whole or not at all: what it added is taken out of both lists, so the
        // frame count in the warning stays true and no events are left without their frame.
        frames.RemoveRange(framesBefore, frames.Count - framesBefore);
        events.RemoveRange(eventsBefore, events.Count - eventsBefore);
        return FramesResult.Damaged;
    }
}
