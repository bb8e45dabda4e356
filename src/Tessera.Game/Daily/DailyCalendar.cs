using System.Text.Json;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;

namespace Tessera.Game.Daily;

/// <summary>
/// The days whose daily game was played to its end, each with its best score, kept in the
/// preferences store under <see cref="DailyGame.PREF_DAILY_DAYS"/> as compact JSON:
/// <code>{"2027-01-03":{"best":2980,"moves":190,"games":1},"2027-01-04":{"best":3420,"moves":212,"games":2}}</code>
/// </summary>
/// <remarks>
/// A game counts for the date it was started on, whatever the clock says when it ends, and a day
/// keeps the best of its games: no result is ever lost or replaced by a lower one. Streaks are
/// counted from the dates alone each time they are asked for, never stored: a streak is a run of
/// days that follow one another in the calendar. The current one is the run through today, else
/// the run through yesterday (today may still be played), else, when the calendar holds days after
/// today (the clock was put back), the run through the last of them. So a clock put back keeps the
/// streak, and one put forward hides it only until it is put right.
/// </remarks>
public sealed class DailyCalendar
{
    private const string Category = "Daily";
    private readonly SortedDictionary<DateOnly, DailyDay> _days = new();

    public IReadOnlyDictionary<DateOnly, DailyDay> Days => _days;

    public DailyDay? Day(DateOnly date) => _days.TryGetValue(date, out var day) ? day : null;

    /// <summary>A daily game of <paramref name="date"/> ended with <paramref name="score"/> after <paramref name="moves"/> placements.</summary>
    public DailyDay Record(DateOnly date, long score, int moves)
    {
        score = Math.Max(0, score);
        var day = _days.TryGetValue(date, out var was)
            ? (score > was.Best ? new DailyDay(score, moves, was.Games + 1) : was with { Games = was.Games + 1 })
            : new DailyDay(score, moves, 1);
        _days[date] = day;
        return day;
    }

    public int LongestStreak
    {
        get
        {
            int longest = 0, run = 0;
            DateOnly? previous = null;
            foreach (var date in _days.Keys)
            {
                run = previous is { } p && p.AddDays(1) == date ? run + 1 : 1;
                longest = Math.Max(longest, run);
                previous = date;
            }
            return longest;
        }
    }

    public int CurrentStreak(DateOnly today)
    {
        if (_days.ContainsKey(today)) return RunThrough(today);
        if (_days.ContainsKey(today.AddDays(-1))) return RunThrough(today.AddDays(-1));
        if (_days.Count > 0 && _days.Keys.Last() is var last && last > today) return RunThrough(last);
        return 0;
    }

    private int RunThrough(DateOnly date)
    {
        int n = 1;
        for (var d = date.AddDays(-1); _days.ContainsKey(d); d = d.AddDays(-1)) n++;
        for (var d = date.AddDays(1); _days.ContainsKey(d); d = d.AddDays(1)) n++;
        return n;
    }

    // ---- in the store --------------------------------------------------------------------------

    /// <summary>
    /// The calendar in <paramref name="store"/>. One that cannot be read at all is kept aside under
    /// <see cref="DailyGame.PREF_DAILY_DAYS_DAMAGED"/> and the calendar starts empty; a day that
    /// cannot be read is left out; each with a log line.
    /// </summary>
    public static DailyCalendar Load(IPreferences store)
    {
        var calendar = new DailyCalendar();
        if (!store.HasKey(DailyGame.PREF_DAILY_DAYS)) return calendar;
        var text = store.GetString(DailyGame.PREF_DAILY_DAYS);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not an object");
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (DailyGame.TryParseDate(entry.Name, out var date) && ReadDay(entry.Value) is { } day) calendar._days[date] = day;
                else Log.Warning(Category, $"The daily calendar's day {Log.Quote(entry.Name)} cannot be read and is left out.");
            }
        }
        catch (JsonException e)
        {
            Log.Warning(Category, $"The daily calendar cannot be read ({e.Message}); it is kept as {DailyGame.PREF_DAILY_DAYS_DAMAGED} and the calendar starts afresh.");
            store.SetString(DailyGame.PREF_DAILY_DAYS_DAMAGED, text);
            store.DeleteKey(DailyGame.PREF_DAILY_DAYS);
        }
        return calendar;
    }

    private static DailyDay? ReadDay(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!e.TryGetProperty("best", out var best) || !best.TryGetInt64(out var b) || b < 0 || b > Data.Player.MaxValue) return null;
        int moves = e.TryGetProperty("moves", out var m) && m.TryGetInt32(out var mv) && mv >= 0 ? mv : 0;
        int games = e.TryGetProperty("games", out var g) && g.TryGetInt32(out var gv) && gv >= 1 ? gv : 1;
        return new DailyDay(b, moves, games);
    }

    public void Save(IPreferences store)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (date, day) in _days)
            {
                w.WriteStartObject(DailyGame.DateText(date));
                w.WriteNumber("best", day.Best);
                w.WriteNumber("moves", day.Moves);
                w.WriteNumber("games", day.Games);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        store.SetString(DailyGame.PREF_DAILY_DAYS, System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
