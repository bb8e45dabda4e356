using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Pool;
using Tessera.Game.ScreenResolution;
using Tessera.Game.Utilities;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// Builds the Classic gameplay screen in design units (a 7.2 × 12.8 area around the camera): the
/// background, the board panel and its 100 cells, the tray's three slots with the mask the dealt
/// pieces slide in behind, the score area above the board, the rotate button below the tray on
/// the right, the pools and the gameplay controller.
/// </summary>
public static class GamePlayScene
{
    public const float CameraSize = 6.4f;
    public const float TrayY = -3.7f;
    public static readonly float[] SlotX = [-2.2f, 0f, 2.2f];
    public const float SlotSize = 2.0f;
    public static readonly Vector3 ScoreAreaCentre = new(0f, 5.35f, 0f);
    public static readonly Vector3 RotateButtonPosition = new(2.35f, -5.45f, 0f);

    /// <summary>Drawing orders of the screen's layers, below the cells (0 and up).</summary>
    public const int BackgroundOrder = -1000;
    public const int BoardPanelOrder = -500;
    public const int SlotOrder = -400;

    /// <summary>Builds the screen into the current world; with <paramref name="dealAtStart"/> the tray deals at the first frame.</summary>
    public static GamePlayManager Build(World world, bool dealAtStart = true, bool demoBoard = false)
    {
        if (!Player.HasInstance) Player.Init();
        var art = ThemeArt.Classic;

        var camObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        var raycaster = camObject.AddComponent<ScreenRaycaster>();
        raycaster.cameras = [cam];
        raycaster.usePhysics2D = true;

        var background = Sprite(world, "Background", null, Vector3.Zero, art.Background, BackgroundOrder);
        var resolution = camObject.AddComponent<ResolutionManager>();
        resolution.camera = cam;
        resolution.canvasScreenSize = background.Transform;
        resolution.renderCanvasSize = background.GetComponent<SpriteRenderer>();
        camObject.AddComponent<ScreenFit>().resolution = resolution;

        var pools = new GameObject(world, "Pools");
        pools.AddComponent<PoolManager>();

        // The board: the panel under the cells, centred on the ten-by-ten area of cells.
        var origin = Constant.PositionGrid_0_Graphic_Classic;
        var d = Constant.Distance_Between_Grid_Graphic_Classic;
        var boardCentre = new Vector3(origin.X + 4.5f * d, origin.Y + 4.5f * d, 0);
        Sprite(world, "Board Panel", null, boardCentre, art.Board, BoardPanelOrder);
        var boardObject = new GameObject(world, "GameArea");
        var board = boardObject.AddComponent<GameArea>();
        board.listSpriteblockNormal.AddRange(art.Tiles);
        board.listSpriteBlockStar.AddRange(art.Stars);
        board.spriteUnUsed = art.TileGrey;

        var tray = BuildTray(world, art);

        var controllerObject = new GameObject(world, "GamePlayManager");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GamePlayManager>();
        controller.cam = cam;
        controller.gameArea = board;
        controller.groupBlocks = tray;
        controller.screenRaycaster = raycaster;
        controller.spriteGirdsHint = art.Hint;
        controller.spriteBlocksUnused = art.TileGrey;
        controllerObject.SetActive(true);

        if (demoBoard) board.LoadCachedSave();
        else board.InitGrids();

        BuildScoreArea(world, art);
        BuildRotateButton(world, art);

        if (dealAtStart) controllerObject.AddComponent<GamePlayStartDeal>();
        return controller;
    }

    private static GroupBlocks BuildTray(World world, ThemeArt art)
    {
        var trayObject = new GameObject(world, "GroupBlocks");
        trayObject.Transform.LocalPosition = new Vector3(0, TrayY, 0);
        var tray = trayObject.AddComponent<GroupBlocks>();

        // Pieces enter from the right, visible only inside the design area's width.
        var maskObject = new GameObject(world, "Tray Mask", trayObject.Transform);
        maskObject.AddComponent<SpriteMask>().Size = new Vector2(7.2f, SlotSize + 0.4f);

        for (int i = 0; i < SlotX.Length; i++)
        {
            var slotObject = new GameObject(world, "Slot " + i, trayObject.Transform) { Tag = Constant.TAG_BLOCK_GROUP };
            slotObject.Transform.LocalPosition = new Vector3(SlotX[i], 0, 0);
            var back = slotObject.AddComponent<SpriteRenderer>();
            back.Sprite = art.Slot;
            back.SortingOrder = SlotOrder;
            var hit = slotObject.AddComponent<HitArea2D>();
            hit.Size = new Vector2(SlotSize, SlotSize);
            var slot = slotObject.AddComponent<DisplayBlocks>();
            slot.colider = hit;
            slot.iconRotate = Sprite(world, "Icon Rotate", slotObject.Transform, new Vector3(0.6f, 0.6f, 0), art.Sprite("icon_rotate"), 20);
            slot.iconRotate.SetActive(false);
            slot.iconPlayVideosAds = Sprite(world, "Icon Video", slotObject.Transform, new Vector3(0.6f, 0.6f, 0), art.Sprite("icon_video"), 20);
            slot.iconPlayVideosAds.SetActive(false);
            slot.effect_block_boom = Sprite(world, "Effect Bomb", slotObject.Transform, Vector3.Zero, ThemeArt.Effect("glow"), 10);
            slot.effect_block_boom.SetActive(false);
            tray.listGroupBlocks.Add(slot);
        }
        return tray;
    }

