/*
 * Checks PoolManager, which hands out copies of a registered template by pool name and gets them
 * back through the PoolItems component on each copy. The constructor sets up a host, the Widget
 * template and a manager, and xUnit runs it afresh for each test. Most tests call InitPool before
 * Get, while one fills m_pool and lets the manager make the pools as it wakes. The manager is
 * reached through static members, so a test needs a reference to it only to check or destroy it.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Engine.Resources;
using Tessera.Game.Pool;

namespace Tessera.Tests.Pool;

public sealed class PoolTests
{
    private const string Folder = "TestPool";
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the template
    /// is registered and the manager's object is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly PoolManager _manager;

    public PoolTests()
    {
        // The scale differs from 1 so that a restored template scale can be told from a plain
        // default.
        ResourceRegistry.Register(Folder + "/Widget", parent => new GameObject("Widget", parent), new Vector3(2, 2, 2));
        _manager = new GameObject("Pools").AddComponent<PoolManager>();
    }

    [Fact]
    public void InitPool_preloads_one_free_copy_and_the_second_take_makes_another()
    {
        PoolManager.InitPool("Widget", Folder);
        var pool = PoolManager.Pools["Widget"];
        Assert.Equal(1, pool.TotalInPool);
        Assert.Equal(0, pool.TotalActive);
        var container = pool.settings.parent!;
        Assert.Equal("Widget", container.GameObject.Name);
        // InitPool makes a container named after the pool under the manager, and the free copies
        // wait there inactive.
        Assert.Same(_manager.Transform, container.Parent);
        var preloaded = container.GetChild(0).GameObject;
        Assert.False(preloaded.ActiveSelf);

        var first = PoolManager.Get("Widget");
        Assert.Same(preloaded, first);
        // The only free copy is already out, so the pool has to grow to serve this call.
        var second = PoolManager.Get("Widget");
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.TotalActive);
        // The total includes copies in use: both are out and it still says 2.
        Assert.Equal(2, pool.TotalInPool);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
    }

    [Fact]
    public void InitPool_twice_keeps_the_first_pool()
    {
        PoolManager.InitPool("Widget", Folder);
        var pool = PoolManager.Pools["Widget"];
        PoolManager.InitPool("Widget", Folder);
        Assert.Same(pool, PoolManager.Pools["Widget"]);
        // A second preload would make this 2, so the repeated call must leave the existing pool
        // untouched.
        Assert.Equal(1, pool.TotalInPool);
    }

    [Fact]
    public void A_copy_given_back_comes_back_active_at_the_template_scale_under_the_container()
    {
        PoolManager.InitPool("Widget", Folder);
        var pool = PoolManager.Pools["Widget"];
        var item = PoolManager.Get("Widget");
        Assert.Equal(new Vector3(2, 2, 2), item.Transform.LocalScale);
        var user = new GameObject("User");
        item.Transform.SetParent(user.Transform);
        // Moves and shrinks the copy as a user would, so that giving it back has something to
        // undo.
        item.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.45f);

        item.RequireComponent<PoolItems>().DeSpwan();
        Assert.False(item.ActiveSelf);
        Assert.Same(pool.settings.parent, item.Transform.Parent);
        Assert.Equal(0, pool.TotalActive);

        var again = PoolManager.Get("Widget");
        Assert.Same(item, again);
        Assert.True(again.ActiveSelf);
        // The scale is checked only after the next take, so this holds whether it is restored on
        // return or on reuse.
        Assert.Equal(new Vector3(2, 2, 2), again.Transform.LocalScale);
    }

    [Fact]
    public void A_copy_given_back_twice_is_queued_twice_and_skipped_while_active()
    {
        PoolManager.InitPool("Widget", Folder);
        var pool = PoolManager.Pools["Widget"];
        var item = PoolManager.Get("Widget");
        var marker = item.RequireComponent<PoolItems>();
        marker.DeSpwan();
        // Giving back does not reject a copy that is already free. The guard is in Get, which
        // passes over an entry that is active; without it two callers would share one object.
        marker.DeSpwan();
        Assert.Equal(2, pool.TotalInPool); // the same copy sits twice in the queue

        var first = PoolManager.Get("Widget");
        Assert.Same(item, first);
        var second = PoolManager.Get("Widget");
        Assert.NotSame(item, second); // still active: skipped, a new copy made
        Assert.True(item.ActiveSelf);
        Assert.Equal(2, pool.TotalActive);
    }

    [Fact]
    public void A_destroyed_free_copy_is_replaced_by_a_fresh_one()
    {
        PoolManager.InitPool("Widget", Folder);
        var pool = PoolManager.Pools["Widget"];
        var preloaded = pool.settings.parent!.GetChild(0).GameObject;
        // The copy is destroyed directly, without going through the pool, so Get must notice that
        // and hand out a live object instead.
        preloaded.Destroy();
        var item = PoolManager.Get("Widget");
        Assert.NotSame(preloaded, item);
        Assert.False(item.IsDestroyed);
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void Taking_from_a_pool_never_made_is_a_fault_of_the_caller()
    {
        // Get does not make a pool on demand. The exception carries the requested name, which
        // shows the caller which InitPool call is missing.
        var e = Assert.Throws<InvalidOperationException>(() => PoolManager.Get("Nothing"));
        Assert.Contains("Nothing", e.Message);
    }

    [Fact]
    public void InitPool_with_an_unregistered_template_names_the_path()
    {
        var e = Assert.Throws<InvalidOperationException>(() => PoolManager.InitPool("Ghost", Folder));
        // The path is the folder, a slash and the name, the same key the template would be
        // registered under.
        Assert.Contains("TestPool/Ghost", e.Message);
    }

    [Fact]
    public void Prepared_entries_are_made_when_the_manager_wakes_and_the_first_of_a_name_wins()
    {
        // The constructor's manager has to go first, so that Instance is empty before the new one
        // wakes.
        _manager.GameObject.Destroy();
        var template = ResourceRegistry.Load(Folder + "/Widget")!;
        var holder = new GameObject("Scene Pools");
        // On an inactive object the manager does not wake when it is added, which leaves time to
        // fill m_pool; the null Instance below confirms it.
        holder.SetActive(false);
        var manager = holder.AddComponent<PoolManager>();
        var a = new GameObject("A", holder.Transform).Transform;
        var b = new GameObject("B", holder.Transform).Transform;
        manager.m_pool.Add(new PoolSettings("Shared", template, a) { preloadItemCount = 2 });
        // The preload counts differ so that the total tells which entry won: 2 means the first,
        // and container b stays empty.
        manager.m_pool.Add(new PoolSettings("Shared", template, b) { preloadItemCount = 3 });
        Assert.Null(PoolManager.Instance);

        holder.SetActive(true);
        // Waking happens inside SetActive, since no frame is run before the pools are read.
        Assert.Same(manager, PoolManager.Instance);
        var pool = PoolManager.Pools["Shared"];
        Assert.Same(a, pool.settings.parent);
        Assert.Equal(2, pool.TotalInPool);
        Assert.Equal(0, b.ChildCount);
    }

    [Fact]
    public void The_settings_made_from_name_template_and_container_allow_growth()
    {
        var template = ResourceRegistry.Load(Folder + "/Widget")!;
        var plain = new PoolSettings();
        var made = new PoolSettings("x", template, _manager.Transform);
        Assert.False(plain.allowUnrestrictedGrowth);
        // Growth depends on the constructor used: the parameterless one leaves it off, the one
        // with three arguments turns it on.
        Assert.True(made.allowUnrestrictedGrowth);
        Assert.Equal((5, 1), (made.maxItemCount, made.preloadItemCount));
    }

    [Fact]
    public void The_instance_is_cleared_when_the_manager_goes()
    {
        Assert.Same(_manager, PoolManager.Instance);
        _manager.GameObject.Destroy();
        // Destroying clears the instance at once, as no frame runs in between.
        Assert.Null(PoolManager.Instance);
        Assert.Throws<InvalidOperationException>(() => PoolManager.Get("Widget"));
    }
}
