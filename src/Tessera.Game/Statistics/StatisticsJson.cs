/*
 * Converts a player's play figures to one JSON object and back. Write streams the figures out in a
 * fixed order, while Read fills a fresh PlayStatistics from an already parsed element. Read's
 * helpers share that object and the problems list: a value of the wrong kind or range adds a
 * message there instead of throwing, and a missing property is passed over in silence. The Counts
 * table drives both directions, so a counter added there is written and read alike. Scores have to
 * be read before the dates and the assisted games, since both are checked against the number of
 * scores.
 */
using System.Globalization;
using System.Text.Json;
using Tessera.Engine.Diagnostics;

namespace Tessera.Game.Statistics;

/// <summary>
/// The JSON form of <see cref="PlayStatistics"/> (see <see cref="StatisticsFile"/>): written compact,
/// read figure by figure so that one damaged figure loses only itself.
/// </summary>
internal static class StatisticsJson
{
    // The counts after "lines" and "combos", in the order they are written.
    private static readonly (string Name, Func<PlayStatistics, long> Get, Action<PlayStatistics, long> Set)[] Counts =
    [
        ("boardClears", f => f.BoardClears, (f, v) => f.BoardClears = v),
        ("bombs", f => f.BombsUsed, (f, v) => f.BombsUsed = v),
        ("continues", f => f.ContinuesUsed, (f, v) => f.ContinuesUsed = v),
        ("rotateEarned", f => f.RotateItemsEarned, (f, v) => f.RotateItemsEarned = v),
        ("rotateSpent", f => f.RotateItemsSpent, (f, v) => f.RotateItemsSpent = v),
    ];

    public static void Write(PlayStatistics figures, Stream stream)
    {
        // The writer buffers, so the stream is sure to hold the whole object only once the method
        // returns and disposes it. Disposing the writer leaves the stream open for the caller.
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        // Read does not look at this number.
        json.WriteNumber("version", StatisticsFile.FormatVersion);
        json.WriteStartArray("games");
        foreach (var score in figures.Scores) json.WriteNumberValue(score);
        json.WriteEndArray();
        json.WriteStartArray("gameEnds");
        foreach (var date in figures.GameEnds)
        {
            // A default date stands for a game without one. Null keeps its place in the list, so
            // the dates after it stay with their own games. The "s" format holds whole seconds and
            // no time zone, so fractions and the date's Kind are not kept.
            if (date == default) json.WriteNullValue();
            else json.WriteStringValue(date.ToString("s", CultureInfo.InvariantCulture));
        }
        json.WriteEndArray();
        // Left out when empty, which Read takes as no assisted games.
        if (figures.AssistedGames.Count > 0)
        {
            json.WriteStartArray("assisted");
            foreach (var game in figures.AssistedGames) json.WriteNumberValue(game);
            json.WriteEndArray();
        }
        json.WriteNumber("lines", figures.LinesCleared);
        json.WriteStartObject("combos");
        // Each key is the combo's size itself, not its index in Combos, and sizes with a count of
        // 0 are written too.
        for (int lines = PlayStatistics.SmallestCombo; lines <= PlayStatistics.LargestCombo; lines++)
            json.WriteNumber(lines.ToString(CultureInfo.InvariantCulture), figures.CombosOf(lines));
        json.WriteEndObject();
        foreach (var (name, get, _) in Counts) json.WriteNumber(name, get(figures));
        // One decimal is kept: 12.34 seconds are stored as 12.3.
        json.WriteNumber("secondsPlayed", Math.Round(figures.SecondsPlayed, 1));
        json.WriteEndObject();
    }

    /// <summary>The figures of <paramref name="root"/>; each damaged one is 0 (or left out) and described in <paramref name="problems"/>.</summary>
    public static PlayStatistics Read(JsonElement root, List<string> problems)
    {
        // The root must be a JSON object, as TryGetProperty throws on any other kind. A figure
        // whose property is missing keeps the value a new PlayStatistics gives it.
        var figures = new PlayStatistics();
        ReadScores(root, figures, problems);
        ReadGameEnds(root, figures, problems);
        ReadAssisted(root, figures, problems);
        if (root.TryGetProperty("lines", out var lines)) figures.LinesCleared = Count("lines", lines, problems);
        foreach (var (name, _, set) in Counts)
            if (root.TryGetProperty(name, out var value)) set(figures, Count(name, value, problems));
        ReadCombos(root, figures, problems);
        if (root.TryGetProperty("secondsPlayed", out var seconds))
        {
            // Fractions and 0 are accepted. The finite check matters because a huge literal such
            // as 1e999 can parse as infinity.
            if (seconds.ValueKind == JsonValueKind.Number && seconds.TryGetDouble(out var s) && double.IsFinite(s) && s >= 0) figures.SecondsPlayed = s;
            else problems.Add($"\"secondsPlayed\" holds {Shown(seconds)}, not a number of seconds; the time played starts at 0");
        }
        return figures;
    }

