/*
 * Offers a rewarded advert and turns a finished one into extra seeds. CheckAdAvailable asks the
 * server and shows the button, WatchAds plays the advert, and WatchAdsCompleted sends the redeem
 * request with the token that the first answer left behind. Answers are observed on the main
 * thread, because they change UI, and each subscription goes into _requests. Failed requests are
 * swallowed, leaving the button as it was.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Ads;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

// The doubling advert: offered after a won battle with seeds; a fully watched one redeems once and the seed texts count up.
public sealed partial class BattleResultUIScript
{
    public const string AD_BUTTON_LABEL = "2X Seeds";

    private bool _adRedeemed;

    public bool AdRedeemed => _adRedeemed;

    public void CheckAdAvailable()
    {
        // Hidden first, so the button shows only after a positive answer.
        _adButton.GameObject.SetActive(false);
        var request = new GetAdAvailableRequest { placementName = placementName, questId = _battleResultInfo.QuestId };
        _requests.Add(APIConnection.GetAdAvailable(request).ObserveOn(MainThreadScheduler.Instance).Take(1).Subscribe(answer =>
        {
            // The screen may be gone by the time the answer arrives; going on would act on
            // destroyed widgets.
            if (!answer.isAvailable || IsDestroyed) return;
            _adHintText.GameObject.SetActive(true);
            if (UIBuilder.LabelOf(_adButton) is { } label) label.Value = AD_BUTTON_LABEL;
            _adButton.GameObject.SetActive(true);
            token = answer.rewardToken;
            // Removing before adding keeps a single subscription when this runs more than once;
            // two would start the advert twice on one tap.
            _adButton.OnClick -= WatchAds;
            _adButton.OnClick += WatchAds;
        }, static _ => { }));
    }

    public void WatchAds()
    {
        var ads = RewardedAdsScript.Instance;
        var values = AdValues();
        if (ads.AdAvailable(RewardedAdsScript.Placement))
        {
            // Detached only when an advert is about to start; if none is ready the handler stays
            // and the player can tap again.
            _adButton.OnClick -= WatchAds;
            ads.ShowRewardedAd(RewardedAdsScript.Placement, WatchAdsCompleted);
            EventConstant.SendGameAnalytics("AdStarted", values);
            return;
        }
        EventConstant.SendGameAnalytics("AdFailure", values);
        UIManager.Instance.OpenDialog<GachaAdsNotAvailable>();
    }

    /// <summary>Redeems the doubled seeds for a fully watched advert, once; an advert closed early grants nothing.</summary>
    public void WatchAdsCompleted(RewardedAdShowResult result)
    {
        if (result != RewardedAdShowResult.Finished || _adRedeemed || IsDestroyed) return;
        // Set before the request goes out, so a second completion while the answer is pending
        // cannot redeem again.
        _adRedeemed = true;
        var request = new AdRedeemRequest { placementName = placementName, rewardToken = token, questId = _battleResultInfo.QuestId };
        _requests.Add(APIConnection.AdRedeem(request).ObserveOn(MainThreadScheduler.Instance).Take(1).Subscribe(answer =>
        {
            if (!answer.isSuccessful || IsDestroyed) return;
            EventConstant.SendGameAnalytics("AdSuccess", AdValues());
            if (answer.afterReinforcementPoint is { } after) ApplicationContext.UserData.ReinforcementPointsSet(after);
            var gain = answer.monsterDropPoint ?? new Kelvo.Darv.Service.User.UserReinforcementPointInfo();
            // The labels show the battle's drops; the count starts there, never from the label's text.
            var shown = Data.monsterDropPoint ?? new Kelvo.Darv.Service.User.UserReinforcementPointInfo();
            // Each label runs from the dropped amount to that amount plus the gain: 30 shown and
            // 30 gained counts from 30 to 60.
            CountUp(_textSeedWeapon, shown.weapon, gain.weapon);
            CountUp(_textSeedGear, shown.armor, gain.armor);
            CountUp(_textSeedAccessory, shown.accessory, gain.accessory);
            _adButton.GameObject.SetActive(false);
        }, static _ => { }));
    }

    private static void CountUp(Engine.UI.Text text, int now, int gain) =>
        UIManager.Instance.IncrementNumber(now, now + gain, text, 0.25f, 0.25f, 1.5f, 1.5f, 1.5f, null);

    private Dictionary<string, object?> AdValues() => new()
    {
        ["userId"] = PlayerPrefsUtil.GetUserId(),
        ["Player_Rank"] = Data.rank?.level ?? 0,
        ["placement"] = placementName,
    };
}
