using System.Globalization;
using Tessera.Engine.Core;
using Tessera.Game.Debug;

namespace Tessera.Desktop;

/// <summary>
/// The run of <c>--screenshot-clear LINES PREFIX</c>: a rehearsed placement clears that many lines
/// and the window is saved at fixed moments of the clear's effects, from the frame the lines empty
/// to the end, as PREFIX-0000ms.png, PREFIX-0050ms.png and so on. The run steps its clock by a
/// sixtieth of a second a frame, so the moments are the same on a slow machine.
/// </summary>
public sealed class ClearShot(string prefix)
{
    /// <summary>Seconds after the lines emptied at which the window is saved.</summary>
    public static readonly double[] Moments = [0.0, 0.05, 0.1, 0.2, 0.3, 0.45, 0.6, 0.8];

    /// <summary>The most frames the run may take: the screen's start, the tray, the drag and the clear.</summary>
    public const int MostFrames = 900;

    private ClearRehearsal? _rehearsal;
    private int _next;

    public void Install(World world, int lines) => _rehearsal = ClearRehearsal.Install(world, lines);

    /// <summary>True once every moment has been saved.</summary>
    public bool Done => _next >= Moments.Length;

    /// <summary>Called after each frame is drawn: the file to save this frame to, or none.</summary>
    public string? Due(World world)
    {
        if (Done || _rehearsal?.ClearedAt is not { } cleared) return null;
        if (world.Time - cleared + 1e-6 < Moments[_next]) return null;
        var ms = (int)Math.Round(Moments[_next++] * 1000);
        return prefix + "-" + ms.ToString("0000", CultureInfo.InvariantCulture) + "ms.png";
    }
}
