using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.UI.Pause;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>Builds the pause dialog and the rating prompt of a gameplay screen.</summary>
internal static class PauseScreens
{
    public static readonly Vector2 PausePanelSize = new(6.0f, 7.0f);
    public static readonly Vector2 RatePanelSize = new(6.0f, 5.0f);

    /// <summary>
    /// The pause dialog: the sound, music, colour-symbol and reduced-motion switches and the statistics side by side under the title, "Resume" and
    /// under it "Replay" beside "Daily" (the daily game, or from it "Main game"), the leaderboard and the theme choice at the bottom, and the close button;
    /// the key map hangs under the panel.
    /// </summary>
    public static PauseGameDialog BuildPause(DialogKit kit)
    {
        var size = PausePanelSize;
        var (dialog, panel) = kit.Dialog<PauseGameDialog>("PauseGameDialog", "Paused", size);
        dialog.buttonClose = kit.CloseButton(panel, size);

        // Five round buttons in a row: the four switches, then the statistics.
        const float switchSize = 1.02f, pitch = 1.16f;
        var sound = kit.IconButton("Button Sound", panel, new Vector3(-2 * pitch, 1.3f, 0), switchSize, "slot", "icon_sound_on");
        dialog.buttonSound = sound.Button;
        dialog.iconsound = sound.Icon;
        dialog.sprite_soundOn = kit.Art.Sprite("icon_sound_on");
        dialog.sprite_soudnOff = kit.Art.Sprite("icon_sound_off");

        var music = kit.IconButton("Button Music", panel, new Vector3(-pitch, 1.3f, 0), switchSize, "slot", "icon_music_on");
        dialog.buttonMusic = music.Button;
        dialog.imagesMusic = music.Icon;
        dialog.spriteMusicOn = kit.Art.Sprite("icon_music_on");
        dialog.spriteMusicOff = kit.Art.Sprite("icon_music_off");
        dialog.buttonStatistics = kit.IconButton("Button Statistics", panel, new Vector3(2 * pitch, 1.3f, 0), switchSize, "slot", "icon_statistics").Button;

        var symbols = kit.IconButton("Button Symbols", panel, new Vector3(0, 1.3f, 0), switchSize, "slot", "icon_symbols_off");
        dialog.buttonSymbols = symbols.Button;
        dialog.iconSymbols = symbols.Icon;
        dialog.spriteSymbolsOn = kit.Art.Sprite("icon_symbols_on");
        dialog.spriteSymbolsOff = kit.Art.Sprite("icon_symbols_off");

        var motion = kit.IconButton("Button Motion", panel, new Vector3(pitch, 1.3f, 0), switchSize, "slot", "icon_motion_on");
        dialog.buttonMotion = motion.Button;
        dialog.iconMotion = motion.Icon;
        dialog.spriteMotionOn = kit.Art.Sprite("icon_motion_on");
        dialog.spriteMotionOff = kit.Art.Sprite("icon_motion_off");

        var wide = new Vector2(3.6f, 1.05f);
        dialog.buttonResume = kit.Button("Button Resume", panel, new Vector3(0, -0.1f, 0), wide, "button_green", "Resume", "icon_play");
        var pair = new Vector2(2.5f, 1.05f);
        dialog.buttonReplay = kit.Button("Button Replay", panel, new Vector3(-1.35f, -1.35f, 0), pair, "button_gold", "Replay", "icon_replay");
        dialog.buttonDaily = kit.Button("Button Daily", panel, new Vector3(1.35f, -1.35f, 0), pair, "button_gold", Daily.DailyFlow.ToggleText, "icon_star", 0.3f);
        dialog.textDaily = dialog.buttonDaily.Transform.Find("Text")?.GameObject.GetComponent<Engine.UI.UILabel>();

        var half = new Vector2(2.5f, 0.85f);
        dialog.buttonTop = kit.Button("Button Top", panel, new Vector3(-1.35f, -2.55f, 0), half, "button_gold", "Top", "icon_leaderboard");
        dialog.buttonTheme = kit.Button("Button Theme", panel, new Vector3(1.35f, -2.55f, 0), half, "button_gold", "Theme", "icon_theme");
        KeyLegend.Build(kit, panel, size);
        BuildVersionCorner(kit, dialog, panel, size);
        BuildUpdateNotice(kit, dialog, panel, size);
        return dialog;
    }

    /// <summary>The build's version, small and quiet in the panel's bottom right corner.</summary>
    private static void BuildVersionCorner(DialogKit kit, PauseGameDialog dialog, Transform panel, Vector2 size)
    {
        var label = kit.Label("Version", panel, new Vector3(size.X / 2 - 0.85f, -size.Y / 2 + 0.27f, 0), new Vector2(1.3f, 0.26f), 0.2f, GameVersion.Caption);
        label.Alignment = TextAlign.Right;
        label.Color = VersionInk;
        dialog.labelVersion = label;
    }

    public const string UpdateNoticeName = "Update Notice";
    public static readonly Vector2 UpdateNoticeSize = new(6.4f, 0.62f);
    private static readonly Rgba VersionInk = Rgba.FromHex("#B9B3E6").WithAlpha(0.8f);
    private static readonly Rgba NoticeCard = Rgba.FromHex("#120C30").WithAlpha(0.95f);

    /// <summary>
    /// The line that tells of a release ready to install, on a dark card just above the panel with
    /// a small close button; hidden until there is one.
    /// </summary>
    private static void BuildUpdateNotice(DialogKit kit, PauseGameDialog dialog, Transform panel, Vector2 size)
    {
        var card = UpdateNoticeSize;
        var root = new GameObject(kit.World, UpdateNoticeName, panel);
        root.Transform.LocalPosition = new Vector3(0, size.Y / 2 + 0.3f + card.Y / 2, 0);
        var back = kit.Image("Card", root.Transform, Vector3.Zero, ThemeArt.Effect("legend_back"), card);
        back.Color = NoticeCard;
        back.RaycastTarget = true;
        var line = kit.Label("Text", root.Transform, new Vector3(-0.25f, 0, 0), new Vector2(card.X - 0.9f, card.Y * 0.7f), 0.22f);
        line.Color = DialogKit.Gold;
        dialog.labelUpdate = line;
        var close = kit.Image("Button Dismiss", root.Transform, new Vector3(card.X / 2 - 0.36f, 0, 0), kit.Art.Sprite("button_round_close"), new Vector2(0.46f, 0.46f));
        close.RaycastTarget = true;
        dialog.buttonDismissUpdate = close.GameObject.AddComponent<UIButton>();
        dialog.updateNotice = root;
        root.SetActive(false);
    }

    /// <summary>The rating prompt: its question, one line under it and the two answers.</summary>
    public static RateGameDialog BuildRate(DialogKit kit)
    {
        var size = RatePanelSize;
        var (dialog, panel) = kit.Dialog<RateGameDialog>("RateGameDialog", "Enjoying Tessera?", size);
        var line = kit.Label("Text", panel, new Vector3(0, 0.45f, 0), new Vector2(size.X * 0.85f, 0.6f), 0.42f, "Rate us in the store");
        line.Color = DialogKit.Gold;
        line.Outline = DialogKit.TextOutline;

        var answer = new Vector2(2.5f, 0.85f);
        dialog.buttonYes = kit.Button("Button Rate", panel, new Vector3(-1.35f, -1.25f, 0), answer, "button_green", "Rate");
        dialog.buttonNo = kit.Button("Button Later", panel, new Vector3(1.35f, -1.25f, 0), answer, "button_grey", "Later");
        return dialog;
    }
}
