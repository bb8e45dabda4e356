namespace Tessera.Game.Replay;

/// <summary>How a recorded game ended: its score and placements, and how many frames were recorded.</summary>
public sealed record ReplayEnding(bool GameOver, long Score, int Moves, int Frames);
