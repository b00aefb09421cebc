using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One mission row: the current step's title, progress or receive button, reward and time left. A tap on
/// receive takes the step's reward from the server and folds it into the cached player data; the detail
/// button opens the step's hint.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed partial class MissionItemUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Mission/Parts-MissionItem";

    public const string MissionNotFoundMessage = "MissionMB Not Found. ID = ";
    public const string StepNotFoundMessage = "MissionStep Not Found. MissionMB-ID = ";
    public const string CheckDataMessage = " データが設定されているか確認してください";
    public const string NoDailyPurchaseWindowMessage = "missionDailyPurchaseUiScript is null";
    public const string InProgressEvent = "Missions_InProgress";
    public const string SourceName = "Mission";

    public Text _textMissionTitle = null!;
    public Image _imageCompleteStamp = null!;
    public Button _buttonReceive = null!;
    public Button _buttonMissionDetail = null!;
    public Text _textReceice = null!;
    public Text _textAchievementRatio = null!;
    public Image _imageProgressBarFrame = null!;
    public Image _imageProgressBar = null!;
    public Text _textRemainTime = null!;
    public RectTransform _transformThumbnail = null!;
    public Image _imageBlackFilter = null!;

    /// <summary>The reward of the step shown; none while the row is not filled.</summary>
    public RewardItemMI? rewardItem;

    private IDisposable? _receiveBinding;
    private MissionMB? _mission;

    /// <summary>The index of the shown step among the steps by required count (0 for a one-step row).</summary>
    public int StepIndex { get; private set; } = -1;

    public RewardThumbnailUIScript? Thumbnail { get; private set; }

    /// <summary>The mission shown; 0 while the row is not filled.</summary>
    public long MissionId => _mission?.id ?? 0;

    public bool IsReceived => _imageCompleteStamp.GameObject.ActiveSelf;

    public RewardType getRewardItemType() => rewardItem?.type ?? RewardType.None;

    private static MissionMB? Lookup(long missionId) => MasterRecord.TryGetMasterOf<MissionMB>()?.Get(missionId);

    /// <summary>A one-step mission: its first stored step; true when its reward can be received now.</summary>
    public bool CreateItem(MissionInfo missionInfo, Action<long>? onItemReceived)
    {
        ArgumentNullException.ThrowIfNull(missionInfo);
        var mission = Lookup(missionInfo.missionId);
        if (mission is null)
        {
            ZerynLogger.LogError(MissionNotFoundMessage + missionInfo.missionId);
            return false;
        }
        if (mission.missionSteps is not { Count: > 0 } steps)
        {
            ZerynLogger.LogError(StepNotFoundMessage + missionInfo.missionId + CheckDataMessage);
            return false;
        }
        _mission = mission;
        var step = steps[0];
        _textMissionTitle.Value = step.title ?? "";
        StepIndex = 0;

        bool receivable;
        if (missionInfo.isReceived)
        {
            _buttonReceive.GameObject.SetActive(true);
            _buttonMissionDetail.Enabled = false;
            SetItemReceivied();
            receivable = false;
        }
        else
        {
            if (missionInfo.progress < step.requireCount)
            {
                ShowProgress(missionInfo.progress, step.requireCount);
                EventConstant.SendTutorialAnalytics(InProgressEvent);
                receivable = false;
            }
            else
            {
                ShowReceivable();
                BindReceive(() => EachReceiveMissionReward(missionInfo.missionId, mission.category), response =>
                {
                    SetItemReceivied();
                    UpdateUserData(response);
                    _buttonMissionDetail.Enabled = false;
                    onItemReceived?.Invoke(missionInfo.missionId);
                    UpdateMissionDisplay();
                }, unbindOnSuccess: true);
                receivable = true;
            }
            SetMissionDetailButton(mission, 0);
        }

        // Today's end of the mission day, by the time of day of the mission's end.
        var end = OpeningConditionUtil.GetEndTimeByUserCondition(mission.endDate, ConditionOf(mission));
        var now = APIConnection.CurrentTime;
        DisplayRemainTime(mission, new DateTime(now.Year, now.Month, now.Day, end.Hour, end.Minute, end.Second, now.Kind));

        SetReward(step.rewardItem);
        return receivable;
    }

    /// <summary>A mission of several steps: the first step above what was received; true when it can be received now.</summary>
    public bool CreateItem(StepableMissionInfo stepableMissionInfo, MissionBaseUIScript.MissionTabType tabType,
        Action<MissionBaseUIScript.MissionTabType>? receiveRewardCallback)
    {
        ArgumentNullException.ThrowIfNull(stepableMissionInfo);
        var mission = Lookup(stepableMissionInfo.missionId);
        if (mission is null)
        {
            ZerynLogger.LogError(MissionNotFoundMessage + stepableMissionInfo.missionId + CheckDataMessage);
            return false;
        }
        var ordered = OrderedSteps(mission);
        var index = ordered.FindIndex(s => s.requireCount > stepableMissionInfo.lastReceivedProgress);
        if (index < 0)
        {
            ZerynLogger.LogError(StepNotFoundMessage + stepableMissionInfo.missionId + CheckDataMessage);
            return false;
        }
        _mission = mission;
        var step = ordered[index];
        StepIndex = index;
        _textMissionTitle.Value = step.title ?? "";

        bool receivable;
        if (stepableMissionInfo.progress < step.requireCount)
        {
            ShowProgress(stepableMissionInfo.progress, step.requireCount);
            receivable = false;
        }
        else
        {
            ShowReceivable();
            BindReceive(() => EachReceiveMissionReward(stepableMissionInfo.missionId, mission.category), response =>
            {
                _buttonMissionDetail.Enabled = false;
                UpdateUserData(response);
                receiveRewardCallback?.Invoke(tabType);
            }, unbindOnSuccess: true);
            receivable = true;
        }
        SetMissionDetailButton(mission, index);

        if (tabType == MissionBaseUIScript.MissionTabType.Event)
            DisplayRemainTime(mission, OpeningConditionUtil.GetEndTimeByUserCondition(mission.endDate, ConditionOf(mission)));

        SetReward(step.rewardItem);
        return receivable;
    }

    /// <summary>The steps by required count ascending, equal counts in stored order.</summary>
    public static List<MissionStepMI> OrderedSteps(MissionMB mission) =>
        (mission.missionSteps ?? new List<MissionStepMI>()).OrderBy(s => s.requireCount).ToList();

    private static UserConditionMB? ConditionOf(MissionMB mission) =>
        mission.userConditionId != 0 ? MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(mission.userConditionId) : null;

    private void ShowProgress(int progress, int required)
    {
        _textAchievementRatio.GameObject.SetActive(true);
        _textAchievementRatio.Value = ApplicationContext.LocaledTextResource.GetString("[ACHIEVEMENT_RATIO]",
            progress.ToString(CultureInfo.InvariantCulture), required.ToString(CultureInfo.InvariantCulture));
        _imageProgressBarFrame.GameObject.SetActive(true);
        _imageProgressBar.GameObject.SetActive(true);
        var ratio = required > 0 ? Math.Clamp((float)progress / required, 0f, 1f) : 1f;
        _imageProgressBar.Transform.LocalScale = new Vector3(ratio, 1f, 0f);
    }

    private void ShowReceivable()
    {
        _buttonReceive.GameObject.SetActive(true);
        _textReceice.Value = ApplicationContext.LocaledTextResource.GetString("[RECEIVE]");
    }

    // A receipt that succeeded unbinds the button, so a received step is never claimed twice; a failed one
    // leaves the row as it was, to be tapped again.
    private void BindReceive(Func<IObservable<ReceiveMissionRewardApiResponse>> request, Action<ReceiveMissionRewardApiResponse> onReceived, bool unbindOnSuccess)
    {
        var pending = false;
        _receiveBinding = _buttonReceive.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            if (pending) return;
            pending = true;
            UISound.Play(UISound.TapSE);
            request().Subscribe(response =>
            {
                if (unbindOnSuccess) _receiveBinding?.Dispose();
                onReceived(response);
            }, _ => pending = false);
        });
    }

    /// <summary>The received look: the dark cover, the stamp and the "received" label.</summary>
    public void SetItemReceivied()
    {
        _imageBlackFilter.GameObject.SetActive(true);
        _imageCompleteStamp.GameObject.SetActive(true);
        _textReceice.Value = ApplicationContext.LocaledTextResource.GetString("[RECEIVED]");
    }

    /// <summary>The request receiving this one mission's reward.</summary>
    public IObservable<ReceiveMissionRewardApiResponse> EachReceiveMissionReward(long missionId, MissionCategoryType category) =>
        APIConnection.ReceiveMissionReward(ReceivingType.Each, new List<long> { missionId }, category, null);

    public void SetMissionDetailButton(MissionMB mission, int missionStepsIndex) =>
        _buttonMissionDetail.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialog<MissionDetailDialog>(new Dictionary<string, object?>
            {
                ["mission"] = mission,
                ["missionStepsIndex"] = missionStepsIndex,
                ["closeCallback"] = (Action)(static () => UIManager.Instance.CloseDialog()),
            });
        });

    /// <summary>"[REMAIN]" and the time left to the target, by the mission's user condition; set once.</summary>
    public void DisplayRemainTime(MissionMB missionMB, DateTime targetDateTime)
    {
        var end = OpeningConditionUtil.GetEndTimeByUserCondition(targetDateTime, ConditionOf(missionMB));
        // A condition without an upper limit in the calendar leaves the mission open-ended: no end to show.
        if (end == DateTime.MaxValue)
        {
            _textRemainTime.GameObject.SetActive(false);
            return;
        }
        _textRemainTime.Value = ApplicationContext.LocaledTextResource.GetString("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(end);
        _textRemainTime.GameObject.SetActive(true);
    }

    private void SetReward(RewardItemMI? reward)
    {
        rewardItem = reward;
        if (reward is null) return;
        Thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_transformThumbnail);
        Thumbnail.Init(CommonItemData.Conversion(reward, false, false, true), true, null);
    }

    /// <summary>
    /// Folds one receipt into the cached player data through the shared merge, then lowers the waiting count
    /// of the mission's own category, never below 0.
    /// </summary>
    public void UpdateUserData(ReceiveMissionRewardApiResponse res)
    {
        ArgumentNullException.ThrowIfNull(res);
        var userData = ApplicationContext.UserData;
        ItemReceiveResultUIScript.Merge(userData, ReceiptOf(res));
        EventConstant.SendGameAnalytics(CurrencyAnalytics.EarnedEvent, new Dictionary<string, object?>
        {
            ["currencyName"] = EventConstant.CURRENCY_NAME,
            ["totalCount"] = CurrencyAnalytics.FiveAmounts(userData.currency, userData.UserReinforcementPointInfo),
            ["earnedCount"] = CurrencyAnalytics.FiveAmounts(res.currency, res.reinforcementPoint),
            ["sourceName"] = SourceName,
            [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
            [EventConstant.PLAYER_RANK] = (userData.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
        });
        var category = _mission?.category ?? MissionCategoryType.General;
        if (userData.GetMissionCountInfo(category) is { } counts) userData.MissionCountCounted(category, Math.Max(0, counts.normalMissionCount - 1));
    }

    public static ReceiveItemInfo ReceiptOf(ReceiveMissionRewardApiResponse res) => new()
    {
        receiveType = ReceiveItemInfo.ReceiveType.Mission,
        equipmentItemList = res.equipmentItemList,
        reinforcementPoint = res.reinforcementPoint,
        currency = res.currency,
        materialItemList = res.materialItemList,
        premiumAvatarList = res.premiumAvatarList,
        premiumRPVoiceTypeList = res.premiumRPVoiceTypeList,
        userTitleList = res.userTitleList,
        userQuestTicketList = res.userQuestTicketList,
        userStatusLeafList = res.userStatusLeafList,
        userEquipmentStockList = res.userEquipmentStockList,
        userFishingStamina = res.userFishingStamina,
        userQuestSkipTicket = res.userQuestSkipTicket,
    };

    /// <summary>After a one-step receipt: the daily purchase window above refreshes itself; the general screen has none.</summary>
    public void UpdateMissionDisplay()
    {
        var window = UIManager.Instance.currentWindowInfo;
        for (var node = window; node is not null; node = node.parent)
        {
            if (node.component is IDailyPurchaseMissionWindow daily)
            {
                daily.UpdateLatestMission();
                return;
            }
        }
        ZerynLogger.LogError(NoDailyPurchaseWindowMessage);
    }
}
