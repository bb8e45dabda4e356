using System.Buffers.Binary;

namespace Tessera.Game.Replay;

/// <summary>
/// A growable byte buffer with the replay file's little pieces: unsigned and zigzag varints,
/// little-endian fixed numbers, and the CRC-32 (the common reflected polynomial) that closes every
/// header and block. Reused between blocks, so recording allocates nothing once it has grown.
/// </summary>
internal sealed class ReplayBytes
{
    private static readonly uint[] CrcTable = BuildCrcTable();
    private byte[] _bytes = new byte[256];

    public int Length { get; private set; }
    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value) => Room(1)[0] = value;
    public void Bytes(ReadOnlySpan<byte> values) => values.CopyTo(Room(values.Length));
    public void UInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Room(2), value);
    public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);
    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);
    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Room(8), value);

    public void VarUInt(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    /// <summary>Overwrites four bytes written earlier (a length known only at the end).</summary>
    public void PatchUInt32(int at, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(_bytes.AsSpan(at, 4), value);

    /// <summary>Appends the CRC-32 of the bytes from <paramref name="from"/> to the end.</summary>
    public void Checksum(int from) => UInt32(Crc32(_bytes.AsSpan(from, Length - from)));

    private Span<byte> Room(int count)
    {
        if (Length + count > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
        var span = _bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
