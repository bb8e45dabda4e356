namespace Tessera.Game.Services;

/// <summary>
/// The device's local notifications: the game asks whether the service has started, cancels every
/// notification of its own still pending, schedules one at a local date and time, and reads the
/// number on the app icon's badge. Implementations never throw into the game; a failure is theirs
/// to log.
/// </summary>
public interface ILocalNotificationService
{
    /// <summary>True once the service has started and takes requests.</summary>
    bool IsInitialised { get; }

    /// <summary>The number the app icon's badge shows now (0 for none).</summary>
    int BadgeNumber { get; }

    /// <summary>Cancels every pending notification of the game.</summary>
    void CancelAll();

    /// <summary>Schedules <paramref name="content"/> to be delivered once at <paramref name="localTime"/>.</summary>
    void Schedule(NotificationContent content, DateTime localTime);
}
