using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Rules;

namespace Tessera.Simulator;

/// <summary>
/// The digest of one game of the full game on the headless host (a fresh session for the seed,
/// its first game): the trays as they are dealt, the milestone marks, the placements and the
/// final score, counted as the rules-only game counts them.
/// </summary>
public static class FullGameDigest
{
    /// <summary>Game seconds one game may last before it is given up.</summary>
    private const double GameTimeLimit = 3600;

    public static GameDigest? Play(int seed, double step, Action<string>? trace = null)
    {
        var session = new GameSession(seed, step);
        var bot = session.Player;
        var tally = new GameTally();
        GroupBlocks? tray = null;
        GameDigest? digest = null;
        Action<string> mark = tally.Mark;
        void Dealt(GroupBlocks t)
        {
            var ids = t.CurrentListID;
            tally.Tray(ids.Count > 0 ? ids[0] : -1, ids.Count > 1 ? ids[1] : -1, ids.Count > 2 ? ids[2] : -1);
        }
        bot.GameStarted += _ =>
        {
            tally.Reset();
            tray = GamePlayManager.Instance!.GroupBlock;
            tray.onComboMarked += mark;
            Dealt(tray);
        };
        bot.MovePlaced += _ =>
        {
            tally.Move();
            if (tray is { TotalCountBlock: 3 }) Dealt(tray);
        };
        bot.GameFinished += _ =>
        {
            digest ??= tally.Finish(Player.Instance.CurrentScore);
            if (tray is not null) tray.onComboMarked -= mark;
        };
        if (trace is not null) bot.Trace = trace;
        var world = session.Host.World;
        while (digest is null && !bot.IsStuck && world.Time < GameTimeLimit)
            session.Host.Frame();
        return digest;
    }
}