    // Placeholders of the heads-up display: best score with its crown on the left, the current
    // score large in the middle, the pause button on the right.
    private static void BuildScoreArea(World world, ThemeArt art)
    {
        var canvasObject = new GameObject(world, "Score Area");
        canvasObject.AddComponent<Canvas>().SortOrder = 0;
        var y = ScoreAreaCentre.Y;
        Image(world, "Crown", canvasObject.Transform, new Vector3(-3.0f, y + 0.2f, 0), art.Sprite("crown"), new Vector2(0.5f, 0.5f));
        var best = Label(world, "Best Score", canvasObject.Transform, new Vector3(-1.75f, y + 0.2f, 0), new Vector2(2.0f, 0.5f), 0.42f);
        best.Alignment = TextAlign.Left;
        best.Text = Player.Instance.HighestScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var current = Label(world, "Current Score", canvasObject.Transform, new Vector3(0, y - 0.25f, 0), new Vector2(3.0f, 1.0f), 0.9f);
        current.Text = Player.Instance.CurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var pause = Image(world, "Button Pause", canvasObject.Transform, new Vector3(3.0f, y + 0.2f, 0), art.Sprite("button_pause"), new Vector2(0.8f, 0.8f));
        pause.RaycastTarget = true;
        pause.GameObject.AddComponent<UIButton>();
    }

    private static void BuildRotateButton(World world, ThemeArt art)
    {
        var p = RotateButtonPosition;
        var buttonObject = new GameObject(world, "Button Rotate") { Tag = Constant.TAGS_BUTTON_ROTATE };
        buttonObject.Transform.LocalPosition = p;
        var look = buttonObject.AddComponent<SpriteRenderer>();
        look.Sprite = art.Sprite("button_rotate");
        look.SortingOrder = 5;
        var hit = buttonObject.AddComponent<HitArea2D>();
        hit.Size = new Vector2(1.2f, 1.2f);
        var icon = Sprite(world, "Icon", buttonObject.Transform, Vector3.Zero, art.Sprite("icon_rotate"), 6);

        var canvasObject = new GameObject(world, "Rotate Button UI");
        canvasObject.AddComponent<Canvas>().SortOrder = 1;
        Image(world, "Star Ring Back", canvasObject.Transform, p, art.Sprite("ring_progress_bg"), new Vector2(1.4f, 1.4f));
        var ring = Image(world, "Star Ring", canvasObject.Transform, p, art.Sprite("ring_progress"), new Vector2(1.4f, 1.4f));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        Image(world, "Badge", canvasObject.Transform, p + new Vector3(0.5f, 0.5f, 0), art.Sprite("badge"), new Vector2(0.5f, 0.5f));
        var count = Label(world, "Item Count", canvasObject.Transform, p + new Vector3(0.5f, 0.5f, 0), new Vector2(0.5f, 0.5f), 0.32f);

        var button = buttonObject.AddComponent<ButtonSupportRotate>();
        button.collider2D = hit;
        button.iconRotate = icon.Transform;
        button.images_progressbar = ring;
        button.label_numberCount = count;
        button.listSprites.Add(look);
        button.listSpriteRender.Add(look);
    }

    private static GameObject Sprite(World world, string name, Transform? parent, Vector3 localPosition, Sprite sprite, int order)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = localPosition;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go;
    }

    private static UIImage Image(World world, string name, Transform parent, Vector3 position, Sprite sprite, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = position;
        var image = go.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Size = size;
        return image;
    }

    private static UILabel Label(World world, string name, Transform parent, Vector3 position, Vector2 size, float fontSize)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = position;
        var label = go.AddComponent<UILabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Text = "0";
        return label;
    }
}
