using System.Runtime.InteropServices;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Input;
using Tessera.Engine.Randomness;
using Tessera.Engine.Storage;
using Tessera.Game.Data;
using Tessera.Game.Services;

namespace Tessera.Game.Replay;

/// <summary>
/// Records every game of a world so that it can be played again exactly. A recording begins as a
/// gameplay screen is built for a new game (or for the game this run resumes): it takes the
/// world's state then (<see cref="ReplayStart"/>), and from there each frame's clock step and what
/// reached the world from outside: the input as the frame dispatched it, the drawing surface's
/// size, the host's pauses and resumes, the advertisement client's notices. A screen rebuilt for
/// the same game (a theme change) goes on in the same recording. The recording ends when the game
/// ends (then it is the last game's replay, <see cref="LastGame"/>) or when a new game is started
/// before the end. Frames are written to the sink a second's worth at a time, and at once on a
/// pause and at the end. Allocates nothing per frame once its buffers have grown.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    /// <summary>A frames block is written after this many frames or bytes, whichever comes first.</summary>
    public const int FramesPerBlock = 60;
    public const int BytesPerBlock = 4096;

    private const string Category = "Replay";

    private readonly IReplaySink? _sink;
    private readonly ReplayBytes _file = new();
    private readonly List<ReplayEvent> _outside = new();
    private readonly List<ReplayEvent> _frame = new();
    private ReplayFrameWriter _frames = new();
    private World? _world;
    private GameContext? _context;
    private int _handedToSink;
    private bool _framePending;
    private double _frameStep;
    private ScreenSize _screen;
    private int _moves;
    private bool _noticeInFrameLogged;
    private bool _cannotRecordLogged;

    public ReplayRecorder(IReplaySink? sink = null) => _sink = sink;

    /// <summary>True while a game is being recorded.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>The replay file of the last game that ended in this run, or null before one has.</summary>
    public byte[]? LastGame { get; private set; }

    /// <summary>Raised as a game's recording ends with the game (its replay is <see cref="LastGame"/>).</summary>
    public event Action<ReplayRecorder>? GameRecorded;

    /// <summary>The file of the recording in progress as far as it has been written, or of the last one.</summary>
    public byte[] Written => _file.Written.ToArray();

    /// <summary>The advertisement client the game is to use: <paramref name="ads"/>, with its notices recorded.</summary>
    public IAdvertisementClient? Observe(IAdvertisementClient? ads) =>
        ads is null ? null : new RecordedAdvertisements(ads, OnNotice);

    /// <summary>Starts listening to <paramref name="world"/>, whose game context must be set; before its first scene.</summary>
    public void Attach(World world)
    {
        if (_world is not null) throw new InvalidOperationException("The recorder listens to a world already.");
        _world = world;
        _context = GameContext.Of(world);
        world.Scenes.Building += OnBuilding;
        world.FrameBegun += OnFrameBegun;
        world.Input.Dispatched += OnDispatched;
        world.Application.PauseChanged += OnPauseChanged;
        _context.GameEnded += OnGameEnded;
        _context.PieceLaidDown += OnPieceLaidDown;
    }

    /// <summary>Writes what has been recorded and has it reach permanent storage (the host's pause and quit); between frames.</summary>
    public void Flush()
    {
        if (!IsRecording) return;
        CloseFrame();
        WriteFrames();
        _sink?.Flush();
    }

    /// <summary>
    /// Ends the recording in progress as the run ends (the quit): its ending says the score and
    /// moves so far and that the game did not end, so that playing it back can tell whether they
    /// came out the same. It stays as the game in progress's file; the sink is let go.
    /// </summary>
    public void Dispose()
    {
        if (IsRecording) End(gameOver: false);
        (_sink as IDisposable)?.Dispose();
    }

    // ---- beginning and ending ------------------------------------------------------------------

    private static bool IsGameplay(string scene) => scene is Constant.SCENE_GAME_PLAY or Constant.SCENE_GAME_PLAY_VERSION_2;

    // The daily game's date of the recording in progress, empty for the normal game.
    private string _game = "";

    private void OnBuilding(string scene)
    {
        var world = _world!;
        // The daily game and the normal one each keep their own saved position; going from one to the other is a new recording.
        var game = world.Preferences.GetString(Daily.DailyGame.PREF_DAILY_DATE, "");
        var savedKey = game.Length > 0 ? Daily.DailyPreferences.KeyOf(Constant.PREF_SAVE_GRIDS) : Constant.PREF_SAVE_GRIDS;
        if (IsRecording && IsGameplay(scene) && world.Preferences.HasKey(savedKey) && game == _game) return; // the same game on a new screen
        if (IsRecording) End(gameOver: false);
        _game = game;
        if (IsGameplay(scene)) Begin(scene, world);
    }

    private void Begin(string scene, World world)
    {
        var start = StartOf(scene, world);
        if (start is null) return;
        _file.Clear();
        ReplayFormat.WriteHeader(_file, ReplayFormat.GameVersion);
        int from = ReplayFormat.BeginBlock(_file, ReplayFormat.StartBlock);
        ReplayJson.Write(_file, start);
        ReplayFormat.CloseBlock(_file, from);
        _frames = new ReplayFrameWriter();
        _outside.Clear();
        _framePending = false;
        _screen = world.Screen;
        _moves = 0;
        _handedToSink = 0;
        IsRecording = true;
        _sink?.Begin();
        HandToSink();
    }

    // The world's state as the screen is about to be built; null (logged) when it cannot be kept.
    private ReplayStart? StartOf(string scene, World world)
    {
        var context = _context!;
        if (world.Preferences is not MemoryPreferences store || world.Random is not SeededRandomSource random || context.GameManager is not { } manager)
        {
            if (!_cannotRecordLogged) Log.Warning(Category, "This world's store, random source or application controller cannot be recorded; its games get no replay.");
            _cannotRecordLogged = true;
            return null;
        }
        var ads = context.Ads;
        return new ReplayStart
        {
            Scene = scene,
            Recorded = context.LocalTime(),
            Time = world.Time,
            Frame = world.FrameCount,
            Screen = world.Screen,
            Paused = world.Application.IsPaused,
            RandomSeed = random.Seed,
            RandomDrawn = random.Drawn,
            EffectSeed = context.NextEffectSeed,
            Debug = context.Debug,
            DemoBoard = context.DemoBoard,
            HasAds = ads is not null,
            RewardedReady = ads?.IsRewardedVideoReady ?? false,
            FullScreenReady = ads?.IsFullScreenReady ?? false,
            PressReplayGameOver = manager.Press_Replay_GameOver,
            OldCurrentScore = manager.old_current_score,
            OpenGamePlay = manager.openGamePlay,
            HeldKeys = world.Input.DispatchedHeldKeys.Order().ToList(),
            Statistics = context.Statistics.Figures.Copy(),
            Store = store.Snapshot().OrderBy(e => e.Key, StringComparer.Ordinal).ToList(),
        };
    }

    private void OnGameEnded()
    {
        if (IsRecording) End(gameOver: true);
    }

    private void End(bool gameOver)
    {
        CloseFrame();
        _frames.TakeBlock(_file);
        var score = _context!.Player?.CurrentScore ?? 0;
        int from = ReplayFormat.BeginBlock(_file, ReplayFormat.EndBlock);
        var assisted = _context.Player?.GameAssisted ?? false;
        ReplayJson.Write(_file, new ReplayEnding(gameOver, score, _moves, _frames.Total, assisted));
        ReplayFormat.CloseBlock(_file, from);
        HandToSink();
        _sink?.Flush();
        _sink?.End(gameOver, _file.Written);
        IsRecording = false;
        _outside.Clear();
        if (!gameOver) return;
        LastGame = _file.Written.ToArray();
        Log.Info(Category, $"The game's replay is kept: {score} points, {_moves} moves, {_frames.Total} frames, {LastGame.Length} bytes.");
        GameRecorded?.Invoke(this);
    }

    // ---- frames --------------------------------------------------------------------------------

    private void OnFrameBegun(double step)
    {
        if (!IsRecording) { _outside.Clear(); return; }
        CloseFrame();
        _framePending = true;
        _frameStep = step;
        _frame.Clear();
        var screen = _world!.Screen;
        if (screen != _screen)
        {
            _screen = screen;
            _frame.Add(ReplayEvent.Resized(screen));
        }
        _frame.AddRange(_outside);
        _outside.Clear();
    }

    private void OnDispatched(InputEvent input)
    {
        if (IsRecording && _framePending) _frame.Add(ReplayEvent.Of(input));
    }

    private void CloseFrame()
    {
        if (!_framePending) return;
        _framePending = false;
        _frames.Add(_frameStep, CollectionsMarshal.AsSpan(_frame));
        if (_frames.Pending >= FramesPerBlock || _frames.PendingBytes >= BytesPerBlock) WriteFrames();
    }

    private void WriteFrames()
    {
        _frames.TakeBlock(_file);
        HandToSink();
    }

    private void HandToSink()
    {
        if (_handedToSink < _file.Length) _sink?.Write(_file.Written[_handedToSink..]);
        _handedToSink = _file.Length;
    }

    // ---- what comes between frames ----------------------------------------------------------------

    // A pause inside a frame is the game's own (a reward break shown) and comes again in the replay;
    // one between frames is the host's.
    private void OnPauseChanged(bool paused)
    {
        if (!IsRecording || _world!.InFrame) return;
        _outside.Add(ReplayEvent.Paused(paused));
        if (paused) Flush();
    }

    private void OnNotice(AdNotice notice)
    {
        if (!IsRecording) return;
        if (_world!.InFrame && !_noticeInFrameLogged)
        {
            _noticeInFrameLogged = true;
            Log.Warning(Category, $"The advertisement client gave a notice ({notice}) during a frame; the replay gives it before the next one.");
        }
        _outside.Add(ReplayEvent.Advertisement(notice));
    }

    private void OnPieceLaidDown()
    {
        if (IsRecording) _moves++;
    }
}
