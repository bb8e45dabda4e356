using System.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Simulator;

/// <summary>
/// Plays without end on a data folder, with the desktop's preferences file and its write timing
/// (a write a quarter of a game second after the first unwritten change, ticked every frame), and
/// reports on standard output, one line each:
/// <list type="bullet">
/// <item>"started new|resumed LIVE score N" — the first time the game waits for a touch: how it began, and the board and tray it shows;</item>
/// <item>"saved K DIGEST SCORE" — the saved game in the store changed (K counts from 0, the store as loaded);</item>
/// <item>"wrote K" — the file now holds what the store held when position K was the latest.</item>
/// </list>
/// The kill test kills it at random moments and checks the next start against these lines.
/// </summary>
public static class PlayForever
{
    public static int Run(string dataDir, int seed, double step, double speed)
    {
        Directory.CreateDirectory(dataDir);
        FilePreferences? prefs = null;
        var session = new GameSession(seed, step, host =>
            prefs = new FilePreferences(Path.Combine(dataDir, "prefs.json"), () => host.World.Time));
        var world = session.Host.World;
        bool resumed = Player.Instance.canLoadGame;

        int seq = 0;
        var last = PositionText.Stored(prefs!);
        Console.Out.WriteLine($"saved {seq} {PositionText.Digest(last)} {Player.Instance.CurrentScore}");
        bool reported = false;
        var clock = Stopwatch.StartNew();
        while (!session.Player.IsStuck)
        {
            session.Host.Frame();
            if (!reported && GamePlayManager.Instance is { CurrentInputType: InputType.Down } gm)
            {
                reported = true;
                Console.Out.WriteLine($"started {(resumed ? "resumed" : "new")} {PositionText.Live(gm)} score {Player.Instance.CurrentScore}");
            }
            var now = PositionText.Stored(prefs!);
            if (now != last)
            {
                last = now;
                seq++;
                Console.Out.WriteLine($"saved {seq} {PositionText.Digest(now)} {Player.Instance.CurrentScore}");
            }
            bool dirty = prefs!.IsDirty;
            prefs.Tick();
            if (dirty && !prefs.IsDirty) Console.Out.WriteLine($"wrote {seq}");
            if (speed > 0)
            {
                var ahead = world.Time / speed - clock.Elapsed.TotalSeconds;
                if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        Console.Error.WriteLine("the automatic player got stuck: " + string.Join("; ", session.Player.Stats.Problems));
        return 1;
    }
}
