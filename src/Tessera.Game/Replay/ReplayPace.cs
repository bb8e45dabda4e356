namespace Tessera.Game.Replay;

/// <summary>
/// How fast a replay viewer plays a recording: paused, at its own pace, twice or four times as
/// fast, and with the stretches where the player did nothing (no touch, no key) run through
/// quickly. It only decides how many recorded frames run in one frame of the viewer; every
/// recorded frame still runs, in order, with its own clock step, so the replay ends as the game
/// did at any pace.
/// </summary>
public sealed class ReplayPace
{
    /// <summary>The speeds the viewer offers, as recorded frames a viewer frame.</summary>
    public static IReadOnlyList<int> Speeds { get; } = [1, 2, 4];

    /// <summary>Recorded frames a viewer frame while a stretch without input is skipped.</summary>
    public const int SkipFrames = 20;

    /// <summary>How close, in the recording's seconds, a frame must lie to input for it to play at the chosen speed.</summary>
    public const double QuietSeconds = 1.0;

    private readonly bool[] _quiet;
    private int _speedIndex;

    public ReplayPace(ReplayRecording recording)
    {
        _quiet = QuietFrames(recording);
        Length = recording.Frames.Count;
        Seconds = 0;
        foreach (var frame in recording.Frames) Seconds += frame.Step;
    }

    /// <summary>How many frames the recording holds, and how long it took to play.</summary>
    public int Length { get; }
    public double Seconds { get; }

    public bool Paused { get; set; }

    /// <summary>Quiet stretches are run through (on unless the viewer turns it off).</summary>
    public bool SkipQuiet { get; set; } = true;

    public int Speed => Speeds[_speedIndex];

    /// <summary>The next speed, from the fastest back to the recording's own.</summary>
    public void NextSpeed() => _speedIndex = (_speedIndex + 1) % Speeds.Count;

    public void SetSpeed(int speed)
    {
        for (int i = 0; i < Speeds.Count; i++) if (Speeds[i] == speed) _speedIndex = i;
    }

    /// <summary>True when the recorded frame lies more than <see cref="QuietSeconds"/> from any input, before or after.</summary>
    public bool IsQuiet(int frame) => frame >= 0 && frame < _quiet.Length && _quiet[frame];

    /// <summary>How many recorded frames run in this viewer frame, <paramref name="played"/> having run so far.</summary>
    public int StepsNow(int played)
    {
        if (Paused) return 0;
        if (played >= Length) return 1; // past the end the world goes on by itself, at its own pace
        var steps = SkipQuiet && IsQuiet(played) ? Math.Max(Speed, SkipFrames) : Speed;
        return Math.Min(steps, Length - played);
    }

    /// <summary>The share of the recording played, 0 to 1.</summary>
    public double Progress(int played) => Length == 0 ? 1 : Math.Clamp((double)played / Length, 0, 1);

    // A frame is quiet when no frame within the margin before or after it carries the player's input.
    private static bool[] QuietFrames(ReplayRecording recording)
    {
        var frames = recording.Frames;
        var quiet = new bool[frames.Count];
        var at = new double[frames.Count];
        double t = 0;
        for (int i = 0; i < frames.Count; i++) { t += frames[i].Step; at[i] = t; }
        var sinceInput = new double[frames.Count];
        double last = double.NegativeInfinity;
        for (int i = 0; i < frames.Count; i++)
        {
            if (HasInput(recording, frames[i])) last = at[i];
            sinceInput[i] = at[i] - last;
        }
        double next = double.PositiveInfinity;
        for (int i = frames.Count - 1; i >= 0; i--)
        {
            if (HasInput(recording, frames[i])) next = at[i];
            quiet[i] = sinceInput[i] > QuietSeconds && next - at[i] > QuietSeconds;
        }
        return quiet;
    }

    /// <summary>True when the frame carries the player's input: a touch, a key, the wheel.</summary>
    internal static bool HasInput(ReplayRecording recording, ReplayFrame frame)
    {
        for (int e = 0; e < frame.EventCount; e++)
            if (recording.Events[frame.FirstEvent + e].Kind is ReplayEventKind.Pointer or ReplayEventKind.Key or ReplayEventKind.Wheel
                or ReplayEventKind.KeyHeld or ReplayEventKind.KeyReleased) return true;
        return false;
    }
}
