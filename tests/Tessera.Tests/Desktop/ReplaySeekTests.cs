/*
 * Checks seeking in the replay window against a game that was really played and recorded, and the
 * arithmetic that turns a click into a frame number. Recording plays one game and reads it back,
 * the seek test drives a ReplayWindow in steps of a sixtieth of a second, and RunSeek keeps
 * stepping until the window reports no seek under way. The steps of that test build on each other:
 * the seek back starts from where the seek ahead landed, and the run to the end starts from there.
 */
using System.Numerics;
using Tessera.Desktop;
using Tessera.Engine.Audio;
using Tessera.Game;
using Tessera.Game.Replay;
using Tessera.Tests.Replay;

namespace Tessera.Tests.Desktop;

/// <summary>
/// A click on the replay's progress line goes to that point: ahead by running the frames between,
/// behind by starting again from the first frame; either way the replay still ends as the game did.
/// </summary>
public sealed class ReplaySeekTests
{
    /// <summary>
    /// The automatic player has to finish its game first, because LastGame is then read as if it
    /// can't be null.
    /// </summary>
    private static ReplayRecording Recording()
    {
        var session = new RecordedSession(12, 1.0 / 60);
        Assert.True(session.PlayGames(1), "the automatic player did not finish its game");
        var reading = ReplayReader.Read(session.Recorder.LastGame!, "the replay");
        return reading.Recording!;
    }

    /// <summary>
    /// Returns the number of window steps the seek took; the limit of 1000 ends the loop if a seek
    /// never finishes.
    /// </summary>
    private static int RunSeek(ReplayWindow window)
    {
        int frames = 0;
        while (window.SeekingTo is not null && frames < 1000)
        {
            window.Step(1.0 / 60);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void Seeking_ahead_and_back_lands_on_the_frame_and_the_replay_still_ends_as_the_game_did()
    {
        var recording = Recording();
        int length = recording.Frames.Count, ahead = length * 3 / 4, back = length / 4;
        Assert.True(length > 2 * ReplayWindow.SeekFramesPerFrame, $"the game is too short to show a seek spread over frames ({length} frames)");
        using var window = new ReplayWindow(recording, new SilentAudioOutput(), [], null);
        // Each step plays one recorded frame, so the seek has ahead - 30 frames left, and the
        // count expected below is that divided by SeekFramesPerFrame, rounded up.
        for (int i = 0; i < 30; i++) window.Step(1.0 / 60);

        window.SeekTo(ahead);
        var taken = RunSeek(window);
        Assert.Equal(ahead, window.FramesPlayed);
        // Spread over window frames, so the window answers while it runs.
        Assert.Equal((ahead - 30 + ReplayWindow.SeekFramesPerFrame - 1) / ReplayWindow.SeekFramesPerFrame, taken);

        // Taken before the seek, because afterwards window.World is the world of the new start.
        var before = GameContext.Of(window.World).GamePlay!;
        window.SeekTo(back);
        Assert.True(before.IsDestroyed, "seeking back left the old world running");
        RunSeek(window);
        Assert.Equal(back, window.FramesPlayed);

        // A quarter of the frames is already played, so length steps are more than enough.
        for (int i = 0; i < length && !window.Ended; i++) window.Step(1.0 / 60);
        Assert.True(window.Ended);
        Assert.True(window.Reproduced, "after seeking the replay did not end as the game did");
    }

    [Fact]
    public void A_click_on_the_progress_line_asks_for_its_share_of_the_recording()
    {
        var bar = ReplayWindow.BarLayout.Of(540, 960);
        var track = bar.Track;
        float y = track.Y + track.Height / 2;
        Assert.Equal(500, bar.SeekFrame(new Vector2(track.X + track.Width / 2, y), 1000));
        Assert.Equal(0, bar.SeekFrame(new Vector2(track.X, y), 1000));
        // The right end gives the full count, 1000 and not 999, and 8 units below the middle still
        // hits.
        Assert.Equal(1000, bar.SeekFrame(new Vector2(track.X + track.Width, y + 8 * bar.Unit), 1000));
        Assert.Null(bar.SeekFrame(new Vector2(track.X + track.Width / 2, track.Y - 20 * bar.Unit), 1000)); // the buttons above
        // Left of the track is a miss; it isn't clamped to frame 0.
        Assert.Null(bar.SeekFrame(new Vector2(track.X - 5, y), 1000));
        Assert.Null(bar.SeekFrame(new Vector2(bar.Play.X + 4, bar.Play.Y + 4), 1000));
    }
}
