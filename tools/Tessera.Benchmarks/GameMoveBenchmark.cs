using BenchmarkDotNet.Attributes;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Game;
using Tessera.Game.Debug;

namespace Tessera.Benchmarks;

/// <summary>
/// The full game as the simulator plays it, measured a move at a time: the start-up scene, the
/// gameplay screen and the automatic player on the headless host (sound goes nowhere), one
/// operation being the frames until the player has made one more move, game overs and the
/// replay's new screen included as they come. Target: at most 1 KiB allocated a move.
/// </summary>
[MemoryDiagnoser]
public class GameMoveBenchmark
{
    private const int Moves = 50;
    private HeadlessHost _host = null!;
    private AutoPlayer _player = null!;

    [Params(1.0 / 60, 0.25)]
    public double Step { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(step: Step);
        _host.World.Audio.Output = new SilentAudioOutput();
        GameBootstrap.Register(_host.World);
        _player = AutoPlayer.Install(_host.World, 1);
        _host.World.Scenes.LoadNow(GameBootstrap.FirstScene);
        // Warm: the first games build and grow what the later ones reuse.
        while (_player.Stats.Games < 3) Frame();
    }

    private void Frame()
    {
        _host.Frame();
        if (_player.IsStuck) throw new InvalidOperationException("The automatic player got stuck.");
    }

    [Benchmark(OperationsPerInvoke = Moves)]
    public long FiftyMoves()
    {
        var target = _player.Stats.Moves + Moves;
        while (_player.Stats.Moves < target) Frame();
        return _player.Stats.Moves;
    }
}
