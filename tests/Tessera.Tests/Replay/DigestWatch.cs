using Tessera.Engine.Core;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Rules;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Replay;

/// <summary>
/// The digests of a world's games from the game's own signals, with no automatic player to ask:
/// the trays as they are dealt, the milestone marks, the placements and the final score, counted
/// at the moments the simulator's digest counts them (a game from its first settled tray, a move
/// when its placement has settled, a tray when a settled move leaves three pieces, the end when
/// the game-over dialog opens). Call <see cref="AfterFrame"/> after each frame.
/// </summary>
internal sealed class DigestWatch
{
    private readonly World _world;
    private readonly GameContext _context;
    private readonly GameTally _tally = new();
    private readonly Action<string> _mark;
    private GamePlayManager? _screen;
    private GroupBlocks? _tray;
    private bool _started, _laidDown, _ended;

    public DigestWatch(World world)
    {
        _world = world;
        _context = GameContext.Of(world);
        _mark = _tally.Mark;
        _context.PieceLaidDown += () => { if (_started) _laidDown = true; };
    }

    /// <summary>The digest of each game that has ended, in order.</summary>
    public List<GameDigest> Games { get; } = new();

    public void AfterFrame()
    {
        if (_context.GamePlay is not { } gm || !gm.IsActiveAndEnabled) return;
        if (!ReferenceEquals(gm, _screen)) Follow(gm);
        var screens = _context.UIGamePlay;
        bool over = Open(screens?.DialogGameOver), offer = Open(screens?.PlayGameContinues);
        bool settled = gm.CurrentInputType == InputType.Down && gm.blockSelected is null;
        if (!_started)
        {
            if (over || offer || !settled || _context.ScreenRegistry is { dialogsActives.Count: > 0 }) return;
            _started = true;
            _tray = gm.GroupBlock;
            _tray.onComboMarked += _mark;
            Dealt();
            return;
        }
        if (_laidDown && (settled || over || offer))
        {
            _laidDown = false;
            _tally.Move();
            if (_tray is { TotalCountBlock: 3 }) Dealt();
        }
        if (over && !_ended)
        {
            _ended = true;
            Games.Add(_tally.Finish(_context.Player!.CurrentScore));
        }
    }

    // A new screen: a new game, or the same one after a theme change.
    private void Follow(GamePlayManager gm)
    {
        if (_tray is not null) _tray.onComboMarked -= _mark;
        if (_ended || !_started) _tally.Reset();
        _screen = gm;
        _started = _ended = _laidDown = false;
        _tray = null;
    }

    private void Dealt()
    {
        var ids = _tray!.CurrentListID;
        _tally.Tray(ids.Count > 0 ? ids[0] : -1, ids.Count > 1 ? ids[1] : -1, ids.Count > 2 ? ids[2] : -1);
    }

    private static bool Open(UISystemScreen? screen) => screen is { CurrentState: UISystemScreen.States.Opening or UISystemScreen.States.Opened };
}
