/*
 * Runs the fishing menu window from the server's fishing info. Init takes that response from the
 * window parameters, checks it against the master data, fills the labels and binds the buttons;
 * Open then refreshes what can change between showings, such as coins, mission counts and stamina.
 * The selection dialogs call back into SetLureData and SetDifficultyData, which read the stored
 * choice again, and StartFishingBattle hands the current values to the next dialog. Click handlers
 * and requests live in _subscriptions and the stamina countdown in a subscription of its own;
 * OnDestroy ends both.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The fishing menu over the zone: rod, lure, depth and zone; stamina with the time to the next point; fishing
/// rank, expert points, ranking position and coins; and the ways to the selections, the refill, the rod
/// missions, the library, the ranking, the exchange, the missions, the help and the battle.
/// </summary>
[ResourcePath("UI/Window/Window-FishingMenu")]
[Screen(ScreenLayer.Page, Back = BackKind.Close)]
public sealed partial class FishingMenuUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// Caps the label and not the value: with 1200000 coins the label shows 999999, while
    /// _coinCount and the battle parameters keep 1200000.
    /// </summary>
    public const int CoinShownMax = 999999;
    /// <summary>
    /// Stands in for the zone's name when the current zone is not an unlocked fishing zone.
    /// </summary>
    public const string NoZoneText = "--------";

    /// <summary>
    /// BuildTemplate fills these control fields; null! merely quiets the null check until then.
    /// </summary>
    public Button _helpButton = null!;
    public Button _topTradeButton = null!;
    public Text _fishingCoinText = null!;
    public Button _fishinRodSelectButton = null!;
    public GameObject _fishingRodBadge = null!;
    public Text _fishingRodBadgeCount = null!;
    public GameObject _missionBadge = null!;
    public Text _missionBadgeCount = null!;
    public Button _missionButton = null!;
    public Button _rankingButton = null!;
    public Text _fishingRankText = null!;
    public Text _expertPointText = null!;
    public Text _rankingText = null!;
    public Transform _fishingRankGaugeImage = null!;
    public GameObject _fishingBlockImage = null!;
    public GameObject _difficultySelectBadge = null!;
    public GameObject _lureSelectBadge = null!;
    public GameObject _zoneSelectBadge = null!;
    public Button _fishingButton = null!;
    public Button _difficultySelectButton = null!;
    public Button _lureSelectButton = null!;
    public Button _staminaRecoveryButton = null!;
    public Button _zoneSelectButton = null!;
    public GameObject _attentionAnimationObject = null!;
    public Image _lureImage = null!;
    public Text _difficultyText = null!;
    public Text _zoneText = null!;
    public Text _staminaText = null!;
    public Text _remaingRecoveryTimeText = null!;
    public Button _libraryButton = null!;
    public Button _bottomTradeButton = null!;
    public GameObject _positionAdjuster = null!;

    private ZoneUIScript? _zoneUi;
    private WindowInfo? _zoneInfo;
    private GetFishingInfoApiResponse? _fishingInfo;
    private List<FishingZoneMB>? _unlockedFishingZoneList;
    private List<ZoneMB> _openedZoneList = new();
    private ZoneMB? _currentZone;
    /// <summary>
    /// The back bar, made by Open and owned by this window; DestroyHeader removes it and clears the
    /// field.
    /// </summary>
    private ContentOperator? _contentOperator;
    /// <summary>
    /// Start of the running recovery period in server seconds, computed again on every countdown
    /// tick.
    /// </summary>
    private int _countDownStartTime;
    private int _currentStamina;
    private long _currentLure;
    private long _currentDifficulty;
    private int _maxStamina;
    /// <summary>
    /// Null means that no countdown runs. IsCountingDown depends on this, so whoever disposes it to
    /// stop the countdown must clear it too.
    /// </summary>
    private IDisposable? _staminaCountObservable;
    private int _coinCount;
    private int _fishingRank;
    private int _requiredStamina;
    private FishingRankMapMB? _fishingRankMap;
    private ZoneGameController? _controller;
    /// <summary>
    /// Holds the click handlers and the requests they start, so a reply that comes after the window
    /// is destroyed opens nothing.
    /// </summary>
    private readonly System.Reactive.Disposables.CompositeDisposable _subscriptions = new();

    public GetFishingInfoApiResponse? FishingInfo => _fishingInfo;
    public int CurrentStamina => _currentStamina;
    public int MaxStamina => _maxStamina;
    public long CurrentLure => _currentLure;
    public long CurrentDifficulty => _currentDifficulty;
    public int RequiredStamina => _requiredStamina;
    public int CoinCount => _coinCount;
    public bool CanFishHere { get; private set; }
    public bool IsCountingDown => _staminaCountObservable is not null;
    public IReadOnlyList<FishingZoneMB>? UnlockedFishingZones => _unlockedFishingZoneList;

    /// <summary>
    /// Each missing input is logged and ends the method. The buttons are bound only after all the
    /// checks, so a menu that stops early has no click actions, and Open must cope with fields that
    /// are still null or zero.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        if (info.param?.GetValueOrDefault("fishingInfo") is not GetFishingInfoApiResponse fishing)
        {
            ZerynLogger.LogError("ユーザーの釣りデータがありません。");
            return;
        }
        var user = ApplicationContext.UserData;
        _fishingInfo = fishing;
        // The response's rank goes into the user data first and is then read back from there. A
        // response without a rank thus falls back to the rank already held, and to 0 when there is
        // none.
        if (fishing.fishingRank is not null) user.FishingRankSet(fishing.fishingRank);
        _fishingRank = user.FishingRank?.rank ?? 0;
        _fishingRankMap = FishingStamina.RankMap(_fishingRank);
        _controller = ZoneGameController.Current;
        if (_fishingRankMap is null)
        {
            ZerynLogger.LogError("釣りランクデータがありません。");
            return;
        }
        // From here on the maximum is set; UpdateStaminaInfo takes a maximum of 0 to mean that
        // Init never got this far.
        _maxStamina = _fishingRankMap.maxStamina;
        if (info.FindParent<ZoneUIScript>()?.component is not ZoneUIScript zoneUi)
        {
            ZerynLogger.LogError("現在のゾーンUI情報が取得できません。");
            return;
        }
        _zoneUi = zoneUi;
        _zoneInfo = info.FindParent<ZoneUIScript>();
        var zoneId = zoneUi.CurrentZoneId;
        _currentZone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId);
        if (_currentZone is null)
        {
            ZerynLogger.LogError("ID:" + zoneId + " のゾーンデータがありません。");
            return;
        }
        _openedZoneList = QuestProgressUtil.GetOpenZoneMBList(ZoneType.Chapter);
        _unlockedFishingZoneList = FishingUtil.GetUnlockedFishingZoneList(_openedZoneList);
        // Comparing with true turns a missing list into false, so the menu then blocks fishing.
        CanFishHere = _unlockedFishingZoneList?.Exists(z => z.zoneId == zoneId) == true;
        _zoneText.Value = CanFishHere ? _currentZone.name ?? "" : NoZoneText;
        _fishingBlockImage.SetActive(!CanFishHere);
        _attentionAnimationObject.SetActive(!CanFishHere);
        _fishingButton.Interactable = CanFishHere;

        (PhotonConnection.Instance.netBase as ZoneNet)?.SendThinking();
        user.SetMissionCountInfo(fishing.receivableMissionCountInfo);
        user.LookFishReleasingSet(true);
        // Open looks the coin item up in the user data, so the total has to be stored there before
        // Open runs.
        if (fishing.fishingCoin is { } coin) user.MaterialTotalSet(coin.itemId, coin.itemCount);

        // The badge checks compare unlock ranks with _fishingRank, which is why the rank is
        // settled earlier in this method.
        SetLureData();
        ChangeLureNewBadgeState();
        SetDifficultyData();
        ChangeDifficultyNewBadgeState();
        // Puts the current rod on the avatar for display; Close compares weapons and restores the
        // real one.
        if (fishing.fishingRod is { } rod) FishingUtil.SetFishingRodTemporary(rod.currentRodId, false, null);
        ChangeZoneNewBadgeState();

        var exp = user.FishingRank?.exp ?? 0;
        // Not clamped: a rank without a next-rank need shows an empty gauge.
        var ratio = _fishingRankMap.requiredExpToNextRank == 0 ? 0f : exp / (float)_fishingRankMap.requiredExpToNextRank;
        // With 30 of 120 experience the ratio is 0.25 and the 260 wide bar shows 65. The float
        // cast matters: integer division would keep the bar at 0 until the need was met.
        _fishingRankGaugeImage.LocalScale = new Vector3(ratio, 1f, 0f);
        _fishingRankText.Value = _fishingRank.ToString(CultureInfo.InvariantCulture);
        _expertPointText.Value = fishing.totalExpertPoint.ToString(CultureInfo.InvariantCulture);
        // Position 0 means unranked and shows as dashes.
        _rankingText.Value = fishing.expertPointRankingPosition == 0 ? "--" : fishing.expertPointRankingPosition.ToString(CultureInfo.InvariantCulture);
        BindButtons();
        // Missing tutorial info counts as not yet seen, so the tutorial check runs then as well.
        if (user.TutorialInfo?.GetSpotList().Contains(SpotTutorialType.Fishing) != true)
            SystemTutorialUtil.CheckAndStartSpotTutorial(SpotTutorialType.Fishing, null);
    }

    /// <summary>
    /// Ties each button to its action and puts the subscriptions into _subscriptions. The opened
    /// windows get their input through string-keyed dictionaries, so a renamed key must change on
    /// both sides. Methods passed as callbacks let a window or dialog refresh this menu while it
    /// stays underneath.
    /// </summary>
    private void BindButtons()
    {
        SetClickAsObservable(_helpButton, static () =>
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.fishingHelpRootPath)).AddTo(_subscriptions);
        SetClickAsObservable(_topTradeButton, static () => OpenExchange(ItemExchangeUIScript.SourceType.Fishing)).AddTo(_subscriptions);
        SetClickAsObservable(_bottomTradeButton, static () => OpenExchange(ItemExchangeUIScript.SourceType.Fishing)).AddTo(_subscriptions);
        SetClickAsObservable(_fishinRodSelectButton, () => UIManager.Instance.OpenWindowAsync<FishingRodMissionUIScript>(new Dictionary<string, object?>
        {
            ["currentRodId"] = _fishingInfo?.fishingRod?.currentRodId ?? 0L,
            ["UpgradeRod"] = (Action<long>)UpgradeRod,
        })).AddTo(_subscriptions);
        // The reply is moved to the main thread before it opens a window. The empty error handler
        // makes a failed request open nothing; without a handler Rx would rethrow the error.
        SetClickAsObservable(_rankingButton, () => APIConnection.RequestRanking(RankingCategoryType.FishingExpertPoint).ObserveOn(MainThreadScheduler.Instance).Take(1)
            .Subscribe(res => UIManager.Instance.OpenWindowAsync<RankingUIScript>(new Dictionary<string, object?>
            {
                ["apiRes"] = res,
                ["category"] = RankingCategoryType.FishingExpertPoint,
            }), static _ => { }).AddTo(_subscriptions)).AddTo(_subscriptions);
        SetClickAsObservable(_libraryButton, () => APIConnection.GetUserFishList().ObserveOn(MainThreadScheduler.Instance).Take(1)
            .Subscribe(res => UIManager.Instance.OpenWindowAsync<FishLibraryUIScript>(new Dictionary<string, object?> { ["userFishList"] = res }), static _ => { })
            .AddTo(_subscriptions)).AddTo(_subscriptions);
        SetClickAsObservable(_missionButton, static () =>
            MissionBaseUIScript.OpenFresh(MissionCategoryType.Fishing, MissionBaseUIScript.MissionTabType.Regular, "[FISHING_MISSION]")).AddTo(_subscriptions);
        // Choosing a depth calls SetDifficultyData, which reads the choice and its stamina need
        // again; the second callback computes the "new" badge again.
        SetClickAsObservable(_difficultySelectButton, () => UIManager.Instance.OpenDialogAsync<FishingDifficultySelectUIScript>(new Dictionary<string, object?>
        {
            ["selectCallback"] = (Action)SetDifficultyData,
            ["InitializedCallback"] = (Action)ChangeDifficultyNewBadgeState,
        })).AddTo(_subscriptions);
        SetClickAsObservable(_lureSelectButton, () => UIManager.Instance.OpenDialogAsync<FishingLureSelectUIScript>(new Dictionary<string, object?>
        {
            ["selectCallback"] = (Action)SetLureData,
            ["InitializedCallback"] = (Action)ChangeLureNewBadgeState,
        })).AddTo(_subscriptions);
        // The window opens only once CheckUpdate has delivered a result; an error opens nothing.
        // It receives the zone lists that Init gathered, so it shows the same zones as the block
        // check here.
        SetClickAsObservable(_zoneSelectButton, () => ApplicationContext.CheckUpdate().Take(1).Subscribe(_ =>
            UIManager.Instance.OpenWindowAsync<FishingZoneMenuUIScript>(new Dictionary<string, object?>
            {
                ["openedZoneList"] = _openedZoneList,
                ["unlockedFishingZoneList"] = _unlockedFishingZoneList,
                ["currentZoneData"] = _currentZone,
                ["InitializedCallback"] = (Action)ChangeZoneNewBadgeState,
            }), static _ => { }).AddTo(_subscriptions)).AddTo(_subscriptions);
        SetClickAsObservable(_staminaRecoveryButton, () => UIManager.Instance.OpenDialogAsync<FishingStaminaRecoveryDialog>(new Dictionary<string, object?>
        {
            ["recoveryCallback"] = (Action)OnStaminaRecovery,
        })).AddTo(_subscriptions);
        SetClickAsObservable(_fishingButton, StartFishingBattle).AddTo(_subscriptions);
    }

    /// <summary>Clicks with a tap interval, the tap sound, then the action.</summary>
    public static IDisposable SetClickAsObservable(Button button, Action action) =>
        button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            action();
        });

    /// <summary>The fishing exchange shop, from the zone.</summary>
    public static void OpenExchange(ItemExchangeUIScript.SourceType sourceType) =>
        UIManager.Instance.OpenWindowAsync<ItemExchangeUIScript>(new Dictionary<string, object?>
        {
            ["shopType"] = ExchangeItemShopType.Special,
            ["sourceType"] = sourceType,
            ["SpecialExchangeItemShopId"] = ConfigData.Loaded.fishingShopId,
        });

    /// <summary>The rod missions earned the next rod: its expert points join the total, and the avatar holds it.</summary>
    public void UpgradeRod(long rodId)
    {
        // An unknown rod, or a menu whose Init had no fishing info, changes nothing.
        if (MasterRecord.TryGetMasterOf<FishingRodMB>()?.Get(rodId) is not { } rod || _fishingInfo is null) return;
        (_fishingInfo.fishingRod ??= new Kelvo.Darv.Service.Fishing.UserFishingRodInfo()).currentRodId = rodId;
        // Adds to the running total instead of reading it anew, so call this once per rod earned:
        // 500 points and a rod worth 120 give 620.
        _fishingInfo.totalExpertPoint += rod.expertPoint;
        _expertPointText.Value = _fishingInfo.totalExpertPoint.ToString(CultureInfo.InvariantCulture);
        FishingUtil.SetFishingRodTemporary(rodId, false, null);
    }

    /// <summary>
    /// Runs after Init and again when the menu returns to view, so it reads coins, mission counts
    /// and stamina afresh instead of trusting the values Init saw.
    /// </summary>
    public override void Open(WindowInfo info)
    {
        FishingUtil.SetZoomRatioForFishing(FishingUtil.FishingZoomType.FishingMenu);
        ChatManager.Instance.HideUI();
        // Builds a bar only when none is alive, so a repeated Open doesn't stack a second one.
        if (_contentOperator is null || _contentOperator.IsDestroyed)
        {
            _contentOperator = UIManager.Instance.Shell.BackBar(this, null, static () => UIManager.Instance.CloseAllWindow(false, true));
        }
        ZoneTitle.Set(_zoneInfo, ApplicationContext.LocaledTextResource.GetString("[FISHING_MODE]"));
        // The response only names the coin item here; the count comes from the user data, which
        // can have moved on since the response arrived.
        if (_fishingInfo?.fishingCoin is { } coin && ApplicationContext.UserData.MaterialOf(coin.itemId) is { } held)
        {
            _coinCount = held.itemCount;
            _fishingCoinText.Value = Math.Min(held.itemCount, CoinShownMax).ToString(CultureInfo.InvariantCulture);
        }
        var missions = ApplicationContext.UserData.GetMissionCountInfo(MissionCategoryType.Fishing);
        // The pattern also fails on null info, which hides the badge; the count text then keeps
        // its old value unseen.
        _missionBadge.SetActive(missions is { normalMissionCount: > 0 });
        if (missions is not null) _missionBadgeCount.Value = missions.normalMissionCount.ToString(CultureInfo.InvariantCulture);
        ChangeRodBadgeState();
        UpdateStaminaInfo();
    }

    /// <summary>
    /// Removes the bar alone and leaves the zoom and the avatar's rod as they are; the next Open
    /// builds a new bar.
    /// </summary>
    public override void Back(WindowInfo info) => DestroyHeader();

    /// <summary>
    /// Undoes what the menu did to the zone: the zoom, the back bar and the rod in the avatar's
    /// hand. The first two are restored even when there is no zone controller; the rod needs one.
    /// </summary>
    public override void Close(WindowInfo info)
    {
        FishingUtil.SetZoomRatioForFishing(FishingUtil.FishingZoomType.Zone);
        DestroyHeader();
        if (_controller is null) return;
        var user = ApplicationContext.UserData;
        user.LookFishReleasingSet(true);
        var real = user.GetAvatarInfo();
        // Stops when there is no local player, when it shows no avatar info, or when the weapon
        // shown is already the real one, so nothing is sent to the room without a change.
        if (_controller.localPlayer is not { currentAvatarInfo: { } shown } local || real.weaponId == shown.weaponId) return;
        // The rod the menu showed goes; the room hears of the real weapon once the avatar wears it.
        var previous = shown;
        // A local copy, so the later callback uses the controller checked above, whatever the
        // field holds by then.
        var controller = _controller;
        local.SetAvatarAnimation(real, true, true, AvatarAssetType.Zone, () => controller.SendEquippedState(previous, real));
    }

    /// <summary>
    /// A bar that something else has already destroyed is just forgotten. Clearing the field lets
    /// Open build the next one.
    /// </summary>
    private void DestroyHeader()
    {
        if (_contentOperator is { IsDestroyed: false } header) Destroy(header.GameObject);
        _contentOperator = null;
    }

    /// <summary>
    /// Reads the current lure through FishingUtil, both at Init and when the selection dialog calls
    /// back. If none is found, the previous id and picture stay.
    /// </summary>
    public void SetLureData()
    {
        if (FishingUtil.GetCurrentLure() is not { } lure)
        {
            ZerynLogger.LogError("取得可能なルアーデータがありません。MBの設定を確認してください");
            return;
        }
        _currentLure = lure.id;
        _lureImage.Sprite = ResourceManager.Instance.LoadAsset<Engine.Rendering.Sprite>(lure.imagePath ?? "");
    }

    /// <summary>
    /// Works like SetLureData for the depth, and also takes over the stamina need, which decides
    /// what the fishing button opens. If no depth is found, all three values stay as they were.
    /// </summary>
    public void SetDifficultyData()
    {
        if (FishingUtil.GetCurrentDifficulty() is not { } depth)
        {
            ZerynLogger.LogError("取得可能な難易度データがありません。MBの設定を確認してください");
            return;
        }
        _currentDifficulty = depth.id;
        _difficultyText.Value = ApplicationContext.LocaledTextResource.GetString("[FISHING_CURRENT_DEPTH]", depth.display);
        _requiredStamina = depth.requiredStamina;
    }

    /// <summary>
    /// Shows the badge when an unlocked lure's id is missing from the viewed list: with 1, 2 and 3
    /// unlocked and "1" and "2" viewed, lure 3 lights it. No viewed list means no badge.
    /// </summary>
    public void ChangeLureNewBadgeState()
    {
        var unlocked = (MasterRecord.TryGetMasterOf<FishingLureMB>()?.GetAll() ?? Array.Empty<FishingLureMB>()).Where(l => l.unlockFishingRank <= _fishingRank).ToList();
        if (unlocked.Count == 0) return;
        var viewed = FishingUtil.GetViewedFishingLure();
        // The viewed ids are strings, so ids are converted with the invariant culture to compare
        // alike on every device.
        _lureSelectBadge.SetActive(viewed is not null && unlocked.Exists(l => !viewed.Contains(l.id.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// The same test for depths. An unlock rank equal to the player's rank counts as unlocked.
    /// </summary>
    public void ChangeDifficultyNewBadgeState()
    {
        var unlocked = (MasterRecord.TryGetMasterOf<FishingDifficultyMB>()?.GetAll() ?? Array.Empty<FishingDifficultyMB>()).Where(d => d.unlockFishingRank <= _fishingRank).ToList();
        if (unlocked.Count == 0) return;
        var viewed = FishingUtil.GetViewedFishingDifficulty();
        _difficultySelectBadge.SetActive(viewed is not null && unlocked.Exists(d => !viewed.Contains(d.id.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// Unlike the lure and depth checks, an empty or missing zone list switches the badge off
    /// explicitly.
    /// </summary>
    public void ChangeZoneNewBadgeState()
    {
        if (_unlockedFishingZoneList is not { Count: > 0 } zones)
        {
            _zoneSelectBadge.SetActive(false);
            return;
        }
        var viewed = FishingUtil.GetViewedFishingZone(zones);
        // Compares the fishing zone's own id, not the zoneId that Init matches against the current
        // zone.
        _zoneSelectBadge.SetActive(viewed is not null && zones.Exists(z => !viewed.Contains(z.id.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// Reads the same mission info as the mission badge but uses the panel count, which belongs to
    /// the rod missions.
    /// </summary>
    public void ChangeRodBadgeState()
    {
        var missions = ApplicationContext.UserData.GetMissionCountInfo(MissionCategoryType.Fishing);
        _fishingRodBadge.SetActive(missions is { panelMissionCount: > 0 });
        if (missions is not null) _fishingRodBadgeCount.Value = missions.panelMissionCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stamina and the countdown; each tick reads time left and stamina from the record's timestamp.</summary>
    public void UpdateStaminaInfo()
    {
        // Init found no rank row, so there is no maximum to show or count towards.
        if (_maxStamina == 0) return;
        // The row of the player's rank now: a rank-up in a battle opened from here counts when the menu shows again.
        if (FishingStamina.RankMap() is { } map)
        {
            _fishingRankMap = map;
            _maxStamina = map.maxStamina;
        }
        _currentStamina = FishingStamina.Now(_fishingRankMap);
        ShowStamina();
        // Ends the previous countdown before a new one can start; otherwise two would write to the
        // same labels. At full stamina the method stops here with no countdown running.
        _staminaCountObservable?.Dispose();
        _staminaCountObservable = null;
        if (_currentStamina >= _maxStamina) return;
        // Captured once for the whole countdown, so a changed timestamp takes effect through
        // another call, as OnStaminaRecovery makes. A missing record counts as 0.
        var timestamp = ApplicationContext.UserData.FishingStamina?.timestamp ?? 0;
        // Matches no elapsed time from 0 up, so the first tick writes the label.
        var shownDiff = -1;
        _staminaCountObservable = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            var now = FishingStamina.ServerNow();
            _countDownStartTime = FishingStamina.PeriodStart(now, timestamp);
            var diff = now - _countDownStartTime;
            var stamina = FishingStamina.Now(_fishingRankMap);
            // Stamina is worked out from the clock and not counted up, so a long pause between
            // frames can raise it by several points at once.
            if (stamina != _currentStamina)
            {
                _currentStamina = stamina;
                ShowStamina();
                if (_currentStamina >= _maxStamina)
                {
                    // The countdown ends itself from within its own tick and returns before the
                    // time label, which ShowStamina has just hidden, is written.
                    _staminaCountObservable?.Dispose();
                    _staminaCountObservable = null;
                    return;
                }
            }
            // Ticks come every frame but the label changes once a second, so repeated values are
            // dropped. If RecoverySeconds were 300 and 40 had passed, it would show 260 seconds
            // left.
            if (diff == shownDiff) return;
            shownDiff = diff;
            _remaingRecoveryTimeText.Value = ApplicationContext.LocaledTextResource.GetString("[REMAINING_FISHING_RECOVERY_TIME_LABEL]",
                OpeningConditionUtil.ConvertSecondsToHMS(FishingStamina.RecoverySeconds - diff));
        });
    }

    /// <summary>
    /// Writes stamina as "3/10" and swaps the time label for the position adjuster when full.
    /// Stamina above the maximum, such as 12/10, counts as full too.
    /// </summary>
    private void ShowStamina()
    {
        _staminaText.Value = _currentStamina.ToString(CultureInfo.InvariantCulture) + "/" + _maxStamina.ToString(CultureInfo.InvariantCulture);
        var full = _currentStamina >= _maxStamina;
        _remaingRecoveryTimeText.GameObject.SetActive(!full);
        _positionAdjuster.SetActive(full);
    }

    /// <summary>After a refill: the refill dialog goes, the header shows the new currency, stamina is read again.</summary>
    public void OnStaminaRecovery()
    {
        UIManager.Instance.CloseDialog();
        PlayerCurrency.Show(ApplicationContext.UserData);
        // Starts the countdown over with the timestamp now in the user data, or ends it if the
        // refill filled the stamina.
        UpdateStaminaInfo();
    }

    /// <summary>
    /// Builds one parameter set for whichever dialog opens. Coins date from the last Open, while
    /// stamina is kept current by the countdown. A menu without rod info passes rod id 0.
    /// </summary>
    public void StartFishingBattle()
    {
        var param = new Dictionary<string, object?>
        {
            ["requiredStamina"] = _requiredStamina,
            ["rodId"] = _fishingInfo?.fishingRod?.currentRodId ?? 0L,
            ["lureId"] = _currentLure,
            ["difficultyId"] = _currentDifficulty,
            ["coinCount"] = _coinCount,
            ["recoveryCallback"] = (Action)OnStaminaRecovery,
        };
        // Without a coin alert, a need of 3 with stamina 2 opens the refill; stamina 3 is enough
        // for the confirmation.
        switch (StartDialogFor(_coinCount, _requiredStamina, _currentStamina))
        {
            case StartDialog.ConfirmWithCoinAlert:
                // Set for this case alone; the other two dialogs are opened without the key.
                param["isCoinLimitAlerm"] = true;
                UIManager.Instance.OpenDialog<FishingStartConfirmDialog>(param);
                break;
            case StartDialog.Refill:
                UIManager.Instance.OpenDialogAsync<FishingStaminaRecoveryDialog>(param);
                break;
            default:
                UIManager.Instance.OpenDialog<FishingStartConfirmDialog>(param);
                break;
        }
    }

    /// <summary>What the fishing button opens.</summary>
    public enum StartDialog
    {
        Confirm,
        ConfirmWithCoinAlert,
        Refill,
    }

    /// <summary>Near the coin cap the confirmation with its alert, whatever the stamina; else the refill when short, or the confirmation.</summary>
    public static StartDialog StartDialogFor(int coins, int requiredStamina, int stamina) =>
        FishingUtil.IsCoinLimitAlert(coins, requiredStamina) ? StartDialog.ConfirmWithCoinAlert
        : stamina < requiredStamina ? StartDialog.Refill
        : StartDialog.Confirm;

    /// <summary>
    /// The countdown is not part of _subscriptions, so it needs its own disposal; left running, it
    /// would go on writing to destroyed labels every frame.
    /// </summary>
    protected override void OnDestroy()
    {
        _staminaCountObservable?.Dispose();
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
