using Tessera.Engine.Core;

namespace Tessera.Engine.Audio;

/// <summary>A sound by key, with its length in seconds.</summary>
public sealed record AudioClip(string Key, float Length);

/// <summary>Where channels are heard: the sound device on the desktop, a recorder in tests, silence without a device.</summary>
public interface IAudioOutput
{
    void Play(AudioSource channel);
    void Stop(AudioSource channel);
    void SetVolume(AudioSource channel, float volume);
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource channel) { }
    public void Stop(AudioSource channel) { }
    public void SetVolume(AudioSource channel, float volume) { }
}

/// <summary>Records what the game asked of its channels, for tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed record Entry(string Action, string Channel, string? Clip, float Volume, bool Loop, double Time);

    private readonly List<Entry> _entries = new();
    public IReadOnlyList<Entry> Entries => _entries;
    public IEnumerable<string> PlayedClips => _entries.Where(e => e.Action == "play").Select(e => e.Clip!);
    public void Clear() => _entries.Clear();

    private static double Now => World.HasCurrent ? World.Current.Time : 0;

    public void Play(AudioSource c) => _entries.Add(new("play", c.GameObject.Name, c.Clip?.Key, c.Volume, c.Loop, Now));
    public void Stop(AudioSource c) => _entries.Add(new("stop", c.GameObject.Name, c.Clip?.Key, c.Volume, c.Loop, Now));
    public void SetVolume(AudioSource c, float v) => _entries.Add(new("volume", c.GameObject.Name, c.Clip?.Key, v, c.Loop, Now));
}

/// <summary>The world's audio: the output and the clip catalogue.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _playing = new();

    internal AudioSystem(IAudioOutput output) => Output = output;

    public IAudioOutput Output { get; set; }

    public void RegisterClip(AudioClip clip) => _clips[clip.Key] = clip;

    /// <summary>The clip of that key; an unknown key gives a clip of length zero (it plays nothing and ends at once).</summary>
    public AudioClip Clip(string key) => _clips.TryGetValue(key, out var c) ? c : new AudioClip(key, 0f);
    public bool HasClip(string key) => _clips.ContainsKey(key);

    internal void Started(AudioSource s) { if (!_playing.Contains(s)) _playing.Add(s); }
    internal void Ended(AudioSource s) => _playing.Remove(s);

    internal void Advance(float dt)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
            _playing[i].AdvanceTime(dt);
    }
}

/// <summary>
/// One audio channel: a clip, looping, a volume, playing or not. A clip that does not loop stops
/// playing when its length has passed in game time.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) World.Audio.Output.SetVolume(this, _volume);
        }
    }

    public void Play()
    {
        if (Clip is null) return;
        if (IsPlaying) World.Audio.Output.Stop(this);
        Time = 0;
        IsPlaying = true;
        World.Audio.Started(this);
        World.Audio.Output.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        World.Audio.Ended(this);
        World.Audio.Output.Stop(this);
    }

    internal void AdvanceTime(float dt)
    {
        if (!IsPlaying || Clip is null) return;
        Time += dt;
        if (Loop)
        {
            if (Clip.Length > 0) Time %= Clip.Length;
            return;
        }
        if (Time >= Clip.Length)
        {
            IsPlaying = false;
            World.Audio.Ended(this);
        }
    }

    protected override void OnDisable() => Stop();
}
