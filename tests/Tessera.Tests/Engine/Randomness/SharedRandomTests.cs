using Tessera.Engine.Randomness;

namespace Tessera.Tests.Engine.Randomness;

public sealed class SharedRandomTests : IDisposable
{
    private readonly IRandomSource _previous = SharedRandom.Source;

    public void Dispose() => SharedRandom.Source = _previous;

    [Fact]
    public void ReseedMakesTheSharedSourceRepeatable()
    {
        SharedRandom.Reseed(77);
        var first = Enumerable.Range(0, 100).Select(_ => SharedRandom.Source.Range(0, 8)).ToArray();

        SharedRandom.Reseed(77);
        var second = Enumerable.Range(0, 100).Select(_ => SharedRandom.Source.Range(0, 8)).ToArray();

        Assert.Equal(first, second);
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
}
