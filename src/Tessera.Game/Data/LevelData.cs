namespace Tessera.Game.Data;

/// <summary>
/// The piece ids the tray draws from, one list per score band. A draw picks a position of the
/// band's list uniformly, so an id's weight is the number of times it occurs.
/// </summary>
public static class LevelData
{
    /// <summary>score &lt; 100.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_100 = Build(
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 6, 6, 7, 7, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 11, 11, 11, 11]);

    /// <summary>100 ≤ score &lt; 200.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_200 = Build(
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 11, 11, 16, 17, 18, 23, 12, 13]);

    /// <summary>200 ≤ score &lt; 500.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_500 = Build(
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 11, 11, 16, 17, 18, 23, 12, 13, 1, 1, 1, 1, 8, 8, 9, 9]);

    /// <summary>500 ≤ score &lt; 1000.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_1000 = Build(
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 11, 11, 16, 17, 18, 23, 12, 13, 1, 1, 1, 1,
         24, 25, 8, 8, 9, 9, 28, 28, 29, 29, 4, 4, 5, 5, 6, 6, 7, 7, 4, 4, 5, 5, 6, 6, 7, 7,
         10, 10, 10, 10, 10, 10, 10, 10, 28, 28, 29, 29, 28, 28, 29, 29]);

    /// <summary>1000 ≤ score &lt; 1500.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_1500 = Build(
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 16, 17, 18, 23, 12, 13, 1, 1, 1, 1,
         24, 25, 26, 27, 8, 8, 9, 9, 28, 28, 29, 29, 38, 39, 40, 41, 50, 51, 52, 53, 14, 15, 19, 20, 21, 22]);

    /// <summary>1500 ≤ score &lt; 2000.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_2000 = Build(
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 11, 11, 16, 17, 18, 23, 12, 13, 1, 1, 1, 1,
         26, 27, 8, 8, 9, 9, 28, 28, 29, 29, 38, 39, 40, 41, 51, 52, 14, 15, 19, 20, 21, 22],
        Repeat(SmallPiecesRun, 3));

    /// <summary>2000 ≤ score &lt; 3000.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_3000 = Build(
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 11, 11, 16, 17, 18, 23, 12, 13, 1, 1, 1, 1,
         24, 25, 26, 27, 8, 8, 9, 9, 28, 28, 29, 29, 38, 39, 40, 41, 50, 51, 52, 53, 14, 15, 19, 20, 21, 22],
        Repeat(SmallPiecesRun, 3));

    /// <summary>3000 ≤ score &lt; 5000.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_5000 = Build(
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 16, 17, 18, 23, 12, 13, 1, 1, 1, 1,
         24, 25, 26, 27, 28, 28, 29, 29, 38, 39, 40, 41, 50, 51, 52, 53, 14, 15, 19, 20, 21, 22,
         30, 31, 32, 33, 34, 35, 36, 37, 42, 43, 44, 45,
         2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 10, 10, 10, 10, 16, 17, 18, 23, 12, 13, 1, 1, 1, 1,
         24, 25, 26, 27, 28, 28, 29, 29, 50, 51, 52, 53, 14, 15, 19, 20, 21, 22]);

    /// <summary>5000 ≤ score &lt; 10000: blocks A, B, A, B, A, B, then a tail of the larger shapes.</summary>
    public static readonly IReadOnlyList<int> SCORE_SMALLER_10000 = Build(
        Repeat([.. Block10000A, .. Block10000B], 3),
        [16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41]);

    /// <summary>score ≥ 10000: the small pieces, then every id from 12 to 53 once, 28 and 29 twice.</summary>
    public static readonly IReadOnlyList<int> SCORE_GREATER_10000 = Build(
        [1, 1, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 11, 11, 11, 11],
        Enumerable.Range(12, 53 - 12 + 1).SelectMany(id => id is 28 or 29 ? new[] { id, id } : new[] { id }));

    /// <summary>The band list for a score: below 100, 200, 500, 1000, 1500, 2000, 3000, 5000, 10000, else the last.</summary>
    public static IReadOnlyList<int> GetListIdBlockFollowScore(long score) => score switch
    {
        < 100 => SCORE_SMALLER_100,
        < 200 => SCORE_SMALLER_200,
        < 500 => SCORE_SMALLER_500,
        < 1000 => SCORE_SMALLER_1000,
        < 1500 => SCORE_SMALLER_1500,
        < 2000 => SCORE_SMALLER_2000,
        < 3000 => SCORE_SMALLER_3000,
        < 5000 => SCORE_SMALLER_5000,
        < 10000 => SCORE_SMALLER_10000,
        _ => SCORE_GREATER_10000,
    };

    // The run of small pieces that the 1500-3000 bands append three times.
    private static int[] SmallPiecesRun => [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10];

    private static int[] Block10000A =>
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 12, 13, 1, 1, 1, 1, 8, 8, 9, 9,
         28, 28, 29, 29, 50, 51, 52, 53, 14, 15, 42, 43, 44, 45];

    private static int[] Block10000B =>
        [2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 10, 10, 12, 13, 1, 1, 1, 1, 8, 8, 9, 9,
         28, 28, 29, 29, 38, 39, 40, 41, 50, 51, 52, 53, 14, 15];

    private static IEnumerable<int> Repeat(int[] run, int times) => Enumerable.Repeat(run, times).SelectMany(r => r);

    private static IReadOnlyList<int> Build(IEnumerable<int> head, IEnumerable<int>? tail = null) =>
        Array.AsReadOnly(head.Concat(tail ?? []).ToArray());
}
