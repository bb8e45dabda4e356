using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>The offer to turn a 3 × 3 square that fits nowhere into a bomb. Its content comes with the item claims; until then no screen holds one.</summary>
public sealed class PopupDestroyBlock : UISystemScreen
{
}
