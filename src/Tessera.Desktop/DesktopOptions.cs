using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Tessera.Game.Data;

namespace Tessera.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultSmokeFrames = 120;

    public string? DataDir { get; init; }
    public bool DemoBoard { get; init; }

    /// <summary>The theme to play from this start on (stored as the theme dialog's choice is); none keeps the stored one.</summary>
    public GraphicEnum? Theme { get; init; }
    public bool Debug { get; init; }
    public string? SmokeTestOutput { get; init; }
    /// <summary>
    /// Frames to run before closing; none means until the window is closed (120 for a smoke test).
    /// A scripted run counts them from the gameplay screen's first frame, after the loading screen.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>The sides a window may be given, by <c>--window</c> or by the file the last run left.</summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The size came from <c>--window</c>: it wins over the placement the last run left.</summary>
    public bool WindowSizeGiven { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>The release feed to look for updates on; none to fall back on TESSERA_UPDATE_FEED and the build's own.</summary>
    public string? UpdateFeed { get; init; }

    /// <summary>The seed of the automatic player that plays the window by itself; none for a person at the mouse.</summary>
    public int? AutoplaySeed { get; init; }

    /// <summary>The games the automatic player plays before it leaves the last game-over dialog to the mouse; none plays on.</summary>
    public int? AutoplayGames { get; init; }

    /// <summary>Print the time and memory our own work takes per frame, for frames with a piece held and for all.</summary>
    public bool FrameStats { get; init; }

    /// <summary>The dialog to open over a played board, and the file its screenshot goes to; none for a normal run.</summary>
    public (string Name, string Output)? ScreenshotDialog { get; init; }

    /// <summary>The number of lines a rehearsed clear completes, and the prefix of its screenshots; none for a normal run.</summary>
    public (int Lines, string Prefix)? ScreenshotClear { get; init; }

    /// <summary>A scripted run that ends with a screenshot: the smoke test, a dialog's or a clear's pictures.</summary>
    public bool IsSmokeTest => SmokeTestOutput is not null || ScreenshotDialog is not null || ScreenshotClear is not null;

    /// <summary>The file the first frame's picture (the loading screen) goes to; none for a normal run.</summary>
    public string? ScreenshotLoading { get; init; }

    /// <summary>A run that ends by itself with a picture, whether or not the window ever has the focus.</summary>
    public bool IsScripted => IsSmokeTest || ScreenshotLoading is not null;

    /// <summary>Print how long after the process started the first frame was on screen.</summary>
    public bool ReportFirstFrame { get; init; }

    /// <summary>The address the connectivity check sends its echo request to; none by default.</summary>
    public string? EchoTarget { get; init; }

    /// <summary>Record no analytics events, whatever TESSERA_NO_ANALYTICS says.</summary>
    public bool NoAnalytics { get; init; }

    /// <summary>The store page the rate button opens; none to fall back on TESSERA_STORE_URL.</summary>
    public string? StoreUrl { get; init; }

    /// <summary>A replay file to play in the window instead of the game; none for a normal run.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Keys to press one after another in place of the scripted drag (<see cref="KeyScript"/>); none for the drag.</summary>
    public IReadOnlyList<Tessera.Engine.Input.Key>? KeyScript { get; init; }

    /// <summary>The number of frames to run, or null for no limit.</summary>
    public int? FrameLimit => Frames ?? (SmokeTestOutput is not null ? DefaultSmokeFrames : ScreenshotDialog is not null ? DialogShotFrames
        : ScreenshotClear is not null ? ClearShot.MostFrames : null);

    /// <summary>The most frames a dialog's screenshot run may take: the scripted drag, the dialog's opening, its counters.</summary>
    public const int DialogShotFrames = 600;

    /// <summary>What <c>--help</c> prints: every switch with its value and what it does.</summary>
    public static string Usage => _usage ??= new Switches().Usage();

    private static string? _usage; // laid out when asked for, not at every start

    /// <summary>Reads the arguments; <paramref name="error"/> tells in one line what was wrong when it returns null.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var switches = new Switches();
        var result = switches.Root.Parse(args, Switches.Configuration);
        error = switches.FirstProblem(result);
        if (error is not null) return null;

        var size = result.GetValue(switches.Window);
        var replay = result.GetValue(switches.Replay);
        if (replay is not null && (result.GetValue(switches.Autoplay) is not null || result.GetValue(switches.ScreenshotDialog) is not null
            || result.GetValue(switches.ScreenshotClear) is not null || result.GetValue(switches.Keys) is not null
            || result.GetValue(switches.DemoBoard) || result.GetValue(switches.Theme) is not null))
        {
            error = "--replay plays a recorded game as it was, in its own theme; it does not go with --autoplay, --demo-board, --theme, --keys, --screenshot-dialog or --screenshot-clear";
            return null;
        }
        if (result.GetValue(switches.AutoplayGames) is not null && result.GetValue(switches.Autoplay) is null)
        {
            error = "--autoplay-games counts the automatic player's games; it goes with --autoplay SEED";
            return null;
        }
        return new DesktopOptions
        {
            DataDir = result.GetValue(switches.DataDir),
            DemoBoard = result.GetValue(switches.DemoBoard),
            Theme = result.GetValue(switches.Theme),
            NoAnalytics = result.GetValue(switches.NoAnalytics),
            StoreUrl = result.GetValue(switches.StoreUrl),
            EchoTarget = result.GetValue(switches.EchoTarget),
            Debug = result.GetValue(switches.Debug),
            SmokeTestOutput = result.GetValue(switches.SmokeTest),
            ScreenshotDialog = result.GetValue(switches.ScreenshotDialog),
            ScreenshotClear = result.GetValue(switches.ScreenshotClear),
            ScreenshotLoading = result.GetValue(switches.ScreenshotLoading),
            ReportFirstFrame = result.GetValue(switches.ReportFirstFrame),
            Frames = result.GetValue(switches.Frames),
            WindowWidth = size?.Width ?? DefaultWidth,
            WindowHeight = size?.Height ?? DefaultHeight,
            WindowSizeGiven = size is not null,
            AutoplaySeed = result.GetValue(switches.Autoplay),
            AutoplayGames = result.GetValue(switches.AutoplayGames),
            FrameStats = result.GetValue(switches.FrameStats),
            ReplayFile = replay,
            KeyScript = result.GetValue(switches.Keys),
            ShowHelp = result.GetValue(switches.Help),
            ShowVersion = result.GetValue(switches.Version),
            UpdateFeed = result.GetValue(switches.UpdateFeed),
        };
    }

    /// <summary>
    /// The switches the desktop understands. Each one that takes a value checks it itself, so a bad
    /// value is refused with a sentence about that switch rather than the parser's generic wording.
    /// </summary>
    private sealed class Switches
    {
        // No response files: an argument starting with @ is an unknown argument like any other.
        public static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

        public readonly Option<string?> DataDir = Text("--data-dir", "DIR", "keep the saved game, settings and log in DIR", "--data-dir needs a folder");
        public readonly Option<bool> DemoBoard = Flag("--demo-board", "start on a board with pieces already placed");
        public readonly Option<GraphicEnum?> Theme = Valued("--theme", "classic|casino",
            "play the Classic or the Casino theme from this start on (as the theme dialog chooses)",
            ReadTheme, v => $"--theme needs classic or casino, not \"{v}\"");
        public readonly Option<bool> Debug = Flag("--debug", "write debug lines to the log and show the frame rate");
        public readonly Option<(int Width, int Height)?> Window = Valued<(int Width, int Height)?>("--window", "WxH",
            "open the window at W x H pixels (default: as the last run left it, at first 540x960)",
            v => TryParseSize(v, out var w, out var h) ? (w, h) : null,
            v => $"--window needs a size like 540x960, each side from {MinWindowSide} to {MaxWindowSide} pixels, not \"{v}\"");
        public readonly Option<int?> Frames = Valued("--frames", "N", "close after N frames (of the gameplay screen in a smoke test or a dialog's screenshot)",
            v => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : (int?)null,
            v => $"--frames needs a whole number of at least 1, not \"{v}\"");
        public readonly Option<string?> SmokeTest = Text("--smoke-test", "OUT.png",
            "after the loading screen, play a scripted drag for 120 frames, save a screenshot to OUT.png and exit",
            "--smoke-test needs the file to write the screenshot to");
        public readonly Option<(string Name, string Output)?> ScreenshotDialog = new("--screenshot-dialog")
        {
            Description = "open one dialog over a played board (or several, each over the last: pause+theme), save a screenshot to OUT.png when it has opened, and exit ("
                + string.Join(", ", Game.UI.DialogByName.Names) + ")",
            HelpName = "NAME OUT.png",
            Arity = new ArgumentArity(0, 2),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = result =>
            {
                var values = result.Tokens.Select(t => t.Value).Where(v => !v.StartsWith("--", StringComparison.Ordinal)).ToList();
                if (values.Count == 2 && values[0].Split('+').All(Game.UI.DialogByName.IsKnown) && !string.IsNullOrWhiteSpace(values[1]))
                    return (values[0], values[1]);
                var what = values.Count == 0 ? "nothing" : $"\"{string.Join(" ", values)}\"";
                result.AddError($"--screenshot-dialog needs a dialog ({string.Join(", ", Game.UI.DialogByName.Names)}) and the file to write, not {what}");
                return null;
            },
        };
        public readonly Option<(int Lines, string Prefix)?> ScreenshotClear = new("--screenshot-clear")
        {
            Description = "place a piece that clears LINES lines (" + string.Join(", ", Game.Debug.ClearRehearsal.Known)
                + "), save the window at moments of the clear's effects to PREFIX-0000ms.png and on, and exit",
            HelpName = "LINES PREFIX",
            Arity = new ArgumentArity(0, 2),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = result =>
            {
                var values = result.Tokens.Select(t => t.Value).Where(v => !v.StartsWith("--", StringComparison.Ordinal)).ToList();
                if (values.Count == 2 && int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out var lines)
                    && Array.IndexOf(Game.Debug.ClearRehearsal.Known, lines) >= 0 && !string.IsNullOrWhiteSpace(values[1]))
                    return (lines, values[1]);
                var what = values.Count == 0 ? "nothing" : $"\"{string.Join(" ", values)}\"";
                result.AddError($"--screenshot-clear needs a number of lines ({string.Join(", ", Game.Debug.ClearRehearsal.Known)}) and a file prefix, not {what}");
                return null;
            },
        };
        public readonly Option<string?> ScreenshotLoading = Text("--screenshot-loading", "OUT.png",
            "save a screenshot of the first frame, the loading screen, to OUT.png and exit",
            "--screenshot-loading needs the file to write the screenshot to");
        public readonly Option<bool> ReportFirstFrame = Flag("--report-first-frame", "print how long after the process started the first frame was on screen");
        public readonly Option<int?> Autoplay = Valued("--autoplay", "SEED", "the game plays itself, game after game (the mouse is not read)",
            v => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed : (int?)null,
            v => $"--autoplay needs a whole number as its seed, not \"{v}\"");
        public readonly Option<int?> AutoplayGames = Valued("--autoplay-games", "N",
            "with --autoplay: stop at the game-over dialog of the Nth game and leave the window to the mouse",
            v => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : (int?)null,
            v => $"--autoplay-games needs a number of games from 1 up, not \"{v}\"");
        public readonly Option<string?> Replay = Text("--replay", "FILE",
            "play a recorded game (such as last-game.replay in the data folder) in the window; Esc leaves (with --smoke-test OUT.png: a screenshot of frame --frames)",
            "--replay needs the replay file to play");

        public readonly Option<IReadOnlyList<Tessera.Engine.Input.Key>?> Keys = Valued("--keys", "KEYS",
            "press these keys, one every 8 frames from frame 64, in place of the scripted drag (\"2,Up,Up,Left,Enter\")",
            v => Desktop.KeyScript.Parse(v),
            v => $"--keys needs key names separated by commas (2,Up,Left,Enter,R,Tab,Escape …), not \"{v}\"");
        public readonly Option<bool> FrameStats = Flag("--frame-stats", "at the end, print the time and memory each frame's own work took");
        public readonly Option<bool> NoAnalytics = Flag("--no-analytics", "record no analytics events (as does TESSERA_NO_ANALYTICS=1)");
        public readonly Option<string?> StoreUrl = Text("--store-url", "ADDRESS",
            "the store page the rate button opens (default: TESSERA_STORE_URL)", "--store-url needs an address");
        public readonly Option<string?> EchoTarget = Text("--echo-target", "ADDRESS",
            "where the connectivity check sends its echo request (default: TESSERA_ECHO_TARGET)", "--echo-target needs an address");
        public readonly Option<string?> UpdateFeed = Text("--update-feed", "URL",
            "look for a newer release on this feed and install it at the next start (default: TESSERA_UPDATE_FEED, else none: no update check)",
            "--update-feed needs the feed's address");
        public readonly Option<bool> Version = Flag("--version", "print the game's version and exit");
        public readonly Option<bool> Help = Flag("--help", "print this list and exit", "-h");

        public readonly RootCommand Root = new("Tessera");

        public Switches()
        {
            // Only our own switches: no built-in help, version or directives.
            Root.Options.Clear();
            Root.Directives.Clear();
            foreach (var option in All) Root.Options.Add(option);
        }

        /// <summary>In the order --help lists them.</summary>
        public IEnumerable<Option> All =>
            [DataDir, DemoBoard, Theme, Debug, Window, Frames, SmokeTest, ScreenshotDialog, ScreenshotClear, ScreenshotLoading, ReportFirstFrame, Keys, Autoplay, AutoplayGames, Replay, FrameStats, NoAnalytics, StoreUrl, EchoTarget, UpdateFeed, Version, Help];

        /// <summary>The one thing to tell about a command line that cannot be used, or null when it can.</summary>
        public string? FirstProblem(ParseResult result)
        {
            // The parser takes a leading [word] for a directive and a lone -- for the end of the
            // switches; here both are arguments the game does not know.
            foreach (var token in result.Tokens)
                if (token.Type is TokenType.Directive or TokenType.DoubleDash) return Unknown(token.Value);
            if (result.UnmatchedTokens.Count > 0) return Unknown(result.UnmatchedTokens[0]);
            foreach (var option in All)
                if (option.Arity.MaximumNumberOfValues > 0 && result.GetResult(option) is { IdentifierTokenCount: > 1 })
                    return $"{option.Name} is given more than once";
            return result.Errors.Count > 0 ? result.Errors[0].Message : null;
        }

        public string Usage()
        {
            var lines = All.Select(o => (Left: string.Join(", ", [o.Name, .. o.Aliases]) + (o.HelpName is { } value ? " " + value : ""), o.Description)).ToList();
            var width = lines.Max(l => l.Left.Length) + 2;
            var usage = new StringBuilder("usage: Tessera.Desktop [switch ...]");
            foreach (var (left, description) in lines) usage.Append("\n  ").Append(left.PadRight(width)).Append(description);
            usage.Append("\n\n").Append(DataFolder.Description);
            return usage.ToString();
        }

        private static string Unknown(string token) => $"unknown argument \"{token}\"";

        private static Option<bool> Flag(string name, string description, params string[] aliases) =>
            new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

        private static Option<string?> Text(string name, string value, string description, string missing) =>
            Valued<string?>(name, value, description, v => string.IsNullOrWhiteSpace(v) ? null : v, _ => missing);

        /// <summary>
        /// A switch with one value. A missing value, or a next argument that is itself a switch
        /// (<c>--data-dir --debug</c>), goes to <paramref name="refusal"/> like a bad one.
        /// </summary>
        private static Option<T> Valued<T>(string name, string value, string description, Func<string?, T> read, Func<string?, string> refusal) =>
            new(name)
            {
                Description = description,
                HelpName = value,
                Arity = ArgumentArity.ZeroOrOne,
                CustomParser = result =>
                {
                    var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
                    if (text is not null && text.StartsWith("--", StringComparison.Ordinal)) text = null;
                    var parsed = read(text);
                    if (parsed is null) result.AddError(refusal(text));
                    return parsed;
                },
            };
    }

    private static GraphicEnum? ReadTheme(string? text) => text switch
    {
        "classic" => GraphicEnum.Classic,
        "casino" => GraphicEnum.Casino,
        _ => null,
    };

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;
    }
}
