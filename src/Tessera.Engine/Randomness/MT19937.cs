namespace Tessera.Engine.Randomness;

/// <summary>
/// The 32-bit Mersenne Twister (MT19937), bit for bit the reference algorithm: the same seeding,
/// twist and tempering, so a seed gives exactly the outputs of the C++ standard library's
/// <c>std::mt19937</c> constructed with that seed (the default seed is 5489, as there).
/// </summary>
/// <remarks>
/// <para><see cref="NextUInt32"/> is the raw generator output. <see cref="NextInt"/> maps outputs onto
/// a range without modulo bias by rejection (described there); its sequence is therefore defined by
/// this class alone and need not match any particular C++ distribution.</para>
/// <para>Not thread-safe: one generator belongs to one owner on the main thread.</para>
/// </remarks>
public sealed class MT19937 : IRandomSource
{
    public const uint DefaultSeed = 5489u;

    private const int StateSize = 624;
    private const int ShiftSize = 397;
    private const uint MatrixA = 0x9908B0DFu;
    private const uint UpperMask = 0x80000000u;
    private const uint LowerMask = 0x7FFFFFFFu;

    private readonly uint[] _state = new uint[StateSize];
    private int _index;

    public MT19937(uint seed = DefaultSeed) => Seed(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>, as <c>std::mt19937::seed(value)</c>.</summary>
    public void Seed(uint seed)
    {
        unchecked
        {
            _state[0] = seed;
            for (int i = 1; i < StateSize; i++)
            {
                uint previous = _state[i - 1];
                _state[i] = 1812433253u * (previous ^ (previous >> 30)) + (uint)i;
            }
        }
        _index = StateSize;
        Drawn = 0;
    }

    /// <summary>
    /// The raw outputs taken since the last seeding (draws and discards): a new generator of the same
    /// seed that discards this many stands exactly where this one stands.
    /// </summary>
    public ulong Drawn { get; private set; }

    /// <summary>The next raw 32-bit output.</summary>
    public uint NextUInt32()
    {
        Drawn++;
        if (_index >= StateSize) Twist();
        uint y = _state[_index++];
        y ^= y >> 11;
        y ^= (y << 7) & 0x9D2C5680u;
        y ^= (y << 15) & 0xEFC60000u;
        y ^= y >> 18;
        return y;
    }

    /// <summary>Skips <paramref name="count"/> outputs, as <c>std::mt19937::discard</c>.</summary>
    public void Discard(ulong count)
    {
        Drawn += count;
        while (count > 0)
        {
            if (_index >= StateSize) Twist();
            int step = (int)Math.Min(count, (ulong)(StateSize - _index));
            _index += step;
            count -= (ulong)step;
        }
    }

    /// <summary>
    /// A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).
    /// </summary>
    /// <remarks>
    /// With n = maxExclusive − minInclusive (1 to 2^32 − 1), the lowest 2^32 mod n raw outputs are
    /// rejected and drawn again; an accepted output x gives minInclusive + (x mod n). The accepted
    /// outputs are a whole multiple of n, so every result is equally likely. A range whose size
    /// divides 2^32 rejects nothing, and no range rejects more than half of the outputs.
    /// </remarks>
    /// <exception cref="ArgumentOutOfRangeException">The range is empty.</exception>
    public int NextInt(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive,
                $"The range [{minInclusive}, {maxExclusive}) is empty.");
        }

        uint size = (uint)((long)maxExclusive - minInclusive);
        uint rejectBelow = unchecked(0u - size) % size; // 2^32 mod size
        uint x;
        do x = NextUInt32(); while (x < rejectBelow);
        return (int)(minInclusive + (long)(x % size));
    }

    /// <summary>
    /// <see cref="NextInt"/> for the shared-source contract: an empty range gives
    /// <paramref name="minInclusive"/> and draws nothing.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : NextInt(minInclusive, maxExclusive);

    /// <summary>A uniform float in [0, 1): the top 24 bits of one output, scaled by 2^-24.</summary>
    public float Value() => (NextUInt32() >> 8) * (1f / 16777216f);

    private void Twist()
    {
        // In place, as the reference: the last ShiftSize words and the wrap to word 0 read words
        // already renewed in this pass.
        for (int i = 0; i < StateSize; i++)
        {
            uint y = (_state[i] & UpperMask) | (_state[(i + 1) % StateSize] & LowerMask);
            uint next = _state[(i + ShiftSize) % StateSize] ^ (y >> 1);
            if ((y & 1u) != 0) next ^= MatrixA;
            _state[i] = next;
        }
        _index = 0;
    }
}
