using Tessera.Engine.Tweening;

namespace Tessera.Engine.Animation;

/// <summary>
/// A named animation state: its length, and what it starts when it is played. A state with
/// <see cref="Prepare"/> keeps the tweens its first play tracked and restarts them at later plays.
/// </summary>
public sealed record AnimationState(string Name, float Length, Action<AnimationPlayer> Play)
{
    /// <summary>Run at every play of a state that keeps its tweens, before they start: where they start from.</summary>
    public Action<AnimationPlayer>? Prepare { get; init; }

    /// <summary>The tweens a keeping state's first play tracked; null for a state that makes new ones each time.</summary>
    internal List<Tween>? Kept { get; init; }

    internal bool Recorded { get; set; }
}
