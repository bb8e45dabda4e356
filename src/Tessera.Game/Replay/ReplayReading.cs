namespace Tessera.Game.Replay;

/// <summary>
/// What reading a replay gave: the recording to play, or the one sentence that says why there is
/// none; and, for one that plays, a warning when only a part of it could be read.
/// </summary>
public sealed record ReplayReading(ReplayRecording? Recording, string? Problem, string? Warning = null)
{
    public bool CanPlay => Recording is not null;

    public static ReplayReading Refused(string problem) => new(null, problem);
}
