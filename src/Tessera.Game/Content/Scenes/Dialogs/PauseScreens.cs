using Tessera.Game.UI.Pause;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>Builds the pause dialog and the rating prompt of a gameplay screen.</summary>
internal static class PauseScreens
{
    public static PauseGameDialog? BuildPause(DialogKit kit) => null;

    public static RateGameDialog? BuildRate(DialogKit kit) => null;
}
