using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Game.UI;
using Tessera.Game.UISystem;

namespace Tessera.Desktop;

/// <summary>
/// The run of <c>--screenshot-dialog NAME OUT.png</c>: the smoke run's drag plays a piece, then the
/// named dialog opens over the board; once its open animation has ended and its counters have had
/// time to run, the window is saved. Names joined by '+' open one over the other, each once the one
/// before it has opened.
/// </summary>
public sealed class DialogShot(string name, string output)
{
    /// <summary>The frame the dialog is asked for: after the scripted drag has placed its piece.</summary>
    public const int OpenFrame = SmokeScript.UpFrame + 40;

    /// <summary>How long the opened dialog is left to settle (its counters, its buttons' entrance).</summary>
    public const double SettleSeconds = 2.0;

    private readonly string[] _names = name.Split('+');
    private int _next;
    private UISystemScreen? _dialog;
    private double _openedAt = -1;

    public string Output { get; } = output;

    /// <summary>True once the dialog could not be opened; the run then ends with an error.</summary>
    public bool Failed { get; private set; }

    /// <summary>Called after each frame; true when the picture is to be taken now.</summary>
    public bool Step(int frame, World world)
    {
        if (Failed || frame < OpenFrame) return false;
        if (frame == OpenFrame || (_next < _names.Length && _dialog?.CurrentState == UISystemScreen.States.Opened))
        {
            var wanted = _names[_next++];
            _dialog = DialogByName.Open(wanted);
            if (_dialog is null)
            {
                Log.Error("Desktop", $"The gameplay screen has no \"{wanted}\" dialog to show.");
                Failed = true;
            }
            return false;
        }
        if (_dialog is null) return false;
        if (_openedAt < 0 && _next == _names.Length && _dialog.CurrentState == UISystemScreen.States.Opened) _openedAt = world.Time;
        return _openedAt >= 0 && world.Time - _openedAt >= SettleSeconds;
    }
}
