namespace Tessera.SoundGen.Clips;

/// <summary>How a clip is stored: plain 16-bit WAV for the short touch sounds, Ogg Vorbis for everything longer.</summary>
public enum ClipFormat
{
    Wav,
    Ogg,
}
