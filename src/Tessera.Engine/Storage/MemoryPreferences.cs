using System.Text;
using Tessera.Engine.Diagnostics;

namespace Tessera.Engine.Storage;

/// <summary>
/// The preferences store kept in memory, for tests and the headless host. A text value longer
/// than <see cref="MaxValueBytes"/> in UTF-8 is refused (logged): the key keeps what it held.
/// </summary>
public class MemoryPreferences : IPreferences
{
    /// <summary>The longest text value a key takes, in UTF-8 bytes; no key of the game needs a tenth of it.</summary>
    public const int MaxValueBytes = 64 * 1024;

    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public long GetLong(string key, long defaultValue = 0) => Values.TryGetValue(key, out var v) && v is long l ? l : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) => Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value is >= 0 and < SharedBoxes ? SmallInts[value] : value);
    public void SetLong(string key, long value) => Set(key, value is >= 0 and < SharedBoxes ? SmallLongs[value] : value);
    public void SetBool(string key, bool value) => Set(key, value ? True : False);

    // The values are kept boxed. The switches, the small counters and a score of 0 — most writes in
    // play — share boxes made once, so writing them allocates nothing (a box never changes).
    private const int SharedBoxes = 256;
    private static readonly object True = true, False = false;
    private static readonly object[] SmallInts = Enumerable.Range(0, SharedBoxes).Select(i => (object)i).ToArray();
    private static readonly object[] SmallLongs = Enumerable.Range(0, SharedBoxes).Select(i => (object)(long)i).ToArray();
    public void SetString(string key, string value)
    {
        value ??= "";
        if (IsTooLong(value))
        {
            Log.Warning("Preferences", $"The value for the preferences key {Log.Quote(key)} is refused: {Log.Quote(value)} is longer than " +
                                       $"{MaxValueBytes / 1024} KB; the key keeps what it held.");
            return;
        }
        Set(key, value);
    }

    /// <summary>True when <paramref name="text"/> takes more than <see cref="MaxValueBytes"/> in UTF-8.</summary>
    public static bool IsTooLong(string text) =>
        text.Length > MaxValueBytes || text.Length * 3 > MaxValueBytes && Encoding.UTF8.GetByteCount(text) > MaxValueBytes;

    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) { if (Values.Remove(key)) Changed(); }
    public void DeleteAll() { if (Values.Count > 0) { Values.Clear(); Changed(); } }

    public virtual void Flush() => FlushCount++;

    /// <summary>A copy of every key and value, for tests and for writing the store out.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(Values, StringComparer.Ordinal);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key is code, not data; one with a lone surrogate could not be written to a file.
        if (!Utf16Text.IsWellFormed(key)) throw new ArgumentException("A preferences key must be well-formed UTF-16 text.", nameof(key));
        Values[key] = value;
        Changed();
    }

    /// <summary>Called after every change; a file-backed store schedules its write here.</summary>
    protected virtual void Changed() { }
}
