namespace Tessera.Game.Services;

/// <summary>A notification waiting to be delivered once, at <see cref="Due"/> (local clock time).</summary>
public sealed record ScheduledNotification(DateTime Due, NotificationContent Content);
