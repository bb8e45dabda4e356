using Tessera.Engine.Storage;
using Tessera.Game.Daily;

namespace Tessera.Tests.Daily;

/// <summary>The calendar of daily games: streaks from the dates alone, a day's best kept, the result line, and a damaged record.</summary>
public sealed class DailyCalendarTests
{
    private static DateOnly D(string text) => DailyGame.TryParseDate(text, out var d) ? d : throw new ArgumentException(text);

    public static TheoryData<string, string[], string, int, int> Streaks() => new()
    {
        { "nothing played", [], "2027-01-04", 0, 0 },
        { "three days in a row, today played", ["2027-01-02", "2027-01-03", "2027-01-04"], "2027-01-04", 3, 3 },
        { "up to yesterday: today may still be played", ["2027-01-02", "2027-01-03"], "2027-01-04", 2, 2 },
        { "a day missed", ["2027-01-01", "2027-01-02"], "2027-01-04", 0, 2 },
        { "a gap, then a new run", ["2026-12-28", "2026-12-29", "2026-12-30", "2027-01-02", "2027-01-03"], "2027-01-03", 2, 3 },
        { "across the year and a leap day", ["2028-02-28", "2028-02-29", "2028-03-01"], "2028-03-01", 3, 3 },
        // The clock put back two days after playing up to the 5th: the streak stands.
        { "the clock moved back", ["2027-01-03", "2027-01-04", "2027-01-05"], "2027-01-03", 3, 3 },
        { "the clock moved back before the run", ["2027-01-05", "2027-01-06", "2027-01-07"], "2027-01-02", 3, 3 },
        // The clock put forward for a day, then back: the day ahead joins once the days between are played.
        { "the clock moved forward and back", ["2027-01-03", "2027-01-04", "2027-01-05", "2027-01-06"], "2027-01-05", 4, 4 },
        // A clock far ahead shows no current streak; nothing is lost, and putting it right brings it back.
        { "the clock moved far forward", ["2027-01-03", "2027-01-04"], "2027-03-01", 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void Streaks_are_runs_of_days_played(string what, string[] days, string today, int current, int longest)
    {
        var calendar = new DailyCalendar();
        foreach (var day in days.Reverse()) calendar.Record(D(day), 1000, 90); // in any order
        Assert.True(current == calendar.CurrentStreak(D(today)), $"{what}: current {calendar.CurrentStreak(D(today))}");
        Assert.True(longest == calendar.LongestStreak, $"{what}: longest {calendar.LongestStreak}");
    }

    [Fact]
    public void A_day_keeps_its_best_game_and_counts_them_all_and_the_store_keeps_the_calendar()
    {
        var calendar = new DailyCalendar();
        calendar.Record(D("2027-01-04"), 3420, 212);
        calendar.Record(D("2027-01-04"), 1200, 90); // a worse game later that day
        calendar.Record(D("2027-01-05"), 800, 70);
        Assert.Equal(new DailyDay(3420, 212, 2), calendar.Day(D("2027-01-04")));

        var store = new MemoryPreferences();
        calendar.Save(store);
        var again = DailyCalendar.Load(store);
        Assert.Equal(calendar.Days, again.Days);
    }

    [Theory]
    [InlineData("not json at all", 0)]
    [InlineData("[1,2]", 0)]
    // A day that cannot be read goes; the others stay.
    [InlineData("{\"2027-01-04\":{\"best\":3420,\"moves\":212,\"games\":2},\"2027-13-40\":{\"best\":5},\"2027-01-05\":{\"best\":-3}}", 1)]
    public void A_damaged_calendar_loses_only_what_cannot_be_read(string text, int daysKept)
    {
        var store = new MemoryPreferences();
        store.SetString(DailyGame.PREF_DAILY_DAYS, text);
        var calendar = DailyCalendar.Load(store);
        Assert.Equal(daysKept, calendar.Days.Count);
        if (daysKept == 0) Assert.Equal(text, store.GetString(DailyGame.PREF_DAILY_DAYS_DAMAGED));
    }

    [Theory]
    [InlineData(3420, 212, "Tessera daily 2027-01-04: 3 420 points, 212 moves")]
    [InlineData(0, 0, "Tessera daily 2027-01-04: 0 points, 0 moves")]
    [InlineData(999, 80, "Tessera daily 2027-01-04: 999 points, 80 moves")]
    [InlineData(1234567, 5000, "Tessera daily 2027-01-04: 1 234 567 points, 5000 moves")]
    public void The_result_line_sets_thousands_apart(long score, int moves, string line)
    {
        Assert.Equal(line, DailyGame.ResultLine(D("2027-01-04"), score, moves));
    }
}
