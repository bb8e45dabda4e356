/*
 * Checks how the button changes gathered between two frames, together with the mouse position at
 * the frame, become Down, Move and Up notifications. Frame plays one frame and joins what was
 * heard into one string, so order and positions are compared together, and an empty string means
 * silence. The feed remembers the held button and its last position from frame to frame, so a test
 * of several frames must keep to one feed.
 */
using System.Numerics;
using Tessera.Desktop;
using Tessera.Engine.Input;

namespace Tessera.Tests.Desktop;

public class PointerFeedTests
{
    private static readonly Vector2 A = new(100, 200);
    private static readonly Vector2 B = new(140, 260);

    private static ButtonChange Press(Vector2 at) => new(true, at);
    private static ButtonChange Release(Vector2 at) => new(false, at);

    private static string Frame(PointerFeed feed, Vector2 now, params ButtonChange[] changes)
    {
        var heard = new List<string>();
        feed.Feed(changes, now, (phase, at) => heard.Add($"{phase} {at.X},{at.Y}"));
        return string.Join(" | ", heard);
    }

    public static TheoryData<ButtonChange[], string> OneFrame => new()
    {
        { [Press(A)], "Down 100,200" },
        { [Press(A), Release(A)], "Down 100,200 | Up 100,200" },                  // a click inside one frame
        { [Press(A), Release(B)], "Down 100,200 | Move 140,260 | Up 140,260" },   // moved before it was let go
        { [Release(A)], "" },                                                      // an up without a down
        { [Press(A), Release(A), Press(B)], "Down 100,200 | Up 100,200 | Down 140,260" },
    };

    [Theory]
    [MemberData(nameof(OneFrame))]
    public void The_presses_and_releases_between_two_frames_become_the_frames_notifications_in_order(ButtonChange[] changes, string expected)
    {
        var feed = new PointerFeed();
        // The mouse ends the frame where its last change happened, so no further Move is due after
        // it.
        var now = changes.Length > 0 ? changes[^1].Position : A;
        Assert.Equal(expected, Frame(feed, now, changes));
        // Held follows the last change: true after press, release, press, and false after a lone
        // release.
        Assert.Equal(changes.Length > 0 && changes[^1].Pressed, feed.Held);
    }

    [Fact]
    public void A_held_button_drags_only_when_the_mouse_moves_and_a_lost_focus_forgets_it_without_an_up()
    {
        var feed = new PointerFeed();
        Assert.Equal("Down 100,200", Frame(feed, A, Press(A)));
        // The button is still held but the position is the same as before, so no Move is heard.
        Assert.Equal("", Frame(feed, A));
        Assert.Equal("Move 140,260", Frame(feed, B));
        feed.Forget();
        Assert.False(feed.Held);
        Assert.Equal("", Frame(feed, A, Release(A))); // the real release comes later: nothing
        Assert.Equal("Down 100,200", Frame(feed, A, Press(A))); // and the next press is a new finger
    }
}
