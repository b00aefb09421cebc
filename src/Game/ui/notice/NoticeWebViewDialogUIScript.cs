/*
 * Shows generated notice pages in a web view under two tabs and tracks which notice dates the
 * player has seen. BuildTemplate extends the base dialog's layout with the tabs, their dimming
 * filters, the bug badge and the no-content label. Init reads the parameters, wires the buttons
 * and creates _currentType, through which each tab change runs: OnClickTapButton picks the page to
 * load and ChangeVisible switches between the web view and the label. Open only repeats that last
 * step, so it depends on the state Init has stored.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Subjects;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The notices in a web view dialog with two tabs, common notices and bug notices. Records the newest notice
/// date seen (the home screen's badge compares it) and keeps a badge on the bug tab while it has news.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-NoticeWebView")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class NoticeWebViewDialogUIScript : WebViewDialogUIScript, ICodeTemplate
{
    private static readonly Vector2 TabSize = new(300f, 76f);

    private Button _commonNoticeButton = null!;
    private Button _bugNoticeButton = null!;
    private GameObject _bugNoticebadge = null!;
    private GameObject _commonNoticeButtonFilter = null!;
    private GameObject _bugNoticeButtonFilter = null!;
    private GameObject? _noneContentObj;
    private Text? _noneContentText;
    /// <summary>
    /// Null until the end of Init, which is why the tap handlers and CurrentTab use
    /// null-conditional access.
    /// </summary>
    private BehaviorSubject<NoticeTabType>? _currentType;
    /// <summary>
    /// A missing key and a null value differ: without a key the tab's button gets no tap handler,
    /// while a null or empty value means a working tab with nothing to show.
    /// </summary>
    private Dictionary<NoticeTabType, string?> _urls = new();
    /// <summary>
    /// A start page that overrides the tab's index page once; OnClickTapButton clears it on first
    /// use.
    /// </summary>
    private string? _selectedUrl;
    private WebViewInfo? _webViewInfo;
    private bool _bugHasNews;

    public NoticeTabType CurrentTab => _currentType?.Value ?? NoticeTabType.Common;
    public bool BugBadgeShown => _bugNoticebadge.ActiveSelf;
    public bool NoContentShown => _noneContentObj?.ActiveSelf == true;

    /// <summary>What the no-content display says: the tab's own "nothing here".</summary>
    public string NoContentText => _noneContentText?.Value ?? "";
    public bool PageShown => _webViewContainer.GameObject.ActiveSelf;
    public Button CommonTabButton => _commonNoticeButton;
    public Button BugTabButton => _bugNoticeButton;
    public bool CommonDimmed => _commonNoticeButtonFilter.ActiveSelf;
    public bool BugDimmed => _bugNoticeButtonFilter.ActiveSelf;

    public override float innerMargin() => 130f;

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        // A missing entry or one of another type falls back to DateTime.MinValue, which is older
        // than any real notice, so it raises no badge.
        var latest = param.TryGetValue("latestNoticeDate", out var l) && l is DateTime d ? d : DateTime.MinValue;
        var latestBug = param.TryGetValue("latestBugNoticeDate", out var b) && b is DateTime bd ? bd : DateTime.MinValue;
        _webViewInfo = InfoOf(info);
        _selectedUrl = _webViewInfo?.Url;
        _urls = _webViewInfo?.Urls ?? new Dictionary<NoticeTabType, string?>();
        var startTab = param.TryGetValue("tabType", out var t) && t is NoticeTabType tab ? tab : NoticeTabType.Common;
        // Stored as soon as the dialog is set up, whichever tab it starts on. The bug date below
        // is kept apart and normally moves on only when its tab is tapped.
        PlayerPrefsUtil.SetLatestNoticeDate(DateText(latest));
        if (_webViewInfo is not null) ApplyFrame(_webViewInfo);

        _commonNoticeButton.TapIntent = TapIntent.IntervalTap;
        _bugNoticeButton.TapIntent = TapIntent.IntervalTap;
        if (_urls.ContainsKey(NoticeTabType.Common))
            _subscriptions.Add(_commonNoticeButton.OnClickAsObservable().Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                _currentType?.OnNext(NoticeTabType.Common);
            }));
        _bugNoticebadge.SetActive(false);
        if (_urls.ContainsKey(NoticeTabType.Bug))
        {
            var stored = PlayerPrefsUtil.GetLatestBugNoticeDate();
            // With no stored date, the current newest one becomes the baseline. The comparison
            // below then finds equal dates, and the badge stays off the first time.
            if (string.IsNullOrEmpty(stored))
            {
                stored = DateText(latestBug);
                PlayerPrefsUtil.SetLatestBugNoticeDate(stored);
            }
            // The stored text has no fractions of a second, so the new date is cut to match. A
            // notice of 10:00:00.5 is stored as 10:00:00 and, uncut, would count as news again at
            // each opening. Text that does not parse shows no badge.
            _bugHasNews = DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var seen) && seen < TruncateToSecond(latestBug);
            _bugNoticebadge.SetActive(_bugHasNews);
            _subscriptions.Add(_bugNoticeButton.OnClickAsObservable().Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                _currentType?.OnNext(NoticeTabType.Bug);
                // The tab has already switched by now; only the first tap while there is news has
                // a badge to clear and a date to record.
                if (!_bugHasNews) return;
                _bugHasNews = false;
                _bugNoticebadge.SetActive(false);
                PlayerPrefsUtil.SetLatestBugNoticeDate(DateText(latestBug));
            }));
        }
        // A BehaviorSubject hands its current value to a new subscriber at once, so the Subscribe
        // below runs OnClickTapButton for the start tab and loads the first page. This must
        // therefore come after _urls, _selectedUrl and the frame are set.
        _currentType = new BehaviorSubject<NoticeTabType>(startTab);
        _subscriptions.Add(_currentType);
        _subscriptions.Add(_currentType.Subscribe(OnClickTapButton));
    }

    public override void Open(DialogInfo info) => ChangeVisible();

    public override void BackButton()
    {
        // A caller's back action replaces the base handling entirely, so closing the dialog is
        // then up to that action.
        if (_webViewInfo?.BackKeyAction is { } action)
        {
            action();
            return;
        }
        base.BackButton();
    }

    /// <summary>
    /// Runs for the start tab and for each tap, even on the tab already shown, since the subject
    /// does not filter repeats. Tapping the current tab thus returns from a detail page to the
    /// index.
    /// </summary>
    private void OnClickTapButton(NoticeTabType tab)
    {
        ZerynLogger.LogWarning("type is " + tab);
        _commonNoticeButtonFilter.SetActive(tab != NoticeTabType.Common);
        _bugNoticeButtonFilter.SetActive(tab != NoticeTabType.Bug);
        string? page;
        // When the dialog opens at a selected notice, that detail page is loaded first; the next
        // tap finds _selectedUrl cleared and loads the tab's index page.
        if (!string.IsNullOrEmpty(_selectedUrl))
        {
            page = _selectedUrl;
            _selectedUrl = null;
        }
        else
        {
            page = _urls.TryGetValue(tab, out var url) ? url : null;
        }
        // For an empty tab the previous page stays loaded, and ChangeVisible hides it.
        if (!string.IsNullOrEmpty(page)) SetWebView(page);
        ChangeVisible();
    }

    /// <summary>
    /// Visibility follows the current tab's index entry, not the page that is loaded. A tab with no
    /// key is logged and leaves the display unchanged.
    /// </summary>
    private void ChangeVisible()
    {
        var tab = CurrentTab;
        if (!_urls.TryGetValue(tab, out var url))
        {
            ZerynLogger.LogError("Not contain selected type.");
            return;
        }
        var hasContent = !string.IsNullOrEmpty(url);
        _webViewContainer.GameObject.SetActive(hasContent);
        _webViewObj?.SetVisibility(hasContent);
        if (_noneContentObj is null) return;
        if (_noneContentText is not null) _noneContentText.Value = NoContentTextOf(tab);
        _noneContentObj.SetActive(!hasContent);
        if (!hasContent) ZerynLogger.LogError("No notices in this, enabling nocontent object");
    }

    // An empty tab says what it lacks: notices, or known issues.
    private static string NoContentTextOf(NoticeTabType tab) => tab == NoticeTabType.Bug
        ? ScreenText.Get("[NO_BUG_NOTICE]", "There are no known issues right now.")
        : ScreenText.Get("[NO_NOTICE]", "There are no notices right now.");

    // The date's default text form, to the second; read back by parsing it.
    internal static string DateText(DateTime date) => date.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Drops the ticks below a whole second and keeps the date's kind: 12:30:45.678 becomes
    /// 12:30:45.
    /// </summary>
    private static DateTime TruncateToSecond(DateTime date) => new(date.Ticks - date.Ticks % TimeSpan.TicksPerSecond, date.Kind);

    public static new GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-NoticeWebView");
        var dialog = root.AddComponent<NoticeWebViewDialogUIScript>();
        // The base layout comes first, because the lines below work on its _baseObj, _title and
        // _innerObj.
        BuildInto(root, dialog);
        var panel = dialog._baseObj;
        dialog._title!.GameObject.SetActive(false);
        panel.Find("Border")?.GameObject.SetActive(false);
        var tabs = UIBuilder.TopBand(panel, "Tabs", 14f, TabSize.Y);
        // The tabs' centres lie at -156 and 156. At 300 wide each, that leaves a gap of 12 between
        // them.
        dialog._commonNoticeButton = UIBuilder.Button(tabs, "CommonTab", ScreenText.Get("[NOTICE]", "Notices"), new Vector2(-TabSize.X / 2 - 6f, 0f), TabSize);
        dialog._commonNoticeButtonFilter = Filter(dialog._commonNoticeButton);
        dialog._bugNoticeButton = UIBuilder.Button(tabs, "BugTab", ScreenText.Get("[BUG_NOTICE]", "Known issues"), new Vector2(TabSize.X / 2 + 6f, 0f), TabSize);
        dialog._bugNoticeButtonFilter = Filter(dialog._bugNoticeButton);
        // The centre is at (136, 28), just inside the button's corner at (150, 38), so the disc
        // overlaps the edge.
        dialog._bugNoticebadge = UIBuilder.Disc(dialog._bugNoticeButton.Transform, "Badge", new Vector2(TabSize.X / 2 - 14f, TabSize.Y / 2 - 10f), 26f,
            UITheme.Badge).GameObject;
        dialog._bugNoticebadge.GetComponent<Image>()!.RaycastTarget = false;
        var none = UIBuilder.Stretch(dialog._innerObj, "NoneContent");
        dialog._noneContentText = UIBuilder.Label(none, NoContentTextOf(NoticeTabType.Common), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        none.GameObject.SetActive(false);
        dialog._noneContentObj = none.GameObject;
        return root;
    }

    private static GameObject Filter(Button tab)
    {
        var filter = UIBuilder.Stretch(tab.Transform, "Filter");
        var image = filter.GameObject.AddComponent<Image>();
        image.Color = UITheme.Backdrop.WithAlpha(0.55f);
        // The filter covers the whole button, so it must let touches through or the dimmed tab
        // could not be tapped.
        image.RaycastTarget = false;
        return filter.GameObject;
    }
}
