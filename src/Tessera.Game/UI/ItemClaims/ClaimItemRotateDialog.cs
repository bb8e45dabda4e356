using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>The item claim: one rotate item for a reward break, in its rewarded and its full-screen form. Its content comes with the item claims; until then no screen holds one.</summary>
public sealed class ClaimItemRotateDialog : UISystemScreen
{
}
