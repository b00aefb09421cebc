/*
 * Shows four lists of players under tabs and keeps a sort, order and page for each. Init reads the
 * parameters and binds the fixed buttons; Open binds the tab buttons and clicks the current one,
 * which leads to SelectTab. Tab, pager and sort actions send the tab's entry of
 * _currentRequestInfoList through RequestFriendData, and OnTabChanged shows the reply. The scroll
 * list then calls OnUpdateItem for its rows, which reads _currentFriendInfoList and the cached
 * online states. Online answers come later and redraw the rows if the same list is still shown.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The players of the same zone, the ones the player follows, the followers and the server's
/// recommendations, one tab each. The server sorts and pages: each tab keeps its own sort, order and page
/// (the sort choices in the local settings); the online states are asked of the room service and kept for
/// the window's life. Works only in the zone scene. Parameters "friendTabType", "lastFollowedTime", "friendRefresh".
/// </summary>
[ResourcePath(TemplatePath)]
[Screen(ScreenLayer.Page, Title = "[FRIEND]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class FriendUIScript : WindowBase, ICodeTemplate
{
    public const string TemplatePath = "UI/Contents/Content-Friend";
    public const string NotInZoneWarning = "ゾーン上であることを確認してください";
    public const int DefaultSort = (int)FriendSortType.LastAccess;
    public const int DefaultOrder = (int)FriendOrderType.Ascending;

    /// <summary>
    /// The numbers are used as indexes into the selection marks and the request list, and as part
    /// of the settings key, so they must not be changed on one side alone.
    /// </summary>
    public enum FriendTabType
    {
        SameZone = 0,
        Follow = 1,
        Follower = 2,
        Recommendation = 3,
    }

    public InfiniteScroll _poolScroll = null!;
    public GameObject _friendCountFrame = null!;
    public Text _frinedCountText = null!;
    public Button _friendRefreshButton = null!;
    public GameObject _noFriendTextObj = null!;
    public Button _friendSearchButton = null!;
    public Button _sameZoneButton = null!;
    public Button _followButton = null!;
    public Button _followerButton = null!;
    public Button _recommendationButton = null!;
    /// <summary>
    /// One mark per tab, in the order of FriendTabType; the template fills it.
    /// </summary>
    public List<GameObject> _selectImageList = new();
    public GameObject _newFollowerBadge = null!;
    public Button _buttonSortFilter = null!;
    public Button _buttonSort = null!;
    public Text _textSortCondition = null!;
    public Text _textOrder = null!;
    public GameObject? _pager;
    public Text _pageCount = null!;
    public Button _pagerLeft = null!;
    public Button _pagerOverLeft = null!;
    public Button _pagerRight = null!;
    public Button _pagerOverRight = null!;

    /// <summary>
    /// Time of the latest follow as passed by the opener. It is compared with the stored time to
    /// decide on the badge, and stored once the follower tab is shown.
    /// </summary>
    private DateTime _lastFollowedTime;
    /// <summary>
    /// Online state by user id. It outlives a change of tab or page, so a player met before shows
    /// the last known state at once.
    /// </summary>
    private Dictionary<long, bool> _loginStateCache = new();
    /// <summary>
    /// Set from the reply to a tab selection and 0 on tabs without pages. Page and sort replies
    /// leave it as it is.
    /// </summary>
    private int _currentMaxPageCount;
    /// <summary>
    /// One request per tab, indexed by the tab's number and created at the first selection. Each
    /// entry holds its tab's page while the window lives.
    /// </summary>
    private List<GetFriendRequestInfo>? _currentRequestInfoList;
    private List<FriendInfo>? _currentFriendInfoList;
    /// <summary>
    /// The current tab's setting. The sort dialog receives this very object and writes the chosen
    /// key into it.
    /// </summary>
    private ListArrangementSetting? _currentArrangementSetting;
    private List<IDisposable> _tapButtonOnChangedDisposableList = new();
    private List<IDisposable> _tapPagerButtonDisposableList = new();
    /// <summary>
    /// Taps bound in Init. They last until OnDestroy, unlike the tab and pager taps, which Close
    /// releases and a later Open or reply binds again.
    /// </summary>
    private readonly List<IDisposable> _bindings = new();
    private FriendTabType _currentTabType = FriendTabType.SameZone;
    /// <summary>
    /// True only while Open clicks the current tab itself, so that this selection plays no tap
    /// sound.
    /// </summary>
    private bool _isOpen;
    private ContentOperator? _contentOperator;

    public FriendTabType CurrentTab => _currentTabType;
    public IReadOnlyList<FriendInfo>? Rows => _currentFriendInfoList;
    public IReadOnlyList<GetFriendRequestInfo>? Requests => _currentRequestInfoList;
    public int MaxPageCount => _currentMaxPageCount;
    public IReadOnlyDictionary<long, bool> LoginStateCache => _loginStateCache;

    /// <summary>Answers of tab requests shown so far; a test waits on it.</summary>
    internal int RepliesShown { get; private set; }

    public override void Init(WindowInfo info)
    {
        _tapButtonOnChangedDisposableList = new List<IDisposable>();
        _tapPagerButtonDisposableList = new List<IDisposable>();
        _loginStateCache = new Dictionary<long, bool>();
        // The tab may come boxed as an int or as the enum, and a boxed enum does not match "is
        // int", hence the second test. An int outside the enum, such as 7, matches neither and
        // leaves the current tab.
        if (info.param?.GetValueOrDefault("friendTabType") is int tab && Enum.IsDefined((FriendTabType)tab)) _currentTabType = (FriendTabType)tab;
        else if (info.param?.GetValueOrDefault("friendTabType") is FriendTabType typed) _currentTabType = typed;
        _bindings.Add(SocialUI.Tap(_friendSearchButton, ButtonClickIntent.Normal, static () => UIManager.Instance.OpenWindowAsync<FriendSearchUIScript>()));
        _bindings.Add(SocialUI.Tap(_friendRefreshButton, ButtonClickIntent.Normal, () =>
        {
            info.param ??= new Dictionary<string, object?>();
            info.param["friendTabType"] = (int)_currentTabType;
            // The entry tells Open that this is a refresh, so it creates no header bar. Open then
            // binds the tabs again and clicks the current one, which requests the list anew.
            info.param.TryAdd("friendRefresh", true);
            Open(info);
        }));
        // Without the parameter this is the smallest DateTime. No stored time lies below it, so
        // the badge stays off.
        _lastFollowedTime = info.param?.GetValueOrDefault("lastFollowedTime") is DateTime time ? time : default;
        if (!ScreenParams.Has(info.param, "lastFollowedTime")) ZerynLogger.LogWarning("dictionaryExtension - dictionary dose not ContainsKey :: lastFollowedTime");
        _currentArrangementSetting = GetArrangementSetting(_currentTabType);
        _bindings.Add(SocialUI.Tap(_buttonSortFilter, ButtonClickIntent.Normal, () =>
        {
            var param = new Dictionary<string, object?>
            {
                ["callback"] = (Action)OnSortTypeChanged,
                ["arrangementSettingData"] = _currentArrangementSetting,
            };
            // These numbers make the dialog offer the last-follow key. The other tabs send no
            // type, which hides it.
            if (_currentTabType == FriendTabType.Follower) param["currentType"] = 3;
            else if (_currentTabType == FriendTabType.Follow) param["currentType"] = 2;
            UIManager.Instance.OpenDialogAsync<FriendSortDialogUIScript>(param);
        }));
        _bindings.Add(SocialUI.Tap(_buttonSort, ButtonClickIntent.Normal, () =>
        {
            // The setting is changed first because OnSortTypeChanged copies it into the request
            // and stores it.
            if (_currentArrangementSetting is { } setting) setting.isAsc = FlipOrder(setting.isAsc);
            OnSortTypeChanged();
        }));
        SetSortLabel();
        _newFollowerBadge.SetActive(PlayerPrefsUtil.GetLastFollowedTime() < _lastFollowedTime);
    }

    /// <summary>Order 1 becomes 2, anything else 1.</summary>
    public static int FlipOrder(int isAsc) => isAsc == (int)FriendOrderType.Ascending ? (int)FriendOrderType.Descending : (int)FriendOrderType.Ascending;

    public override void Open(WindowInfo info)
    {
        // The window covers the zone: the chat goes, and the zone brings it back when it is open again.
        if (GameHost.Current is not null) ChatManager.Instance.HideUI();
        // When a footer is the parent and has passed an "init" action, that action is called and
        // no bar is made here.
        if (info.FindParent<FooterUIScript>()?.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.None);
        else if (!ScreenParams.Has(info.param, "friendRefresh") && _contentOperator is null)
        {
            // One header bar for the window's life: a re-open (the search's return, a card closing) keeps it.
            // By itself (over the zone) the window has nothing beneath to go back to: only ✕.
            UIManager.Instance.Shell.SwitchBack(this, BackKind.Close);
            _contentOperator = UIManager.Instance.Shell.BackBar(this, null, static () => UIManager.Instance.CloseWindow(true, false));
        }
        // Old tab taps go before new ones are bound; otherwise each further Open would add a
        // request to every tap.
        DisposeTabObservable();
        SetButton(_sameZoneButton, FriendTabType.SameZone);
        SetButton(_followButton, FriendTabType.Follow);
        SetButton(_followerButton, FriendTabType.Follower);
        SetButton(_recommendationButton, FriendTabType.Recommendation);
        _isOpen = true;
        // Opening goes through the button's own click, so it takes the same path through SelectTab
        // as a tap by the player.
        TabButton(_currentTabType).TryClick();
        _isOpen = false;
    }

    public override void Back(WindowInfo info) => _poolScroll.Clear();

    public override void Close(WindowInfo info)
    {
        // Releases the tab and pager taps only. Open binds the tabs again, and the reply to the
        // tab selection binds the pager.
        DisposeTabObservable();
        DisposePagerObservable();
    }

    private Button TabButton(FriendTabType tab) => tab switch
    {
        FriendTabType.Follow => _followButton,
        FriendTabType.Follower => _followerButton,
        FriendTabType.Recommendation => _recommendationButton,
        _ => _sameZoneButton,
    };

    public void SetButton(Button button, FriendTabType tabType) =>
        _tapButtonOnChangedDisposableList.Add(button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => SelectTab(tabType)));

    private void SelectTab(FriendTabType tabType)
    {
        if (!_isOpen) UISound.Play(UISound.TapSE);
        for (var i = 0; i < _selectImageList.Count; i++) _selectImageList[i].SetActive(i == (int)tabType);
        _currentTabType = tabType;
        // Read again for each tab, because the sort dialog and the order button work on whatever
        // object this field holds.
        _currentArrangementSetting = GetArrangementSetting(tabType);
        SetSortLabel();
        // Created once and then kept, so coming back to a tab asks for the page it was left on.
        _currentRequestInfoList ??= NewRequests();
        var request = _currentRequestInfoList[(int)tabType];
        RequestFriendData(new List<GetFriendRequestInfo> { request }, request.page).ObserveOn(MainThreadScheduler.Instance).Subscribe(reply =>
        {
            // The reply is null outside the zone scene; the list shown before then stays.
            if (reply is null || IsDestroyed) return;
            // Must be set before OnTabChanged, which uses it for the page text and the arrow
            // states. A missing section counts as 0 pages.
            _currentMaxPageCount = _currentTabType switch
            {
                FriendTabType.Follow when reply.follow is not null => reply.follow.pageCount,
                FriendTabType.Follower when reply.follower is not null => reply.follower.pageCount,
                _ => 0,
            };
            // The four arrows are bound afresh for each tab reply. Without the release first, one
            // tap would move the page several times.
            DisposePagerObservable();
            _tapPagerButtonDisposableList.Add(SetPagerButtonObservable(_pagerOverLeft, PagerArrowType.EndLeft));
            _tapPagerButtonDisposableList.Add(SetPagerButtonObservable(_pagerLeft, PagerArrowType.Left));
            _tapPagerButtonDisposableList.Add(SetPagerButtonObservable(_pagerRight, PagerArrowType.Right));
            _tapPagerButtonDisposableList.Add(SetPagerButtonObservable(_pagerOverRight, PagerArrowType.EndRight));
            OnTabChanged(reply);
        }, static _ => { });
    }

    private static List<GetFriendRequestInfo> NewRequests()
    {
        var list = new List<GetFriendRequestInfo>();
        foreach (var type in new[] { FriendRequestType.SameZone, FriendRequestType.Follow, FriendRequestType.Follower, FriendRequestType.Recommendation })
        {
            // Request types are numbered one above the tabs. The array above must keep the tab
            // order, since the list is indexed by tab number.
            var setting = GetArrangementSetting((FriendTabType)((int)type - 1));
            list.Add(new GetFriendRequestInfo { type = type, sort = (FriendSortType)setting.sort, order = (FriendOrderType)setting.isAsc, page = 1 });
        }
        return list;
    }

    /// <summary>"friend/list/" with the zone's other players; outside the zone one absent reply.</summary>
    public IObservable<GetFriendListApiResponse?> RequestFriendData(List<GetFriendRequestInfo> requestList, int requestPage)
    {
        if (ZoneGameController.Current is not { } zone)
        {
            ZerynLogger.LogWarning(NotInZoneWarning);
            return Observable.Return<GetFriendListApiResponse?>(null);
        }
        var own = SocialUI.OwnUserId();
        var ids = new List<long>();
        // Players without avatar info are skipped, and so is the player's own id, so the request
        // names only the others in the zone.
        foreach (var player in zone.PlayerInfoList)
            if (player.AvatarInfo is { } avatar && avatar.userId != own) ids.Add(avatar.userId);
        return APIConnection.RequestZoneFriends(ids, requestList).Select(static r => (GetFriendListApiResponse?)r);
    }

    public IDisposable SetPagerButtonObservable(Button button, PagerArrowType arrowType) =>
        button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            if (_currentRequestInfoList is null) return;
            var request = _currentRequestInfoList[(int)_currentTabType];
            // The new page is written into the tab's request, which OnTabChanged and
            // ChangePagerButtonState read when the reply is shown.
            request.page = NextPage(request.page, arrowType, _currentMaxPageCount);
            RequestFriendData(new List<GetFriendRequestInfo> { request }, request.page).ObserveOn(MainThreadScheduler.Instance).Subscribe(reply =>
            {
                if (reply is not null && !IsDestroyed) OnTabChanged(reply);
            }, static _ => { });
        });

    /// <summary>The page an arrow leads to, never below 1 (a tab without pages stays on page 1).</summary>
    public static int NextPage(int page, PagerArrowType arrow, int maxPage)
    {
        var next = arrow switch
        {
            PagerArrowType.EndLeft => 1,
            PagerArrowType.Left => page - 1,
            PagerArrowType.Right => page + 1,
            PagerArrowType.EndRight => maxPage,
            _ => page,
        };
        // The upper bound is applied first, then the lower. With 5 pages, Right on page 5 gives 6
        // and is cut to 5; with 0 pages the cut gives 0 and is raised to 1.
        return Math.Max(1, Math.Min(next, maxPage));
    }

    /// <summary>
    /// Runs after the order button or the sort dialog has changed the current setting. It copies
    /// the setting into the tab's request, asks for the list again, then stores the setting and
    /// updates the labels without waiting for the reply.
    /// </summary>
    public void OnSortTypeChanged()
    {
        _currentArrangementSetting ??= GetArrangementSetting(_currentTabType);
        if (_currentRequestInfoList is not null)
        {
            var request = _currentRequestInfoList[(int)_currentTabType];
            request.sort = (FriendSortType)_currentArrangementSetting.sort;
            request.order = (FriendOrderType)_currentArrangementSetting.isAsc;
            // The page is not reset, so the new order is shown at the page the tab was on.
            RequestFriendData(new List<GetFriendRequestInfo> { request }, request.page).ObserveOn(MainThreadScheduler.Instance).Subscribe(reply =>
            {
                if (reply is not null && !IsDestroyed) OnTabChanged(reply);
            }, static _ => { });
        }
        PlayerPrefsUtil.SetListArrangementSetting(ContentName(_currentTabType), _currentArrangementSetting);
        SetSortLabel();
    }

    /// <summary>
    /// The follow tab gives "FriendUIScript1". The name is the key of the stored choice, so
    /// renaming the class or renumbering the tabs would lose track of what players have saved.
    /// </summary>
    public static string ContentName(FriendTabType tab) => nameof(FriendUIScript) + ((int)tab).ToString(CultureInfo.InvariantCulture);

    /// <summary>The tab's stored sort choice; a first use stores last access, ascending.</summary>
    public static ListArrangementSetting GetArrangementSetting(FriendTabType tabType)
    {
        var name = ContentName(tabType);
        if (PlayerPrefsUtil.GetListArrangementSetting(name) is { } stored) return stored;
        var setting = new ListArrangementSetting { sort = DefaultSort, isAsc = DefaultOrder };
        PlayerPrefsUtil.SetListArrangementSetting(name, setting);
        return setting;
    }

    /// <summary>
    /// An order other than ascending is labelled descending. A sort number that SortKey does not
    /// know leaves the previous condition text in place.
    /// </summary>
    public void SetSortLabel()
    {
        if (_currentArrangementSetting is not { } setting) return;
        _textOrder.Value = SocialUI.T(setting.isAsc == DefaultOrder ? "[SORT_ASCENDING]" : "[SORT_DESCENDING]");
        if (SortKey(setting.sort) is { } key) _textSortCondition.Value = SocialUI.T(key);
    }

    /// <summary>
    /// The numbers are those the sort dialog writes into the setting; null means there is no label
    /// for the number.
    /// </summary>
    public static string? SortKey(int sort) => sort switch
    {
        1 => "[EQUIPMENT_BATTLE-POWER_SORT]",
        2 => "[RANK]",
        3 => "[LAST_LOGIN]",
        4 => "[LAST_FOLLOW_TIME]",
        _ => null,
    };

    /// <summary>
    /// Shows a reply for the current tab. It clears the list, sets the header, count and pager for
    /// the tab, then either shows the empty notice or fills the list and asks for online states.
    /// Tab, pager and sort replies come through here, so each branch must set the visibility its
    /// tab needs.
    /// </summary>
    public void OnTabChanged(GetFriendListApiResponse res)
    {
        _poolScroll.Clear();
        // Cleared before the new rows are known, so that a row update in between finds no list and
        // hides its item.
        _currentFriendInfoList = null;
        List<FriendInfo>? rows = null;
        var page = _currentRequestInfoList?[(int)_currentTabType].page ?? 1;
        switch (_currentTabType)
        {
            case FriendTabType.SameZone:
                rows = res.sameZone?.friendList;
                // SetPagerState also hides the count frame, which this tab needs, so the frame is
                // switched on again afterwards.
                SetPagerState(false);
                _frinedCountText.Value = Pair(rows?.Count ?? 0, ConstFollow.SAME_ZONE_FRIEND_LIMIT);
                _friendRefreshButton.GameObject.SetActive(false);
                _friendCountFrame.SetActive(true);
                break;
            case FriendTabType.Follow:
                rows = res.follow?.friendList;
                if (res.follow is { } follow)
                {
                    _friendRefreshButton.GameObject.SetActive(false);
                    // The smaller value keeps the text consistent when there are no pages: page 1
                    // of 0 is shown as 0 and 0. Past the end, page 4 of 3 is shown as 3 and 3.
                    _pageCount.Value = Pair(Math.Min(page, _currentMaxPageCount), _currentMaxPageCount);
                    SetPagerState(true);
                    _frinedCountText.Value = Pair(follow.friendCount, ConstFollow.FOLLOW_FRIEND_LIMIT);
                }
                break;
            case FriendTabType.Follower:
                rows = res.follower?.friendList;
                // The stored time only moves on (a later arrival shown earlier is kept).
                if (_lastFollowedTime > PlayerPrefsUtil.GetLastFollowedTime()) PlayerPrefsUtil.SetLastFollowedTime(_lastFollowedTime);
                _newFollowerBadge.SetActive(false);
                _friendCountFrame.SetActive(true);
                _friendRefreshButton.GameObject.SetActive(false);
                _pageCount.Value = Pair(Math.Min(page, _currentMaxPageCount), _currentMaxPageCount);
                _frinedCountText.Value = SocialUI.T("[FOLLOWER_NUMBER_SPACE_NUM]", res.follower?.friendCount ?? 0);
                SetPagerState(true);
                break;
            case FriendTabType.Recommendation:
                rows = res.recommendation?.friendList;
                SetPagerState(false);
                _friendCountFrame.SetActive(false);
                _friendRefreshButton.GameObject.SetActive(true);
                break;
        }
        ChangePagerButtonState();
        RepliesShown++;
        // Covers a missing section as well as an empty list. The pager and count set above stay
        // visible for the tab, and no online state is asked for.
        if (rows is not { Count: > 0 })
        {
            _currentFriendInfoList = null;
            _noFriendTextObj.SetActive(true);
            return;
        }
        // Must be set before the scroll list is started, because OnUpdateItem takes its rows from
        // this field.
        _currentFriendInfoList = rows;
        // Rows show at once with the states known; the room service's answer updates them.
        _poolScroll.Init(rows.Count, OnUpdateItem, false);
        if (!SocialUI.IsRoomDisconnected())
        {
            // The answer may come after another reply has replaced the list, so the handler keeps
            // hold of the rows it asked for.
            var shown = rows;
            SocialUI.AskOnline(GetFriendUserIdList(rows), answer =>
            {
                if (IsDestroyed) return;
                ApplyOnline(shown, answer.UserIdList, answer.IsOnline, _loginStateCache);
                // The cache is updated in either case, but the rows are redrawn only if the list
                // asked about is still the one shown.
                if (ReferenceEquals(shown, _currentFriendInfoList)) _poolScroll.UpdateCurrentDisplayItems();
            });
        }
        _noFriendTextObj.SetActive(false);
    }

    /// <summary>Each answered id's flag goes to its first row and to the cache.</summary>
    public static void ApplyOnline(List<FriendInfo> rows, long[]? ids, bool[]? flags, Dictionary<long, bool> cache)
    {
        if (ids is null || flags is null) return;
        // The loop stops at the shorter array: ids 7 and 9 with the single flag true update player
        // 7 only.
        for (var i = 0; i < flags.Length && i < ids.Length; i++)
        {
            var row = rows.FirstOrDefault(r => r.userId == ids[i]);
            // An id with no row here is still cached, so its state is ready if the player appears
            // later.
            if (row is not null) row.isLogin = flags[i];
            cache[ids[i]] = flags[i];
        }
    }

    private static string Pair(int a, int b) => SocialUI.Num(a) + "/" + SocialUI.Num(b);

    /// <summary>
    /// Switches the page text and the count frame together. A tab that needs only one of them must
    /// set the other after this call.
    /// </summary>
    public void SetPagerState(bool isEnabled)
    {
        _pageCount.GameObject.SetActive(isEnabled);
        _friendCountFrame.SetActive(isEnabled);
    }

    /// <summary>
    /// On page 1 of 3 the two left arrows are off and the two right ones on; page 3 reverses that.
    /// With 0 pages all four are off, as 1 is neither at least 2 nor below 0.
    /// </summary>
    public void ChangePagerButtonState()
    {
        var page = _currentRequestInfoList?[(int)_currentTabType].page ?? 1;
        SocialUI.SetPager(_pagerOverLeft, page >= 2);
        SocialUI.SetPager(_pagerLeft, page >= 2);
        SocialUI.SetPager(_pagerOverRight, page < _currentMaxPageCount);
        SocialUI.SetPager(_pagerRight, page < _currentMaxPageCount);
    }

    /// <summary>A follow changed elsewhere (the player's card over this list): the shown rows of that player follow it.</summary>
    public void SetFollowing(long userId, bool isFollowing)
    {
        // Without a list shown there is nothing to update.
        if (_currentFriendInfoList is not { } rows) return;
        var changed = false;
        foreach (var row in rows)
        {
            // Rows that already have the value are passed over, so a call that changes nothing
            // causes no redraw. The row stays in the list even on the follow tab, as no request is
            // sent.
            if (row.userId != userId || row.isFollowing == isFollowing) continue;
            row.isFollowing = isFollowing;
            changed = true;
        }
        if (changed) _poolScroll.UpdateCurrentDisplayItems();
    }

    /// <summary>The distinct non-empty user ids of the rows, in row order.</summary>
    public static List<long> GetFriendUserIdList(IEnumerable<FriendInfo> list)
    {
        var seen = new HashSet<long>();
        var ids = new List<long>();
        // HashSet.Add returns false for an id already present, so 5, 0, 5, 8 gives 5, 8.
        foreach (var f in list)
            if (f.userId != 0 && seen.Add(f.userId)) ids.Add(f.userId);
        return ids;
    }

    /// <summary>
    /// Called by the scroll list for an item that is to show the row at the index. Items are
    /// reused, so the active state is set on both paths; an item hidden for a bad index would
    /// otherwise stay hidden later.
    /// </summary>
    public void OnUpdateItem(int index, GameObject item)
    {
        if (_currentFriendInfoList is not { } rows || index < 0 || index >= rows.Count)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        var row = item.GetComponent<FriendScrollItem>()!;
        var info = rows[index];
        row.Initialize(info, out var image);
        // Comes after Initialize, which stores the access day that SetLogin needs. A cached answer
        // from the room service wins over the flag in the reply, which serves only while the id is
        // not in the cache.
        row.SetLogin(_loginStateCache.TryGetValue(info.userId, out var online) ? online : info.isLogin);
        image.Texture = SocialUI.Thumbnail(info.thumbnail, info.userId, FriendScrollItem.ThumbnailSize);
        SocialUI.RenderThumbnails();
    }

    /// <summary>
    /// Clearing the list as well lets Open add new subscriptions without keeping the released ones.
    /// It may be called repeatedly, as Close and OnDestroy both do.
    /// </summary>
    public void DisposeTabObservable()
    {
        foreach (var d in _tapButtonOnChangedDisposableList) d.Dispose();
        _tapButtonOnChangedDisposableList.Clear();
    }

    public void DisposePagerObservable()
    {
        foreach (var d in _tapPagerButtonDisposableList) d.Dispose();
        _tapPagerButtonDisposableList.Clear();
    }

    /// <summary>
    /// Releases the tab and pager taps even if Close has already done so, and the Init bindings,
    /// which are released only here.
    /// </summary>
    protected override void OnDestroy()
    {
        DisposeTabObservable();
        DisposePagerObservable();
        foreach (var b in _bindings) b.Dispose();
        base.OnDestroy();
    }
}
