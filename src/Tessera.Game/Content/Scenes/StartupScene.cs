using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.ScreenResolution;
using Tessera.Game.UI.Loading;
using static Tessera.Game.Content.Scenes.SceneParts;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// The start-up scene: the application controller is created first (it loads the player record),
/// then the sound player and the analytics reporter, all kept across scene loads; then the loading
/// screen in the selected theme's looks: its background, the logo and the progress bar with a
/// small caption, laid out in the gameplay screen's 7.2 × 12.8 design area so that it fits every
/// window the same way.
/// </summary>
public static class StartupScene
{
    public const string Name = "Loading UI";

    public static readonly Vector3 LogoPosition = new(0f, 1.3f, 0f);
    public static readonly Vector2 LogoSize = new(5.0f, 1.6f);
    public static readonly Vector3 BarPosition = new(0f, -3.2f, 0f);
    public static readonly Vector2 BarSize = new(5.0f, 0.4f);
    public const string Caption = "Loading…";

    private static readonly string[] ThemeImages = ["background", "logo", "bar_bg", "bar_fill"];

    /// <summary>Every image the scene draws, for both themes.</summary>
    public static IReadOnlyCollection<string> ImageKeys { get; } =
        [.. new[] { ThemeArt.Classic, ThemeArt.Casino }.SelectMany(art => ThemeImages.Select(name => art.Sprite(name).Key))];

    public static void Build(World world)
    {
        if (GameManager.Instance is null)
        {
            var manager = new GameObject(world, "GameManager");
            manager.AddComponent<GameManager>();
        }
        StartupServices.Create(world);
        BuildLoadingScreen(world, ThemeArt.For(Player.Instance.GraphicState));
    }

    private static LoadingScreen BuildLoadingScreen(World world, ThemeArt art)
    {
        var camObject = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = GamePlayScene.CameraSize;

        var backgroundObject = new GameObject(world, "Background");
        var background = backgroundObject.AddComponent<SpriteRenderer>();
        background.Sprite = art.Background;
        background.SortingOrder = GamePlayScene.BackgroundOrder;
        background.CoverScreen = true;
        var resolution = camObject.AddComponent<ResolutionManager>();
        resolution.camera = cam;
        resolution.canvasScreenSize = backgroundObject.Transform;
        resolution.renderCanvasSize = background;
        camObject.AddComponent<ScreenFit>().resolution = resolution;

        var canvasObject = new GameObject(world, "Loading Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 0;
        var root = new GameObject(world, "LoadingScreen", canvasObject.Transform);

        var logo = Image(world, "Logo", root.Transform, LogoPosition, art.Sprite("logo"), LogoSize);
        // The logo breathes gently while the bar fills.
        logo.Transform.ScaleTo(new Vector3(1.04f, 1.04f, 1f), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        Image(world, "Bar Back", root.Transform, BarPosition, art.Sprite("bar_bg"), BarSize);
        var bar = Image(world, "Bar Fill", root.Transform, BarPosition, art.Sprite("bar_fill"), BarSize);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        var caption = Label(world, "Caption", root.Transform, BarPosition + new Vector3(0f, -0.62f, 0f), new Vector2(BarSize.X, 0.5f), 0.36f, Caption);
        caption.Color = Rgba.White.WithAlpha(0.85f);

        var screen = root.AddComponent<LoadingScreen>();
        screen.imagesFilled = bar;
        return screen;
    }
}
