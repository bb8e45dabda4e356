using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Data;

namespace Tessera.Game.Daily;

/// <summary>Going into the daily game and back to the normal one, from the pause and game-over dialogs.</summary>
public static class DailyFlow
{
    private const string Category = "Daily";

    /// <summary>The player's local date, from the host's clock.</summary>
    public static DateOnly Today(World world) => DateOnly.FromDateTime(GameContext.Of(world).LocalTime());

    /// <summary>
    /// Opens the daily game: the one left unfinished when there is one (it keeps the date it was
    /// started on), otherwise today's. The normal game's position stays saved as it was.
    /// </summary>
    public static void Start(World world)
    {
        var player = Player.Instance;
        var date = Player.SavedDailyDate() ?? Today(world);
        var best = DailyCalendar.Load(world.Preferences).Day(date)?.Best ?? 0;
        Log.Info(Category, $"The daily game of {DailyGame.DateText(date)} begins (the day's best {best}).");
        player.EnterDaily(date, best);
        Helper.GameHelper.LoadSceenGameplay();
    }

    /// <summary>Back to the normal game, resumed where it was left; the daily game's position stays saved.</summary>
    public static void Leave()
    {
        Player.Instance.LeaveDaily();
        Helper.GameHelper.LoadSceenGameplay();
    }

    /// <summary>The caption of the button that goes into the daily game, or, in it, back to the normal game.</summary>
    public static string ToggleText => Player.HasInstance && Player.Instance.DailyDate is not null ? "Main game" : "Daily";

    /// <summary>Into the daily game from the normal one, or back.</summary>
    public static void Toggle(World world)
    {
        if (Player.Instance.DailyDate is null) Start(world);
        else Leave();
    }

    /// <summary>A daily game has ended: the calendar keeps its result under the date it was started on.</summary>
    public static DailyDay Finished(IPreferences store, DateOnly date, long score, int moves)
    {
        var calendar = DailyCalendar.Load(store);
        var day = calendar.Record(date, score, moves);
        calendar.Save(store);
        Log.Info(Category, $"The daily game of {DailyGame.DateText(date)} ended: {score} points in {moves} moves (the day's best {day.Best}).");
        return day;
    }
}
