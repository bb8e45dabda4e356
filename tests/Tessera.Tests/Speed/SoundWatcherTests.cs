/*
 * Starts the background music over and over and checks that the scheduler's count stays where the
 * first start left it.
 */
using Tessera.Engine.Audio;
using Tessera.Game.Content;
using Tessera.Tests.Fx;

namespace Tessera.Tests.Speed;

/// <summary>The music started again on every new screen keeps one watcher, not one per start.</summary>
public class SoundWatcherTests : FxTestBase
{
    [Fact]
    public void Restarting_the_music_does_not_pile_up_channel_watchers()
    {
        // Each key gets a clip before the sound manager is created, with longer ones for music.
        foreach (var key in SoundCatalogue.AllKeys)
            World.Audio.RegisterClip(new AudioClip(key, key.StartsWith("music/") ? 60f : 1f));
        var sound = SoundCatalogue.CreateSoundManager(World);
        Host.Frame();
        sound.PlaySoundBackground(true);
        Host.Frame();
        // The baseline is taken a frame after the first start, so it already includes that start's
        // watcher.
        var once = World.Scheduler.Count;
        for (int screen = 0; screen < 50; screen++)
        {
            sound.PlaySoundBackground(true);
            Host.Frames(2);
        }
        Assert.Equal(once, World.Scheduler.Count);
        Assert.True(sound.currentAudioMusic!.IsPlaying);
        Assert.Single(sound.listAudioMusic, c => c is { GameObject.ActiveSelf: true });
    }
}
