/*
 * Plays one automatic game, reads its replay back, and tests the viewer's pacing against that
 * shared recording. ReplayPace only answers how many steps to take for the frame reached; the test
 * loop does the stepping on a ReplayRun and feeds FramesPlayed back in. The quiet stretches are
 * checked separately, against a brute-force search over the recorded step times.
 */
using Tessera.Game.Replay;

namespace Tessera.Tests.Replay;

/// <summary>
/// The viewer's pace: paused, ×1, ×2, ×4 and quiet stretches run through. At every pace each
/// recorded frame still runs once, so the replay ends as the game did; the quick paces take fewer
/// frames of the viewer.
/// </summary>
public sealed class ReplayPaceTests
{
    private const double FastStep = 0.25; // the coarsest step at which the automatic player's games come out the same

    /// <summary>
    /// Played on first use and then shared, so the tests must only read it. Lazy also keeps an
    /// exception thrown by its factory, so a failed assertion in here fails each test that asks for
    /// the value.
    /// </summary>
    private static readonly Lazy<ReplayRecording> Game = new(() =>
    {
        var session = new RecordedSession(11, FastStep);
        Assert.True(session.PlayGames(1));
        var reading = ReplayReader.Read(session.Recorder.LastGame!, "the replay");
        Assert.True(reading.CanPlay, reading.Problem);
        return reading.Recording!;
    });

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void At_any_pace_the_replay_ends_as_the_game_did_in_fewer_frames_the_quicker_it_goes(int speed, bool skipQuiet)
    {
        var recording = Game.Value;
        var pace = new ReplayPace(recording) { SkipQuiet = skipQuiet };
        pace.SetSpeed(speed);
        using var run = ReplayRun.Begin(recording);
        int viewerFrames = 0;
        // The frame bound stops the loop if the pace stops handing out steps; speed 1 needs
        // exactly Frames.Count passes.
        while (!run.IsOver && viewerFrames <= recording.Frames.Count)
        {
            for (int n = pace.StepsNow(run.FramesPlayed); n > 0; n--) run.Step();
            viewerFrames++;
        }

        Assert.True(run.IsOver);
        Assert.True(run.Reproduced, "the replay went another way at this pace");
        // Division rounded up, as the last viewer frame may be part filled: 10 recorded frames at
        // speed 4 take (10 + 3) / 4 = 3.
        var atSpeed = (recording.Frames.Count + speed - 1) / speed;
        if (skipQuiet) Assert.True(viewerFrames < atSpeed, "the quiet stretches were not run through");
        else Assert.Equal(atSpeed, viewerFrames);
        Assert.Equal(1.0, pace.Progress(run.FramesPlayed));
    }

    [Fact]
    public void Paused_runs_nothing_and_the_speeds_go_round()
    {
        var pace = new ReplayPace(Game.Value) { SkipQuiet = false };
        Assert.Equal(1, pace.StepsNow(0));
        pace.Paused = true;
        Assert.Equal(0, pace.StepsNow(0));
        pace.Paused = false;
        var seen = new List<int>();
        // The speed is noted before it advances, so the fourth entry proves the wrap from 4 back
        // to 1.
        for (int i = 0; i < 4; i++) { seen.Add(pace.Speed); pace.NextSpeed(); }
        Assert.Equal([1, 2, 4, 1], seen);
    }

    [Fact]
    public void A_frame_is_quiet_exactly_when_no_input_lies_within_a_second_of_it()
    {
        var recording = Game.Value;
        var pace = new ReplayPace(recording);
        var frames = recording.Frames;
        var at = new double[frames.Count];
        double t = 0;
        // The step is added first, so at[i] is the time at the end of frame i.
        for (int i = 0; i < frames.Count; i++) { t += frames[i].Step; at[i] = t; }
        var inputAt = Enumerable.Range(0, frames.Count).Where(i => ReplayPace.HasInput(recording, frames[i])).Select(i => at[i]).ToList();
        Assert.NotEmpty(inputAt);

        int quiet = 0;
        for (int i = 0; i < frames.Count; i++)
        {
            // Strictly greater: a frame exactly QuietSeconds from an input is not quiet.
            var expected = inputAt.All(x => Math.Abs(x - at[i]) > ReplayPace.QuietSeconds);
            Assert.True(expected == pace.IsQuiet(i), $"frame {i} at {at[i]} s");
            if (expected) quiet++;
        }
        Assert.True(quiet > 0, "the game has no quiet stretch to run through");
    }
}
