namespace Talvorn;

/// <summary>A screen that offers a rewarded advert: show it, take its result, ask whether one is offered.</summary>
public interface IAdsInterface
{
    void WatchAds();

    void WatchAdsCompleted(RewardedAdShowResult result);

    void CheckAdAvailable();
}
