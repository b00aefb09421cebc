/*
 * Runs the shop's top page: it sets the state of its buttons, gauge and badges, and fetches the
 * data another screen needs before opening it. Init starts the advert check and binds the clicks,
 * Open refreshes the badges, and Close drops what was subscribed. Ways out through AfterAdAnswer
 * wait until CheckAdAvailable has set adAPIResponseReceived. The advert runs from CheckAdAvailable
 * to WatchAds to WatchAdsCompleted, with the token carried from the first to the last. Click
 * streams, waits and API calls go into _subscriptions, so closing the page also cancels pending
 * answers.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Ads;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The shop's top, the footer's shop page: the ways to the currency shop, the item shop and the passport
/// shop, the bag extension, the name change and the age agreement; the daily purchase missions' button with
/// its gauge and badges; the passport and item shop badges; and the advert that pays free currency.
/// Parameters "screen" (open the passport shop), "FromHeader" (open the currency shop), "GotoItemPackId".
/// </summary>
[ResourcePath("UI/Contents/Content-Shop")]
[Screen(ScreenLayer.Page, Title = "[SHOP]", Back = BackKind.Close, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class ShopUIScript : WindowBase, ICodeTemplate, IDailyPayMissionShop
{
    public const string TAG = "[ShopUIScript]";
    public const string ProgressMissingMessage = "DailyPayMissionProgressInfo from UserData is NULL";
    public static readonly Color GaugeFull = new(206, 104, 21, 255);
    public static readonly Color GaugeFilling = new(62, 203, 237, 255);

    public Button _buttonExtension = null!;
    public Button _buttonBuyCurrency = null!;
    public Button _buttonNameChange = null!;
    public Button _buttonItemShop = null!;
    public Button _buttonPassport = null!;
    public Button _buttonCheckAgreement = null!;
    public Button _buttonDailyPurchaseBonus = null!;
    public Button _adButton = null!;
    public Text _adCountText = null!;
    public GameObject _passportBadge = null!;
    public GameObject _passportRedBadge = null!;
    public GameObject _passportOrangeBadge = null!;
    public Animator _passportBadgeAnimator = null!;
    public GameObject _itemShopBadge = null!;
    public GameObject _dailyPurchaseBadge = null!;
    public GameObject _dailyPurchaseRedBadge = null!;
    public GameObject _dailyPurchaseGaugeBase = null!;
    public Animator _dailyPurchaseBadgeAnimator = null!;
    public Image _imageDailyPurchaseComplete = null!;
    public Image _imageDailyPurchaseDayBefore = null!;
    public Image _imageDailyPurchaseGaugeBar = null!;

    /// <summary>
    /// Comes with the answer that an advert is available and is sent back by WatchAdsCompleted to
    /// claim the reward.
    /// </summary>
    public string? token;
    /// <summary>
    /// Names the placement to the API and in analytics; the advertising service is asked for
    /// RewardedAdsScript.Placement instead.
    /// </summary>
    public string placementName = "free-sea-crystal";
    /// <summary>
    /// Turns true on an answer or an error from the advert check; AfterAdAnswer polls it each
    /// frame.
    /// </summary>
    public bool adAPIResponseReceived;
    private long _gotoItemPackId;

    private readonly List<IDisposable> _subscriptions = new();
    private NoticeObserveHandler? _shopBadgeHandler;
    /// <summary>
    /// The handler now on the advert button, or null; kept so it can be removed before another is
    /// added.
    /// </summary>
    private Action? _adClick;

    public override void Init(WindowInfo info)
    {
        adAPIResponseReceived = false;
        // Must follow the reset above, since the answer to this call sets the flag again.
        CheckAdAvailable();
        EventConstant.SendGameAnalytics("ShopVisited", Attributes());
        Bind(_buttonExtension, static () => UIManager.Instance.OpenDialogAsync<ItemBoxExtensionDialogUIScript>());
        Bind(_buttonBuyCurrency, ShowBuyCurrencyUI);
        Bind(_buttonNameChange, static () => UIManager.Instance.OpenDialogAsync<ChangeNameDialogUIScript>());
        Bind(_buttonItemShop, ExcuteItemPackListApi);
        Bind(_buttonPassport, ExecutePassportListApi);
        Bind(_buttonCheckAgreement, ShowChangeAgreementDialog);
        SetDailyPurchaseMissionButton();
        if (info.param is { } param)
        {
            // This test stands apart from the pair below, where "FromHeader" wins over
            // "GotoItemPackId". The calls may first wait for the advert's answer. The id is
            // converted rather than cast, so a boxed int or numeric text is accepted as well as a
            // long.
            if (param.ContainsKey("screen")) ExecutePassportListApi();
            if (param.ContainsKey("FromHeader")) ShowBuyCurrencyUI();
            else if (param.GetValueOrDefault("GotoItemPackId") is { } id) ShowItemShop(Convert.ToInt64(id, CultureInfo.InvariantCulture));
        }
        _shopBadgeHandler = OnShopBadgeEventHandler;
        UIManager.Instance.IndicationBadgeHandler?.RegistObserver(IndicationBadgeType.ItemShop, _shopBadgeHandler);
    }

    /// <summary>
    /// Plays the tap sound before the action and ties the click to the page's lifetime: Close
    /// disposes it.
    /// </summary>
    private void Bind(Button button, Action action) =>
        _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            action();
        }));

    public override void Open(WindowInfo info)
    {
        if (info.FindParent<FooterUIScript>() is { } footer
            && footer.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
        // Usable only once an age classification is stored, as ShowChangeAgreementDialog sends
        // that value to the API.
        _buttonCheckAgreement.ChangeInteractableRecursively(PlayerPrefsUtil.GetAgeClassification() != AgeClassification.None);
        UpdateMissionBadge();
        CheckPassportBadge();
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        // Disposing also cancels waits for the advert check and API answers still on their way, so
        // none of them opens a screen after the page is closed.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        if (_shopBadgeHandler is not null) UIManager.Instance.IndicationBadgeHandler?.DeregistObserver(IndicationBadgeType.ItemShop, _shopBadgeHandler);
        _shopBadgeHandler = null;
    }

    public override void BackButton() => base.BackButton();

    /// <summary>
    /// Builds a new dictionary on each call, so callers can add their own entries. A player without
    /// a rank is reported as level 0.
    /// </summary>
    private Dictionary<string, object?> Attributes() => new()
    {
        [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
        [EventConstant.PLAYER_RANK] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
    };

    // The advert's answer must not land on the next screen: every way out waits for it.
    private void AfterAdAnswer(Action next) =>
        _subscriptions.Add(FrameObservable.EveryUpdate().Select(_ => adAPIResponseReceived).StartWith(adAPIResponseReceived)
            .Where(static received => received).Take(1).Subscribe(_ => next()));

    /// <summary>
    /// StartWith in AfterAdAnswer lets this run at once when the advert check has already answered,
    /// and Take(1) keeps it to a single run. The shop data is requested only after that wait and is
    /// passed to the window as "res".
    /// </summary>
    public void ShowBuyCurrencyUI() => AfterAdAnswer(() =>
        _subscriptions.Add(APIConnection.GetShopData(OnMaintenanceErrorHandler).Subscribe(static res =>
            UIManager.Instance.OpenWindowAsync<CurrencyPurchaseUIScript>(new Dictionary<string, object?> { ["res"] = res }))));

    /// <summary>
    /// The id is stored only after the wait, then read by ExcuteItemPackListApi when the list
    /// arrives.
    /// </summary>
    public void ShowItemShop(long itemPackId) => AfterAdAnswer(() =>
    {
        _gotoItemPackId = itemPackId;
        ExcuteItemPackListApi();
    });

    public void ExecutePassportListApi() => AfterAdAnswer(() =>
        _subscriptions.Add(APIConnection.GetPassportList().Subscribe(static res =>
        {
            if (!TransitionScreens.OpenWindowAsync(InAppPurchaseManager.PassportShopScreen, new Dictionary<string, object?> { ["response"] = res }, null))
                UnbuiltScreens.Report(InAppPurchaseManager.PassportShopScreen);
        })));

    public void ExcuteItemPackListApi() =>
        _subscriptions.Add(APIConnection.GetItemPackList().Subscribe(res =>
        {
            var param = new Dictionary<string, object?> { ["response"] = res };
            // An id of 0 means no preselection: the entry is left out and the item shop gets the
            // list alone.
            if (_gotoItemPackId != 0) param["selectedItemPackId"] = _gotoItemPackId;
            UIManager.Instance.IndicationBadgeHandler?.NoticedObserve(IndicationBadgeType.ItemShop);
            if (!TransitionScreens.OpenWindowAsync(InAppPurchaseManager.ItemShopScreen, param, null)) UnbuiltScreens.Report(InAppPurchaseManager.ItemShopScreen);
        }));

    private void ShowChangeAgreementDialog()
    {
        var ageClass = PlayerPrefsUtil.GetAgeClassification();
        _subscriptions.Add(APIConnection.GetPurchaseLimitInfo(ageClass, true, OnMaintenanceErrorHandler).Subscribe(res =>
            UIManager.Instance.OpenDialog<ChangeAgreementDialogUIScript>(new Dictionary<string, object?>
            {
                ["remainingPurchaseAmount"] = res.remainingPurchaseAmount, ["ageClassification"] = ageClass,
            })));
    }

    public static void OnMaintenanceErrorHandler(APIResponseException ex) =>
        UIManager.Instance.ShowOneButtonDialog(ex.Error?.errorMessage?.title ?? "", ex.Error?.errorMessage?.body ?? "", static () => UIManager.Instance.CloseDialog());

    public void OnShopBadgeEventHandler(bool value) => _itemShopBadge.SetActive(value);

    /// <summary>
    /// Decides between three states: no missions and no past rewards hides the button; past rewards
    /// show the "yesterday" stamp in place of the gauge; otherwise the gauge is filled. With no
    /// progress data the button stays as built and gets no click.
    /// </summary>
    private void SetDailyPurchaseMissionButton()
    {
        if (ApplicationContext.UserData.DailyPayMissionProgressInfo is not { } progress)
        {
            ZerynLogger.Log(ProgressMissingMessage, TAG);
            return;
        }
        if (!progress.hasAnyMissions && !progress.hasPastRewards)
        {
            _buttonDailyPurchaseBonus.GameObject.SetActive(false);
            return;
        }
        // Captured by the click handler and replaced after past rewards are shown, so a second tap
        // judges by the new progress instead of opening the reward dialog again for the old one.
        var shown = progress;
        _subscriptions.Add(_buttonDailyPurchaseBonus.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _subscriptions.Add(APIConnection.GetDailyPayMissionData().Subscribe(res =>
            {
                var param = new Dictionary<string, object?> { ["missionDataResponse"] = res, ["missionCategory"] = MissionCategoryType.DailyPay };
                UIManager.Instance.OpenWindowAsync<MissionDailyPurchaseUIScript>(param);
                if (shown is { hasPastRewards: true })
                {
                    // Must run before shown is read again, because it hands the answer's progress
                    // to UserData.
                    SetUnreceivedRewardButton(param, res);
                    shown = ApplicationContext.UserData.DailyPayMissionProgressInfo;
                    DailyPayMissionBadgeUtil.UpdateBadgeDisplay();
                }
            }));
        }));
        _imageDailyPurchaseDayBefore.GameObject.SetActive(progress.hasPastRewards);
        _dailyPurchaseGaugeBase.SetActive(!progress.hasPastRewards);
        if (!progress.hasPastRewards) UpdateProgressGauge();
    }

    // Yesterday by the server's clock, as the missions reset.
    private void SetUnreceivedRewardButton(Dictionary<string, object?> param, GetDailyPayMissionListApiResponse res)
    {
        FooterUIScript.AddUnreceivedRewards(param, res, APIConnection.CurrentTime.Date);
        UIManager.Instance.OpenDialogAsync<RewardDialogUIScript>(param);
        _imageDailyPurchaseDayBefore.GameObject.SetActive(false);
        _dailyPurchaseGaugeBase.SetActive(true);
        _dailyPurchaseRedBadge.SetActive(false);
        ApplicationContext.UserData.TakeDailyPayMissionProgress(res.dailyPayMissionProgressInfo);
    }

    public void UpdateMissionBadge()
    {
        _dailyPurchaseRedBadge.SetActive(false);
        if (ApplicationContext.UserData.DailyPayMissionProgressInfo is not { } progress)
        {
            ZerynLogger.Log(ProgressMissingMessage, TAG);
            return;
        }
        // The && binds tighter than the ||, so either a reached goal or past rewards make it due.
        // 3 of 3 is due, 2 of 3 is not, and 0 of 0 counts only with past rewards.
        var due = progress.progress >= progress.requiredCount && progress.requiredCount > 0 || progress.hasPastRewards;
        if (due && !progress.isEveryMissionCompleted)
        {
            _dailyPurchaseRedBadge.SetActive(true);
            _dailyPurchaseBadgeAnimator.Play(BadgeAnimation.FlashingLoop);
        }
        // The container follows due alone: with every mission complete it can be active while the
        // red badge inside stays hidden.
        _dailyPurchaseBadge.SetActive(due);
    }

    public void UpdateProgressGauge()
    {
        if (ApplicationContext.UserData.DailyPayMissionProgressInfo is not { } progress)
        {
            ZerynLogger.Log(ProgressMissingMessage, TAG);
            return;
        }
        if (progress.isEveryMissionCompleted)
        {
            _dailyPurchaseGaugeBase.SetActive(false);
            _imageDailyPurchaseComplete.GameObject.SetActive(true);
            return;
        }
        // Nothing to reach yet: an empty gauge.
        var ratio = progress.requiredCount > 0 ? (float)progress.progress / progress.requiredCount : 0f;
        // The cast to float comes before the division, so 3 of 4 gives 0.75 and not 0. Progress
        // past the goal, such as 5 of 4, gives 1.25: the bar stops at full width and takes the
        // full colour.
        _imageDailyPurchaseGaugeBar.Transform.LocalScale = new System.Numerics.Vector3(Math.Min(1f, ratio), 1f, 0f);
        _imageDailyPurchaseGaugeBar.Color = ratio >= 1f ? GaugeFull : GaugeFilling;
    }

    public void CheckPassportBadge()
    {
        var seen = PlayerPrefsUtil.GetEveryPassport();
        if (ApplicationContext.UserData.PassportState is not { } state) return;
        if (state.notPurchasePassportIds is null) ZerynLogger.Log("notPurchasePassportIds from server is NULL", TAG);
        var badge = PassportBadgeRule.Of(state, seen, APIConnection.CurrentTime, PlayerPrefsUtil.GetPassportLineupLastDisplayedTime(),
            PlayerPrefsUtil.GetPurchasedPassportLastDisplayedTime());
        // One value decides both, so red and orange cannot show together; None hides their
        // container as well.
        _passportRedBadge.SetActive(badge == PassportBadgeRule.Badge.Red);
        _passportOrangeBadge.SetActive(badge == PassportBadgeRule.Badge.Orange);
        if (badge == PassportBadgeRule.Badge.Red) _passportBadgeAnimator.Play(BadgeAnimation.FlashingLoop);
        _passportBadge.SetActive(badge != PassportBadgeRule.Badge.None);
    }

    // A failed check counts as the answer too, so the ways out do not wait for ever.
    public void CheckAdAvailable()
    {
        // Hidden until the API confirms an advert, so a refusal or an error leaves it hidden.
        _adButton.GameObject.SetActive(false);
        _subscriptions.Add(APIConnection.GetAdAvailable(new GetAdAvailableRequest { placementName = placementName }).Subscribe(res =>
        {
            // Set before the availability test, so a "not available" answer also releases the
            // waits.
            adAPIResponseReceived = true;
            if (!res.isAvailable) return;
            _adButton.GameObject.SetActive(true);
            token = res.rewardToken;
            // Takes off an earlier handler first, so a repeated check does not make one tap call
            // WatchAds twice.
            if (_adClick is not null) _adButton.OnClick -= _adClick;
            _adClick = WatchAds;
            _adButton.OnClick += _adClick;
            _adCountText.Value = "x" + res.seaCrystalRewards.ToString(CultureInfo.InvariantCulture);
        }, _ => adAPIResponseReceived = true));
    }

    public void WatchAds()
    {
        var attributes = Attributes();
        attributes["placement"] = placementName;
        if (RewardedAdsScript.Instance.AdAvailable(RewardedAdsScript.Placement))
        {
            // Taken off before the advert starts, so further taps on the button do not start
            // another.
            if (_adClick is not null) _adButton.OnClick -= _adClick;
            _adClick = null;
            RewardedAdsScript.Instance.ShowRewardedAd(RewardedAdsScript.Placement, WatchAdsCompleted);
            EventConstant.SendGameAnalytics("AdStarted", attributes);
            return;
        }
        EventConstant.SendGameAnalytics("AdFailure", attributes);
        UIManager.Instance.OpenDialog<GachaAdsNotAvailable>();
    }

    /// <summary>
    /// RewardedAdsScript calls this only for a finished advert and passes on no skipped or failed
    /// result, so result is not looked at. The reward itself depends on the API accepting the
    /// token.
    /// </summary>
    public void WatchAdsCompleted(RewardedAdShowResult result) =>
        _subscriptions.Add(APIConnection.AdRedeem(new AdRedeemRequest { placementName = placementName, rewardToken = token }).Subscribe(res =>
        {
            if (!res.isSuccessful) return;
            var user = ApplicationContext.UserData;
            // Stored whether or not the zone's header is there to show it.
            var earned = res.currency;
            PlayerCurrency.Add(user, earned?.free ?? 0, earned?.paid ?? 0);
            // Read after the amounts are added, so "Total" includes what was just earned. A
            // missing currency in the answer counts as 0.
            var cached = user.currency!;
            var points = user.UserReinforcementPointInfo;
            var attributes = Attributes();
            attributes["placement"] = placementName;
            attributes["Earned"] = EventConstant.JoinAmounts(earned?.free ?? 0, earned?.paid ?? 0, 0, 0, 0);
            attributes["Total"] = EventConstant.JoinAmounts(cached.free, cached.paid, points?.weapon ?? 0, points?.armor ?? 0, points?.accessory ?? 0);
            EventConstant.SendGameAnalytics("AdSuccess", attributes);
            _adButton.GameObject.SetActive(false);
        }));
}
