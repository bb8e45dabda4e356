using System.Numerics;
using Tessera.Game.UI.Pause;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>Builds the pause dialog and the rating prompt of a gameplay screen.</summary>
internal static class PauseScreens
{
    public static readonly Vector2 PausePanelSize = new(6.0f, 7.0f);
    public static readonly Vector2 RatePanelSize = new(6.0f, 5.0f);

    /// <summary>
    /// The pause dialog: the sound, music and colour-symbol switches and the statistics side by side under the title, "Resume" and
    /// under it "Replay" beside "Daily" (the daily game, or from it "Main game"), the leaderboard and the theme choice at the bottom, and the close button;
    /// the key map hangs under the panel.
    /// </summary>
    public static PauseGameDialog BuildPause(DialogKit kit)
    {
        var size = PausePanelSize;
        var (dialog, panel) = kit.Dialog<PauseGameDialog>("PauseGameDialog", "Paused", size);
        dialog.buttonClose = kit.CloseButton(panel, size);

        // Four round buttons in a row: the three switches, then the statistics.
        const float switchSize = 1.15f;
        var sound = kit.IconButton("Button Sound", panel, new Vector3(-1.95f, 1.3f, 0), switchSize, "slot", "icon_sound_on");
        dialog.buttonSound = sound.Button;
        dialog.iconsound = sound.Icon;
        dialog.sprite_soundOn = kit.Art.Sprite("icon_sound_on");
        dialog.sprite_soudnOff = kit.Art.Sprite("icon_sound_off");

        var music = kit.IconButton("Button Music", panel, new Vector3(-0.65f, 1.3f, 0), switchSize, "slot", "icon_music_on");
        dialog.buttonMusic = music.Button;
        dialog.imagesMusic = music.Icon;
        dialog.spriteMusicOn = kit.Art.Sprite("icon_music_on");
        dialog.spriteMusicOff = kit.Art.Sprite("icon_music_off");
        dialog.buttonStatistics = kit.IconButton("Button Statistics", panel, new Vector3(1.95f, 1.3f, 0), switchSize, "slot", "icon_statistics").Button;

        var symbols = kit.IconButton("Button Symbols", panel, new Vector3(0.65f, 1.3f, 0), switchSize, "slot", "icon_symbols_off");
        dialog.buttonSymbols = symbols.Button;
        dialog.iconSymbols = symbols.Icon;
        dialog.spriteSymbolsOn = kit.Art.Sprite("icon_symbols_on");
        dialog.spriteSymbolsOff = kit.Art.Sprite("icon_symbols_off");

        var wide = new Vector2(3.6f, 1.05f);
        dialog.buttonResume = kit.Button("Button Resume", panel, new Vector3(0, -0.1f, 0), wide, "button_green", "Resume", "icon_play");
        var pair = new Vector2(2.5f, 1.05f);
        dialog.buttonReplay = kit.Button("Button Replay", panel, new Vector3(-1.35f, -1.35f, 0), pair, "button_gold", "Replay", "icon_replay");
        dialog.buttonDaily = kit.Button("Button Daily", panel, new Vector3(1.35f, -1.35f, 0), pair, "button_gold", PauseGameDialog.DailyText, "icon_star", 0.36f);
        dialog.textDaily = dialog.buttonDaily.Transform.Find("Text")?.GameObject.GetComponent<Engine.UI.UILabel>();

        var half = new Vector2(2.5f, 0.85f);
        dialog.buttonTop = kit.Button("Button Top", panel, new Vector3(-1.35f, -2.55f, 0), half, "button_gold", "Top", "icon_leaderboard");
        dialog.buttonTheme = kit.Button("Button Theme", panel, new Vector3(1.35f, -2.55f, 0), half, "button_gold", "Theme", "icon_theme");
        KeyLegend.Build(kit, panel, size);
        return dialog;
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
