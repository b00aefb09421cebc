namespace Talvorn;

/// <summary>The rewarded-advertising service the client talks to.</summary>
public interface IRewardedAdService
{
    void Initialize(string gameId, bool testMode);

    bool IsReady(string placement);

    /// <summary>Shows the placement; the result comes on the main thread.</summary>
    void Show(string placement, Action<RewardedAdShowResult> onResult);
}
