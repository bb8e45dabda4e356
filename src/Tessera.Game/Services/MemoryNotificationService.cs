namespace Tessera.Game.Services;

/// <summary>
/// Local notifications held in memory, for the headless host: a list of pending notifications,
/// a badge number that is whatever it was set to, and a start-up that can be held back.
/// </summary>
public sealed class MemoryNotificationService : ILocalNotificationService
{
    private readonly List<ScheduledNotification> _pending = new();

    /// <summary>True once the service has started; false holds every request of the game back.</summary>
    public bool IsInitialised { get; set; } = true;

    public int BadgeNumber { get; set; }

    /// <summary>The pending notifications, in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    /// <summary>How often every pending notification was cancelled.</summary>
    public int CancelAllCount { get; private set; }

    public void CancelAll()
    {
        CancelAllCount++;
        _pending.Clear();
    }

    public void Schedule(NotificationContent content, DateTime localTime) =>
        _pending.Add(new ScheduledNotification(localTime, content));
}
