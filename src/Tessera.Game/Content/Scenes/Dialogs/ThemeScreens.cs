using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.UI.Themes;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>Builds the theme dialog, the restart dialog that confirms a change of theme, and the theme-unlock popup.</summary>
internal static class ThemeScreens
{
    public const string ThemesTitle = "Themes";
    public const string ChooseText = "Choose";
    public const string InUseText = "In use";
    public const string ThemesLine = "Your game goes on in the theme you choose";
    public const string RestartTitle = "Change Theme";
    public const string RestartLine = "Your game goes on where you left it";
    public const string SwitchText = "Switch";
    public const string CancelText = "Cancel";
    public const string UnlockTitle = "New Theme!";
    public const string UnlockLine = "The Casino table is open";
    public const string UnlockSubline = "Green felt, gold and chips";
    public const string TryText = "Try it";

    public static readonly Vector2 ThemesPanel = new(6.6f, 6.4f);
    public static readonly Vector2 RestartPanel = new(6.0f, 6.2f);
    public static readonly Vector2 UnlockPanel = new(6.0f, 7.0f);

    /// <summary>The picture of a theme's board: its own image, the same size in every dialog that shows it.</summary>
    public static readonly Vector2 PreviewSize = new(2.6f, 2.6f);

    /// <summary>The fireworks over the dialogs' canvas.</summary>
    public const int FireworksOrder = DialogKit.CanvasOrder + 20;

    /// <summary>The dialog: the two themes side by side, each its picture, its name and the button that picks it.</summary>
    public static ThemeDialog BuildThemeDialog(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<ThemeDialog>("ThemeDialog", ThemesTitle, ThemesPanel);
        dialog.buttonClose = kit.CloseButton(panel, ThemesPanel);
        dialog.themeClassic = Element(kit, panel, GraphicEnum.Classic, new Vector3(-1.62f, 0f, 0f));
        dialog.themePoker = Element(kit, panel, GraphicEnum.Casino, new Vector3(1.62f, 0f, 0f));
        var line = kit.Label("Line", panel, new Vector3(0, -ThemesPanel.Y / 2 + 0.55f, 0), new Vector2(ThemesPanel.X - 0.6f, 0.4f), 0.24f, ThemesLine);
        line.Outline = DialogKit.TextOutline;
        return dialog;
    }

    // One theme: the picture of its board, its name and the button that picks it; over them the
    // marks of the theme in use (shown only for it): a star on the picture's corner and the
    // "in use" plate where the button would be.
    private static ThemeElement Element(DialogKit kit, Transform panel, GraphicEnum theme, Vector3 at)
    {
        var art = ThemeArt.For(theme);
        var root = new GameObject(kit.World, "Theme " + RestartThemeDialog.Name(theme), panel);
        root.Transform.LocalPosition = at;
        var pictureAt = new Vector3(0f, 0.55f, 0f);
        var buttonAt = new Vector3(0f, -1.85f, 0f);
        var buttonSize = new Vector2(2.4f, 0.8f);

        kit.Image("Picture", root.Transform, pictureAt, art.Sprite("theme_preview"), PreviewSize);
        var name = kit.Label("Name", root.Transform, new Vector3(0f, -1.05f, 0f), new Vector2(2.8f, 0.55f), 0.42f, RestartThemeDialog.Name(theme));
        name.Outline = DialogKit.TextOutline;
        var button = kit.Button("Button Choose", root.Transform, buttonAt, buttonSize, "button_green", ChooseText);

        var used = new GameObject(kit.World, "In Use", root.Transform);
        var star = kit.Image("Star", used.Transform, pictureAt + new Vector3(PreviewSize.X / 2 - 0.12f, PreviewSize.Y / 2 - 0.12f, 0f), kit.Art.Sprite("icon_star"), new Vector2(0.72f, 0.72f));
        star.Transform.LocalRotation = -12f;
        var plate = kit.Image("Plate", used.Transform, buttonAt, kit.Art.Sprite("bar_bg"), new Vector2(buttonSize.X, 0.66f));
        var plateText = kit.Label("Text", plate.Transform, new Vector3(0f, 0.02f, 0f), new Vector2(buttonSize.X - 0.3f, 0.5f), 0.32f, InUseText);
        plateText.Color = DialogKit.Gold;
        plateText.Outline = DialogKit.TextOutline;

        var element = root.AddComponent<ThemeElement>();
        element.backgroundUsed = used;
        element.buttonUsed = button;
        used.SetActive(false);
        return element;
    }

