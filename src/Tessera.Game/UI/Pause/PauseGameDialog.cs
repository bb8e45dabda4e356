using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Pause;

/// <summary>The pause dialog.</summary>
public sealed class PauseGameDialog : UISystemScreen
{
}
