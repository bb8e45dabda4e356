using Tessera.Engine.Core;
using Tessera.Game.Data;

namespace Tessera.Game.Statistics;

/// <summary>
/// The part of the statistics that a gameplay screen gathers by watching rather than being told:
/// the time played (frames while the screen's game goes on; a paused application's frames last
/// nothing), the rotate items earned (every rise of the player's count once the tutorial is done:
/// stars, claims, gifts) and the saves (every <see cref="SaveEverySeconds"/> of play with changes,
/// on an application pause, at quit and when the screen goes). The turn reports the rest itself.
/// </summary>
public sealed class StatisticsRecorder : Component
{
    /// <summary>How often changes are written while playing, in seconds of play.</summary>
    public const double SaveEverySeconds = 30;

    private Player? _player;
    private int _rotateItems;
    private int _gamesAtStart = -1;
    private double _sinceSave;

    private StatisticsKeeper Keeper => GameContext.Of(World).Statistics;

    protected override void OnEnable()
    {
        if (!Player.HasInstance) return;
        _player = Player.Instance;
        _rotateItems = _player.CountItemsRotate;
        _player.onChangeQuantity_RotateItem += OnRotateItems;
    }

    protected override void Start() => _gamesAtStart = Keeper.Figures.GamesPlayed;

    protected override void Update()
    {
        // The screen's game is over once a game has ended since the screen started.
        if (_gamesAtStart < 0 || Keeper.Figures.GamesPlayed != _gamesAtStart) return;
        var dt = World.DeltaTime;
        if (dt <= 0) return;
        Keeper.TimePlayed(dt);
        _sinceSave += dt;
        if (_sinceSave < SaveEverySeconds) return;
        _sinceSave = 0;
        Keeper.Save();
    }

    private void OnRotateItems(int count)
    {
        var earned = count - _rotateItems;
        _rotateItems = count;
        // The tutorial's own item is part of its script, not earned; a fall is a spend or a new game.
        if (earned > 0 && _player is { IsCompleteTutorial: true }) Keeper.RotateItemsEarned(earned);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Keeper.Save();
    }

    protected override void OnApplicationQuit() => Keeper.Save();

    protected override void OnDisable()
    {
        if (_player is not null) _player.onChangeQuantity_RotateItem -= OnRotateItems;
        _player = null;
        Keeper.Save();
    }
}
