/*
 * Shows the blocked players in pages and lets the user leaf through them. Open and ChangePage lead
 * to UpdateBlackListUser, which requests the page in _currentPageCount; the reply sets the page
 * total and the members, and UpdateScroll fills the rows and asks the room service who is online.
 * Members and online flags are matched by index, so a late online answer must belong to the list
 * still shown. The pager is drawn apart from this: Update compares the two page counters with
 * _shownPager and redraws on a difference.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The black-listed players, a page at a time, with their online state; each row opens the player's card,
/// where the block is released. Re-opened by the stack, it loads the same page (or the last one if the list shrank).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-BlackList")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class BlackListDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public Button _closeButton = null!;
    public GameObject _noneTargetText = null!;
    public InfiniteScroll _poolMemberScroll = null!;
    public Text _limitNumText = null!;
    public Text _pageCountText = null!;
    public Button _leftArrowButton = null!;
    public Button _rightArrowButton = null!;
    public Button _leftEndArrowButton = null!;
    public Button _rightEndArrowButton = null!;

    private List<FriendInfo> _memberInfoList = new();
    /// <summary>
    /// Online flags in the order of _memberInfoList. It may be empty or shorter, and a member past
    /// its end counts as offline.
    /// </summary>
    private List<bool> _loginInfo = new();
    /// <summary>
    /// Pages count from 1, and this number is what the request sends.
    /// </summary>
    private int _currentPageCount = 1;
    private int _maxPageCount = 1;
    /// <summary>
    /// The pager values last drawn; (-1, -1) matches no real page, so the first comparison always
    /// differs unless the pager was drawn before.
    /// </summary>
    private (int Page, int Max) _shownPager = (-1, -1);
    public IReadOnlyList<FriendInfo> Members => _memberInfoList;
    public int CurrentPage => _currentPageCount;
    public int MaxPage => _maxPageCount;

    /// <summary>Pages shown so far; a test waits on it.</summary>
    internal int PagesShown { get; private set; }

    public override void Init(DialogInfo info)
    {
        _taps.Add(SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
        _taps.Add(SocialUI.Tap(_leftArrowButton, ButtonClickIntent.IntervalTap, () => ChangePage(PagerArrowType.Left)));
        _taps.Add(SocialUI.Tap(_rightArrowButton, ButtonClickIntent.IntervalTap, () => ChangePage(PagerArrowType.Right)));
        _taps.Add(SocialUI.Tap(_leftEndArrowButton, ButtonClickIntent.IntervalTap, () => ChangePage(PagerArrowType.EndLeft)));
        _taps.Add(SocialUI.Tap(_rightEndArrowButton, ButtonClickIntent.IntervalTap, () => ChangePage(PagerArrowType.EndRight)));
        // Draws the pager before any reply: "1/1" with the four arrows off.
        UpdateArrowButtonAndText();
    }

    protected override void Update()
    {
        // Replies and page changes move the counters without drawing, so the pager catches up
        // here.
        if (_shownPager != (_currentPageCount, _maxPageCount)) UpdateArrowButtonAndText();
    }

    public override void Open(DialogInfo info) => UpdateBlackListUser();

    /// <summary>Pages of 20 for the whole list's size; one page for an empty list.</summary>
    public static int PageCountOf(int count) => count == 0 ? 1 : (count + ConstBlackList.BLACK_LIST_PER_PAGE - 1) / ConstBlackList.BLACK_LIST_PER_PAGE;

    /// <summary>
    /// Replies are handled on the main thread because they change the UI. A failed request goes to
    /// the empty error handler and leaves the rows as they were.
    /// </summary>
    public void UpdateBlackListUser() =>
        APIConnection.RequestGetBlackList(_currentPageCount).ObserveOn(MainThreadScheduler.Instance).Subscribe(reply =>
        {
            // The reply may come after the dialog is gone, when its widgets must not be touched.
            if (IsDestroyed) return;
            var n = reply.blackListCount;
            // The count covers the whole list, not this page: at 20 a page, 41 players make 3
            // pages.
            _maxPageCount = PageCountOf(n);
            _limitNumText.Value = SocialUI.T("[LIMIT_NUMBER_OF_PEOPLE]", n, ConstBlackList.BLACK_LIST_SET_LIMIT);
            _noneTargetText.SetActive(n == 0);
            // The list shrank below the requested page. On page 3 with 40 players left the maximum
            // is 2, so page 2 is requested and this reply's rows are not shown. The maximum is at
            // least 1, so the page cannot drop to 0.
            if (_maxPageCount < _currentPageCount)
            {
                _currentPageCount = _maxPageCount;
                UpdateBlackListUser();
                return;
            }
            _memberInfoList = reply.blackList ?? new List<FriendInfo>();
            UpdateScroll();
        }, static _ => { });

    public void UpdateScroll()
    {
        // The rows show at once as offline; the room service's answer fills in who is online.
        _loginInfo = new List<bool>();
        // Clearing comes first so that an empty page, which skips Init, leaves no old rows.
        _poolMemberScroll.Clear();
        if (_memberInfoList.Count > 0) _poolMemberScroll.Init(_memberInfoList.Count, OnUpdateItem, false);
        PagesShown++;
        // Keeps this page's list so the online answer can be checked against the one shown when it
        // arrives.
        var shown = _memberInfoList;
        if (shown.Count == 0 || SocialUI.IsRoomDisconnected()) return;
        SocialUI.AskOnline(shown.Select(static m => m.userId), answer =>
        {
            // Each reply brings a new list, so a different reference means the page was reloaded
            // and these flags would land on the wrong players.
            if (IsDestroyed || !ReferenceEquals(shown, _memberInfoList)) return;
            _loginInfo = answer.IsOnline?.ToList() ?? new List<bool>();
            // The visible rows were filled while the flags were still empty, so they need
            // refreshing.
            _poolMemberScroll.UpdateCurrentDisplayItems();
        });
    }

    public void ChangePage(PagerArrowType arrowType)
    {
        // Steps stop at both ends: on page 3 of 3 Right stays at 3, and on page 1 Left stays at 1.
        // The request below goes out even then, which reloads the page.
        _currentPageCount = arrowType switch
        {
            PagerArrowType.EndLeft => 1,
            PagerArrowType.Left => _currentPageCount < 2 ? 1 : _currentPageCount - 1,
            PagerArrowType.Right => _currentPageCount >= _maxPageCount ? _maxPageCount : _currentPageCount + 1,
            PagerArrowType.EndRight => _maxPageCount,
            _ => _currentPageCount,
        };
        UpdateBlackListUser();
    }

    public void UpdateArrowButtonAndText()
    {
        // Recorded with the drawing, otherwise Update would redraw again and again.
        _shownPager = (_currentPageCount, _maxPageCount);
        _leftArrowButton.Interactable = _currentPageCount > 1;
        _leftEndArrowButton.Interactable = _currentPageCount > 1;
        _rightArrowButton.Interactable = _currentPageCount < _maxPageCount;
        _rightEndArrowButton.Interactable = _currentPageCount < _maxPageCount;
        _pageCountText.Value = SocialUI.Num(_currentPageCount) + "/" + SocialUI.Num(_maxPageCount);
    }

    public void OnUpdateItem(int index, GameObject item)
    {
        // A pooled row without a member is hidden; the SetActive(true) below brings it back when
        // it is reused.
        if (index < 0 || index >= _memberInfoList.Count)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        item.GetComponent<UserInfoPanelUIScript>()?.CreateScrollItem(_memberInfoList[index], false, SocialUI.OnlineAt(_loginInfo, index));
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(660f, 1000f);
        var (root, panel) = SocialUI.DialogFrame<BlackListDialogUIScript>("Dialog-BlackList", "[BLACK_LIST]", size, out var d);
        d._closeButton = UIBuilder.Button(panel, "Close", "×", new Vector2(size.X / 2f - 56f, size.Y / 2f - 50f), new Vector2(72f, 60f), ButtonStyle.Secondary, UITheme.FontSubtitle);
        d._limitNumText = SocialUI.Line(panel, "Limit", new Vector2(0f, size.Y / 2f - 110f), 400f, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        var rowSize = new Vector2(600f, 116f);
        // The insets keep the rows clear of the limit line above and the pager below. Rows are 116
        // high and List adds a gap of 8, so each takes 124.
        d._poolMemberScroll = SocialUI.List(panel, 140f, 130f, rowSize.Y, () => UserInfoPanelUIScript.BuildRow<UserInfoPanelUIScript>(rowSize), 9, rowSize.X);
        var none = UIBuilder.Label(panel, SocialUI.T("[BLACK_LIST_NONE]"), Vector2.Zero, new Vector2(600f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "None");
        d._noneTargetText = none.GameObject;
        // Hidden until a reply reports an empty list.
        none.GameObject.SetActive(false);
        // The pager's shared height, 65 above the panel's lower edge: -435 for a height of 1000.
        var y = -size.Y / 2f + 65f;
        d._leftEndArrowButton = SocialUI.Btn(panel, "EndLeft", "[PAGER_END_LEFT]", new Vector2(-230f, y), new Vector2(80f, 60f), ButtonStyle.Secondary);
        d._leftArrowButton = SocialUI.Btn(panel, "Left", "[PAGER_LEFT]", new Vector2(-130f, y), new Vector2(80f, 60f), ButtonStyle.Secondary);
        d._pageCountText = SocialUI.Line(panel, "PageCount", new Vector2(0f, y), 120f, UITheme.FontBody, TextAnchor.MiddleCenter);
        d._rightArrowButton = SocialUI.Btn(panel, "Right", "[PAGER_RIGHT]", new Vector2(130f, y), new Vector2(80f, 60f), ButtonStyle.Secondary);
        d._rightEndArrowButton = SocialUI.Btn(panel, "EndRight", "[PAGER_END_RIGHT]", new Vector2(230f, y), new Vector2(80f, 60f), ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
