using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Ads;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The "free-fishing" advert of the result panel and the start confirmation: asked for when stamina is short,
/// shown on its button, and once watched to the end redeemed with its token; a redeemed advert pays one battle.
/// </summary>
public sealed class FishingAdvert : IDisposable
{
    public const string PlacementName = "free-fishing";

    private readonly Button _button;
    private readonly Action _redeemed;
    private long _difficultyId;
    private IDisposable? _request;
    private bool _bound;
    private bool _disposed;

    public FishingAdvert(Button button, Action redeemed)
    {
        _button = button;
        _redeemed = redeemed;
    }

    /// <summary>The reward token of the advert offered last.</summary>
    public string? Token { get; private set; }

    /// <summary>Hides the button and asks whether an advert is offered for the depth; an offer shows it.</summary>
    public void CheckAdAvailable(long difficultyId)
    {
        _difficultyId = difficultyId;
        _button.GameObject.SetActive(false);
        Unbind();
        _request?.Dispose();
        _request = APIConnection.GetAdAvailable(new GetAdAvailableRequest { placementName = PlacementName, fishingDifficultyId = difficultyId })
            .ObserveOn(MainThreadScheduler.Instance).Take(1).Subscribe(answer =>
            {
                if (_disposed || !answer.isAvailable) return;
                _button.GameObject.SetActive(true);
                Token = answer.rewardToken;
                Unbind();
                _button.OnClick += WatchAds;
                _bound = true;
            }, static _ => { });
    }

    public void WatchAds()
    {
        var ads = RewardedAdsScript.Instance;
        if (ads.AdAvailable(RewardedAdsScript.Placement))
        {
            ads.ShowRewardedAd(RewardedAdsScript.Placement, WatchAdsCompleted);
            EventConstant.SendGameAnalytics("AdStarted", Values());
        }
        else
        {
            UIManager.Instance.OpenDialogAsync<GachaAdsNotAvailable>(new Dictionary<string, object?>());
            EventConstant.SendGameAnalytics("AdFailure", Values());
        }
        // One offer, one tap: watched, skipped or not available, the button goes.
        Hide();
    }

    /// <summary>
    /// A fully watched advert: redeemed once. An advert not watched to the end, or a refused redemption, pays
    /// nothing; either way the offer is used up and its button goes.
    /// </summary>
    public void WatchAdsCompleted(RewardedAdShowResult result)
    {
        if (_disposed) return;
        if (result != RewardedAdShowResult.Finished)
        {
            Token = null;
            Hide();
            return;
        }
        var request = new AdRedeemRequest { placementName = PlacementName, rewardToken = Token, fishingDifficultyId = _difficultyId };
        Token = null;
        _request?.Dispose();
        _request = APIConnection.AdRedeem(request).ObserveOn(MainThreadScheduler.Instance).Take(1).Subscribe(answer =>
        {
            if (_disposed) return;
            if (answer.isSuccessful)
            {
                EventConstant.SendGameAnalytics("AdSuccess", Values());
                _redeemed();
            }
            Hide();
        }, _ => { if (!_disposed) Hide(); });
    }

    private void Hide()
    {
        Unbind();
        if (!_button.IsDestroyed) _button.GameObject.SetActive(false);
    }

    private void Unbind()
    {
        if (!_bound) return;
        _button.OnClick -= WatchAds;
        _bound = false;
    }

    private static Dictionary<string, object?> Values() => new()
    {
        ["userId"] = PlayerPrefsUtil.GetUserId(),
        ["Player_Rank"] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["placement"] = PlacementName,
    };

    public void Dispose()
    {
        _disposed = true;
        _request?.Dispose();
        Unbind();
    }
}
