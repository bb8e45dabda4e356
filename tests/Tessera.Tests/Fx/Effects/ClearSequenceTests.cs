using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Pool;
using Tessera.Tests.Flow;
using EffectParticles = Tessera.Game.Effect.Effect;

namespace Tessera.Tests.Fx.Effects;

/// <summary>The clear as a player sees it: the flash sweeping out from the piece, the frame's glow, the shake.</summary>
public sealed class ClearSequenceTests : FlowTestBase
{
    public ClearSequenceTests()
    {
        TutorialDone();
        StartGame();
    }

    // Places the horizontal domino at (4,0)-(4,1) or the 2 × 2 square at (4,0)-(5,1) and stops in
    // the frame its lines empty.
    private void ClearAtTheLeftEdge(int lines)
    {
        var rows = lines >= 2 ? new[] { 4, 5 } : new[] { 4 };
        var cols = lines >= 4 ? new[] { 0, 1 } : Array.Empty<int>();
        var piece = lines >= 2 ? new[] { (4, 0), (4, 1), (5, 0), (5, 1) } : new[] { (4, 0), (4, 1) };
        SetBoardForLines(rows, cols, piece, stray: (9, 9));
        SetTray(2, 10, 5);
        DragPieceTo(lines >= 2 ? 1 : 0, 4, 0);
        Assert.True(Host.WaitUntil(() => !Cell(4, 5).HasTitle, 1), "the lines did not clear");
    }

    private static EffectParticles BurstOn(Grids cell) =>
        cell.Transform.Children.Select(t => t.GameObject.GetComponent<EffectParticles>()).Single(e => e is not null)!;

    private static EffectTilePop PopOn(Grids cell)
    {
        var pops = new List<EffectTilePop>();
        BurstOn(cell).GameObject.GetComponentsInChildren(pops);
        return Assert.Single(pops);
    }

    private static bool HasLeft(EffectTilePop pop) => pop.Transform.LocalPosition != Vector3.Zero;

    [Fact]
    public void The_flash_sweeps_out_from_the_placed_piece_so_the_far_end_of_the_row_bursts_last()
    {
        ClearAtTheLeftEdge(1);
        var near = PopOn(Cell(4, 2));
        var far = PopOn(Cell(4, 9));
        // The far tile still stands in its cell, whole and unmoved, while the near one is already off.
        Host.Wait(0.1);
        Assert.True(HasLeft(near), "the tile next to the piece has not popped");
        Assert.False(HasLeft(far));
        Assert.Equal(1f, far.sprite!.Alpha, 3);
        Assert.Equal(Vector3.One, far.Transform.LocalScale);

        Host.Wait(0.25);
        Assert.True(HasLeft(far), "the flash never reached the far end");

        // All of it is over within the clear's own time, and every burst is back in its pool.
        Host.Wait(0.6);
        Assert.All(Enumerable.Range(0, 10), c => Assert.DoesNotContain(Cell(4, c).Transform.Children, t => t.GameObject.GetComponent<EffectParticles>() is not null));
        Assert.All(PoolManager.Pools.Where(p => p.Key.StartsWith("effect_block_put_")), p => Assert.Equal(0, p.Value.TotalActive));
    }

    public static TheoryData<int, bool, bool> BigClears => new()
    {
        { 1, false, false },
        { 2, true, false },
        { 4, true, true },
    };

    [Theory]
    [MemberData(nameof(BigClears))]
    public void Two_lines_light_the_boards_frame_and_four_shake_the_view_back_to_its_place(int lines, bool glows, bool shakes)
    {
        var cam = Host.World.MainCamera!;
        var rest = cam.Transform.LocalPosition;
        ClearAtTheLeftEdge(lines);
        Host.Wait(0.08);

        var glow = Host.World.FindAll<EffectBoardGlow>().SingleOrDefault();
        Assert.Equal(glows, glow is { IsPlaying: true } && glow.edges.All(e => e.Alpha > 0.3f));
        if (glows)
        {
            // Round the board, in the placed piece's colour at full saturation.
            var centre = (Cell(0, 0).Transform.Position + Cell(9, 9).Transform.Position) / 2f;
            Assert.Equal(centre.X, glow!.Transform.Position.X, 3);
            Assert.Equal(centre.Y, glow.Transform.Position.Y, 3);
            Assert.True(glow.edges[2].Size!.Value.Y > 6.6f);
        }
        Assert.Equal(shakes, cam.Transform.LocalPosition != rest);

        Host.Wait(0.6);
        Assert.Equal(rest, cam.Transform.LocalPosition);
        if (glow is not null) Assert.All(glow.edges, e => Assert.Equal(0f, e.Alpha));
    }

    [Fact]
    public void With_reduced_motion_the_view_keeps_still_and_the_lines_burst_together()
    {
        Player.ReducedMotion = true;
        var cam = Host.World.MainCamera!;
        var rest = cam.Transform.LocalPosition;
        ClearAtTheLeftEdge(4);
        var near = PopOn(Cell(4, 2));
        var far = PopOn(Cell(4, 9));
        var farColumn = PopOn(Cell(9, 1));

        Host.Wait(0.08);
        Assert.Equal(rest, cam.Transform.LocalPosition); // no shake
        Assert.Equal(HasLeft(near), HasLeft(far)); // no flash running along the row
        Assert.Equal(HasLeft(near), HasLeft(farColumn));
        Host.Wait(0.3);
        Assert.True(HasLeft(near) && HasLeft(far) && HasLeft(farColumn), "the cleared lines did not show which went");
        Assert.Equal(rest, cam.Transform.LocalPosition);
    }
}
