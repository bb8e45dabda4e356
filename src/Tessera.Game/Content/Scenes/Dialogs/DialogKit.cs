using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.UISystem;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>
/// The look every dialog of a gameplay screen shares, in the theme's art: the board dimmed behind
/// it (the dim also takes every touch, so the board and the tray take none while a dialog is up),
/// a panel with a title banner, buttons with a label and an icon that shrink while pressed, and the
/// "Open" (scale with an overshoot and a fade in) and "Close" (shrink and fade out) animations.
/// Sizes are design units of the 7.2 × 12.8 design area.
/// </summary>
public sealed class DialogKit
{
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    /// <summary>The drawing order of the dialogs' canvas: above the board, the HUD and the popups, under the loading panel.</summary>
    public const int CanvasOrder = 500;

    public static readonly Rgba TitleOutline = Rgba.FromHex("#5A1030");
    public static readonly Rgba TextOutline = Rgba.FromHex("#1B1240");
    public static readonly Rgba Gold = Rgba.FromHex("#FFE7A8");

    public DialogKit(World world, ThemeArt art, Transform parent)
    {
        World = world;
        Art = art;
        Parent = parent;
    }

    public World World { get; }
    public ThemeArt Art { get; }

    /// <summary>The share of a panel's height its banner takes (the panel art stretches with the panel).</summary>
    public const float BannerShare = 0.16f;

    /// <summary>The container the dialogs are made in (the registry's parent of dialogs).</summary>
    public Transform Parent { get; }

    /// <summary>The canvas that holds every dialog of a screen, and its container.</summary>
    public static Transform CreateCanvas(World world, string name = "Dialogs")
    {
        var canvasObject = new GameObject(world, name);
        canvasObject.AddComponent<Canvas>().SortOrder = CanvasOrder;
        return canvasObject.Transform;
    }

    /// <summary>
    /// A dialog of type <typeparamref name="T"/>: its object under the container (inactive until it
    /// opens), the dim, the panel of <paramref name="panelSize"/> at <paramref name="panelCentre"/>
    /// with <paramref name="title"/> on its banner, and its animation player. Returns the dialog and
    /// the panel to put its content on.
    /// </summary>
    public (T Dialog, Transform Panel) Dialog<T>(string name, string title, Vector2 panelSize, Vector3? panelCentre = null) where T : UISystemScreen, new()
    {
        var root = new GameObject(World, name, Parent);
        // Built asleep: no hook of the dialog runs before it first opens (its deactivation hook
        // resets what the game over leaves, which must not happen at every screen's start).
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        var dim = Image("Dim", root.Transform, Vector3.Zero, Art.Sprite("overlay_dim"), new Vector2(100f, 100f));
        dim.Color = Rgba.White.WithAlpha(0.6f);
        dim.RaycastTarget = true;

        var panelObject = new GameObject(World, "Panel", root.Transform);
        panelObject.Transform.LocalPosition = panelCentre ?? Vector3.Zero;
        var panel = panelObject.AddComponent<UIImage>();
        panel.Sprite = Art.Sprite("panel");
        panel.Size = panelSize;
        panel.RaycastTarget = true; // a touch on the panel is not a touch on the dim
        var panelGroup = panelObject.AddComponent<CanvasGroup>();

        // The panel's banner is its top sixth or so; the title sits on it.
        var bannerHeight = panelSize.Y * BannerShare;
        var titleLabel = Label("Title", panelObject.Transform, new Vector3(0, panelSize.Y / 2 - bannerHeight / 2 - panelSize.Y * 0.02f, 0),
            new Vector2(panelSize.X * 0.85f, bannerHeight * 0.8f), bannerHeight * 0.5f, title);
        titleLabel.Outline = TitleOutline;

        // The same tweens at every opening and closing: made at the first, restarted after.
        var animator = root.AddComponent<AnimationPlayer>();
        animator.AddState(UISystemScreen.STATE_OPEN, OpenSeconds, _ =>
        {
            group.Alpha = 0f;
            panelObject.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        }, _ =>
        {
            animator.Track(group.FadeTo(1f, OpenSeconds * 0.6f).SetEase(Ease.OutQuad));
            animator.Track(panelObject.Transform.ScaleTo(Vector3.One, OpenSeconds).SetEase(Ease.OutBack));
        });
        animator.AddState(UISystemScreen.STATE_CLOSE, CloseSeconds, prepare: null, tweens: _ =>
        {
            animator.Track(group.FadeTo(0f, CloseSeconds).SetEase(Ease.InQuad));
            animator.Track(panelObject.Transform.ScaleTo(new Vector3(0.85f, 0.85f, 1f), CloseSeconds).SetEase(Ease.InBack));
        });

        var dialog = root.AddComponent<T>();
        dialog.animator = animator;
        dialog.panelGroup = panelGroup;
        dialog.type = UISystemScreen.Types.Dialog;
        return (dialog, panelObject.Transform);
    }

    /// <summary>The round close button at the panel's top right corner.</summary>
    public UIButton CloseButton(Transform panel, Vector2 panelSize)
    {
        var image = Image("Button Close", panel, new Vector3(panelSize.X / 2 - 0.2f, panelSize.Y / 2 - 0.2f, 0), Art.Sprite("button_round_close"), new Vector2(0.8f, 0.8f));
        image.RaycastTarget = true;
        return image.GameObject.AddComponent<UIButton>();
    }

    /// <summary>
    /// A button of the <paramref name="look"/> ("button_green", "button_gold", "button_grey") with
    /// its <paramref name="text"/> and, when given, an icon on its left.
    /// </summary>
    public UIButton Button(string name, Transform parent, Vector3 position, Vector2 size, string look, string text, string? icon = null, float? fontSize = null)
    {
        var image = Image(name, parent, position, Art.Sprite(look), size);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<UIButton>();
        var textX = 0f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.62f;
            Image("Icon", image.Transform, new Vector3(-size.X / 2 + size.Y * 0.55f, size.Y * 0.03f, 0), Art.Sprite(icon), new Vector2(iconSize, iconSize));
            textX = size.Y * 0.3f;
        }
        var label = Label("Text", image.Transform, new Vector3(textX, size.Y * 0.04f, 0), new Vector2(size.X - size.Y * 0.6f, size.Y * 0.7f), fontSize ?? size.Y * 0.4f, text);
        label.Outline = TextOutline;
        return button;
    }

    /// <summary>A square button that shows only an icon (the pause dialog's switches).</summary>
    public (UIButton Button, UIImage Icon) IconButton(string name, Transform parent, Vector3 position, float size, string look, string icon)
    {
        var image = Image(name, parent, position, Art.Sprite(look), new Vector2(size, size));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<UIButton>();
        var iconImage = Image("Icon", image.Transform, Vector3.Zero, Art.Sprite(icon), new Vector2(size * 0.62f, size * 0.62f));
        return (button, iconImage);
    }

    public UIImage Image(string name, Transform parent, Vector3 position, Sprite sprite, Vector2 size)
    {
        var go = new GameObject(World, name, parent);
        go.Transform.LocalPosition = position;
        var image = go.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Size = size;
        return image;
    }

    public UILabel Label(string name, Transform parent, Vector3 position, Vector2 size, float fontSize, string text = "")
    {
        var go = new GameObject(World, name, parent);
        go.Transform.LocalPosition = position;
        var label = go.AddComponent<UILabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }
}
