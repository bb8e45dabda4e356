using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Themes;

/// <summary>The popup that unlocks the other theme. Its content comes with the themes; until then no screen holds one.</summary>
public sealed class ThemeUnLock : UISystemScreen
{
}
