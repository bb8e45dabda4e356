using Tessera.Engine.Core;

namespace Tessera.Engine.Storage;

/// <summary>
/// The preferences store of the current world (<see cref="World.Preferences"/>): in memory unless
/// the host hands the world another, as the desktop does with a <see cref="FilePreferences"/>
/// before the game reads anything. Main thread only.
/// </summary>
public static class Preferences
{
    public static IPreferences Store
    {
        get => World.Current.Preferences;
        set => World.Current.Preferences = value ?? throw new ArgumentNullException(nameof(value));
    }
}
