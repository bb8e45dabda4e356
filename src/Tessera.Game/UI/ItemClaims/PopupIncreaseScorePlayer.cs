using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>The replay bonus offered at the start of a game after a replay. Its content comes with the item claims; until then no screen holds one.</summary>
public sealed class PopupIncreaseScorePlayer : UISystemScreen
{
}
