using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The one way to the rewarded-advertising service: initialised at the title, asked whether a placement is
/// ready, shows it and hands only a fully watched advert back to the screen that asked. One instance for
/// the whole run; a second one destroys itself.
/// </summary>
public sealed class RewardedAdsScript : SceneSingleton<RewardedAdsScript>
{
    /// <summary>The placement every screen shows.</summary>
    public const string Placement = "Rewarded_Android";

    /// <summary>The advertising service: the platform's (<see cref="PlatformServices"/>), on the desktop a stand-in advert.</summary>
    public static IRewardedAdService Service => PlatformServices.Current.RewardedAds;

    public bool testMode = true;
    public Action<RewardedAdShowResult>? callBack;

    public static string? GameId { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending) return;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public void Initialize(string gameId)
    {
        GameId = gameId;
        Service.Initialize(gameId, testMode);
        ZerynLogger.Log("Rewarded ads initialised (local)");
    }

    public bool AdAvailable(string placement)
    {
        if (!Service.IsReady(placement)) return false;
        ZerynLogger.Log("placement " + placement);
        return true;
    }

    /// <summary>Shows the placement when it is ready and keeps the handler; otherwise nothing happens and the previous handler stays.</summary>
    public void ShowRewardedAd(string placement, Action<RewardedAdShowResult> handler)
    {
        if (!Service.IsReady(placement)) return;
        callBack = handler;
        Service.Show(placement, HandleShowResult);
    }

    public void HandleShowResult(RewardedAdShowResult result)
    {
        switch (result)
        {
            case RewardedAdShowResult.Failed:
                ZerynLogger.LogError("The ad failed to be shown.");
                break;
            case RewardedAdShowResult.Skipped:
                ZerynLogger.Log("The ad was skipped before reaching the end.");
                break;
            case RewardedAdShowResult.Finished:
                callBack?.Invoke(RewardedAdShowResult.Finished);
                ZerynLogger.Log("The ad was successfully shown.");
                break;
        }
    }
}
