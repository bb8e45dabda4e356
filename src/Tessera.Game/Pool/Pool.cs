using Tessera.Engine.Core;

namespace Tessera.Game.Pool;

/// <summary>
/// Free copies of one template in first-in-first-out order, and the copies handed out. Taking
/// from an empty pool makes a new copy, so the pool grows without limit.
/// </summary>
public sealed class Pool
{
    private readonly Queue<GameObject> _free = new();
    public readonly PoolSettings settings;
    public readonly List<GameObject> acticveItems = new();

    /// <summary>A pool of the settings' template; copies of it waiting in <paramref name="kept"/> (from the last screen) become its first free copies.</summary>
    public Pool(PoolSettings settings, KeptPoolCopies? kept = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.template is null) throw new ArgumentException($"Pool \"{settings.name}\" has no template.", nameof(settings));
        this.settings = settings;
        int ready = kept is null ? 0 : Adopt(kept);
        for (int i = ready; i < settings.preloadItemCount; i++) _free.Enqueue(NewCopy());
    }

    // The copies of this template kept from the last screen become free copies of this pool.
    private int Adopt(KeptPoolCopies kept)
    {
        int adopted = 0;
        while (kept.TryTake(settings.template!, out var copy))
        {
            if (settings.parent is { GameObject.IsDestroyed: false } container) copy.Transform.SetParent(container, worldPositionStays: false);
            else copy.Transform.SetParent(null, worldPositionStays: false);
            (copy.GetComponent<PoolItems>() ?? copy.AddComponent<PoolItems>()).pool = this;
            _free.Enqueue(copy);
            adopted++;
        }
        return adopted;
    }

    /// <summary>
    /// The screen goes: every free copy leaves this pool for <paramref name="kept"/> (this pool
    /// cannot hand it out again); copies in use stay with their users and go with the screen.
    /// </summary>
    internal void SetAsideFree(KeptPoolCopies kept)
    {
        while (_free.Count > 0)
        {
            var copy = _free.Dequeue();
            if (copy.IsDestroyed || copy.ActiveSelf) continue;
            if (copy.GetComponent<PoolItems>() is { } marker) marker.pool = null;
            kept.Keep(settings.template!, copy);
        }
    }

    /// <summary>Copies handed out.</summary>
    public int TotalActive => acticveItems.Count;

    /// <summary>Copies handed out plus free ones.</summary>
    public int TotalInPool => acticveItems.Count + _free.Count;

    /// <summary>Takes a free copy, or makes a new one when none is free; it comes back active at the template's scale.</summary>
    public GameObject Get()
    {
        GameObject? item = null;
        if (_free.Count > 0) item = _free.Dequeue();
        // A copy destroyed by its last user, or one given back twice and already taken again, is
        // not used (nor put back): a fresh copy takes its place.
        if (item is null || item.IsDestroyed || item.ActiveSelf) item = NewCopy();
        acticveItems.Add(item);
        item.Transform.LocalScale = settings.template!.LocalScale;
        item.SetActive(true);
        return item;
    }

    /// <summary>Takes a copy back: under the pool's container, out of the handed-out list, at the back of the queue.</summary>
    public void Deactive(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        acticveItems.Remove(obj);
        if (obj.IsDestroyed) return;
        if (settings.parent is { GameObject.IsDestroyed: false } container) obj.Transform.SetParent(container, worldPositionStays: false);
        _free.Enqueue(obj);
    }

    private GameObject NewCopy()
    {
        var copy = settings.template!.Instantiate(settings.parent);
        copy.SetActive(false);
        var marker = copy.GetComponent<PoolItems>() ?? copy.AddComponent<PoolItems>();
        marker.pool = this;
        return copy;
    }
}
