using Raylib_cs;
using Tessera.Engine.Audio;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The game's audio channels on the sound device. The device opens and the clips load on a worker
/// thread once the first frame is on screen (<see cref="Open"/>); until they are there a looping
/// channel (music) waits and starts then, and an effect asked for meanwhile is not heard. Short clips are loaded
/// whole as sounds; each channel playing one gets an alias of it of its own, so one clip can sound
/// on several channels at once, each at its own volume. Looping clips (music) are streams, fed every
/// frame by <see cref="Update"/>. A clip whose file did not load plays nothing; without a device
/// nothing plays and the game goes on.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private sealed class ShortClip(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public List<Sound> FreeAliases { get; } = new();
        public List<Sound> AllAliases { get; } = new();
    }

    private sealed class Binding
    {
        public string Key = "";
        public ShortClip? Short;
        public Sound Alias;
        public Music Music;
        public bool IsMusic;
        public bool Loop;
    }

    private readonly Dictionary<string, ShortClip> _short = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Music> _music = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Binding> _bound = new();
    private readonly List<Binding> _free = new();
    private readonly List<Binding> _active = new();
    private readonly List<AudioSource> _waiting = new();
    private readonly IReadOnlyList<ClipEntry> _clips;
    private Task? _opening;
    private bool _open;
    private bool _hasDevice;
    private bool _paused;

    /// <summary>
    /// The music is mastered about as loud as the effects; it plays at this share of its channel's
    /// volume so that clears, combos and voices stay in front of it. Measured as heard (a
    /// K-weighted, gated loudness over the decoded clips): both themes' music is mastered at about
    /// -16.3 LUFS and the clears, the star and the combos at about -13.9 LUFS (their energy mean);
    /// at 0.44 (-7.1 dB) the music is heard at about -23.4 LUFS, some 9.5 dB under them.
    /// </summary>
    public const float MusicMix = 0.44f;

    /// <summary>The output for <paramref name="clips"/>; nothing sounds before <see cref="Open"/>.</summary>
    public RaylibAudioOutput(IReadOnlyList<ClipEntry> clips) => _clips = clips;

    /// <summary>Starts opening the sound device and loading the clips on a worker thread; once.</summary>
    public void Open() => _opening ??= Task.Run(() => OpenDevice(_clips));

    /// <summary>True once the device has been opened (or found missing) and the clips loaded; main thread.</summary>
    public bool IsOpen => _open;

    // On the worker: nothing else touches the device or the clip tables until the task has ended.
    private void OpenDevice(IReadOnlyList<ClipEntry> clips)
    {
        Raylib.InitAudioDevice();
        _hasDevice = Raylib.IsAudioDeviceReady();
        if (!_hasDevice)
        {
            Log.Warning("Audio", "No audio device; the game plays silently.");
            return;
        }
        foreach (var clip in clips) LoadClip(clip);
        Log.Info("Audio", $"{_short.Count} sounds and {_music.Count} music streams loaded, {StartClock.SinceStart.TotalMilliseconds:F0} ms after the start.");
    }

    private void LoadClip(ClipEntry clip)
    {
        if (!File.Exists(clip.FilePath))
        {
            Log.Warning("Audio", $"Sound file {clip.FilePath} for \"{clip.Key}\" is missing; it plays silently.");
            return;
        }
        if (clip.Loop)
        {
            var music = Raylib.LoadMusicStream(clip.FilePath);
            if (Raylib.IsMusicValid(music)) _music[clip.Key] = music;
            else Log.Warning("Audio", $"Music file {clip.FilePath} for \"{clip.Key}\" cannot be loaded; it plays silently.");
        }
        else
        {
            var sound = Raylib.LoadSound(clip.FilePath);
            if (Raylib.IsSoundValid(sound)) _short[clip.Key] = new ShortClip(sound);
            else Log.Warning("Audio", $"Sound file {clip.FilePath} for \"{clip.Key}\" cannot be loaded; it plays silently.");
        }
    }

    // On the main thread, the first time it sees the worker done: the waiting music starts.
    private bool TryFinishOpening()
    {
        if (_open) return true;
        if (_opening is not { IsCompleted: true }) return false;
        if (_opening.Exception is { } e) Log.Error("Audio", $"Opening the sound device failed; the game plays silently: {e.InnerException ?? e}");
        _open = true;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var channel in waiting)
            if (channel.IsPlaying) Play(channel);
        return true;
    }

    public void Play(AudioSource channel)
    {
        if (!TryFinishOpening())
        {
            // Music waits for the device; an effect would come late, so it is not heard.
            _waiting.Remove(channel);
            if (channel.Loop) _waiting.Add(channel);
            return;
        }
        Release(channel);
        var key = channel.Clip?.Key;
        if (key is null) return;
        var b = _free.Count > 0 ? Pop(_free) : new Binding();
        b.Key = key;
        b.Loop = channel.Loop;
        var volume = Math.Clamp(channel.Volume, 0, 1);
        if (_music.TryGetValue(key, out var music))
        {
            // One stream per clip: a second channel taking the same music takes it over.
            foreach (var other in _bound)
                if (other.Value.IsMusic && other.Value.Key == key) { Release(other.Key); break; }
            b.IsMusic = true;
            b.Music = music;
            b.Music.Looping = channel.Loop;
            Raylib.SetMusicVolume(music, volume * MusicMix);
            Raylib.PlayMusicStream(music);
        }
        else if (_short.TryGetValue(key, out var clip))
        {
            b.IsMusic = false;
            b.Short = clip;
            if (clip.FreeAliases.Count > 0) b.Alias = Pop(clip.FreeAliases);
            else
            {
                b.Alias = Raylib.LoadSoundAlias(clip.Sound);
                clip.AllAliases.Add(b.Alias);
            }
            Raylib.SetSoundVolume(b.Alias, volume);
            Raylib.PlaySound(b.Alias);
        }
        else
        {
            _free.Add(b);
            return;
        }
        if (_paused) PauseBinding(b);
        _bound[channel] = b;
        _active.Add(b);
    }

    public void Stop(AudioSource channel)
    {
        _waiting.Remove(channel);
        Release(channel);
    }

    public void SetVolume(AudioSource channel, float volume)
    {
        if (!_bound.TryGetValue(channel, out var b)) return;
        volume = Math.Clamp(volume, 0, 1);
        if (b.IsMusic) Raylib.SetMusicVolume(b.Music, volume * MusicMix);
        else Raylib.SetSoundVolume(b.Alias, volume);
    }

    /// <summary>Feeds the music streams and restarts looping sounds that reached their end; once a frame.</summary>
    public void Update()
    {
        if (!TryFinishOpening() || _paused) return;
        for (int i = 0; i < _active.Count; i++)
        {
            var b = _active[i];
            if (b.IsMusic) Raylib.UpdateMusicStream(b.Music);
            else if (b.Loop && !Raylib.IsSoundPlaying(b.Alias)) Raylib.PlaySound(b.Alias);
        }
    }

    /// <summary>Holds every channel where it is (the application is paused) or lets them go on.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var b in _active)
        {
            if (paused) PauseBinding(b);
            else if (b.IsMusic) Raylib.ResumeMusicStream(b.Music);
            else Raylib.ResumeSound(b.Alias);
        }
    }

    private static void PauseBinding(Binding b)
    {
        if (b.IsMusic) Raylib.PauseMusicStream(b.Music);
        else Raylib.PauseSound(b.Alias);
    }

    private void Release(AudioSource channel)
    {
        if (!_bound.Remove(channel, out var b)) return;
        if (b.IsMusic) Raylib.StopMusicStream(b.Music);
        else
        {
            Raylib.StopSound(b.Alias);
            b.Short!.FreeAliases.Add(b.Alias);
        }
        b.Short = null;
        _active.Remove(b);
        _free.Add(b);
    }

    private static T Pop<T>(List<T> list)
    {
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public void Dispose()
    {
        try
        {
            _opening?.Wait();
        }
        catch (AggregateException)
        {
            // Logged when it was seen; nothing more to give back than what did load.
        }
        _waiting.Clear();
        foreach (var channel in _bound.Keys.ToArray()) Release(channel);
        foreach (var clip in _short.Values)
        {
            foreach (var alias in clip.AllAliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(clip.Sound);
        }
        foreach (var music in _music.Values) Raylib.UnloadMusicStream(music);
        _short.Clear();
        _music.Clear();
        if (_hasDevice) Raylib.CloseAudioDevice();
    }
}
