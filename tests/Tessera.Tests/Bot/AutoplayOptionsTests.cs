/*
 * Checks how DesktopOptions.Parse reads the autoplay and frame switches: good values land in the
 * options, a bad seed gives null and an error, and no arguments leave both off.
 */
using Tessera.Desktop;

namespace Tessera.Tests.Bot;

/// <summary>The desktop's switches for the window that plays itself and for the frame figures.</summary>
public class AutoplayOptionsTests
{
    [Theory]
    [InlineData("7", 7)]
    [InlineData("-12", -12)]
    [InlineData("0", 0)]
    public void Autoplay_takes_its_seed(string seed, int expected)
    {
        // A leading minus must not make -12 look like another switch.
        var o = DesktopOptions.Parse(["--autoplay", seed, "--frames", "600", "--frame-stats"], out var error)!;
        Assert.Null(error);
        Assert.Equal(expected, o.AutoplaySeed);
        Assert.True(o.FrameStats);
        Assert.Equal(600, o.FrameLimit);
    }

    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay", "seven")]
    [InlineData("--autoplay", "--frames", "10")]
    public void Autoplay_without_a_whole_number_is_refused(params string[] args)
    {
        // Covers a missing seed, a word, and a following switch standing where the seed belongs.
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains("--autoplay", error);
    }

    [Fact]
    public void A_person_plays_unless_asked()
    {
        var o = DesktopOptions.Parse([], out _)!;
        // Null means off, since 0 is a valid seed.
        Assert.Null(o.AutoplaySeed);
        Assert.False(o.FrameStats);
    }
}
