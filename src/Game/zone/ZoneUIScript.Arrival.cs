using System.Reactive;
using System.Reactive.Linq;
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

// The zone screen's arrival: the title bar, the zone preview and story, the rank's spot tutorials, and the
// follow-up chain (purchase recommendations, the coop guide) once every arrival event is over.
public partial class ZoneUIScript : IQuestScenarioZoneScreen
{
    public const int SpotTutorialRaidRank = 20;
    public const int SpotTutorialMonsterTrainingRank = 30;
    public const int SpotTutorialCombineRank = 40;

    /// <summary>The tutorials' own spot tutorial run: its pages, or at once for one seen already.</summary>
    public static readonly Action<SpotTutorialType, Action?> DefaultSpotTutorial = static (type, onComplete) => SystemTutorialUtil.CheckAndStartSpotTutorial(type, onComplete);

    /// <summary>Runs a spot tutorial and calls back when it is over (at once when seen already).</summary>
    // A hook: the zone's tests run the arrival without the tutorials.
    public static Action<SpotTutorialType, Action?> CheckAndStartSpotTutorial { get; set; } = DefaultSpotTutorial;

    public TitleBarUIScript? _titleBar;
    private ReactiveProperty<string?>? _titleText;
    private IDisposable? _titleBinding;
    private IDisposable? _initEventCheker;
    private ZonePreviewScript? _preview;

    /// <summary>The title the bar shows; windows over the zone set it through <see cref="ZoneTitle"/>.</summary>
    public ReactiveProperty<string?>? titleText => _titleText;

    string? IScreenTitle.Title => _titleText?.Value;

    void IScreenTitle.ShowTitle(string? title) => _titleText?.SetValueAndForceNotify(title);

    /// <summary>The zone preview running, or none.</summary>
    public ZonePreviewScript? Preview => _preview is { IsDisposed: false } ? _preview : null;

    /// <summary>The follow-up chain waits or runs.</summary>
    public bool IsInitEventCheckRunning => _initEventCheker is not null;

    /// <summary>The arrival's preview or its story is under way (the story from its request to its end).</summary>
    public bool IsArrivalStoryRunning => _initProcess is { } pending && (pending.Contains(ZoneInitEvent.ZonePreview) || pending.Contains(ZoneInitEvent.AutoScenario));

    /// <summary>How many follow-up chains ran to their end.</summary>
    public int InitEventChecksFinished { get; private set; }

