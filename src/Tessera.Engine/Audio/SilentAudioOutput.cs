/*
 * Does nothing when called; AudioSource still counts time and ends clips itself.
 */
namespace Tessera.Engine.Audio;

public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource channel) { }
    public void Stop(AudioSource channel) { }
    public void SetVolume(AudioSource channel, float volume) { }
}
