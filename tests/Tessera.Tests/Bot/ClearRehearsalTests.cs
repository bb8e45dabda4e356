using Tessera.Game.Debug;
using Tessera.Game.GamePlay;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Bot;

/// <summary>The rehearsed clear behind <c>--screenshot-clear</c>: a finger really drags the piece and the lines really go.</summary>
public sealed class ClearRehearsalTests : FlowTestBase
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(4, 4)]
    public void The_rehearsal_places_its_piece_where_it_clears_that_many_lines(int lines, int tiles)
    {
        var rehearsal = ClearRehearsal.Install(Host.World, lines);
        StartGame();
        Assert.True(Host.WaitUntil(() => rehearsal.ClearedAt is not null, 10), "the rehearsal did not clear");
        Assert.Equal(tiles + PlacementRule.LinePoints(lines), Player.CurrentScore);
        Assert.False(Cell(4, 3).HasTitle);
    }
}
