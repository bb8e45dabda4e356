using Tessera.Game.Data;

namespace Tessera.Tests.Content;

/// <summary>The cases of the clockwise-turn tests, taken from the game's rows of shape turns.</summary>
public static class ShapeTurns
{
    /// <summary>
    /// Every (id, next) pair where a clockwise turn of <c>id</c> gives <c>next</c>, once each: a
    /// symmetric shape lists the same id in several places of its row, so its pairs repeat there.
    /// </summary>
    public static TheoryData<int, int> Clockwise()
    {
        var data = new TheoryData<int, int>();
        var pairs = Constant.LIST_TYPE_BLOCK_ORIGIN
            .SelectMany(row => Enumerable.Range(0, row.Count).Select(k => (Id: row[k], Next: row[(k + 1) % row.Count])))
            .Distinct();
        foreach (var (id, next) in pairs) data.Add(id, next);
        return data;
    }
}
