/*
 * Checks the scripted test double that answers random calls from queued values, with separate
 * queues for integer ranges and floats. A Range call takes the next integer, verifies that it fits
 * the requested range and records the call. Once a queue is empty the call goes to the fallback
 * source, or throws if there is none.
 */
using Tessera.Engine.Randomness;

namespace Tessera.Tests.Engine.Randomness;

public class ScriptedRandomSourceTests
{
    [Fact]
    public void AnswersRangeCallsInScriptOrderAndRecordsThem()
    {
        // Both forms of Enqueue append to one queue, so the array's 359 comes after 2 and 0.
        var source = new ScriptedRandomSource().Enqueue(2, 0).Enqueue(new[] { 359 });

        Assert.Equal(2, source.Range(0, 3));
        Assert.Equal(0, source.Range(0, 2));
        // 359 is the largest answer allowed, since the end of the range is exclusive.
        Assert.Equal(359, source.Range(250, 360));
        Assert.Equal(0, source.RemainingRanges);
        Assert.Equal(
            new[]
            {
                new ScriptedRandomSource.RangeCall(0, 3, 2, true),
                new ScriptedRandomSource.RangeCall(0, 2, 0, true),
                new ScriptedRandomSource.RangeCall(250, 360, 359, true),
            },
            source.RangeCalls);
    }

    [Theory]
    [InlineData(4, 0, 4)]   // the exclusive end
    [InlineData(-1, 0, 4)]
    [InlineData(249, 250, 360)]
    public void AScriptedValueOutsideTheAskedRangeThrowsNamingTheCall(int scripted, int min, int max)
    {
        var source = new ScriptedRandomSource().Enqueue(0, scripted);
        // Uses up the valid 0 first, so the bad value is met on the second call and the message
        // has to count calls to name it correctly.
        source.Range(0, 1);

        var error = Assert.Throws<InvalidOperationException>(() => source.Range(min, max));

        Assert.Contains($"Range({min}, {max})", error.Message);
        Assert.Contains("call 2", error.Message);
        Assert.Contains(scripted.ToString(), error.Message);
    }

    [Fact]
    public void AnExhaustedScriptWithoutFallbackThrows()
    {
        var source = new ScriptedRandomSource().Enqueue(1);
        source.Range(0, 2);

        var error = Assert.Throws<InvalidOperationException>(() => source.Range(0, 8));
        Assert.Contains("Range(0, 8)", error.Message);
        Assert.Throws<InvalidOperationException>(() => source.Value());
    }

    [Fact]
    public void AnExhaustedScriptFallsBackToTheGivenSource()
    {
        var fallback = new ScriptedRandomSource().Enqueue(6, 7).EnqueueValues(0.5f);
        var source = new ScriptedRandomSource(fallback).Enqueue(1).EnqueueValues(0.25f);

        // The script supplies 1, then the fallback's own queue supplies 6 and 7. The floats run
        // out independently of the integers.
        Assert.Equal(1, source.Range(0, 10));
        Assert.Equal(6, source.Range(0, 10));
        Assert.Equal(7, source.Range(0, 10));
        Assert.Equal(0.25f, source.Value());
        Assert.Equal(0.5f, source.Value());
        // Only Range calls are recorded, including those the fallback answered, which are marked
        // as not scripted.
        Assert.Equal(new[] { true, false, false }, source.RangeCalls.Select(call => call.Scripted));
    }

    [Fact]
    public void AnEmptyRangeAnswersItsMinimumAndKeepsTheScript()
    {
        var source = new ScriptedRandomSource().Enqueue(3);

        Assert.Equal(5, source.Range(5, 5));
        // The 3 is still first in the queue, so the empty range took nothing from it.
        Assert.Equal(3, source.Range(0, 4));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void ScriptedFloatsMustLieInTheUnitInterval(float value)
    {
        var source = new ScriptedRandomSource();

        Assert.Throws<ArgumentOutOfRangeException>(() => source.EnqueueValues(0.5f, value));
        // The valid 0.5 ahead of the bad value must not stay queued: a rejected batch adds
        // nothing.
        Assert.Equal(0, source.RemainingValues);
    }
}
