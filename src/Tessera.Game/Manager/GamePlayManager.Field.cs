using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;
using Tessera.Game.Utilities;

namespace Tessera.Game.Manager;

/// <summary>
/// What the board, the pieces and the tray read from the controller (<see cref="IPlayField"/>): the
/// scene references, the images for grey pieces and hints, the band lists the tray draws from,
/// the stars collected since the last star reset, and the hook through which a piece that fits
/// nowhere asks for the rewarded-video icon.
/// </summary>
public partial class GamePlayManager
{
    /// <summary>
    /// Raised by <see cref="ActiveIconVideosAdsBlock"/> for every piece offered the rewarded-video
    /// icon, before the slot's icon is shown (when the piece qualifies).
    /// </summary>
    public event Action<Block>? onActiveIconVideosAdsBlock;

    public GameArea GameArea => gameArea;
    public GroupBlocks GroupBlock => groupBlocks;
    public Camera Cam => cam;
    public ScreenRaycaster ScreenRaycaster => screenRaycaster;
    public Sprite? SpriteBlocksUnused => spriteBlocksUnused;
    public Sprite? SpriteGirdsHint => spriteGirdsHint;

    List<int> IPlayField.BandIds => Bands.Ids;

    int IPlayField.StarsReceived { get => Offers.StarsReceived; set => Offers.StarsReceived = value; }

    public bool RewardBreakReady => GameManager.Instance?.IsRewardedVideoReady ?? false;

    /// <summary>
    /// Offers the rewarded-video icon for <paramref name="block"/>: a 3 × 3 square that fits nowhere,
    /// not a bomb, while a reward break is ready, shows the icon on its slot and takes touches.
    /// </summary>
    public void ActiveIconVideosAdsBlock(Block? block)
    {
        if (block is null) return;
        onActiveIconVideosAdsBlock?.Invoke(block);
        OfferIconVideosAds(block);
    }

    /// <summary>Draws every tile of the list with the grey image of pieces that fit nowhere.</summary>
    public void SetSpriteUnusedTitle(IReadOnlyList<BlockTitle> titles)
    {
        for (int i = 0; i < titles.Count; i++) titles[i].SetSpriteUnsued(spriteBlocksUnused);
    }

    /// <summary>Fills the band lists for <paramref name="score"/> (see <see cref="BandLists.Load"/>).</summary>
    public void LoadIdBlockFollowScore(long score) => Bands.Load(score);

    /// <summary>The object hit at a screen point (the topmost enabled hit-test area), or none.</summary>
    public GameObject? HitObjectAt(Vector2 screenPoint)
    {
        var data = default(ScreenRaycastData);
        return screenRaycaster.Raycast(screenPoint, ref data) ? data.GameObject : null;
    }
}
