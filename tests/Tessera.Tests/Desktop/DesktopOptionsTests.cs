/*
 * Checks how the desktop program reads its command line. DesktopOptions.Parse turns the arguments
 * into an options object with a null error, or into null with one line of error text, and most
 * tests here call it directly. Three tests go through Run instead, which hands the arguments to
 * ConsoleRun and gives back the exit code, the output and the errors. The exit codes seen are 0
 * for help, 1 for a replay that cannot be played and 2 for a refused command line. Refusals are
 * compared word for word, so new wording in the parser needs the same change here.
 */
using Tessera.Desktop;
using Tessera.Game.Data;

namespace Tessera.Tests.Desktop;

// Redirects the process's console, as another class of this collection does: they take turns.
[Collection(ConsoleCollection.Name)]
public class DesktopOptionsTests
{
    /// <summary>
    /// An empty command line is valid and gives the defaults. This pins them down together, so a
    /// new option that is on by default, or a changed window size, shows up here first.
    /// </summary>
    [Fact]
    public void No_arguments_give_the_portrait_window_without_a_frame_limit()
    {
        // The ! only quiets the compiler. If Parse refuses, the assert on error fails first and
        // shows the refusal text, before reading o could throw.
        var o = DesktopOptions.Parse([], out var error)!;
        Assert.Null(error);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.FrameLimit);
        // One true flag makes the whole chain true and fails the test, without telling which flag
        // it was.
        Assert.False(o.IsSmokeTest || o.IsScripted || o.DemoBoard || o.Debug || o.NoAnalytics || o.FrameStats || o.ShowHelp || o.ReportFirstFrame || o.WindowSizeGiven);
        // The ?? chain yields the first value that is not null, so the assert holds only when all
        // four are null.
        Assert.Null(o.DataDir ?? o.StoreUrl ?? o.EchoTarget ?? o.ScreenshotLoading);
        Assert.Null(o.AutoplaySeed);
        Assert.Null(o.Theme);
    }

    /// <summary>
    /// Switches with a value are mixed with ones that stand alone, to show that a value is used up
    /// by its switch. After "--autoplay" the "-7" is a value although it starts with a dash, and
    /// the "--frame-stats" behind it is read as a switch again.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        var o = DesktopOptions.Parse(
        [
            "--data-dir", "/tmp/t", "--demo-board", "--debug", "--window", "800x600", "--frames", "30", "--smoke-test", "out.png",
            "--autoplay", "-7", "--frame-stats", "--no-analytics", "--store-url", "https://a.example/x", "--echo-target", "127.0.0.1",
        ], out var error)!;
        Assert.Null(error);
        Assert.Equal("/tmp/t", o.DataDir);
        Assert.True(o.DemoBoard);
        Assert.True(o.Debug);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.WindowSizeGiven); // it wins over the window the last run left
        Assert.Equal("out.png", o.SmokeTestOutput);
        // --frames gives 30 here. The --smoke-test that follows it does not put its own 120 in
        // place of it.
        Assert.Equal(30, o.FrameLimit);
        Assert.Equal(-7, o.AutoplaySeed);
        Assert.True(o.FrameStats);
        Assert.True(o.NoAnalytics);
        Assert.Equal("https://a.example/x", o.StoreUrl);
        Assert.Equal("127.0.0.1", o.EchoTarget);
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// --screenshot-dialog takes two values in a row, the dialog's name and then the file, and
    /// Parse keeps them as a pair. The --window behind them must still be read as a switch of its
    /// own.
    /// </summary>
    [Fact]
    public void A_dialog_screenshot_names_the_dialog_and_the_file_and_is_a_scripted_run()
    {
        var o = DesktopOptions.Parse(["--screenshot-dialog", "gameover", "/tmp/over.png", "--window", "800x800"], out var error)!;
        Assert.Null(error);
        Assert.Equal(("gameover", "/tmp/over.png"), o.ScreenshotDialog);
        Assert.True(o.IsSmokeTest);
        // A run can be a smoke test without a smoke-test file: IsSmokeTest is true here because of
        // the dialog shot alone, so it does not promise that SmokeTestOutput is set.
        Assert.Null(o.SmokeTestOutput);
        // With no --frames on the line, the limit comes from the dialog shot's own constant.
        Assert.Equal(DesktopOptions.DialogShotFrames, o.FrameLimit);
        Assert.Equal((800, 800), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// The value is the theme's lower-case name. Without the switch Theme stays null, as the test
    /// of the empty command line shows, so null means that no theme was asked for.
    /// </summary>
    [Theory]
    [InlineData("classic", GraphicEnum.Classic)]
    [InlineData("casino", GraphicEnum.Casino)]
    public void The_theme_switch_names_the_theme_to_play(string value, GraphicEnum theme)
    {
        var o = DesktopOptions.Parse(["--theme", value, "--smoke-test", "a.png"], out var error)!;
        Assert.Null(error);
        Assert.Equal(theme, o.Theme);
        Assert.Equal("a.png", o.SmokeTestOutput);
    }

    /// <summary>
    /// The first value is parsed to the number 4, while the second is kept as text: a prefix for
    /// file names and not a whole file name. The number must be 1, 2 or 4; the refusal cases below
    /// try 3.
    /// </summary>
    [Fact]
    public void A_clear_screenshot_names_its_lines_and_prefix_and_is_a_scripted_run()
    {
        var o = DesktopOptions.Parse(["--screenshot-clear", "4", "/tmp/clear"], out var error)!;
        Assert.Null(error);
        Assert.Equal((4, "/tmp/clear"), o.ScreenshotClear);
        Assert.True(o.IsSmokeTest);
        Assert.Equal(ClearShot.MostFrames, o.FrameLimit);
    }

    /// <summary>
    /// IsScripted and IsSmokeTest differ here. The loading shot sets only the first, and FrameLimit
    /// stays null, so no count of frames ends this run. Code that asks whether a run is unattended
    /// gets a different answer from each of the two.
    /// </summary>
    [Fact]
    public void A_loading_screenshot_is_a_run_that_ends_by_itself_but_plays_no_script()
    {
        var o = DesktopOptions.Parse(["--screenshot-loading", "/tmp/loading.png", "--report-first-frame"], out var error)!;
        Assert.Null(error);
        Assert.Equal("/tmp/loading.png", o.ScreenshotLoading);
        Assert.True(o.IsScripted);
        Assert.False(o.IsSmokeTest);
        Assert.Null(o.FrameLimit);
        Assert.True(o.ReportFirstFrame);
    }

    /// <summary>
    /// The 120 is only a default. With "--frames 5" the limit is 5, even though --frames is read
    /// before the --smoke-test that would bring the default.
    /// </summary>
    [Fact]
    public void A_smoke_test_runs_120_frames_unless_told_otherwise()
    {
        Assert.Equal(120, DesktopOptions.Parse(["--smoke-test", "a.png"], out _)!.FrameLimit);
        Assert.Equal(5, DesktopOptions.Parse(["--frames", "5", "--smoke-test", "a.png"], out _)!.FrameLimit);
    }

    /// <summary>
    /// --replay goes together with --frames and --smoke-test, unlike the switches that change the
    /// game, which are refused beside it in the cases further down.
    /// </summary>
    [Fact]
    public void A_replay_is_played_in_place_of_the_game_and_can_end_in_a_screenshot()
    {
        var o = DesktopOptions.Parse(["--replay", "/tmp/last-game.replay", "--frames", "300", "--smoke-test", "shot.png"], out var error)!;
        Assert.Null(error);
        Assert.Equal("/tmp/last-game.replay", o.ReplayFile);
        Assert.Equal(300, o.FrameLimit);
        Assert.Equal("shot.png", o.SmokeTestOutput);
        Assert.Null(DesktopOptions.Parse([], out _)!.ReplayFile);
    }

    /// <summary>
    /// The command line itself is well formed in both runs, so Parse accepts it and the failure
    /// comes from the file. That is why the exit code is 1 and not the 2 of a refused command line.
    /// </summary>
    [Fact]
    public void A_replay_that_cannot_be_played_is_told_in_one_line_before_any_window_opens()
    {
        // The runs get this folder as their data folder too, so they do not touch the real one of
        // whoever runs the tests.
        using var folder = new TempFolder();
        var damaged = folder.Write("last-game.replay", "not a replay at all");
        var missing = folder.File("nothing.replay");
        // The log is the process's: other tests' lines may pass through the console sink as well.
        var (code, output, errors) = Run(["--data-dir", folder.Path, "--replay", damaged]);
        // Code and output are compared exactly, and the empty output shows that the message went
        // to the errors alone.
        Assert.Equal((1, ""), (code, output));
        Assert.Contains($"[Error] Replay: {damaged} is not a Tessera replay.\n", errors);
        (code, output, errors) = Run(["--data-dir", folder.Path, "--replay", missing]);
        Assert.Equal((1, ""), (code, output));
        Assert.Contains($"[Error] Replay: There is no replay at {missing}.\n", errors);
    }

    /// <summary>
    /// --version and --update-feed are accepted side by side.
    /// </summary>
    [Fact]
    public void The_version_and_the_update_feed_are_read_and_a_feed_needs_its_address()
    {
        var o = DesktopOptions.Parse(["--version", "--update-feed", "http://127.0.0.1:8080/releases"], out var error)!;
        Assert.Null(error);
        Assert.True(o.ShowVersion);
        Assert.Equal("http://127.0.0.1:8080/releases", o.UpdateFeed);
        Assert.Null(DesktopOptions.Parse([], out _)!.UpdateFeed);
        // A switch standing where the address belongs counts as a missing address, so "--debug" is
        // not taken as the feed.
        Assert.Null(DesktopOptions.Parse(["--update-feed", "--debug"], out error));
        Assert.Equal("--update-feed needs the feed's address", error);
    }

    /// <summary>
    /// Help sets a flag and does not end the parsing with an error, so it can stand beside other
    /// switches, as in the third case.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--debug", "--help")]
    public void Help_is_asked_for_with_either_name(params string[] args)
    {
        var o = DesktopOptions.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.True(o.ShowHelp);
    }

    /// <summary>
    /// Each case is a switch as the help prints it, with the placeholders of its values. A renamed
    /// placeholder in Usage, such as FOLDER for DIR, fails its case.
    /// </summary>
    [Theory]
    [InlineData("--data-dir DIR")]
    [InlineData("--demo-board")]
    [InlineData("--debug")]
    [InlineData("--window WxH")]
    [InlineData("--frames N")]
    [InlineData("--smoke-test OUT.png")]
    [InlineData("--screenshot-dialog NAME OUT.png")]
    [InlineData("--screenshot-loading OUT.png")]
    [InlineData("--report-first-frame")]
    [InlineData("--autoplay SEED")]
    [InlineData("--replay FILE")]
    [InlineData("--frame-stats")]
    [InlineData("--no-analytics")]
    [InlineData("--store-url ADDRESS")]
    [InlineData("--echo-target ADDRESS")]
    [InlineData("--help, -h")]
    public void Help_lists_every_switch_with_its_value(string usage)
    {
        // The space added to the usage makes the match end where the switch ends, so "--debug"
        // would not match a line for a longer name that begins the same way. Single fails on no
        // line as well as on two. The pattern below then wants an indented line with a gap of at
        // least two spaces, followed by a description of at least eleven characters.
        var line = Assert.Single(DesktopOptions.Usage.Split('\n'), l => l.TrimStart().StartsWith(usage + " ", StringComparison.Ordinal));
        // and says what it does
        Assert.Matches(@"^\s+\S.*\s{2,}\w+.{10,}$", line);
    }

    /// <summary>
    /// The first string is the expected error and the rest are the arguments. A following word that
    /// starts with two dashes is never taken as the value in these cases, even if it is no known
    /// switch, like "--fullscreen". A single dash is: "--frames -3" is refused for its value, with
    /// "-3" quoted. A missing value is quoted as "". "99999999999" does not fit an int and is
    /// refused, not wrapped round. The --replay conflicts hold whichever switch comes first.
    /// </summary>
    [Theory]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--data-dir needs a folder", "--data-dir", "")]
    [InlineData("--data-dir needs a folder", "--data-dir", " ")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--debug")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--fullscreen")]
    [InlineData("--smoke-test needs the file to write the screenshot to", "--smoke-test")]
    [InlineData("--screenshot-loading needs the file to write the screenshot to", "--screenshot-loading", "--debug")]
    [InlineData("--store-url needs an address", "--store-url")]
    [InlineData("--store-url needs an address", "--store-url", "")]
    [InlineData("--echo-target needs an address", "--echo-target", "--debug")]
    [InlineData("--frames needs a whole number of at least 1, not \"\"", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not \"-3\"", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1, not \"abc\"", "--frames", "abc")]
    [InlineData("--frames needs a whole number of at least 1, not \"99999999999\"", "--frames", "99999999999")]
    [InlineData("--window needs a size like 540x960, each side from 64 to 16384 pixels, not \"12\"", "--window", "12")]
    [InlineData("--window needs a size like 540x960, each side from 64 to 16384 pixels, not \"540x\"", "--window", "540x")]
    [InlineData("--window needs a size like 540x960, each side from 64 to 16384 pixels, not \"0x960\"", "--window", "0x960")]
    [InlineData("--window needs a size like 540x960, each side from 64 to 16384 pixels, not \"540x960x2\"", "--window", "540x960x2")]
    [InlineData("--window needs a size like 540x960, each side from 64 to 16384 pixels, not \"\"", "--window", "--debug")]
    [InlineData("--window needs a size like 540x960, each side from 64 to 16384 pixels, not \"99999x100\"", "--window", "99999x100")]
    [InlineData("--autoplay needs a whole number as its seed, not \"x\"", "--autoplay", "x")]
    [InlineData("--autoplay needs a whole number as its seed, not \"\"", "--autoplay")]
    [InlineData("--frames is given more than once", "--frames", "3", "--frames", "4")]
    [InlineData("--replay needs the replay file to play", "--replay")]
    [InlineData("--replay needs the replay file to play", "--replay", "--debug")]
    [InlineData("--replay plays a recorded game as it was, in its own theme; it does not go with --autoplay, --demo-board, --theme, --keys, --screenshot-dialog or --screenshot-clear", "--replay", "a.replay", "--autoplay", "3")]
    [InlineData("--replay plays a recorded game as it was, in its own theme; it does not go with --autoplay, --demo-board, --theme, --keys, --screenshot-dialog or --screenshot-clear", "--demo-board", "--replay", "a.replay")]
    [InlineData("--replay plays a recorded game as it was, in its own theme; it does not go with --autoplay, --demo-board, --theme, --keys, --screenshot-dialog or --screenshot-clear", "--replay", "a.replay", "--theme", "casino")]
    [InlineData("--replay plays a recorded game as it was, in its own theme; it does not go with --autoplay, --demo-board, --theme, --keys, --screenshot-dialog or --screenshot-clear", "--keys", "2,Enter", "--replay", "a.replay")]
    [InlineData("--theme needs classic or casino, not \"poker\"", "--theme", "poker")]
    [InlineData("--theme needs classic or casino, not \"\"", "--theme")]
    [InlineData("--theme needs classic or casino, not \"\"", "--theme", "--debug")]
    [InlineData("--theme is given more than once", "--theme", "casino", "--theme", "classic")]
    [InlineData("--screenshot-dialog needs a dialog (pause, gameover, continue, rate, leaderboard, statistics, claim-rewards, claim-full, replay-bonus, destroy-block, gift, theme, theme-unlock, restart-theme) and the file to write, not \"options x.png\"", "--screenshot-dialog", "options", "x.png")]
    [InlineData("--screenshot-dialog needs a dialog (pause, gameover, continue, rate, leaderboard, statistics, claim-rewards, claim-full, replay-bonus, destroy-block, gift, theme, theme-unlock, restart-theme) and the file to write, not \"pause\"", "--screenshot-dialog", "pause")]
    [InlineData("--screenshot-dialog needs a dialog (pause, gameover, continue, rate, leaderboard, statistics, claim-rewards, claim-full, replay-bonus, destroy-block, gift, theme, theme-unlock, restart-theme) and the file to write, not nothing", "--screenshot-dialog", "--debug")]
    [InlineData("--screenshot-clear needs a number of lines (1, 2, 4) and a file prefix, not \"3 x\"", "--screenshot-clear", "3", "x")]
    [InlineData("--screenshot-clear needs a number of lines (1, 2, 4) and a file prefix, not \"4\"", "--screenshot-clear", "4")]
    public void A_malformed_switch_is_refused_with_one_line_naming_it(string expected, params string[] args)
    {
        // Parse does not throw on bad input. It returns null, and the reason comes back through
        // the out parameter.
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("stray", "stray")]
    [InlineData("--Debug", "--Debug")]
    [InlineData("--Version", "--Version")]
    [InlineData("-?", "-?")]
    [InlineData("@more.rsp", "@more.rsp")]
    [InlineData("[suggest]", "[suggest]")]
    [InlineData("--", "--")]
    [InlineData("false", "--debug", "false")]
    [InlineData("40", "--frames", "30", "40")]
    public void An_unknown_argument_is_refused_by_name(string unknown, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Equal($"unknown argument \"{unknown}\"", error);
    }

    /// <summary>
    /// The errors are compared whole, so one extra line would fail the case. The third case shows
    /// that a mistake wins over help: "--help --data-dir" prints the refusal and no usage text.
    /// </summary>
    [Theory]
    [InlineData("Tessera: --frames needs a whole number of at least 1, not \"abc\"\n", "--frames", "abc")]
    [InlineData("Tessera: unknown argument \"--fullscreen\"\n", "--fullscreen")]
    [InlineData("Tessera: --data-dir needs a folder\n", "--help", "--data-dir")]
    public void The_desktop_exits_with_code_2_and_one_line_on_a_bad_command_line(string errors, params string[] args)
    {
        Assert.Equal((2, "", errors), Run(args));
    }

    /// <summary>
    /// The other switch, --debug, changes nothing here: the output is exactly the usage text and
    /// one line end, and the errors stay empty.
    /// </summary>
    [Fact]
    public void The_desktop_prints_its_help_and_exits()
    {
        Assert.Equal((0, DesktopOptions.Usage + "\n", ""), Run(["-h", "--debug"]));
    }

    /// <summary>
    /// The tuple's order is exit code, output, errors, and the tests compare it by position.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(string[] args) => ConsoleRun.Run(args);
}
