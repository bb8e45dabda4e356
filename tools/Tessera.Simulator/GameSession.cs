using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;
using Tessera.Game;
using Tessera.Game.Debug;
using Tessera.Game.Replay;

namespace Tessera.Simulator;

/// <summary>
/// The real game on the headless host, started as the desktop starts it (the start-up scene,
/// which creates the application controller and, after its loading screen, opens the gameplay
/// screen), with the automatic player on an object kept across scene loads. Sound goes nowhere. A replay recorder, when given,
/// records every game as the window does.
/// </summary>
public sealed class GameSession
{
    public GameSession(int seed, double step, Func<HeadlessHost, IPreferences>? store = null, int dragSteps = 3, ReplayRecorder? recorder = null)
    {
        Host = new HeadlessHost(step: step);
        Host.World.Audio.Output = new SilentAudioOutput();
        if (store is not null) Host.World.Preferences = store(Host);
        GameBootstrap.Register(Host.World);
        recorder?.Attach(Host.World);
        Player = AutoPlayer.Install(Host.World, seed);
        Player.dragSteps = dragSteps;
        Host.World.Scenes.LoadNow(GameBootstrap.FirstScene);
    }

    public HeadlessHost Host { get; }
    public AutoPlayer Player { get; }
}
