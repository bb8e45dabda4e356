/*
 * Builds the dialogs that offer or hand out items, points or a bomb, and the star burst shown on
 * the rotate button. Each dialog builder gets an inactive root and its panel from
 * DialogKit.Dialog, puts a line, a picture or number and a button on the panel, then stores the
 * parts the dialog works with in its fields. Because the root is still asleep at that point, the
 * fields are filled before the dialog first opens. The builders share one panel size and one set
 * of positions, so a change to those moves the content of all these dialogs together.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Game.GamePlay;
using Tessera.Engine.UI;
using Tessera.Game.UI.ItemClaims;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>Builds the item claims (rewarded and full-screen), the replay bonus, the destroy-block offer and the gift of a gameplay screen.</summary>
internal static class ItemClaimScreens
{
    public const string RewardsTitle = "Free Rotate";
    public const string RewardsLine = "Watch a short break for one more rotate item";
    public const string FullLine = "Claim one rotate item for a short break";
    public const string WatchText = "Watch";
    public const string ClaimText = "Claim";
    public const string BonusTitle = "Replay Bonus";
    public const string BonusLine = "Start this game with these points";
    public const string DestroyTitle = "Bomb";
    public const string DestroyLine = "Turn this square into a bomb";
    public const string GiftTitle = "A Gift";
    /// <summary>
    /// The number is spelled out in words here, while the amount label takes it from
    /// PopupReceiveItemsNormal.GiftItems; change the two together.
    /// </summary>
    public const string GiftLine = "Three rotate items, on us";

    /// <summary>
    /// Must stay above ButtonAt: static fields are initialised in textual order, and ButtonAt is
    /// computed from this one.
    /// </summary>
    public static readonly Vector2 PanelSize = new(6.2f, 6.0f);

    /// <summary>The item claim's rewarded form: "+1" beside the rotate item and the watch button.</summary>
    public static ClaimItemRotateDialog BuildRewardsClaim(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<ClaimItemRotateDialog>("ClaimItemRotateDialogAdsRewards", RewardsTitle, PanelSize);
        Line(kit, panel, RewardsLine);
        Reward(kit, panel, "icon_rotate", "+1");
        dialog.labelTitle = TitleOf(panel);
        dialog.buttonShowRewards = kit.Button("Button Watch", panel, ButtonAt, ButtonSize, "button_green", WatchText, "icon_video");
        // Starts hidden, and nothing in this builder shows it again. The replay bonus and the
        // destroy-block offer leave their watch buttons active instead.
        dialog.buttonShowRewards.GameObject.SetActive(false);
        dialog.buttonClose = HiddenClose(kit, panel);
        return dialog;
    }

    /// <summary>The item claim's full-screen form: its title names the stars found; the claim button asks for the break.</summary>
    public static ClaimItemRotateDialog BuildFullClaim(DialogKit kit)
    {
        // Same dialog type as the rewarded form, told apart by object name and by which button
        // field is filled: this form sets buttonClaimItems and leaves buttonShowRewards alone. The
        // title is worked out once, at build time, from the star constant; labelTitle gives the
        // dialog the label for any later text.
        var (dialog, panel) = kit.Dialog<ClaimItemRotateDialog>("ClaimItemRotateDialogAdsFull", ClaimItemRotateDialog.TitleFor(Data.Constant.STAR_INCREASE_COUNT_ITEMS), PanelSize);
        Line(kit, panel, FullLine);
        Reward(kit, panel, "icon_rotate", "+1");
        dialog.labelTitle = TitleOf(panel);
        dialog.buttonClaimItems = kit.Button("Button Claim", panel, ButtonAt, ButtonSize, "button_gold", ClaimText, "icon_star");
        dialog.buttonClaimItems.GameObject.SetActive(false);
        dialog.buttonClose = HiddenClose(kit, panel);
        return dialog;
    }

    /// <summary>The replay bonus: the points on offer, large, and the watch button.</summary>
    public static PopupIncreaseScorePlayer BuildReplayBonus(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<PopupIncreaseScorePlayer>("PopupIncreaseScorePlayer", BonusTitle, PanelSize);
        Line(kit, panel, BonusLine);
        var score = kit.Label("Score", panel, new Vector3(0, 0.15f, 0), new Vector2(5f, 1.2f), 1.05f, "0");
        score.Color = DialogKit.Gold;
        score.Outline = DialogKit.TextOutline;
        dialog.labelTitleScore = score;
        dialog.button = kit.Button("Button Watch", panel, ButtonAt, ButtonSize, "button_green", WatchText, "icon_video");
        dialog.buttonClose = HiddenClose(kit, panel);
        return dialog;
    }

    /// <summary>The destroy-block offer: the bomb tile and the watch button.</summary>
    public static PopupDestroyBlock BuildDestroyBlock(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<PopupDestroyBlock>("PopupDestroyBlock", DestroyTitle, PanelSize);
        Line(kit, panel, DestroyLine);
        // Takes the middle of the panel, as the score and the reward do: at 1.5 high it spans y
        // -0.6 to 0.9, between the button's top at -1.5 and the line's lower edge at about 1.2.
        kit.Image("Bomb", panel, new Vector3(0, 0.15f, 0), kit.Art.Sprite("tile_bomb"), new Vector2(1.5f, 1.5f));
        dialog.buttonShows = kit.Button("Button Watch", panel, ButtonAt, ButtonSize, "button_green", WatchText, "icon_video");
        dialog.buttonClose = HiddenClose(kit, panel);
        return dialog;
    }

    /// <summary>The gift: "+3" beside the rotate item and the claim button; no close button.</summary>
    public static PopupReceiveItemsNormal BuildGift(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<PopupReceiveItemsNormal>("PopupReceiveItemsNormal", GiftTitle, PanelSize);
        Line(kit, panel, GiftLine);
        // The only dialog here that leaves buttonClose unset, so the claim button is the one
        // button on its panel.
        Reward(kit, panel, "icon_rotate", "+" + PopupReceiveItemsNormal.GiftItems);
        dialog.buttonClaim = kit.Button("Button Claim", panel, ButtonAt, ButtonSize, "button_gold", ClaimText, "icon_star");
        return dialog;
    }

    /// <summary>The burst of stars on the rotate button when a claim or the gift has given items; hidden until then.</summary>
    public static ParticleEmitter BuildItemsEffect(World world, ButtonSupportRotate rotate)
    {
        // A child of the rotate button, so the burst moves with it and is drawn where the items
        // arrive.
        var go = new GameObject(world, "Items Received Effect", rotate.Transform);
        var burst = go.AddComponent<ParticleEmitter>();
        burst.Sprite = ThemeArt.Effect("star");
        burst.SortingOrder = 8;
        new EmitterLook
        {
            Duration = 0.1f,
            Burst = 14,
            Life = (0.5f, 0.8f),
            Speed = (1.5f, 3f),
            Size = (0.3f, 0.05f),
            Colour = (Rgba.FromHex("#FFE7A8"), Rgba.FromHex("#FFB347").WithAlpha(0f)),
            Additive = true,
        }.ApplyTo(burst);
        // Put to sleep only once the look has been applied; the button and the caller both receive
        // the same emitter to wake later.
        go.SetActive(false);
        rotate.particleQuantityItems = burst;
        return burst;
    }

    /// <summary>
    /// Measured from the panel's lower edge: -6.0 / 2 + 1.0 puts the centre at y -2, so a button
    /// 1.0 high ends half a unit above that edge.
    /// </summary>
    private static readonly Vector3 ButtonAt = new(0, -PanelSize.Y / 2 + 1.0f, 0);
    private static readonly Vector2 ButtonSize = new(3.4f, 1.0f);

    private static void Line(DialogKit kit, Transform panel, string text)
    {
        // At y 1.45 on a panel 6.0 high, which is clear of the banner: that takes the top 0.96 and
        // ends at 2.04.
        var line = kit.Label("Line", panel, new Vector3(0, PanelSize.Y / 2 - 1.55f, 0), new Vector2(PanelSize.X - 0.5f, 0.45f), 0.27f, text);
        line.Outline = DialogKit.TextOutline;
    }

    // The reward: its icon on a slot with the amount beside it.
    private static void Reward(DialogKit kit, Transform panel, string icon, string amount)
    {
        // Slot and icon share this centre. The slot reaches from x -1.5 to 0.1, exactly where the
        // amount's box begins (0.9 less half of 1.6), so widening either makes them overlap.
        var at = new Vector3(-0.7f, 0.15f, 0);
        kit.Image("Reward Slot", panel, at, kit.Art.Sprite("slot"), new Vector2(1.6f, 1.6f));
        kit.Image("Reward Icon", panel, at, kit.Art.Sprite(icon), new Vector2(1.1f, 1.1f));
        var count = kit.Label("Reward Amount", panel, new Vector3(0.9f, 0.15f, 0), new Vector2(1.6f, 1.1f), 0.9f, amount);
        count.Color = DialogKit.Gold;
        count.Outline = DialogKit.TextOutline;
    }

    private static UIButton HiddenClose(DialogKit kit, Transform panel)
    {
        // The corner is worked out from PanelSize, so this suits only dialogs built with that same
        // size.
        var close = kit.CloseButton(panel, PanelSize);
        close.GameObject.SetActive(false);
        return close;
    }

    /// <summary>
    /// DialogKit.Dialog returns the panel but not its title label, so the label is looked up by
    /// name among the panel's direct children. If the name given there changes, this returns null
    /// rather than failing.
    /// </summary>
    private static UILabel? TitleOf(Transform panel) =>
        panel.Children.FirstOrDefault(c => c.GameObject.Name == "Title")?.GameObject.GetComponent<UILabel>();
}
