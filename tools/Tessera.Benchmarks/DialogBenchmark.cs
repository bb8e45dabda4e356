using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.UI;
using Tessera.Game.UISystem;

namespace Tessera.Benchmarks;

/// <summary>
/// One whole opening and closing of a dialog over the gameplay screen: Show, the frames of its open
/// animation until it is opened, Hide, the frames of its close animation until it is closed (about
/// 30 frames at 1/60 s). Targets: nothing allocated once it has opened a first time, and under
/// 0.5 ms of our own work per animation frame (divide the mean by the frames counted).
/// </summary>
[MemoryDiagnoser]
public class DialogBenchmark
{
    private HeadlessHost _host = null!;
    private UISystemScreen _dialog = null!;

    [Params("pause", "gameover", "statistics", "continue", "replay-bonus", "theme-unlock")]
    public string Dialog { get; set; } = "pause";

    /// <summary>The frames one cycle took, for the per-frame figure.</summary>
    public int FramesPerCycle { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(random: new SeededRandomSource(5));
        GameBootstrap.Register(_host.World);
        Player.Init();
        Player.Instance.CountStepTutorial = 5;
        GameTemplates.Register();
        GamePlayScene.Build(_host.World, dealAtStart: false);
        _host.Frames(3);
        _dialog = DialogByName.Open(Dialog) ?? throw new InvalidOperationException($"The screen has no {Dialog} dialog.");
        _dialog.Hide();
        _host.Frames(60);
        for (int i = 0; i < 5; i++) FramesPerCycle = Cycle();
        if (FramesPerCycle < 10 || FramesPerCycle >= 600)
            throw new InvalidOperationException($"A cycle of the {Dialog} dialog took {FramesPerCycle} frames; it should open and close in about 30.");
        Console.WriteLine($"// {Dialog}: {FramesPerCycle} frames a cycle, {FrameBytes()} bytes allocated by its animation frames (Show and Hide left out)");
    }

    // What the frames of one opening and closing allocate, the Show and Hide calls themselves left out.
    private long FrameBytes()
    {
        long bytes = 0;
        _dialog.Show();
        while (_dialog.CurrentState != UISystemScreen.States.Opened) bytes += FrameAllocation();
        _dialog.Hide();
        while (_dialog.CurrentState != UISystemScreen.States.Closed) bytes += FrameAllocation();
        return bytes;
    }

    private long FrameAllocation()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Benchmark]
    public int Cycle()
    {
        int frames = 0;
        _dialog.Show();
        while (_dialog.CurrentState != UISystemScreen.States.Opened && frames < 600) { _host.Frame(); frames++; }
        _dialog.Hide();
        while (_dialog.CurrentState != UISystemScreen.States.Closed && frames < 1200) { _host.Frame(); frames++; }
        return frames;
    }
}
