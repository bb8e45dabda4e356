/*
 * Compares SavedGameJson with System.Text.Json on random lists of numbers, cells and tray blocks,
 * then on empty and null ones. The serializer's output is the reference, so a difference of one
 * character fails.
 */
using System.Text.Json;
using Tessera.Game.Data;
using Tessera.Game.Model;

namespace Tessera.Tests.Speed;

/// <summary>The saved-game lists written by hand read exactly as the serializer writes them.</summary>
public class SaveTextTests
{
    private static readonly JsonSerializerOptions Serializer = new() { WriteIndented = false };

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Lists_of_every_kind_match_the_serializer(int seed)
    {
        // A fixed seed repeats the same lists on each run, so a failure can be replayed.
        var random = new Random(seed);
        // Next(-1, 2) yields -1, 0 or 1, so about a third of the entries are -1 and the rest range
        // over positive and negative values.
        var ints = Enumerable.Range(0, random.Next(0, 120)).Select(_ => random.Next(-1, 2) == 0 ? -1 : random.Next(int.MinValue, int.MaxValue)).ToList();
        var cells = Enumerable.Range(0, 100).Select(_ => random.Next(3) switch
        {
            0 => null,
            1 => new GridsData { HasStar = true },
            _ => new GridsData { HasStar = false },
        }).ToList();
        var tray = Enumerable.Range(0, 3).Select(_ => random.Next(3) == 0 ? null : new BlockData { HasStar = random.Next(2) == 0, IndexStar = random.Next(-1, 9) }).ToList();

        Assert.Equal(JsonSerializer.Serialize(ints, Serializer), SavedGameJson.Serialize(ints));
        Assert.Equal(JsonSerializer.Serialize(cells, Serializer), SavedGameJson.Serialize(cells));
        Assert.Equal(JsonSerializer.Serialize(tray, Serializer), SavedGameJson.Serialize(tray));
        Assert.True(SavedGameJson.TryDeserialize(SavedGameJson.Serialize(cells), out List<GridsData?>? back, out _));
        // A null cell gives a null here, so the comparison also proves that empty places survive
        // the round trip.
        Assert.Equal(cells.Select(c => c?.HasStar), back.Select(c => c?.HasStar));
    }

    [Fact]
    public void Empty_and_absent_lists_match_the_serializer()
    {
        Assert.Equal("[]", SavedGameJson.Serialize(new List<int>()));
        // The cast picks the overload, since a bare null would not say which list type is meant.
        Assert.Equal("null", SavedGameJson.Serialize((List<int>?)null));
        Assert.Equal(JsonSerializer.Serialize(new List<BlockData?> { null }, Serializer), SavedGameJson.Serialize(new List<BlockData?> { null }));
    }
}
