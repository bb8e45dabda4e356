namespace Tessera.Desktop;

/// <summary>
/// Why the window is to close, kept from the moment it is heard until the loop has ended. The
/// window system's close flag holds only until its next poll of the window's events, and the loop
/// polls twice a frame (at the swap, and once more in the middle for the input): the flag is read
/// after each poll and kept here, so a close request that came with the first poll is not lost to
/// the second. The window destroyed under the game is kept here too (the close signals have their
/// own <see cref="CloseSignals"/>, from the process's first instant); the first reason heard is
/// the one told.
/// </summary>
public sealed class CloseRequests(Func<bool> windowFlag)
{
    private string? _reason;

    public bool Requested => Reason is not null;

    public string? Reason => Volatile.Read(ref _reason);

    /// <summary>Reads the window's close flag; called after every poll of the window's events.</summary>
    public void AfterPoll()
    {
        if (!Requested && windowFlag()) Ask("the window's close request");
    }

    public void Ask(string reason) => Interlocked.CompareExchange(ref _reason, reason, null);
}
