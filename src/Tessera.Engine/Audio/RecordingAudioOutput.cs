/*
 * Appends an entry to one list for each call a channel makes, copying its name, clip key, volume
 * and loop flag, so later changes to the channel leave earlier entries as they were.
 */
using Tessera.Engine.Core;

namespace Tessera.Engine.Audio;

/// <summary>Records what the game asked of its channels, for tests.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed record Entry(string Action, string Channel, string? Clip, float Volume, bool Loop, double Time);

    private readonly List<Entry> _entries = new();
    public IReadOnlyList<Entry> Entries => _entries;
    /// <summary>
    /// Filtered anew on each enumeration; AudioSource.Play returns early without a clip, so its
    /// entries have a key.
    /// </summary>
    public IEnumerable<string> PlayedClips => _entries.Where(e => e.Action == "play").Select(e => e.Clip!);
    public void Clear() => _entries.Clear();

    /// <summary>
    /// Game time, or 0 while no world is current.
    /// </summary>
    private static double Now => World.HasCurrent ? World.Current.Time : 0;

    public void Play(AudioSource c) => _entries.Add(new("play", c.GameObject.Name, c.Clip?.Key, c.Volume, c.Loop, Now));
    public void Stop(AudioSource c) => _entries.Add(new("stop", c.GameObject.Name, c.Clip?.Key, c.Volume, c.Loop, Now));
    public void SetVolume(AudioSource c, float v) => _entries.Add(new("volume", c.GameObject.Name, c.Clip?.Key, v, c.Loop, Now));
}
