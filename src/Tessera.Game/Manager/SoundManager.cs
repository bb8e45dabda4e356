using System.Collections;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Tweening;
using Tessera.Game.Data;

namespace Tessera.Game.Manager;

/// <summary>
/// Plays the sound effects and the background music on two groups of channels, each with its own
/// group volume that follows the player's sound and music switches with a half-second fade. A
/// channel is one audio source on an object of its own: active while in use, inactive while free.
/// Effects that overlap each take a free channel (the group grows as needed); only one music
/// channel plays at a time.
/// </summary>
public class SoundManager : Component
{
    private const string LogCategory = "Sound";

    /// <summary>Seconds a group takes to fade to its new volume.</summary>
    public const float FadeSeconds = 0.5f;

    public List<AudioSource?> listAudioMusic = new();

    public AudioClip? buttonClick;
    public AudioClip? buttonClick_v2;
    public AudioClip? backgroundGame;
    public AudioClip? backgroundGame_V2;
    public AudioClip? audioClearRowCol;
    public AudioClip? audioClearRowCol_v2;
    public AudioClip? audioGameOver;
    public AudioClip? sound_nhac_khoi;
    public AudioClip? sound_nhac_khoi_v2;
    public AudioClip? audioDestroy_3x3;
    public AudioClip? audioDestroy_5x5;
    public AudioClip? sound_ha_khoi_vao_o;
    public AudioClip? sound_ha_khoi_vao_o_v2;
    public AudioClip? soundStarReceive;

    /// <summary>A place or a key the game does not take (both themes).</summary>
    public AudioClip? soundRefuse;

    public List<AudioSource?> listAudioSound = new();


    public float volume_sound = 1f;
    public float volume_music = 1f;

    public AudioSource? currentAudioMusic;

    private Tween? _soundFade;
    private Tween? _musicFade;
    private Player? _subscribed;

    /// <summary>The live sound player, or null before one is created.</summary>
    public static SoundManager? Instance => GameContext.HasCurrent ? GameContext.Current.Sound : null;

    protected override void Awake() => GameContext.Of(World).Sound = this;

    protected override void OnEnable()
    {
        GameContext.Of(World).Sound = this;
        StartCoroutine(SetUpWhenPlayerExists());
    }

    protected override void OnDisable()
    {
        _watchers.Clear(); // the watchers stop with their owner
        currentAudioMusic = null;
        Unsubscribe();
        _soundFade?.Kill();
        _musicFade?.Kill();
        if (GameContext.Of(World).Sound == this) GameContext.Of(World).Sound = null;
    }

    private IEnumerator SetUpWhenPlayerExists()
    {
        while (!Player.HasInstance) yield return null;
        SetUpSound();
    }

    /// <summary>Sets both group volumes from the switches and follows the switches from now on.</summary>
    public void SetUpSound()
    {
        var player = Player.Instance;
        volume_sound = player.SoundOn ? 1f : 0f;
        volume_music = player.MusicOn ? 1f : 0f;
        ApplyVolume(listAudioSound, volume_sound);
        ApplyVolume(listAudioMusic, volume_music);
        Unsubscribe();
        player.onSoundChange += Instance_onSoundChange;
        player.onMusicChange += Instance_onMusicChange;
        _subscribed = player;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.onSoundChange -= Instance_onSoundChange;
        _subscribed.onMusicChange -= Instance_onMusicChange;
        _subscribed = null;
    }

    // ---- Playing ----

    /// <summary>Plays <paramref name="clip"/> on a free effect channel; with <paramref name="checkSoundSettings"/>, only while sound is on.</summary>
    public void PlaySound(AudioClip? clip, bool loop, bool checkSoundSettings)
    {
        if (checkSoundSettings && Player.HasInstance && !Player.Instance.SoundOn) return;
        if (clip is null)
        {
            Log.Warning(LogCategory, "An effect without a clip was asked to play; nothing plays.");
            return;
        }
        var channel = GetAudioSourcesSound();
        Start(channel, clip, loop, volume_sound);
    }

    /// <summary>Starts the theme's music, stopping whatever music played before.</summary>
    public void PlaySoundBackground(bool loop)
    {
        var clip = ForTheme(backgroundGame, backgroundGame_V2);
        if (clip is null)
        {
            Log.Warning(LogCategory, "The theme has no music clip; no music plays.");
            return;
        }
        var channel = GetAudioSourcesMusic();
        Start(channel, clip, loop, volume_music);
    }

    private void Start(AudioSource channel, AudioClip clip, bool loop, float groupVolume)
    {
        channel.GameObject.SetActive(true);
        // A channel made after start-up gets the group volume too, so a muted group stays silent.
        channel.Volume = groupVolume;
        channel.Clip = clip;
        channel.Loop = loop;
        channel.Play();
        // A channel started again (the music of every new screen takes the channel it has just
        // freed) keeps one watcher: the one of its earlier play stops, or a looping channel would
        // gather a watcher per start, each polling every frame for ever.
        // Each channel keeps its watcher and the routine object it ran in: a sound at every touch,
        // landing and clear starts one, and a kept one runs again without allocating.
        StopWatching(channel);
        if (!_watchers.TryGetValue(channel, out var watcher)) _watchers.Add(channel, watcher = new ChannelWatcher(this, channel));
        watcher.Watching = true;
        watcher.Routine = RestartCoroutine(watcher.Routine, watcher);
    }

