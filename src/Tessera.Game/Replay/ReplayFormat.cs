namespace Tessera.Game.Replay;

/// <summary>
/// The replay file: a header, then blocks.
/// <list type="bullet">
/// <item>Header: the 15 bytes "Tessera replay\n", the format version (2 bytes), the game's version
/// (a length byte and UTF-8 text), and a CRC-32 of all of that.</item>
/// <item>Block: its kind (one byte), the length of its payload (4 bytes), the payload, and a CRC-32
/// of kind, length and payload. Numbers are little-endian.</item>
/// <item>'S', first and once: the starting state (<see cref="ReplayStart"/>) as UTF-8 JSON.</item>
/// <item>'F', as the game goes: the number of its first frame (1 is the first after the start) and
/// of its frames, then the frames (see <see cref="ReplayFrameWriter"/>).</item>
/// <item>'E', last, when the game ended or was left: <see cref="ReplayEnding"/> as UTF-8 JSON.</item>
/// </list>
/// A file cut off after any whole block plays up to there.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The last finished game, in the data folder.</summary>
    public const string FileName = "last-game.replay";

    /// <summary>The game in progress, written as it goes; it becomes <see cref="FileName"/> when the game ends.</summary>
    public const string CurrentFileName = "current-game.replay";

    public const ushort Version = 1;

    /// <summary>The largest file a replay may be (an hour of play takes well under a megabyte).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The largest block (the starting state holds the whole preferences store).</summary>
    public const int MaxBlockBytes = 8 * 1024 * 1024;

    internal const byte StartBlock = (byte)'S';
    internal const byte FramesBlock = (byte)'F';
    internal const byte EndBlock = (byte)'E';

    /// <summary>The bytes every replay file begins with.</summary>
    public static ReadOnlySpan<byte> Magic => "Tessera replay\n"u8;

    /// <summary>
    /// This build of the game (its version and source revision). Only a replay recorded by the same
    /// build plays back exactly, so another one is refused.
    /// </summary>
    public static string GameVersion => Game.GameVersion.Build;

    /// <summary>Writes the header of a file recorded by <paramref name="gameVersion"/>.</summary>
    internal static void WriteHeader(ReplayBytes bytes, string gameVersion, ushort version = Version)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(gameVersion);
        if (text.Length > byte.MaxValue) text = text[..byte.MaxValue];
        int from = bytes.Length;
        bytes.Bytes(Magic);
        bytes.UInt16(version);
        bytes.Byte((byte)text.Length);
        bytes.Bytes(text);
        bytes.Checksum(from);
    }

    /// <summary>Starts a block of <paramref name="kind"/>: its payload follows; <see cref="EndBlock"/> closes it.</summary>
    internal static int BeginBlock(ReplayBytes bytes, byte kind)
    {
        int from = bytes.Length;
        bytes.Byte(kind);
        bytes.UInt32(0);
        return from;
    }

    /// <summary>Closes the block begun at <paramref name="from"/>: its payload length and its checksum.</summary>
    internal static void CloseBlock(ReplayBytes bytes, int from)
    {
        bytes.PatchUInt32(from + 1, (uint)(bytes.Length - from - 5));
        bytes.Checksum(from);
    }
}
