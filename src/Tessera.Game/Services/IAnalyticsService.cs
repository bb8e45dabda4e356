namespace Tessera.Game.Services;

/// <summary>
/// Where the game's analytics events go: one call per event, a name and at most one string
/// parameter. Implementations must return at once and never throw into the game.
/// </summary>
public interface IAnalyticsService
{
    /// <param name="name">The event name, such as "Score_00100".</param>
    /// <param name="parameterName">The name of the one parameter, or null for an event without one.</param>
    /// <param name="parameterValue">The parameter's value; the game always passes the empty string with a name.</param>
    void LogEvent(string name, string? parameterName = null, string? parameterValue = null);
}
