/*
 * Shows the rankings by category and switches between the leaders and the rows around the player.
 * Init stores the lists passed by the opener, wires the tabs and the switch button, and draws the
 * first view. A tap changes _isTopRanking or the category and calls UpdateDisplay, which gets its
 * lists from CheckTabContent, either cached or requested. The chosen list becomes _currentList,
 * from which the scroll fills its rows through OnUpdateItem. Tab lists are indexed by the numeric
 * category value, so BuildTemplate has to add the tabs in matching order.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Ranking;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Rankinig;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The rankings, one tab per category (battle power, fishing expert points from rank 10), each with the top
/// and the stretch around the player; each category is fetched once per window ("apiRes", "category").
/// </summary>
[ResourcePath("UI/Contents/Content-Ranking")]
[Screen(ScreenLayer.Page, Title = "[RANKING]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed class RankingUIScript : WindowBase, ICodeTemplate
{
    public const int FishingRankLevel = 10;

    public GameObject? _particleCamera;
    public Button _buttonSwitch = null!;
    public Text _textSwitch = null!;
    public InfiniteScroll _poolRankingScroll = null!;
    public ScrollView _scrollRect = null!;
    public CanvasGroup _fishRankingTab = null!;
    public GameObject _expertPointTabLoceckedImage = null!;
    /// <summary>
    /// Position equals the numeric value of the category, and a null entry marks a category without
    /// a tab.
    /// </summary>
    public List<Button?> _tabList = new();
    public List<GameObject?> _tabImage = new();

    private ContentOperator? _contentOperator;
    private bool _isTopRanking = true;
    private RankingCategoryType _rankingCategory;
    /// <summary>
    /// Points at a list owned by the cached tab contents, not at a copy, so it must not be modified
    /// here.
    /// </summary>
    private List<RankingInfo> _currentList = new();
    private Dictionary<RankingCategoryType, RankingTabContents> _tabContents = new();
    /// <summary>
    /// Collects the switch and tab subscriptions made in Init so that OnDestroy can release them
    /// together.
    /// </summary>
    private readonly List<IDisposable> _taps = new();

    public IReadOnlyList<RankingInfo> CurrentList => _currentList;
    public bool IsTopRanking => _isTopRanking;
    public RankingCategoryType Category => _rankingCategory;
    /// <summary>
    /// Counts the fills that reached the scroll, including those with an empty list; answers
    /// dropped as outdated do not count.
    /// </summary>
    public int DisplaysShown { get; private set; }

    public override void Init(WindowInfo info)
    {
        _tabContents = new Dictionary<RankingCategoryType, RankingTabContents>();
        var res = ScreenParams.Get<GetRankingListApiResponse>(info.param, "apiRes");
        // A missing category, or a value of another type, falls back to battle power.
        _rankingCategory = info.param?.GetValueOrDefault("category") is RankingCategoryType c ? c : RankingCategoryType.BattlePower;
        // The opener's response counts as already fetched. If it is missing, two empty lists are
        // stored, so this category shows the no-data dialog rather than sending a request.
        _tabContents[_rankingCategory] = new RankingTabContents { _topList = res?.topList?.ToList() ?? new(), _aroundUserList = res?.aroundUserList?.ToList() ?? new() };
        _isTopRanking = true;
        var level = ApplicationContext.UserData.Rank?.level ?? 0;
        // The two checks are exact opposites for whole levels: at 9 the tab is blocked and the
        // lock is visible, at 10 it is open and the lock is gone. Without rank data the level is
        // 0, so the tab stays locked.
        _fishRankingTab.Interactable = level > FishingRankLevel - 1;
        _expertPointTabLoceckedImage.SetActive(level < FishingRankLevel);
        _taps.Add(SocialUI.Tap(_buttonSwitch, ButtonClickIntent.Normal, () =>
        {
            _isTopRanking = !_isTopRanking;
            // The category stays the same, so the other view normally comes from the cache without
            // a request.
            UpdateDisplay(_rankingCategory);
        }));
        foreach (var category in Enum.GetValues<RankingCategoryType>()) RegisterEquipmentTab(category);
        UpdateTabCheckMarkList(_rankingCategory);
        UpdateDisplay(_rankingCategory);
    }

    public void RegisterEquipmentTab(RankingCategoryType category)
    {
        var index = (int)category;
        // Categories beyond the list, or with a null entry, get no handler; this lets Init pass in
        // all enum values.
        if (index >= _tabList.Count || _tabList[index] is not { } tab) return;
        _taps.Add(tab.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            // The handler checks the lock itself, so a tap on the fishing tab below the required
            // level changes nothing.
            if (category == RankingCategoryType.FishingExpertPoint && !_fishRankingTab.Interactable) return;
            // A newly chosen tab starts with the leaders, whichever view the previous tab was
            // showing.
            _isTopRanking = true;
            UISound.Play(UISound.TapSE);
            UpdateTabCheckMarkList(category);
            UpdateDisplay(category);
        }));
    }

    public void UpdateTabCheckMarkList(RankingCategoryType category)
    {
        for (var i = 0; i < _tabImage.Count; i++) _tabImage[i]?.SetActive(i == (int)category);
    }

    public void UpdateDisplay(RankingCategoryType tabIndex)
    {
        // Set before the request, because CheckTabContent reads it and the answer below is
        // compared with it.
        _rankingCategory = tabIndex;
        // The button names the view it leads to: while the leaders are shown it offers the
        // player's own ranking.
        _textSwitch.Value = SocialUI.T(_isTopRanking ? "[MY_RANKING]" : "[LEAD]");
        CheckTabContent().ObserveOn(MainThreadScheduler.Instance).Subscribe(contents =>
        {
            // A slow answer for a tab the player has since left is dropped, otherwise it would
            // overwrite the tab now shown. The top or around choice is read on arrival, so a
            // switch made while waiting is respected.
            if (IsDestroyed || tabIndex != _rankingCategory) return;
            _currentList = _isTopRanking ? contents._topList : contents._aroundUserList;
            _poolRankingScroll.Clear();
            _poolRankingScroll.Init(_currentList.Count, OnUpdateItem, false);
            DisplaysShown++;
            if (_currentList.Count == 0)
            {
                UIManager.Instance.ShowInformationDialog(SocialUI.T("[NO_RANKING_DATA]"), SocialUI.T(_isTopRanking ? "[NO_RANKING_DATA_MSG]" : "[NO_MY_RANKING_DATA_MSG]"),
                    textAlign: TextAnchor.MiddleCenter);
                return;
            }
            // A position of 1 is the top of the scroll. In the around view the position stays as
            // it is when the player is not among the rows.
            if (_isTopRanking) _scrollRect.VerticalNormalizedPosition = 1f;
            else if (AroundPosition(_currentList, SocialUI.OwnUserId()) is { } position) _scrollRect.VerticalNormalizedPosition = position;
        }, static _ => { });
    }

    /// <summary>Where the around-me view scrolls for the player's row: 1 - i / n; none without the player.</summary>
    public static float? AroundPosition(IReadOnlyList<RankingInfo> rows, long userId)
    {
        // With 8 rows and the player at index 2 the result is 1 - 2/8 = 0.75; the first row gives
        // 1, and the last gives 1/n, not 0. The cast avoids integer division, which would make
        // each result 1.
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].userId == userId) return 1f - (float)i / rows.Count;
        return null;
    }

    /// <summary>The shown category's lists, fetched the first time.</summary>
    public IObservable<RankingTabContents> CheckTabContent()
    {
        // Captured now, so an answer arriving after a tab change is still stored under the
        // category it was requested for.
        var category = _rankingCategory;
        if (_tabContents.TryGetValue(category, out var known)) return Observable.Return(known);
        return APIConnection.RequestRanking(category).ObserveOn(MainThreadScheduler.Instance).Select(res =>
        {
            var contents = new RankingTabContents { _topList = res.topList?.ToList() ?? new(), _aroundUserList = res.aroundUserList?.ToList() ?? new() };
            // Stored when an answer arrives, so a failed request leaves no entry and the next
            // visit to the tab asks again.
            _tabContents[category] = contents;
            return contents;
        });
    }

    public void OnUpdateItem(int index, GameObject view)
    {
        // Rows outside the current list are hidden, and shown again once they are given a valid
        // index.
        if (index < 0 || index >= _currentList.Count)
        {
            view.SetActive(false);
            return;
        }
        view.SetActive(true);
        view.GetComponent<RankingListItemPartsUIScript>()?.CreateScrollItem(_currentList[index], _particleCamera, _rankingCategory);
    }

    public override void Open(WindowInfo info)
    {
        // The window covers the zone: the chat goes, and the zone brings it back when it is open again.
        if (GameHost.Current is not null) ChatManager.Instance.HideUI();
        // Inside the footer its header's back and close serve; by itself the window has its own.
        if (info.FindParent<FooterUIScript>()?.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.None);
        else if (_contentOperator is null)
        {
            _contentOperator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
        }
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        // The bar is checked for being alive because it may have been destroyed already; clearing
        // the field lets a later Open create a new one.
        if (_contentOperator is { IsAlive: true } op) Destroy(op.GameObject);
        _contentOperator = null;
    }

    protected override void OnDestroy()
    {
        foreach (var t in _taps) t.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-Ranking");
        var w = root.AddComponent<RankingUIScript>();
        // Below the footer's header and its back and close band, which stay drawn and within reach.
        const float header = FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight;
        // Moving the centre down by half the header keeps the bottom edge in place: with a header
        // of 100, the height is 1180 and the centre -50, which spans -640 to 540.
        UIBuilder.Fill(root.Transform, "Back", new Vector2(0f, -header / 2f), new Vector2(720f, 1280f - header), UITheme.Backdrop).RaycastTarget = true;
        var panel = UIBuilder.Panel(root.Transform, "Panel", new Vector2(0f, -header / 2f), new Vector2(700f, 1280f - header - 20f)).Transform;
        // Half the panel's height, from which the tabs are placed downwards and the switch button
        // upwards.
        var top = (1280f - header - 20f) / 2f;
        // The zone's title bar above names the page: the tabs head the panel.
        w._tabList.Add(null);
        w._tabImage.Add(null);
        foreach (var (key, x) in new[] { ("[EQUIPMENT_BATTLE-POWER]", -160f), ("[FISHING_EXPERT_POINT]", 160f) })
        {
            var tab = SocialUI.Btn(panel, "Tab" + w._tabList.Count, key, new Vector2(x, top - 55f), new Vector2(300f, 70f), ButtonStyle.Secondary);
            var mark = UIBuilder.Fill(tab.Transform, "Selected", new Vector2(0f, -32f), new Vector2(290f, 8f), UITheme.Primary);
            mark.RaycastTarget = false;
            // Marks start hidden, and UpdateTabCheckMarkList shows the one of the selected
            // category.
            mark.GameObject.SetActive(false);
            w._tabList.Add(tab);
            w._tabImage.Add(mark.GameObject);
        }
        w._fishRankingTab = w._tabList[2]!.GameObject.AddComponent<CanvasGroup>();
        var locked = UIBuilder.Fill(w._tabList[2]!.Transform, "Locked", Vector2.Zero, new Vector2(300f, 70f), new Engine.Rendering.Color(0, 0, 0, 150));
        // The lock shade covers the tab but takes no input; the tap is refused through the
        // CanvasGroup's state instead.
        locked.RaycastTarget = false;
        w._expertPointTabLoceckedImage = locked.GameObject;
        w._poolRankingScroll = SocialUI.List(panel, 115f, 120f, RankingListItemPartsUIScript.Size.Y, RankingListItemPartsUIScript.BuildRow, 9, RankingListItemPartsUIScript.Size.X);
        w._scrollRect = w._poolRankingScroll.GameObject.GetComponentInParent<ScrollView>()!;
        w._buttonSwitch = SocialUI.Btn(panel, "Switch", "[MY_RANKING]", new Vector2(0f, -top + 60f), new Vector2(300f, 76f));
        w._textSwitch = UIBuilder.LabelOf(w._buttonSwitch)!;
        return root;
    }
}
