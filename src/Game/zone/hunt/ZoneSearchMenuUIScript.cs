/*
 * Runs the hunt menu. Init looks up the running raid event, binds the buttons, applies the rank
 * limit and sets up the panel of a found monster; Open then draws the title, the back bar and the
 * rooms or the term-out notice. Refresh fetches the room list, puts it into the window's param and
 * calls Open again, which clears the old rows and hands the list to CreateContents. Rows appear
 * after a second request has returned the hosts. Both replies can arrive after the window is gone,
 * so they check IsDestroyed first.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The hunt menu: whether raids are open to the player, the raid monster found by searching with its escape
/// countdown, the level reset items, and the raid rooms other players opened, each with its join button.
/// </summary>
[ResourcePath("UI/Contents/Content-ZoneSearchMenu")]
[Screen(ScreenLayer.Page, Back = BackKind.Close)]
public sealed partial class ZoneSearchMenuUIScript : WindowBase
{
    public const int DISPLAYABLE_LEVEL_RESET_ITEM_MAX_NUM = 999;
    /// <summary>
    /// Lowest player rank that opens raids, itself included: rank 19 sees the notice, rank 20 the
    /// raid area.
    /// </summary>
    public const int RaidRank = 20;

    /// <summary>
    /// Set by Open and kept, because Close clears the title through it.
    /// </summary>
    private WindowInfo? _zoneInfo;
    private ContentOperator? _contentOperator;
    /// <summary>
    /// Looked up once in Init and then kept; null when no raid event is running at that moment.
    /// </summary>
    private RaidEventMB? _currentRaidEvent;
    /// <summary>
    /// Filter sent with the room request; raidEventId keeps its default when no event is running.
    /// </summary>
    private BattlePropertyInfo _search = new();
    private MaterialItemMB? _levelResetItem;
    /// <summary>
    /// Read from the user data in Init, then replaced by the count the reset dialog reports.
    /// </summary>
    private int _levelResetItemNum;
    /// <summary>
    /// The info given to Init, kept so that Refresh can call Open with a new room list.
    /// </summary>
    private WindowInfo? _info;
    private readonly List<RaidJoinPanelPartsUIScript> _rows = new();

    /// <summary>The room rows shown, oldest room first.</summary>
    public IReadOnlyList<RaidJoinPanelPartsUIScript> Rows => _rows;

    public RaidEventMB? CurrentRaidEvent => _currentRaidEvent;

    public int LevelResetItemNum => _levelResetItemNum;

    /// <summary>The count as digits below 1000, else "999+".</summary>
    public static string LevelResetItemNumString(int num) =>
        num > DISPLAYABLE_LEVEL_RESET_ITEM_MAX_NUM ? DISPLAYABLE_LEVEL_RESET_ITEM_MAX_NUM.ToString(CultureInfo.InvariantCulture) + "+" : num.ToString(CultureInfo.InvariantCulture);

    public override void Init(WindowInfo info)
    {
        _info = info;
        var user = ApplicationContext.UserData;
        var now = APIConnection.CurrentTime;
        _currentRaidEvent = ZoneUIScript.RunningRaidEvent();
        _search = new BattlePropertyInfo();
        if (_currentRaidEvent is not null) _search.raidEventId = _currentRaidEvent.id;

        Bind(_helpButton, static () => UIManager.Instance.ShowWebViewDialog("", true, true,
            ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.zoneSearchHelpRootPath));
        // Refresh goes along as the saveCallback, so the dialog can have the rooms fetched again.
        Bind(_optionButton, () => TransitionScreens.OpenDialogAsync(nameof(QuestOptionDialogUIScript),
            new Dictionary<string, object?>(StringComparer.Ordinal) { ["saveCallback"] = (Action)Refresh }, null));

        // The reset item is found by its category, not by a fixed id. Without one the button stays
        // unbound and the count empty, but Init goes on, and the rank check below still decides
        // which raid panel shows.
        _levelResetItem = MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Find(m => m.category == MaterialItemCategory.RaidLevelResetItem);
        if (_levelResetItem is not null)
        {
            _levelResetItemNum = user.MaterialCount(_levelResetItem.id);
            _levelResetItemNumText.Value = LevelResetItemNumString(_levelResetItemNum);
            Bind(_levelResetItemButton, LevelReset);
        }
        else
        {
            ZerynLogger.LogError("MaterialItemMBにレベルリセットアイテムが登録されていません。 category:" + (int)MaterialItemCategory.RaidLevelResetItem);
            _raidNotReleased.SetActive(false);
            _raidStock.SetActive(false);
        }

        // A missing rank counts as level 0, which keeps raids locked.
        if ((user.Rank?.level ?? 0) < RaidRank)
        {
            _levelResetItemButton.Interactable = false;
            _raidReleased.SetActive(false);
            _raidNotReleased.SetActive(true);
        }
        else
        {
            _raidReleased.SetActive(true);
            _raidNotReleased.SetActive(false);
            // The update button and the stock panel need an event; without one the user's stock is
            // replaced with null.
            if (_currentRaidEvent is not null)
            {
                _updateListButton.TapIntent = Talvorn.Engine.UI.TapIntent.IntervalTap;
                Bind(_updateListButton, Refresh);
                SetUpStock(now);
            }
            else
            {
                user.RaidStockReplaced(null);
            }
        }
        Bind(_searchPointRecoveryButton, static () => UIManager.Instance.OpenDialogAsync<SearchPointRecoveryDialogUIScript>());
        Bind(_searchPointExtensionButton, static () => UIManager.Instance.OpenDialogAsync<SearchPointExtensionDialogUIScript>());
        Bind(_itemExchangeButton, static () => TransitionScreens.OpenWindowAsync(nameof(ItemExchangeUIScript), new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["shopType"] = 1,
            ["sourceType"] = TransitionPageUtil.SOURCE_DISCOVERY_ITEM_EXCHANGE,
        }, null));
    }

    // The found monster, until it escapes, is discarded or started.
    private void SetUpStock(DateTime now)
    {
        var user = ApplicationContext.UserData;
        // The escape time has to lie after now; a monster whose time equals now counts as gone.
        if (user.RaidStockInfo is { } stock && stock.timeToGetAway > now)
        {
            _raidStock.SetActive(true);
            _bg.Color = _raidBgColor;
            var data = new RaidBattleData(stock.raidEventId, stock.level, stock.encountType);
            Bind(_raidStockButton, () => TransitionScreens.OpenDialogAsync(nameof(RaidStartOrDiscardDialogUIScript), new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["raidBattleData"] = data,
                ["discardCallback"] = (Action)(() =>
                {
                    _bg.Color = _normalColor;
                    _raidStock.SetActive(false);
                }),
            }, null));
            // Takes back the same two changes as the discard callback, the colour and the panel.
            // Anything more that is switched on for a found monster has to be undone in both.
            _raidStockCountdown.FollowStock(() =>
            {
                _bg.Color = _normalColor;
                _raidStock.SetActive(false);
            });
            return;
        }
        _raidStock.SetActive(false);
        // Reached with no stock or with an escaped monster. The latter is replaced with null, as
        // LevelReset refuses while RaidStockInfo is set.
        if (user.RaidStockInfo is not null) user.RaidStockReplaced(null);
    }

    /// <summary>
    /// Plays the tap sound before the action. Handlers are added and not replaced, so binding a
    /// button twice would run both actions on one tap.
    /// </summary>
    private static void Bind(Talvorn.Engine.UI.Button button, Action action) => button.OnClick += () =>
    {
        UISound.Play(UISound.TapSE);
        action();
    };

    /// <summary>Fetches the raid rooms again and shows them.</summary>
    public void Refresh() =>
        PhotonConnection.Instance.GetBattleMatchingRoomList(_search, true).Subscribe(list =>
        {
            if (_info is null || IsDestroyed) return;
            // Replaces the whole param, so its earlier entries are gone; Open reads the roomList
            // from it. A failed request does not get here, and the old rows stay.
            _info.param = new Dictionary<string, object?>(StringComparer.Ordinal) { ["roomList"] = list };
            Open(_info);
        }, static _ => { });

    public override void Open(WindowInfo info)
    {
        // Open runs again on each successful Refresh, so the back bar is made once and kept until
        // DestroyOperator clears the field.
        if (_contentOperator is null)
        {
            _contentOperator = UIManager.Instance.Shell.BackBar(this, null, static () => UIManager.Instance.CloseAllWindow(false, true));
        }
        // Has to come before SetTitle, which writes the title through _zoneInfo.
        _zoneInfo = info.FindParent<ZoneUIScript>();
        SetTitle("[HUNT]");
        ChatManager.Instance.HideUI();
        RemoveAllButtons();
        var now = APIConnection.CurrentTime;
        // The start is included, the end is not. The clock is read on each call, so an event that
        // ends while the menu is open leads to the term-out state at the next Refresh.
        if (_currentRaidEvent is { } raid && raid.startDate <= now && now < raid.endDate)
        {
            // Without a roomList in param no rows are made, and the list stays empty after
            // RemoveAllButtons.
            if (info.param?.GetValueOrDefault("roomList") is List<BattleRoomInfo> rooms) CreateContents(rooms);
            _termOutText.SetActive(false);
            return;
        }
        _notFoundText.SetActive(false);
        _raidStock.SetActive(false);
        _termOutText.SetActive(true);
        _levelResetItemButton.Interactable = false;
        _updateListButton.Interactable = false;
    }

    public void SetTitle(string title)
    {
        ZoneTitle.Set(_zoneInfo, title);
    }

    public void RemoveAllButtons()
    {
        // A row may already be destroyed, so that is checked before Destroy; the list is emptied
        // either way.
        foreach (var row in _rows)
            if (!row.IsDestroyed) Destroy(row.GameObject);
        _rows.Clear();
    }

    /// <summary>The rooms of players not blocked, oldest first, each with its host once the hosts are known.</summary>
    public void CreateContents(List<BattleRoomInfo>? roomList)
    {
        var blocked = ApplicationContext.UserData.blackListUserIds;
        // A null black list blocks nobody, because null != true holds. Rooms created at the same
        // time keep their incoming order.
        var rooms = (roomList ?? new List<BattleRoomInfo>()).Where(r => blocked?.Contains(r.RoomCreator) != true).OrderBy(r => r.RoomCreateTime).ToList();
        if (rooms.Count == 0)
        {
            _scrollView.SetActive(false);
            _notFoundText.SetActive(true);
            return;
        }
        _notFoundText.SetActive(false);
        _scrollView.SetActive(true);
        // One request covers the hosts of all the rooms, and the rows wait for its reply; if it
        // fails, none are added.
        APIConnection.RequestShowUserInMatchMaking(rooms.Select(r => r.RoomCreator)).Subscribe(res =>
        {
            if (IsDestroyed) return;
            foreach (var room in rooms)
            {
                // Null when the reply does not list the creator; the row is made all the same.
                var host = res.infoList?.Find(i => i.userId == room.RoomCreator);
                var data = new RaidBattleData(room.RaidEventId, room.RaidLevel, (RaidEncountType)room.RaidEncountType);
                var row = UIManager.Instance.CreateContent<RaidJoinPanelPartsUIScript>(_scrollViewContent);
                row.SetContents(data, host, room.IsUniqueRoom, room.JoinedJobs, param =>
                {
                    param["battleRoomInfo"] = room;
                    param["raidBattleData"] = data;
                    UIManager.Instance.OpenDialogAsync<RaidJoinConfirmationDialogUIScript>(param);
                });
                row.SetTimeToGetAway(room.RaidTimeToGetAway);
                _rows.Add(row);
            }
            AvatarThumbnailManager.Instance.CreateAll();
        }, static _ => { });
    }

    // One level up from the monster's, at most the event's top, with one reset item.
    private void LevelReset()
    {
        var raid = _currentRaidEvent;
        // A reset needs progress of at least level 1 in the current event and, checked next, no
        // found monster. Each failure shows its own dialog and ends the method.
        var progress = raid is null ? null : ApplicationContext.UserData.RaidProgressInfos?.Find(p => p.raidEventId == raid.id && p.monsterLevel >= 1);
        if (raid is null || progress is null)
        {
            UIManager.Instance.ShowToastDialog(UIManager.Localized("[INITIAL_LEVEL_RESET_ERROR_MSG]"), static () => UIManager.Instance.CloseDialog());
            return;
        }
        if (ApplicationContext.UserData.RaidStockInfo is not null)
        {
            UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[ERROR]"), UIManager.Localized("[RAID_STOCK_LEVEL_RESET_ERROR_MSG]"),
                static () => UIManager.Instance.CloseDialog(), useSEPath: UISound.TapSE);
            return;
        }
        // With a top level of 10, level 7 gives 8 and level 10 stays at 10. ProposedResetLevel
        // repeats this formula, so change both together.
        var level = Math.Min(progress.monsterLevel + 1, raid.maxRaidLevel);
        TransitionScreens.OpenDialogAsync(nameof(RaidLevelResetConfirmationDialogUIScript), new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["raidBattleData"] = new RaidBattleData(raid.id, level, RaidEncountType.Normal),
            ["levelResetItemNum"] = _levelResetItemNum,
            ["monsterLevel"] = level,
            ["dialogClosed"] = (Action<int>)(count =>
            {
                // The reported count is stored as well as shown, because the next opening passes
                // it on as levelResetItemNum.
                _levelResetItemNum = count;
                _levelResetItemNumText.Value = LevelResetItemNumString(count);
            }),
        }, null);
    }

    /// <summary>The level the reset proposes for the current event, or none when there is nothing to reset.</summary>
    public int? ProposedResetLevel()
    {
        // Uses the same lookup and cap as LevelReset but not its check for a found monster, so a
        // level comes back even while LevelReset would refuse.
        var raid = _currentRaidEvent;
        var progress = raid is null ? null : ApplicationContext.UserData.RaidProgressInfos?.Find(p => p.raidEventId == raid.id && p.monsterLevel >= 1);
        return raid is null || progress is null ? null : Math.Min(progress.monsterLevel + 1, raid.maxRaidLevel);
    }

    /// <summary>
    /// Back drops the bar alone; Close also clears the title and brings back the chat that Open
    /// hid.
    /// </summary>
    public override void Back(WindowInfo info) => DestroyOperator();

    public override void Close(WindowInfo info)
    {
        SetTitle("");
        ChatManager.Instance.ShowUI();
        DestroyOperator();
    }

    private void DestroyOperator()
    {
        // Both Back and Close come here, so a second call has to be harmless: the cleared field
        // makes it do nothing, and lets a later Open create a new bar.
        if (_contentOperator is { IsDestroyed: false } op) Destroy(op.GameObject);
        _contentOperator = null;
    }
}