    private static long Count(string name, JsonElement value, List<string> problems)
    {
        // The kind is tested first because TryGetInt64 throws on an element that is not a number.
        // It returns false for 3.5 or a value beyond a long, so those, like -1, end as 0 with a
        // problem noted.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var n) && n >= 0) return n;
        problems.Add($"\"{name}\" holds {Shown(value)}, not a count; it starts at 0");
        return 0;
    }

    private static void ReadScores(JsonElement root, PlayStatistics figures, List<string> problems)
    {
        if (!root.TryGetProperty("games", out var games)) return;
        if (games.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"\"games\" holds {Shown(games)}, not a list of scores; the games start from none");
            return;
        }
        int leftOut = 0;
        foreach (var item in games.EnumerateArray())
        {
            // The range matches the clamp StatisticsKeeper.GameEnded applies to a score before
            // adding it.
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt64(out var score) && score >= 0 && score <= Data.Player.MaxValue) figures.Scores.Add(score);
            else leftOut++;
        }
        if (leftOut > 0) problems.Add($"{leftOut} entries of \"games\" are not scores from 0 to {Data.Player.MaxValue}; they were left out");
    }

    // The dates belong to the latest games; more dates than games keep the last ones.
    private static void ReadGameEnds(JsonElement root, PlayStatistics figures, List<string> problems)
    {
        if (!root.TryGetProperty("gameEnds", out var ends)) return;
        if (ends.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"\"gameEnds\" holds {Shown(ends)}, not a list of dates; the games keep no dates");
            return;
        }
        int unreadable = 0;
        foreach (var item in ends.EnumerateArray())
        {
            // Every entry adds exactly one date, even an unreadable one, so its neighbours keep
            // their places. Null is what Write puts for an undated game and is not counted as
            // unreadable.
            if (item.ValueKind == JsonValueKind.Null) figures.GameEnds.Add(default);
            else if (item.ValueKind == JsonValueKind.String && DateTime.TryParseExact(item.GetString(), "s", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                figures.GameEnds.Add(date);
            else { figures.GameEnds.Add(default); unreadable++; }
        }
        if (unreadable > 0) problems.Add($"{unreadable} entries of \"gameEnds\" are not dates; those games show none");
        // Lists are matched from their ends: with 5 dates and 3 scores, extra is 2 and the first
        // two dates go. With fewer dates than scores it is negative and nothing is removed.
        var extra = figures.GameEnds.Count - figures.Scores.Count;
        if (extra > 0)
        {
            figures.GameEnds.RemoveRange(0, extra);
            problems.Add($"\"gameEnds\" holds {extra} more dates than there are games; the earliest were left out");
        }
    }

    // The places of the assisted games among the scores; one that names no game is left out.
    private static void ReadAssisted(JsonElement root, PlayStatistics figures, List<string> problems)
    {
        if (!root.TryGetProperty("assisted", out var assisted)) return;
        if (assisted.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"\"assisted\" holds {Shown(assisted)}, not a list of games; no game is marked assisted");
            return;
        }
        int leftOut = 0;
        foreach (var item in assisted.EnumerateArray())
        {
            // Places count from 0, so with 3 scores only 0 to 2 pass. A repeated place is dropped
            // and counted with the others left out.
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var game) && game >= 0 && game < figures.Scores.Count && !figures.AssistedGames.Contains(game))
                figures.AssistedGames.Add(game);
            else leftOut++;
        }
        if (leftOut > 0) problems.Add($"{leftOut} entries of \"assisted\" name no game; they were left out");
    }

    private static void ReadCombos(JsonElement root, PlayStatistics figures, List<string> problems)
    {
        if (!root.TryGetProperty("combos", out var combos)) return;
        if (combos.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"combos\" holds {Shown(combos)}, not the combos by size; they start at 0");
            return;
        }
        foreach (var entry in combos.EnumerateObject())
        {
            // NumberStyles.None refuses signs and spaces, so "+3" is rejected. The range test also
            // keeps the index into Combos below within bounds.
            if (!int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var lines)
                || lines < PlayStatistics.SmallestCombo || lines > PlayStatistics.LargestCombo)
            {
                problems.Add($"\"combos\" names a combo of {Log.Quote(entry.Name)} lines, which no placement makes; it was left out");
                continue;
            }
            // The smallest combo lands at index 0. Sizes the object does not name keep their
            // starting count, and if a size appears twice the later entry wins.
            figures.Combos[lines - PlayStatistics.SmallestCombo] = Count($"combos.{lines}", entry.Value, problems);
        }
    }

    /// <summary>
    /// Describes a bad value for a problem message. Objects and lists are only named, which keeps
    /// their contents out of the message; numbers, true, false and null appear as their raw text,
    /// shortened.
    /// </summary>
    private static string Shown(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => Log.Quote(value.GetString() ?? ""),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => Log.Shorten(value.GetRawText()),
    };
}
