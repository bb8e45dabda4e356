namespace Tessera.Game.Services;

/// <summary>What the host draws of a reward break over the paused game.</summary>
public interface IRewardBreakView
{
    bool IsShowing { get; }
    bool IsRewarded { get; }
    bool CanSkip { get; }

    /// <summary>Seconds left of the countdown.</summary>
    double Remaining { get; }

    /// <summary>The share of the countdown gone, 0 to 1.</summary>
    float Progress { get; }
}
