/*
 * Checks the static access point to the current world's random source: reseeding it, replacing it
 * and keeping it separate between worlds. The source follows whichever world is current, so the
 * order of creating hosts, reseeding and switching worlds matters.
 */
using Tessera.Engine.Randomness;
using Tessera.Tests.Engine;

namespace Tessera.Tests.Engine.Randomness;

public sealed class SharedRandomTests : EngineTestBase
{
    [Fact]
    public void ReseedMakesTheSharedSourceRepeatable()
    {
        SharedRandom.Reseed(77);
        var first = Enumerable.Range(0, 100).Select(_ => SharedRandom.Source.Range(0, 8)).ToArray();

        SharedRandom.Reseed(77);
        var second = Enumerable.Range(0, 100).Select(_ => SharedRandom.Source.Range(0, 8)).ToArray();

        Assert.Equal(first, second);
        // Without this, a source that returned one constant value would pass the comparison above.
        Assert.Contains(first, value => value != first[0]);
    }

    [Fact]
    public void TheSourceCanBeReplacedButNotCleared()
    {
        var scripted = new ScriptedRandomSource().Enqueue(3);
        SharedRandom.Source = scripted;

        Assert.Equal(3, SharedRandom.Source.Range(0, 4));
        Assert.Throws<ArgumentNullException>(() => SharedRandom.Source = null!);
        Assert.Same(scripted, SharedRandom.Source);
    }

    [Fact]
    public void EachWorldHasASourceOfItsOwn()
    {
        var first = Host.World;
        SharedRandom.Reseed(5);
        // Creating a host makes its world the current one, so the reseed with 6 reaches the new
        // world and leaves the first world's seed of 5 alone.
        var other = new Tessera.Engine.Hosting.HeadlessHost();
        SharedRandom.Reseed(6);

        Assert.NotSame(first.Random, other.World.Random);
        Tessera.Engine.Core.World.Current = first;
        // A fresh source with seed 5 gives the expected values, so the first world must not have
        // been reseeded or drawn from in the meantime.
        var expected = new SeededRandomSource(5);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => expected.Range(0, 100)), Enumerable.Range(0, 20).Select(_ => SharedRandom.Source.Range(0, 100)));
    }
}
