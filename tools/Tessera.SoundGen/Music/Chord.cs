namespace Tessera.SoundGen.Music;

/// <summary>One bar's harmony: the bass root and the upper voicing, as MIDI note numbers.</summary>
public sealed record Chord(string Name, int Root, int[] Voicing);

/// <summary>A melody note: start in beats from the start of its bar, MIDI pitch, length in beats.</summary>
public readonly record struct MelodyNote(int Bar, double Beat, int Pitch, double Length, double Velocity = 0.8);
