using System.Collections;

namespace Tessera.Engine.Scheduling;

/// <summary>
/// A routine that makes one call some seconds after it starts, kept by its owner and run again
/// without allocating: <c>_later = RestartCoroutine(_later, _call.After(0.4f))</c>, where
/// <c>_call = new DelayedCall(ShowButtons)</c> is made once. What <see cref="Component.Invoke"/>
/// does, for a call made at every opening of a screen.
/// </summary>
public sealed class DelayedCall(Action action) : IEnumerator
{
    private readonly WaitForSeconds _wait = new(0f);
    private int _step; // 0: to wait, 1: to call, 2: done

    public object? Current { get; private set; }

    /// <summary>Readies the routine to wait <paramref name="seconds"/> and then call; hand it to the scheduler.</summary>
    public DelayedCall After(float seconds)
    {
        _wait.Set(seconds);
        _step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        Current = null;
        switch (_step)
        {
            case 0:
                _step = 1;
                Current = _wait;
                return true;
            case 1:
                _step = 2;
                action();
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => After(_wait.Seconds);
}
