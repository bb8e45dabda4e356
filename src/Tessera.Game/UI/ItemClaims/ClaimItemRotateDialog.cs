using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>
/// The item claim: one rotate item for a reward break. The screen holds two of them. The rewarded
/// form (<see cref="ShowRewards"/>, from the rewards button beside the rotate button) asks for a
/// rewarded break with its watch button; the full-screen form (<see cref="ShowItemsClaim"/>, when
/// the stars collected towards the claim reach its threshold) titles itself with the threshold and
/// asks for a full-screen break with its claim button. A break that ends closes the dialog at once,
/// and a completed one gives the item, which flies to the rotate button. Both forms show their close
/// button 1 s after they have opened; it and the back key close the dialog without an item. The
/// dialog rewards only the break its own button asked for.
/// </summary>
public sealed class ClaimItemRotateDialog : RewardedDialog
{

    /// <summary>How long after the dialog has closed the item's effect plays on the rotate button.</summary>
    public const float EffectDelay = 0.5f;

    /// <summary>The title; the full-screen form writes its threshold into it.</summary>
    public UILabel? labelTitle;

    /// <summary>The watch button of the rewarded form.</summary>
    public UIButton? buttonShowRewards;

    /// <summary>The claim button of the full-screen form.</summary>
    public UIButton? buttonClaimItems;

    /// <summary>Set by a completed break: the item's effect plays as the dialog closes.</summary>
    public bool canShowEffectReceiveItems;

    /// <summary>Set once this dialog's own button has started a break: only that break is rewarded here.</summary>
    public bool isOpenAds;

    private readonly AdNoticeListener _rewardedNotices;
    private readonly AdNoticeListener _fullScreenNotices;

    public ClaimItemRotateDialog()
    {
        _rewardedNotices = new AdNoticeListener { RewardedCompleted = OnRewardedCompleted, RewardedSkipped = OnRewardedSkipped };
        _fullScreenNotices = new AdNoticeListener { FullScreenCompleted = OnAdsFullComplete };
    }

    /// <summary>Opens the rewarded form: one rotate item for a watched rewarded break.</summary>
    public void ShowRewards()
    {
        CleanUp();
        canShowEffectReceiveItems = false;
        isOpenAds = false;
        SetButtonsInteractable();
        _rewardedNotices.Subscribe();

        if (buttonShowRewards is { } watch)
        {
            watch.GameObject.SetActive(true);
            watch.AddListener(() =>
            {
                SetInteractable(watch, false);
                FireBaseManager.PressButtonInPopup_ClaimItemsRotate(false);
                if (GameManager.Instance is not { } gm) return;
                isOpenAds = gm.IsRewardedVideoReady;
                gm.ShowVideosRewards();
            });
        }
        // Both forms get the close button (the full-screen one too, so that it can be left when its
        // break does not come); it gives nothing.
        ShowWithCloseButton(() => FireBaseManager.PressButtonInPopup_ClaimItemsRotate(true));
    }

    /// <summary>
    /// Opens the full-screen form: its title names the threshold reached, the threshold moves on by
    /// 75 (back to 75 once it would reach 750), and a full-screen break gives one rotate item.
    /// </summary>
    public void ShowItemsClaim()
    {
        CleanUp();
        var player = Player.Instance;
        if (labelTitle is not null) labelTitle.Text = TitleFor(player.NextStarClaimImtes);
        player.NextStarClaimImtes = NextThreshold(player.NextStarClaimImtes);

        canShowEffectReceiveItems = false;
        isOpenAds = false;
        SetButtonsInteractable();
        _fullScreenNotices.Subscribe();

        if (buttonClaimItems is { } claim)
        {
            claim.GameObject.SetActive(true);
            claim.AddListener(() =>
            {
                SetInteractable(claim, false);
                FireBaseManager.PressButtonInPopup_ClaimItemsRotate(false);
                if (GameManager.Instance is not { } gm) return;
                isOpenAds = gm.IsFullScreenReady;
                gm.ShowAdsFullClaimItems();
            });
        }
        ShowWithCloseButton(() => FireBaseManager.PressButtonInPopup_ClaimItemsRotate(true));
    }

    /// <summary>The full-screen form's title for the threshold reached.</summary>
    public static string TitleFor(int threshold) =>
        "FOUND " + threshold.ToString(System.Globalization.CultureInfo.InvariantCulture) + " STARS";

    /// <summary>The threshold after <paramref name="threshold"/>: 75 more, back to 75 once that reaches 750.</summary>
    public static int NextThreshold(int threshold)
    {
        var next = threshold + Constant.STAR_INCREASE_COUNT_ITEMS;
        return next >= Constant.STAR_INCREASE_COUNT_ITEMS * 10 ? Constant.STAR_INCREASE_COUNT_ITEMS : next;
    }

    /// <summary>Closes the dialog at once, without its close animation; a given item's effect then plays on the rotate button.</summary>
    public void ClosePopup()
    {
        if (canShowEffectReceiveItems)
        {
            canShowEffectReceiveItems = false;
            GamePlayManager.Instance?.ButtonSupportRotate?.PlayEffectItemsClaim(EffectDelay);
        }
        UISystemManager.Instance?.dialogsActives.Remove(this);
        CurrentState = States.Closed;
    }

    // ---- notices of the application controller ----------------------------------------------------



    private void OnRewardedCompleted() => GiveItem();

    private void OnAdsFullComplete() => GiveItem();

    private void OnRewardedSkipped()
    {
        if (!isOpenAds) return;
        isOpenAds = false;
        ClosePopup();
    }

    private void GiveItem()
    {
        if (!isOpenAds) return; // a break another screen asked for
        isOpenAds = false;
        Player.Instance.CountItemsRotate += 1;
        SoundManager.Instance?.PlaySoundStarReceive();
        RewardKeeping.KeepPosition();
        canShowEffectReceiveItems = true;
        ClosePopup();
    }

    // ---- helpers --------------------------------------------------------------------------------

    private void SetButtonsInteractable()
    {
        if (buttonClaimItems is not null) SetInteractable(buttonClaimItems, true);
        if (buttonShowRewards is not null) SetInteractable(buttonShowRewards, true);
        if (buttonClose is not null) buttonClose.Interactable = true;
    }

    // A disabled button is drawn grey.
    // The dialog's own clean-up: no notices, no button handlers, its buttons hidden.
    private void CleanUp()
    {
        _rewardedNotices.Unsubscribe();
        _fullScreenNotices.Unsubscribe();
        buttonClaimItems?.RemoveAllListeners();
        buttonShowRewards?.RemoveAllListeners();
        buttonClose?.RemoveAllListeners();
        buttonShowRewards?.GameObject.SetActive(false);
        buttonClaimItems?.GameObject.SetActive(false);
        buttonClose?.GameObject.SetActive(false);
        canShowEffectReceiveItems = false;
    }

    // Closed, the dialog's notices only stop reaching it; destroyed, it lets go of the controller.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _rewardedNotices.Release();
        _fullScreenNotices.Release();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CleanUp();
        isOpenAds = false;
    }
}
