using Tessera.Engine.Randomness;
using Tessera.Game.Data;
using Tessera.Tests.Board;

namespace Tessera.Tests.Tray;

/// <summary>A gameplay screen whose shared random source answers from a script, falling back to a seeded source.</summary>
public abstract class TrayTestBase : GameScreenTestBase
{
    protected TrayTestBase()
    {
        Script = new ScriptedRandomSource(new SeededRandomSource(11));
        SharedRandom.Source = Script;
        Tray.onComboMarked += Marks.Add;
    }

    protected ScriptedRandomSource Script { get; }
    protected List<string> Marks { get; } = new();

    /// <summary>Empties the slots, as the placements of a whole tray do, and deals at the given score.</summary>
    protected List<int> DealAt(long score)
    {
        foreach (var slot in Tray.ListGroupBlocks) slot.DestroyBlock();
        Player.CurrentScore = score;
        Tray.InitGroup(null);
        return Tray.CurrentListID.ToList();
    }

    /// <summary>The dealt ids hold three different groups.</summary>
    protected static void AssertDistinctGroups(IReadOnlyList<int> ids)
    {
        var groups = ids.Select(Constant.GetGroupIndex).ToList();
        Assert.DoesNotContain(-1, groups);
        Assert.Equal(groups.Count, groups.Distinct().Count());
    }
}
