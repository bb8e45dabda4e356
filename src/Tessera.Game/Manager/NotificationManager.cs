using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Services;

namespace Tessera.Game.Manager;

/// <summary>
/// Keeps four reminders scheduled for a player who does not come back: 8 hours, 1 day, 2 days and
/// 7 days after the game last started. At its first frame it waits, one check a frame, until the
/// notification service reports it has started; then it cancels every pending notification of the
/// game and schedules the four again, counted from that moment. A service that never starts
/// leaves the wait running and nothing scheduled; the game is not affected.
/// </summary>
public sealed class NotificationManager : Component
{
    private const string LogCategory = "Notifications";

    /// <summary>The hours after the start at which the four reminders are due, in the order they are scheduled.</summary>
    public static readonly IReadOnlyList<int> DelayHours = [8, 24, 48, 168];

    /// <summary>False until the schedule has been made in this run.</summary>
    public bool isInitalized;

    /// <summary>The live manager, or null.</summary>
    public static NotificationManager? Instance => GameContext.HasCurrent ? GameContext.Current.Notifier : null;

    private ILocalNotificationService? Service => GameContext.Of(World).Notifications;

    protected override void Awake()
    {
        GameContext.Of(World).Notifier = this;
        isInitalized = false;
    }

    protected override void Start() => StartCoroutine(ScheduleOnceInitialised());

    protected override void OnDisable()
    {
        if (GameContext.Of(World).Notifier == this) GameContext.Of(World).Notifier = null;
    }

    private IEnumerator ScheduleOnceInitialised()
    {
        if (Service is null)
        {
            Log.Info(LogCategory, "This host offers no local notifications; no reminders are scheduled.");
            yield break;
        }
        while (Service is not { IsInitialised: true }) yield return null;
        isInitalized = true;
        Service.CancelAll();
        ScheduleLocalNotifyGame();
    }

    /// <summary>Schedules the four reminders, each at the present local time plus its delay.</summary>
    public void ScheduleLocalNotifyGame()
    {
        if (Service is not { } service) return;
        var now = GameContext.Of(World).LocalTime();
        NotificationContent[] contents = [ContentAfter_8h(), ContentAfter_24h(), ContentAfter_48h(), ContentAfter_168h()];
        for (var i = 0; i < contents.Length; i++) service.Schedule(contents[i], now.AddHours(DelayHours[i]));
    }

    public NotificationContent ContentAfter_8h() => Content("Hey boss, Make a new record with us!");

    public NotificationContent ContentAfter_24h() => Content("Hey you, Play with interesting color blocks!");

    public NotificationContent ContentAfter_48h() => Content("There are many new blocks waiting for you to break!");

    public NotificationContent ContentAfter_168h() => Content("Hey you, Become the 100 best players!");

    // Each content reads the badge afresh: the number the icon shows now, plus this reminder (a
    // number below 0 counts as none, and the largest stays the largest).
    private NotificationContent Content(string body)
    {
        var badge = Math.Max(0, Service?.BadgeNumber ?? 0);
        return new() { Title = "", Subtitle = "", Body = body, Badge = badge == int.MaxValue ? badge : badge + 1 };
    }
}
