using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Input;

namespace Tessera.Desktop;

/// <summary>
/// The application pauses while the window is away (minimised, or another program has the focus)
/// and resumes when it is back. A finger down as the window goes is lifted for the game only once
/// the window is back, after the resume: lifted during the pause it would drop the piece it held
/// where it hovered, where the resume sends that piece back to its slot and lets the lift go by.
/// A reward break keeps the game paused until it ends, whatever the window does meanwhile.
/// </summary>
public sealed class WindowPause(ApplicationState application, PointerFeed pointer, Action<PointerPhase, Vector2> queue)
{
    private Vector2? _liftOnReturn;

    /// <summary>The window was in the foreground at its last <see cref="Update"/>.</summary>
    public bool InForeground { get; private set; } = true;

    public void Update(bool foreground, bool rewardBreakShowing)
    {
        if (foreground == InForeground) return;
        InForeground = foreground;
        if (!foreground)
        {
            _liftOnReturn = pointer.Held ? pointer.Position : null;
            pointer.Forget();
            application.SetPaused(true);
            return;
        }
        if (!rewardBreakShowing) application.SetPaused(false);
        if (_liftOnReturn is { } at) queue(PointerPhase.Up, at);
        _liftOnReturn = null;
    }
}
