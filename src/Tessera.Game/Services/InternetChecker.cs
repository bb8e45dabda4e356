using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Tweening;

namespace Tessera.Game.Services;

public delegate void InternetCheckerD(bool InternetAvailable);

/// <summary>
/// Answers once, at start-up, whether the internet is reachable: at once "no" when the machine
/// has no network at all; otherwise an echo request goes out and the answer comes exactly
/// <see cref="waitingTime"/> seconds later: "yes" when the reply has arrived by then. The echo
/// target is a setting with no default; without one the answer follows reachability alone.
/// </summary>
public sealed class InternetChecker : Component
{
    /// <summary>The echo target; empty means none is configured.</summary>
    public string pingAddress = EchoTarget;
    public float waitingTime = 1.0f;
    public bool internetConnectBool;
    public IEchoRequest? ping;
    public float pingStartTime;

    public static event InternetCheckerD? MyInternet;

    /// <summary>The echo target a new checker starts with: a setting of the host, empty (none) by default.</summary>
    public static string EchoTarget { get; set; } = "";

    /// <summary>The machine's reachability; the host sets it (tests set a fake).</summary>
    public static INetworkReachability? Reachability { get; set; }

    /// <summary>Sends echo requests; the host sets it (tests set a fake).</summary>
    public static IEchoProbe? EchoProbe { get; set; }

    public static void ClearListeners() => MyInternet = null;

    public void StartInternetCheck()
    {
        var reachable = Reachability?.IsNetworkAvailable ?? false;
        if (!reachable)
        {
            InternetIsNotAvailable();
            return;
        }
        var hasTarget = !string.IsNullOrWhiteSpace(pingAddress) && EchoProbe is not null;
        ping = hasTarget ? EchoProbe!.Start(pingAddress, TimeSpan.FromSeconds(waitingTime)) : null;
        pingStartTime = 0;
        World.Tweens.Number(0, waitingTime, waitingTime, v => pingStartTime = v, this)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                // Without an echo target the answer follows reachability alone.
                var answered = !hasTarget || (ping?.IsCompleted ?? false);
                ping = null;
                if (answered) InternetAvailable();
                else InternetIsNotAvailable();
            });
    }

    public void InternetAvailable()
    {
        MyInternet?.Invoke(true);
        internetConnectBool = true;
        Log.Debug("Internet", "The internet is reachable.");
    }

    public void InternetIsNotAvailable()
    {
        MyInternet?.Invoke(false);
        internetConnectBool = false;
        Log.Debug("Internet", "The internet is not reachable.");
    }
}
