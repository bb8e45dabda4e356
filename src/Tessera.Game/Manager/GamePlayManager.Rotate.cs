using Tessera.Game.Data;
using Tessera.Game.Tutorial;

namespace Tessera.Game.Manager;

/// <summary>Rotate mode: a rotate item spent on the rotate button lets every tap turn a tray piece a quarter turn, until a piece is placed.</summary>
public partial class GamePlayManager
{
    private void EnterRotateMode()
    {
        var player = Player.Instance;
        if (player.CountItemsRotate <= 0)
        {
            buttonSupportRotate?.PlayNoItemAnswer(); // a shake and the star ring's pulse, nothing more
            return;
        }
        TutorialScript.RotatePressed();
        buttonSupportRotate?.ActiveButton(false);
        player.CountItemsRotate -= 1;
        if (!TutorialScript.Guiding) Statistics.RotateItemSpent();
        Enter(turn with { RotateMode = true });
        ActiveIconRotateGroupBlock(true);
        FireBaseManager.PressButtonRotate();
    }

    /// <summary>Shows or hides the rotate icon of every turnable piece; squares that fit nowhere and bombs cannot be picked meanwhile.</summary>
    public void ActiveIconRotateGroupBlock(bool isDisplay)
    {
        foreach (var slot in groupBlocks.ListGroupBlocks)
        {
            var piece = slot.CachedBlock;
            if (piece is null) continue;
            if (piece.BlockType is not (BlockType.Type_6 or BlockType.Type_7))
            {
                slot.DisplayIconRotate(isDisplay);
                slot.ActiveCollider(true);
            }
            else if (piece.Item.Turns && !piece.InvalidPatten())
            {
                slot.DisplayIconRotate(isDisplay);
            }
            else
            {
                slot.DisplayIconVideosAds(false);
                slot.ActiveCollider(false);
            }
        }
    }

    /// <summary>Ends rotate mode (a piece was placed): the icons go, the button comes back, and pieces that fit nowhere may offer their video icon again.</summary>
    public void ResetButtonRotate()
    {
        if (!turn.RotateMode) return;
        Enter(turn with { RotateMode = false });
        ActiveIconRotateGroupBlock(false);
        buttonSupportRotate?.ActiveButton(true);
        foreach (var slot in groupBlocks.ListGroupBlocks)
            if (slot.CachedBlock is { } piece) ActiveIconVideosAdsBlock(piece);
    }
}
