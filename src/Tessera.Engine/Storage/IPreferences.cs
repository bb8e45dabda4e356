namespace Tessera.Engine.Storage;

/// <summary>
/// A typed key-value store that survives restarts. Getters return the given default when the key
/// is missing or holds a value of another type; setters replace whatever the key held.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    long GetLong(string key, long defaultValue = 0);
    bool GetBool(string key, bool defaultValue = false);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetLong(string key, long value);
    void SetBool(string key, bool value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to permanent storage now.</summary>
    void Flush();
}
