/*
 * Runs a gameplay screen on the host's simulated clock and checks what goes on around the play:
 * the music in the audio log, the load event counted by SentCount, and the popup an ad leaves
 * behind. The music and load tests play to the end and replay, so they compare the first screen
 * with its successor.
 */
using Tessera.Game.Content;
using Tessera.Game.Manager;

namespace Tessera.Tests.Flow;

/// <summary>What a gameplay screen starts besides the game: its music, its answer to a watched ad and the report of its load.</summary>
public sealed class ScreenStartTests : GameEndTestBase
{
    private static SoundManager Sound => SoundManager.Instance ?? throw new InvalidOperationException("No sound manager.");

    [Fact]
    public void The_music_loops_from_the_start_and_comes_back_up_on_the_screen_after_a_game_over()
    {
        var music = Host.Audio.Entries.Last(e => e.Action == "play" && e.Clip == SoundCatalogue.MusicClassic);
        Assert.True(music.Loop, "the music plays once and stops");

        PlayToTheEnd(250);
        WaitForGameOver();
        // The fade needs game time to finish; the volume is then compared to two decimals, not
        // exactly.
        Host.Wait(1.5);
        Assert.Equal(0f, Sound.currentAudioMusic!.Volume, 2); // the game over fades it out

        Replay();
        Host.Wait(1.5);
        Assert.Equal(SoundCatalogue.MusicClassic, Sound.currentAudioMusic!.Clip!.Key);
        Assert.True(Sound.currentAudioMusic.Loop);
        Assert.Equal(1f, Sound.currentAudioMusic.Volume, 2);
    }

    [Fact]
    public void The_finished_load_of_the_gameplay_screen_is_reported_once_a_run_not_once_a_screen()
    {
        Assert.Equal(1, SentCount(FireBaseManager.EventFirebase.DONE_LOAD_GAME_PLAY));
        PlayToTheEnd(250);
        Replay();
        Assert.Equal(1, SentCount(FireBaseManager.EventFirebase.DONE_LOAD_GAME_PLAY));
    }

    public static TheoryData<string> WatchedAds => new() { "full screen", "rewarded video" };

    [Theory]
    [MemberData(nameof(WatchedAds))]
    public void A_watched_ad_is_thanked_by_a_popup_that_closes_by_itself(string ad)
    {
        var popup = Controller.popup_show_thanks_ads!;
        Assert.False(popup.ActiveSelf);
        // Ad time has to pass before an ad is shown: after 1.1 s a rewarded video is ready.
        Ads.Tick(1.1);
        if (ad == "full screen") Ads.ShowFullScreen(); else Ads.ShowRewardedVideo();
        // Ends the ad at once; the frame after it gives the popup its chance to appear.
        Ads.CompleteNow();
        Host.Frame();
        Assert.True(popup.ActiveSelf, "no thank-you popup after the ad");
        Assert.True(Host.WaitUntil(() => !popup.ActiveSelf, 5), "the thank-you popup stayed");
    }
}
