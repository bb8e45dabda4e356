namespace Tessera.Engine.Audio;

/// <summary>Where channels are heard: the sound device on the desktop, a recorder in tests, silence without a device.</summary>
public interface IAudioOutput
{
    void Play(AudioSource channel);
    void Stop(AudioSource channel);
    void SetVolume(AudioSource channel, float volume);
}
