using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Pause;

/// <summary>The rating prompt.</summary>
public sealed class RateGameDialog : UISystemScreen
{
}
