/*
 * Checks the scripted drag of the smoke run, which SmokeScript.At gives frame by frame as a
 * pointer phase and a world position, or null where nothing happens. The tests collect every frame
 * of the default run and look at the drag as a whole: its ends, its reach and the length of its
 * steps.
 */
using System.Numerics;
using Tessera.Desktop;
using Tessera.Engine.Input;
using Tessera.Game.Content.Scenes;

namespace Tessera.Tests.Desktop;

public class SmokeScriptTests
{
    [Fact]
    public void The_drag_starts_on_the_tray_crosses_the_board_and_ends_within_the_smoke_run()
    {
        // Only frames inside the default run are asked for, so a drag that lasted longer would
        // lack its Up and fail below.
        var steps = Enumerable.Range(0, DesktopOptions.DefaultSmokeFrames).Select(SmokeScript.At).Where(s => s is not null).Select(s => s!.Value).ToList();
        Assert.Equal(PointerPhase.Down, steps[0].Phase);
        Assert.Equal(SmokeScript.TraySlot, steps[0].World);
        Assert.Equal(PointerPhase.Up, steps[^1].Phase);
        Assert.All(steps.Skip(1).SkipLast(1), s => Assert.Equal(PointerPhase.Move, s.Phase));
        // It reaches the board's upper rows (the board spans y -2.4 to 4.3) and moves in small steps.
        Assert.Contains(steps, s => s.World.Y > 3);
        // A step of half a unit or more would be a jump, not a drag.
        for (int i = 1; i < steps.Count; i++) Assert.True((steps[i].World - steps[i - 1].World).Length() < 0.5f);
    }

    [Fact]
    public void The_classic_trays_middle_slot_is_where_the_default_drag_starts_and_another_slot_can_be_given()
    {
        var classic = GameLayout.Classic.SlotCentre(1);
        // Ties the script's fixed start to the layout, so moving the classic slot without it fails
        // here.
        Assert.Equal(new Vector2(classic.X, classic.Y), SmokeScript.TraySlot);

        var casino = GameLayout.Casino.SlotCentre(1);
        var start = new Vector2(casino.X, casino.Y);
        // OfType drops the null frames and unwraps the rest in one step.
        var steps = Enumerable.Range(0, DesktopOptions.DefaultSmokeFrames).Select(f => SmokeScript.At(f, start)).OfType<(PointerPhase Phase, Vector2 World)>().ToList();
        Assert.Equal((PointerPhase.Down, start), steps[0]);
        Assert.Equal(SmokeScript.BoardMiddle, steps[^1].World);
        for (int i = 1; i < steps.Count; i++) Assert.True((steps[i].World - steps[i - 1].World).Length() < 0.5f);
    }
}
