namespace Tessera.Engine.Storage;

/// <summary>The store the game writes its record to; the host sets it (a file on the desktop, memory in tests).</summary>
public static class Preferences
{
    public static IPreferences Store { get; set; } = new MemoryPreferences();
}
