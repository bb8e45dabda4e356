using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>The gift of items. Its content comes with the item claims; until then no screen holds one.</summary>
public sealed class PopupReceiveItemsNormal : UISystemScreen
{
}
