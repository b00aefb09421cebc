/*
 * Registers pairs of an opener and a shown check with ScreenRoutes. The opener starts the way to a
 * screen and returns without waiting; the check, asked again until it holds, reads UIManager's
 * current window and dialog. Some checks also do work: they close a dialog or tap a button, answer
 * false, and leave the outcome to a later call. Static flags carry the progress of such a walk
 * between calls and are cleared by the opener, so the opener has to run before its check. Master
 * data lookups choose which quest a detail window receives.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The quests' routes: "quest" opens the list of the zone's first quest giver whose group has quests
/// to show, "quest-detail" the detail of the ticket zone's second quest, "quest-detail/score-attack" the
/// detail of the running score attack's quest with its next point reward, "world-map" the map from
/// "area/list/", and "quest-start" departs from the detail of the first chapter battle with the alone
/// setting off, shown once the battle scene runs; "events" opens the special-event list and
/// "events/score-attack" the running score attack's detail from it; "monster-training" the training list
/// and "monster-training/detail" its first page; "treasures" the treasure list.
/// </summary>
public static class QuestRoutes
{
    /// <summary>
    /// These names are the keys ScreenRoutes stores and finds routes by, compared ordinally, so a
    /// change of case makes a different route.
    /// </summary>
    public const string Select = "quest";
    public const string Detail = "quest-detail";
    public const string DetailScoreAttack = "quest-detail/score-attack";
    public const string Map = "world-map";
    public const string Start = "quest-start";
    public const string MapNext = "world-map/next";
    public const string Events = "events";
    public const string ScoreAttack = "events/score-attack";
    public const string Training = "monster-training";
    public const string TrainingDetail = "monster-training/detail";
    public const string Treasures = "treasures";

    /// <summary>
    /// Called from the static constructor of ScreenRoutes. A name registered twice throws there,
    /// which leaves the whole route table unusable and not just this route.
    /// </summary>
    public static void Register()
    {
        ScreenRoutes.Register(Select, "the quest list of the zone's first quest giver with quests to show", OpenSelect, SelectShown);
        ScreenRoutes.Register(Detail, "the detail of the ticket zone's second quest: rewards, the rank and ticket conditions", OpenDetail, DetailShown);
        ScreenRoutes.Register(DetailScoreAttack, "the detail of the running score attack's quest: its next point reward or the complete slot", OpenDetailScoreAttack,
            DetailScoreAttackShown);
        ScreenRoutes.Register(Map, "the world map as the area list answers it", static () => WorldMapUIScript.OpenFromAreaList(0), MapShown);
        ScreenRoutes.Register(MapNext, "the world map after a tap on its right arrow, on its next page", OpenMapNext, MapNextShown);
        ScreenRoutes.Register(Events, "the special-event list as \"quest/scoreAttack/list/\" answers it", OpenEvents, EventsShown);
        ScreenRoutes.Register(ScoreAttack, "the running score attack's detail from its panel in the event list", OpenScoreAttack, ScoreAttackShown);
        ScreenRoutes.Register(Training, "the monster training list from \"training/subjugation/completion/\"", OpenTraining, TrainingShown);
        ScreenRoutes.Register(TrainingDetail, "the first monster training page's detail with its monster idling", OpenTrainingDetail, TrainingDetailShown);
        ScreenRoutes.Register(Treasures, "the treasure list: the exchange materials held", static () =>
        {
            ChatManager.Instance.HideUI();
            UIManager.Instance.OpenWindow<TreasureListUIScript>();
        }, static () => UIManager.Instance.currentWindowInfo?.component is TreasureListUIScript && UIManager.Instance.currentDialogInfo is null);
        ScreenRoutes.Register(Start, "the first chapter battle departed from its detail into a random battle room", OpenStart, StartShown);
    }

    /// <summary>
    /// Set once the first page has been tapped, so that later calls of the check wait for the
    /// detail and do not tap again.
    /// </summary>
    private static bool _trainingTapped;

    private static void OpenTraining()
    {
        _trainingTapped = false;
        ChatManager.Instance.HideUI();
        // The window opens only when the answer arrives, with its progress list as the parameter.
        // A failed request is swallowed by the empty error handler: no window opens and the route
        // stays unshown.
        APIConnection.GetTrainingSubjugationCompletion().Subscribe(res =>
            UIManager.Instance.OpenWindow<MonsterTrainingUIScript>(new Dictionary<string, object?> { ["response"] = res.progressInfoList }), static _ => { });
    }

    // The first visit's description is closed, so the list itself shows.
    private static bool TrainingShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is not MonsterTrainingUIScript || ui.asyncOpeningDialog) return false;
        if (ui.currentDialogInfo is null) return true;
        // Closing answers false even though the list is already there; the next call confirms that
        // no dialog is left. TrainingDetailShown relies on this, since it taps only when this
        // check is true.
        ui.CloseAllDialog();
        return false;
    }

    /// <summary>
    /// The opener goes no further than the list; the tap that leads to the detail is made by
    /// TrainingDetailShown.
    /// </summary>
    private static void OpenTrainingDetail() => OpenTraining();

    private static bool TrainingDetailShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is MonsterTrainingDetailUIScript) return ui.currentDialogInfo is null && !ui.asyncOpeningWindow;
        // The flag is tested first, so after the tap TrainingShown is no longer called and cannot
        // close dialogs on the way to the detail. With a description open, one call closes it, a
        // later one taps the first page, and another finds the detail window.
        if (!_trainingTapped && TrainingShown() && ui.currentWindowInfo?.component is MonsterTrainingUIScript list && list.Pages.Count > 0)
        {
            list.OnClickPartsHandler(list.Pages[0].id);
            _trainingTapped = true;
        }
        return false;
    }

    private static void OpenEvents()
    {
        ChatManager.Instance.HideUI();
        APIConnection.GetScoreAttackQuestList().Subscribe(res =>
            UIManager.Instance.OpenWindow<ScoreAttackSummaryUIScript>(new Dictionary<string, object?> { ["response"] = res }), static _ => { });
    }

    // The ranking rewards delivered with the list are closed, so the list itself shows.
    private static bool EventsShown()
    {
        var ui = UIManager.Instance;
        // An empty list does not count as shown: without at least one panel the check stays false.
        if (ui.currentWindowInfo?.component is not ScoreAttackSummaryUIScript { Panels.Count: > 0 }) return false;
        if (ui.currentDialogInfo is null) return true;
        ui.CloseAllDialog();
        return false;
    }

    /// <summary>
    /// Holds whether a panel's detail button has accepted a click during this run of the route.
    /// </summary>
    private static bool _scoreAttackTapped;

    private static void OpenScoreAttack()
    {
        _scoreAttackTapped = false;
        OpenEvents();
    }

    // Taps the first open score attack's detail once the list stands, then waits for the detail.
    private static bool ScoreAttackShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is ScoreAttackDetailUIScript { PointSlots.Count: > 0 }) return true;
        if (!_scoreAttackTapped && ui.currentWindowInfo?.component is ScoreAttackSummaryUIScript list)
        {
            // Unlike EventsShown, which ends the call after closing, this goes on to tap the
            // panels in the same call.
            if (ui.currentDialogInfo is not null) ui.CloseAllDialog();
            foreach (var panel in list.Panels)
                if (panel is ScoreAttackSummraySlot { _disableBannerObj.ActiveSelf: false } slot && slot._detail.TryClick())
                {
                    _scoreAttackTapped = true;
                    break;
                }
        }
        return false;
    }

    /// <summary>The first quest giver of the zone whose group the player has progress in.</summary>
    public static QuestSymbol? FirstQuestGiver()
    {
        QuestSymbol? first = null;
        var fields = FieldObject.FieldObjectList;
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i] is not QuestSymbol symbol) continue;
            // Remembers the first giver as a fallback. If giver A's group has no progress and
            // giver B's has an entry other than None, B is returned; if neither has, A is. Null
            // comes back only when the field list holds no QuestSymbol.
            first ??= symbol;
            if (ApplicationContext.UserData.UserProgressDataList.TryGetValue(symbol.QuestGroupId, out var list) && list.Exists(e => e.Type != ProgressType.None))
                return symbol;
        }
        return first;
    }

    private static void OpenSelect()
    {
        // Without a giver, or before the local player has its input, nothing opens and no error is
        // logged.
        if (FirstQuestGiver() is { } giver && ZoneGameController.Current?.localPlayer?.Input is { } input) input.ShowQuestDialog(giver.QuestGroupId);
    }

    private static bool SelectShown() => UIManager.Instance.currentWindowInfo?.component is QuestSelectUIScript { Rows.Count: > 0 } && !UIManager.Instance.asyncOpeningWindow;

    /// <summary>The first group of the first zone of the type that holds at least two quests, with its zone.</summary>
    public static (QuestGroupMB Group, long ZoneId)? FirstGroupOf(Kelvo.Darv.Master.ZoneType type)
    {
        var groups = MasterRecord.TryGetMasterOf<QuestGroupMB>();
        var zones = MasterRecord.TryGetMasterOf<ZoneMB>();
        // Null stands for missing master tables as well as for no matching group, so callers need
        // just one test.
        if (groups is null || zones is null) return null;
        foreach (var zone in zones.GetAll())
        {
            if (zone.type != type) continue;
            // A zone without a group list counts as having none. Groups are tried in the zone's
            // own order: with groups of one and three quests, the second is returned.
            foreach (var groupId in zone.questGroupIdList ?? new List<long>())
                if (groups.Get(groupId) is { questIdList.Count: >= 2 } group) return (group, zone.id);
        }
        return null;
    }

    private static void OpenDetail()
    {
        if (FirstGroupOf(Kelvo.Darv.Master.ZoneType.Ticket) is not var (group, zoneId)) return;
        // As from the quest list, which hides the chat.
        ChatManager.Instance.HideUI();
        UIManager.Instance.OpenWindowAsync<QuestDetailUIScript>(new Dictionary<string, object?>
        {
            ["id"] = group.questIdList![1],
            ["selectedQuestGroupDataId"] = group.id,
            ["zoneId"] = zoneId,
        });
    }

    private static bool DetailShown() => UIManager.Instance.currentWindowInfo?.component is QuestDetailUIScript { Conditions.Lines.Count: > 0 }
                                         && !UIManager.Instance.asyncOpeningWindow;

    /// <summary>The quest of the first score attack in its event term now, with its group and zone.</summary>
    public static (QuestMB Quest, long GroupId, long ZoneId)? RunningScoreAttack()
    {
        var quests = MasterRecord.TryGetMasterOf<QuestMB>();
        if (quests is null || MasterRecord.TryGetMasterOf<ScoreAttackMB>() is not { } scoreAttacks) return null;
        foreach (var scoreAttack in scoreAttacks.GetAll())
        {
            // A term id of 0 is taken as not running. An entry whose quest, group or zone cannot
            // be found is skipped as well, so a later score attack can still be chosen.
            if (QuestProgressUtil.GetCurrentQuestEventTermId(scoreAttack.questId) == 0 || quests.Get(scoreAttack.questId) is not { } quest) continue;
            if (QuestMasterIndex.GroupOf(quest.id) is not { } group || QuestMasterIndex.ZoneOf(group.id) is not { } zone) continue;
            return (quest, group.id, zone.id);
        }
        return null;
    }

    private static void OpenDetailScoreAttack()
    {
        // Null covers missing master data too, and the logged message is the same for both.
        if (RunningScoreAttack() is not var (quest, groupId, zoneId))
        {
            ZerynLogger.LogError("No score attack in its term.", "Route");
            return;
        }
        ChatManager.Instance.HideUI();
        UIManager.Instance.OpenWindowAsync<QuestDetailUIScript>(new Dictionary<string, object?>
        {
            ["id"] = quest.id,
            ["selectedQuestGroupDataId"] = groupId,
            ["zoneId"] = zoneId,
        });
    }

    /// <summary>
    /// Either the reward thumbnails or the complete slot will do, since a quest may show one
    /// without the other. The parentheses keep the window conditions applied to both.
    /// </summary>
    private static bool DetailScoreAttackShown() =>
        UIManager.Instance.currentWindowInfo?.component is QuestDetailUIScript { Conditions: not null } detail && !UIManager.Instance.asyncOpeningWindow
        && (detail.ScoreAttackThumbnails.Count > 0 || detail.ScoreAttackCompleteSlot is not null);

    private static bool MapShown() => UIManager.Instance.currentWindowInfo?.component is WorldMapUIScript { ShownIcons.Count: > 0, IsSettled: true }
                                      && !UIManager.Instance.asyncOpeningWindow;

    /// <summary>
    /// True once the right arrow has accepted a click; from then on the check only waits for the
    /// page.
    /// </summary>
    private static bool _pagedOn;

    private static void OpenMapNext()
    {
        _pagedOn = false;
        WorldMapUIScript.OpenFromAreaList(0);
    }

    // The arrow is tapped once the map has settled with its touches back.
    private static bool MapNextShown()
    {
        // Settling is required before the tap and again after it, so the route is not reported
        // while the map is still moving to its next page.
        if (UIManager.Instance.currentWindowInfo?.component is not WorldMapUIScript map || UIManager.Instance.asyncOpeningWindow || !map.IsSettled) return false;
        if (_pagedOn) return map.CurrentPageIndex == 1;
        if (map.ShownIcons.Count == 0) return false;
        // Takes TryClick's result, so a refused click leaves the flag false and is tried again on
        // the next call.
        _pagedOn = map._rightArrowButton.TryClick();
        return false;
    }

    /// <summary>
    /// Separates a battle started by this route from other states: StartShown stays false until the
    /// departure has been requested.
    /// </summary>
    private static bool _departed;

    private static void OpenStart()
    {
        if (BattleRoutes.FirstChapterBattle() is not var (quest, groupId, zoneId)) return;
        // Stored before the detail window opens, so the setting is in place when the callback
        // requests the start.
        PlayerPrefsUtil.SetStartBattleAlone(false);
        _departed = false;
        ChatManager.Instance.HideUI();
        UIManager.Instance.OpenWindowAsync<QuestDetailUIScript>(new Dictionary<string, object?>
        {
            ["id"] = quest.id,
            ["selectedQuestGroupDataId"] = groupId,
            ["zoneId"] = zoneId,
        }, callback: detail =>
        {
            detail.RequestStartQuest();
            // Set after the request returns; if that call throws, the route does not count as
            // departed.
            _departed = true;
        });
    }

    /// <summary>
    /// Departure alone is not enough: the loaded scene's controller must be in its Battle state
    /// with its UI active, and the network connection must carry battle properties.
    /// </summary>
    private static bool StartShown() => _departed && SceneLoader.loadedController is BattleGameController { CurrentBattleState: BattleState.Battle } battle
                                        && battle.BattleUI is { IsActiveAndEnabled: true } && PhotonConnection.Instance.netBase?.info is BattlePropertyInfo;
}
