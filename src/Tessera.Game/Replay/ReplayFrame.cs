namespace Tessera.Game.Replay;

/// <summary>
/// One recorded frame: the step its clock gave (before a pause makes it zero) and its events, a
/// run of <see cref="ReplayRecording.Events"/>.
/// </summary>
public readonly record struct ReplayFrame(double Step, int FirstEvent, int EventCount);
