/*
 * Checks a 32-bit Mersenne Twister against known reference outputs, then checks the operations
 * built on its raw output stream: skipping, reseeding, bounded integers and floats. The raw
 * sequence is pinned first, and several later tests rely on that same seed to tell how many
 * outputs an operation has used. Every generator gets a fixed seed where its output matters, so
 * the statistical bounds give the same result on each run.
 */
using Tessera.Engine.Randomness;

namespace Tessera.Tests.Engine.Randomness;

public class MT19937Tests
{
    // The first outputs of std::mt19937 seeded with 123456, as printed by g++ 12 (libstdc++).
    private static readonly uint[] FirstOutputsOfSeed123456 =
    [
        545331265, 2211535594, 4152021490, 3857419313, 1118735928,
        3031474347, 3853601519, 3345048107, 1618127707, 4001288224,
        1444061399, 2700534436, 1938647176, 1459718602, 3608868106,
        926825740, 528719691, 508226068, 2332279787, 357437743,
    ];

    [Fact]
    public void TenThousandthOutputOfTheDefaultSeedIsTheReferenceValue()
    {
        var generator = new MT19937(5489);
        uint output = 0;
        // Only the last draw is kept, so one wrong step anywhere in the 10,000 would show in the
        // final value.
        for (int i = 0; i < 10_000; i++) output = generator.NextUInt32();

        Assert.Equal(4123659995u, output);
        Assert.Equal(5489u, MT19937.DefaultSeed);
    }

    [Fact]
    public void FirstOutputsOfSeed123456MatchTheCppStandardLibrary()
    {
        var generator = new MT19937(123456);
        var outputs = Enumerable.Range(0, FirstOutputsOfSeed123456.Length).Select(_ => generator.NextUInt32()).ToArray();

        Assert.Equal(FirstOutputsOfSeed123456, outputs);
    }

    [Theory]
    [InlineData(0u, 2357136044u, 1u)]            // the first output of each seed, from std::mt19937
    [InlineData(uint.MaxValue, 419326371u, 1u)]
    [InlineData(123456u, 2181485557u, 625u)]     // the first output after the second twist
    [InlineData(5489u, 4123659995u, 10_000u)]
    public void OutputNumberMatchesTheReference(uint seed, uint expected, uint position)
    {
        var generator = new MT19937(seed);
        // Position counts from 1, so one output fewer is skipped. For position 625 this discards
        // 624, a whole state block, and the next draw has to regenerate the state.
        generator.Discard(position - 1);

        Assert.Equal(expected, generator.NextUInt32());
    }

    /// <summary>
    /// The counts sit on and around multiples of the 624-word state, where a skip that miscounts
    /// the block boundary would go wrong.
    /// </summary>
    [Theory]
    [InlineData(0ul)]
    [InlineData(1ul)]
    [InlineData(623ul)]
    [InlineData(624ul)]
    [InlineData(625ul)]
    [InlineData(1247ul)]
    [InlineData(1248ul)]
    [InlineData(5000ul)]
    public void DiscardSkipsExactlyThatManyOutputs(ulong count)
    {
        var stepped = new MT19937(123456);
        for (ulong i = 0; i < count; i++) stepped.NextUInt32();

        var skipped = new MT19937(123456);
        skipped.Discard(count);

        // 700 outputs are more than one block of 624, so the comparison also crosses a state
        // regeneration after the skip, whatever position the skip ended at.
        for (int i = 0; i < 700; i++) Assert.Equal(stepped.NextUInt32(), skipped.NextUInt32());
    }

    [Fact]
    public void DiscardAfterSomeDrawsContinuesFromWhereTheGeneratorStood()
    {
        var stepped = new MT19937(99);
        var skipped = new MT19937(99);
        for (int i = 0; i < 300; i++) Assert.Equal(stepped.NextUInt32(), skipped.NextUInt32());

        // The skip starts 300 outputs in and ends at 1,300, so it crosses the block boundaries at
        // 624 and 1,248 from a position inside a block.
        for (int i = 0; i < 1000; i++) stepped.NextUInt32();
        skipped.Discard(1000);

        Assert.Equal(stepped.NextUInt32(), skipped.NextUInt32());
    }

