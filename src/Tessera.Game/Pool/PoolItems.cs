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

    /// <summary>
    /// Ends the use of a pooled object: back to its pool through its membership (found and kept in
    /// <paramref name="membership"/> on first use), or simply hidden when it was not made by a pool.
    /// </summary>
    public static void Despawn(GameObject gameObject, ref PoolItems? membership)
    {
        membership ??= gameObject.GetComponent<PoolItems>();
        if (membership is not null) membership.DeSpwan();
        else gameObject.SetActive(false);
    }
}
