/*
 * Appends every logged event to one list in call order; Names is evaluated lazily over that list,
 * so a query held by a test also sees events logged after it was obtained.
 */
using Tessera.Engine.Core;
using Tessera.Game.Services;

namespace Tessera.Tests.Fx.Analytics;

/// <summary>Keeps every event the game sends, with the frame it arrived in.</summary>
public sealed class RecordingAnalytics(World world) : IAnalyticsService
{
    public sealed record Sent(string Name, string? ParameterName, string? ParameterValue, long Frame);

    public List<Sent> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void LogEvent(string name, string? parameterName = null, string? parameterValue = null) =>
        Events.Add(new Sent(name, parameterName, parameterValue, world.FrameCount));
}
