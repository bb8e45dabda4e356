using Tessera.Game.UISystem;

namespace Tessera.Game.UI.GameOver;

/// <summary>The game-over dialog.</summary>
public sealed class GameOverDialog : UISystemScreen
{
}
