using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;
using Tessera.Game;
using Tessera.Game.Debug;
using Tessera.Game.Manager;
using Tessera.Game.Replay;
using Tessera.Game.Rules;

namespace Tessera.Tests.Replay;

/// <summary>
/// The real game on the headless host as the simulator plays it (the start-up scene, the automatic
/// player of a seed), with a replay recorder listening. Besides the digests of the game's own
/// signals it keeps the simulator's digest, counted from the automatic player's own notices.
/// </summary>
internal sealed class RecordedSession
{
    private const double GameTimeLimit = 3600;


    public RecordedSession(int seed, double step, MemoryPreferences? store = null, IReplaySink? sink = null, GameContext? context = null)
    {
        Host = new HeadlessHost(step: step, preferences: store);
        Host.World.Audio.Output = new SilentAudioOutput();
        GameBootstrap.Register(Host.World, context);
        Recorder = new ReplayRecorder(sink);
        Recorder.Attach(Host.World);
        Bot = AutoPlayer.Install(Host.World, seed);
        Watch = new DigestWatch(Host.World);
        AutoPlayerDigests.Follow(Bot, BotGames.Add);
        Host.World.Scenes.LoadNow(GameBootstrap.FirstScene);
    }

    public HeadlessHost Host { get; }
    public AutoPlayer Bot { get; }
    public ReplayRecorder Recorder { get; }
    public DigestWatch Watch { get; }

    /// <summary>The simulator's digest of each finished game, from the automatic player's notices.</summary>
    public List<GameDigest> BotGames { get; } = new();

    /// <summary>Plays until <paramref name="games"/> games have ended (false when it got stuck or ran out of time).</summary>
    public bool PlayGames(int games)
    {
        var world = Host.World;
        var limit = world.Time + GameTimeLimit * games;
        while (BotGames.Count < games || Watch.Games.Count < games)
        {
            if (Bot.IsStuck || world.Time > limit) return false;
            Host.Frame();
            Watch.AfterFrame();
        }
        return true;
    }

    /// <summary>Plays a replay to the end of its game: the digests of its games, and the run.</summary>
    public static (List<GameDigest> Games, ReplayRun Run) Replay(byte[] file, int extraFrames = 2000)
    {
        var reading = ReplayReader.Read(file, "the replay");
        Assert.True(reading.CanPlay, reading.Problem);
        Assert.Null(reading.Warning);
        var run = ReplayRun.Begin(reading.Recording!);
        var watch = new DigestWatch(run.World);
        int after = 0;
        while (watch.Games.Count == 0 && after < extraFrames)
        {
            run.Step();
            watch.AfterFrame();
            if (run.IsOver) after++;
        }
        return (watch.Games, run);
    }
}
