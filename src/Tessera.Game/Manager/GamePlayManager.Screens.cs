using System.Collections;
using Tessera.Engine.Animation;
using Tessera.Engine.Scheduling;
using Tessera.Game.Data;
using Tessera.Game.UI;

namespace Tessera.Game.Manager;

/// <summary>
/// The dialogs and popups the turn opens, all through <see cref="Screens"/>: the replay bonus, the
/// theme unlock, the gift; and the thank-you popup of the screen itself.
/// </summary>
public partial class GamePlayManager
{
    /// <summary>The dialogs and popups of this world's game: the one way from the turn to the screens.</summary>
    public IGameScreens Screens => GameContext.Of(World).Screens;

    private void ShowGiftPopup()
    {
        if (Player.Instance.DailyDate is not null) return; // no gifts in the daily game
        if (Screens.Has(GameScreen.Gift)) Screens.ShowGift();
    }

    /// <summary>The replay bonus, once after a replay from the game-over screen while a rewarded video is ready.</summary>
    public void ActivePressDialogIncreaseScore()
    {
        if (GameManager.Instance is not { Press_Replay_GameOver: true, IsRewardedVideoReady: true } gm) return;
        if (!Screens.Has(GameScreen.ReplayBonus)) return;
        gm.Press_Replay_GameOver = false;
        Screens.ShowReplayBonus();
    }

    /// <summary>The theme unlock, once in the installation's life.</summary>
    public void ShowPopupThemeUnLock()
    {
        var player = Player.Instance;
        if (player.IsOpenThemeUnlock || !Screens.Has(GameScreen.ThemeUnlock)) return;
        player.IsOpenThemeUnlock = true;
        Screens.ShowThemeUnlock();
    }

    /// <summary>The thank-you popup after a watched video or a full-screen break: it opens, stays 2 s and closes.</summary>
    public void ShowPopup_Thanks_Ads()
    {
        var popup = popup_show_thanks_ads;
        if (popup is null || popup.ActiveSelf) return;
        popup.Transform.SetAsLastSibling();
        popup.SetActive(true);
        var anim = popup.GetComponent<AnimationPlayer>();
        anim?.Play("Open");
        StartCoroutine(WaitforCompleteAnimnation(anim));
    }

    private IEnumerator WaitforCompleteAnimnation(AnimationPlayer? anim)
    {
        yield return new WaitForSeconds(anim?.CurrentStateLength ?? 0f);
        yield return new WaitForSeconds(2f);
        anim?.Play("Close");
        yield return new WaitForSeconds(anim?.CurrentStateLength ?? 0f);
        popup_show_thanks_ads?.SetActive(false);
    }
}
