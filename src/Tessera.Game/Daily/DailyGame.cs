using System.Globalization;
using Tessera.Game.Data;

namespace Tessera.Game.Daily;

/// <summary>
/// The daily game: one game a calendar day (the player's local date when it starts), its trays
/// dealt from a seed made from that date alone, so that everyone who plays the day gets the same
/// deals for the same play. It keeps its own saved position, best and counters beside the normal
/// game's (see <see cref="DailyPreferences"/>); no reward break, claim or gift is offered in it.
/// </summary>
public static class DailyGame
{
    /// <summary>
    /// The date of the daily game on screen ("yyyy-MM-dd"); absent while the normal game is. Kept so
    /// that a restart resumes whichever game was being played.
    /// </summary>
    public const string PREF_DAILY_DATE = "tessera_daily_date";

    /// <summary>The date of the daily game the daily saved position belongs to.</summary>
    public const string PREF_DAILY_SAVED_DATE = "tessera_daily_saved_date";

    /// <summary>The days played, with their best score (see <see cref="DailyCalendar"/>).</summary>
    public const string PREF_DAILY_DAYS = "tessera_daily_days";

    /// <summary>Where a damaged calendar is kept as it was, for a look by hand.</summary>
    public const string PREF_DAILY_DAYS_DAMAGED = "tessera_daily_days_damaged";

    /// <summary>Placements in the game in progress (of either kind), for the daily result line.</summary>
    public const string PREF_GAME_MOVES = "tessera_game_moves";

    /// <summary>Set once a hint has been taken in the game in progress: the game is assisted.</summary>
    public const string PREF_GAME_ASSISTED = "tessera_game_assisted";

    /// <summary>The keys of one game in progress; the daily game keeps its own under <see cref="KeyPrefix"/>.</summary>
    public static readonly string[] GameKeys =
    [
        Constant.PREF_CURRENT_SCORE, Constant.PREF_HIGHEST_SCORE, Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE,
        Constant.PREF_SAVE_GRIDS, Constant.PREF_GRIDS_DATA_SAVES, Constant.PREF_ID_GROUP_BLOCKS_SAVES,
        Constant.PREF_COLOR_ID_BLOCKS_SAVES, Constant.PREF_BLOCK_DATA_SAVES, Constant.PREF_SAVED_GAME_SCORE,
        Constant.PREF_COUNT_ITEMS_ROTATE, Constant.PREF_CURRENT_STAR_PLAYER,
        Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS, Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS,
        Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE, Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY,
        PREF_GAME_MOVES, PREF_GAME_ASSISTED,
    ];

    public const string KeyPrefix = "daily_";

    /// <summary>The seed of a day's deals: a pure function of the date.</summary>
    public static int Seed(DateOnly date)
    {
        // SplitMix64 of the date's number, folded to 31 bits: days next to each other get unrelated seeds.
        ulong z = (ulong)(date.Year * 10000 + date.Month * 100 + date.Day) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }

    public static string DateText(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParseDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The replay of a day's game in the data folder.</summary>
    public static string ReplayFileName(DateOnly date) => $"daily-{DateText(date)}.replay";

    /// <summary>The line the "Copy result" button puts on the clipboard.</summary>
    public static string ResultLine(DateOnly date, long score, int moves) =>
        $"Tessera daily {DateText(date)}: {Points(score)} points, {moves} moves";

    /// <summary>A score with its thousands set apart by spaces: 3 420, 12 005.</summary>
    public static string Points(long score)
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.NumberGroupSeparator = " ";
        return score.ToString("#,0", format);
    }
}
