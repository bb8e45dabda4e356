using Tessera.Engine.Storage;

namespace Tessera.Game.Daily;

/// <summary>
/// The preferences store as the daily game sees it: the keys of a game in progress
/// (<see cref="DailyGame.GameKeys"/>) are its own, under <see cref="DailyGame.KeyPrefix"/>; every
/// other key (sound, theme, tutorial …) is the player's one. So the daily game never reads or
/// writes the normal game's position, score or counters, nor the normal game the daily's.
/// </summary>
public sealed class DailyPreferences(IPreferences inner) : IPreferences
{
    private static readonly HashSet<string> Own = new(DailyGame.GameKeys, StringComparer.Ordinal);

    public IPreferences Inner { get; } = inner;

    public static string KeyOf(string key) => Own.Contains(key) ? DailyGame.KeyPrefix + key : key;

    public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(KeyOf(key), defaultValue);
    public long GetLong(string key, long defaultValue = 0) => Inner.GetLong(KeyOf(key), defaultValue);
    public bool GetBool(string key, bool defaultValue = false) => Inner.GetBool(KeyOf(key), defaultValue);
    public string GetString(string key, string defaultValue = "") => Inner.GetString(KeyOf(key), defaultValue);
    public void SetInt(string key, int value) => Inner.SetInt(KeyOf(key), value);
    public void SetLong(string key, long value) => Inner.SetLong(KeyOf(key), value);
    public void SetBool(string key, bool value) => Inner.SetBool(KeyOf(key), value);
    public void SetString(string key, string value) => Inner.SetString(KeyOf(key), value);
    public bool HasKey(string key) => Inner.HasKey(KeyOf(key));
    public void DeleteKey(string key) => Inner.DeleteKey(KeyOf(key));

    /// <summary>Forgets the daily game's own keys only.</summary>
    public void DeleteAll()
    {
        foreach (var key in Own) Inner.DeleteKey(DailyGame.KeyPrefix + key);
    }

    public void Flush() => Inner.Flush();
}
