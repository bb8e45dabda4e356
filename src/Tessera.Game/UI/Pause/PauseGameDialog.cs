using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UI.Leaderboard;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Pause;

/// <summary>
/// The pause dialog the HUD's pause button opens: the sound, music and colour-symbol switches, the statistics, the
/// leaderboard, a new game, the theme choice and the way back to the board. The game is turn-based, so opening
/// it stops nothing; its dim takes every touch until it closes. The theme button is shown disabled
/// while the screen holder has no theme dialog. The build's version sits small in the panel's corner,
/// and a newer release that the host has made ready is told on a line above the panel until the
/// player closes it.
/// </summary>
public sealed class PauseGameDialog : UISystemScreen
{
    public UIButton? buttonSound;
    public UIImage? iconsound;
    public Sprite? sprite_soundOn;
    public Sprite? sprite_soudnOff;

    public UIButton? buttonMusic;
    public UIImage? imagesMusic;
    public Sprite? spriteMusicOn;
    public Sprite? spriteMusicOff;

    public UIButton? buttonSymbols;
    public UIImage? iconSymbols;
    public Sprite? spriteSymbolsOn;
    public Sprite? spriteSymbolsOff;

    /// <summary>The reduced-motion switch and its two icons ("on": things move; "off": they keep still).</summary>
    public UIButton? buttonMotion;
    public UIImage? iconMotion;
    public Sprite? spriteMotionOn;
    public Sprite? spriteMotionOff;

    public UIButton? buttonTop;
    public UIButton? buttonReplay;
    public UIButton? buttonResume;
    public UIButton? buttonTheme;
    public UIButton? buttonStatistics;

    public UILabel? labelVersion;
    public GameObject? updateNotice;
    public UILabel? labelUpdate;
    public UIButton? buttonDismissUpdate;

    /// <summary>Into the daily game ("Daily") or, in it, back to the normal game ("Main game").</summary>
    public UIButton? buttonDaily;
    public UILabel? textDaily;

    private readonly List<UIImage> _themeImages = new();
    private Action? _onTop, _onMusic, _onSymbols, _onMotion, _onResume, _onSound, _onReplay, _onTheme, _onStatistics, _onDismissUpdate, _onDaily;

