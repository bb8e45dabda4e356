using System.Text;
using Tessera.Engine.Storage;

namespace Tessera.PrefsStress;

/// <summary>
/// The content of the stress file at each generation: a counter, a long beyond 2^53, a bool and a
/// number of text keys that rises and falls with the generation, so each write may be longer or
/// shorter than the one before. Shared with the test, which checks a file against it.
/// </summary>
public static class StressContent
{
    public const string GenerationKey = "generation";

    public static void Write(IPreferences store, int generation)
    {
        store.DeleteAll();
        store.SetInt(GenerationKey, generation);
        store.SetLong("stamp", (1L << 53) + 1 + generation * 1_000_000_007L);
        store.SetBool("even", generation % 2 == 0);
        int texts = 1 + generation * 7 % 61;
        for (int j = 0; j < texts; j++) store.SetString($"text{j}", Text(generation, j));
    }

    /// <summary>
    /// Null when <paramref name="store"/> holds exactly the content of its generation (an empty store is
    /// generation 0), else what differs.
    /// </summary>
    public static string? Check(MemoryPreferences store, out int generation)
    {
        var actual = store.Snapshot();
        generation = 0;
        if (actual.Count == 0) return null; // nothing written yet
        if (actual.GetValueOrDefault(GenerationKey) is not int written) return "the generation is missing";
        generation = written;

        var expectedStore = new MemoryPreferences();
        Write(expectedStore, generation);
        var expected = expectedStore.Snapshot();

        if (actual.Count != expected.Count) return $"generation {generation}: {actual.Count} keys instead of {expected.Count}";
        foreach (var (key, value) in expected)
        {
            if (!actual.TryGetValue(key, out var found)) return $"generation {generation}: {key} is missing";
            if (!value.Equals(found)) return $"generation {generation}: {key} is {found} instead of {value}";
        }
        return null;
    }

    private static string Text(int generation, int index)
    {
        var text = new StringBuilder($"{generation}/{index}:");
        for (int k = 0; k < (generation + index) % 17; k++) text.Append("ünï 😀 \"q\" \\ \n\t {\"t\":1} ");
        return text.ToString();
    }
}
