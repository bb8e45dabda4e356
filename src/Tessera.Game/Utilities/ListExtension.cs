namespace Tessera.Game.Utilities;

/// <summary>Small list helpers.</summary>
public static class ListExtension
{
    /// <summary>True for an absent or empty sequence.</summary>
    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? list) => list is null || !list.Any();

    /// <summary>A new list without repeats, the first occurrence of each value kept in order.</summary>
    public static List<T> RemoveDuplicatesSet<T>(this IEnumerable<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var seen = new HashSet<T>();
        var result = new List<T>();
        foreach (var item in list)
        {
            if (seen.Add(item)) result.Add(item);
        }
        return result;
    }
}
