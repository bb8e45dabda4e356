using Tessera.Engine.Core;

namespace Tessera.Engine.Audio;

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
