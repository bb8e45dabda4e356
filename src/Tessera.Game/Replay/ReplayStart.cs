using Tessera.Engine.Core;
using Tessera.Engine.Input;
using Tessera.Game.Statistics;

namespace Tessera.Game.Replay;

/// <summary>
/// The world as a recording found it, just before the gameplay screen it starts on was built: what
/// a fresh world needs to go on from there exactly. The store holds the player record and, for a
/// resumed game, the saved board, tray and score as this run took the game over.
/// </summary>
public sealed record ReplayStart
{
    /// <summary>The gameplay scene that was built.</summary>
    public required string Scene { get; init; }

    /// <summary>When the recording began (the computer's clock; for the log only).</summary>
    public DateTime Recorded { get; init; }

    /// <summary>The world's time and frame count at that moment: every wait ends in the same frame in the replay.</summary>
    public double Time { get; init; }
    public long Frame { get; init; }

    public ScreenSize Screen { get; init; }
    public bool Paused { get; init; }

    /// <summary>The shared random source: its seed and the raw outputs it had drawn.</summary>
    public int RandomSeed { get; init; }
    public ulong RandomDrawn { get; init; }

    /// <summary>The seed the next particle emitter would have drawn with.</summary>
    public int EffectSeed { get; init; }

    /// <summary>The host's switches.</summary>
    public bool Debug { get; init; }
    public bool DemoBoard { get; init; }

    /// <summary>Whether the world had an advertisement client, and which breaks it had ready.</summary>
    public bool HasAds { get; init; }
    public bool RewardedReady { get; init; }
    public bool FullScreenReady { get; init; }

    /// <summary>What the application controller keeps across screens: the pending replay bonus and the first-screen mark.</summary>
    public bool PressReplayGameOver { get; init; }
    public long OldCurrentScore { get; init; }
    public bool OpenGamePlay { get; init; }

    /// <summary>The keys held down then (an arrow kept down into the new game goes on repeating).</summary>
    public IReadOnlyList<Key> HeldKeys { get; init; } = [];

    /// <summary>
    /// The player's statistics as they stood (the replay keeps its own copy in memory, so that its
    /// statistics dialog shows what the player's did, and the player's file is never touched).
    /// </summary>
    public PlayStatistics Statistics { get; init; } = new();

    /// <summary>Every key of the preferences store with its typed value (int, long, bool or string).</summary>
    public required IReadOnlyList<KeyValuePair<string, object>> Store { get; init; }
}
