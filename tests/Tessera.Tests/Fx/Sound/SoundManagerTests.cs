/*
 * Drives the SoundManager on a headless host and reads the result from its channels and from the
 * recorded audio output. The constructor registers the clips, CreateSound then builds the manager
 * and runs the frame that sets it up, and the tests move time on with Host.Wait or by frames. They
 * cover the choice of clip by theme, the claiming and freeing of effect channels, the half-second
 * fades behind the sound and music switches, and the change from one piece of music to the next.
 * Tests of the start-up state set the Player's switches before CreateSound.
 */
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Tests.Fx.Sound;

public class SoundManagerTests : FxTestBase
{
    /// <summary>
    /// The length of a frame in seconds. A fade of half a second moves the volume by 2 * Step, or
    /// 1/30, in each.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// The waits in the tests rest on these lengths: 0.9 s falls short of an effect's end, 1.1 s
    /// goes past it, and the music outlasts each test.
    /// </summary>
    public SoundManagerTests()
    {
        // Every clip lasts 1 s, the music 60 s.
        foreach (var key in SoundCatalogue.AllKeys)
            World.Audio.RegisterClip(new AudioClip(key, key.StartsWith("music/") ? 60f : 1f));
    }

    /// <summary>
    /// A switch set before this call is the manager's starting state; one changed after it is a
    /// change that fades.
    /// </summary>
    private SoundManager CreateSound()
    {
        var sound = SoundCatalogue.CreateSoundManager(World);
        Host.Frame(); // the set-up runs once the record exists
        return sound;
    }

    /// <summary>
    /// Evaluated afresh at each use, so it includes what has played since the last look.
    /// </summary>
    private IEnumerable<RecordingAudioOutput.Entry> Plays => Host.Audio.Entries.Where(e => e.Action == "play");

