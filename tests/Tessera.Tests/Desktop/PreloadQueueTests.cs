/*
 * Checks a queue that runs a load function on worker threads and hands the results to the thread
 * that asks. The tests consume it in a loop: WaitForResult blocks until a result is there, TryTake
 * removes it, and IsDone tells when to stop. Prefer, SetAside, heldAfter and Resume decide which
 * items are loaded and when. Since loads run on other threads, the tests record them in concurrent
 * collections, hold a single worker at an event where order matters, and sort the keys where it
 * does not.
 */
using System.Collections.Concurrent;
using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

/// <summary>The queue that loads the images on worker threads while the window opens and the loading screen shows.</summary>
public sealed class PreloadQueueTests
{
    /// <summary>
    /// Bounds the waits that are expected to succeed, so a stuck queue fails a test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(10);

    private static (string, string)[] Items(params string[] keys) => keys.Select(k => (k, k)).ToArray();

    // Takes every result, waiting for each; the keys in the order they were handed over.
    private static List<PreloadQueue<string, string>.Loaded> TakeAll(PreloadQueue<string, string> queue)
    {
        var taken = new List<PreloadQueue<string, string>.Loaded>();
        while (!queue.IsDone)
        {
            // A wait that runs out while the queue is not done means a result was lost; without
            // this check the loop would spin on.
            Assert.True(queue.WaitForResult(Long), "a load never came");
            while (queue.TryTake(out var loaded)) taken.Add(loaded);
        }
        return taken;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Every_item_is_loaded_once_and_handed_over_once(int workers)
    {
        var loads = new ConcurrentBag<string>();
        // "a" is listed twice, so six items must give five loads and five results.
        using var queue = new PreloadQueue<string, string>(Items("a", "b", "c", "d", "e", "a"), k => { loads.Add(k); return k.ToUpperInvariant(); }, workers, "test");
        var taken = TakeAll(queue);
        Assert.Equal(["a", "b", "c", "d", "e"], taken.Select(t => t.Key).Order());
        Assert.All(taken, t => Assert.Equal(t.Key.ToUpperInvariant(), t.Result));
        Assert.Equal(["a", "b", "c", "d", "e"], loads.Order());
        Assert.False(queue.TryTake(out _));
        Assert.False(queue.WaitForResult(TimeSpan.FromMilliseconds(10)));
    }

    [Fact]
    public void An_item_asked_for_is_the_next_one_a_worker_takes()
    {
        // Both events are declared before the queue and so are disposed after it, when its worker
        // can no longer touch them.
        using var inFirst = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var order = new ConcurrentQueue<string>();
        using var queue = new PreloadQueue<string, string>(Items("first", "b", "c", "wanted", "e"), k =>
        {
            if (k == "first")
            {
                inFirst.Set();
                gate.Wait(Long); // the worker is busy while the main thread asks
            }
            order.Enqueue(k);
            return k;
        }, 1, "test");
        // Once the only worker is known to be inside "first", the other four items are still
        // waiting, which makes the order below certain.
        Assert.True(inFirst.Wait(Long));
        queue.Prefer("wanted");
        // A key the queue does not hold must be ignored, without an exception or a change of
        // order.
        queue.Prefer("unknown");
        queue.Prefer("first"); // already taken: nothing changes
        gate.Set();
        TakeAll(queue);
        Assert.Equal(["first", "wanted", "b", "c", "e"], order);
    }

    [Fact]
    public void Held_back_only_the_first_items_load_and_one_asked_for_until_it_resumes()
    {
        var loads = new ConcurrentQueue<string>();
        using var queue = new PreloadQueue<string, string>(Items("first", "second", "c", "d", "wanted", "f"), k => { loads.Enqueue(k); return k; },
            2, "test", heldAfter: 2);
        var taken = new List<string>();
        while (taken.Count < 2 && queue.WaitForResult(Long))
            while (queue.TryTake(out var loaded)) taken.Add(loaded.Key);
        Assert.Equal(["first", "second"], taken.Order());
        // Silence for 100 ms is the sign that the workers leave the four held items alone.
        Assert.False(queue.WaitForResult(TimeSpan.FromMilliseconds(100)), "a held item was loaded");

        queue.Prefer("wanted");
        Assert.True(queue.WaitForResult(Long));
        Assert.True(queue.TryTake(out var asked));
        Assert.Equal("wanted", asked.Key);
        Assert.False(queue.WaitForResult(TimeSpan.FromMilliseconds(100)), "asking for one let others through");

        queue.Resume(4);
        Assert.Equal(["c", "d", "f"], TakeAll(queue).Select(t => t.Key).Order());
        // Two at the start, one asked for and three after resuming make six, so no item was loaded
        // twice.
        Assert.Equal(6, loads.Count);
    }

    [Fact]
    public void Items_set_aside_are_not_loaded_and_the_queue_is_done_without_them_until_one_is_asked_for()
    {
        var loads = new ConcurrentQueue<string>();
        // Holding back all but the first item ensures that both casino items are still waiting
        // when they are set aside; free workers might already have loaded them.
        using var queue = new PreloadQueue<string, string>(Items("first", "casino/a", "b", "casino/c"), k => { loads.Enqueue(k); return k; },
            2, "test", heldAfter: 1);
        Assert.True(queue.WaitForResult(Long));
        Assert.True(queue.TryTake(out var first));
        Assert.Equal("first", first.Key);
        Assert.Equal(["casino/a", "casino/c"], queue.SetAside(k => k.StartsWith("casino/")).Order());

        queue.Resume(2);
        Assert.Equal(["b"], TakeAll(queue).Select(t => t.Key));
        Assert.True(queue.IsDone);
        Thread.Sleep(50); // the workers have run out of items and stopped
        Assert.DoesNotContain("casino/a", loads);

        // Asked for later, an item set aside is loaded by a new worker, and only that one.
        queue.Prefer("casino/c");
        // Asking for an item set aside makes a finished queue owe a result again, so TakeAll has
        // something to wait for.
        Assert.False(queue.IsDone);
        Assert.Equal(["casino/c"], TakeAll(queue).Select(t => t.Key));
        // Three of the four items were loaded in all; "casino/a" was never asked for and stays
        // out.
        Assert.Equal(["b", "casino/c", "first"], loads.Order());
    }

    [Fact]
    public void A_load_that_throws_gives_its_exception_and_the_others_their_results()
    {
        using var queue = new PreloadQueue<string, string>(Items("good", "bad", "also good"),
            k => k == "bad" ? throw new InvalidDataException("damaged") : k, 2, "test");
        // A failed load still counts as a result, carrying its exception, so the loop ends
        // normally with three entries.
        var taken = TakeAll(queue).ToDictionary(t => t.Key);
        Assert.Equal("damaged", Assert.IsType<InvalidDataException>(taken["bad"].Error).Message);
        Assert.Null(taken["bad"].Result);
        Assert.Equal("good", taken["good"].Result);
        Assert.Null(taken["also good"].Error);
    }

    [Fact]
    public void Disposing_stops_the_loading_and_releases_what_nobody_took()
    {
        using var gate = new ManualResetEventSlim();
        var released = new ConcurrentBag<string>();
        int loaded = 0;
        // Not a using declaration, because the test disposes the queue itself on another thread
        // and checks it afterwards. The last argument receives each result that nobody took.
        var queue = new PreloadQueue<string, string>(Items(Enumerable.Range(0, 50).Select(i => "item " + i).ToArray()), k =>
        {
            Interlocked.Increment(ref loaded);
            if (k == "item 1") gate.Wait(Long);
            return k;
        }, 1, "test", released.Add);
        Assert.True(queue.WaitForResult(Long)); // "item 0" is there, the worker waits in "item 1"
        // Dispose waits for the worker, and the worker waits at the gate that this thread opens,
        // so disposing here would block until the gate's own wait ran out.
        var disposing = new Thread(queue.Dispose);
        disposing.Start();
        // Once it waits for the worker, the queue is stopping; only then does the worker go on.
        while ((disposing.ThreadState & ThreadState.WaitSleepJoin) == 0) Thread.Sleep(1);
        gate.Set();
        Assert.True(disposing.Join(Long), "disposing did not end");
        // The worker finishes "item 1", which it had begun, and takes none of the 48 items after
        // it.
        Assert.Equal(2, loaded);
        // "item 1" was completed while the queue was stopping, and its result must be released
        // just like the one already waiting.
        Assert.Equal(["item 0", "item 1"], released.Order());
        Assert.True(queue.IsDone);
    }
}
