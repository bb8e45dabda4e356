using Tessera.Game.Debug;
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
        GameDigest? digest = null;
        AutoPlayerDigests.Follow(bot, game => digest ??= game);
        if (trace is not null) bot.Trace = trace;
        var world = session.Host.World;
        while (digest is null && !bot.IsStuck && world.Time < GameTimeLimit)
            session.Host.Frame();
        return digest;
    }
}
