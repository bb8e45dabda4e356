using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>
/// The offer made by a tap on a 3 × 3 square that fits nowhere (its slot shows the video icon):
/// for a watched rewarded break the square becomes a bomb, the other pieces of the tray are dimmed
/// and cannot be touched until the bomb is used, and the rotate button goes grey. The popup hides
/// when the application comes back from the break, whatever its end; the close button (1 s after
/// the popup has opened) and the back key give nothing. Only the break it asked for is rewarded.
/// </summary>
public sealed class PopupDestroyBlock : RewardedDialog
{

    /// <summary>The opacity of the tray's other pieces while the bomb waits.</summary>
    public const float DimmedAlpha = 0.5f;

    /// <summary>The watch-video button.</summary>
    public UIButton? buttonShows;

    /// <summary>The piece on offer.</summary>
    public Block? cachedBlock;

    /// <summary>Set once the watch button has started a break.</summary>
    public bool isOpenAds;

    private readonly AdNoticeListener _notices;

    public PopupDestroyBlock() => _notices = new AdNoticeListener
    {
        ApplicationPause = OnApplicationPauseNotice,
        RewardedCompleted = OnRewardedCompleted,
        RewardedSkipped = OnRewardedSkipped,
    };

    /// <summary>Offers to turn <paramref name="block"/> into a bomb.</summary>
    public void Show(Block block)
    {
        if (buttonClose is not null) buttonClose.Interactable = true;
        if (buttonShows is not null) SetInteractable(buttonShows, true);
        isOpenAds = false;
        _notices.Subscribe();
        cachedBlock = block;

        if (buttonShows is { } watch)
        {
            watch.RemoveAllListeners();
            watch.AddListener(() =>
            {
                SetInteractable(watch, false);
                FireBaseManager.PressButtonInPopupBoom_3x3(false);
                SoundManager.Instance?.ButtonClick();
                if (GameManager.Instance is not { } gm) return;
                isOpenAds = gm.IsRewardedVideoReady;
                gm.ShowVideosRewards();
            });
        }
        ShowWithCloseButton(() => FireBaseManager.PressButtonInPopupBoom_3x3(true));
    }

    // ---- notices of the application controller ----------------------------------------------------



    // The square becomes a bomb; only it can be dragged until it is used.
    private void OnRewardedCompleted()
    {
        if (!isOpenAds || cachedBlock is not { IsDestroyed: false } piece) return;
        piece.playVideosAds = true;
        piece.ChangeStateBlock(BlockState.Bomb);
        var controller = GamePlayManager.Instance;
        if (controller?.GroupBlock is { } tray)
        {
            foreach (var slot in tray.ListGroupBlocks)
            {
                slot.DisplayIconVideosAds(false);
                if (slot.CachedBlock is not { } other) continue;
                if (ReferenceEquals(other, piece)) slot.DisplayEffectBlockBoom(true);
                else
                {
                    slot.ActiveCollider(false);
                    other.SetAlpha(DimmedAlpha);
                }
            }
        }
        controller?.ButtonSupportRotate?.SetGrayScale(true);
    }

    private static void OnRewardedSkipped()
    {
        // Nothing: the popup hides on the resume that follows the break.
    }

    private void OnApplicationPauseNotice(bool pause)
    {
        if (pause || !isOpenAds) return;
        isOpenAds = false;
        Hide();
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
        cachedBlock = null;
        buttonShows?.RemoveAllListeners();
        _notices.Unsubscribe();
        isOpenAds = false;
        if (buttonClose is not null)
        {
            buttonClose.GameObject.SetActive(false);
            buttonClose.RemoveAllListeners();
        }
    }
}
