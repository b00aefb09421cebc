using Kelvo.Darv.Api.EndPoints.Ads;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The advert that skips a draw's wait: its placements, analytics and the redeem that moves the last draw back.</summary>
public static class GachaAdSkip
{
    /// <summary>The server's placement of the wait skip.</summary>
    public const string PlacementName = "skip-gacha-timer";

    public static IObservable<GetAdAvailableResponse> CheckAvailable(long boxDetailId) =>
        APIConnection.GetAdAvailable(new GetAdAvailableRequest { placementName = PlacementName, boxDetailId = boxDetailId });

    public static IObservable<AdRedeemResponse> Redeem(string? token, long boxDetailId) =>
        APIConnection.AdRedeem(new AdRedeemRequest { placementName = PlacementName, rewardToken = token, boxDetailId = boxDetailId });

    public static void SendEvent(string name) =>
        EventConstant.SendGameAnalytics(name, new Dictionary<string, object?>
        {
            ["userId"] = PlayerPrefsUtil.GetUserId(),
            ["Player_Rank"] = GachaScreens.RankText(),
            ["placement"] = PlacementName,
        });

    /// <summary>
    /// Shows the advert when one is ready ("AdStarted"), else the no-advert dialog ("AdFailure"). Only a
    /// finished advert calls <paramref name="watched"/>.
    /// </summary>
    public static void Watch(Action<RewardedAdShowResult> watched)
    {
        var ads = RewardedAdsScript.Instance;
        if (ads.AdAvailable(RewardedAdsScript.Placement))
        {
            ads.ShowRewardedAd(RewardedAdsScript.Placement, watched);
            SendEvent("AdStarted");
        }
        else
        {
            UIManager.Instance.OpenDialogAsync<GachaAdsNotAvailable>(new Dictionary<string, object?>());
            SendEvent("AdFailure");
        }
    }
}
