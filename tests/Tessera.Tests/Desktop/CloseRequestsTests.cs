using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

public class CloseRequestsTests
{
    /// <summary>The window system's flag: set by the poll that brought the close request, reset by the next poll.</summary>
    private sealed class Window
    {
        private bool _pending;
        public bool Flag { get; private set; }
        public void CloseButton() => _pending = true;
        public void Poll() { Flag = _pending; _pending = false; }
    }

    [Fact]
    public void A_close_request_from_the_swaps_poll_survives_the_poll_in_the_middle_of_the_next_frame()
    {
        var window = new Window();
        var close = new CloseRequests(() => window.Flag);
        window.Poll(); close.AfterPoll();
        Assert.False(close.Requested);

        window.CloseButton();
        window.Poll(); close.AfterPoll(); // the swap's poll brings it
        window.Poll(); close.AfterPoll(); // the second look, in the middle of the frame, resets the flag
        Assert.False(window.Flag);
        Assert.True(close.Requested);
        Assert.Equal("the window's close request", close.Reason);
    }

    [Fact]
    public void The_first_reason_heard_is_kept_when_the_window_then_asks_too()
    {
        var window = new Window();
        var close = new CloseRequests(() => window.Flag);
        close.Ask("the window destroyed under the game");
        window.CloseButton();
        window.Poll(); close.AfterPoll();
        Assert.Equal("the window destroyed under the game", close.Reason);
    }
}
