using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Desktop;

/// <summary>
/// Turns the left button's presses and releases, in the order they happened since the last frame,
/// and where the mouse is now into the finger's notifications for the frame: a press is a down, a
/// movement while held a drag, a release an up. A press and a release that both came between two
/// frames make a down and an up in the same frame, so a quick click is still a click.
/// </summary>
public sealed class PointerFeed
{
    /// <summary>The finger is down (a down has been queued and its up not yet).</summary>
    public bool Held { get; private set; }

    /// <summary>The position of the last notification queued, in render pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Queues the frame's notifications through <paramref name="queue"/>.</summary>
    public void Feed(IReadOnlyList<ButtonChange> changes, Vector2 now, Action<PointerPhase, Vector2> queue)
    {
        foreach (var change in changes)
        {
            if (change.Pressed)
            {
                if (Held) continue; // one finger at a time
                queue(PointerPhase.Down, change.Position);
                Held = true;
            }
            else
            {
                if (!Held) continue;
                // The piece goes where the pointer was let go before it is let go.
                if (change.Position != Position) queue(PointerPhase.Move, change.Position);
                queue(PointerPhase.Up, change.Position);
                Held = false;
            }
            Position = change.Position;
        }
        if (Held && now != Position) queue(PointerPhase.Move, now);
        Position = now;
    }

    /// <summary>
    /// The window went away with the finger down: the feed takes it as lifted without queueing an
    /// up (<see cref="WindowPause"/> lifts it for the game once the window is back), and its real
    /// release, when it comes, is nothing.
    /// </summary>
    public void Forget() => Held = false;

    /// <summary>The finger is moved by a script rather than the mouse.</summary>
    public void Scripted(PointerPhase phase, Vector2 position)
    {
        Held = phase != PointerPhase.Up;
        Position = position;
    }
}

/// <summary>A press (<see cref="Pressed"/> true) or a release of the left button, where the mouse was, in render pixels.</summary>
public readonly record struct ButtonChange(bool Pressed, Vector2 Position);
