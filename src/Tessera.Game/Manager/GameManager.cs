/*
 * Start-up runs in two steps: Awake publishes the instance in the world's context, loads the
 * player and starts the connectivity check, then Start hooks the advertisement client and asks for
 * the first loads. From there events drive it. Connectivity initialises the game service, a
 * successful sign-in requests the leaderboard score, and the answer is merged with the stored
 * best. Advertisement results are passed on through the public events, and each finished or
 * skipped break asks for the next load. OnDisable undoes the subscriptions.
 */
using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Storage;
using Tessera.Game.Data;
using Tessera.Game.Services;

namespace Tessera.Game.Manager;

/// <summary>
/// The application-wide controller: created in the start-up scene before anything else, it loads
/// the player record, keeps itself across scene loads, watches connectivity, signs in and
/// reconciles the best score with the leaderboard, relays pause and resume (flushing the store on
/// pause), and is the only user of the advertisement client: it shows rewarded videos and
/// full-screen breaks for the dialogs and retries failed loads every 30 s.
/// </summary>
public sealed class GameManager : Component
{
    public InternetChecker? internetChecker;
    public bool isDebug;
    public bool canInternet;
    /// <summary>
    /// True once a sign-in attempt has ended either way; userLoginSuccess tells which way.
    /// </summary>
    public bool userLoginInitialized;
    public bool userLoginSuccess;
    /// <summary>
    /// Set once a leaderboard answer has been handled, even one without a score.
    /// </summary>
    public bool loadingScoreServices;
    /// <summary>The grey look of disabled widgets: the renderer's grey-scale flag stands for the material.</summary>
    public bool grayScale = true;

    public event Action<bool>? eventApplicationPause;
    public event Action? onRewardedAdSkipped;
    public event Action? onRewardedAdCompleted;
    public event Action? onRewardedAdShows;
    public event Action? onAdsFullComplete;

    public bool Press_Replay_GameOver;
    public long old_current_score;
    public bool openGamePlay;

    /// <summary>
    /// Keeps InitEventAds from adding the handlers twice, which would raise each notice twice.
    /// </summary>
    private bool _adsSubscribed;

    public static GameManager? Instance => GameContext.HasCurrent ? GameContext.Current.GameManager : null;

    /// <summary>The debug switch of the current world, which the host sets from its command line before the start-up scene is built.</summary>
    public static bool DebugSwitch { get => GameContext.Current.Debug; set => GameContext.Current.Debug = value; }

    /// <summary>
    /// Read from the services at each use, so a missing client turns every advertisement call into
    /// a no-op.
    /// </summary>
    private static IAdvertisementClient? Ads => GameServices.Ads;
    private static IGameServices? Games => GameServices.Games;

    // The daily game offers no reward break: every daily score is the player's own.
    private static bool InDailyGame => Player.HasInstance && Player.Instance.DailyDate is not null;

    /// <summary>
    /// False without a client too. The daily-game rule is applied in these two properties, while
    /// the show methods test only the client's own readiness.
    /// </summary>
    public bool IsRewardedVideoReady => !InDailyGame && (Ads?.IsRewardedVideoReady ?? false);
    public bool IsFullScreenReady => !InDailyGame && (Ads?.IsFullScreenReady ?? false);

    protected override void Awake()
    {
        GameContext.Of(World).GameManager = this;
        isDebug = GameContext.Of(World).Debug;
        Player.Init();
        // Must follow Player.Init, which provides the record; a theme set in the context replaces
        // the record's own.
        if (GameContext.Of(World).Theme is { } theme) Player.Instance.GraphicState = theme;
        canInternet = userLoginInitialized = userLoginSuccess = loadingScoreServices = openGamePlay = false;
        GameObject.DontDestroyOnLoad();
        internetChecker ??= GameObject.GetComponent<InternetChecker>() ?? GameObject.AddComponent<InternetChecker>();
        // Subscribed before the check starts, and after canInternet was cleared, so an immediate
        // first result is neither missed nor overwritten.
        InternetChecker.MyInternet += InternetChecker_MyInternet;
        internetChecker.StartInternetCheck();
        if (Games is { } games)
        {
            games.SignInSucceeded += OnUserLoginSucceeded;
            games.SignInFailed += OnUserLoginFailed;
        }
    }

    protected override void Start()
    {
        World.Application.TargetFrameRate = 60;
        InitEventAds();
        // The loads come after InitEventAds so that a failure reaches the retry handlers.
        Ads?.LoadFullScreen();
        Ads?.LoadRewardedVideo();
    }

    protected override void OnDisable()
    {
        // Cleared only while it still points here, so a controller registered later stays in
        // place.
        if (GameContext.Of(World).GameManager == this) GameContext.Of(World).GameManager = null;
        // The event is static and would otherwise keep calling this component after it is
        // disabled.
        InternetChecker.MyInternet -= InternetChecker_MyInternet;
        if (Games is { } games)
        {
            games.SignInSucceeded -= OnUserLoginSucceeded;
            games.SignInFailed -= OnUserLoginFailed;
        }
        RemoveEventAds();
    }

