using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Game.Tutorial;
using Tessera.Game.Utilities;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// Builds the tutorial's driver on the gameplay screen: its canvas above the screen's canvases,
/// the dimming panel in it (hidden until a tutorial board starts), and the four pointing hands,
/// drawn in the world above everything the tutorial raises over the panel.
/// </summary>
public static class TutorialScene
{
    /// <summary>The tutorial canvas: above the HUD and the buttons, below the combo banners and the dialogs.</summary>
    public const int PanelOrder = 100;

    /// <summary>The hands: above the raised cells, pieces, icons and the rotate button.</summary>
    public const int HandOrder = 190;

    /// <summary>The caption card's size (the Casino's ribbon's) and its lettering.</summary>
    public static readonly Vector2 CaptionSize = new(5.0f, 0.78f);
    public static readonly Vector2 CaptionRibbonSize = new(5.2f, 1.2f);
    public const float CaptionFontSize = 0.3f;

    public static TutorialManagers Build(World world, ThemeArt art, ScreenLayout screenLayout, PlayerTouchInput touch, UIButton? pauseButton = null, UILabel? score = null)
    {
        var canvasObject = new GameObject(world, "Tutorial Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = PanelOrder;
        var panel = new GameObject(world, "Panel Tutorials", canvasObject.Transform);
        var dim = panel.AddComponent<UIImage>();
        dim.Size = new Vector2(100f, 100f);
        dim.Color = Rgba.Black.WithAlpha(TutorialManagers.DimAlpha);
        dim.RaycastTarget = true;
        panel.SetActive(false);

        var driverObject = new GameObject(world, "TutorialManagers");
        var driver = driverObject.AddComponent<TutorialManagers>();
        driver.canvasScreen = touch.Transform.Parent?.GameObject.GetComponent<Canvas>();
        driver.canvasDialog = canvas;
        driver.inputTouch = touch;
        driver.panelDialogTutorials = panel;
        driver.imagePanelTutorials = dim;
        driver.pauseButton = pauseButton;
        driver.scoreLabel = score;
        (driver.caption, driver.captionLabel, driver.captionPlate) = Caption(world, art, screenLayout, panel.Transform);

        driver.hand_animation_step_1 = Hand(world, art, "Hand Step 1");
        driver.hand_animation_step_2 = Hand(world, art, "Hand Step 2");
        driver.hand_animation_step_3 = Hand(world, art, "Hand Step 3");
        driver.hand_animation_step_4 = Hand(world, art, "Hand Step 4");
        // The hands start on the tray's middle slot or the rotate button, wherever the layout puts them.
        screenLayout.Follow(layout =>
        {
            var slot = layout.SlotCentre(1);
            var rotate = layout.RotateButtonPosition;
            Show(driver.hand_animation_step_1, slot, ReleaseFor(Between(layout, 4, 4, 5, 5)));
            Show(driver.hand_animation_step_2, rotate, rotate);
            Show(driver.hand_animation_step_3, slot, slot);
            Show(driver.hand_animation_step_4, slot, ReleaseFor(Between(layout, 4, 4, 4, 6)));
        });
        return driver;
    }

    // The caption, with the step's words, where the current score sits: in Classic a card in the
    // theme's colours, in the Casino the red ribbon itself with gold lettering. It hangs from the
    // panel (it comes and goes with it) and takes no touch.
    private static (GameObject, UILabel, UIImage) Caption(World world, ThemeArt art, ScreenLayout screenLayout, Transform panel)
    {
        var layout = screenLayout.Current;
        var root = new GameObject(world, "Caption", panel);
        screenLayout.Place(root.Transform, l => l.CaptionAt);
        var kit = new Dialogs.DialogKit(world, art, root.Transform);
        var look = Dialogs.CardLook.For(art);
        UIImage plate;
        Vector2 textArea;
        float textY;
        if (layout.ScorePlateSize is not null)
        {
            plate = kit.Image("Plate", root.Transform, Vector3.Zero, art.Sprite("banner"), CaptionRibbonSize);
            textArea = new Vector2(CaptionRibbonSize.X * 0.7f, CaptionRibbonSize.Y * 0.4f);
            textY = CaptionRibbonSize.Y * 0.11f; // the ribbon's band lies above the middle of its picture
        }
        else
        {
            look.Build(kit, root.Transform, CaptionSize);
            plate = root.Transform.Find("Card")!.GameObject.GetComponent<UIImage>()!;
            textArea = CaptionSize - new Vector2(0.3f, 0.12f);
            textY = 0.02f;
        }
        var label = kit.Label("Text", root.Transform, new Vector3(0, textY, 0), textArea, CaptionFontSize);
        label.Color = look.Text;
        label.Outline = look.Outline;
        root.SetActive(false);
        return (root, label, plate);
    }

    /// <summary>The world point halfway between two cells' centres on the board of <paramref name="layout"/>.</summary>
    public static Vector3 Between(GameLayout layout, int row0, int col0, int row1, int col1) =>
        layout.CellCentre((row0 + row1) / 2f, (col0 + col1) / 2f);

    /// <summary>
    /// Where the finger lets go for a held piece to be centred on <paramref name="target"/>: the piece
    /// hangs above the pointer, so a hand that ended on the gap itself would teach a drop that misses.
    /// </summary>
    public static Vector3 ReleaseFor(Vector3 target) => target - new Vector3(0f, Block.HangHeight, 0f);

    private static void Show(TutorialHand? hand, Vector3 from, Vector3 to)
    {
        if (hand is null) return;
        hand.From = from;
        hand.To = to;
    }

    private static TutorialHand Hand(World world, ThemeArt art, string name)
    {
        var go = new GameObject(world, name);
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = art.Sprite("hand");
        look.SortingOrder = HandOrder;
        var hand = go.AddComponent<TutorialHand>();
        hand.look = look;
        go.SetActive(false);
        return hand;
    }
}
