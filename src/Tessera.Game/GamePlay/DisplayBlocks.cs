using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Randomness;
using Tessera.Engine.Tweening;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Model;

namespace Tessera.Game.GamePlay;

/// <summary>
/// One tray slot. It holds at most one piece, receives the touch for it (its hit-test area is
/// tagged "GroupBlock"), and shows the rotate icon, the rewarded-video icon and the bomb effect
/// over its piece.
/// </summary>
public sealed class DisplayBlocks : Component
{
    /// <summary>How far to the right of its slot a dealt piece starts.</summary>
    public const float EntryDistance = 10f;

    /// <summary>Speed of the slide into the slot, in units per second.</summary>
    public const float EntrySpeed = 20f;

    public HitArea2D colider = null!;
    private Block? cachedBlock;
    public GameObject? iconRotate;
    public GameObject? iconPlayVideosAds;
    public GameObject? effect_block_boom;
    private int idBlock = -1;
    private int idSprite = -1;
    private Tween? tweenerIconRotate;

    public Block? CachedBlock => cachedBlock;
    public GameObject? IconRotate => iconRotate;
    public HitArea2D Collier => colider;
    public GameObject? IconPlayVideosAds => iconPlayVideosAds;
    public int IdBlock => idBlock;
    public int IdSrpite => idSprite;

    /// <summary>The board the slot's pieces are coloured for; set when the screen is built.</summary>
    public GameArea? gameArea;

    /// <summary>The gameplay screen of the slot; the tray hands it over when the screen hands it its own.</summary>
    public IPlayField? Field { get; set; }

    private GameArea Board => gameArea ?? throw new InvalidOperationException("The tray slot has not been given its board.");

    /// <summary>Puts a newly dealt piece into the slot: a drawn colour, the template orientation, a star when asked, then the slide-in.</summary>
    public void InitBlock(int id_block, Block block, bool _hastar, Action? callBack)
    {
        var board = Board;
        cachedBlock = block;
        var colour = board.GetRandomSpriteNormal();
        block.ResetRotate();
        idBlock = id_block;
        idSprite = colour;
        // A piece from the pool may carry the star index of its last use; a piece without a star has none.
        if (_hastar) block.SetStar(true, SharedRandom.Source.Range(0, block.ListTitlte.Count));
        else block.SetStar(false, -1);
        Dress(block, colour);
        SlideIn(block, callBack);
    }

    /// <summary>Puts a restored piece into the slot with its saved colour; its star is restored by the caller.</summary>
    public void InitBlockSaved(int id_block, int id_sprite, Block block, BlockData? record, Action? callBack)
    {
        var board = Board;
        cachedBlock = block;
        if (id_sprite < 0 || id_sprite >= board.listSpriteblockNormal.Count)
        {
            var drawn = board.GetRandomSpriteNormal();
            Log.Warning("Tray", $"Saved piece {id_block} has colour {id_sprite}, which the theme does not have; it comes back in colour {drawn}.");
            id_sprite = drawn;
        }
        block.ResetRotate(); // a fresh piece is already in its template orientation
        idBlock = id_block;
        idSprite = id_sprite;
        block.SetStar(false, -1);
        Dress(block, id_sprite);
        SlideIn(block, callBack);
    }

    private void Dress(Block block, int colour)
    {
        var board = Board;
        block.SetSprite(1, board.listSpriteblockNormal[colour], MaskInteraction.VisibleInsideMask, false);
        var s = Constant.SCALE_DISPLAY_BLOCK_GROUP;
        block.Transform.LocalScale = new Vector3(s, s, s);
        block.SetSpriteStar(colour < board.listSpriteBlockStar.Count ? board.listSpriteBlockStar[colour] : null);
    }

    private void SlideIn(Block block, Action? callBack)
    {
        var slot = Transform.Position;
        block.Transform.Position = slot + new Vector3(EntryDistance, 0, 0);
        var move = block.Transform.MoveTo(slot, EntrySpeed).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                block.Transform.SetParent(Transform, worldPositionStays: true);
                block.Transform.LocalPosition = Vector3.Zero;
                block.SetMaskInteraction(MaskInteraction.None);
                callBack?.Invoke();
            });
        block.TrackMove(move);
    }

    /// <summary>Shows or hides the rotate icon, with its steady clockwise spin.</summary>
    public void DisplayIconRotate(bool show)
    {
        iconRotate?.SetActive(show);
        ActiveTweenRotate(show);
    }

    public void ActiveTweenRotate(bool show)
    {
        if (iconRotate is null) return;
        tweenerIconRotate?.Kill();
        tweenerIconRotate = null;
        iconRotate.Transform.LocalRotation = 0f;
        if (!show) return;
        tweenerIconRotate = iconRotate.Transform.RotateTo(-180f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>How far the rotate icon rises above the tutorial panel.</summary>
    public const int IconRotateTutorialRaise = 106;

    /// <summary>Raises the rotate icon above the tutorial panel, or lowers it by as much and hides it.</summary>
    public void SortIconRotateTutorial(bool isAdd)
    {
        var renderer = iconRotate?.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.SortingOrder += isAdd ? IconRotateTutorialRaise : -IconRotateTutorialRaise;
        if (!isAdd) iconRotate?.SetActive(false);
    }

    public void DisplayIconVideosAds(bool show) => iconPlayVideosAds?.SetActive(show);

    // Whether a reward break was ready at the last frame: the icon follows the break's readiness.
    private bool breakReady;

    protected override void Update()
    {
        var ready = Field?.RewardBreakReady ?? false;
        if (ready == breakReady) return;
        var was = breakReady;
        breakReady = ready;
        Field?.FollowRewardBreak(this, was, ready);
    }

    private Tween? tweenerEffectBoom;

    /// <summary>Shows the bomb's idle effect, breathing slowly, or hides it.</summary>
    public void DisplayEffectBlockBoom(bool show)
    {
        if (effect_block_boom is null || effect_block_boom.IsDestroyed) return;
        tweenerEffectBoom?.Kill();
        tweenerEffectBoom = null;
        effect_block_boom.Transform.LocalScale = Vector3.One;
        effect_block_boom.SetActive(show);
        if (show)
            tweenerEffectBoom = effect_block_boom.Transform.ScaleTo(new Vector3(1.12f, 1.12f, 1f), 0.6f)
                .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    public void ActiveCollider(bool active) => colider.Enabled = active;

    /// <summary>Returns the slot's piece (if any) to its pool and empties the slot; touches on since it is free again.</summary>
    public void DestroyBlock()
    {
        cachedBlock?.Despawn();
        ReleaseSlot();
        colider.Enabled = true;
        DisplayEffectBlockBoom(false);
        DisplayIconRotate(false);
        DisplayIconVideosAds(false);
    }

    /// <summary>The slot holds no piece; its icons are hidden. The piece itself is not touched.</summary>
    internal void ReleaseSlot()
    {
        cachedBlock = null;
        if (iconRotate is not null && !iconRotate.IsDestroyed) DisplayIconRotate(false);
        if (iconPlayVideosAds is not null && !iconPlayVideosAds.IsDestroyed) DisplayIconVideosAds(false);
    }

    protected override void OnDisable() => ReleaseSlot();
}