    /// <summary>
    /// The voice row fetches its clip through World.Current inside the lambda. That runs within the
    /// test, when the host and its clips exist, not when the table is built.
    /// </summary>
    public static TheoryData<string, Action<SoundManager>> Effects => new()
    {
        { "click", s => s.ButtonClick() },
        { "pick up", s => s.Sound_Nhac_Khoi() },
        { "put down", s => s.Sound_Ha_Khoi() },
        { "line clear", s => s.ClearListGrids() },
        { "game over", s => s.GameOver() },
        { "star", s => s.PlaySoundStarReceive() },
        { "3x3", s => s.PlaySoundBoom_3x3() },
        { "5x5", s => s.PlaySoundBoom_5x5() },
        { "voice", s => s.PlaySound(World.Current.Audio.Clip(SoundCatalogue.VoiceNice), false, true) },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void WithSoundOffNoEffectStarts(string what, Action<SoundManager> play)
    {
        Player.SoundOn = false;
        var sound = CreateSound();
        play(sound);
        // A few frames, so that a sound started late would be seen too.
        Host.Frames(3);
        Assert.Empty(Plays);
        // With the sound off an effect doesn't even make a channel.
        Assert.Empty(sound.listAudioSound);
        Assert.NotEmpty(what);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void WithSoundOnEachEffectPlaysOnAnEffectChannel(string what, Action<SoundManager> play)
    {
        var sound = CreateSound();
        play(sound);
        var played = Assert.Single(Plays);
        // Same compares references: the output has to have recorded the very string the channel's
        // object is named with.
        Assert.Same(sound.listAudioSound[0]!.GameObject.Name, played.Channel);
        Assert.False(played.Loop);
        Assert.NotEmpty(what);
    }

    /// <summary>
    /// Operation, Classic clip, Casino clip. Where both clips are the same, the theme must make no
    /// difference.
    /// </summary>
    public static TheoryData<string, string, string> ThemeClips => new()
    {
        { "click", SoundCatalogue.ButtonClickClassic, SoundCatalogue.ButtonClickCasino },
        { "pick up", SoundCatalogue.PickUpClassic, SoundCatalogue.PickUpCasino },
        { "put down", SoundCatalogue.PutDownClassic, SoundCatalogue.PutDownCasino },
        { "line clear", SoundCatalogue.LineClearClassic, SoundCatalogue.LineClearCasino },
        { "game over", SoundCatalogue.GameOver, SoundCatalogue.GameOver },
        { "star", SoundCatalogue.StarReceive, SoundCatalogue.StarReceive },
        { "3x3", SoundCatalogue.Boom3x3, SoundCatalogue.Boom3x3 },
        { "5x5", SoundCatalogue.Boom5x5, SoundCatalogue.Boom5x5 },
        { "music", SoundCatalogue.MusicClassic, SoundCatalogue.MusicCasino },
    };

    [Theory]
    [MemberData(nameof(ThemeClips))]
    public void TheThemeChoosesTheClip(string operation, string classic, string casino)
    {
        var sound = CreateSound();
        Action run = operation switch
        {
            "click" => sound.ButtonClick,
            "pick up" => sound.Sound_Nhac_Khoi,
            "put down" => sound.Sound_Ha_Khoi,
            "line clear" => sound.ClearListGrids,
            "game over" => sound.GameOver,
            "star" => sound.PlaySoundStarReceive,
            "3x3" => sound.PlaySoundBoom_3x3,
            "5x5" => sound.PlaySoundBoom_5x5,
            _ => () => sound.PlaySoundBackground(true),
        };
        // The theme changes between two runs on one manager, which shows that the clip is chosen
        // at each call and not when the manager is made.
        Player.GraphicState = GraphicEnum.Classic;
        run();
        Player.GraphicState = GraphicEnum.Casino;
        run();
        Assert.Equal(new[] { classic, casino }, Plays.Select(p => p.Clip));
    }

    [Fact]
    public void FourEffectsInOneFrameUseFourChannelsAndTheNextReusesTheFirst()
    {
        var sound = CreateSound();
        sound.ButtonClick();
        sound.Sound_Ha_Khoi();
        sound.ClearListGrids();
        sound.PlaySoundStarReceive();
        Assert.Equal(new[] { "Audio 1", "Audio 2", "Audio 3", "Audio 4" }, Plays.Select(p => p.Channel));
        Assert.All(sound.listAudioSound, c => Assert.True(c!.GameObject.ActiveSelf));

        Host.Wait(1.1); // every clip has ended and its watcher has freed the channel
        Assert.All(sound.listAudioSound, c => Assert.False(c!.GameObject.ActiveSelf));
        Assert.All(sound.listAudioSound, c => Assert.Null(c!.Clip));

        // All four channels are free again, and the first free one in list order is taken, so the
        // list doesn't grow.
        sound.GameOver();
        Assert.Equal("Audio 1", Plays.Last().Channel);
        Assert.Equal(4, sound.listAudioSound.Count);
    }

    [Fact]
    public void AChannelStaysClaimedUntilItsClipEnds()
    {
        var sound = CreateSound();
        sound.ButtonClick();
        Host.Wait(0.5);
        sound.ButtonClick(); // the first is still playing
        Assert.Equal(new[] { "Audio 1", "Audio 2" }, Plays.Select(p => p.Channel));
        // At 1.1 s the first click, which ended at 1.0 s, has freed its channel; the second began
        // at 0.5 s and holds its own until 1.5 s.
        Host.Wait(0.6);
        Assert.False(sound.listAudioSound[0]!.GameObject.ActiveSelf);
        Assert.True(sound.listAudioSound[1]!.GameObject.ActiveSelf);
    }

    // A channel keeps its watcher from sound to sound: every later sound on it holds it until
    // that sound's own end, and frees it then.
    [Fact]
    public void AChannelUsedAgainIsFreedAtTheEndOfEachOfItsSounds()
    {
        var sound = CreateSound();
        // Asking for a channel makes it but doesn't claim it: the clicks below still play on
        // "Audio 1", and the list ends with one entry.
        var channel = sound.GetAudioSourcesSound();
        for (int round = 0; round < 3; round++)
        {
            sound.ButtonClick();
            Assert.Equal("Audio 1", Plays.Last().Channel);
            // 0.9 s and then 0.2 s straddle the clip's end at 1 s. From the second round on, this
            // would catch a watcher that still counts by an earlier sound or has stopped watching.
            Host.Wait(0.9);
            Assert.True(channel.GameObject.ActiveSelf, $"round {round}: freed before its sound ended");
            Host.Wait(0.2);
            Assert.False(channel.GameObject.ActiveSelf, $"round {round}: not freed at its sound's end");
            Assert.Null(channel.Clip);
        }
        Assert.Single(sound.listAudioSound);
    }

    [Fact]
    public void ADestroyedChannelIsSkipped()
    {
        var sound = CreateSound();
        sound.ButtonClick();
        sound.ButtonClick();
        Host.Wait(1.1);
        // The destroyed channel keeps its place in the list. That is why the next new one is
        // "Audio 3" and the count ends at 3 with two channels usable. No frame runs in between, so
        // it has to be skipped at once.
        sound.listAudioSound[0]!.GameObject.Destroy();

        sound.ButtonClick();
        Assert.Equal("Audio 2", Plays.Last().Channel);
        sound.ButtonClick(); // no free channel left: a third is made, named after the list's length
        Assert.Equal("Audio 3", Plays.Last().Channel);
        Assert.Equal(3, sound.listAudioSound.Count);
    }

    [Fact]
    public void SwitchingSoundOffFadesEveryEffectChannelOverHalfASecondWhileTheyPlayOn()
    {
        var sound = CreateSound();
        sound.ButtonClick();
        sound.ClearListGrids();
        var channels = sound.listAudioSound.Select(c => c!).ToList();
        Host.Frame();

        Player.SoundOn = false;
        var volumes = new List<float>();
        // 40 frames are about 0.67 s: longer than the fade of 0.5 s but shorter than the clips of
        // 1 s, so the channels can still be playing when checked below.
        for (var i = 0; i < 40; i++)
        {
            Host.Frame();
            Assert.Equal(channels[0].Volume, channels[1].Volume);
            volumes.Add(channels[0].Volume);
        }
        // linear: 1/30 of the way down each frame, silent after 0.5 s
        Assert.Equal(1f - 2 * Step, volumes[0], 3);
        // volumes[i] is read after i + 1 frames. So volumes[14] is 1 - 15/30 = 0.5 and volumes[29]
        // is 1 - 30/30 = 0.
        Assert.Equal(1f - 4 * Step, volumes[1], 3);
        Assert.Equal(0.5f, volumes[14], 2);
        Assert.Equal(0f, volumes[29], 3);
        Assert.All(volumes.Zip(volumes.Skip(1)), p => Assert.True(p.Second <= p.First));
        Assert.All(channels, c => Assert.True(c.IsPlaying)); // they run to their end silently
        Assert.Equal(0f, sound.volume_sound);

        // the device heard each step
        var heard = Host.Audio.Entries.Where(e => e.Action == "volume" && e.Channel == "Audio 2").Select(e => e.Volume).ToList();
        // The fade takes 30 frames; the bound leaves room for one step fewer, but the last volume
        // sent must be exactly 0.
        Assert.True(heard.Count >= 29);
        Assert.Equal(0f, heard[^1]);

        Player.SoundOn = true;
        // The clips end during this wait, about 0.68 s having passed before it, so the volume has
        // to come back on channels that are already free.
        Host.Wait(0.55);
        Assert.All(channels, c => Assert.Equal(1f, c.Volume));
    }

    [Fact]
    public void SwitchingMusicOffFadesItWhileItKeepsPlayingAndOnBringsItBack()
    {
        var sound = CreateSound();
        sound.PlaySoundBackground(true);
        sound.TurnOnSound(true);
        Host.Wait(0.6);
        var music = sound.currentAudioMusic!;
        Assert.Equal(1f, music.Volume);

        Player.MusicOn = false;
        Host.Wait(0.25);
        // Half of the fade's 0.5 s has passed, so the volume is near 0.5; the range allows for the
        // frame the fade starts in.
        Assert.InRange(music.Volume, 0.4f, 0.6f);
        Host.Wait(0.3);
        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying);

        Player.MusicOn = true;
        Host.Wait(0.55);
        Assert.Equal(1f, music.Volume);
        Assert.Single(Plays); // never restarted
    }

    [Fact]
    public void GameOverFadesTheMusicOutAndTheNextScreenFadesItIn()
    {
        var sound = CreateSound();
        sound.PlaySoundBackground(true);
        sound.TurnOnSound(true);
        Host.Wait(0.6);

        // Takes the music's volume down without touching the player's own switch: MusicOn is still
        // true at the end.
        sound.TurnOnSound(false);
        Host.Wait(0.55);
        Assert.Equal(0f, sound.currentAudioMusic!.Volume);

        sound.PlaySoundBackground(true); // the next gameplay screen
        sound.TurnOnSound(true);
        Host.Wait(0.55);
        Assert.Equal(1f, sound.currentAudioMusic!.Volume);
        Assert.True(Player.MusicOn);
    }

    [Fact]
    public void WithMusicOffTheMusicStaysSilentThroughGameOverAndTheNextScreen()
    {
        Player.MusicOn = false;
        var sound = CreateSound();
        sound.PlaySoundBackground(true);
        sound.TurnOnSound(true);
        Host.Wait(0.6);
        var music = sound.currentAudioMusic!;
        // With the switch off the music is started all the same, only silently.
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
        Assert.Equal(0f, Plays.Single().Volume); // silent from its first sample

        // TurnOnSound(true) must not override the player's switch: after the same calls that bring
        // music back on the next screen, the volume is still 0.
        sound.TurnOnSound(false);
        sound.PlaySoundBackground(true);
        sound.TurnOnSound(true);
        Host.Wait(0.6);
        Assert.Equal(0f, sound.currentAudioMusic!.Volume);
    }

    [Fact]
    public void StartingMusicStopsThePreviousMusicSoOnlyOneChannelPlays()
    {
        var sound = CreateSound();
        sound.PlaySoundBackground(true);
        // Kept here because the next call puts another channel in currentAudioMusic, and the stop
        // has to be looked up under the first one's name.
        var first = sound.currentAudioMusic!;
        Host.Frame();
        sound.PlaySoundBackground(true);
        Host.Frames(2);

        var playing = sound.listAudioMusic.Where(c => c!.IsPlaying).ToList();
        Assert.Single(playing);
        Assert.Same(sound.currentAudioMusic, playing[0]);
        Assert.True(sound.currentAudioMusic!.Loop);
        Assert.Contains(Host.Audio.Entries, e => e.Action == "stop" && e.Channel == first.GameObject.Name);
        // Two channels are enough for the change, one stopping while the other starts.
        Assert.True(sound.listAudioMusic.Count <= 2);
    }

    [Fact]
    public void AfterTheSoundPlayerIsDisabledTheSwitchesNoLongerReachIt()
    {
        var sound = CreateSound();
        // Disabling the object clears Instance and currentAudioMusic at once, with no frame in
        // between.
        sound.GameObject.SetActive(false);
        Assert.Null(SoundManager.Instance);
        Assert.Null(sound.currentAudioMusic);
        Player.SoundOn = false;
        Host.Wait(0.6);
        // 0.6 s is longer than a fade, so a manager still listening to the switch would be at 0 by
        // now.
        Assert.Equal(1f, sound.volume_sound);
    }

    [Fact]
    public void StartUpTakesTheGroupVolumesFromTheSwitches()
    {
        Player.SoundOn = false;
        Player.MusicOn = true;
        var sound = CreateSound();
        // CreateSound runs a single frame, in which a fade from 1 would only have come down to
        // about 0.97. A 0 here means the volume was set outright.
        Assert.Equal(0f, sound.volume_sound);
        Assert.Equal(1f, sound.volume_music);
        Assert.Same(sound, SoundManager.Instance);
    }
}
