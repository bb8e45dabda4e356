using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Themes;

/// <summary>
/// The choice between the two themes, opened from the pause dialog: each shown as a picture of its
/// board, the one in use marked and not to be picked, the other picked with a tap, which opens the
/// restart dialog for it. The pause dialog stays open underneath.
/// </summary>
public sealed class ThemeDialog : UISystemScreen
{
    public ThemeElement? themeClassic;

    /// <summary>The Casino theme's element.</summary>
    public ThemeElement? themePoker;

    public override void Show()
    {
        var inUse = Player.Instance.GraphicState;
        themeClassic?.Active(inUse == GraphicEnum.Classic);
        themePoker?.Active(inUse == GraphicEnum.Casino);
        themeClassic?.SetEvent(_onClassic ??= ActiveThemeClassic);
        themePoker?.SetEvent(_onCasino ??= ActiveThemeCasino);
        base.Show();
    }

    // Made at the first opening and kept: a later one allocates none.
    private Action<ThemeElement>? _onClassic, _onCasino;

    public void ActiveThemeClassic(ThemeElement element) => Pick(GraphicEnum.Classic);

    public void ActiveThemeCasino(ThemeElement element) => Pick(GraphicEnum.Casino);

    private void Pick(GraphicEnum theme)
    {
        FireBaseManager.PressSelectTheme(theme);
        themeClassic?.Active(theme == GraphicEnum.Classic);
        themePoker?.Active(theme == GraphicEnum.Casino);
        UIGamePlayManager.Instance?.RestartTheme?.Show(theme);
        Hide();
    }
}
