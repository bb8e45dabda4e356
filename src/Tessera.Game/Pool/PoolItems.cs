using Tessera.Engine.Core;

namespace Tessera.Game.Pool;

/// <summary>Marks a copy made by a pool; every pooled user ends its use through <see cref="DeSpwan"/>.</summary>
public sealed class PoolItems : Component
{
    public Pool? pool;

    /// <summary>Gives this copy back to its pool (when it knows one) and deactivates it.</summary>
    public void DeSpwan()
    {
        if (GameObject.IsDestroyed) return;
        pool?.Deactive(GameObject);
        GameObject.SetActive(false);
    }
}