    private void StopWatching(AudioSource channel)
    {
        if (!_watchers.TryGetValue(channel, out var watcher) || !watcher.Watching) return;
        watcher.Watching = false;
        StopCoroutine(watcher.Routine);
    }

    private readonly Dictionary<AudioSource, ChannelWatcher> _watchers = new();

    // Checks once per frame, from its start; the first time the channel is not playing, it is
    // freed. A watcher of a channel that has gone is forgotten.
    private sealed class ChannelWatcher(SoundManager owner, AudioSource channel) : IEnumerator
    {
        public bool Watching;
        public Coroutine? Routine;

        public object? Current => null;

        public bool MoveNext()
        {
            if (!Watching) return false;
            if (channel.IsDestroyed || channel.GameObject.IsDestroyed)
            {
                Watching = false;
                owner._watchers.Remove(channel);
                return false;
            }
            if (channel.IsPlaying) return true;
            Watching = false;
            channel.GameObject.SetActive(false);
            channel.Clip = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException("A channel's watcher starts again with its sound.");
    }

    /// <summary>The music is faded in (true) or out (false) when the music switch is on; nothing when it is off.</summary>
    public void TurnOnSound(bool isTurnOn)
    {
        if (!Player.HasInstance || !Player.Instance.MusicOn) return;
        Instance_onMusicChange(isTurnOn);
    }

    public void ButtonClick() => PlaySound(ForTheme(buttonClick, buttonClick_v2), false, true);
    public void Sound_Nhac_Khoi() => PlaySound(ForTheme(sound_nhac_khoi, sound_nhac_khoi_v2), false, true);
    public void Sound_Ha_Khoi() => PlaySound(ForTheme(sound_ha_khoi_vao_o, sound_ha_khoi_vao_o_v2), false, true);
    public void ClearListGrids() => PlaySound(ForTheme(audioClearRowCol, audioClearRowCol_v2), false, true);
    public void GameOver() => PlaySound(audioGameOver, false, true);
    public void PlaySoundStarReceive() => PlaySound(soundStarReceive, false, true);

    public void PlayRefuse() => PlaySound(soundRefuse, false, true);
    public void PlaySoundBoom_3x3() => PlaySound(audioDestroy_3x3, false, true);
    public void PlaySoundBoom_5x5() => PlaySound(audioDestroy_5x5, false, true);

    private static AudioClip? ForTheme(AudioClip? classic, AudioClip? casino) =>
        Player.HasInstance && Player.Instance.GraphicState == GraphicEnum.Casino ? casino : classic;

    // ---- Fades ----

    public void Instance_onSoundChange(bool value)
    {
        _soundFade?.Kill();
        _soundFade = Fade(() => volume_sound, v => { volume_sound = v; ApplyVolume(listAudioSound, v); }, value ? 1f : 0f);
    }

    public void Instance_onMusicChange(bool value)
    {
        _musicFade?.Kill();
        _musicFade = Fade(() => volume_music, v => { volume_music = v; ApplyVolume(listAudioMusic, v); }, value ? 1f : 0f);
    }

    private Tween Fade(Func<float> read, Action<float> write, float target) =>
        World.Tweens.Number(read, write, target, FadeSeconds, owner: this).SetEase(Ease.Linear);

    private static void ApplyVolume(List<AudioSource?> channels, float volume)
    {
        foreach (var channel in channels)
        {
            if (channel is null || channel.IsDestroyed) continue;
            channel.Volume = volume;
        }
    }

    // ---- Channels ----

    /// <summary>The first existing free effect channel, or a new one appended to the group.</summary>
    public AudioSource GetAudioSourcesSound() => FreeChannel(listAudioSound) ?? NewChannel(listAudioSound);

    /// <summary>Stops the music channel in use, then takes a free music channel (or a new one); it becomes the current one.</summary>
    public AudioSource GetAudioSourcesMusic()
    {
        if (currentAudioMusic is { IsDestroyed: false } playing)
        {
            StopWatching(playing);
            playing.GameObject.SetActive(false);
            playing.Clip = null;
        }
        var channel = FreeChannel(listAudioMusic) ?? NewChannel(listAudioMusic);
        currentAudioMusic = channel;
        return channel;
    }

    private static AudioSource? FreeChannel(List<AudioSource?> channels)
    {
        foreach (var channel in channels)
        {
            if (channel is null || channel.IsDestroyed || channel.GameObject.IsDestroyed) continue;
            if (!channel.GameObject.ActiveSelf) return channel;
        }
        return null;
    }

    private AudioSource NewChannel(List<AudioSource?> channels)
    {
        var go = new GameObject(World, "Audio " + (channels.Count + 1), Transform);
        go.SetActive(false);
        var channel = go.AddComponent<AudioSource>();
        channels.Add(channel);
        return channel;
    }
}
