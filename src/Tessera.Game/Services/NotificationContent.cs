namespace Tessera.Game.Services;

/// <summary>
/// One local notification as the game hands it to the notification service: a title, a subtitle,
/// a body text and the number the app icon's badge shows once it has been delivered.
/// </summary>
public sealed record NotificationContent
{
    public string Title { get; init; } = "";
    public string Subtitle { get; init; } = "";
    public string Body { get; init; } = "";
    public int Badge { get; init; }
}
