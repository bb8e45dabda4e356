using Tessera.Engine.Core;
using Tessera.Engine.Resources;

namespace Tessera.Game.Pool;

/// <summary>
/// The free copies of a screen's pools, kept when the screen goes for the pools of the next one:
/// every game builds the gameplay screen anew, and its pools would otherwise build the same pieces,
/// tiles and bursts again. A copy is handed to a new pool of the same template only; copies the
/// next screen does not ask for are destroyed when that screen goes in turn, and no more than
/// <see cref="MostKeptPerTemplate"/> of a template are kept.
/// </summary>
public sealed class KeptPoolCopies
{
    /// <summary>
    /// The most copies of one template kept for the next screen; the others go with their screen. A
    /// waiting copy is not free: the world looks at each of its components in every frame's update
    /// pass, and without a limit the pools would keep every copy any game ever made them build.
    /// Twenty cover the bursts of a two-line clear, the most one colour needs at once.
    /// </summary>
    public const int MostKeptPerTemplate = 20;

    private readonly Dictionary<Template, Queue<GameObject>> _copies = new();
    private GameObject? _holder;
    private int _keptAtLoad = -1;

    /// <summary>Copies waiting, for tests and figures.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var queue in _copies.Values) n += queue.Count;
            return n;
        }
    }

    /// <summary>
    /// The screen is going: what the last screen left unclaimed is destroyed, then the free copies
    /// given here wait under an object kept across loads (inactive, as free copies are).
    /// </summary>
    internal void BeginKeeping(World world)
    {
        // Once for each screen that goes, whatever number of pool managers it held.
        if (_keptAtLoad == world.Scenes.LoadCount && _holder is { IsDestroyed: false }) return;
        _keptAtLoad = world.Scenes.LoadCount;
        foreach (var queue in _copies.Values)
            while (queue.Count > 0)
            {
                var stale = queue.Dequeue();
                if (!stale.IsDestroyed) stale.Destroy();
            }
        if (_holder is null || _holder.IsDestroyed)
        {
            _holder = new GameObject(world, "Kept pool copies");
            _holder.SetActive(false);
            _holder.DontDestroyOnLoad();
        }
    }

    internal void Keep(Template template, GameObject copy)
    {
        // A copy given back twice sits twice in its pool's queue: it is kept once.
        if (copy.IsDestroyed || copy.ActiveSelf || _holder is null || copy.Transform.Parent == _holder.Transform) return;
        if (!_copies.TryGetValue(template, out var queue)) _copies.Add(template, queue = new Queue<GameObject>());
        if (queue.Count >= MostKeptPerTemplate) return; // left in its pool: it goes with its screen
        copy.Transform.SetParent(_holder.Transform, worldPositionStays: false);
        queue.Enqueue(copy);
    }

    /// <summary>A kept copy of <paramref name="template"/>, no longer kept here; false when none waits.</summary>
    internal bool TryTake(Template template, out GameObject copy)
    {
        copy = null!;
        if (!_copies.TryGetValue(template, out var queue)) return false;
        while (queue.Count > 0)
        {
            copy = queue.Dequeue();
            if (!copy.IsDestroyed) return true;
        }
        return false;
    }
}
