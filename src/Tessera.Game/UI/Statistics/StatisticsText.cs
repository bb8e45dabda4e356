using System.Globalization;

namespace Tessera.Game.UI.Statistics;

/// <summary>How the statistics dialog writes its figures: counts with thousands separators, scores rounded, the time in hours and minutes.</summary>
public static class StatisticsText
{
    /// <summary>Shown for a mean or median before the first game has ended.</summary>
    public const string None = "–";

    public static string Count(long count) => count.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A mean or median score to the nearest point; <see cref="None"/> for none.</summary>
    public static string Score(double? score) =>
        score is { } s ? Math.Round(s, MidpointRounding.AwayFromZero).ToString("N0", CultureInfo.InvariantCulture) : None;

    /// <summary>
    /// The whole seconds that <see cref="Time"/> shows of <paramref name="seconds"/>: the time played
    /// grows every frame, its text only once a minute (once a second in the first minute).
    /// </summary>
    public static long TimeShown(double seconds)
    {
        if (!(seconds > 0)) return 0;
        var whole = (long)Math.Min(seconds, long.MaxValue / 2);
        return whole < 60 ? whole : whole / 60 * 60;
    }

    /// <summary>"45 s" under a minute, "12 min" under an hour, "3 h 5 m" under a hundred hours, else "123 h" (short enough for its box).</summary>
    public static string Time(double seconds)
    {
        if (!(seconds > 0)) return "0 s";
        var whole = (long)Math.Min(seconds, long.MaxValue / 2);
        if (whole < 60) return whole.ToString(CultureInfo.InvariantCulture) + " s";
        var minutes = whole / 60;
        if (minutes < 60) return minutes.ToString(CultureInfo.InvariantCulture) + " min";
        var hours = minutes / 60;
        if (hours >= 100) return hours.ToString("N0", CultureInfo.InvariantCulture) + " h";
        return string.Create(CultureInfo.InvariantCulture, $"{hours} h {minutes % 60} m");
    }
}
