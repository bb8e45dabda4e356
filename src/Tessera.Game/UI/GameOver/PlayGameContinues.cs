using Tessera.Game.UISystem;

namespace Tessera.Game.UI.GameOver;

/// <summary>The continue offer.</summary>
public sealed class PlayGameContinues : UISystemScreen
{
}
