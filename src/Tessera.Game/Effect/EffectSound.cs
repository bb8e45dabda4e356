using Tessera.Engine.Audio;
using Tessera.Game.Manager;

namespace Tessera.Game.Effect;

/// <summary>How an effect plays its own voice or jingle: on the sound player, once, following the sound switch.</summary>
internal static class EffectSound
{
    public static void Play(AudioClip? clip)
    {
        if (clip is null) return;
        SoundManager.Instance?.PlaySound(clip, false, true);
    }
}
