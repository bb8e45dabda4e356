using Tessera.Engine.Core;
using Tessera.Engine.Resources;

namespace Tessera.Game.Pool;

/// <summary>
/// The named pools of a screen. Pools are made on first use from templates loaded by resource
/// path (<see cref="InitPool"/>); entries of <see cref="m_pool"/> filled before the manager's
/// object becomes active are made when it wakes. Every user follows one pattern: if
/// <see cref="Pools"/> lacks the name, <see cref="InitPool"/>; then <see cref="Get"/>.
/// </summary>
public sealed class PoolManager : Component
{

    public List<PoolSettings> m_pool = new();
    private readonly Dictionary<string, Pool> pools = new(StringComparer.Ordinal);

    /// <summary>The live manager, or null when the screen has none.</summary>
    public static PoolManager? Instance => GameContext.HasCurrent ? GameContext.Current.Pools : null;

    /// <summary>The pools of the live manager by name.</summary>
    public static IReadOnlyDictionary<string, Pool> Pools => Require().pools;

    protected override void Awake()
    {
        GameContext.Of(World).Pools = this;
        foreach (var settings in m_pool)
            if (!pools.ContainsKey(settings.name)) pools.Add(settings.name, new Pool(settings, GameContext.Of(World).KeptPoolCopies));
    }

    protected override void OnEnable() => GameContext.Of(World).Pools = this;

    protected override void OnDisable()
    {
        if (GameContext.Of(World).Pools == this) GameContext.Of(World).Pools = null;
        // The screen goes (its objects are being destroyed, the pools' containers not yet): the
        // free copies wait for the next screen's pools instead of going with it.
        if (World.Scenes.IsUnloading) SetAsideFreeCopies();
    }

    private void SetAsideFreeCopies()
    {
        var kept = GameContext.Of(World).KeptPoolCopies;
        kept.BeginKeeping(World);
        foreach (var pool in pools.Values) pool.SetAsideFree(kept);
    }

    /// <summary>A copy from the named pool. Asking for a pool that was never made is a fault of the caller.</summary>
    public static GameObject Get(string poolName)
    {
        if (!Require().pools.TryGetValue(poolName, out var pool))
            throw new InvalidOperationException($"No pool named \"{poolName}\"; create it with InitPool first.");
        return pool.Get();
    }

    /// <summary>
    /// Makes the pool <paramref name="itemName"/> from the template <paramref name="folderPath"/>/<paramref name="itemName"/>
    /// unless it exists: a container of that name under the manager, 5 items, 1 preloaded, unrestricted growth.
    /// </summary>
    public static void InitPool(string itemName, string folderPath)
    {
        var manager = Require();
        if (manager.pools.ContainsKey(itemName)) return;
        var path = folderPath + "/" + itemName;
        var template = ResourceRegistry.Load(path)
            ?? throw new InvalidOperationException($"No template is registered at \"{path}\".");
        var container = new GameObject(manager.World, itemName, manager.Transform);
        manager.InsertPoolInternal(new PoolSettings(itemName, template, container.Transform)
        {
            maxItemCount = 5,
            preloadItemCount = 1,
            allowUnrestrictedGrowth = true,
        });
    }

    /// <summary>Adds a pool under the settings' name unless one of that name exists.</summary>
    public static void InsertPool(PoolSettings settings) => Require().InsertPoolInternal(settings);

    private void InsertPoolInternal(PoolSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (pools.ContainsKey(settings.name)) return;
        pools.Add(settings.name, new Pool(settings, GameContext.Of(World).KeptPoolCopies));
    }

    private static PoolManager Require() =>
        Instance ?? throw new InvalidOperationException("No PoolManager is live; the screen must hold one.");
}
