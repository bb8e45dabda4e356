using Raylib_cs;
using Tessera.Engine.Audio;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The game's audio channels on the sound device. Short clips are loaded whole as sounds; each
/// channel playing one gets an alias of it of its own, so one clip can sound on several channels at
/// once, each at its own volume. Looping clips (music) are streams, fed every frame by
/// <see cref="Update"/>. A clip whose file did not load plays nothing.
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
    private bool _paused;

    /// <summary>
    /// The music is mastered about as loud as the effects; it plays at this share of its channel's
    /// volume so that clears, combos and voices stay in front of it. Measured as heard (a
    /// K-weighted, gated loudness over the decoded clips): both themes' music is mastered at about
    /// -16.3 LUFS and the clears, the star and the combos at about -13.9 LUFS (their energy mean);
    /// at 0.44 (-7.1 dB) the music is heard at about -23.4 LUFS, some 9.5 dB under them.
    /// </summary>
    public const float MusicMix = 0.44f;

    public RaylibAudioOutput(IEnumerable<ClipEntry> clips)
    {
        foreach (var clip in clips)
        {
            if (!File.Exists(clip.FilePath))
            {
                Log.Warning("Audio", $"Sound file {clip.FilePath} for \"{clip.Key}\" is missing; it plays silently.");
                continue;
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
        Log.Info("Audio", $"{_short.Count} sounds and {_music.Count} music streams loaded.");
    }

    public void Play(AudioSource channel)
    {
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

    public void Stop(AudioSource channel) => Release(channel);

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
        if (_paused) return;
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
        foreach (var channel in _bound.Keys.ToArray()) Release(channel);
        foreach (var clip in _short.Values)
        {
            foreach (var alias in clip.AllAliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(clip.Sound);
        }
        foreach (var music in _music.Values) Raylib.UnloadMusicStream(music);
        _short.Clear();
        _music.Clear();
    }
}
