using Tessera.Game.UI.GameOver;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>Builds the continue offer and the game-over dialog of a gameplay screen.</summary>
internal static class GameOverScreens
{
    public static PlayGameContinues? BuildContinueOffer(DialogKit kit) => null;

    public static GameOverDialog? BuildGameOver(DialogKit kit) => null;
}
