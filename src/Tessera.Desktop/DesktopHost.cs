using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Input;
using Tessera.Engine.Storage;
using Tessera.Engine.Time;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Daily;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Replay;
using Tessera.Game.Services;
using Tessera.Game.Statistics;

namespace Tessera.Desktop;

/// <summary>
/// The window and its frame loop: poll input, run the world's frame, draw, swap. The left mouse
/// button is the finger, the wheel scrolls, Esc is the back key and F11 full screen; the arrows,
/// digits, Tab, Enter, Space, R, P, W and a gamepad (<see cref="GamepadReader"/>) are the game's
/// keys; losing focus or minimising pauses the
/// application and coming back resumes it. The window's place, size and full-screen state carry over to the next run. An exception in a frame is logged with its stack, the
/// saved state is flushed and the window closes; one while drawing skips that frame's picture.
/// Every game is recorded into the data folder; the game-over dialog's "watch replay" (or
/// <c>--replay FILE</c>, instead of the game) plays one back in the window until Esc.
/// </summary>
public sealed class DesktopHost
{
    private const string Category = "Desktop";

    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F11, Key.F11), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.A, Key.A), (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.D, Key.D), (KeyboardKey.R, Key.R), (KeyboardKey.T, Key.T), (KeyboardKey.G, Key.G),
        (KeyboardKey.B, Key.B), (KeyboardKey.N, Key.N), (KeyboardKey.S, Key.S), (KeyboardKey.C, Key.C),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9), (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.P, Key.P), (KeyboardKey.W, Key.W), (KeyboardKey.H, Key.H), (KeyboardKey.KpEnter, Key.Enter),
    ];

    // The direction keys are also reported while held: the game makes their repeats.
    private static readonly (KeyboardKey Raylib, Key Game)[] Directions =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    private readonly DesktopOptions _options;
    private readonly string _dataDir;
    private World _world = null!;
    private Renderer _renderer = null!;
    private TextureLibrary _textures = null!;
    private FontLibrary _fonts = null!;
    private RaylibAudioOutput? _audio;
    private RewardBreak? _rewardBreak;
    private AnalyticsFileSink? _analytics;
    private readonly RewardBreakOverlay _overlay = new();
    private readonly GamepadReader _gamepad = new();
    private FilePreferences? _prefs;
    private LocalGameServices? _leaderboard;
    private NotificationScheduleFile? _notifications;
    private ReplayRecorder? _recorder;
    private ReplayViewer? _viewer;
    private ReplayWindow? _replay;
    private Game.Debug.AutoPlayer? _autoPlayer;
    private IReadOnlyList<ClipEntry> _clips = [];
    private IAudioOutput _output = new SilentAudioOutput();
    private WindowMemory? _windowMemory;
    private bool _frameFailed;
    private readonly CloseRequests _close = new(() => Raylib.WindowShouldClose());
    private bool CloseAsked => _close.Requested || CloseSignals.Requested;
    private readonly InputSampler _input = new();
    private ClearShot? _clearShot;
    private readonly PointerFeed _pointer = new();
    private WindowPause? _windowPause;
    private long _lastBackgroundPicture;
    private int _targetFps;
    private readonly HashSet<string> _drawFailures = new(StringComparer.Ordinal);

    private readonly Action<World> _register;
    private readonly string _firstScene;
    private readonly IReadOnlyCollection<string> _firstImages;
    private GraphicEnum? _imageTheme; // the theme whose images are decoding, once known
    private Task<FilePreferences>? _opening; // the store, read on a worker from the start (none for a replay)
    private static readonly string[] ThemePrefixes = [ThemeArt.Classic.Prefix, ThemeArt.Casino.Prefix];

    /// <summary>A host for the game itself.</summary>
    public DesktopHost(DesktopOptions options, string dataDir)
        : this(options, dataDir, world => GameBootstrap.Register(world), GameBootstrap.FirstScene, GameBootstrap.FirstSceneImages) { }

    /// <summary>
    /// A host for any scenes: <paramref name="register"/> puts them into the world,
    /// <paramref name="firstScene"/> opens first, and <paramref name="firstImages"/> are the images it
    /// may draw at once, decoded before the others.
    /// </summary>
    public DesktopHost(DesktopOptions options, string dataDir, Action<World> register, string firstScene, IReadOnlyCollection<string> firstImages)
    {
        _options = options;
        _dataDir = dataDir;
        _register = register;
        _firstScene = firstScene;
        _firstImages = firstImages;
    }

    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Opens the window, runs the game until it closes, and returns the process exit code. While
    /// the window opens, worker threads decode the first scene's images and the fonts and build the
    /// game's world up to its first scene; the first frame then waits only for the images it draws.
    /// Once it is on screen, the other images decode and the sound device opens, while the loading
    /// screen shows. From the first frame on the world lives on the main thread.
    /// </summary>
    public int Run()
    {
        // A replay that cannot be played is told before any window opens.
        ReplayRecording? replayFile = null;
        if (_options.ReplayFile is { } path && (replayFile = ReadReplay(path)) is null) return 1;
        Raylib.SetTraceLogLevel(_options.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (!HasDisplay()) return 1;
        if (replayFile is null) _opening = Task.Run(() => new FilePreferences(Path.Combine(_dataDir, "prefs.json")));
        var images = TexturePreload.Start(Path.Combine(AssetsFolder, "textures", "textures.json"), FirstImages, (_options.WindowWidth, _options.WindowHeight));
        var fonts = Task.Run(() => FontLibrary.Preload.Start(Path.Combine(AssetsFolder, "fonts")));
        var building = Task.Run(replayFile is null ? BuildWorld : PrepareSound);
        StartClock.Mark("workers started");
        if (!OpenWindow(LoadWindowPlacement()))
        {
            AbandonWorld(building);
            images.Dispose();
            return 1;
        }
        StartClock.Mark("window open");
        SetUpWindow();

        int exitCode = 0;
        try
        {
            TakeUpPreparedWork(images, fonts, building);
            if (replayFile is not null) return PlayReplayFile(replayFile, images);
            StartClock.Mark("world taken");
            StartGame();
            exitCode = Loop(images);
        }
        catch (Exception e)
        {
            Log.Error(Category, $"The game could not start or stopped unexpectedly: {e}");
            exitCode = 1;
        }
        finally
        {
            if (!building.IsCompleted) AbandonWorld(building);
            Shutdown();
            images.Dispose();
        }
        return exitCode;
    }

    // The open window goes where the last run left it and learns which keys are the game's.
    private void SetUpWindow()
    {
        if (!_options.WindowSizeGiven) _windowMemory?.Restore(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);
        XServerErrors.Watch(_close);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key, not a way out
        Raylib.SetWindowMinSize(240, 240);
    }

    // What the workers prepared while the window opened: the images and fonts become the
    // renderer's, and the world (or the replay's sound) is waited for.
    private void TakeUpPreparedWork(TexturePreload images, Task<FontLibrary.Preload> fonts, Task building)
    {
        _textures = new TextureLibrary(images);
        _fonts = new FontLibrary(fonts.GetAwaiter().GetResult());
        _renderer = new Renderer(_textures, _fonts);
        building.GetAwaiter().GetResult();
    }

    // The world moves to the main thread and hears of pauses (the close signals are taken from the
    // process's first instant, CloseSignals).
    private void StartGame()
    {
        World.Current = _world;
        UpdateScreenSize();
        _world.Application.PauseChanged += OnPauseChanged;
        _windowPause = new WindowPause(_world.Application, _pointer, QueuePointer);
    }

    // On a worker, while the window opens: the store, the world with its services and its first
    // scene. Nothing here touches the window or the sound device.
    // The sound's clips and its output (the device opens once the first frame is on screen).
    private void PrepareSound()
    {
        _clips = ClipCatalog.Load(Path.Combine(AssetsFolder, "sounds", "clips.json"));
        _audio = new RaylibAudioOutput(_clips);
        _output = _audio;
    }

    private void BuildWorld()
    {
        PrepareSound();
        var clips = _clips;
        _prefs = _opening!.GetAwaiter().GetResult();
        // A clear's pictures are taken at fixed moments: its clock steps a sixtieth of a second a frame.
        IClock clock = _options.ScreenshotClear is null ? new RealClock() : new ManualClock();
        var world = new World(clock, _audio, _prefs);
        World.Current = world;
        world.Screen = new ScreenSize(_options.WindowWidth, _options.WindowHeight); // the window's own size once it is open
        foreach (var clip in clips) world.Audio.RegisterClip(new AudioClip(clip.Key, clip.Length));
        _world = world;
        InstallServices();
        _register(world);
        // The automatic player lives across scene loads and plays every gameplay screen.
        if (_options.AutoplaySeed is int seed)
        {
            _autoPlayer = Game.Debug.AutoPlayer.Install(world, seed);
            _autoPlayer.gamesToPlay = _options.AutoplayGames ?? 0;
        }
        if (_options.ScreenshotClear is { } clear)
        {
            _clearShot = new ClearShot(clear.Prefix);
            _clearShot.Install(world, clear.Lines);
        }
        world.Scenes.LoadNow(_firstScene);
        StartClock.Mark("world built (worker)");
    }

    // The window did not open (or the start failed): the world being built is waited for and let
    // go without running it; what the store holds stays as it was.
    private void AbandonWorld(Task building)
    {
        try
        {
            building.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Error(Category, $"Building the game's world failed: {e}");
        }
        _analytics?.Dispose();
        _analytics = null;
        _audio?.Dispose();
        _audio = null;
        _world = null!;
    }

    /// <summary>
    /// The game's context for the window's world, from the parsed options: the desktop's stand-ins
    /// for the phone services (reward breaks, a local leaderboard, the machine's reachability, the
    /// analytics file, the store page, the reminders' schedule file), the statistics file and the switches.
    /// </summary>
    private void InstallServices()
    {
        _rewardBreak = new RewardBreak(paused => _world.Application.SetPaused(paused));
        _analytics = AnalyticsFileSink.FromSettings(_dataDir, _options.NoAnalytics);
        var replays = new ReplayFileSink(_dataDir)
        {
            // A daily game's replay is kept under its date as well.
            NameOfGame = () => Player.HasInstance && Player.Instance.DailyDate is { } day ? DailyGame.ReplayFileName(day) : null,
        };
        _recorder = new ReplayRecorder(replays);
        _viewer = new ReplayViewer(_recorder);
        _leaderboard = new LocalGameServices(Path.Combine(_dataDir, "leaderboard.json"));
        // What a failed write left in memory goes to the disk as soon as it takes it again.
        _world.FrameBegun += _ =>
        {
            _leaderboard.SaveUnsaved();
            replays.RetryUnwritten();
        };
        new GameContext
        {
            Analytics = _analytics,
            StorePage = new SystemStorePageOpener(),
            StorePageAddress = SystemStorePageOpener.AddressFromSettings(_options.StoreUrl),
            Ads = _recorder.Observe(_rewardBreak),
            Replays = _viewer,
            Clipboard = new RaylibClipboard(),
            Games = _leaderboard,
            Notifications = _notifications = new NotificationScheduleFile(Path.Combine(_dataDir, NotificationScheduleFile.FileName)),
            Statistics = new StatisticsKeeper(new StatisticsFile(Path.Combine(_dataDir, "statistics.json"))),
            Reachability = new SystemReachability(),
            EchoProbe = new PingEchoProbe(),
            EchoTarget = _options.EchoTarget ?? Environment.GetEnvironmentVariable("TESSERA_ECHO_TARGET") ?? "",
            Debug = _options.Debug,
            DemoBoard = _options.DemoBoard,
            Theme = _options.Theme,
        }.HandTo(_world);
        _recorder.Attach(_world);
        ReleaseUpdates.Start(ReleaseUpdates.FeedFromSettings(_options.UpdateFeed, built: BuildSettings.UpdateFeed), GameContext.Of(_world).Updates);
    }

    // Raylib does not survive opening a window without a display server, so ask first.
    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        Log.Error(Category, "There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run it under a desktop session or xvfb-run.");
        return false;
    }

    // The window opens at the size the last run left (when there is one), so that it need not
    // be laid out again once it is open.
    private bool OpenWindow(WindowPlacement? placement)
    {
        // No multisampling: every picture is a texture with soft edges of its own (rounded shapes
        // included, RoundedBox), and a multisampled window is slow to open on a software renderer.
        // The loop runs on while the window is minimised (the window library would park it in its
        // wait for events, where neither a close request nor a signal ends it): it pauses the game
        // and rests between frames itself.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        var (width, height) = placement is { Width: > 0, Height: > 0 } p ? (p.Width, p.Height) : (_options.WindowWidth, _options.WindowHeight);
        Raylib.InitWindow(width, height, "Tessera");
        if (!Raylib.IsWindowReady())
        {
            Log.Error(Category, "The window could not be opened (no display or no OpenGL 3.3).");
            return false;
        }
        Log.Info(Category, $"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (render {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}).");
        return true;
    }

    /// <summary>
    /// The window takes the place, size and full-screen state the last run left, unless the command
    /// line gave a size; a scripted run (smoke test, dialog screenshot) neither reads nor writes them.
    /// </summary>
    private WindowPlacement? LoadWindowPlacement()
    {
        // Nor does a replay played from a file: it leaves the player's files as they are.
        if (_options.IsSmokeTest || _options.ReplayFile is not null) return null;
        _windowMemory = new WindowMemory(new WindowPlacementFile(Path.Combine(_dataDir, "window.json")));
        var saved = _windowMemory.Load();
        return _options.WindowSizeGiven ? null : saved;
    }

    // The images and glyphs decoded since the last frame go to the GPU, within the frame's budget.
    private void UploadPending()
    {
        FollowTheme();
        _textures.Upload(UploadBudget);
        _fonts.UploadNext();
    }

    /// <summary>The most a frame spends uploading images that have decoded; the first frame waits for what it draws.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(6);

    /// <summary>How long the first frame may wait for the images it draws before it is shown without them.</summary>
    public static readonly TimeSpan FirstFrameWait = TimeSpan.FromSeconds(5);

    /// <summary>How long a scripted run waits for the gameplay screen behind the loading screen.</summary>
    public const double ScriptedLoadingLimit = 30;

    // Frames run until the window closes or the frame limit is reached. A scripted run (smoke test,
    // dialog's picture) counts its frames, and times its finger, from the gameplay screen's first
    // frame: the loading screen in front of it plays at its own length first.
    private int Loop(TexturePreload images)
    {
        var limit = _options.FrameLimit;
        var stats = _options.FrameStats ? new FrameStats() : null;
        var dialogShot = _options.ScreenshotDialog is { } d ? new DialogShot(d.Name, d.Output) : null;
        int frame = 0;
        int playStart = -1; // the frame the gameplay screen first ran in
        int counted = 0;
        while (!CloseAsked && !_world.Application.QuitRequested)
        {
            if (playStart < 0 && _world.Scenes.ActiveScene != _firstScene) playStart = frame;
            int playFrame = playStart < 0 ? -1 : frame - playStart;
            if (GameplayScreenLate(playFrame)) return 1;
            counted = _options.IsSmokeTest ? playFrame : frame;
            if (counted >= limit) break;
            bool last = limit is not null && counted == limit - 1;
            _input.Sample(); // what the poll at the end of the last frame brought
            _close.AfterPoll();
            FollowWindow();
            if (frame > 0 && _windowPause is { InForeground: false })
            {
                if (!RestInBackground(frame)) return 1;
                continue;
            }
            if (_replay is not null)
            {
                UploadPending();
                ReplayFrame();
                frame++;
                continue;
            }
            FeedInput(playFrame);
            stats?.Begin();
            bool held = PieceHeld();
            if (!StepWorld(frame, stats)) return 1;
            BetweenWorldAndPicture(frame);
            if (Present(frame, playFrame, last, held, stats, dialogShot, images) is { } ended) return ended;
            frame++;
        }
        return LoopEnded(frame, counted, limit, stats);
    }

    private bool GameplayScreenLate(int playFrame)
    {
        if (!_options.IsSmokeTest || playFrame >= 0 || _world.Time <= ScriptedLoadingLimit) return false;
        Log.Error(Category, $"The gameplay screen did not open within {ScriptedLoadingLimit} s of the start.");
        return true;
    }

    // The window's size, place, focus and the frame rate the game asks for, as they are now.
    private void FollowWindow()
    {
        if (WindowCall.TakeCall()) BringForward();
        UpdateScreenSize();
        // Asking a window destroyed under the game where it is gives nothing true: the last place is kept.
        var now = WindowState.Now();
        if (!XServerErrors.WindowLost) _windowMemory?.Track(now);
        UpdateForeground();
        UpdateFrameRate();
    }

    // The frame's keys and pointer reach the world: from a reward break, a script or the player.
    private void FeedInput(int playFrame)
    {
        HandleKeys();
        _rewardBreak?.Tick(Math.Min(Raylib.GetFrameTime(), MaxBreakStep)); // the first frame back counts the time away
        if (_rewardBreak is not null && _overlay.HandleInput(_rewardBreak, _input.FirstLeftPressInWindow)) { /* the break takes the pointer */ }
        else if (_clearShot is not null) { /* the rehearsal moves the pointer */ }
        else if (_options.KeyScript is { } keys) ScriptKeys(playFrame, keys);
        else if (_options.IsSmokeTest) ScriptPointer(playFrame);
        else if (_autoPlayer is null or { IsDone: true }) PollPointer(); // the mouse is the player's once the automatic one has done
        _input.Clear();
    }

    // The world's frame; false when it failed and the game closes.
    private bool StepWorld(int frame, FrameStats? stats)
    {
        try
        {
            _world.Frame();
        }
        catch (Exception e)
        {
            Log.Error(Category, $"Frame {frame} failed; the game closes to keep its saved state intact: {e}");
            _frameFailed = true;
            return false;
        }
        stats?.Done(FrameStats.Part.World);
        _audio?.Update();
        stats?.Done(FrameStats.Part.Sound);
        _prefs?.Tick();
        stats?.Done(FrameStats.Part.Store);
        return true;
    }

    private void BetweenWorldAndPicture(int frame)
    {
        _input.PollAndSample(); // a second look in the frame, kept for the next one
        _close.AfterPoll();
        if (frame > 0) UploadPending();
        ManagedHeap.Tidy();
        if (_viewer?.TakeRequest() is { } watch) OpenReplay(watch);
    }

    // The frame's picture, and the screenshots a scripted run takes of it; an exit code when the
    // run ends with this frame, null when it goes on.
    private int? Present(int frame, int playFrame, bool last, bool held, FrameStats? stats, DialogShot? dialogShot, TexturePreload images)
    {
        Raylib.BeginDrawing();
        if (frame == 0) DrawFirstFrame();
        else DrawFrame(frame);
        stats?.End(held && PieceHeld()); // a frame that begins and ends with the piece held
        int? ended = null;
        if (last && _options.SmokeTestOutput is { } shot && !SaveScreenshot(shot)) ended = 1;
        else if (_clearShot?.Due(_world) is { } clearFile && !SaveScreenshot(clearFile)) ended = 1;
        else if (_clearShot is { Done: true }) ended = 0;
        else if (dialogShot is not null && playFrame >= 0 && (dialogShot.Step(playFrame, _world) || dialogShot.Failed))
            ended = !dialogShot.Failed && SaveScreenshot(dialogShot.Output) ? 0 : 1;
        else if (frame == 0 && _options.ScreenshotLoading is { } loadingShot)
        {
            ended = SaveScreenshot(loadingShot) ? 0 : 1;
            Raylib.EndDrawing();
            FirstFrameShown(images);
            return ended;
        }
        Raylib.EndDrawing();
        if (ended is null && frame == 0) FirstFrameShown(images);
        return ended;
    }

    // A second start asked for the window: out of the taskbar and in front, with the focus.
    private static void BringForward()
    {
        Log.Info(Category, "A second start on this data folder asked for the window; it comes forward.");
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>How often the window's events are polled while it is away: its return is seen within this.</summary>
    public static readonly TimeSpan BackgroundRest = TimeSpan.FromMilliseconds(50);

    /// <summary>How often the picture of a window that is visible but away is drawn again (none while minimised).</summary>
    public static readonly TimeSpan BackgroundPicture = TimeSpan.FromMilliseconds(500);

    /// <summary>The most a reward break's countdown advances in one frame.</summary>
    private const float MaxBreakStep = 0.1f;

    // While the window is away the game is paused: its frames go on a few times a second for the
    // store and the sound, the input is dropped, and the picture is drawn again only now and then
    // (for a window left visible behind another) so that the main thread and the renderer's threads
    // stay idle. The events are polled after each rest, so the return is seen at once. False when
    // the world's frame failed.
    private bool RestInBackground(int frame)
    {
        _input.Clear();
        if (!StepWorld(frame, null)) return false;
        var now = Environment.TickCount64;
        if (!Raylib.IsWindowMinimized() && now - _lastBackgroundPicture >= BackgroundPicture.TotalMilliseconds)
        {
            _lastBackgroundPicture = now;
            Raylib.BeginDrawing();
            DrawFrame(frame);
            Raylib.EndDrawing(); // polls the window's events too
            return true;
        }
        Thread.Sleep(BackgroundRest);
        Raylib.PollInputEvents();
        return true;
    }

    // After the last frame: what a scripted run asked for and did not get fails it.
    private int LoopEnded(int frame, int counted, int? limit, FrameStats? stats)
    {
        var reason = _close.Reason ?? (CloseSignals.Requested ? "a close signal" : null);
        if (reason is not null) Log.Info(Category, $"Closing on {reason}.");
        if (stats is not null) Console.Out.Write(stats.Report());
        // Asked to close: a scripted run that did not get to its picture ends as any other does.
        if (CloseSignals.Requested) return 0;
        if (_clearShot is { Done: false })
        {
            Log.Error(Category, $"The clear's screenshot run ended after {frame} frames before the clear had played.");
            return 1;
        }
        if (_options.IsSmokeTest && counted < limit)
        {
            Log.Error(Category, $"The smoke run ended after {Math.Max(counted, 0)} of {limit} frames of the gameplay screen without a screenshot.");
            return 1;
        }
        return 0;
    }

    // The first frame shows what it draws whole: it waits for the first scene's images (decoding
    // since the start) before it draws, and should it have asked for another that had not come, it
    // waits for that one too and draws again.
    private void DrawFirstFrame()
    {
        _textures.BeginFrame();
        foreach (var key in FirstImages()) _textures.TryGet(key, out _, out _);
        WaitForMissedImages();
        StartClock.Mark("first images");
        DrawFrame(0);
        if (_textures.Missed.Count == 0) return;
        WaitForMissedImages();
        DrawFrame(0);
    }

    private void WaitForMissedImages()
    {
        if (_textures.Missed.Count > 0 && !_textures.WaitForMissed(FirstFrameWait))
            Log.Warning(Category, $"The first frame's images did not come within {FirstFrameWait.TotalSeconds} s; it shows without them.");
    }

    // Once the first frame is on screen: the rest of the images decode and the sound device opens.
    private void FirstFrameShown(TexturePreload images)
    {
        ReportFirstFrame();
        FollowTheme();
        images.Resume();
        _audio?.Open();
    }

    // The first scene's pictures of the theme the player left, which the loading screen draws: the
    // other theme's do not compete with them for the machine while the window opens. Asked on the
    // image decoder's worker, which waits for the store to be read.
    private IReadOnlyCollection<string> FirstImages()
    {
        if (_opening is null) return _firstImages;
        var theme = _options.Theme ?? Player.SavedTheme(_opening.GetAwaiter().GetResult());
        var chosen = ThemeArt.For(theme).Prefix;
        return _firstImages.Where(k => !ThemePrefixes.Any(p => p != chosen && k.StartsWith(p, StringComparison.Ordinal))).ToHashSet(StringComparer.Ordinal);
    }

    // Only the chosen theme's images decode (a theme's images are most of the memory the game
    // holds); the other theme's wait until it is chosen, and are then decoded before the rest.
    private void FollowTheme()
    {
        if (!Player.HasInstance) return;
        var theme = Player.Instance.GraphicState;
        if (theme == _imageTheme) return;
        var chosen = ThemeArt.For(theme).Prefix;
        if (_imageTheme is null) _textures.SetAside([.. ThemePrefixes.Where(p => p != chosen)]);
        else _textures.Want(chosen);
        _imageTheme = theme;
    }

    private void DrawFrame(int frame)
    {
        _textures.BeginFrame();
        try
        {
            _renderer.Draw(_world);
            if (_rewardBreak is not null)
                _overlay.Draw(_rewardBreak, _fonts.Default.Font, _textures.Disc, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (_options.Debug) Raylib.DrawFPS(8, 8);
        }
        catch (Exception e)
        {
            // A picture that fails to draw is skipped; the game itself goes on.
            if (_drawFailures.Add(e.GetType().FullName + e.Message))
                Log.Error("Renderer", $"Drawing frame {frame} failed; such frames are skipped: {e}");
        }
    }

    private void ReportFirstFrame()
    {
        var since = StartClock.SinceStart.TotalMilliseconds;
        Log.Info(Category, $"The first frame was on screen {since:F0} ms after the process started.");
        Log.Debug(Category, $"The start's steps: {StartClock.Timeline()}.");
        if (_options.ReportFirstFrame)
            Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame {since:F0} ms after the process started"));
    }

    // ---- replays -------------------------------------------------------------------------------

    private static ReplayRecording? ReadReplay(string path)
    {
        var reading = ReplayReader.ReadFile(path);
        if (!reading.CanPlay)
        {
            Log.Error("Replay", reading.Problem!);
            return null;
        }
        if (reading.Warning is { } warning) Log.Warning("Replay", warning);
        return reading.Recording;
    }

    /// <summary>The replay of <c>--replay FILE</c> in place of the game, until Esc or the window closes.</summary>
    private int PlayReplayFile(ReplayRecording recording, TexturePreload images)
    {
        images.Resume();
        _audio?.Open();
        OpenReplay(recording);
        if (_replay is null) return 1;
        var limit = _options.FrameLimit;
        int frame = 0;
        while (_replay is not null && !CloseAsked && (limit is null || frame < limit))
        {
            var shot = limit is not null && frame == limit - 1 ? _options.SmokeTestOutput : null;
            _input.Sample();
            _close.AfterPoll();
            UploadPending();
            if (!ReplayFrame(shot)) return 1;
            frame++;
        }
        CloseReplay();
        return 0;
    }

    private void OpenReplay(ReplayRecording recording)
    {
        try
        {
            _replay = new ReplayWindow(recording, _output, _clips, _audio);
        }
        catch (Exception e)
        {
            Log.Error("Replay", $"The replay could not start: {e}");
            _replay = null;
        }
    }

    private void CloseReplay()
    {
        _replay?.Dispose();
        _replay = null;
        _audio?.SetPaused(_world?.Application.IsPaused ?? false);
    }

    /// <summary>One window frame of the replay: Esc leaves it; false when a screenshot asked for could not be written.</summary>
    private bool ReplayFrame(string? screenshot = null)
    {
        var replay = _replay!;
        // The player's input reaches nothing of the replay: F11 is the window's, and Esc, the
        // mouse's back button or the gamepad's B leaves.
        if (_input.Keys.Contains(KeyboardKey.F11)) WindowMemory.ToggleFullScreen();
        bool leave = _input.Keys.Contains(KeyboardKey.Escape) || _input.Back
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight));
        Vector2? click = null;
        foreach (var change in _input.Left) if (change.Pressed) { click = change.Position; break; }
        replay.HandleInput(_input.Keys, click, InputSampler.MousePixels(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _input.Clear();
        bool foreground = !Raylib.IsWindowMinimized() && (_options.IsSmokeTest || Raylib.IsWindowFocused());
        if (!leave && foreground)
        {
            try
            {
                replay.Step(Raylib.GetFrameTime());
            }
            catch (Exception e)
            {
                // A replay that fails leaves the game as it was.
                Log.Error("Replay", $"The replay stopped: {e}");
                leave = true;
            }
        }
        _audio?.Update();
        bool saved = true;
        Raylib.BeginDrawing();
        try
        {
            replay.Draw(_renderer, _overlay, _fonts.Default, _textures.Disc);
        }
        catch (Exception e)
        {
            if (_drawFailures.Add(e.GetType().FullName + e.Message))
                Log.Error("Renderer", $"Drawing the replay failed; such frames are skipped: {e}");
        }
        if (screenshot is not null) saved = SaveScreenshot(screenshot);
        Raylib.EndDrawing();
        if (leave) CloseReplay();
        return saved;
    }

    private static bool PieceHeld() => GamePlayManager.Instance is { CurrentInputType: Game.Data.InputType.Drag };

    private void UpdateScreenSize() => _world.Screen = new ScreenSize(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>Pauses the application while the window is minimised or not focused, and resumes it on return.</summary>
    private void UpdateForeground()
    {
        // A smoke run's window may never get the focus (no window manager); it only pauses when minimised.
        // The same goes for a window that plays itself.
        bool foreground = !Raylib.IsWindowMinimized() && (_options.IsScripted || _options.AutoplaySeed is not null || Raylib.IsWindowFocused());
        _windowPause?.Update(foreground, _rewardBreak is { IsShowing: true });
    }

    private void OnPauseChanged(bool paused)
    {
        Log.Info(Category, paused ? "Application paused." : "Application resumed.");
        _audio?.SetPaused(paused);
        if (paused) Flush("pause");
    }

    private void UpdateFrameRate()
    {
        var fps = _world.Application.TargetFrameRate;
        if (fps == _targetFps) return;
        _targetFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    /// <summary>The keys pressed since the last frame, from the window's queue of pressed keys.</summary>
    private void HandleKeys()
    {
        var input = _world.Input;
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var pressed in _input.Keys)
        {
            if (pressed == KeyboardKey.F11) WindowMemory.ToggleFullScreen();
        }
        // While a reward break shows, the keys are its own: the back key and Enter skip it where it may be skipped.
        if (_rewardBreak is not null && _overlay.HandleKeys(_rewardBreak, _input.Keys)) return;
        foreach (var pressed in _input.Keys)
        {
            if (pressed == KeyboardKey.Tab) input.QueueKey(shift ? Key.BackTab : Key.Tab);
            foreach (var (rl, key) in KeyMap)
                if (rl == pressed) input.QueueKey(key);
        }
        _gamepad.Poll(input);
        foreach (var (rl, key) in Directions) input.SetKeyHeld(key, Raylib.IsKeyDown(rl) || _gamepad.Holds(key));
        // The mouse's back button, where it has one, is the back key too.
        if (_input.Back) _world.Input.QueueKey(Key.Escape);
    }

    /// <summary>The left mouse button as the finger and the wheel where the mouse is, in render pixels.</summary>
    private void PollPointer()
    {
        var p = InputSampler.MousePixels();
        if (_input.Wheel != 0) _world.Input.QueueWheel(_input.Wheel, p);
        var wasHeld = _pointer.Held;
        var before = _pointer.Position;
        _pointer.Feed(_input.Left, p, QueuePointer);
        // The mouse moving with no button down hides the keys' cursor.
        if (!wasHeld && !_pointer.Held && _input.Left.Count == 0 && p != before) _world.Input.QueuePointerHover(p);
    }

    private void QueuePointer(PointerPhase phase, Vector2 screen) => _world.Input.QueuePointer(phase, screen);

    private void ScriptKeys(int frame, IReadOnlyList<Key> keys)
    {
        if (KeyScript.At(frame, keys) is { } key) _world.Input.QueueKey(key);
    }

    private void ScriptPointer(int playFrame)
    {
        if (playFrame < 0 || SmokeScript.At(playFrame, MiddleSlot()) is not { } step) return;
        var cam = _world.MainCamera;
        if (cam is null) return;
        var screen = cam.WorldToScreenPoint(new Vector3(step.World, 0));
        _world.Input.QueuePointer(step.Phase, screen);
        _pointer.Scripted(step.Phase, screen);
    }

    // The scripted finger starts on the middle slot of the tray of this screen's layout.
    private static Vector2 MiddleSlot()
    {
        var slots = GamePlayManager.Instance?.GroupBlock.ListGroupBlocks;
        if (slots is not { Count: > 1 }) return SmokeScript.TraySlot;
        var at = slots[1].Transform.Position;
        return new Vector2(at.X, at.Y);
    }

    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(full)) File.Delete(full);
            if (!Raylib.ExportImage(image, full) || !File.Exists(full))
            {
                Log.Error(Category, $"The screenshot could not be written to {full}.");
                return false;
            }
            Log.Info(Category, $"Screenshot {image.Width}x{image.Height} written to {full}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Category, $"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Flush(string why)
    {
        try
        {
            _recorder?.Flush();
            _leaderboard?.SaveUnsaved(now: true);
            _notifications?.Flush();
            Preferences.Store.Flush();
        }
        catch (Exception e)
        {
            Log.Error("Storage", $"Writing the saved state on {why} failed: {e}");
        }
    }

    private void Shutdown()
    {
        if (_world is not null)
        {
            // After a failed frame the game's objects may be half way through a change: their quit
            // handlers are not run, and only what the store already holds is written out.
            if (!_frameFailed)
            {
                try
                {
                    _world.Application.Quit();
                }
                catch (Exception e)
                {
                    Log.Error(Category, $"The game's quit handlers failed: {e}");
                }
            }
            Flush("quit");
        }
        _replay?.Dispose();
        _recorder?.Dispose(); // the game in progress stays in its file
        _analytics?.Dispose(); // writes out the events still queued
        _audio?.Dispose(); // closes the sound device
        _renderer?.Dispose();
        _fonts?.Dispose();
        _textures?.Dispose();
        // A window destroyed under the game says nothing true of itself any more: its last place is kept.
        _windowMemory?.Save(trackNow: !XServerErrors.WindowLost);
        Raylib.CloseWindow();
        Log.Info(Category, "Closed.");
    }
}