    public void InternetChecker_MyInternet(bool InternetAvailable)
    {
        if (InternetAvailable)
        {
            canInternet = true;
            // Runs on each report of a connection until the service is initialised, so starting
            // offline only delays sign-in.
            if (Games is { IsInitialised: false } games) games.Initialise();
        }
        else canInternet = false;
    }

    public void OnUserLoginFailed()
    {
        userLoginInitialized = true;
        userLoginSuccess = false;
    }

    public void OnUserLoginSucceeded()
    {
        userLoginInitialized = true;
        userLoginSuccess = true;
        GetHightestScore();
    }

    public void GetHightestScore() => Games?.LoadPlayerScore(Constant.LEADRBOARD_TOP_PLAYER, OnLocalUserScoreLoaded);

    public void OnLocalUserScoreLoaded(string leaderboardName, long? score)
    {
        var player = Player.Instance;
        if (player is null) return;
        // The higher score wins. With 1200 stored, an answer of 1500 raises the stored best to
        // 1500 and recomputes the next target from it; an answer of 900, 1200 or null sends 1200
        // to the leaderboard instead.
        if (score is long s && s > player.HighestScore)
        {
            player.HighestScore = s;
            player.Next_Score_Highest = player.GetNextScoreHigh(player.HighestScore);
        }
        else
        {
            Games?.ReportScore(Constant.LEADRBOARD_TOP_PLAYER, player.HighestScore);
        }
        loadingScoreServices = true;
    }

    protected override void OnApplicationPause(bool pause)
    {
        // Listeners run before the flush, so anything they store on pause is written with it.
        eventApplicationPause?.Invoke(pause);
        if (pause) Preferences.Store.Flush();
    }

    public void ShowVideosRewards()
    {
        if (Ads is not { IsRewardedVideoReady: true } ads) return;
        onRewardedAdShows?.Invoke();
        ads.ShowRewardedVideo();
    }

    public void ShowAdsFullClaimItems()
    {
        if (Ads is not { IsFullScreenReady: true } ads) return;
        ads.ShowFullScreen();
    }

    public void InitEventAds()
    {
        // Without a client the flag stays false, so a later call can still subscribe.
        if (_adsSubscribed || Ads is not { } ads) return;
        _adsSubscribed = true;
        ads.RewardedVideoCompleted += OnRewardedCompleted;
        ads.RewardedVideoSkipped += OnRewardedSkipped;
        ads.RewardedVideoFailedToLoad += OnRewardedFailedToLoad;
        ads.FullScreenCompleted += OnFullScreenCompleted;
        ads.FullScreenFailedToLoad += OnFullScreenFailedToLoad;
        ads.RewardedVideoLoaded += OnLoaded;
        ads.FullScreenLoaded += OnLoaded;
    }

    public void RemoveEventAds()
    {
        if (!_adsSubscribed || Ads is not { } ads) return;
        _adsSubscribed = false;
        ads.RewardedVideoCompleted -= OnRewardedCompleted;
        ads.RewardedVideoSkipped -= OnRewardedSkipped;
        ads.RewardedVideoFailedToLoad -= OnRewardedFailedToLoad;
        ads.FullScreenCompleted -= OnFullScreenCompleted;
        ads.FullScreenFailedToLoad -= OnFullScreenFailedToLoad;
        ads.RewardedVideoLoaded -= OnLoaded;
        ads.FullScreenLoaded -= OnLoaded;
    }

    private static void OnLoaded() { }

    private void OnRewardedCompleted()
    {
        // Listeners hear the result before the next video is requested.
        onRewardedAdCompleted?.Invoke();
        Ads?.LoadRewardedVideo();
    }

    private void OnRewardedSkipped()
    {
        onRewardedAdSkipped?.Invoke();
        Ads?.LoadRewardedVideo();
    }

    private void OnFullScreenCompleted()
    {
        onAdsFullComplete?.Invoke();
        Ads?.LoadFullScreen();
    }

    private void OnRewardedFailedToLoad()
    {
        Log.Info("Ads", $"A reward break failed to load; trying again in {Constant.TIME_SHOW_ADS_REMAINING} s.");
        // A coroutine needs an active component, so a disabled controller drops the retry. Another
        // failure raises this event again, which repeats the wait for as long as loading fails.
        if (IsActiveAndEnabled) StartCoroutine(RetryAfter(() => Ads?.LoadRewardedVideo()));
    }

    private void OnFullScreenFailedToLoad()
    {
        Log.Info("Ads", $"A full-screen break failed to load; trying again in {Constant.TIME_SHOW_ADS_REMAINING} s.");
        if (IsActiveAndEnabled) StartCoroutine(RetryAfter(() => Ads?.LoadFullScreen()));
    }

    private static IEnumerator RetryAfter(Action load)
    {
        // The delegate looks up the client only after the wait, so it uses whichever one is
        // registered by then.
        yield return new WaitForSeconds(Constant.TIME_SHOW_ADS_REMAINING);
        load();
    }
}
