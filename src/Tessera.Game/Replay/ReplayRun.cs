using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Randomness;
using Tessera.Engine.Storage;
using Tessera.Engine.Time;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Manager;
using Tessera.Game.Statistics;

namespace Tessera.Game.Replay;

/// <summary>
/// Plays a recording back in a world of its own: a store in memory filled from the recording (the
/// saved game, the record, the leaderboard, the analytics, the statistics file and the reminders of
/// the player are never touched), the shared random source where the recorded one stood, the
/// recorded clock, switches, held keys and application controller, statistics in memory from the
/// recorded figures, and no service but the replayed advertisement client. Each
/// <see cref="Step"/> gives one recorded frame its outside events and its clock step and runs it;
/// after the last, frames go on at the last step with no input, so the end of the game plays out.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    private const string Category = "Replay";

    private readonly ManualClock _clock;
    private int _moves;

    private ReplayRun(ReplayRecording recording, World world, ManualClock clock, ReplayAdvertisements? ads)
    {
        _clock = clock;
        Recording = recording;
        World = world;
        Ads = ads;
    }

    public ReplayRecording Recording { get; }
    public World World { get; }

    /// <summary>The replayed advertisement client, or null when the recorded world had none.</summary>
    public ReplayAdvertisements? Ads { get; }

    /// <summary>Recorded frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool IsOver => FramesPlayed >= Recording.Frames.Count;

    /// <summary>Pieces laid down in the replay so far.</summary>
    public int Moves => _moves;

    /// <summary>
    /// After the last recorded frame: whether the replay ended as the recorded game did (its score
    /// and moves); null while it plays, and for a recording without an ending.
    /// </summary>
    public bool? Reproduced { get; private set; }

    /// <summary>
    /// A world for <paramref name="recording"/>, its gameplay screen built and ready for the first
    /// recorded frame. <paramref name="prepare"/> gets the fresh world first (the host registers its
    /// sound clips there).
    /// </summary>
    public static ReplayRun Begin(ReplayRecording recording, IAudioOutput? output = null, Action<World>? prepare = null)
    {
        var start = recording.Start;
        var store = new MemoryPreferences();
        foreach (var (key, value) in start.Store) Put(store, key, value);
        var clock = new ManualClock();
        var world = new World(clock, output ?? new SilentAudioOutput(), store) { Screen = start.Screen };
        var ads = start.HasAds ? new ReplayAdvertisements(world.Application.SetPaused, start.RewardedReady, start.FullScreenReady) : null;
        var run = new ReplayRun(recording, world, clock, ads);
        var previous = World.HasCurrent ? World.Current : null;
        World.Current = world;
        try
        {
            prepare?.Invoke(world);
            run.Build();
        }
        finally
        {
            World.Current = previous ?? world;
        }
        Log.Info(Category, $"Playing a replay recorded {start.Recorded.ToLocalTime():yyyy-MM-dd HH:mm}: {recording.Frames.Count} frames"
            + (recording.Ending is { } e ? $", a game of {e.Score} points in {e.Moves} moves." : ", cut off before its end."));
        return run;
    }

    private void Build()
    {
        var start = Recording.Start;
        // The statistics in memory from the recorded figures; no reminders, no theme of the command line.
        var context = new GameContext
        {
            Ads = Ads,
            Debug = start.Debug,
            DemoBoard = start.DemoBoard,
            LocalTime = () => start.Recorded,
            Statistics = new StatisticsKeeper(new MemoryStatisticsStore(start.Statistics)),
        };
        GameBootstrap.Register(World, context);
        context.PieceLaidDown += () => _moves++;
        World.ContinueClock(start.Time, start.Frame);
        // The application controller and the players kept across screens, as the start-up scene makes them.
        var manager = new GameObject(World, "GameManager").AddComponent<GameManager>();
        manager.Press_Replay_GameOver = start.PressReplayGameOver;
        manager.old_current_score = start.OldCurrentScore;
        manager.openGamePlay = start.OpenGamePlay;
        StartupServices.Create(World);
        if (start.Paused) World.Application.SetPaused(true);
        context.NextEffectSeed = start.EffectSeed;
        World.Random = SeededRandomSource.Resume(start.RandomSeed, start.RandomDrawn);
        foreach (var key in start.HeldKeys) World.Input.SetKeyHeld(key, true);
        World.Scenes.LoadNow(start.Scene);
    }

    private static void Put(MemoryPreferences store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case long l: store.SetLong(key, l); break;
            case bool b: store.SetBool(key, b); break;
            case string s: store.SetString(key, s); break;
        }
    }

    /// <summary>Runs the next recorded frame, or, after the last, a frame at the last step with no input.</summary>
    public void Step()
    {
        var frames = Recording.Frames;
        if (FramesPlayed < frames.Count)
        {
            var frame = frames[FramesPlayed++];
            Give(frame);
            _clock.Step = frame.Step;
        }
        World.Frame();
        if (FramesPlayed == frames.Count && Reproduced is null && Recording.Ending is { } ending) Check(ending);
    }

    private void Give(ReplayFrame frame)
    {
        var previous = World.HasCurrent ? World.Current : null;
        World.Current = World;
        try
        {
            for (int i = 0; i < frame.EventCount; i++) Give(Recording.Events[frame.FirstEvent + i]);
        }
        finally
        {
            World.Current = previous ?? World;
        }
    }

    private void Give(in ReplayEvent e)
    {
        switch (e.Kind)
        {
            case ReplayEventKind.Screen: World.Screen = e.Screen; break;
            case ReplayEventKind.Pause: World.Application.SetPaused(true); break;
            case ReplayEventKind.Resume: World.Application.SetPaused(false); break;
            case ReplayEventKind.Advertisement: Ads?.Give(e.Notice); break;
            default: World.Input.Queue(e.Input); break;
        }
    }

    private void Check(ReplayEnding ending)
    {
        var score = GameContext.Of(World).Player?.CurrentScore ?? 0;
        Reproduced = score == ending.Score && _moves == ending.Moves;
        if (Reproduced == true) Log.Info(Category, $"The replay ended as the game did: {score} points in {_moves} moves.");
        else Log.Warning(Category, $"The replay went another way than the game: {score} points in {_moves} moves, where the game made {ending.Score} in {ending.Moves}.");
    }

    /// <summary>Ends the replay's world: its objects go and their sounds stop.</summary>
    public void Dispose() => World.Close();
}
