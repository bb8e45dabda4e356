/*
 * Tests an audio channel together with the output that records what the channel asks of it. The
 * constructor registers a short and a long clip and makes one channel; the tests play, stop or
 * deactivate it, move time on with Host.Wait, and compare the channel's state with the recorded
 * entries. Those entries show which requests reach the output, in which order and with what
 * volume.
 */
using Tessera.Engine.Audio;
using Tessera.Engine.Core;

namespace Tessera.Tests.Engine;

public class AudioSourceTests : EngineTestBase
{
    private readonly AudioSource _channel;

    public AudioSourceTests()
    {
        // The tests lean on these lengths: 0.5 s for a sound that ends by itself, 2 s for one that
        // wraps.
        World.Audio.RegisterClip(new AudioClip("sfx/place", 0.5f));
        World.Audio.RegisterClip(new AudioClip("music/theme", 2f));
        _channel = new GameObject("Sfx").AddComponent<AudioSource>();
    }

    [Fact]
    public void A_channel_that_does_not_loop_stops_after_its_clip_length()
    {
        _channel.Clip = World.Audio.Clip("sfx/place");
        _channel.Play();
        Host.Wait(0.45);
        Assert.True(_channel.IsPlaying);
        // 0.45 + 0.06 = 0.51 s, just past the clip's end.
        Host.Wait(0.06);
        Assert.False(_channel.IsPlaying);
        // A clip that runs out adds no "stop": the single entry is the play itself.
        var play = Assert.Single(Host.Audio.Entries);
        Assert.Equal(("play", "Sfx", "sfx/place", 1f, false), (play.Action, play.Channel, play.Clip, play.Volume, play.Loop));
    }

    [Fact]
    public void A_looping_channel_keeps_playing_and_wraps_its_time()
    {
        _channel.Clip = World.Audio.Clip("music/theme");
        _channel.Loop = true;
        _channel.Play();
        Host.Wait(5.1);
        Assert.True(_channel.IsPlaying);
        // Two full rounds of 2 s leave 5.1 - 4 = 1.1 s, with some room for the frame length.
        Assert.InRange(_channel.Time, 1.05f, 1.15f);
        _channel.Stop();
        Assert.False(_channel.IsPlaying);
        Assert.Equal(new[] { "play", "stop" }, Host.Audio.Entries.Select(e => e.Action));
    }

    [Fact]
    public void Volume_changes_reach_the_output_while_playing_and_the_next_play_otherwise()
    {
        _channel.Clip = World.Audio.Clip("music/theme");
        _channel.Volume = 0.3f;      // not playing: kept for the next play
        Assert.Empty(Host.Audio.Entries);
        _channel.Play();
        _channel.Volume = 0.8f;
        _channel.Volume = 1.7f;      // clamped
        // 0.3 shows up only as the play's own volume, 0.8 as a change, and 1.7 as the upper limit
        // of 1.
        Assert.Equal(new[] { ("play", 0.3f), ("volume", 0.8f), ("volume", 1f) }, Host.Audio.Entries.Select(e => (e.Action, e.Volume)));
    }

    [Fact]
    public void The_recording_output_records_every_request_with_its_time()
    {
        _channel.Clip = World.Audio.Clip("sfx/place");
        Host.Wait(1);
        _channel.Play();
        Host.Wait(0.1);
        _channel.Play();             // a replay stops the sound first
        _channel.Stop();
        _channel.Stop();             // already stopped: nothing more
        // The channel is already silent, so deactivating it adds no entry either.
        _channel.GameObject.SetActive(false);
        // The first "stop" comes from the second Play, the last from the first of the two Stop
        // calls.
        Assert.Equal(new[] { "play", "stop", "play", "stop" }, Host.Audio.Entries.Select(e => e.Action));
        // Entries carry the engine time of the request: the first play after 1 s, and the stop of
        // the replay 0.1 s later.
        Assert.Equal(1.0, Host.Audio.Entries[0].Time, 3);
        Assert.Equal(1.1, Host.Audio.Entries[1].Time, 2);
        Assert.Equal(new[] { "sfx/place", "sfx/place" }, Host.Audio.PlayedClips);
        Host.Audio.Clear();
        Assert.Empty(Host.Audio.Entries);
    }

    [Fact]
    public void Deactivation_stops_the_channel_and_an_unknown_clip_ends_at_once()
    {
        _channel.Clip = World.Audio.Clip("music/theme");
        _channel.Loop = true;
        _channel.Play();
        _channel.GameObject.SetActive(false);
        Assert.False(_channel.IsPlaying);
        // Deactivation reaches the output as an ordinary stop; a looping clip would not have ended
        // by itself.
        Assert.Equal("stop", Host.Audio.Entries[^1].Action);

        _channel.GameObject.SetActive(true);
        // Looping is still on from the first half and has to go, so that the channel can end by
        // itself.
        _channel.Loop = false;
        Assert.False(World.Audio.HasClip("sfx/missing"));
        // Asking for an unregistered name does not throw, and playing the result is over after a
        // single frame.
        _channel.Clip = World.Audio.Clip("sfx/missing");
        _channel.Play();
        Host.Frame();
        Assert.False(_channel.IsPlaying);
    }
}
