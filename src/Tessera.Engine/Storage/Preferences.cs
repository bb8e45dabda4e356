namespace Tessera.Engine.Storage;

/// <summary>The process-wide preferences store; the host replaces it at start-up, tests with a fresh one.</summary>
public static class Preferences
{
    public static IPreferences Store { get; set; } = new MemoryPreferences();
}
