namespace Tessera.Engine.Audio;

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
