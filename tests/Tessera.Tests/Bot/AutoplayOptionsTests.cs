/*
 * Passes argument lists straight to DesktopOptions.Parse, with no window or game started. An
 * accepted list gives options and a null error; a refused one gives null and a message that names
 * the switch at fault.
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
        // The switches after the seed show that it takes just one argument, and "-12" that a
        // leading minus does not make it a switch.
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
        // In the last case "--frames" follows directly and must not be taken for the seed.
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains("--autoplay", error);
    }

    [Theory]
    [InlineData(null, "--autoplay", "3")]
    [InlineData(2, "--autoplay", "3", "--autoplay-games", "2")]
    public void Autoplay_plays_on_unless_told_how_many_games(int? games, params string[] args)
    {
        var o = DesktopOptions.Parse(args, out var error)!;
        Assert.Null(error);
        // Null stands for no limit on the games.
        Assert.Equal(games, o.AutoplayGames);
    }

    [Theory]
    [InlineData("--autoplay-games", "1")]
    [InlineData("--autoplay", "3", "--autoplay-games", "0")]
    [InlineData("--autoplay", "3", "--autoplay-games", "-1")]
    [InlineData("--autoplay", "3", "--autoplay-games", "one")]
    public void A_count_of_games_needs_the_automatic_player_and_one_game_at_least(params string[] args)
    {
        // The first case has a valid count but no --autoplay; the others have the player but a
        // count below one or no number.
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains("--autoplay-games", error);
    }

    [Fact]
    public void A_person_plays_unless_asked()
    {
        // With no arguments the seed stays null, which is distinct from the valid seed 0.
        var o = DesktopOptions.Parse([], out _)!;
        Assert.Null(o.AutoplaySeed);
        Assert.False(o.FrameStats);
    }
}
