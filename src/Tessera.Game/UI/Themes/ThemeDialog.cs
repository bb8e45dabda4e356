using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Themes;

/// <summary>The choice between the two themes. Its content comes with the themes; until then no screen holds one.</summary>
public sealed class ThemeDialog : UISystemScreen
{
}
