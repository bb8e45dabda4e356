using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Engine.Resources;
using Tessera.Game;
using Tessera.Game.Pool;

namespace Tessera.Tests.Pool;

/// <summary>The free copies of a screen's pools, handed to the next screen's pools of the same template.</summary>
public sealed class KeptPoolCopiesTests
{
    private const string Folder = "TestKeptPool";
    private const string Screen = "Kept pool screen";
    private readonly HeadlessHost _host = new();

    public KeptPoolCopiesTests()
    {
        ResourceRegistry.Register(Folder + "/Widget", parent => new GameObject("Widget", parent));
        _host.World.Scenes.Register(Screen, w => new GameObject(w, "Pools").AddComponent<PoolManager>());
        _host.World.Scenes.LoadNow(Screen);
    }

    private KeptPoolCopies Kept => GameContext.Of(_host.World).KeptPoolCopies;

    private static Game.Pool.Pool WidgetPool()
    {
        PoolManager.InitPool("Widget", Folder);
        return PoolManager.Pools["Widget"];
    }

    [Fact]
    public void The_next_screens_pool_starts_with_the_free_copies_and_the_ones_in_use_go_with_their_screen()
    {
        WidgetPool();
        var a = PoolManager.Get("Widget");
        var b = PoolManager.Get("Widget");
        var inUse = PoolManager.Get("Widget");
        a.RequireComponent<PoolItems>().DeSpwan();
        b.RequireComponent<PoolItems>().DeSpwan();

        _host.World.Scenes.LoadNow(Screen);
        Assert.True(inUse.IsDestroyed);
        Assert.False(a.IsDestroyed || b.IsDestroyed);
        Assert.Equal(2, Kept.Count);

        var pool = WidgetPool();
        Assert.Equal(0, Kept.Count);
        Assert.Equal(2, pool.TotalInPool); // no copy built: the preloaded one is a kept one
        var first = PoolManager.Get("Widget");
        var second = PoolManager.Get("Widget");
        Assert.NotSame(first, second);
        Assert.Contains(first, new[] { a, b });
        Assert.Contains(second, new[] { a, b });
        Assert.True(first.ActiveSelf);
        Assert.Same(pool.settings.parent, first.Transform.Parent);
    }

    // The last screen's pool (a stale holder of the copies it gave up) cannot hand them out again,
    // and a carried copy goes back to the pool that handed it out now.
    [Fact]
    public void A_carried_copy_belongs_to_its_new_pool_alone()
    {
        var oldPool = WidgetPool();
        var copy = PoolManager.Get("Widget");
        copy.RequireComponent<PoolItems>().DeSpwan();

        _host.World.Scenes.LoadNow(Screen);
        var pool = WidgetPool(); // the copy waits in the new pool
        var fromOld = oldPool.Get();
        Assert.NotSame(copy, fromOld);
        Assert.False(copy.ActiveSelf);
        var taken = PoolManager.Get("Widget");
        Assert.Same(copy, taken);
        Assert.Equal(1, pool.TotalActive);

        taken.RequireComponent<PoolItems>().DeSpwan();
        Assert.Equal(0, pool.TotalActive);
        Assert.Same(copy, PoolManager.Get("Widget"));
        Assert.Equal(1, oldPool.TotalActive); // the old pool's own new copy only
    }

    [Fact]
    public void Copies_the_next_screen_never_asks_for_are_destroyed_when_it_goes()
    {
        WidgetPool();
        var copy = PoolManager.Get("Widget");
        copy.RequireComponent<PoolItems>().DeSpwan();
        _host.World.Scenes.LoadNow(Screen); // kept
        Assert.Equal(1, Kept.Count);
        _host.World.Scenes.LoadNow(Screen); // not asked for on that screen
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, Kept.Count);
    }

    // Waiting copies cost every frame: beyond the most kept of a template, the free copies go with
    // their screen.
    [Fact]
    public void No_more_than_the_most_kept_of_a_template_wait_and_the_others_go_with_their_screen()
    {
        WidgetPool();
        var copies = Enumerable.Range(0, KeptPoolCopies.MostKeptPerTemplate + 3).Select(_ => PoolManager.Get("Widget")).ToList();
        foreach (var copy in copies) copy.RequireComponent<PoolItems>().DeSpwan();

        _host.World.Scenes.LoadNow(Screen);
        Assert.Equal(KeptPoolCopies.MostKeptPerTemplate, Kept.Count);
        Assert.Equal(3, copies.Count(c => c.IsDestroyed));
        Assert.Equal(KeptPoolCopies.MostKeptPerTemplate, WidgetPool().TotalInPool);
    }

    // A template registered anew under the same path (another theme's art, say) is another template:
    // the copies of the old one are not handed to its pool.
    [Fact]
    public void A_pool_of_another_template_gets_none_of_the_kept_copies()
    {
        WidgetPool();
        var copy = PoolManager.Get("Widget");
        copy.RequireComponent<PoolItems>().DeSpwan();
        _host.World.Scenes.LoadNow(Screen);
        ResourceRegistry.Register(Folder + "/Widget", parent => new GameObject("Widget", parent));

        WidgetPool();
        Assert.NotSame(copy, PoolManager.Get("Widget"));
        Assert.Equal(1, Kept.Count);
    }

    // A screen merely turned off keeps its pools whole.
    [Fact]
    public void Turning_the_pool_manager_off_sets_nothing_aside()
    {
        var pool = WidgetPool();
        var copy = PoolManager.Get("Widget");
        copy.RequireComponent<PoolItems>().DeSpwan();
        var manager = pool.settings.parent!.Parent!.GameObject;
        manager.SetActive(false);
        manager.SetActive(true);
        Assert.Equal(0, Kept.Count);
        Assert.Same(copy, PoolManager.Get("Widget"));
    }
}
