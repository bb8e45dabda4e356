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
    public string pingAddress = "";
    public float waitingTime = 1.0f;
    public bool internetConnectBool;
    public IEchoRequest? ping;
    public float pingStartTime;

    /// <summary>The answer of the current world's check; listeners subscribe while they live.</summary>
    public static event InternetCheckerD? MyInternet
    {
        add => GameContext.Current.InternetAnswered += value;
        remove => GameContext.Current.InternetAnswered -= value;
    }

    /// <summary>The echo target a new checker starts with: a setting of the host, empty (none) by default.</summary>
    public static string EchoTarget { get => GameContext.Current.EchoTarget; set => GameContext.Current.EchoTarget = value; }

    /// <summary>The machine's reachability; the host sets it (tests set a fake).</summary>
    public static INetworkReachability? Reachability { get => GameContext.Current.Reachability; set => GameContext.Current.Reachability = value; }

    /// <summary>Sends echo requests; the host sets it (tests set a fake).</summary>
    public static IEchoProbe? EchoProbe { get => GameContext.Current.EchoProbe; set => GameContext.Current.EchoProbe = value; }

    private GameContext Context => GameContext.Of(World);

    protected override void Awake() => pingAddress = Context.EchoTarget;

    public void StartInternetCheck()
    {
        var reachable = Context.Reachability?.IsNetworkAvailable ?? false;
        if (!reachable)
        {
            InternetIsNotAvailable();
            return;
        }
        var probe = Context.EchoProbe;
        var hasTarget = !string.IsNullOrWhiteSpace(pingAddress) && probe is not null;
        ping = hasTarget ? probe!.Start(pingAddress, TimeSpan.FromSeconds(waitingTime)) : null;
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
        Context.InternetAnswered?.Invoke(true);
        internetConnectBool = true;
        Log.Debug("Internet", "The internet is reachable.");
    }

    public void InternetIsNotAvailable()
    {
        Context.InternetAnswered?.Invoke(false);
        internetConnectBool = false;
        Log.Debug("Internet", "The internet is not reachable.");
    }
}
