namespace Tessera.Engine.Audio;

/// <summary>A sound by key, with its length in seconds.</summary>
public sealed record AudioClip(string Key, float Length);
