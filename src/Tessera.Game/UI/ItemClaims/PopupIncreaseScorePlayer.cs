using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>
/// The replay bonus, offered at the start of a game after a replay from a game of 7000 points or
/// more while a rewarded break is ready: the points it shows (part of the ended game's score) are
/// added to the score for a watched break, and the HUD counts up to them. A break that ends hides
/// the popup; the close button (1 s after the popup has opened) and the back key give nothing. The
/// points are saved with the position at once, so a restart keeps them.
/// </summary>
public sealed class PopupIncreaseScorePlayer : RewardedDialog
{

    /// <summary>The watch-video button.</summary>
    public UIButton? button;

    /// <summary>The points on offer.</summary>
    public UILabel? labelTitleScore;

    /// <summary>Set once the watch button has started a break: only that break is rewarded here.</summary>
    public bool isOpenAds;

    private readonly AdNoticeListener _notices;

    public PopupIncreaseScorePlayer() => _notices = new AdNoticeListener
    {
        RewardedSkipped = OnRewardedSkipped,
        RewardedCompleted = OnRewardedCompleted,
    };

    public override void Show()
    {
        isOpenAds = false;
        if (buttonClose is not null) buttonClose.Interactable = true;
        if (button is not null) SetInteractable(button, true);
        _notices.Subscribe();

        var gm = GameManager.Instance;
        labelTitleScore?.SetNumber(gm?.old_current_score ?? 0);

        if (button is { } watch)
        {
            watch.RemoveAllListeners();
            watch.AddListener(() =>
            {
                SetInteractable(watch, false);
                FireBaseManager.PressButtonInPopup_ClaimQuickBoots(false);
                if (GameManager.Instance is not { } g) return;
                isOpenAds = g.IsRewardedVideoReady;
                g.ShowVideosRewards();
            });
        }
        ShowWithCloseButton(() => FireBaseManager.PressButtonInPopup_ClaimQuickBoots(true));
    }

    // ---- notices of the application controller ----------------------------------------------------



    private void OnRewardedSkipped()
    {
        if (!isOpenAds) return;
        isOpenAds = false;
        Hide();
    }

    private void OnRewardedCompleted()
    {
        if (!isOpenAds) return; // a break another screen asked for
        isOpenAds = false;
        Hide();
        var player = Player.Instance;
        player.CurrentScore += GameManager.Instance?.old_current_score ?? 0;
        RewardKeeping.KeepPosition();
    }

    // A disabled watch button is drawn grey.
    // Closed, the dialog's notices only stop reaching it; destroyed, it lets go of the controller.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _notices.Release();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _notices.Unsubscribe();
        button?.RemoveAllListeners();
        isOpenAds = false;
        if (buttonClose is not null)
        {
            buttonClose.GameObject.SetActive(false);
            buttonClose.RemoveAllListeners();
        }
    }
}