    /// <summary>The zone screen at or below the current window, or none.</summary>
    public static ZoneUIScript? FindOpen()
    {
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent)
            if (node.component is ZoneUIScript zone) return zone;
        return null;
    }

    void IQuestScenarioZoneScreen.AddInitEventProcess(int initEvent) => AddInitEventProcess((ZoneInitEvent)initEvent);

    void IQuestScenarioZoneScreen.RemoveInitEventProcess(int initEvent) => RemoveInitEventProcess((ZoneInitEvent)initEvent);

    /// <summary>True for "[KEY]": a text key, localised when shown.</summary>
    public static bool CheckTextResrouce(string? text) => text is { Length: >= 2 } && text[0] == '[' && text[^1] == ']';

    private void InitTitle(WindowInfo info)
    {
        _titleText = new ReactiveProperty<string?>(null);
        _titleBinding = _titleText.Subscribe(value =>
        {
            var shown = CheckTextResrouce(value) ? ApplicationContext.LocaledTextResource.GetString(value!) : value;
            if (_titleBar is null) return;
            var open = !string.IsNullOrEmpty(shown);
            _titleBar.PlayAnimation(open ? TitleBarAnimation.Open : TitleBarAnimation.Close);
            // The bar has no animation of its own here: closing hides it.
            _titleBar.GameObject.SetActive(open);
            if (_titleBar.titleText is not null) _titleBar.titleText.Value = shown ?? "";
        });
        ZoneTitle.Install(info, _titleText);
        _titleText.Value = null;
    }

    private void CloseArrival()
    {
        _titleBinding?.Dispose();
        _titleBinding = null;
        _initEventCheker?.Dispose();
        _initEventCheker = null;
    }

    /// <summary>
    /// The back key: an offer to return to the title, except under a story, from the arrival's preview that leads
    /// into it to the story's end.
    /// </summary>
    public override void BackButton()
    {
        if (SceneLoader.loadedSceneType == SceneType.Scenario || IsArrivalStoryRunning) return;
        var ui = UIManager.Instance;
        ui.ShowTwoButtonDialog(UIManager.Localized("[SUBMENU_TO_TITLE]"), UIManager.Localized("[SUBMENU_RETURN_TO_TITLE]"),
            static () => SceneLoader.ChangeScene(SceneType.Title), static () => UIManager.Instance.CloseDialog());
    }

    // The spot tutorials a rank has reached, one after another, holding the arrival's follow-ups meanwhile.
    private void StartSpotTutorials()
    {
        var level = ApplicationContext.UserData.Rank?.level ?? 0;
        if (level < SpotTutorialRaidRank) return;
        AddInitEventProcess(ZoneInitEvent.SpotTutorial);
        CheckAndStartSpotTutorial(SpotTutorialType.Raid, () =>
        {
            if (level < SpotTutorialMonsterTrainingRank)
            {
                RemoveInitEventProcess(ZoneInitEvent.SpotTutorial);
                return;
            }
            CheckAndStartSpotTutorial(SpotTutorialType.MonsterTraining, () =>
            {
                if ((ApplicationContext.UserData.Rank?.level ?? 0) < SpotTutorialCombineRank)
                {
                    RemoveInitEventProcess(ZoneInitEvent.SpotTutorial);
                    return;
                }
                CheckAndStartSpotTutorial(SpotTutorialType.CombineEquipment, () => RemoveInitEventProcess(ZoneInitEvent.SpotTutorial));
            });
        });
    }

    /// <summary>
    /// (Re)starts the follow-up chain: once no arrival event is pending and the zone screen is idle on top, the
    /// purchase recommendations, then, idle again, the coop guide.
    /// </summary>
    public void CheckInitEvent()
    {
        if (_initProcess is null) return;
        _initEventCheker?.Dispose();
        _initEventCheker = null;
        var chain = WaitUntilAfterUpdates(() => _initProcess is { Count: 0 })
            .SelectMany(_ => WaitUntilAfterUpdates(IsZoneScreenIdle))
            .SelectMany(_ => CheckPurchaseRecommendData())
            .SelectMany(_ => WaitUntilAfterUpdates(IsZoneScreenIdle))
            .Take(1);
        // No step passes before the next frame, so the handle is stored before the end runs.
        _initEventCheker = chain.Subscribe(_ =>
        {
            SystemTutorialUtil.CheckCoopBattleTransitionGuide();
            InitEventChecksFinished++;
            _initEventCheker?.Dispose();
            _initEventCheker = null;
        });
    }

    private static IObservable<Unit> WaitUntilAfterUpdates(Func<bool> condition) =>
        FrameObservable.EveryLateUpdate().Where(_ => condition()).Take(1).Select(static _ => Unit.Default);

    /// <summary>The zone screen is the current window, with no dialog open or opening and no window opening.</summary>
    public static bool IsZoneScreenIdle()
    {
        var ui = UIManager.Instance;
        return ui.currentWindowInfo?.component is ZoneUIScript && ui.currentDialogInfo is null && !ui.asyncOpeningDialog && !ui.asyncOpeningWindow;
    }

    /// <summary>Records the zone as previewed and plays its preview, which plays the zone's story at its end.</summary>
    public void StartZonePreviewAndAutoScenario()
    {
        PlayerPrefsUtil.SetPlayedPreviewZoneId(CurrentZoneId);
        if (ZoneGameController.ZoneRecord(CurrentZoneId) is not { } zone)
        {
            ZerynLogger.LogError(ZoneNotFound + CurrentZoneId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        AddInitEventProcess(ZoneInitEvent.ZonePreview);
        _preview = UIManager.Instance.CreateContent<ZonePreviewScript>();
        _preview.StartPreviewAndAutoScenario(zone.imagePath, StartAutoScenario);
    }

    private const string ZoneNotFound = "ZoneMBから該当するデータが見つかりませんでした。ID: ";

    /// <summary>
    /// Plays the zone's story quest unless it was seen in the quest's current term; true when it started (the
    /// callback runs once the story scene starts loading, or when its start failed after all).
    /// </summary>
    public bool StartAutoScenario(Action? callback)
    {
        if (ZoneGameController.ZoneRecord(CurrentZoneId) is not { } zone)
        {
            ZerynLogger.LogError(ZoneNotFound + CurrentZoneId.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        var questId = zone.autoScenarioQuestId;
        if (questId == 0) return false;
        if (MasterRecord.TryGetMasterOf<QuestMB>()?.Get(questId) is not { } quest)
        {
            ZerynLogger.LogError("QuestMBから該当するデータが見つかりませんでした。ID: " + questId.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        var groupId = AutoScenarioGroup(zone, questId);
        if (groupId == 0)
        {
            ZerynLogger.LogError("AutoScenarioQuestIdが所属しているGroupIdが見つかりませんでした。AutoScenarioQuestId: " + questId.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        if (quest.questCategory != QuestCategory.Scenario)
        {
            ZerynLogger.LogError("AutoScenarioQuestIdに問題があります。QusetCategory: " + quest.questCategory);
            return false;
        }
        if (SeenInCurrentTerm(groupId, questId)) return false;
        UIManager.Instance.ShowQuestScenario(quest, groupId, CurrentZoneId, callback, callback);
        return true;
    }

    // The first of the zone's groups that holds the quest.
    private static long AutoScenarioGroup(ZoneMB zone, long questId)
    {
        if (zone.questGroupIdList is null || MasterRecord.TryGetMasterOf<QuestGroupMB>() is not { } groups) return 0;
        foreach (var id in zone.questGroupIdList)
            if (groups.Get(id) is { questIdList: { } quests } && quests.Contains(questId)) return id;
        return 0;
    }

    private static bool SeenInCurrentTerm(long groupId, long questId)
    {
        if (!ApplicationContext.UserData.UserProgressDataList.TryGetValue(groupId, out var list) || list is null) return false;
        var term = QuestProgressUtil.GetCurrentQuestEventTermId(questId);
        foreach (var data in list)
            if (data.Type == ProgressType.Complete && data.QuestId == questId && data.QuestEventTermId == term) return true;
        return false;
    }

    /// <summary>
    /// The recommendations to show now, in table order: on show and not seen within a day (nor as often as
    /// allowed); the records of those no longer on show are forgotten. Delivers once every dialog has closed.
    /// </summary>
    public IObservable<Unit> CheckPurchaseRecommendData()
    {
        if ((ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.End) < TutorialType.System4) return Observable.Return(Unit.Default);
        var list = SelectPurchaseRecommendations(APIConnection.CurrentTime);
        return Observable.Create<Unit>(observer =>
        {
            OpenPurchaseRecommendDialog(list, () =>
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            });
            return System.Reactive.Disposables.Disposable.Empty;
        });
    }

    /// <summary>The recommendations that pass the showing rule at the time; forgets the view records of those off show.</summary>
    public static List<PurchaseRecommendationMB> SelectPurchaseRecommendations(DateTime now)
    {
        var selected = new List<PurchaseRecommendationMB>();
        if (MasterRecord.TryGetMasterOf<PurchaseRecommendationMB>() is not { } table) return selected;
        var views = PlayerPrefsUtil.GetPurchaseRecommendViewInfo();
        var conditions = MasterRecord.TryGetMasterOf<UserConditionMB>();
        List<long>? gone = null;
        foreach (var row in table.GetAll())
        {
            var onShow = OpeningConditionUtil.CheckDisplayCondition(row.startDate, row.endDate, conditions?.Get(row.userConditionId));
            if (views is null || !views.TryGetValue(row.id, out var view))
            {
                if (onShow) selected.Add(row);
                continue;
            }
            if (!onShow)
            {
                (gone ??= new List<long>()).Add(row.id);
                continue;
            }
            if (now >= view.latestViewDate.AddDays(1) && (row.maxAnnounceCount == 0 || view.viewNum < row.maxAnnounceCount)) selected.Add(row);
        }
        if (gone is not null && views is not null)
        {
            foreach (var id in gone) views.Remove(id);
            PlayerPrefsUtil.SetPurchaseRecommendViewInfo(views);
        }
        return selected;
    }

    /// <summary>Shows the recommendations one after another; the product button leaves for its page and drops the rest.</summary>
    public void OpenPurchaseRecommendDialog(List<PurchaseRecommendationMB>? list, Action? allFinishCallback)
    {
        if (list is null || list.Count == 0)
        {
            allFinishCallback?.Invoke();
            return;
        }
        var recommendation = list[0];
        var rest = list.GetRange(1, list.Count - 1);
        var opened = TransitionScreens.OpenDialogAsync(nameof(PurchaseRecommendUIScript), new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["recommendInfo"] = recommendation,
            ["clickCallback"] = (Action)(() =>
            {
                UIManager.Instance.CloseDialog();
                TransitionPageUtil.TransitionPage(recommendation.transferSpotType, recommendation.transitionId, TransitionPageUtil.SOURCE_DISCOVERY_ITEM_EXCHANGE,
                    () => FindOpen()?.CheckInitEvent());
            }),
            ["closeCallback"] = (Action)(() => OpenPurchaseRecommendDialog(rest, allFinishCallback)),
        }, null);
        // A dialog not in this build counts as shown and closed.
        if (!opened) OpenPurchaseRecommendDialog(rest, allFinishCallback);
    }
}
