/*
 * Exercises the preferences store that keeps typed values in a JSON file, from exact round trips
 * to damaged files, size limits, delayed writes and retries. A test typically changes one store
 * and then opens another on the same path to see what reached the disk. The stores read their time
 * from the _now field, so a delay passes by adding to it and calling Tick. Tick hands a due write
 * to a worker, so WaitForWrite must come before the file is checked, whereas Flush itself waits
 * for the write, up to a limit. The captured log shows what was reported.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;

namespace Tessera.Tests.Engine.Storage;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so the folder, the log
/// and the clock start fresh every time.
/// </summary>
public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// The stores' clock in seconds. It moves only when a test adds to it, and the expected times
    /// in the tests count from this 100.
    /// </summary>
    private double _now = 100;

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The lambda reads the field anew at each call, so a store opened earlier also sees later
    /// changes of the clock.
    /// </summary>
    private FilePreferences Open(string? path = null) => new(path ?? PrefsPath, () => _now);

    /// <summary>
    /// The boxed type of a value counts as much as the value: Set picks the setter by it, so 0 and
    /// 0L are separate cases. 2^53 + 1 is the first whole number a double cannot hold, so a store
    /// that went through double would return 9007199254740992. Lone surrogates have no valid UTF-8
    /// form and need another way into the file. The two longest strings fill the limit, which
    /// counts UTF-8 bytes: one for each x, three for each 中.
    /// </summary>
    private static readonly Dictionary<string, object> EveryKindOfValue = new(StringComparer.Ordinal)
    {
        ["int zero"] = 0,
        ["int min"] = int.MinValue,
        ["int max"] = int.MaxValue,
        ["int negative"] = -17,
        ["long zero"] = 0L,
        ["long 2^53 + 1"] = 9_007_199_254_740_993L,
        ["long -(2^53 + 1)"] = -9_007_199_254_740_993L,
        ["long min"] = long.MinValue,
        ["long max"] = long.MaxValue,
        ["bool true"] = true,
        ["bool false"] = false,
        ["string empty"] = "",
        ["string JSON syntax"] = "{\"t\":\"int\",\"v\":3}, [1, 2], \"quoted\" \\ back\\slash /",
        ["string control characters"] = "\0\u0001\u001f\b\f\n\r\t\u007f",
        ["string unicode"] = "ünïcødé ß 中文 한국어 العربية 😀👍🏽 e\u0301 \u2028\u2029 \uFEFF\uFFFD",
        ["string markup"] = "</script><!-- & ' ` ${x} -->",
        ["string digits"] = "12345678901234567890",
        ["string lone high surrogate"] = "a\uD800b",
        ["string lone low surrogate"] = "\uDC00",
        ["string reversed pair"] = "\uDE00\uD83D",
        ["string at the size limit"] = new string('x', MemoryPreferences.MaxValueBytes),
        ["string of three-byte letters at the limit"] = new string('中', MemoryPreferences.MaxValueBytes / 3),
        [""] = "the empty key",
        ["key \"quoted\" \\ ünï 😀 \n"] = 5,
    };

    [Fact]
    public void EveryTypeRoundTripsExactly()
    {
        // Nothing is flushed here; leaving the using block disposes the store, and that must write
        // the pending changes.
        using (var store = Open())
        {
            foreach (var (key, value) in EveryKindOfValue) Set(store, key, value);
        }

        var loaded = Open();
        AssertHoldsExactly(EveryKindOfValue, loaded);

        // A second generation written from loaded values must keep them too.
        loaded.SetInt("another", 1);
        loaded.Flush();
        var again = Open();
        // The expected table is a copy with one key added, because the static one is shared by the
        // tests of this class.
        AssertHoldsExactly(new Dictionary<string, object>(EveryKindOfValue) { ["another"] = 1 }, again);
        // Odd values are no reason to complain: lone surrogates and strings exactly at the size
        // limit must pass without a warning.
        Assert.Empty(_log.WarningsAndErrors());
    }

    [Fact]
    public void ATypeIsKeptAcrossARestart()
    {
        using (var store = Open())
        {
            // The same number goes in as an int and as a long, so only the stored type can tell
            // the two apart.
            store.SetInt("score", 3);
            store.SetLong("best", 3);
            store.SetString("flag", "true");
        }

        var loaded = Open();

        // A getter of another type finds nothing and returns the default. The int is not widened,
        // the long is not narrowed although 3 would fit, and the text "true" does not count as a
        // bool.
        Assert.Equal(-1L, loaded.GetLong("score", -1));
        Assert.Equal(3, loaded.GetInt("score"));
        Assert.Equal(-1, loaded.GetInt("best", -1));
        Assert.Equal(3L, loaded.GetLong("best"));
        Assert.False(loaded.GetBool("flag"));
        Assert.Equal("true", loaded.GetString("flag"));
    }

    [Fact]
    public void AFileWrittenByHandInTheDocumentedFormatLoads()
    {
        File.WriteAllText(PrefsPath, """
            {
              "version": 1,
              "comment": "unknown properties are ignored",
              "values": {
                "Level": { "t": "int", "v": -3 },
                "BestAsText": { "t": "long", "v": "-9007199254740993" },
                "BestAsNumber": { "t": "long", "v": 9223372036854775807 },
                "Sound": { "t": "bool", "v": false, "note": "ignored" },
                "Name": { "t": "string", "v": "\u00fc\ud83d\ude00\n\"" },
                "Odd": { "t": "utf16", "v": "ANhhAA==" }
              }
            }
            """, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        // The entry of type utf16 carries base64 and loads as an ordinary string, here one with a
        // lone surrogate that JSON text could not hold.
        AssertHoldsExactly(new Dictionary<string, object>
        {
            ["Level"] = -3,
            ["BestAsText"] = -9_007_199_254_740_993L,
            ["BestAsNumber"] = long.MaxValue,
            ["Sound"] = false,
            ["Name"] = "ü😀\n\"",
            ["Odd"] = "\uD800a",
        }, store);
        Assert.Empty(_log.WarningsAndErrors());
    }

    [Fact]
    public void DeletedKeysStayDeleted()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
        }
        using (var store = Open())
        {
            // Deleting is the only thing this store does, so a deletion alone must count as a
            // change that Dispose writes.
            store.DeleteKey("a");
        }
        Assert.Equal(new[] { "b" }, Open().Snapshot().Keys);

        using (var store = Open()) store.DeleteAll();
        Assert.Empty(Open().Snapshot());
    }

    /// <summary>
    /// Each case is a name for the failure message and the raw content, given as bytes because some
    /// of it is not text. Several cases are sound JSON but no store: the root must be an object
    /// with the number 1 as its version and an object as its values, so version 2 is turned away
    /// too.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // A sound store, which some cases cut short or extend. It is plain ASCII, so cutting one
        // character cuts one byte.
        const string valid = """{"version":1,"values":{"a":{"t":"int","v":1},"b":{"t":"string","v":"hello"}}}""";
        var data = new TheoryData<string, byte[]>
        {
            { "empty file", [] },
            { "truncated", Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]) },
            { "truncated by one byte", Encoding.UTF8.GetBytes(valid[..^1]) },
            { "not JSON", Encoding.UTF8.GetBytes("score=3\nsound=on\n") },
            { "binary garbage", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x00, 0x42] },
            { "trailing garbage", Encoding.UTF8.GetBytes(valid + "x") },
            { "two documents", Encoding.UTF8.GetBytes(valid + valid) },
            { "root is an array", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "root is a number", Encoding.UTF8.GetBytes("42") },
            { "root is null", Encoding.UTF8.GetBytes("null") },
            { "plain key-value object", Encoding.UTF8.GetBytes("""{"a":1,"b":"x"}""") },
            { "no version", Encoding.UTF8.GetBytes("""{"values":{}}""") },
            { "version as text", Encoding.UTF8.GetBytes("""{"version":"1","values":{}}""") },
            { "a later version", Encoding.UTF8.GetBytes("""{"version":2,"values":{}}""") },
            { "no values", Encoding.UTF8.GetBytes("""{"version":1}""") },
            { "values is an array", Encoding.UTF8.GetBytes("""{"version":1,"values":[]}""") },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AFileThatIsNotAStoreIsMovedAsideLoggedAndTheStoreStartsEmpty(string damage, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.Empty(store.Snapshot());
        // Starting empty after damage is not a change, so there is nothing to write until a value
        // is set.
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(PrefsPath), damage);

        // The folder holds a single name, so the file was moved and not copied. A file with just
        // one bad entry is treated otherwise: it stays and is copied.
        string aside = Assert.Single(_folder.Names());
        Assert.Matches(new Regex(@"^prefs\.json\.damaged-\d{8}-\d{6}$"), aside);
        Assert.Equal(content, File.ReadAllBytes(_folder.File(aside)));

        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(PrefsPath, warning);
        Assert.Contains(_folder.File(aside), warning);
        Assert.Contains("damaged (", warning);

        // The store works on as usual and writes a sound file in place of the damaged one.
        store.SetInt("after", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("after"));
        // The new file is written under the old name, and the damaged content set aside must
        // survive that byte for byte.
        Assert.Equal(content, File.ReadAllBytes(_folder.File(aside)));
    }

    /// <summary>
    /// Each case is a name, the JSON text put under the key "k", and a part of the reason the
    /// warning must give. Numbers are tried one past the range: 2147483648 is int.MaxValue + 1, and
    /// 9223372036854775808 is long.MaxValue + 1. Four base64 letters stand for three bytes, which
    /// do not divide into two-byte units.
    /// </summary>
    public static TheoryData<string, string, string> DamagedEntries() => new()
    {
        { "entry is a bare number", "3", "is a number, not an object" },
        { "entry without type", """{"v":3}""", "has no type" },
        { "entry without value", """{"t":"int"}""", "has no value" },
        { "unknown type", """{"t":"float","v":1.5}""", "unknown type \"float\"" },
        { "int given as text", """{"t":"int","v":"3"}""", "is not a valid int" },
        { "int with a fraction", """{"t":"int","v":3.5}""", "is not a valid int" },
        { "int beyond 32 bits", """{"t":"int","v":2147483648}""", "is not a valid int" },
        { "long beyond 64 bits", """{"t":"long","v":"9223372036854775808"}""", "is not a valid long" },
        { "long as a word", """{"t":"long","v":"12x"}""", "is not a valid long" },
        { "long as a bool", """{"t":"long","v":true}""", "true is not a valid long" },
        { "bool given as text", """{"t":"bool","v":"true"}""", "is not a valid bool" },
        { "bool given as a number", """{"t":"bool","v":1}""", "is not a valid bool" },
        { "string given as a number", """{"t":"string","v":5}""", "is not a valid string" },
        { "string given as null", """{"t":"string","v":null}""", "is not a valid string" },
        { "string escaping a lone surrogate", """{"t":"string","v":"\ud800"}""", "not valid" },
        { "utf16 that is not base64", """{"t":"utf16","v":"*not base64*"}""", "is not a valid utf16" },
        { "utf16 with an odd byte count", """{"t":"utf16","v":"AAAA"}""", "is not a valid utf16" },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void ADamagedEntryLosesJustItsKeyAndACopyOfTheFileIsKept(string damage, string entry, string why)
    {
        // The damaged entry stands between two sound ones, so the loader has to go on reading
        // after it.
        string content = "{\"version\":1,\"values\":{\"best\":{\"t\":\"long\",\"v\":\"1200\"},\"k\":" + entry +
                         ",\"theme\":{\"t\":\"string\",\"v\":\"Casino\"}}}";
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Equal(new[] { "best", "theme" }, store.Snapshot().Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1200L, store.GetLong("best"));
        Assert.Equal("Casino", store.GetString("theme"));
        string copy = Assert.Single(_folder.Names(), name => name != "prefs.json");
        Assert.Matches(new Regex(@"^prefs\.json\.damaged-\d{8}-\d{6}$"), copy);
        Assert.Equal(content, File.ReadAllText(_folder.File(copy)));
        // Loading leaves the file itself as it was; the dropped key disappears from it only with a
        // later write.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("\"k\"", warning);
        Assert.Contains(why, warning);
        Assert.Contains(_folder.File(copy), warning);
        Assert.True(warning.Contains("dropped"), damage);
    }

    [Fact]
    public void AKeyGivenTwiceIsDroppedWithBothItsValues()
    {
        // The key stands here three times. A loader that merely removed it at the second sight
        // would accept the third value as new, and one that warned at every repeat would log
        // twice.
        File.WriteAllText(PrefsPath, """{"version":1,"values":{"k":{"t":"int","v":1},"other":{"t":"bool","v":true},"k":{"t":"int","v":2},"k":{"t":"int","v":3}}}""");

        var store = Open();

        Assert.Equal(new[] { "other" }, store.Snapshot().Keys);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("\"k\"", warning);
        Assert.Contains("was dropped: its value is given twice", warning);
    }

    [Fact]
    public void AValueThatIsNotValidUtf8LosesJustItsKey()
    {
        // The only h in the text is the first letter of "hello", so one byte changes. 0xC3 opens a
        // two-byte sequence in UTF-8, and the e after it cannot continue one.
        byte[] content = Encoding.UTF8.GetBytes("""{"version":1,"values":{"a":{"t":"int","v":1},"b":{"t":"string","v":"hello"}}}""")
            .Select(b => b == (byte)'h' ? (byte)0xC3 : b).ToArray();
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.Equal(new[] { "a" }, store.Snapshot().Keys);
        Assert.Contains("\"b\"", Assert.Single(_log.At(LogLevel.Warning)));
    }

    [Fact]
    public void EveryDamagedKeyIsLoggedAndOneCopyIsKept()
    {
        File.WriteAllText(PrefsPath, """{"version":1,"values":{"a":{"t":"int","v":"x"},"b":{"t":"bool","v":1},"c":{"t":"int","v":3}}}""");

        var store = Open();

        Assert.Equal(3, store.GetInt("c"));
        Assert.Equal(2, _log.At(LogLevel.Warning).Count());
        // The two names are the file itself and one copy, although two entries were damaged.
        Assert.Equal(2, _folder.Names().Length);
    }

    /// <summary>
    /// The limit is counted in UTF-8 bytes. The last case has only about a third as many letters as
    /// the limit has bytes, but at three bytes each they come to at least one byte too many.
    /// </summary>
    public static TheoryData<string, string> TooLong() => new()
    {
        { "one letter over", new string('x', MemoryPreferences.MaxValueBytes + 1) },
        { "a megabyte", new string('t', 1024 * 1024) },
        { "three-byte letters over in UTF-8", new string('中', MemoryPreferences.MaxValueBytes / 3 + 1) },
    };

    [Theory]
    [MemberData(nameof(TooLong))]
    public void AValueAboveTheSizeLimitIsRefusedLoggedShortlyAndTheOldValueKept(string kind, string value)
    {
        var store = Open();
        store.SetString("pref_graphic_select", "Casino");
        // Flushing first makes the store clean, so IsDirty below shows that a refused value does
        // not count as a change.
        store.Flush();

        store.SetString("pref_graphic_select", value);

        Assert.Equal("Casino", store.GetString("pref_graphic_select"));
        Assert.False(store.IsDirty, kind);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("pref_graphic_select", warning);
        // The warning tells the length instead of quoting the value, so even a megabyte does not
        // flood the log. The length is in characters, although the limit is in bytes.
        Assert.True(warning.Length < 300, $"a warning of {warning.Length} characters");
        Assert.Contains($"({value.Length} characters)", warning);
    }

    [Fact]
    public void AValueAboveTheSizeLimitInTheFileIsDroppedAtLoad()
    {
        // The limit holds for loading as well as for setting. The sound entry after the huge one
        // must still be read.
        string huge = new string('t', 1024 * 1024);
        File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{\"theme\":{\"t\":\"string\",\"v\":\"" + huge +
                                     "\"},\"best\":{\"t\":\"long\",\"v\":\"77\"}}}");

        var store = Open();

        Assert.Equal(new[] { "best" }, store.Snapshot().Keys);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("\"theme\"", warning);
        Assert.True(warning.Length < 500, $"a warning of {warning.Length} characters");
    }

    [Fact]
    public void AFileAboveTheSizeLimitIsSetAsideUnread()
    {
        // A store in good order, only far too big.
        var values = string.Join(",", Enumerable.Range(0, 80).Select(i => $"\"k{i}\":{{\"t\":\"string\",\"v\":\"{new string('v', 60_000)}\"}}"));
        // 80 values of 60,000 letters make 4.8 million bytes before keys and syntax are added.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{" + values + "}}");
        // Guards the test itself: if the limit were raised above this size, the test would stop
        // here and not at a puzzling later check.
        Assert.True(new FileInfo(PrefsPath).Length > FilePreferences.MaxFileBytes);

        var store = Open();

        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(PrefsPath));
        Assert.Single(_folder.Names(), name => name.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
        Assert.Contains("larger than such a file ever is", Assert.Single(_log.At(LogLevel.Warning)));
    }

    [Fact]
    public void TheWarningSaysWhatIsWrong()
    {
        File.WriteAllText(PrefsPath, """{"version":1,"values":{"Sound":{"t":"bool","v":"yes"}}}""");

        // The store is not kept, because opening it is enough to load the file and log the
        // warning.
        Open();

        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains("\"Sound\"", warning);
        Assert.Contains("\"yes\" is not a valid bool", warning);
    }

    [Fact]
    public void DamagedFilesMovedAsideInTheSameSecondKeepSeparateCopies()
    {
        // The dated name has no more than whole seconds, so files set aside this quickly would get
        // the same one. A later copy must not replace an earlier one.
        File.WriteAllText(PrefsPath, "first damage");
        Open();
        File.WriteAllText(PrefsPath, "second damage");
        Open();
        File.WriteAllText(PrefsPath, "third damage");
        Open();

        // The contents are sorted, so the test does not depend on how the copies are told apart by
        // name.
        var contents = _folder.Names().Select(name => File.ReadAllText(_folder.File(name))).Order().ToArray();
        Assert.Equal(new[] { "first damage", "second damage", "third damage" }, contents);
        Assert.Equal(3, _log.At(LogLevel.Warning).Count());
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreAndNothingIsWrittenUntilAChange()
    {
        var store = Open();
        // Neither a flush nor a tick long after the write delay may create a file while there is
        // no change.
        store.Flush();
        _now += 10;
        store.Tick();

        Assert.Empty(store.Snapshot());
        Assert.Empty(_folder.Names());
        Assert.Empty(_log.Sink.Lines);
    }

    [Fact]
    public void AMissingFolderIsCreatedOnTheFirstWrite()
    {
        // Two levels of folders are missing. Opening a store there is no error, and only the write
        // creates them.
        string path = Path.Combine(_folder.Path, "a", "b", "prefs.json");
        var store = Open(path);
        store.SetString("k", "v");
        store.Flush();

        Assert.Equal("v", Open(path).GetString("k"));
    }

    [Fact]
    public void TickWritesAQuarterSecondAfterTheFirstUnwrittenChange()
    {
        // The delay counts from the first unwritten change at 100.0, so the write is due at
        // 100.25: not yet at 100.1 or 100.24, but with the third step. Had the second change at
        // 100.1 started the delay again, it would be due only at 100.35.
        var store = Open();
        store.SetInt("n", 1);

        _now += 0.1;
        store.Tick();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("n", 2); // joins the pending write without delaying it
        _now += 0.14;
        store.Tick();
        Assert.False(File.Exists(PrefsPath));

        _now += 0.01;
        store.Tick();
        Assert.True(store.WaitForWrite());
        Assert.False(store.IsDirty);
        Assert.Equal(2, Open().GetInt("n"));

        // Once written, nothing is rewritten until the next change.
        File.Delete(PrefsPath);
        _now += 5;
        store.Tick();
        Assert.False(File.Exists(PrefsPath));

        // The delay starts again with this change, however long the store was idle before: nothing
        // happens after 0.2 s, and the write comes after 0.25 s.
        store.SetInt("n", 3);
        _now += 0.2;
        store.Tick();
        Assert.False(File.Exists(PrefsPath));
        _now += 0.05;
        store.Tick();
        Assert.True(store.WaitForWrite());
        Assert.Equal(3, Open().GetInt("n"));
    }

    [Fact]
    public void AStreamOfChangesReachesTheFileWithinASecond()
    {
        // 240 frames make four seconds with a change in every one. A delay that started again with
        // each change would never run out, and nothing would be written.
        const double frame = 1.0 / 60;
        var store = Open();
        for (int f = 1; f <= 240; f++)
        {
            _now += frame;
            store.SetInt("frame", f);
            store.Tick();

            if (f % 10 == 0)
            {
                Assert.True(store.WaitForWrite());
                // Before the first write there is no file, which counts as frame 0. At frame 10
                // the lag is then 10 and still allowed.
                int onDisk = File.Exists(PrefsPath) ? Open().GetInt("frame") : 0;
                // The write delay of a quarter second takes 15 of these frames, so a limit of 20
                // leaves a few frames for the handover. That is a third of a second, stricter than
                // the name of the test.
                Assert.True(f - onDisk <= 20, $"at frame {f} the file holds frame {onDisk}");
            }
        }
    }

    [Fact]
    public void FlushWritesAtOnceAndOnlyWhenThereIsAChange()
    {
        var store = Open();
        store.SetBool("sound", true);
        store.Flush();
        Assert.True(Open().GetBool("sound"));
        Assert.False(store.IsDirty);

        // With the file gone, a needless write would show at once as a new file.
        File.Delete(PrefsPath);
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.SetBool("sound", false);
        store.Dispose();
        // The default is the opposite of the stored value, so false can only come from the file
        // that Dispose wrote.
        Assert.False(Open().GetBool("sound", defaultValue: true));
    }

    [Fact]
    public void AFrameWithoutAChangeAllocatesNothing()
    {
        // The first write is done before the measuring starts, so what it allocates does not
        // count.
        var store = Open();
        store.SetLong("best", 1);
        store.Flush();

        // Clean, then with a write in flight that the frames only look at.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Tick();
        // The counter covers the calling thread only, so what the worker allocates for a write is
        // left out.
        long clean = GC.GetAllocatedBytesForCurrentThread() - before;

        store.SetLong("best", 2);
        _now += FilePreferences.WriteDelaySeconds;
        store.Tick();
        // The counter is read again after the tick that starts the write, since only the frames
        // after it must be free of allocations.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Tick();
        long waiting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, clean);
        Assert.Equal(0, waiting);
        Assert.True(store.WaitForWrite());
        Assert.Equal(2L, Open().GetLong("best"));
    }

    [Fact]
    public void FlushDuringAWriteInFlightReturnsWithTheLatestValuesOnFile()
    {
        var store = Open();
        store.SetString("theme", "first");
        _now += FilePreferences.WriteDelaySeconds;
        store.Tick(); // handed to the worker
        // These changes come after the first write was handed over, so it cannot contain them. The
        // flush has to wait for that write if it is still running and then write once more.
        store.SetString("theme", "second");
        store.SetInt("after", 1);

        store.Flush();

        Assert.False(store.IsDirty);
        var loaded = Open();
        Assert.Equal("second", loaded.GetString("theme"));
        Assert.Equal(1, loaded.GetInt("after"));
    }

    [Fact]
    public void AFlushThatGivesUpOnAStuckWriteLosesNothing()
    {
        using var release = new ManualResetEventSlim();
        // BeforeWrite holds the writer until the event is set, which plays a disk that does not
        // answer. FlushWait is real time and not the _now clock, so this flush truly blocks for
        // 200 ms.
        var store = new FilePreferences(PrefsPath, () => _now) { FlushWait = TimeSpan.FromMilliseconds(200), BeforeWrite = () => release.Wait() };
        store.SetLong("best", 900);

        store.Flush(); // the disk does not answer: the pause goes on without it
        string error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains($"Writing the preferences file {PrefsPath} has not ended after 0.2 s", error);
        // The change stays marked as unwritten after the flush gave up, which is what lets a later
        // flush save it.
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(PrefsPath));

        store.SetLong("best", 1200); // the game goes on meanwhile
        store.SetBool("sound", false);
        Assert.Equal(1200, store.GetLong("best"));

        release.Set(); // the disk comes back: the next flush ends the stuck write and writes the rest
        store.FlushWait = TimeSpan.FromSeconds(30); // a loaded machine must not make a working disk look stuck
        store.Flush();
        Assert.False(store.IsDirty);
        var loaded = Open();
        Assert.Equal(1200, loaded.GetLong("best"));
        Assert.False(loaded.GetBool("sound", true));
        // The one error is still that of the first flush; the recovery adds none.
        Assert.Single(_log.At(LogLevel.Error));
        // The store goes before the event its writer waits on, which the using declaration
        // disposes when the method returns.
        store.Dispose();
    }

    [Fact]
    public void ADamagedFileThatCannotBeMovedAsideIsLeftAsItIsAndTheStoreStartsEmpty()
    {
        // A name the folder can hold but whose dated name beside it is too long for the file system.
        var path = _folder.File(new string('p', 240) + ".json");
        // The name has 245 characters, and the suffix of a damaged file adds 24 (".damaged-",
        // eight digits, a hyphen, six digits). The resulting 269 are more than the 255 that common
        // file systems allow.
        var damaged = "{\"version\": 1, \"values\": {\"best\": {\"t\": \"long\", \"v\": \"12"u8.ToArray();
        File.WriteAllBytes(path, damaged);

        var store = Open(path);

        Assert.Empty(store.Snapshot());
        string error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains($"The preferences file {path} is damaged (", error);
        Assert.Contains("could not be moved aside (", error);
        // With no way to keep a copy, the damaged file must stay in its place unchanged and not be
        // deleted.
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal([Path.GetFileName(path)], _folder.Names());

        // The game goes on in memory; nothing it cannot write costs it the values or the old file.
        store.SetLong("best", 40);
        store.Flush();
        Assert.Equal(40, store.GetLong("best"));
        // The flush counts as a failed attempt and does not throw, and the value stays readable
        // from memory.
        Assert.Equal(1, store.FailedAttempts);
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }

    [Fact]
    public void ChangesMadeWhileAWriteIsInFlightReachTheFileWithTheNextTick()
    {
        var store = Open();
        for (int i = 1; i <= 50; i++)
        {
            store.SetInt("n", i);
            _now += FilePreferences.WriteDelaySeconds;
            // There is no waiting between the rounds, so a tick may find the write before it still
            // running. Its change must then stay pending and not get lost.
            store.Tick();
        }
        // The first round lets the running write end and starts one for what is left, and the
        // second waits for that one. The bound keeps a store that never becomes clean from looping
        // for ever.
        for (int i = 0; i < 3 && store.IsDirty; i++)
        {
            Assert.True(store.WaitForWrite());
            _now += FilePreferences.WriteDelaySeconds;
            store.Tick();
        }

        Assert.False(store.IsDirty);
        Assert.Equal(50, Open().GetInt("n"));
    }

    /// <summary>
    /// Two ways to make a write fail: a folder stands where the file should go, or a file stands
    /// where its folder should be.
    /// </summary>
    public static TheoryData<string> WriteFailures() => new() { "target is a folder", "folder is a file" };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void AFailedWriteIsLoggedKeptAndTriedAgain(string failure)
    {
        string path = PrefsPath;
        string blocker;
        FilePreferences store;
        if (failure == "target is a folder")
        {
            // Made after the load, which would have moved it aside.
            blocker = path;
            store = Open(path);
            Directory.CreateDirectory(blocker);
        }
        else
        {
            // Here the obstacle can be there before the store opens, because below a plain file
            // there is no preferences file to load or move aside.
            blocker = _folder.File("sub");
            File.WriteAllText(blocker, "");
            path = Path.Combine(blocker, "prefs.json");
            store = Open(path);
        }
        store.SetInt("score", 12);

        store.Flush();
        // The 40 steps cover four seconds, enough for the flush and several retries to fail. Even
        // so the log may hold just one warning.
        for (int i = 0; i < 40; i++)
        {
            _now += 0.1;
            store.Tick();
            Assert.True(store.WaitForWrite());
        }

        Assert.True(store.IsDirty);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(path, warning);
        Assert.DoesNotContain("..", warning); // the system's reason ends in a full stop of its own
        // A failed write must also clean up its temporary file, or the retries would fill the
        // folder.
        Assert.DoesNotContain(_folder.Names(), name => name.EndsWith(".tmp", StringComparison.Ordinal));

        if (Directory.Exists(blocker)) Directory.Delete(blocker); else File.Delete(blocker);
        store.SetInt("score", 13);
        // Waiting for the longest retry delay makes the next attempt due, however many have failed
        // before.
        _now += FilePreferences.MaxRetryDelaySeconds;
        store.Tick();
        Assert.True(store.WaitForWrite());

        Assert.False(store.IsDirty);
        Assert.Equal(13, Open(path).GetInt("score"));
        // The success after a row of failures is reported as information, with the number of
        // attempts that failed.
        Assert.Contains(_log.At(LogLevel.Info), line => line.Contains("failed attempt"));
    }

    [Fact]
    public void FailedWritesBackOffFromOneSecondToTwoAndTheRecoveryCountsThem()
    {
        var store = Open();
        Directory.CreateDirectory(PrefsPath); // the file's place is taken by a folder
        store.SetInt("score", 1);
        store.Flush();
        // The flush above was the first attempt, at 100.
        var attempts = new List<double> { _now };
        while (_now < 200)
        {
            int before = store.FailedAttempts;
            // Steps of 0.5 are exact in binary, so the times can be compared below without a
            // tolerance.
            _now += 0.5;
            store.Tick();
            Assert.True(store.WaitForWrite());
            // A changed counter means that this tick tried and failed, so its time is noted.
            if (store.FailedAttempts != before) attempts.Add(_now);
        }

        // Tried again soon, so that a disk with room again is written within two seconds.
        double[] expected = [100, 101, .. Enumerable.Range(0, 49).Select(i => 103.0 + 2 * i)];
        // The waits are one second and then two each time: 100, 101, 103, 105 and so on up to 199,
        // which makes 2 + 49 = 51 attempts. The warning is logged only for the first.
        Assert.Equal(expected, attempts);
        Assert.Single(_log.At(LogLevel.Warning));

        Directory.Delete(PrefsPath);
        // The upper bound ends the loop if the store never recovers.
        while (store.IsDirty && _now < 300)
        {
            _now += 0.5;
            store.Tick();
            Assert.True(store.WaitForWrite());
        }

        // The last failure was at 199 and the next try is due two seconds later, so removing the
        // folder at 200 does not bring it forward.
        Assert.Equal(201, _now);
        Assert.Equal(0, store.FailedAttempts);
        Assert.Equal(1, Open().GetInt("score"));
        string recovery = Assert.Single(_log.At(LogLevel.Info));
        Assert.Contains("after 51 failed attempt(s)", recovery);
    }

    [Fact]
    public void AFailureThatNamesTheTemporaryFileIsLoggedOnceWithoutItsRandomName()
    {
        // The file's name fits the folder, its temporary file's longer name does not.
        string path = _folder.File(new string('p', 230) + ".json");
        // The name has 235 characters, which leaves 20 up to the common limit of 255, too few for
        // what the temporary name adds.
        var store = Open(path);
        store.SetInt("score", 1);
        // The temporary name is random, so the system's reason can differ at each of the ten
        // attempts. If that name were left in, the same failure would look like a new one every
        // time.
        for (int i = 0; i < 10; i++)
        {
            store.Flush();
            _now += FilePreferences.MaxRetryDelaySeconds;
        }

        Assert.Equal(10, store.FailedAttempts);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.Contains(path, warning);
        // The test folder's path is removed first, since it might contain a long run of hex digits
        // itself.
        Assert.DoesNotMatch("[0-9a-f]{32}", warning.Replace(_folder.Path, "", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedWriteWaitsBeforeTheNextTry()
    {
        var store = Open();
        Directory.CreateDirectory(PrefsPath);
        store.SetInt("score", 1);
        _now += FilePreferences.WriteDelaySeconds;
        store.Tick();
        Assert.True(store.WaitForWrite());
        Assert.True(store.IsDirty);

        // The obstacle is gone from here on, so only the retry delay can hold the write back: half
        // of it is not enough, the whole is.
        Directory.Delete(PrefsPath);
        _now += FilePreferences.RetryDelaySeconds / 2;
        store.Tick();
        Assert.True(store.WaitForWrite());
        Assert.False(File.Exists(PrefsPath));

        _now += FilePreferences.RetryDelaySeconds / 2;
        store.Tick();
        Assert.True(store.WaitForWrite());
        Assert.Equal(1, Open().GetInt("score"));
    }

    [Fact]
    public void TemporaryFilesLeftByAnInterruptedWriteAreIgnoredAndDeleted()
    {
        using (var store = Open()) store.SetString("kept", "yes");
        // This leftover is a complete store with another value, so loading it by mistake would
        // show as "no". The next one is cut off, and the third belongs to another file and must
        // stay.
        File.WriteAllText(_folder.File("prefs.json.0123456789abcdef.tmp"), """{"version":1,"values":{"kept":{"t":"string","v":"no"}}}""");
        File.WriteAllText(_folder.File("prefs.json.half.tmp"), """{"version":1,"val""");
        File.WriteAllText(_folder.File("other.json.abc.tmp"), "not ours");

        var loaded = Open();

        Assert.Equal("yes", loaded.GetString("kept"));
        Assert.Equal(new[] { "other.json.abc.tmp", "prefs.json" }, _folder.Names());
        Assert.Empty(_log.WarningsAndErrors());
    }

    [Fact]
    public void AWriteLeavesOnlyTheFile()
    {
        var store = Open();
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("i", i);
            store.Flush();
        }

        // A write passes through a temporary file, and after five of them none may remain beside
        // the real one.
        Assert.Equal(new[] { "prefs.json" }, _folder.Names());
    }

    [Fact]
    public void AKeyThatCannotBeWrittenIsRefusedAtOnce()
    {
        var store = Open();

        // A lone surrogate is refused in a key, although a value may contain one. Bad keys throw
        // at once, while a value that is too long is only logged.
        Assert.Throws<ArgumentException>(() => store.SetInt("bad\uD800", 1));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// The boxed type picks the setter without conversion, so a long of 3 goes to SetLong. A type
    /// without a setter throws, so a new kind of value in the table cannot be skipped unnoticed.
    /// </summary>
    private static void Set(IPreferences store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case long l: store.SetLong(key, l); break;
            case bool b: store.SetBool(key, b); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"No setter for {value.GetType()}");
        }
    }

    /// <summary>
    /// The keys are compared first, so the lookups in the loop cannot miss, and an extra key in the
    /// store fails as well. Types come before values, so an int that returned as a long is reported
    /// as such. The messages name the key and not the value, which may be as long as the size limit
    /// allows.
    /// </summary>
    private static void AssertHoldsExactly(IReadOnlyDictionary<string, object> expected, MemoryPreferences store)
    {
        var actual = store.Snapshot();
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), actual.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, value) in expected)
        {
            Assert.True(value.GetType() == actual[key].GetType(), $"{key}: {actual[key].GetType().Name} instead of {value.GetType().Name}");
            Assert.True(value.Equals(actual[key]), $"{key}: the value changed");
        }
    }
}
