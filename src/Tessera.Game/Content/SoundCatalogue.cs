using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Game.Manager;

namespace Tessera.Game.Content;

/// <summary>
/// The clip keys of the game's sounds (the files behind them are listed in assets/sounds/clips.json),
/// and the assignment of the sound player's clips, as a scene editor would hold them.
/// </summary>
public static class SoundCatalogue
{
    public const string ButtonClickClassic = "classic/button_click";
    public const string ButtonClickCasino = "casino/button_click";
    public const string PickUpClassic = "classic/pick_up";
    public const string PickUpCasino = "casino/pick_up";
    public const string PutDownClassic = "classic/put_down";
    public const string PutDownCasino = "casino/put_down";
    public const string LineClearClassic = "classic/line_clear";
    public const string LineClearCasino = "casino/line_clear";
    public const string GameOver = "game_over";
    public const string Boom3x3 = "boom_3x3";
    public const string Boom5x5 = "boom_5x5";
    public const string StarReceive = "star_receive";
    public const string Refuse = "refuse";
    public const string MusicClassic = "music/classic";
    public const string MusicCasino = "music/casino";

    // Voices and jingles carried by the visual effects.
    public const string VoiceCool = "combo/cool";
    public const string VoiceGood = "combo/good";
    public const string VoiceNice = "combo/nice";
    public const string VoiceAmazing = "combo/amazing";
    public const string VoiceWonderful = "combo/wonderful";
    public const string JingleThreeLines = "combo/three_lines";
    public const string JingleFourLines = "combo/four_lines";
    public const string JingleBoardClear = "combo/board_clear";
    public const string JingleNewBest = "new_best";
    public const string FanfareHighScore = "high_score";

    /// <summary>Every key above, in the order of the sound player's fields, then the effects' clips.</summary>
    public static IReadOnlyList<string> AllKeys { get; } =
    [
        ButtonClickClassic, ButtonClickCasino, MusicClassic, MusicCasino, LineClearClassic, LineClearCasino,
        GameOver, PickUpClassic, PickUpCasino, Boom3x3, Boom5x5, PutDownClassic, PutDownCasino, StarReceive, Refuse,
        VoiceCool, VoiceGood, VoiceNice, VoiceAmazing, VoiceWonderful,
        JingleThreeLines, JingleFourLines, JingleBoardClear, JingleNewBest, FanfareHighScore,
    ];

    /// <summary>Gives the sound player its fifteen clips from the world's clip catalogue.</summary>
    public static void AssignClips(SoundManager sound, AudioSystem audio)
    {
        sound.buttonClick = audio.Clip(ButtonClickClassic);
        sound.buttonClick_v2 = audio.Clip(ButtonClickCasino);
        sound.backgroundGame = audio.Clip(MusicClassic);
        sound.backgroundGame_V2 = audio.Clip(MusicCasino);
        sound.audioClearRowCol = audio.Clip(LineClearClassic);
        sound.audioClearRowCol_v2 = audio.Clip(LineClearCasino);
        sound.audioGameOver = audio.Clip(GameOver);
        sound.sound_nhac_khoi = audio.Clip(PickUpClassic);
        sound.sound_nhac_khoi_v2 = audio.Clip(PickUpCasino);
        sound.audioDestroy_3x3 = audio.Clip(Boom3x3);
        sound.audioDestroy_5x5 = audio.Clip(Boom5x5);
        sound.sound_ha_khoi_vao_o = audio.Clip(PutDownClassic);
        sound.sound_ha_khoi_vao_o_v2 = audio.Clip(PutDownCasino);
        sound.soundStarReceive = audio.Clip(StarReceive);
        sound.soundRefuse = audio.Clip(Refuse);
    }

    /// <summary>
    /// Creates the one sound player, kept across scene loads, with its clips from the world's
    /// catalogue; the existing one when there is one already.
    /// </summary>
    public static SoundManager CreateSoundManager(World world)
    {
        if (SoundManager.Instance is { IsDestroyed: false } existing && existing.World == world) return existing;
        var go = new GameObject(world, "SoundManager");
        go.DontDestroyOnLoad();
        go.SetActive(false);
        var sound = go.AddComponent<SoundManager>();
        AssignClips(sound, world.Audio);
        go.SetActive(true);
        return sound;
    }
}