    /// <summary>The confirmation: the picture of the theme asked for, the question, and switch or cancel.</summary>
    public static RestartThemeDialog BuildRestartDialog(DialogKit kit)
    {
        var size = RestartPanel;
        var (dialog, panel) = kit.Dialog<RestartThemeDialog>("RestartThemeDialog", RestartTitle, size);
        dialog.buttonClose = kit.CloseButton(panel, size);
        var pictureAt = new Vector3(0f, 0.72f, 0f);
        dialog.imagePreview = kit.Image("Picture", panel, pictureAt, kit.Art.Sprite("theme_preview"), new Vector2(2.2f, 2.2f));
        dialog.labelMessage = kit.Label("Message", panel, new Vector3(0f, -0.85f, 0f), new Vector2(size.X - 0.6f, 0.6f), 0.42f);
        dialog.labelMessage.Outline = DialogKit.TextOutline;
        var line = kit.Label("Line", panel, new Vector3(0f, -1.4f, 0f), new Vector2(size.X - 0.6f, 0.4f), 0.26f, RestartLine);
        line.Color = DialogKit.Gold;
        line.Outline = DialogKit.TextOutline;

        var answer = new Vector2(2.5f, 0.85f);
        dialog.buttonCloseDialog = kit.Button("Button Cancel", panel, new Vector3(-1.35f, -2.35f, 0f), answer, "button_grey", CancelText);
        dialog.buttonRestart = kit.Button("Button Switch", panel, new Vector3(1.35f, -2.35f, 0f), answer, "button_green", SwitchText, "icon_theme");
        return dialog;
    }

    /// <summary>The popup: the Casino table's picture in a glow, two lines, the button to try it, and its fireworks.</summary>
    public static ThemeUnLock BuildThemeUnlock(DialogKit kit)
    {
        var size = UnlockPanel;
        var (dialog, panel) = kit.Dialog<ThemeUnLock>("ThemeUnLock", UnlockTitle, size);
        dialog.buttonClose = kit.CloseButton(panel, size);
        var casino = ThemeArt.For(GraphicEnum.Casino);
        var pictureAt = new Vector3(0f, 0.85f, 0f);
        var glow = kit.Image("Glow", panel, pictureAt, ThemeArt.Effect("glow"), new Vector2(4.6f, 4.6f));
        glow.Color = DialogKit.Gold.WithAlpha(0.75f);
        kit.Image("Picture", panel, pictureAt, casino.Sprite("theme_preview"), PreviewSize);

        var line = kit.Label("Line", panel, new Vector3(0f, -0.95f, 0f), new Vector2(size.X - 0.5f, 0.6f), 0.42f, UnlockLine);
        line.Color = DialogKit.Gold;
        line.Outline = DialogKit.TextOutline;
        var sub = kit.Label("Subline", panel, new Vector3(0f, -1.5f, 0f), new Vector2(size.X - 0.5f, 0.4f), 0.28f, UnlockSubline);
        sub.Outline = DialogKit.TextOutline;
        dialog.buttonChangeTheme = kit.Button("Button Try", panel, new Vector3(0f, -2.55f, 0f), new Vector2(3.4f, 1.0f), "button_green", TryText, "icon_theme");
        dialog.effectPhaoHoa = EffectTemplates.CreateFireworks(dialog.Transform, FireworksOrder);
        return dialog;
    }
}
