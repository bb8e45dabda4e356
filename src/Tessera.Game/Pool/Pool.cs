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

    public Pool(PoolSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.template is null) throw new ArgumentException($"Pool \"{settings.name}\" has no template.", nameof(settings));
        this.settings = settings;
        for (int i = 0; i < settings.preloadItemCount; i++) _free.Enqueue(NewCopy());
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
