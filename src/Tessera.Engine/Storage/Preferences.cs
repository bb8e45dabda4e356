namespace Tessera.Engine.Storage;

/// <summary>
/// The process-wide preferences store. It starts in memory; the desktop host sets a
/// <see cref="FilePreferences"/> before the game reads anything. Main thread only.
/// </summary>
public static class Preferences
{
    private static IPreferences _store = new MemoryPreferences();

    public static IPreferences Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }
}
