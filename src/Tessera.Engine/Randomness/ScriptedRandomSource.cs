namespace Tessera.Engine.Randomness;

/// <summary>
/// A random source for tests that answers from a script: each <see cref="Range"/> call takes the next
/// scripted integer, each <see cref="Value"/> call the next scripted float. When a queue runs out the
/// call goes to the fallback source, or throws when there is none.
/// </summary>
/// <remarks>
/// A scripted integer outside the range the game asks for is a mistake in the test's script:
/// the call throws <see cref="InvalidOperationException"/> naming the call and the value. A call with
/// an empty range answers its minimum and takes nothing from the script, as the real sources draw
/// nothing for it. Every answered <see cref="Range"/> call is kept in <see cref="RangeCalls"/>.
/// </remarks>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<int> _ranges = new();
    private readonly Queue<float> _values = new();
    private readonly IRandomSource? _fallback;
    private readonly List<RangeCall> _rangeCalls = new();
    private int _valueCalls;

    /// <param name="fallback">Answers the calls once the script has run out; null makes them throw.</param>
    public ScriptedRandomSource(IRandomSource? fallback = null) => _fallback = fallback;

    /// <summary>One answered <see cref="Range"/> call; <paramref name="Scripted"/> is false when the fallback answered it.</summary>
    public readonly record struct RangeCall(int MinInclusive, int MaxExclusive, int Result, bool Scripted);

    public IReadOnlyList<RangeCall> RangeCalls => _rangeCalls;

    /// <summary>Scripted integers not yet used.</summary>
    public int RemainingRanges => _ranges.Count;

    /// <summary>Scripted floats not yet used.</summary>
    public int RemainingValues => _values.Count;

    public ScriptedRandomSource Enqueue(params int[] results) => Enqueue((IEnumerable<int>)results);

    public ScriptedRandomSource Enqueue(IEnumerable<int> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (int result in results) _ranges.Enqueue(result);
        return this;
    }

    /// <summary>Adds floats for <see cref="Value"/>; each must lie in [0, 1).</summary>
    public ScriptedRandomSource EnqueueValues(params float[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (float result in results)
        {
            if (!(result >= 0f && result < 1f))
                throw new ArgumentOutOfRangeException(nameof(results), result, "A scripted Value() must lie in [0, 1).");
        }
        foreach (float result in results) _values.Enqueue(result);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;

        int callNumber = _rangeCalls.Count + 1;
        if (_ranges.TryDequeue(out int scripted))
        {
            if (scripted < minInclusive || scripted >= maxExclusive)
            {
                throw new InvalidOperationException(
                    $"Range({minInclusive}, {maxExclusive}) (call {callNumber}) was scripted to return {scripted}, " +
                    $"which lies outside [{minInclusive}, {maxExclusive}).");
            }
            _rangeCalls.Add(new RangeCall(minInclusive, maxExclusive, scripted, Scripted: true));
            return scripted;
        }

        if (_fallback is null)
        {
            throw new InvalidOperationException(
                $"Range({minInclusive}, {maxExclusive}) (call {callNumber}) came after the script ran out, and there is no fallback source.");
        }
        int result = _fallback.Range(minInclusive, maxExclusive);
        _rangeCalls.Add(new RangeCall(minInclusive, maxExclusive, result, Scripted: false));
        return result;
    }

    public float Value()
    {
        _valueCalls++;
        if (_values.TryDequeue(out float scripted)) return scripted;
        if (_fallback is null)
        {
            throw new InvalidOperationException(
                $"Value() (call {_valueCalls}) came after the script ran out, and there is no fallback source.");
        }
        return _fallback.Value();
    }
}
