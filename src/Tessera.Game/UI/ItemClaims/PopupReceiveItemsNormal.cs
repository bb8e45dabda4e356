using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.ItemClaims;

/// <summary>
/// The gift: three rotate items, free, at the start of a new game after every second replay above
/// 500 points, or with the fifteenth new tray of every second resumed game. Its claim button gives
/// the items (saved with the position at once, so a restart keeps them) and closes the popup at
/// once; the back key closes it without them.
/// </summary>
public sealed class PopupReceiveItemsNormal : UISystemScreen
{
    /// <summary>The rotate items of the gift.</summary>
    public const int GiftItems = 3;

    /// <summary>How long after the popup has closed the items' effect plays on the rotate button.</summary>
    public const float EffectDelay = 0.5f;

    /// <summary>The claim button.</summary>
    public UIButton? buttonClaim;

    public override void Show()
    {
        // Made at the first opening and kept: a later one allocates none.
        Listen(buttonClaim, _onClaim ??= () =>
        {
            FireBaseManager.PressClaimItemsSecret();
            Player.Instance.CountItemsRotate += GiftItems;
            SoundManager.Instance?.PlaySoundStarReceive();
            RewardKeeping.KeepPosition();
            GamePlayManager.Instance?.ButtonSupportRotate?.PlayEffectItemsClaim(EffectDelay);
            UISystemManager.Instance?.dialogsActives.Remove(this);
            GameObject.SetActive(false);
        });
        base.Show();
    }

    private Action? _onClaim;

    protected override void OnDisable()
    {
        base.OnDisable();
        buttonClaim?.RemoveAllListeners();
        currentState = States.Closed;
    }
}
