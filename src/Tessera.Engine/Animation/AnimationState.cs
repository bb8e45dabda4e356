namespace Tessera.Engine.Animation;

/// <summary>A named animation state: its length, and what it starts when it is played.</summary>
public sealed record AnimationState(string Name, float Length, Action<AnimationPlayer> Play);
