namespace Tessera.Game.Replay;

/// <summary>A replay as read: where it starts, its frames with their events, and how its game ended (none when it was cut off).</summary>
public sealed class ReplayRecording
{
    internal ReplayRecording(string gameVersion, ReplayStart start, List<ReplayFrame> frames, List<ReplayEvent> events, ReplayEnding? ending)
    {
        GameVersion = gameVersion;
        Start = start;
        Frames = frames;
        Events = events;
        Ending = ending;
    }

    public string GameVersion { get; }
    public ReplayStart Start { get; }
    public IReadOnlyList<ReplayFrame> Frames { get; }
    public IReadOnlyList<ReplayEvent> Events { get; }
    public ReplayEnding? Ending { get; }

    /// <summary>The events of one frame.</summary>
    public IEnumerable<ReplayEvent> EventsOf(ReplayFrame frame)
    {
        for (int i = 0; i < frame.EventCount; i++) yield return Events[frame.FirstEvent + i];
    }
}
