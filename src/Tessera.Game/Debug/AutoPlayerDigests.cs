using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Rules;

namespace Tessera.Game.Debug;

/// <summary>
/// The digest of each game the automatic player finishes, counted as the rules-only game counts
/// it: the tray at each game's start and after each move that leaves three pieces, the milestone
/// marks, the moves, the score at the end. The simulator and the replay tests read the same one.
/// </summary>
public static class AutoPlayerDigests
{
    /// <summary>Follows <paramref name="bot"/> from now on; <paramref name="finished"/> hears each game's digest.</summary>
    public static void Follow(AutoPlayer bot, Action<GameDigest> finished)
    {
        var tally = new GameTally();
        GroupBlocks? tray = null;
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
            finished(tally.Finish(Player.Instance.CurrentScore));
            if (tray is not null) tray.onComboMarked -= mark;
        };
    }
}
