namespace Tessera.Game.Services;

/// <summary>The operating system's answer to "is there any network at all?".</summary>
public interface INetworkReachability
{
    bool IsNetworkAvailable { get; }
}

/// <summary>An echo request in flight: it reports whether a reply has come back.</summary>
public interface IEchoProbe
{
    /// <summary>Starts an echo request to <paramref name="address"/>; the returned probe tells when a reply arrived.</summary>
    IEchoRequest Start(string address, TimeSpan timeout);
}

public interface IEchoRequest
{
    bool IsCompleted { get; }
}
