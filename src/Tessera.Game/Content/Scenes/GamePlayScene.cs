/*
 * Builds a whole gameplay screen in one pass and wires its components to each other through plain
 * field assignments. Build picks the theme, art and layout, then makes the camera, board, tray,
 * controller, HUD, buttons, popups and dialogs, handing each helper the objects made before it.
 * The order matters: ScreenLayout.Begin comes before the helpers that read its Current layout, the
 * board before the tray, and the HUD and touch surface before the tutorial that takes them. Parts
 * whose place differs between the tall and wide layouts are registered with ScreenLayout.Place as
 * a function of the layout, not as a fixed point. AddPoints and AddStars are different: they run
 * later, when a developer button is tapped, and reach the game through its singletons.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Particles;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Pool;
using Tessera.Game.ScreenResolution;
using Tessera.Game.Utilities;
using Tessera.Game.Content.Scenes.Dialogs;
using Tessera.Game.Effect;
using Tessera.Game.UI;
using Tessera.Game.UI.Hud;
using Tessera.Game.UISystem;
using static Tessera.Game.Content.Scenes.SceneParts;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// Builds a gameplay screen in the art and the layout of a theme (<see cref="ThemeArt"/>,
/// <see cref="GameLayout"/>), in design units (a 7.2 × 12.8 area around the camera): the
/// background, the board panel centred on its 100 cells, the tray's three slots with the mask the
/// dealt pieces slide in behind, the score area above the board, the rotate and rewards buttons,
/// the pools, the gameplay controller and every dialog. The Casino screen adds its table's lamps,
/// chips and its own new-best banner.
/// </summary>
public static class GamePlayScene
{
    /// <summary>
    /// Half of the tall layout's 12.8 design height, because an orthographic size is measured from
    /// the centre of the view to its top edge.
    /// </summary>
    public const float CameraSize = 6.4f;

    /// <summary>Drawing orders of the screen's layers, below the cells (0 and up).</summary>
    public const int BackgroundOrder = -1000;
    /// <summary>
    /// Lies between the background and the slots. Cells start at 0, so the panel stays under them
    /// as long as this is negative.
    /// </summary>
    public const int BoardPanelOrder = -500;
    /// <summary>
    /// The bomb's glow and ring are drawn at this order plus 1 and plus 2 (-399 and -398), so a new
    /// layer just above the slots has to leave those two free.
    /// </summary>
    public const int SlotOrder = -400;

    /// <summary>
    /// Builds the screen of <paramref name="theme"/> (the selected theme when none is given) into the
    /// current world; with <paramref name="dealAtStart"/> the tray deals at the first frame.
    /// </summary>
    public static GamePlayManager Build(World world, GraphicEnum? theme = null, bool dealAtStart = true, bool demoBoard = false)
    {
        // Must come before the next line, which reads the player's selected theme; a screen opened
        // without earlier setup would have no Player to ask.
        if (!Player.HasInstance) Player.Init();
        var screenTheme = theme ?? Player.Instance.GraphicState;
        // A mismatch is logged and the build carries on: the art and layout below come from
        // screenTheme, while the selected theme in Player is left as it is.
        if (screenTheme != Player.Instance.GraphicState)
            Log.Warning("GamePlay", $"The {screenTheme} screen opens while {Player.Instance.GraphicState} is selected; its cells and effects follow the selected theme.");
        var art = ThemeArt.For(screenTheme);
        // The window's shape chooses tall or wide here: 720 × 1280 gives 0.56 and the tall layout,
        // 1600 × 900 gives 1.78, over the 1.3 limit, and the wide one.
        var layout = GameLayout.For(screenTheme, world.Screen);

        var camObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        // Set back from the plane z = 0 on which the board, the tray and the buttons lie.
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        var raycaster = camObject.AddComponent<ScreenRaycaster>();
        raycaster.cameras = [cam];
        // The tray's slots and the rotate and rewards buttons are world objects with a HitArea2D,
        // not images on a canvas, so the raycaster has to look at 2D areas as well.
        raycaster.usePhysics2D = true;

        // The design area the camera fits: drawn by nothing, it only gives its bounds.
        var designArea = new GameObject(world, "Design Area").AddComponent<SpriteRenderer>();
        var screenLayout = camObject.AddComponent<ScreenLayout>();
        screenLayout.theme = screenTheme;
        screenLayout.camera = cam;
        screenLayout.designArea = designArea;
        // Gives the layout object its first layout. Place is called from here on, and BuildHud and
        // BuildRotateButton read Current, so this has to stay ahead of them.
        screenLayout.Begin(layout);

        var background = Sprite(world, "Background", null, Vector3.Zero, art.Background, BackgroundOrder);
        background.GetComponent<SpriteRenderer>()!.CoverScreen = true; // fills a window of any shape
        // The centre moves with the layout: (0, 0) in the tall ones, (3.5, 0.934) in ClassicWide.
        // Passing a function instead of the value lets the place be worked out again from another
        // layout.
        screenLayout.Place(background.Transform, l => new Vector3(l.DesignCentre, 0f));
        FloatingSquares.Create(world, Rgba.FromHex("#C9C2FF"), 0.1f, BackgroundOrder);
        var resolution = camObject.AddComponent<ResolutionManager>();
        resolution.camera = cam;
        // The resolution manager and ScreenLayout share this one design area object, the first
        // through its transform and renderer, the second through its designArea field.
        resolution.canvasScreenSize = designArea.Transform;
        resolution.renderCanvasSize = designArea;
        var fit = camObject.AddComponent<ScreenFit>();
        fit.resolution = resolution;
        fit.layout = screenLayout;

        var pools = new GameObject(world, "Pools");
        pools.AddComponent<PoolManager>();

        // The board: the panel under the cells, centred on the ten-by-ten area of cells.
        var panel = Sprite(world, "Board Panel", null, layout.BoardCentre, art.Board, BoardPanelOrder);
        // Neither the panel's size nor its centre goes through Place. The wide layouts are copies
        // of the tall ones that leave Theme and BoardPanelSize alone, and the cell positions
        // depend on Theme, so both values hold for either shape.
        panel.GetComponent<SpriteRenderer>()!.Size = new Vector2(layout.BoardPanelSize, layout.BoardPanelSize);
        var boardObject = new GameObject(world, "GameArea");
        var board = boardObject.AddComponent<GameArea>();
        board.listSpriteblockNormal.AddRange(art.Tiles);
        board.listSpriteBlockStar.AddRange(art.Stars);
        board.spriteUnUsed = art.TileGrey;
        board.spriteGirdsHint = art.Hint;
        if (screenTheme == GraphicEnum.Casino) CasinoTable.Build(world, layout, screenLayout);

        var tray = BuildTray(world, art, layout, board, screenLayout);

        var controllerObject = new GameObject(world, "GamePlayManager");
        // The object is inactive while the controller's camera, board, tray, raycaster and sprites
        // are filled in, so whatever runs on activation finds them set. The fields assigned after
        // SetActive(true), such as playerTouch and panelLoading, are still empty at that moment
        // and can't be relied on there.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<GamePlayManager>();
        controller.cam = cam;
        controller.gameArea = board;
        controller.groupBlocks = tray;
        // The link goes both ways: the controller holds the tray and the tray holds the
        // controller. Replacing either one means setting both fields.
        tray.Field = controller;
        controller.screenRaycaster = raycaster;
        controller.spriteGirdsHint = art.Hint;
        controller.spriteBlocksUnused = art.TileGrey;
        controllerObject.SetActive(true);

        // With the turn cycle starting a game, the game's start builds the cells (new, saved or
        // demonstration board); a screen that only shows the board builds them here.
        if (!dealAtStart)
        {
            // Reached only when no game is started by the turn cycle. In the other case demoBoard
            // takes effect through the controller's field of the same name, set further down.
            if (demoBoard) board.LoadCachedSave();
            else board.InitGrids();
        }

        var hud = BuildHud(world, art, screenLayout);
        // This call also makes the rewards button and stores it in the rotate button's fields, so
        // there is no separate step for it here.
        controller.buttonSupportRotate = BuildRotateButton(world, art, screenLayout);
        controller.resolutionManager = resolution;
        controller.playerTouch = BuildTouchSurface(world);
        controller.popup_show_thanks_ads = BuildThanksPopup(world, art, screenLayout);
        controller.panelLoading = BuildLoadingPanel(world, layout.LoadingColour);
        controller.demoBoard = demoBoard;
        // The same effect object is handed to BuildScreens below, which stores it in
        // UIGamePlayManager as well; the controller and the dialogs' holder therefore share one
        // instance.
        controller.effectHighScore = EffectTemplates.CreateHighScoreEffect(null);
        if (screenTheme == GraphicEnum.Casino) controller.effectNewBest_v2 = EffectTemplates.CreateNewBestV2(null);
        // Passes on dealAtStart: when it is false the cells have been built above and the
        // controller is told not to start a game at the first frame.
        controller.startsGameAtFirstFrame = dealAtStart;
        screenLayout.Dialogs = BuildScreens(world, art, hud, controller.effectHighScore);
        new GameObject(world, "Statistics").AddComponent<Statistics.StatisticsRecorder>();
        // Needs the touch surface, the pause button and the current score label, so it follows
        // BuildTouchSurface and BuildHud. The next two calls likewise take the finished rotate
        // button and the controller.
        TutorialScene.Build(world, art, screenLayout, controller.playerTouch, hud.buttonPause, hud.labelCurrentScore);
        ItemClaimScreens.BuildItemsEffect(world, controller.buttonSupportRotate);
        KeyPlayScene.Build(world, controller);
        return controller;
    }

    // The registry of the screen's windows and dialogs, the dialogs themselves and their holder.
    private static Transform BuildScreens(World world, ThemeArt art, MainGamePlay hud, EffectHighScore highScore)
    {
        var dialogs = DialogKit.CreateCanvas(world);
        var registry = new GameObject(world, "UISystemManager").AddComponent<UISystemManager>();
        // The HUD's parent is the transform of the HUD canvas, since BuildHud puts the
        // MainGamePlay object directly under it. Another object put between the two would change
        // what is registered here as the parent of the windows.
        registry.parentScreen = hud.Transform.Parent;
        registry.parentDialogs = dialogs;
        registry.mainWindows = hud;
        // One kit serves the dialogs below, so they share the world, the theme's art and the
        // parent canvas. A new dialog needs its builder called with this kit and its result stored
        // in the holder.
        var kit = new DialogKit(world, art, dialogs);
        var holder = new GameObject(world, "UIGamePlayManager").AddComponent<UIGamePlayManager>();
        holder.mainGame = hud;
        holder.effectHighScore = highScore;
        holder.playGameContinues = GameOverScreens.BuildContinueOffer(kit);
        holder.dialogGameover = GameOverScreens.BuildGameOver(kit);
        holder.pauseGameDialog = PauseScreens.BuildPause(kit);
        holder.rateGameDialog = PauseScreens.BuildRate(kit);
        holder.leaderboardDialog = LeaderboardScreens.Build(kit);
        holder.statisticsDialog = StatisticsScreens.Build(kit);
        holder.claimItemRotateDialogAdsRewards = ItemClaimScreens.BuildRewardsClaim(kit);
        holder.claimItemRotateDialogAdsFull = ItemClaimScreens.BuildFullClaim(kit);
        holder.popupIncreaseScorePlayer = ItemClaimScreens.BuildReplayBonus(kit);
        holder.popupDestroyBlock = ItemClaimScreens.BuildDestroyBlock(kit);
        holder.popupReceiveItemsNormal = ItemClaimScreens.BuildGift(kit);
        holder.themeDialog = ThemeScreens.BuildThemeDialog(kit);
        holder.restartTheme = ThemeScreens.BuildRestartDialog(kit);
        holder.themeUnlockDialog = ThemeScreens.BuildThemeUnlock(kit);
        // The dialogs' canvas goes back to Build, which gives it to ScreenLayout.
        return dialogs;
    }

    // The touch surface covers the whole screen under every button; the controller reads its touches.
    private static PlayerTouchInput BuildTouchSurface(World world)
    {
        var canvasObject = new GameObject(world, "Touch Canvas");
        // Below the HUD canvas at 0, the rotate button's at 10 and the popups' canvases, so a
        // button drawn over the surface gets the tap first.
        canvasObject.AddComponent<Canvas>().SortOrder = -100;
        var surface = new GameObject(world, "Touch Surface", canvasObject.Transform);
        var area = surface.AddComponent<UIImage>();
        // Far larger than the design area (7.2 × 12.8 tall, 15 × 8 wide), so it also covers the
        // margins that a window of another shape shows around it.
        area.Size = new Vector2(100f, 100f);
        // Fully transparent, yet still a raycast target: the surface is there to be hit, not seen.
        area.Color = Rgba.Clear;
        area.RaycastTarget = true;
        var trigger = surface.AddComponent<PointerEventTrigger>();
        var touch = surface.AddComponent<PlayerTouchInput>();
        touch.eventTrigger = trigger;
        return touch;
    }

    // The screen starts behind this panel and fades it out once the board is ready.
    private static UIImage BuildLoadingPanel(World world, Rgba colour)
    {
        var canvasObject = new GameObject(world, "Loading Canvas");
        // Over the HUD at 0 and the thanks popup at 300, so the panel hides them while it is up.
        canvasObject.AddComponent<Canvas>().SortOrder = 1000;
        var panel = new GameObject(world, "Panel Loading", canvasObject.Transform).AddComponent<UIImage>();
        panel.Size = new Vector2(100f, 100f);
        panel.Color = colour;
        // As a raycast target the panel also takes the taps meant for whatever lies under it while
        // it is shown.
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>
    /// Builds the hidden popup with its two animation states, Open and Close, and returns its root
    /// for the controller to show. The layout function keeps it 1.2 above the middle of the design
    /// area: at (0, 1.2) in a tall layout, at (3.5, 2.134) in ClassicWide.
    /// </summary>
    private static GameObject BuildThanksPopup(World world, ThemeArt art, ScreenLayout screenLayout)
    {
        var canvasObject = new GameObject(world, "Thanks Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 300;
        var root = new GameObject(world, "Popup Thanks", canvasObject.Transform);
        screenLayout.Place(root.Transform, l => new Vector3(l.DesignCentre, 0f) + new Vector3(0, 1.2f, 0));
        Image(world, "Banner", root.Transform, Vector3.Zero, art.Sprite("banner"), new Vector2(6.0f, 1.4f));
        var text = Label(world, "Text", root.Transform, new Vector3(0, 0.12f, 0), new Vector2(5.5f, 0.8f), 0.6f);
        text.Text = "Thank you!";
        var anim = root.AddComponent<Engine.Animation.AnimationPlayer>();
        anim.AddState("Open", 0.35f, a =>
        {
            // The starting scale is set outright because Close leaves the popup at scale 0; each
            // opening then grows from 0.2 whatever came before. OutBack runs a little past full
            // size and settles at 1.
            a.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            a.Track(a.Transform.ScaleTo(Vector3.One, 0.35f).SetEase(Engine.Tweening.Ease.OutBack));
        });
        anim.AddState("Close", 0.25f, a => a.Track(a.Transform.ScaleTo(new Vector3(0f, 0f, 1f), 0.25f).SetEase(Engine.Tweening.Ease.InBack)));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes the tray object, its mask and one slot for each entry of SlotX, and adds the slots to
    /// the tray's list from left to right. Only the tray itself goes through Place: the slots are
    /// its children, and the wide layouts keep the tall ones' SlotX and SlotSize, so their local
    /// positions fit both shapes.
    /// </summary>
    private static GroupBlocks BuildTray(World world, ThemeArt art, GameLayout layout, GameArea board, ScreenLayout screenLayout)
    {
        var trayObject = new GameObject(world, "GroupBlocks");
        screenLayout.Place(trayObject.Transform, l => new Vector3(l.TrayX, l.TrayY, 0));
        var tray = trayObject.AddComponent<GroupBlocks>();

        // Pieces enter from the right, visible only inside the design area's width.
        var maskObject = new GameObject(world, "Tray Mask", trayObject.Transform);
        var slotSize = layout.SlotSize;
        // As wide as the tall design area and 0.2 higher than the slots on either side: 7.2 × 2.4
        // for Classic's slots of 2.0. In a wide layout the tray's centre is at x = 7.4, so the
        // mask runs from 3.8 to 11.0, and 11.0 is the right edge of that design area (3.5 + 7.5).
        maskObject.AddComponent<SpriteMask>().Size = new Vector2(7.2f, slotSize + 0.4f);

        for (int i = 0; i < layout.SlotX.Count; i++)
        {
            var slotObject = new GameObject(world, "Slot " + i, trayObject.Transform) { Tag = Constant.TAG_BLOCK_GROUP };
            slotObject.Transform.LocalPosition = new Vector3(layout.SlotX[i], 0, 0);
            var back = slotObject.AddComponent<SpriteRenderer>();
            back.Sprite = art.Slot;
            back.Size = new Vector2(slotSize, slotSize);
            back.SortingOrder = SlotOrder;
            var hit = slotObject.AddComponent<HitArea2D>();
            // The whole slot can be touched, not just the tiles of the piece lying in it.
            hit.Size = new Vector2(slotSize, slotSize);
            var slot = slotObject.AddComponent<DisplayBlocks>();
            slot.colider = hit;
            // The upper right part of the slot, 0.6 from its centre both ways for a slot of 2.0.
            // The rotate and video icons use the same spot and both start hidden; shown together
            // they would overlap.
            var corner = new Vector3(slotSize * 0.3f, slotSize * 0.3f, 0);
            slot.iconRotate = Sprite(world, "Icon Rotate", slotObject.Transform, corner, art.Sprite("icon_rotate"), 20);
            slot.iconRotate.SetActive(false);
            slot.iconPlayVideosAds = Sprite(world, "Icon Video", slotObject.Transform, corner, art.Sprite("icon_video"), 20);
            slot.iconPlayVideosAds.SetActive(false);
            slot.effect_block_boom = BuildBombIdle(world, slotObject.Transform, slotSize);
            slot.gameArea = board;
            tray.listGroupBlocks.Add(slot);
        }
        // The bomb's tile belongs to the board, not the slots, so it is set once after the loop.
        board.spriteBlockBomb = art.TileBomb;
        return tray;
    }

    // The bomb's idle effect on its slot: a warm glow under the bomb and a ring round it, drawn
    // above the slot and below the piece's tiles; the slot makes it breathe while it shows.
    private static GameObject BuildBombIdle(World world, Transform slot, float slotSize)
    {
        var root = new GameObject(world, "Effect Bomb", slot);
        // Both parts are children of the root, so switching the root on or off shows or hides the
        // glow and the ring together.
        var glow = Sprite(world, "Glow", root.Transform, Vector3.Zero, ThemeArt.Effect("glow"), SlotOrder + 1);
        var glowLook = glow.GetComponent<SpriteRenderer>()!;
        glowLook.Color = Rgba.FromHex("#FF7A2E").WithAlpha(0.8f);
        glow.Transform.LocalScale = new Vector3(slotSize * 1.15f, slotSize * 1.15f, 1f);
        var ring = Sprite(world, "Ring", root.Transform, Vector3.Zero, ThemeArt.Effect("ring"), SlotOrder + 2);
        ring.GetComponent<SpriteRenderer>()!.Color = Rgba.FromHex("#FFD27A").WithAlpha(0.9f);
        ring.Transform.LocalScale = new Vector3(slotSize * 1.05f, slotSize * 1.05f, 1f);
        root.SetActive(false);
        return root;
    }

    // The heads-up display: best score with its crown, the current score large (on the theme's
    // ribbon where it has one), the pause button with its ring of lamps; with the developer switch
    // on, a developer button under the crown.
    private static MainGamePlay BuildHud(World world, ThemeArt art, ScreenLayout screenLayout)
    {
        var layout = screenLayout.Current;
        var canvasObject = new GameObject(world, "HUD Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 0;
        var root = new GameObject(world, "MainGamePlay", canvasObject.Transform);
        var crown = Image(world, "Crown", root.Transform, layout.CrownAt, art.Sprite("crown"), new Vector2(0.5f, 0.5f));
        screenLayout.Place(crown.Transform, l => l.CrownAt);
        var best = Label(world, "Best Score", root.Transform, layout.BestAt, new Vector2(2.0f, 0.5f), 0.42f);
        best.Alignment = TextAlign.Left;
        screenLayout.Place(best.Transform, l => l.BestAt);
        // Classic has no ScorePlateSize, so it gets neither the ribbon nor the score's outline
        // below; Casino gets a ribbon of 5.6 × 1.31. The choice is made once, at build time, which
        // holds for both shapes because CasinoWide keeps Casino's plate.
        if (layout.ScorePlateSize is { } plate)
        {
            var ribbon = Image(world, "Score Ribbon", root.Transform, layout.CurrentAt + new Vector3(0f, 0.02f, 0f), art.Sprite("banner"), plate);
            screenLayout.Place(ribbon.Transform, l => l.CurrentAt + new Vector3(0f, 0.02f, 0f));
        }
        var current = Label(world, "Current Score", root.Transform, layout.CurrentAt, new Vector2(3.0f, 1.0f), layout.CurrentFontSize);
        screenLayout.Place(current.Transform, l => l.CurrentAt);
        if (layout.ScorePlateSize is not null) current.Outline = EffectPalette.Outline(layout.Theme);
        var pause = Image(world, "Button Pause", root.Transform, layout.PauseAt, art.Sprite("button_pause"), new Vector2(0.8f, 0.8f));
        screenLayout.Place(pause.Transform, l => l.PauseAt);
        // An image has to be a raycast target for the UIButton added to it below to receive taps;
        // the hint and developer buttons do the same.
        pause.RaycastTarget = true;

        var hud = root.AddComponent<MainGamePlay>();
        hud.type = UISystemScreen.Types.Window;
        hud.labelCurrentScore = current;
        hud.labelHightestScore = best;
        hud.buttonPause = pause.GameObject.AddComponent<UIButton>();
        // The hint: a small round "?" left of the pause button.
        var hint = Image(world, "Button Hint", root.Transform, layout.HintAt, art.Sprite("badge"), new Vector2(0.62f, 0.62f));
        screenLayout.Place(hint.Transform, l => l.HintAt);
        hint.RaycastTarget = true;
        var mark = Label(world, "Text", hint.Transform, new Vector3(0f, 0.02f, 0f), new Vector2(0.5f, 0.5f), 0.4f);
        mark.Text = "?";
        mark.Outline = EffectPalette.Outline(layout.Theme);
        hud.buttonHint = hint.GameObject.AddComponent<UIButton>();
        BuildLamps(world, root.Transform, screenLayout);
        if (GameContext.Of(world).Debug) BuildDeveloperPanel(world, art, root.Transform, hud, screenLayout);
        return hud;
    }

    // Eight lamps round the pause button that a chaser lights one after another every 15 s.
    private static void BuildLamps(World world, Transform parent, ScreenLayout screenLayout)
    {
        var ring = new GameObject(world, "Lamps", parent);
        screenLayout.Place(ring.Transform, l => l.PauseAt);
        var circle = ring.AddComponent<UICircle>();
        // Set before the loop because the loop's length and the angle between lamps both come from
        // it: eight steps are 45 degrees apart.
        circle.count_step = 8;
        var chaser = ring.AddComponent<ButtonBestAnimation>();
        chaser.sprite_light_off = ThemeArt.Effect("circle");
        chaser.sprite_light_on = ThemeArt.Effect("glow");
        for (int i = 0; i < circle.count_step; i++)
        {
            // Clockwise from the top, 0.5 units round the button's centre.
            var angle = Math.PI / 2 - 2 * Math.PI * i / circle.count_step;
            // Lamp 0 is at (0, 0.5), lamp 1 at about (0.35, 0.35) and lamp 2 at (0.5, 0). The
            // pause button is 0.8 wide, so the lamps sit 0.1 outside its edge. They join the
            // chaser's list in this same clockwise order.
            var at = new Vector3((float)(0.5 * Math.Cos(angle)), (float)(0.5 * Math.Sin(angle)), 0);
            var lamp = Image(world, "Lamp " + i, ring.Transform, at, chaser.sprite_light_off, new Vector2(0.13f, 0.13f));
            lamp.Color = Rgba.FromHex("#FFE7A8").WithAlpha(0.85f);
            chaser.listImages.Add(lamp);
        }
    }

    // The developer panel: points, a rotate item or stars at a tap.
    private static void BuildDeveloperPanel(World world, ThemeArt art, Transform parent, MainGamePlay hud, ScreenLayout screenLayout)
    {
        var buttonImage = Image(world, "Button Developer", parent, Vector3.Zero, art.Sprite("button_grey"), new Vector2(0.9f, 0.32f));
        screenLayout.Place(buttonImage.Transform, l => l.CrownAt + new Vector3(0f, -0.65f, 0));
        buttonImage.RaycastTarget = true;
        var caption = Label(world, "Text", buttonImage.Transform, Vector3.Zero, new Vector2(0.8f, 0.28f), 0.2f);
        caption.Text = "DEV";
        hud.buttonCheat = buttonImage.GameObject.AddComponent<UIButton>();

        var panelObject = new GameObject(world, "Developer Panel", parent);
        screenLayout.Place(panelObject.Transform, l => new Vector3(l.DesignCentre, 0f));
        var dim = Image(world, "Dim", panelObject.Transform, Vector3.Zero, art.Sprite("overlay_dim"), new Vector2(100f, 100f));
        dim.Color = Rgba.White.WithAlpha(0.6f);
        // The dimmed layer reaches past the screen and takes taps, so those that miss the panel's
        // buttons don't go through to the game while the panel is open.
        dim.RaycastTarget = true;
        Image(world, "Panel", panelObject.Transform, Vector3.Zero, art.Sprite("panel"), new Vector2(6.0f, 7.0f));
        var title = Label(world, "Title", panelObject.Transform, new Vector3(0, 2.85f, 0), new Vector2(5f, 0.8f), 0.5f);
        title.Text = "Developer";
        var actions = new (string Text, Action Do)[]
        {
            ("+10", () => AddPoints(10)), ("+50", () => AddPoints(50)), ("+100", () => AddPoints(100)),
            ("+200", () => AddPoints(200)), ("+500", () => AddPoints(500)), ("+1000", () => AddPoints(1000)),
            ("+1 rotate", () => Player.Instance.CountItemsRotate += 1), ("+15 stars", AddStars),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var (text, act) = actions[i];
            // Two columns, filled row by row; i / 2 is an integer division that gives the row.
            // Action 5 (+1000) is in row 2, at (1.3, -0.3). Eight actions end at y = -1.25; a
            // fifth row would be at -2.2 and run into the Close button at -2.6.
            var at = new Vector3(i % 2 == 0 ? -1.3f : 1.3f, 1.6f - i / 2 * 0.95f, 0);
            var image = Image(world, "Button " + text, panelObject.Transform, at, art.Sprite("button_green"), new Vector2(2.3f, 0.75f));
            image.RaycastTarget = true;
            var label = Label(world, "Text", image.Transform, Vector3.Zero, new Vector2(2.1f, 0.55f), 0.32f);
            label.Text = text;
            image.GameObject.AddComponent<UIButton>().AddListener(act);
        }
        var closeImage = Image(world, "Button Close", panelObject.Transform, new Vector3(0, -2.6f, 0), art.Sprite("button_gold"), new Vector2(2.3f, 0.75f));
        closeImage.RaycastTarget = true;
        var closeLabel = Label(world, "Text", closeImage.Transform, Vector3.Zero, new Vector2(2.1f, 0.55f), 0.32f);
        closeLabel.Text = "Close";
        closeImage.GameObject.AddComponent<UIButton>().AddListener(() => panelObject.SetActive(false));
        hud.panelCheat = panelObject;
        // Starts closed; the panel and its button are both handed to the HUD through panelCheat
        // and buttonCheat.
        panelObject.SetActive(false);
    }

    /// <summary>
    /// Raises the score and, when a controller exists, its counter for the rewards offer by the
    /// same amount, so added points count towards the offer like the score itself. Without a
    /// controller just the score changes.
    /// </summary>
    private static void AddPoints(int points)
    {
        Player.Instance.CurrentScore += points;
        if (GamePlayManager.Instance is { } controller) controller.ScoreShowButtonVideoRewards += points;
    }

    /// <summary>
    /// Adds 15 to the player's total and, if there is a controller, to its own star counter too,
    /// which keeps the two in step.
    /// </summary>
    private static void AddStars()
    {
        if (GamePlayManager.Instance is { } controller) controller.StarShowClaimItemRotate += 15;
        Player.Instance.TotalStar += 15;
    }

    /// <summary>
    /// Builds the button from two separate roots: a world object with the sprites and the hit area,
    /// and a canvas with the ring, badge and count. The canvas isn't a child of the button, so each
    /// has its own Place call with the same position; moving one without the other would pull them
    /// apart.
    /// </summary>
    private static ButtonSupportRotate BuildRotateButton(World world, ThemeArt art, ScreenLayout screenLayout)
    {
        var p = screenLayout.Current.RotateButtonPosition;
        var buttonObject = new GameObject(world, "Button Rotate") { Tag = Constant.TAGS_BUTTON_ROTATE };
        screenLayout.Place(buttonObject.Transform, l => l.RotateButtonPosition);
        var look = buttonObject.AddComponent<SpriteRenderer>();
        look.Sprite = art.Sprite("button_rotate");
        look.SortingOrder = 5;
        var hit = buttonObject.AddComponent<HitArea2D>();
        hit.Size = new Vector2(1.2f, 1.2f);
        var icon = Sprite(world, "Icon", buttonObject.Transform, Vector3.Zero, art.Sprite("icon_rotate"), 6);

        // The ring, badge and count lie over the button; raised for the tutorial they stay over it.
        // Its parts lie round the canvas's middle, which follows the button.
        var canvasObject = new GameObject(world, "Rotate Button UI");
        screenLayout.Place(canvasObject.Transform, l => l.RotateButtonPosition);
        var rotateCanvas = canvasObject.AddComponent<Canvas>();
        rotateCanvas.SortOrder = 10;
        var ringBack = Image(world, "Star Ring Back", canvasObject.Transform, Vector3.Zero, art.Sprite("ring_progress_bg"), new Vector2(1.4f, 1.4f));
        var ring = Image(world, "Star Ring", canvasObject.Transform, Vector3.Zero, art.Sprite("ring_progress"), new Vector2(1.4f, 1.4f));
        // The ring fills round its centre and starts empty; ButtonSupportRotate gets it as its
        // progress bar.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        Image(world, "Badge", canvasObject.Transform, new Vector3(0.5f, 0.5f, 0), art.Sprite("badge"), new Vector2(0.5f, 0.5f));
        var count = Label(world, "Item Count", canvasObject.Transform, new Vector3(0.5f, 0.5f, 0), new Vector2(0.5f, 0.5f), 0.32f);

        var button = buttonObject.AddComponent<ButtonSupportRotate>();
        button.collider2D = hit;
        button.iconRotate = icon.Transform;
        button.images_progressbar = ring;
        button.label_numberCount = count;
        button.listSprites.Add(look);
        // The button's background and icon go in together with the canvas in listCanvasOrder, so
        // the parts that have to change drawing order as a group are all known to the component.
        button.listSpriteRender.Add(look);
        button.listSpriteRender.Add(icon.GetComponent<SpriteRenderer>()!);
        button.listCanvasOrder.Add(rotateCanvas);
        button.listRingPulse.Add(ringBack);
        button.listRingPulse.Add(ring);
        button.particle = BuildIdleEffect(world, buttonObject.Transform);
        // Comes after the component is added, because the rewards button writes its own parts into
        // the rotate button's fields.
        BuildRewardsButton(world, art, button, screenLayout);
        return button;
    }

    // Sparks rising round the rotate button while only a turned piece would fit; hidden until then.
    private static ParticleEmitter BuildIdleEffect(World world, Transform button)
    {
        var go = new GameObject(world, "Idle Effect", button);
        var sparks = go.AddComponent<ParticleEmitter>();
        sparks.Sprite = ThemeArt.Effect("spark");
        sparks.SortingOrder = 7;
        new EmitterLook
        {
            // The emitter has no end of its own; it is shown and hidden through its object. At 10
            // sparks a second living 0.5 to 0.9 s, some 5 to 9 are in the air once the first burst
            // of 4 has gone.
            Duration = float.PositiveInfinity,
            Burst = 4,
            Rate = 10f,
            Life = (0.5f, 0.9f),
            Speed = (0.4f, 1.0f),
            Angle = (60f, 120f),
            SpawnArea = new Vector2(1.1f, 1.1f),
            Size = (0.28f, 0f),
            Colour = (Rgba.FromHex("#FFE7A8"), Rgba.FromHex("#FFB347").WithAlpha(0f)),
            Additive = true,
        }.ApplyTo(sparks);
        go.SetActive(false);
        return sparks;
    }

    // Beside the rotate button: offered every 500 points for 30 s, one more rotate item for a reward break.
    private static void BuildRewardsButton(World world, ThemeArt art, ButtonSupportRotate rotate, ScreenLayout screenLayout)
    {
        var buttonObject = new GameObject(world, "Button Rewards") { Tag = Constant.TAGS_BUTTON_REWARDS_ROTATE };
        screenLayout.Place(buttonObject.Transform, l => l.RewardsButtonPosition);
        var look = buttonObject.AddComponent<SpriteRenderer>();
        look.Sprite = art.Sprite("button_rewards");
        look.SortingOrder = 5;
        var hit = buttonObject.AddComponent<HitArea2D>();
        hit.Size = new Vector2(1.0f, 1.0f);
        // Unlike the rotate button's canvas, this one is a child of the button, so it moves and
        // hides with it and needs no Place call.
        var canvasObject = new GameObject(world, "Rewards Button UI", buttonObject.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = 1;
        var ring = Image(world, "Countdown Ring", canvasObject.Transform, Vector3.Zero, art.Sprite("ring_progress"), new Vector2(1.2f, 1.2f));
        ring.FillMethod = FillMethod.Radial360;
        var label = Label(world, "Countdown", canvasObject.Transform, new Vector3(0, -0.75f, 0), new Vector2(1.0f, 0.4f), 0.3f);
        var countdown = buttonObject.AddComponent<ButtonRewardsItems>();
        countdown.labelTimeCounter = label;
        countdown.backgroundFilled = ring;
        // The rotate button keeps the references to this one: its hit area, its object and its
        // countdown. Its sprite also joins listSprites, after the rotate button's own.
        rotate.colliderButtonRewards = hit;
        rotate.buttonRewardsRotate = buttonObject;
        rotate.buttonShowAds = countdown;
        rotate.listSprites.Add(look);
        // Hidden from the start, together with its ring and countdown, until the offer is made.
        buttonObject.SetActive(false);
    }
}