    [Fact]
    public void SeedRestartsTheSequence()
    {
        var generator = new MT19937(7);
        // 1,000 draws leave the generator 376 outputs into its second block. Seeding must
        // therefore reset the read position as well as the state words.
        for (int i = 0; i < 1000; i++) generator.NextUInt32();

        generator.Seed(123456);

        Assert.Equal(FirstOutputsOfSeed123456[..5], Enumerable.Range(0, 5).Select(_ => generator.NextUInt32()));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(10, 13)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-1, int.MaxValue)]
    public void NextIntStaysInItsRange(int min, int max)
    {
        var generator = new MT19937(2024);
        for (int i = 0; i < 5000; i++)
        {
            int value = generator.NextInt(min, max);
            // InRange includes both bounds while NextInt excludes its maximum, hence max - 1. The
            // widest case spans 2^32 - 1 values, more than an int can hold, so a signed width
            // would overflow.
            Assert.InRange(value, min, max - 1);
        }
    }

    [Fact]
    public void NextIntHasNoModuloBias()
    {
        // A range of 3 * 2^30 values: taking raw outputs modulo its size would make the lowest
        // 2^30 values twice as likely as the rest (one half of all draws instead of one third).
        const int min = int.MinValue;
        const int max = 1 << 30;
        const int lowestThirdEnd = int.MinValue + (1 << 30);
        var generator = new MT19937(31337);

        const int draws = 30_000;
        int inLowestThird = 0;
        for (int i = 0; i < draws; i++)
        {
            if (generator.NextInt(min, max) < lowestThirdEnd) inLowestThird++;
        }

        // A fair draw lands here one time in three. With 30,000 draws the standard deviation is
        // about 0.0027, so the bounds lie nearly five deviations away, while the biased share of
        // 0.5 falls far outside.
        Assert.InRange(inLowestThird / (double)draws, 0.32, 0.347);
    }

    [Fact]
    public void NextIntCoversASmallRangeEvenly()
    {
        var generator = new MT19937(5489);
        var counts = new int[6];
        for (int i = 0; i < 60_000; i++) counts[generator.NextInt(0, 6)]++;

        // Each count should be near 10,000 with a standard deviation of about 91, so 400 either
        // way leaves room for chance. A value outside 0 to 5 would already have failed as an array
        // index.
        Assert.All(counts, count => Assert.InRange(count, 9_600, 10_400));
    }

    [Fact]
    public void NextIntOfAPowerOfTwoRangeUsesOneOutputPerDraw()
    {
        var generator = new MT19937(123456);
        var values = Enumerable.Range(0, FirstOutputsOfSeed123456.Length).Select(_ => generator.NextInt(0, 256));

        // 256 divides 2^32, so no output needs rejecting and each draw is the output's low eight
        // bits: 545331265 gives 65. One extra output used would shift all later values.
        Assert.Equal(FirstOutputsOfSeed123456.Select(x => (int)(x % 256)), values);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void NextIntRejectsAnEmptyRange(int min, int max)
    {
        var generator = new MT19937();

        Assert.Throws<ArgumentOutOfRangeException>(() => generator.NextInt(min, max));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, -7)]
    public void RangeOfAnEmptyRangeGivesItsMinimumAndDrawsNothing(int min, int max)
    {
        var generator = new MT19937(123456);

        Assert.Equal(min, generator.Range(min, max));
        // Getting the seed's first output here proves that the empty range consumed nothing.
        Assert.Equal(FirstOutputsOfSeed123456[0], generator.NextUInt32());
    }

    [Fact]
    public void ValueStaysBelowOneAndSpreadsOverTheUnitInterval()
    {
        var generator = new MT19937(8);
        var buckets = new int[10];
        for (int i = 0; i < 50_000; i++)
        {
            float value = generator.Value();
            // The upper bound is the largest float below 1. Multiplied by 10 it still rounds to
            // less than 10, so the bucket index below stays at 9 or lower.
            Assert.InRange(value, 0f, 0.99999994f);
            buckets[(int)(value * 10)]++;
        }

        Assert.All(buckets, count => Assert.InRange(count, 4_700, 5_300));
    }
}
