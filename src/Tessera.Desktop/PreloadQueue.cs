namespace Tessera.Desktop;

/// <summary>
/// Loads a list of keyed items on worker threads while the main thread goes on: in list order,
/// except that an item the main thread asks for (<see cref="Prefer"/>) is the next one a worker
/// takes. The queue may hold back all but its first items until <see cref="Resume"/> (so that a
/// start does only what its first frame needs); an item asked for is loaded even then. The main
/// thread takes the results as they come (<see cref="TryTake"/>); a load that throws gives its
/// exception instead of a result. Items may be set aside (<see cref="SetAside"/>): they are loaded
/// only once asked for. Disposing stops the workers after the item each has in hand and
/// releases the results nobody took.
/// </summary>
public sealed class PreloadQueue<TItem, TResult> : IDisposable
{
    /// <summary>One finished load: the result, or the exception the load threw.</summary>
    public readonly record struct Loaded(string Key, TItem Item, TResult? Result, Exception? Error);

    private readonly object _gate = new();
    private readonly LinkedList<(string Key, TItem Item)> _waiting = new();
    private readonly Dictionary<string, LinkedListNode<(string Key, TItem Item)>> _nodes = new(StringComparer.Ordinal);
    private readonly Queue<Loaded> _done = new();
    private readonly Dictionary<string, (string Key, TItem Item)> _aside = new(StringComparer.Ordinal);
    private readonly Func<TItem, TResult> _load;
    private readonly Action<TResult>? _release;
    private readonly List<Thread> _workers = new();
    private readonly string _name;
    private int _notTaken;
    private int _allowance; // items that may still be taken while the rest is held back
    private int _running; // workers that have not run out of items
    private int _workerLimit;
    private bool _held;
    private bool _stopping;

    /// <summary>
    /// Starts <paramref name="workers"/> threads on <paramref name="items"/> (a repeated key is
    /// loaded once); with <paramref name="heldAfter"/>, only that many are loaded before <see cref="Resume"/>.
    /// </summary>
    public PreloadQueue(IEnumerable<(string Key, TItem Item)> items, Func<TItem, TResult> load, int workers, string name,
        Action<TResult>? release = null, int? heldAfter = null)
    {
        _load = load;
        _release = release;
        _name = name;
        foreach (var item in items)
        {
            if (_nodes.ContainsKey(item.Key)) continue;
            _nodes[item.Key] = _waiting.AddLast(item);
        }
        _notTaken = _waiting.Count;
        _held = heldAfter is not null;
        _allowance = heldAfter ?? 0;
        _workerLimit = workers;
        AddWorkers(workers);
    }

    /// <summary>
    /// Takes the waiting items whose keys <paramref name="which"/> picks out of the list: they are
    /// loaded only when asked for (<see cref="Prefer"/>), and until then the queue is done without
    /// them. Returns their keys; an item a worker has in hand already is not among them.
    /// </summary>
    public List<string> SetAside(Func<string, bool> which)
    {
        var keys = new List<string>();
        lock (_gate)
        {
            for (var node = _waiting.First; node is not null;)
            {
                var next = node.Next;
                if (which(node.Value.Key))
                {
                    _waiting.Remove(node);
                    _nodes.Remove(node.Value.Key);
                    _aside[node.Value.Key] = node.Value;
                    _notTaken--;
                    keys.Add(node.Value.Key);
                }
                node = next;
            }
            Monitor.PulseAll(_gate);
        }
        return keys;
    }

    /// <summary>Lets the workers load everything, with up to <paramref name="workers"/> of them.</summary>
    public void Resume(int workers)
    {
        lock (_gate)
        {
            _held = false;
            Monitor.PulseAll(_gate);
        }
        _workerLimit = Math.Max(_workerLimit, workers);
        AddWorkers(workers);
    }

    private void AddWorkers(int total)
    {
        lock (_gate)
        {
            if (_stopping) return;
            int count = Math.Min(total, _waiting.Count);
            while (_running < count)
            {
                var thread = new Thread(Work) { IsBackground = true, Name = $"{_name} {_workers.Count + 1}" };
                _workers.Add(thread);
                _running++;
                thread.Start();
            }
        }
    }

    /// <summary>True once every result has been taken.</summary>
    public bool IsDone
    {
        get { lock (_gate) return _notTaken == 0; }
    }

    /// <summary>
    /// Moves a waiting item to the front, so that a worker takes it next, even while the rest is held
    /// back; an item set aside goes back to the front of the list; an item already taken (or
    /// unknown) stays as it is.
    /// </summary>
    public void Prefer(string key)
    {
        bool wasAside;
        lock (_gate)
        {
            if (wasAside = _aside.Remove(key, out var item))
            {
                _nodes[key] = _waiting.AddFirst(item);
                _notTaken++;
            }
            if (!_nodes.TryGetValue(key, out var node) || node.List is null) return;
            if (node != _waiting.First)
            {
                _waiting.Remove(node);
                _waiting.AddFirst(node);
            }
            if (_held)
            {
                _allowance++;
                Monitor.PulseAll(_gate);
            }
            _nodes.Remove(key); // asked for once is enough
        }
        // The workers stop when the list runs out; an item brought back needs one.
        if (wasAside) AddWorkers(_workerLimit);
    }

    /// <summary>The next finished load, if one is ready.</summary>
    public bool TryTake(out Loaded loaded)
    {
        lock (_gate)
        {
            if (_done.Count == 0)
            {
                loaded = default;
                return false;
            }
            loaded = _done.Dequeue();
            _notTaken--;
            return true;
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for a finished load to take; false when none came (or none is left).</summary>
    public bool WaitForResult(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_done.Count == 0)
            {
                if (_notTaken == 0 || _stopping) return false;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return _done.Count > 0;
            }
            return true;
        }
    }

    private void Work()
    {
        while (true)
        {
            (string Key, TItem Item) next;
            lock (_gate)
            {
                while (!_stopping && _waiting.Count > 0 && _held && _allowance == 0) Monitor.Wait(_gate);
                if (_stopping || _waiting.First is not { } first)
                {
                    _running--;
                    return;
                }
                next = first.Value;
                _waiting.RemoveFirst();
                if (_held) _allowance--;
            }
            Loaded loaded;
            try
            {
                loaded = new Loaded(next.Key, next.Item, _load(next.Item), null);
            }
            catch (Exception e)
            {
                loaded = new Loaded(next.Key, next.Item, default, e);
            }
            lock (_gate)
            {
                if (_stopping)
                {
                    Release(loaded);
                    _running--;
                    return;
                }
                _done.Enqueue(loaded);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Release(Loaded loaded)
    {
        if (loaded.Error is null && loaded.Result is { } result) _release?.Invoke(result);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            _waiting.Clear();
            Monitor.PulseAll(_gate);
        }
        foreach (var worker in _workers) worker.Join();
        lock (_gate)
        {
            while (_done.Count > 0) Release(_done.Dequeue());
            _notTaken = 0;
        }
    }
}
