using System.Buffers.Binary;

namespace Tessera.Game.Replay;

/// <summary>
/// Reads the replay file's little pieces from a span, front to back. Every read checks that the
/// bytes are there and says false (leaving nothing half read) when they are not.
/// </summary>
internal ref struct ReplaySpan
{
    private readonly ReadOnlySpan<byte> _bytes;

    public ReplaySpan(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        Position = 0;
    }

    public int Position { get; private set; }
    public readonly int Remaining => _bytes.Length - Position;
    public readonly bool AtEnd => Position >= _bytes.Length;

    /// <summary>The <paramref name="count"/> bytes just read.</summary>
    public readonly ReadOnlySpan<byte> Before(int count) => _bytes.Slice(Position - count, count);

    public bool Byte(out byte value)
    {
        value = 0;
        if (Remaining < 1) return false;
        value = _bytes[Position++];
        return true;
    }

    public bool Bytes(int count, out ReadOnlySpan<byte> value)
    {
        value = default;
        if (count < 0 || Remaining < count) return false;
        value = _bytes.Slice(Position, count);
        Position += count;
        return true;
    }

    public bool UInt16(out ushort value)
    {
        value = 0;
        if (Remaining < 2) return false;
        value = BinaryPrimitives.ReadUInt16LittleEndian(_bytes[Position..]);
        Position += 2;
        return true;
    }

    public bool UInt32(out uint value)
    {
        value = 0;
        if (Remaining < 4) return false;
        value = BinaryPrimitives.ReadUInt32LittleEndian(_bytes[Position..]);
        Position += 4;
        return true;
    }

    public bool Single(out float value)
    {
        value = 0;
        if (Remaining < 4) return false;
        value = BinaryPrimitives.ReadSingleLittleEndian(_bytes[Position..]);
        Position += 4;
        return true;
    }

    public bool Double(out double value)
    {
        value = 0;
        if (Remaining < 8) return false;
        value = BinaryPrimitives.ReadDoubleLittleEndian(_bytes[Position..]);
        Position += 8;
        return true;
    }

    /// <summary>An unsigned varint of at most ten bytes.</summary>
    public bool VarUInt(out ulong value)
    {
        value = 0;
        int start = Position;
        for (int shift = 0; shift < 70; shift += 7)
        {
            if (!Byte(out var b)) break;
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return true;
        }
        Position = start;
        value = 0;
        return false;
    }

    public bool VarInt(out long value)
    {
        value = 0;
        if (!VarUInt(out var raw)) return false;
        value = (long)(raw >> 1) ^ -(long)(raw & 1);
        return true;
    }

    /// <summary>An unsigned varint that fits an int of 0 to <paramref name="max"/>.</summary>
    public bool Count(int max, out int value)
    {
        value = 0;
        if (!VarUInt(out var raw) || raw > (ulong)max) return false;
        value = (int)raw;
        return true;
    }
}
