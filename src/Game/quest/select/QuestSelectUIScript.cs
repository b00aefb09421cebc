/*
 * Runs the page that lists a quest group's available quests and leads on to a quest, the next zone
 * or area, or other players' rooms. Init does the one-time work: it gathers the displayable
 * progress entries, settles the tabs, then builds the info panel, the rows and quick join from
 * that one collection. Open runs the refresh, re-enabling the rows and passing current progress to
 * them, while Update watches the selected tab. Close undoes what Init changed outside the page,
 * namely the field objects and the back bar.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The quests of one quest group ("questGroupData"): difficulty tabs with NEW marks (one event tab in event
/// and ticket zones), the ticket stock of a ticket zone, the panel on to the next zone or area, and a quick
/// join over the open battle rooms of the shown quests.
/// </summary>
[ResourcePath("UI/Contents/Content-QuestSelect")]
[Screen(ScreenLayer.Page, Title = "[QUEST_SELECT]", Back = BackKind.Close, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects | ScreenHides.World)]
public sealed partial class QuestSelectUIScript : WindowBase
{
    public const int TabCount = 3;

    public Button _helpButton = null!;
    public Image _areaImage = null!;
    public Image _eventBannerImage = null!;
    public GameObject _ticketObj = null!;
    public Image _ticketIconImage = null!;
    public Text _ticketCountText = null!;
    public RectTransform _normarlQuestContent = null!;
    public RectTransform _hardQuestContent = null!;
    public RectTransform _expertQuestContent = null!;
    public Button _quickJoinButton = null!;
    public TabMenuSelector _tapMenu = null!;
    public List<GameObject> _newObjectList = new();
    public GameObject _normalQuestTabs = null!;
    public GameObject _eventQuestTab = null!;

    private ZoneType _zoneType;
    private ContentOperator? _operator;
    /// <summary>
    /// The buttons of all rows, kept so that OpenQuest can lock them together and Open can release
    /// them.
    /// </summary>
    private readonly List<Button> _questPanelList = new();
    /// <summary>
    /// Filled by CollectDisplayable and the common source for tabs, rows and the quick join search,
    /// so these agree on which quests exist.
    /// </summary>
    private readonly List<QuestProgressData> _displaybleQuestDataList = new();
    private readonly List<QuestSelectButton> _questSelectObjectList = new();
    private long _questGroupId;

    /// <summary>The quest group the list shows.</summary>
    public long QuestGroupId => _questGroupId;
    private long _zoneId;
    private int _displayTabIndex;
    /// <summary>
    /// Starts at a value no tab can have, so the first Update after the tab menu is ready treats
    /// the opening tab as a change.
    /// </summary>
    private int _watchedTabIndex = int.MinValue;
    private BattlePropertyInfo? _searchInfo;

    public IReadOnlyList<QuestSelectButton> Rows => _questSelectObjectList;

    public QuestInfoPanel? InfoPanel { get; private set; }

    public int DisplayTabIndex => _displayTabIndex;

    /// <summary>
    /// Without a quest group it returns before anything is built. The order below matters: entries
    /// before tab rules, tab rules before the tab menu starts, and the info panel before the rows.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        var group = ScreenParams.Get<QuestGroupMB>(info.param, "questGroupData");
        if (group is null) return;
        _questGroupId = group.id;
        _zoneType = QuestProgressUtil.GetZoneType(group.id);
        _zoneId = QuestProgressUtil.GetZoneId(group.id);
        var zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(_zoneId);

        CollectDisplayable();
        _operator = UIManager.Instance.Shell.BackBar(this, null, static () => UIManager.Instance.CloseWindow(true, false));
        // The remembered tab is just a wish; the branches below move it if this group has no
        // quests there or shows a single list.
        _displayTabIndex = PlayerPrefsUtil.GetLatestTappedChapterTabIndex();

        if (_zoneType is ZoneType.None or ZoneType.Chapter)
        {
            _areaImage.GameObject.SetActive(true);
            UIBuilder.ShowPicture(_areaImage, ResourceManager.Instance.LoadAsset<Sprite>(group.imagePath ?? ""));
            _eventBannerImage.GameObject.SetActive(false);
            // Tab 0 stands for difficulty value 1, tab 1 for 2 and tab 2 for 3; FillSearch uses
            // the same shift.
            for (var tab = 0; tab < TabCount; tab++) ApplyTabRule(tab, (QuestDifficulty)(tab + 1));
            _eventQuestTab.SetActive(false);
            // Falls back to the highest tab that can be selected. A maximum of -1 means there is
            // none, and the index is then left as it is.
            if (!_tapMenu.isSelectableTab(_displayTabIndex) && _tapMenu.GetSelectableTabMaxIndex() != -1)
                _displayTabIndex = _tapMenu.GetSelectableTabMaxIndex();
        }
        else if (_zoneType is ZoneType.Event or ZoneType.Ticket)
        {
            if (zone is not null)
            {
                _areaImage.GameObject.SetActive(false);
                var banner = ResourceManager.Instance.LoadAsset<Sprite>(zone.zoneEvent?.bannerImagePath ?? "");
                UIBuilder.ShowPicture(_eventBannerImage, banner);
                // Without a banner picture the image is hidden, so no empty frame is left.
                _eventBannerImage.GameObject.SetActive(banner is not null);
            }
            // Changes field objects outside this page; Close reverses it for the same two zone
            // types.
            DisableWorldSymbol(true);
            _displayTabIndex = 0;
            _normalQuestTabs.SetActive(false);
            _eventQuestTab.SetActive(true);
            if (_zoneType == ZoneType.Ticket)
            {
                _helpButton.GameObject.SetActive(true);
                _helpButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
                {
                    UISound.Play(UISound.TapSE);
                    UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.ticketQuestHelpRootPath);
                });
            }
        }
        // Starts the tab menu only now that the index has been corrected. Update does nothing
        // until this has run.
        _tapMenu.Init(_displayTabIndex, null);

        var isPrivate = PhotonConnection.Instance.netBase?.info?.isPrivateRoom == true;
        // Comes before BuildRows, which moves an existing panel to the end of the normal list.
        BuildInfoPanel(zone, isPrivate);
        BuildRows(zone);
        BuildQuickJoin(zone, isPrivate);

        if (info.param is { } param)
        {
            // The two actions are put into the window's parameters for others to call. "close"
            // removes a child window first and then this one, while "return" closes just this one;
            // the child is looked up when the action runs, not here.
            Action close = () =>
            {
                if (info.child is not null) info.child.DestoryRecursively();
                UIManager.Instance.CloseWindow(true, false);
            };
            Action back = static () => UIManager.Instance.CloseWindow(true, false);
            param["return"] = back;
            param["close"] = close;
        }
        ChatManager.Instance.HideUI();
    }

    /// <summary>
    /// Polls the tab menu and acts only when the index differs from the last one seen, so the
    /// preference is not written every frame.
    /// </summary>
    protected override void Update()
    {
        if (_tapMenu is null || !_tapMenu.IsInit) return;
        var index = _tapMenu.GetSelectedTabIndex();
        if (index == _watchedTabIndex) return;
        _watchedTabIndex = index;
        // A negative index is remembered but otherwise ignored, as it fits neither the preference
        // nor the mark list.
        if (index < 0) return;
        // Event zones have one list and always start at index 0, so the player's remembered
        // chapter tab is left alone there.
        if (_zoneType != ZoneType.Event) PlayerPrefsUtil.SetLatestTappedChapterTabIndex(index);
        // Showing a tab counts as having seen its new quests. This includes the tab the page opens
        // on, whose mark goes off at the first Update after Init.
        if (index < _newObjectList.Count) _newObjectList[index].SetActive(false);
    }

    public override void Open(WindowInfo info)
    {
        // Releases the rows that OpenQuest locked, so they can be tapped again when the page comes
        // back.
        foreach (var button in _questPanelList) button.Interactable = true;
        if (_zoneType == ZoneType.Ticket && MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(_zoneId) is { } zone
            && MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(zone.questTicketId) is { } ticket)
        {
            // The stock is read on each Open, so tickets spent or gained since then show up. If
            // the zone or ticket record is missing, this whole step is skipped.
            var owned = QuestRewardUtil.OwnedTickets(zone.questTicketId);
            _ticketObj.SetActive(true);
            UIBuilder.ShowPicture(_ticketIconImage, ResourceManager.Instance.LoadAsset<Sprite>(ticket.iconPath ?? ""));
            _ticketCountText.Value = ApplicationContext.LocaledTextResource.GetString("[COUNT_AND_MAX]", MathEx.Comma(owned), MathEx.Comma(ticket.maxCount));
        }
        UpdateQuestState();
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        if (_zoneType is ZoneType.Event or ZoneType.Ticket) DisableWorldSymbol(false);
        // The back bar was created for this window in Init, so it is removed here unless it is
        // already gone.
        if (_operator is { IsDestroyed: false }) GameObject.Destroy(_operator.GameObject);
    }

    /// <summary>Refreshes every row from the player's progress now.</summary>
    public void UpdateQuestState()
    {
        if (_displaybleQuestDataList.Count == 0) return;
        if (!ApplicationContext.UserData.UserProgressDataList.TryGetValue(_questGroupId, out var list)) return;
        foreach (var shown in _displaybleQuestDataList)
        {
            // Looks the quest up again in the live progress list by id, type and current event
            // term. An entry from an earlier term of a recurring event therefore does not
            // overwrite the row.
            var record = list.Find(e => e.Type != ProgressType.None && e.QuestEventTermId == QuestProgressUtil.GetCurrentQuestEventTermId(e.QuestId)
                                        && e.QuestId == shown.QuestId);
            if (record is null) continue;
            // Only existing rows are updated; a quest unlocked since Init gets no row until the
            // page is built again.
            _questSelectObjectList.Find(r => r.questId == record.QuestId)?.UpdateReward(record.ClearCount, record.Type);
        }
    }

    /// <summary>Page mode on or off for every field object of the zone.</summary>
    public static void DisableWorldSymbol(bool disabled) => FieldObject.SwitchAllDisplayPageMode(disabled);

    /// <summary>
    /// An entry is kept if it has a progress type, belongs to the quest's current event term and
    /// passes its display condition. If the group has no progress data, the list ends up empty, and
    /// with it the rows.
    /// </summary>
    private void CollectDisplayable()
    {
        _displaybleQuestDataList.Clear();
        if (!ApplicationContext.UserData.UserProgressDataList.TryGetValue(_questGroupId, out var list)) return;
        var conditions = MasterRecord.TryGetMasterOf<UserConditionMB>();
        foreach (var entry in list)
        {
            if (entry.Type == ProgressType.None || entry.QuestEventTermId != QuestProgressUtil.GetCurrentQuestEventTermId(entry.QuestId)) continue;
            // A condition id of 0 or a missing master record means no condition is looked up, and
            // null is passed on.
            var condition = entry.MB is { userConditionId: not 0 } mb ? conditions?.Get(mb.userConditionId) : null;
            if (!OpeningConditionUtil.CheckDisplayCondition(condition)) continue;
            _displaybleQuestDataList.Add(entry);
        }
    }

    /// <summary>
    /// Marks the tab if it holds a new quest and disables it if it holds none at all. Example with
    /// quests only on tab 0 and tab 2 remembered: tab 1 is disabled, then tab 2 is disabled and the
    /// index drops to 1. That tab is disabled too, so Init's fallback moves on to tab 0.
    /// </summary>
    private void ApplyTabRule(int tab, QuestDifficulty difficulty)
    {
        var any = false;
        var anyNew = false;
        foreach (var entry in _displaybleQuestDataList)
        {
            if (entry.MB?.difficulty != difficulty) continue;
            any = true;
            if (entry.Type == ProgressType.New) anyNew = true;
        }
        if (any && anyNew)
        {
            _newObjectList[tab].SetActive(true);
            return;
        }
        if (any) return;
        _tapMenu.DisableTargetTab(tab);
        if (_displayTabIndex == tab) _displayTabIndex = tab - 1;
    }

    /// <summary>
    /// Adds at most one panel, and only in a chapter zone outside a private room. A finished
    /// chapter comes first; otherwise the group must have its normal clear, and there must be a
    /// zone or an area to go to.
    /// </summary>
    private void BuildInfoPanel(ZoneMB? zone, bool isPrivate)
    {
        if (zone is null || isPrivate || zone.type != ZoneType.Chapter) return;
        if (IsChapterEnd())
        {
            InfoPanel = UIManager.Instance.CreateContent<QuestInfoPanel>(_normarlQuestContent);
            InfoPanel.SetEndInfoPanel();
            return;
        }
        if (!QuestProgressUtil.CheckMainChapterNormalClear(_questGroupId, ZoneType.None)) return;
        Action? action = null;
        var key = "";
        if (!QuestProgressUtil.CheckZoneMoveTypeNextArea(_questGroupId))
        {
            // This branch stays in the same area and moves to the next zone. If no zone qualifies,
            // action remains null and no panel is made.
            var nextZoneId = QuestProgressUtil.GetNextZoneId(_questGroupId);
            // A story that goes on in the zone the player stands in leads nowhere new: the move would only load it again.
            if (nextZoneId > 0 && nextZoneId != CurrentRoomZoneId())
            {
                action = () => PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = nextZoneId }, (int)SceneType.Zone, null,
                    MaintenanceType.DialogOnly);
                key = "[NEXT_ZONE]";
            }
        }
        else if (QuestProgressUtil.GetCurrentZoneLastMainQuestprogress(_questGroupId) is not null)
        {
            // Worked out now and kept for the tap. The id is 0 when CheckNewAreaMB returns
            // nothing.
            var areaId = QuestProgressUtil.CheckNewAreaMB()?.id ?? 0;
            action = () => WorldMapUIScript.OpenFromAreaList(areaId);
            key = "[NEXT_AREA]";
        }
        if (action is null) return;
        InfoPanel = UIManager.Instance.CreateContent<QuestInfoPanel>(_normarlQuestContent);
        InfoPanel.SetNextPanel(ApplicationContext.LocaledTextResource.GetString(key), action);
    }

    /// <summary>
    /// Gives 0 when there is no room or its info is not that of a zone. The caller accepts only
    /// next zone ids above 0, so 0 can never be mistaken for a match.
    /// </summary>
    private static long CurrentRoomZoneId() => PhotonConnection.Instance.netBase?.info is ZonePropertyInfo zone ? zone.zoneId : 0;

    /// <summary>
    /// In review mode the configured end zone counts as the chapter's end once its normal quests
    /// are cleared; in every other case the regular end-of-chapter check decides.
    /// </summary>
    private bool IsChapterEnd() =>
        ApplicationContext.IsReviewMode && _zoneId == ConfigData.Loaded.reviewModeEndZoneId
            ? QuestProgressUtil.CheckMainChapterNormalClear(_questGroupId, ZoneType.None)
            : QuestProgressUtil.CheckChapterEndGroupAndClear(_questGroupId);

    /// <summary>
    /// Creates a row per displayable entry, puts it into a list and gathers the taps of all rows
    /// into one stream.
    /// </summary>
    private void BuildRows(ZoneMB? zone)
    {
        var taps = new List<IObservable<QuestProgressData>>();
        var ordered = new List<QuestProgressData>(_displaybleQuestDataList);
        // Sorts a copy by descending id, so 103 comes before 102 and 101, and leaves the collected
        // list in its own order.
        ordered.Sort(static (a, b) => b.QuestId.CompareTo(a.QuestId));
        foreach (var entry in ordered)
        {
            var quest = entry.MB;
            if (quest?.questCategory == QuestCategory.None) ZerynLogger.LogError("QuestCategory is None.", "QuestSelect");
            var row = UIManager.Instance.CreateContent<QuestSelectButton>();
            _questSelectObjectList.Add(row);
            // An event zone puts every quest into the normal list, whatever its difficulty.
            // Elsewhere the difficulty picks the list, and a quest with no known difficulty is not
            // moved into any.
            var list = _zoneType == ZoneType.Event ? _normarlQuestContent : quest?.difficulty switch
            {
                QuestDifficulty.Normal => _normarlQuestContent,
                QuestDifficulty.Hard => _hardQuestContent,
                QuestDifficulty.Expert => _expertQuestContent,
                _ => null,
            };
            if (list is not null) row.Transform.SetParent(list, worldPositionStays: false);
            SendRowAnalytics(zone, entry.QuestId);
            row.SetQuestData(quest, entry.Type, entry.ClearCount, zone);
            _questPanelList.Add(row.Button);
            var shown = entry;
            // Turns each button's tap into its own progress entry, so the merged stream tells
            // OpenQuest which quest was chosen.
            taps.Add(row.Button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Select(_ =>
            {
                UISound.Play(UISound.TapSE);
                return shown;
            }));
        }
        // The info panel sits under the quests of the normal list.
        InfoPanel?.Transform.SetAsLastSibling();
        taps.Merge().Subscribe(OpenQuest);
    }

    /// <summary>
    /// Locks all rows first, so a second tap cannot open another quest while the first is loading;
    /// Open unlocks them. Scenario quests go straight to their story, the others to the detail
    /// window with the ids it needs.
    /// </summary>
    private void OpenQuest(QuestProgressData entry)
    {
        foreach (var button in _questPanelList) button.Interactable = false;
        if (entry.MB is { questCategory: QuestCategory.Scenario } scenario)
        {
            UIManager.Instance.ShowQuestScenario(scenario, _questGroupId, _zoneId);
            return;
        }
        UIManager.Instance.OpenWindowAsync<QuestDetailUIScript>(new Dictionary<string, object?>
        {
            ["id"] = entry.QuestId,
            ["selectedQuestGroupDataId"] = _questGroupId,
            ["zoneId"] = _zoneId,
        });
    }

    /// <summary>
    /// Quick join is hidden in a private room and in ticket zones for fewer than two players: a
    /// maxPlayer of 1 hides it, 2 keeps it. A ticket zone whose record is missing counts as 0 and
    /// hides it too.
    /// </summary>
    private void BuildQuickJoin(ZoneMB? zone, bool isPrivate)
    {
        if (isPrivate || (_zoneType == ZoneType.Ticket && (zone?.maxPlayer ?? 0) < 2))
        {
            _quickJoinButton.GameObject.SetActive(false);
            return;
        }
        _searchInfo = new BattlePropertyInfo();
        _quickJoinButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Filled at the tap and not during Init, because the selected tab decides which quests
            // are searched and may have changed since.
            FillSearch(zone);
            // The empty second handler takes errors: if the room request fails, no window opens
            // and the page stays as it is.
            PhotonConnection.Instance.GetBattleMatchingRoomList(_searchInfo, true).Subscribe(rooms =>
                UIManager.Instance.OpenWindowAsync<QuestJoinUIScript>(new Dictionary<string, object?>
                {
                    ["searchInfo"] = _searchInfo,
                    ["roomList"] = rooms,
                    ["questJoinUIType"] = QuestJoinUIType.QuestGroupMaching,
                }), static _ => { });
        });
    }

    /// <summary>
    /// Reuses the one search object, so it relies on BuildQuickJoin having created it. Scenario
    /// quests are left out in both branches.
    /// </summary>
    private void FillSearch(ZoneMB? zone)
    {
        var search = _searchInfo!;
        var type = zone?.type ?? ZoneType.None;
        if (type == ZoneType.Chapter)
        {
            // A chapter searches just the tab on view: with tab 1 selected, quests of difficulty
            // value 2 are taken.
            var difficulty = (QuestDifficulty)(_tapMenu.GetSelectedTabIndex() + 1);
            search.searchQuestIds = _displaybleQuestDataList
                .Where(e => e.MB is { } mb && mb.questCategory != QuestCategory.Scenario && mb.difficulty == difficulty).Select(e => e.QuestId).ToArray();
        }
        else if (type is ZoneType.Event or ZoneType.Ticket)
        {
            // With a single list there is no tab to filter by, so every difficulty is included.
            search.searchQuestIds = _displaybleQuestDataList.Where(e => e.MB is { } mb && mb.questCategory != QuestCategory.Scenario).Select(e => e.QuestId).ToArray();
        }
        else
        {
            // Also reached when the zone is null. The quest ids are then left as they were, while
            // the group id and zone id are still set below.
            ZerynLogger.LogError("Unknown ZoneType", "");
        }
        search.questGroupId = _questGroupId;
        search.zoneId = zone?.id ?? 0;
    }

    /// <summary>
    /// Sent once per row while the list is built, not when a quest is tapped. The zone name is put
    /// directly before the event name, so without a name the event is plain "Event_Started".
    /// </summary>
    private static void SendRowAnalytics(ZoneMB? zone, long questId)
    {
        var name = zone?.name ?? "";
        EventConstant.SendGameAnalytics(name + "Event_Started", new Dictionary<string, object?>
        {
            ["userId"] = PlayerPrefsUtil.GetUserId() ?? "",
            ["Player_Rank"] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
            ["EventName"] = name,
            ["QuestName"] = questId,
        });
    }
}
