namespace Tessera.Game.Daily;

/// <summary>One day of the calendar: the best score of its daily game, the placements of that game, and how many were finished.</summary>
public readonly record struct DailyDay(long Best, int Moves, int Games);
