namespace Tessera.Game.Replay;

/// <summary>A notice of the advertisement client, as a recording keeps it (the numbers are the file's).</summary>
public enum AdNotice : byte
{
    RewardedLoaded = 1,
    RewardedFailedToLoad = 2,
    RewardedCompleted = 3,
    RewardedSkipped = 4,
    FullScreenLoaded = 5,
    FullScreenFailedToLoad = 6,
    FullScreenCompleted = 7,
}
