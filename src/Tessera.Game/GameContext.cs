using Tessera.Engine.Core;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Pool;
using Tessera.Game.ScreenResolution;
using Tessera.Game.Services;
using Tessera.Game.Statistics;
using Tessera.Game.UI;

namespace Tessera.Game;

/// <summary>
/// What the game keeps for one world, from its start to its end: the services the host stands in
/// with, the host's switches, the screens the turn asks for, and the live record and managers that
/// the kept <c>Instance</c> names resolve to (<see cref="Player.Instance"/>,
/// <see cref="GamePlayManager.Instance"/>, <see cref="SoundManager.Instance"/> …). The host builds
/// it and hands it to its world before the first scene; a world that was handed none gets an empty
/// one (no services, every switch off) the first time the game asks. Nothing here is shared
/// between worlds, so games in several worlds (tests in parallel) never meet.
/// </summary>
public sealed class GameContext
{
    // ---- the phone services and their desktop stand-ins ------------------------------------------

    private IGameServices? _games;

    /// <summary>Sign-in and the leaderboard; setting it also sets <see cref="Leaderboard"/>.</summary>
    public IGameServices? Games
    {
        get => _games;
        set { _games = value; Leaderboard = value; }
    }

    /// <summary>The leaderboard, or null while none has been set up.</summary>
    public ILeaderboardService? Leaderboard { get; set; }

    /// <summary>Rewarded videos and full-screen breaks, or null when none can be shown.</summary>
    public IAdvertisementClient? Ads { get; set; }

    /// <summary>Where analytics events go, or null to record none.</summary>
    public IAnalyticsService? Analytics { get; set; }

    /// <summary>Opens the store page for rating, or null where the host offers none.</summary>
    public IStorePageOpener? StorePage { get; set; }

    /// <summary>The web address of the game's store page, or null when the build has none.</summary>
    public string? StorePageAddress { get; set; }

    /// <summary>The machine's reachability, or null (then there is no network).</summary>
    public INetworkReachability? Reachability { get; set; }

    /// <summary>Sends the connectivity check's echo requests, or null.</summary>
    public IEchoProbe? EchoProbe { get; set; }

    /// <summary>The echo target of the connectivity check; empty means none is configured.</summary>
    public string EchoTarget { get; set; } = "";

    /// <summary>The device's local notifications (the reminders), or null where the host offers none.</summary>
    public ILocalNotificationService? Notifications { get; set; }

    /// <summary>Plays the last finished game back (the game-over dialog's "watch replay"), or null where the host offers none.</summary>
    public IReplayViewer? Replays { get; set; }

    /// <summary>A newer release the host has made ready, told in the pause dialog; none found by default.</summary>
    public UpdateNotice Updates { get; } = new();

    /// <summary>The clipboard ("Copy result" of the daily game); one in memory unless the host gives the system's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The local clock time; the reminders and the daily game's date are counted from it.</summary>
    public Func<DateTime> LocalTime { get; set; } = static () => DateTime.Now;

    /// <summary>The colour-blind marks alive in this world, told together when the switch is turned.</summary>
    public Model.TileSymbolMarks TileSymbolMarks { get; } = new();

    /// <summary>The statistics of the games played; kept in memory unless the host gives them a file.</summary>
    public StatisticsKeeper Statistics { get; set; } = new(new MemoryStatisticsStore());

    // ---- the host's switches -----------------------------------------------------------------

    /// <summary>The developer switch: developer keys, the effect showcase, debug lines.</summary>
    public bool Debug { get; set; }

    /// <summary>New games open on the fixed demonstration board instead of an empty one.</summary>
    public bool DemoBoard { get; set; }

    /// <summary>
    /// The theme this start plays, stored in the player record as a choice in the theme dialog is
    /// (it stays chosen for later starts); none keeps the stored one.
    /// </summary>
    public GraphicEnum? Theme { get; set; }

    // ---- the screens the turn asks for ---------------------------------------------------------

    /// <summary>Opens the dialogs and popups the turn cycle and the effects ask for.</summary>
    public IGameScreens Screens { get; set; } = NoGameScreens.Instance;

    // ---- the live record and managers -----------------------------------------------------------

    internal Player? Player { get; set; }
    internal GameManager? GameManager { get; set; }
    internal GamePlayManager? GamePlay { get; set; }
    internal SoundManager? Sound { get; set; }
    internal FireBaseManager? Analyst { get; set; }
    internal NotificationManager? Notifier { get; set; }
    internal PoolManager? Pools { get; set; }

    /// <summary>The free copies of the last screen's pools, waiting for the next screen's pools of the same templates.</summary>
    internal KeptPoolCopies KeptPoolCopies { get; } = new();
    internal ResolutionManager? Resolution { get; set; }
    internal UISystem.UISystemManager? ScreenRegistry { get; set; }
    internal UI.UIGamePlayManager? UIGamePlay { get; set; }

    // ---- notices of the world --------------------------------------------------------------------

    /// <summary>The connectivity check's answer.</summary>
    internal InternetCheckerD? InternetAnswered;

    /// <summary>A piece has been laid down on the board.</summary>
    internal Action? PieceLaidDown;

    /// <summary>A bomb has gone off over the board.</summary>
    internal Action? BombWentOff;

    /// <summary>The game has ended: the game-over dialog is about to open.</summary>
    internal Action? GameEnded;

    /// <summary>The seed the next particle emitter built from an effect template draws with.</summary>
    internal int NextEffectSeed = 7;

    /// <summary>The context of <paramref name="world"/>; an empty one is made and handed to it when it has none.</summary>
    public static GameContext Of(World world)
    {
        if (world.Context is GameContext context) return context;
        if (world.Context is not null)
            throw new InvalidOperationException($"The world holds a context of type {world.Context.GetType().Name}, not the game's.");
        context = new GameContext();
        world.Context = context;
        return context;
    }

    /// <summary>The context of the current world.</summary>
    public static GameContext Current => Of(World.Current);

    /// <summary>True when a world is current (then <see cref="Current"/> answers).</summary>
    public static bool HasCurrent => World.HasCurrent;

    /// <summary>Hands this context to <paramref name="world"/>, which must not hold another yet.</summary>
    public GameContext HandTo(World world)
    {
        if (world.Context is not null && !ReferenceEquals(world.Context, this))
            throw new InvalidOperationException("The world already holds a context.");
        world.Context = this;
        return this;
    }
}
