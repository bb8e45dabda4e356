using Tessera.Engine.UI;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Themes;

/// <summary>
/// The confirmation of a theme change. Switching stores the theme, takes up the game saved after
/// its last move, fades the screen to its loading panel and opens the new theme's gameplay screen,
/// where that game resumes. Its own cancel button, like the close button and Esc, only closes it.
/// </summary>
public sealed class RestartThemeDialog : UISystemScreen
{
    public UIButton? buttonCloseDialog;
    public UIButton? buttonRestart;

    /// <summary>The question, with the name of the theme asked for.</summary>
    public UILabel? labelMessage;

    /// <summary>The picture of the theme asked for.</summary>
    public UIImage? imagePreview;

    /// <summary>The theme the open dialog switches to.</summary>
    public GraphicEnum Graphic { get; private set; }

    public void Show(GraphicEnum graphic)
    {
        Graphic = graphic;
        if (labelMessage is not null) labelMessage.Text = $"Switch to {Name(graphic)}?";
        if (imagePreview is not null) imagePreview.Sprite = ThemeArt.For(graphic).Sprite("theme_preview");

        // Each show replaces the handlers of the last: one tap restarts once.
        Listen(buttonCloseDialog, () =>
        {
            SoundManager.Instance?.ButtonClick();
            Hide();
        });
        Listen(buttonRestart, () => Restart(graphic));
        if (buttonRestart is not null) buttonRestart.Interactable = true;
        base.Show();
    }

    /// <summary>The name a player reads for <paramref name="graphic"/>.</summary>
    public static string Name(GraphicEnum graphic) => graphic == GraphicEnum.Casino ? "Casino" : "Classic";

    private void Restart(GraphicEnum graphic)
    {
        SoundManager.Instance?.ButtonClick();
        if (buttonRestart is not null) buttonRestart.Interactable = false; // the fade is under way
        var player = Player.Instance;
        player.GraphicState = graphic;
        player.CheckLoadGame();
        if (GamePlayManager.Instance is { } controller) controller.ActiveLoading(false, Helper.GameHelper.LoadSceenGameplay);
        else Helper.GameHelper.LoadSceenGameplay();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        buttonCloseDialog?.RemoveAllListeners();
        buttonRestart?.RemoveAllListeners();
    }
}
