using System.Globalization;
using System.Reflection;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Hud;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Hud;

/// <summary>The whole game started on the headless host, with or without the debug switch, and its heads-up display.</summary>
public abstract class HudTestBase : FlowTestBase
{
    protected HudTestBase(bool debug)
    {
        GameContext.Of(Host.World).Debug = debug;
        TutorialDone();
        StartGame();
    }

    protected static MainGamePlay Hud => UIGamePlayManager.Instance?.MainGame ?? throw new InvalidOperationException("No heads-up display.");

    protected static long Shown(UILabel? label) => long.Parse(label!.Text, CultureInfo.InvariantCulture);

    protected static long ShownScore => Shown(Hud.labelCurrentScore);
    protected static long ShownBest => Shown(Hud.labelHightestScore);

    protected int Clicks => Played(SoundCatalogue.ButtonClickClassic);

    /// <summary>The objects that listen to one of the record's notices (a field-like event's delegate).</summary>
    protected static IEnumerable<object?> ListenersOf(string notice)
    {
        var field = typeof(Player).GetField(notice, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("The record has no notice " + notice);
        var handlers = (Delegate?)field.GetValue(Player.Instance);
        return handlers?.GetInvocationList().Select(d => d.Target) ?? [];
    }
}