    public override void Show()
    {
        if (Player.HasInstance)
        {
            ShowSound(Player.Instance.SoundOn);
            ShowMusic(Player.Instance.MusicOn);
            ShowSymbols(Player.Instance.ColourSymbols);
            ShowMotion(Player.Instance.ReducedMotion);
        }

        // A second Show must not add a second handler: each button forgets its old ones first. The
        // handlers are made at the first Show and kept, so a later opening allocates none.
        Listen(buttonTop, _onTop ??= () =>
        {
            FireBaseManager.PressTop();
            SoundManager.Instance?.ButtonClick();
            OpenLeaderBoard();
        });
        Listen(buttonMusic, _onMusic ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            ButtonMusic();
        });
        Listen(buttonSymbols, _onSymbols ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            ButtonSymbols();
        });
        Listen(buttonMotion, _onMotion ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            ButtonMotion();
        });
        Listen(buttonResume, _onResume ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            Hide();
        });
        Listen(buttonSound, _onSound ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            ButtonSound();
        });
        Listen(buttonReplay, _onReplay ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            ReplayGame();
            FireBaseManager.ResetCheckScore();
        });
        Listen(buttonTheme, _onTheme ??= () =>
        {
            FireBaseManager.PressTheme();
            SoundManager.Instance?.ButtonClick();
            OpenThemeDialog();
        });
        Listen(buttonStatistics, _onStatistics ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            OpenStatistics();
        });
        Listen(buttonDismissUpdate, _onDismissUpdate ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            DismissUpdate();
        });
        Listen(buttonDaily, _onDaily ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            Daily.DailyFlow.Toggle(World);
        });
        if (textDaily is not null) textDaily.Text = Daily.DailyFlow.ToggleText;
        ShowThemeButton(UIGamePlayManager.Instance?.ThemeDialog is not null);
        if (labelVersion is not null) labelVersion.Text = GameVersion.Caption;
        ShowUpdate();

        base.Show();
    }

    // The check runs in the background: a release it finds while the dialog is open shows at once.
    protected override void Update()
    {
        base.Update();
        ShowUpdate();
    }

    /// <summary>The update line closes and stays closed for this run; the update still installs at the next start.</summary>
    public void DismissUpdate()
    {
        if (GameContext.HasCurrent) GameContext.Current.Updates.Dismiss();
        ShowUpdate();
    }

    private void ShowUpdate()
    {
        if (updateNotice is null) return;
        var text = GameContext.HasCurrent ? GameContext.Current.Updates.Text : null;
        if (text is not null && labelUpdate is not null && labelUpdate.Text != text) labelUpdate.Text = text;
        if (updateNotice.ActiveSelf != (text is not null)) updateNotice.SetActive(text is not null);
    }

    /// <summary>Sound on becomes off and off on; the icon and the analytics follow.</summary>
    public void ButtonSound()
    {
        var player = Player.Instance;
        player.SoundOn = !player.SoundOn;
        ShowSound(player.SoundOn);
        FireBaseManager.PressSound(player.SoundOn);
    }

    /// <summary>Music on becomes off and off on; the icon and the analytics follow.</summary>
    public void ButtonMusic()
    {
        var player = Player.Instance;
        player.MusicOn = !player.MusicOn;
        ShowMusic(player.MusicOn);
        FireBaseManager.PressMusic(player.MusicOn);
    }

    /// <summary>The colour symbols on the tiles come on or go off; the icon follows.</summary>
    public void ButtonSymbols()
    {
        var player = Player.Instance;
        player.ColourSymbols = !player.ColourSymbols;
        ShowSymbols(player.ColourSymbols);
    }

    /// <summary>Reduced motion comes on or goes off; the icon follows (struck through while the screen keeps still).</summary>
    public void ButtonMotion()
    {
        var player = Player.Instance;
        player.ReducedMotion = !player.ReducedMotion;
        ShowMotion(player.ReducedMotion);
    }

    /// <summary>
    /// A new game: the replay is counted towards the replay gift, the saved game is dropped and the
    /// gameplay screen loads again with the score at 0. It never earns the replay bonus, which only
    /// a replay from the end of a game does.
    /// </summary>
    public void ReplayGame()
    {
        var player = Player.Instance;
        player.IncreaseCount_ReplayGame();
        player.DeleteSaveGrids();
        if (player.DailyDate is not null) Daily.DailyFlow.Start(World); // today's daily game afresh
        else Helper.GameHelper.LoadSceenGameplay();
        player.CurrentScore = 0;
    }

    public void OpenLeaderBoard() => LeaderboardOpener.Open(this);

    /// <summary>The statistics open over the pause dialog, which stays open underneath.</summary>
    public void OpenStatistics() => UIGamePlayManager.Instance?.StatisticsDialog?.Show();

    public void OpenThemeDialog()
    {
        var player = Player.Instance;
        if (!player.IsOpenThemeUnlock) player.IsOpenThemeUnlock = true;
        UIGamePlayManager.Instance?.ThemeDialog?.Show();
    }

    private void ShowSound(bool on)
    {
        if (iconsound is not null) iconsound.Sprite = on ? sprite_soundOn : sprite_soudnOff;
    }

    private void ShowMusic(bool on)
    {
        if (imagesMusic is not null) imagesMusic.Sprite = on ? spriteMusicOn : spriteMusicOff;
    }

    private void ShowSymbols(bool on)
    {
        if (iconSymbols is not null) iconSymbols.Sprite = on ? spriteSymbolsOn : spriteSymbolsOff;
    }

    private void ShowMotion(bool reduced)
    {
        if (iconMotion is not null) iconMotion.Sprite = reduced ? spriteMotionOff : spriteMotionOn;
    }

    // Without a theme dialog to open the theme button is greyed and takes no tap.
    private void ShowThemeButton(bool available)
    {
        if (buttonTheme is null) return;
        buttonTheme.Interactable = available;
        _themeImages.Clear();
        buttonTheme.GameObject.GetComponentsInChildren(_themeImages, includeInactive: true);
        foreach (var image in _themeImages) image.Grayscale = !available;
    }

    protected override void OnDisable()
    {
        buttonSound?.RemoveAllListeners();
        buttonMusic?.RemoveAllListeners();
        buttonSymbols?.RemoveAllListeners();
        buttonMotion?.RemoveAllListeners();
        buttonTop?.RemoveAllListeners();
        buttonReplay?.RemoveAllListeners();
        buttonResume?.RemoveAllListeners();
        buttonTheme?.RemoveAllListeners();
        buttonStatistics?.RemoveAllListeners();
        buttonDismissUpdate?.RemoveAllListeners();
        buttonDaily?.RemoveAllListeners();
        base.OnDisable();
    }
}
