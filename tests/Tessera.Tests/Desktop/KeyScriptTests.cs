/*
 * Follows the scripted keys from the text after --keys to the frames on which they are pressed.
 * The parsing tests go through DesktopOptions.Parse and look at the key list or the refusal. The
 * timing test asks KeyScript.At about one frame after another.
 */
using Tessera.Desktop;
using Tessera.Engine.Input;

namespace Tessera.Tests.Desktop;

/// <summary>The scripted keys of <c>--keys</c>: read from the command line, pressed one every few frames.</summary>
public sealed class KeyScriptTests
{
    /// <summary>
    /// Spaces and letter case do not matter, and a single digit stands for its Digit key.
    /// </summary>
    [Theory]
    [InlineData("2,Up,Up,Left,Enter", new[] { Key.Digit2, Key.Up, Key.Up, Key.Left, Key.Enter })]
    [InlineData(" 1 , tab,escape ,r", new[] { Key.Digit1, Key.Tab, Key.Escape, Key.R })]
    [InlineData("Digit3,BackTab,Space", new[] { Key.Digit3, Key.BackTab, Key.Space })]
    public void Key_names_and_digits_are_read_in_order(string text, Key[] expected)
    {
        var options = DesktopOptions.Parse(["--keys", text, "--smoke-test", "out.png"], out var error);
        Assert.Null(error);
        Assert.Equal(expected, options!.KeyScript);
    }

    /// <summary>
    /// "27" must not pass as the number of an enum value, and "," holds only empty names.
    /// </summary>
    [Theory]
    [InlineData("Up,Fly")]
    [InlineData("27")]
    [InlineData(",")]
    public void A_name_that_is_no_key_is_refused_with_a_line_naming_the_switch(string text)
    {
        Assert.Null(DesktopOptions.Parse(["--keys", text], out var error));
        Assert.Equal($"--keys needs key names separated by commas (2,Up,Left,Enter,R,Tab,Escape …), not \"{text}\"", error);
    }

    [Fact]
    public void The_keys_are_pressed_one_every_few_frames_from_the_frame_the_drag_would_start()
    {
        var keys = new[] { Key.Digit1, Key.Up, Key.Enter };
        // The range runs 60 frames past the default length to catch a key pressed again after the
        // list ends.
        var pressed = Enumerable.Range(0, DesktopOptions.DefaultSmokeFrames + 60).Select(f => (Frame: f, Key: KeyScript.At(f, keys))).Where(p => p.Key is not null).ToList();
        Assert.Equal(keys, pressed.Select(p => p.Key!.Value));
        Assert.Equal(new[] { SmokeScript.DownFrame, SmokeScript.DownFrame + KeyScript.Spacing, SmokeScript.DownFrame + 2 * KeyScript.Spacing }, pressed.Select(p => p.Frame));
        Assert.Contains(DesktopOptions.Usage.Split('\n'), l => l.TrimStart().StartsWith("--keys KEYS ", StringComparison.Ordinal));
    }
}
