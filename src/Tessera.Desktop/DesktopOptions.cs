using System.Globalization;

namespace Tessera.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultSmokeFrames = 120;

    public string? DataDir { get; init; }
    public bool DemoBoard { get; init; }
    public bool Debug { get; init; }
    public string? SmokeTestOutput { get; init; }
    /// <summary>Frames to run before closing; none means until the window is closed (120 for a smoke test).</summary>
    public int? Frames { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool ShowHelp { get; init; }

    /// <summary>The seed of the automatic player that plays the window by itself; none for a person at the mouse.</summary>
    public int? AutoplaySeed { get; init; }

    /// <summary>Print the time and memory our own work takes per frame, for frames with a piece held and for all.</summary>
    public bool FrameStats { get; init; }

    public bool IsSmokeTest => SmokeTestOutput is not null;

    /// <summary>The address the connectivity check sends its echo request to; none by default.</summary>
    public string? EchoTarget { get; init; }

    /// <summary>The number of frames to run, or null for no limit.</summary>
    public int? FrameLimit => Frames ?? (IsSmokeTest ? DefaultSmokeFrames : null);

    public const string Usage =
        "usage: Tessera.Desktop [--data-dir DIR] [--demo-board] [--debug] [--window WxH] [--frames N] [--smoke-test OUT.png]\n" +
        "                       [--autoplay SEED] [--frame-stats]\n" +
        "  --data-dir DIR        keep the saved game, settings and log in DIR\n" +
        "  --demo-board          start on a board with pieces already placed\n" +
        "  --debug               write debug lines to the log and show the frame rate\n" +
        "  --window WxH          open the window at W x H pixels (default 540x960)\n" +
        "  --frames N            close after N frames\n" +
        "  --smoke-test OUT.png  play a scripted drag for 120 frames, save a screenshot to OUT.png and exit\n" +
        "  --autoplay SEED       the game plays itself, game after game (the mouse is not read)\n" +
        "  --frame-stats         at the end, print the time and memory each frame's own work took";

    /// <summary>Reads the arguments; <paramref name="error"/> tells what was wrong when it returns null.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = v };
                    break;
                }
                case "--demo-board": o = o with { DemoBoard = true }; break;
                case "--no-analytics": break; // read by the analytics sink itself
                case "--store-url":
                    if (Value() is null) { error = "--store-url needs an address"; return null; }
                    break; // read by the store-page opener itself
                case "--echo-target":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--echo-target needs an address"; return null; }
                    o = o with { EchoTarget = v };
                    break;
                }
                case "--debug": o = o with { Debug = true }; break;
                case "--smoke-test":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--smoke-test needs the file to write the screenshot to"; return null; }
                    o = o with { SmokeTestOutput = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    { error = $"--frames needs a whole number of at least 1, not \"{v}\""; return null; }
                    o = o with { Frames = n };
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    if (!TryParseSize(v, out var w, out var h))
                    { error = $"--window needs a size like 540x960, not \"{v}\""; return null; }
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                }
                case "--autoplay":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    { error = $"--autoplay needs a whole number as its seed, not \"{v}\""; return null; }
                    o = o with { AutoplaySeed = seed };
                    break;
                }
                case "--frame-stats": o = o with { FrameStats = true }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                default:
                    error = $"unknown argument \"{a}\"";
                    return null;
            }
        }
        return o;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
