namespace Tessera.Game.Replay;

/// <summary>
/// How a recorded game ended: its score and placements, how many frames were recorded, and whether
/// a hint was taken in it (written only when one was, so files of games without one read as before).
/// </summary>
public sealed record ReplayEnding(bool GameOver, long Score, int Moves, int Frames, bool Assisted = false);
