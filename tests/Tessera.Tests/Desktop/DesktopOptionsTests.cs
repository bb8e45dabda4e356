using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_the_portrait_window_without_a_frame_limit()
    {
        var o = DesktopOptions.Parse([], out var error)!;
        Assert.Null(error);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.FrameLimit);
        Assert.False(o.IsSmokeTest || o.DemoBoard || o.Debug);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = DesktopOptions.Parse(["--data-dir", "/tmp/t", "--demo-board", "--debug", "--window", "800x600", "--frames", "30", "--smoke-test", "out.png"], out var error)!;
        Assert.Null(error);
        Assert.Equal("/tmp/t", o.DataDir);
        Assert.True(o.DemoBoard);
        Assert.True(o.Debug);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("out.png", o.SmokeTestOutput);
        Assert.Equal(30, o.FrameLimit);
    }

    [Fact]
    public void A_smoke_test_runs_120_frames_unless_told_otherwise()
    {
        Assert.Equal(120, DesktopOptions.Parse(["--smoke-test", "a.png"], out _)!.FrameLimit);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--debug")]
    [InlineData("--smoke-test")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--window", "540")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x960x2")]
    [InlineData("--fullscreen")]
    [InlineData("stray")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
