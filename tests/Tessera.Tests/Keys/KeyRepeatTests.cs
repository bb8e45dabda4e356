using Tessera.Game.KeyPlay;

namespace Tessera.Tests.Keys;

/// <summary>The steps of a held direction key: one at once, then repeats after a pause.</summary>
public sealed class KeyRepeatTests
{
    private const float Frame = 1f / 60f;

    // Steps up to each moment for a key pressed at 0 and held, frame by frame.
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.28, 1)]  // the pause before the first repeat
    [InlineData(0.31, 2)]
    [InlineData(0.40, 3)]  // then one every 0.07 s
    [InlineData(0.95, 11)]
    public void A_held_key_steps_once_then_repeats_after_the_first_delay(double heldFor, int expected)
    {
        var repeat = new KeyRepeat();
        int steps = repeat.Update(pressed: true, held: true, Frame);
        for (float t = Frame; t <= heldFor + 1e-4; t += Frame) steps += repeat.Update(false, true, Frame);
        Assert.Equal(expected, steps);
    }

    [Fact]
    public void A_tap_within_one_frame_steps_once_and_a_let_go_key_stops()
    {
        var repeat = new KeyRepeat();
        Assert.Equal(1, repeat.Update(pressed: true, held: false, Frame));
        Assert.Equal(0, repeat.Update(false, false, 1f));

        Assert.Equal(1, repeat.Update(true, true, Frame));
        Assert.Equal(0, repeat.Update(false, false, Frame));
        Assert.Equal(0, repeat.Update(false, false, 1f)); // no repeat after the let-go
    }

    [Fact]
    public void A_key_reported_held_without_its_press_still_steps_at_once_and_a_long_frame_gives_no_flood()
    {
        var repeat = new KeyRepeat();
        Assert.Equal(1, repeat.Update(pressed: false, held: true, Frame));
        Assert.Equal(KeyRepeat.MostPerFrame, repeat.Update(false, true, 3f));
    }
}
