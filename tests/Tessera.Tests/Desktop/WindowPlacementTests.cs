/*
 * Covers the three pieces that carry the window's place from one run to the next:
 * WindowPlacement.ClampedTo fits a kept rectangle to the present monitors, WindowPlacementFile
 * stores it as JSON, and WindowMemory decides frame by frame which rectangle is worth keeping. The
 * first and last are driven by tables whose rows start with a label that is used only in the
 * failure message. The file tests write into a TempFolder, and those that expect warnings add a
 * sink to the shared Log and take it off again in a finally block.
 */
using Tessera.Desktop;
using Tessera.Engine.Diagnostics;

namespace Tessera.Tests.Desktop;

/// <summary>The window's placement of the last run, moved onto the monitors there are now, and its file.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Wide = new(0, 0, 1920, 1080);
    /// <summary>
    /// Spans x from -1280 to 0, so it touches the left edge of Wide, and its bottom is level with
    /// Wide's: 56 + 1024 = 1080.
    /// </summary>
    private static readonly ScreenArea LeftOfWide = new(-1280, 56, 1280, 1024);
    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);

    /// <summary>
    /// On a monitor whose top is 0 the window's top edge goes no higher than 30, which limits the
    /// height to 1080 - 30 = 1050 on Wide and 768 - 30 = 738 on Laptop. The larger overlap picks
    /// the monitor: 540 wide at x = -400 has 400 columns on LeftOfWide and 140 on Wide, so it moves
    /// left to -540. An unusable size is replaced as a pair, -1 by 5 becoming 540 by 960, while a
    /// small positive one grows to 240 by 240.
    /// </summary>
    public static TheoryData<string, WindowPlacement, ScreenArea[], WindowPlacement> Cases => new()
    {
        // what, the placement kept, the monitors now, where the window opens
        { "it fits where it was", new(300, 80, 540, 960, false), [Wide], new(300, 80, 540, 960, false) },
        { "full screen is kept", new(300, 80, 540, 960, true), [Wide], new(300, 80, 540, 960, true) },
        { "off the right edge", new(2500, 80, 540, 960, false), [Wide], new(1920 - 540, 80, 540, 960, false) },
        { "far below", new(100, 4000, 540, 960, false), [Wide], new(100, 1080 - 960, 540, 960, false) },
        { "title bar above the top", new(100, 5, 540, 600, false), [Wide], new(100, 30, 540, 600, false) },
        { "larger than the monitor", new(0, 0, 2560, 1440, false), [Wide], new(0, 30, 1920, 1050, false) },
        { "tall on a laptop", new(400, 60, 540, 960, false), [Laptop], new(400, 30, 540, 738, false) },
        { "negative position", new(-300, -50, 540, 960, false), [Wide], new(0, 30, 540, 960, false) },
        { "negative size", new(200, 60, -540, 960, false), [Wide], new(200, 60, 540, 960, false) },
        { "no size", new(200, 60, 0, 0, false), [Wide], new(200, 60, 540, 960, false) },
        { "under the smallest", new(200, 60, 100, 120, false), [Wide], new(200, 60, 240, 240, false) },
        { "on the second monitor, left of the first", new(-1000, 100, 540, 900, false), [Wide, LeftOfWide], new(-1000, 100, 540, 900, false) },
        { "mostly on the second", new(-400, 100, 540, 900, false), [Wide, LeftOfWide], new(-540, 100, 540, 900, false) },
        { "the second monitor is gone", new(-1000, 100, 540, 900, false), [Wide], new(0, 100, 540, 900, false) },
        { "off both, nearest the second", new(-3000, 300, 540, 700, false), [Wide, LeftOfWide], new(-1280, 300, 540, 700, false) },
        { "no monitor known: only the size", new(-9000, 9000, -1, 5, false), [], new(-9000, 9000, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_wholly_on_a_monitor_there_is_now(string what, WindowPlacement kept, ScreenArea[] monitors, WindowPlacement opens)
    {
        // The last two arguments are the default width and height, used when the kept size is
        // unusable.
        var placed = kept.ClampedTo(monitors, 540, 960);

        Assert.True(opens == placed, $"{what}: {placed}, not {opens}");
        // The overlap equals the window's full area only when a single monitor holds all of it;
        // the cast makes the product a long, like the overlap it is compared with.
        if (monitors.Length > 0) Assert.Contains(monitors, m => m.Overlap(placed.Area) == (long)placed.Width * placed.Height);
    }

    [Fact]
    public void The_file_keeps_the_placement_and_a_damaged_one_is_logged_and_means_the_default_window()
    {
        using var folder = new TempFolder();
        var file = new WindowPlacementFile(folder.File("window.json"));
        Assert.Null(file.Load());

        file.Save(new WindowPlacement(-1000, 100, 540, 900, true));
        // A second WindowPlacementFile does the loading, so the values have to come from the disk.
        Assert.Equal(new WindowPlacement(-1000, 100, 540, 900, true), new WindowPlacementFile(file.FilePath).Load());
        // The JSON file must be alone in the folder, so saving may leave no helper file beside it.
        Assert.Equal([file.FilePath], Directory.GetFiles(folder.Path));

        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // Cut off in the middle, text where a number belongs, and an array instead of an
            // object.
            foreach (var text in new[] { "{\"x\":1,\"y\":2", "{\"x\":1,\"y\":2,\"width\":\"wide\",\"height\":4,\"fullScreen\":false}", "[]" })
            {
                File.WriteAllText(file.FilePath, text);
                Assert.Null(file.Load());
            }
            // Log is shared, so only warnings that name this test's own path are counted.
            Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(file.FilePath) && l.Message.Contains("default size")));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The three flags are full screen, maximised and minimised, in that order.
    /// </summary>
    private static WindowState Ordinary(int x, int y, int w, int h) => new(x, y, w, h, false, false, false);
    private static readonly WindowState Maximised = new(0, 0, 1920, 1050, false, true, false);
    private static readonly WindowState FullScreen = new(0, 0, 1920, 1080, true, false, false);
    // Where a minimised window says it is (an iconified window's own coordinates can be anywhere).
    private static WindowState Minimised(bool maximized = false) => new(993, 1940, 540, 960, false, maximized, true);

    /// <summary>
    /// Position and size come from the last ordinary frame that counts, the two flags from the
    /// state around it. An ordinary frame after a maximised one counts at once, but after a
    /// minimised one the window must settle first: the steps at (168, 481) and (196, 288) leave
    /// (100, 80) in place, while SettleFrames + 1 frames at (300, 200) replace it.
    /// </summary>
    public static TheoryData<string, WindowState[], WindowPlacement?> Remembered => new()
    {
        // what, the window as each frame saw it, what the quit writes
        { "an ordinary window", [Ordinary(100, 80, 540, 960)], new(100, 80, 540, 960, false) },
        { "maximised: the player's own size kept", [Ordinary(100, 80, 540, 960), Maximised], new(100, 80, 540, 960, false, Maximized: true) },
        { "full screen: the same", [Ordinary(100, 80, 540, 960), FullScreen], new(100, 80, 540, 960, true) },
        { "minimised: where it says it is counts for nothing", [Ordinary(100, 80, 540, 960), Minimised()], new(100, 80, 540, 960, false) },
        { "maximised, then minimised", [Ordinary(100, 80, 540, 960), Maximised, Minimised(maximized: true)], new(100, 80, 540, 960, false, Maximized: true) },
        { "maximised, then moved as an ordinary window", [Ordinary(100, 80, 540, 960), Maximised, Ordinary(300, 200, 600, 800)], new(300, 200, 600, 800, false) },
        { "full screen, then left", [Ordinary(100, 80, 540, 960), FullScreen, Ordinary(100, 80, 540, 960)], new(100, 80, 540, 960, false) },
        { "never an ordinary window: nothing to write", [Maximised], null },
        // Restored, it comes back from the taskbar in steps: where it passes counts for nothing.
        { "restored: the steps back count for nothing", [Ordinary(100, 80, 540, 960), Minimised(), Ordinary(168, 481, 540, 960), Ordinary(196, 288, 540, 960)], new(100, 80, 540, 960, false) },
        { "restored and then moved: the new place counts", [Ordinary(100, 80, 540, 960), Minimised(), .. Enumerable.Repeat(Ordinary(300, 200, 540, 960), WindowMemory.SettleFrames + 1)], new(300, 200, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void The_quit_writes_the_ordinary_window_with_its_maximised_and_full_screen_states_apart(string what, WindowState[] frames, WindowPlacement? written)
    {
        using var folder = new TempFolder();
        var memory = new WindowMemory(new WindowPlacementFile(folder.File("window.json")));
        // WindowMemory carries state from one call to the next, so the frames must go in one by
        // one and in order.
        foreach (var frame in frames) memory.Track(frame);
        Assert.True(written == memory.Placement, $"{what}: {memory.Placement}, not {written}");
    }

    [Fact]
    public void The_maximised_state_has_a_key_of_its_own_and_a_file_without_it_or_with_a_bad_one_keeps_the_rest()
    {
        using var folder = new TempFolder();
        var file = new WindowPlacementFile(folder.File("window.json"));
        file.Save(new WindowPlacement(120, 90, 600, 900, false, Maximized: true));
        // Compares the exact text, which pins the key names, their order and the lack of spaces.
        Assert.Equal("{\"x\":120,\"y\":90,\"width\":600,\"height\":900,\"fullScreen\":false,\"maximized\":true}", File.ReadAllText(file.FilePath));
        Assert.Equal(new WindowPlacement(120, 90, 600, 900, false, Maximized: true), file.Load());

        File.WriteAllText(file.FilePath, "{\"x\":120,\"y\":90,\"width\":600,\"height\":900,\"fullScreen\":true}"); // an older file
        // A missing key reads as not maximised.
        Assert.Equal(new WindowPlacement(120, 90, 600, 900, true), file.Load());

        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // A bad width makes the whole file count as nothing, but a bad maximized value costs
            // only that flag, which falls back to false with a warning.
            File.WriteAllText(file.FilePath, "{\"x\":120,\"y\":90,\"width\":600,\"height\":900,\"fullScreen\":false,\"maximized\":\"yes\"}");
            Assert.Equal(new WindowPlacement(120, 90, 600, 900, false), file.Load());
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(file.FilePath) && l.Message.Contains("maximised"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
