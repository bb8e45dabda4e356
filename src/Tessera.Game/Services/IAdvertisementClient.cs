namespace Tessera.Game.Services;

/// <summary>
/// Rewarded videos and full-screen advertisements, as the application controller uses them. On
/// the desktop both are stood in for by a short reward break of this game.
/// </summary>
public interface IAdvertisementClient
{
    bool IsRewardedVideoReady { get; }
    void LoadRewardedVideo();
    void ShowRewardedVideo();

    bool IsFullScreenReady { get; }
    void LoadFullScreen();
    void ShowFullScreen();

    event Action? RewardedVideoCompleted;
    event Action? RewardedVideoSkipped;
    event Action? RewardedVideoFailedToLoad;
    event Action? RewardedVideoLoaded;
    event Action? FullScreenCompleted;
    event Action? FullScreenFailedToLoad;
    event Action? FullScreenLoaded;
}
