using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Themes;

/// <summary>The confirmation of a theme change. Its content comes with the themes; until then no screen holds one.</summary>
public sealed class RestartThemeDialog : UISystemScreen
{
}
