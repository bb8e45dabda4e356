/*
 * Checks that a seeded source can be reproduced from its seed alone, or from its seed and the
 * count of raw outputs drawn so far. Pairs of sources are run side by side and compared draw by
 * draw, and one test ties the sequence to the Mersenne Twister itself.
 */
using Tessera.Engine.Randomness;

namespace Tessera.Tests.Engine.Randomness;

public class SeededRandomSourceTests
{
    /// <summary>
    /// The upper bound grows with each draw, so the sequences are compared over many range sizes,
    /// not just one.
    /// </summary>
    private static int[] Draw(IRandomSource source, int count) =>
        Enumerable.Range(0, count).Select(i => source.Range(0, 1000 + i)).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void TheSameSeedReplaysTheSameSequence(int seed)
    {
        Assert.Equal(Draw(new SeededRandomSource(seed), 200), Draw(new SeededRandomSource(seed), 200));
    }

    [Fact]
    public void ASeedDrawsFromTheMersenneTwisterOfItsBits()
    {
        // The sequence must not depend on the runtime's own generator, which may change between versions.
        var source = new SeededRandomSource(-2);
        // The signed seed is reinterpreted bit for bit as unsigned: -2 becomes 0xFFFFFFFE, not its
        // absolute value.
        var generator = new MT19937(0xFFFFFFFEu);

        for (int i = 0; i < 50; i++) Assert.Equal(generator.Range(-10, 10), source.Range(-10, 10));
        Assert.Equal(generator.Value(), source.Value());
    }

    [Fact]
    public void DifferentSeedsGiveDifferentSequences()
    {
        Assert.NotEqual(Draw(new SeededRandomSource(1), 50), Draw(new SeededRandomSource(2), 50));
    }

    [Fact]
    public void AnUnseededSourceReportsASeedThatReplaysIt()
    {
        var first = new SeededRandomSource();
        var second = new SeededRandomSource();
        // The seed is read before anything is drawn, and the replay must match from the first draw
        // on.
        var replay = new SeededRandomSource(first.Seed);

        Assert.Equal(Draw(first, 100), Draw(replay, 100));
        Assert.NotEqual(first.Seed, second.Seed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(623)]
    [InlineData(624)]
    [InlineData(625)]
    [InlineData(5000)]
    public void A_resumed_source_goes_on_where_the_recorded_one_stood(int draws)
    {
        // Ranges whose sizes do not divide 2^32 reject some outputs: the count is of raw outputs, rejections included.
        var recorded = new SeededRandomSource(77);
        // Mixes floats with ranges 3 to 1,002 wide, so the number of calls alone does not tell how
        // many raw outputs were used. Zero draws covers resuming at the very start.
        for (int i = 0; i < draws; i++)
        {
            if (i % 3 == 0) recorded.Value();
            else recorded.Range(0, 3 + i % 1000);
        }
        var resumed = SeededRandomSource.Resume(77, recorded.Drawn);
        Assert.Equal(recorded.Drawn, resumed.Drawn);
        Assert.Equal(Draw(recorded, 100), Draw(resumed, 100));
        // Comparing a float after the 100 ranges shows that both sources are still at the same raw
        // output.
        Assert.Equal(recorded.Value(), resumed.Value());
    }
}
