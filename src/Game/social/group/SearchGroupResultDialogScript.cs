/*
 * Searches for groups with the conditions its opener passes in and lists the answer. Init reads
 * those conditions into fields, writes them on the labels, wires the buttons and starts the first
 * search; the refresh button runs the same search again with the same fields. An answer goes
 * through ShowResults, which sorts it into _groupInfoList and starts the scroll with the new
 * count, and the scroll draws its rows through OnUpdateItem, which reads that list. BuildTemplate
 * creates the objects and fills the public widget fields, so it has to come before Init.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The groups matching the conditions, latest chat first, with the conditions shown and a refresh at most every 5 s.</summary>
[ResourcePath("UI/Dialog/Dialog-SearchGroupResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class SearchGroupResultDialogScript : SocialDialogBase, ICodeTemplate
{
    public const double RefreshSeconds = 5;
    public const string NotFoundWarning = "検索に一致するグループが存在しません";

    public Button _searchSettingButton = null!;
    public Button _refreshButton = null!;
    public Button _closeButton = null!;
    public InfiniteScroll _poolGroupScroll = null!;
    public GameObject _notFoundExceptionText = null!;
    public Text _searchWord = null!;
    public Text _labelActiveTime = null!;
    public Text _labelGroupStance = null!;
    public Text _labelTargetMember = null!;
    public Text _labelGroupMember = null!;

    /// <summary>
    /// Backs the scroll's rows by index. When it is replaced, the scroll needs a new Init with the
    /// new count, as ShowResults does.
    /// </summary>
    private List<GroupInfo> _groupInfoList = new();
    private string? _searchGroupWord;
    private GroupActiveTime _activeTime;
    private GroupPlayStance _playStance;
    private GroupTargetMember _targetMember;
    private long _minMemberCount;
    private long _maxMemberCount;
    public IReadOnlyList<GroupInfo> Groups => _groupInfoList;
    /// <summary>
    /// Counts the answers shown, empty ones included; a failed request does not raise it.
    /// </summary>
    public int SearchesShown { get; private set; }

    public override void Init(DialogInfo info)
    {
        _groupInfoList = new List<GroupInfo>();
        var p = info.param;
        _searchGroupWord = p?.GetValueOrDefault("groupName") as string;
        // A missing parameter, or one of another type, falls back to the enum's zero value. The
        // two member counts below must be boxed as long: an int 10 does not match the pattern and
        // gives 0.
        _activeTime = p?.GetValueOrDefault("activeTime") is GroupActiveTime a ? a : default;
        _playStance = p?.GetValueOrDefault("playStance") is GroupPlayStance s ? s : default;
        _targetMember = p?.GetValueOrDefault("targetMember") is GroupTargetMember t ? t : default;
        _minMemberCount = p?.GetValueOrDefault("minMemberCount") is long min ? min : 0;
        _maxMemberCount = p?.GetValueOrDefault("maxMemberCount") is long max ? max : 0;
        // An empty word is shown as the unspecified text, while SearchGroup still sends "".
        _searchWord.Value = SocialUI.T("[SEARCH_WORDS]", string.IsNullOrEmpty(_searchGroupWord) ? SocialUI.T("[UNSPECIFIED]") : _searchGroupWord);
        _labelActiveTime.Value = GroupSearchCondition.Label(GroupSearchCondition.ACTIVE_TIME, (int)_activeTime);
        _labelGroupStance.Value = GroupSearchCondition.Label(GroupSearchCondition.PLAY_STANCE, (int)_playStance);
        _labelTargetMember.Value = GroupSearchCondition.Label(GroupSearchCondition.TARGET_MEMBER, (int)_targetMember);
        _labelGroupMember.Value = SocialUI.T("[SEARCH_MEMBER_COUNT_CONDITION]", SocialUI.Num(_minMemberCount), SocialUI.Num(_maxMemberCount));
        _taps.Add(SocialUI.Tap(_searchSettingButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog()));
        // Negative infinity lets the first tap through, since the difference is then infinite. The
        // lambda captures this local, so it keeps its value between taps.
        var lastRefresh = double.NegativeInfinity;
        _taps.Add(_refreshButton.OnClickAsObservable().Subscribe(_ =>
        {
            // Only the first tap of any 5 s passes.
            if (Time.UnscaledTime - lastRefresh < RefreshSeconds) return;
            // A tap at 12.0 s blocks the next ones until 17.0 s: at 16.9 s the difference is 4.9,
            // below 5, and the tap is dropped.
            lastRefresh = Time.UnscaledTime;
            _refreshButton.ChangeInteractableRecursively(false);
            UISound.Play(UISound.TapSE);
            // Empties the rows' data at once. The scroll keeps its old count until the answer
            // arrives, so a row drawn meanwhile is hidden by the range check in OnUpdateItem.
            _groupInfoList.Clear();
            SearchGroup();
            // Runs on unscaled time like the check above, so the button comes back when the check
            // would pass again, whatever the game's time scale.
            _taps.Add(Observable.Timer(TimeSpan.FromSeconds(RefreshSeconds), MainThreadScheduler.Unscaled).Subscribe(_ =>
            {
                // The dialog can be destroyed during the 5 s wait.
                if (!IsDestroyed) _refreshButton.ChangeInteractableRecursively(true);
            }));
        }));
        _taps.Add(SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseAllDialog(), UISound.CancelSE));
        SearchGroup();
    }

    /// <summary>
    /// Sends the stored conditions and moves the answer to the main thread, where the widgets may
    /// be touched. A failure ends in the empty handler, so neither the rows nor the note change.
    /// </summary>
    public void SearchGroup() =>
        APIConnection.RequestSearchGroup(_searchGroupWord ?? "", _activeTime, _playStance, _targetMember, _minMemberCount, _maxMemberCount)
            .ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
            {
                // The subscription is not kept in _taps, so an answer can arrive after the dialog
                // is gone.
                if (!IsDestroyed) ShowResults(answer.searchedGroupList);
            }, static _ => { });

    /// <summary>The groups found, latest chat first (equal times keep the server's order), or the not-found note.</summary>
    public void ShowResults(List<GroupInfo>? found)
    {
        SearchesShown++;
        // The pattern fails for null as well as for an empty list.
        if (found is not { Count: > 0 })
        {
            _notFoundExceptionText.SetActive(true);
            ZerynLogger.LogWarning(NotFoundWarning);
            return;
        }
        _notFoundExceptionText.SetActive(false);
        // ToList makes a separate list, so the Clear on refresh does not empty the answer's own
        // list.
        _groupInfoList = found.OrderByDescending(static g => g.lastChatTime).ToList();
        _poolGroupScroll.Clear();
        _poolGroupScroll.Init(_groupInfoList.Count, OnUpdateItem, false);
    }

    public void OnUpdateItem(int index, GameObject item)
    {
        // The scroll may ask for an index the list no longer has; such a row is hidden instead of
        // throwing.
        if (index < 0 || index >= _groupInfoList.Count)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        item.GetComponent<GroupSearchInfoPanelUIScript>()?.CreateScrollItem(_groupInfoList[index]);
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(680f, 1180f);
        var (root, panel) = SocialUI.DialogFrame<SearchGroupResultDialogScript>("Dialog-SearchGroupResult", "[GROUP_SEARCH_RESULT]", size, out var d);
        // Positions count from the panel's centre with y upwards, so the top edge is at 590 and
        // the search word sits at 480.
        var top = size.Y / 2f;
        d._searchWord = SocialUI.Line(panel, "SearchWord", new Vector2(0f, top - 110f), 600f, UITheme.FontCaption, TextAnchor.MiddleLeft);
        // The four condition labels are centred 150 apart and are 140 wide, which leaves a gap of
        // 10 between neighbours.
        d._labelActiveTime = SocialUI.Line(panel, "ActiveTime", new Vector2(-225f, top - 150f), 140f, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        d._labelGroupStance = SocialUI.Line(panel, "PlayStance", new Vector2(-75f, top - 150f), 140f, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        d._labelTargetMember = SocialUI.Line(panel, "TargetMember", new Vector2(75f, top - 150f), 140f, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        d._labelGroupMember = SocialUI.Line(panel, "MemberCount", new Vector2(225f, top - 150f), 140f, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        d._poolGroupScroll = SocialUI.List(panel, 180f, 130f, GroupSearchInfoPanelUIScript.Size.Y, GroupSearchInfoPanelUIScript.BuildRow, 7, GroupSearchInfoPanelUIScript.Size.X);
        var none = UIBuilder.Label(panel, SocialUI.T("[GROUP_SEARCH_NONE]"), Vector2.Zero, new Vector2(600f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "NotFound");
        // Starts hidden, so the note does not show before the first answer.
        none.GameObject.SetActive(false);
        d._notFoundExceptionText = none.GameObject;
        // 65 above the bottom edge: -590 + 65 = -525.
        var y = -top + 65f;
        d._searchSettingButton = SocialUI.Btn(panel, "SearchSetting", "[GROUP_SEARCH]", new Vector2(-210f, y), new Vector2(190f, 76f), ButtonStyle.Secondary);
        d._refreshButton = SocialUI.Btn(panel, "Refresh", "[REFRESH]", new Vector2(0f, y), new Vector2(190f, 76f), ButtonStyle.Secondary);
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(210f, y), new Vector2(190f, 76f), ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
