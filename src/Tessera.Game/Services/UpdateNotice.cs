namespace Tessera.Game.Services;

/// <summary>
/// A newer release that the host has found and made ready, told to the player by a small line in
/// the pause dialog until they dismiss it. The host installs it when the game next starts, never
/// while one is played; this only tells. <see cref="Offer"/> may be called from the host's
/// background check; the rest runs on the main thread.
/// </summary>
public sealed class UpdateNotice
{
    private volatile string? _version;

    /// <summary>The version that is ready, or null while none is.</summary>
    public string? Version => _version;

    /// <summary>The player closed the notice: it stays closed for the rest of this run.</summary>
    public bool Dismissed { get; private set; }

    /// <summary>The line to show, or null when there is nothing to tell.</summary>
    public string? Text => _version is { } version && !Dismissed ? $"Tessera {version} is ready: it installs when you next start the game." : null;

    /// <summary>A newer release is ready to install at the next start.</summary>
    public void Offer(string version)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(version);
        _version = version;
    }

    public void Dismiss() => Dismissed = true;
}
