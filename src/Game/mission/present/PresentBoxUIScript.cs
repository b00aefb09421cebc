/*
 * Shows a list of presents in pages and sends the requests that receive them. Init copies the list
 * from "apiRes", and UpdateSort orders it and shows a page through CreateScrollContents. Rows are
 * costly to make, so FillPage makes a limited number per call and Update carries on frame by
 * frame, first for the shown page and then for the others. Rows are kept by present id and stay
 * children of one content object, where paging and sorting only hide, show and reorder them. A
 * receive request locks the receive actions until it fails or its answer closes the box.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The present box: the waiting presents 100 a page (at most 500), sorted by arrival or time limit, received
/// one by one, all, or all but equipment. After a receipt the box closes and the receive result shows;
/// closing that reopens a fresh box. Parameters "apiRes" (the present list) and "dialogClosed" (run on every close).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-PresentBox")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class PresentBoxUIScript : DialogBase, ICodeTemplate
{
    public const string SingleSourceName = "Gift Box";
    public const string AllSourceName = "All Accept Gift Box";

    /// <summary>The arrangement is stored under this name.</summary>
    public static readonly string ContentName = typeof(PresentBoxUIScript).FullName!;

    /// <summary>
    /// BuildTemplate fills these references; Init relies on them to attach the click handlers.
    /// </summary>
    public Button _buttonSortFilter = null!;
    public Text _textSortFilter = null!;
    public Button _buttonSortOrder = null!;
    public Text _textSortOrder = null!;
    public Button _closeButton = null!;
    public Button _allReceiveButton = null!;
    public Button _receiveNoEquipButton = null!;
    public Text _textNothing = null!;
    public Text _notReceivePresentNum = null!;
    public Button _buttonLeftEndArrow = null!;
    public Button _buttonLeftArrow = null!;
    public Button _buttonRightArrow = null!;
    public Button _buttonRightEndArrow = null!;
    /// <summary>
    /// The grey covers of the arrows. RefreshPager switches each one together with its button's
    /// Interactable, so the two must stay in step.
    /// </summary>
    public GameObject _imageLeftEndArrowFilter = null!;
    public GameObject _imageLeftArrowFilter = null!;
    public GameObject _imageRightArrowFilter = null!;
    public GameObject _imageRightEndArrowFilter = null!;
    public Text _textPageCount = null!;
    public RectTransform _content = null!;
    public ScrollView _scroll = null!;
    public GameObject _scrollBar = null!;

    /// <summary>
    /// Run by Close and also handed on to the result dialog by ShowReceipt.
    /// </summary>
    private Action? _onPresentDialogClosed;
    /// <summary>
    /// Zero-based and kept between 0 and LastPageIndex by PageAfter; the label shows it plus one.
    /// </summary>
    private int _currentScrollPageIndex;
    /// <summary>
    /// The page the pager was last drawn for. It starts at -1, which no page has, so the first
    /// comparison differs.
    /// </summary>
    private int _shownPageIndex = -1;
    /// <summary>
    /// The whole list, even beyond 500 entries; the sort runs over all of it and so decides which
    /// presents are among those shown.
    /// </summary>
    private List<PresentBoxInfo> _presentList = new();
    /// <summary>
    /// The number of entries that can be shown, at most 500. Loops over the list end here and not
    /// at the list's own count.
    /// </summary>
    private int _presentCount;
    private ListArrangementSetting _arrangementSettingData = new();

    /// <summary>Rows of pages not shown yet made in one idle frame.</summary>
    public const int RowsPrebuiltPerFrame = 5;

    /// <summary>
    /// Rows of the shown page made at once when it opens: more than the view holds. The rest of the page
    /// comes first in the following frames, <see cref="PageRowsPerFrame"/> a frame, so a page change fits a frame.
    /// </summary>
    public const int PageRowsAtOnce = 12;

    /// <summary>
    /// A full page with no rows made yet gets 12 at once and the other 88 at 6 a frame, so it is
    /// complete 15 frames later.
    /// </summary>
    public const int PageRowsPerFrame = 6;

    /// <summary>
    /// List index where the making of hidden rows goes on. A sort sets it back to 0, because the
    /// indexes then mean other presents.
    /// </summary>
    private int _prebuildIndex;
    /// <summary>
    /// List index of the first present on the shown page, such as 200 for page index 2.
    /// </summary>
    private int _pageStart;
    /// <summary>
    /// List index of the first row of the shown page not placed yet, or -1 when the page is
    /// complete.
    /// </summary>
    private int _pageMissingFrom = -1;

    // One receive request at a time; a failed one lets the buttons answer again.
    private bool _receiving;

    /// <summary>Rows made so far, by present id; each is made once and re-used across pages and sorts.</summary>
    public Dictionary<long, PresentScrollItem> presentItemDictionary { get; } = new();

    /// <summary>How many rows were made in this box's life.</summary>
    public int RowsBuilt { get; private set; }

    public int CurrentPageIndex => _currentScrollPageIndex;

    public IReadOnlyList<PresentBoxInfo> PresentList => _presentList;

    /// <summary>
    /// The capped count; PresentList can hold more. With 620 presents this is 500.
    /// </summary>
    public int PresentCount => _presentCount;

    public PresentSortType SortType => (PresentSortType)_arrangementSettingData.sort;

    /// <summary>
    /// Despite its name, isAsc holds a PresentSortOrder value as a number and is not a yes or no.
    /// </summary>
    public PresentSortOrder SortOrder => (PresentSortOrder)_arrangementSettingData.isAsc;

    /// <summary>
    /// Attaches the handlers, then loads the list, then shows it. The arrangement has to be read
    /// before UpdateSort, which takes both key and order from it.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        _arrangementSettingData = PlayerPrefsUtil.GetListArrangementSetting(ContentName)
            ?? new ListArrangementSetting { sort = (int)PresentSortType.Latest, isAsc = (int)PresentSortOrder.Desc };

        _buttonSortFilter.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<PresentSortDialogUIScript>(new Dictionary<string, object?>
            {
                ["callback"] = (Action<PresentSortType>)OnSortFilterChanged,
            }, displayingOnDialog: true);
        });
        _buttonSortOrder.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // A stored 0 switches to Desc and any other value to Asc.
            OnSortOrderChanged(_arrangementSettingData.isAsc == 0 ? PresentSortOrder.Desc : PresentSortOrder.Asc);
        });
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        _allReceiveButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => ReceiveAll(ReceivingType.All));
        _receiveNoEquipButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => ReceiveAll(ReceivingType.ExceptEquipmentItem));
        _buttonLeftEndArrow.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => UpdateScroll(PagerArrowType.EndLeft));
        _buttonLeftArrow.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => UpdateScroll(PagerArrowType.Left));
        _buttonRightArrow.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => UpdateScroll(PagerArrowType.Right));
        _buttonRightEndArrow.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => UpdateScroll(PagerArrowType.EndRight));

        var response = ScreenParams.Get<GetPresentDataApiResponse>(info.param, "apiRes");
        // ToList makes a separate list, so the in-place sort does not reorder the answer's own. A
        // missing answer or list counts as no presents.
        _presentList = response?.presentBoxList?.ToList() ?? new List<PresentBoxInfo>();
        ApplicationContext.UserData.PresentCountSet(_presentList.Count);
        if (ScreenParams.Has(info.param, "dialogClosed")) _onPresentDialogClosed = ScreenParams.Get<Action>(info.param, "dialogClosed", forcedIgnore: true);

        // Takes the full count and not the capped one, since CountText needs to see more than 500
        // to write "500+".
        _notReceivePresentNum.Value = PresentBoxPages.CountText(_presentList.Count);
        _presentCount = Math.Min(_presentList.Count, PresentBoxPages.MaxPresentCount);
        presentItemDictionary.Clear();

        // Only a filled box is sorted and given rows. An empty one turns off both receive buttons
        // and shows the notice instead of the scroll bar.
        if (_presentCount > 0)
        {
            UpdateSort();
        }
        else
        {
            _allReceiveButton.ChangeInteractableRecursively(false);
            _receiveNoEquipButton.ChangeInteractableRecursively(false);
            _textNothing.GameObject.SetActive(true);
            _scrollBar.SetActive(false);
        }
        RefreshPager();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) => _onPresentDialogClosed?.Invoke();

    // The pager follows the page index, checked once a frame. The shown page's missing rows come first; then
    // idle frames make the rows of the pages not shown yet, a few a frame, so that a later page change only
    // shows rows already made.
    protected override void Update()
    {
        if (_shownPageIndex != _currentScrollPageIndex) RefreshPager();
        // The rows the player is looking at go first: while some are missing, this frame makes
        // none for other pages.
        if (_pageMissingFrom >= 0)
        {
            FillPage(PageRowsPerFrame);
            return;
        }
        // Rows that exist already are passed over without using up the frame's five. With the
        // first 100 made, one frame skips indexes 0 to 99 and makes 100 to 104.
        for (var made = 0; made < RowsPrebuiltPerFrame && _prebuildIndex < _presentCount; _prebuildIndex++)
        {
            var present = _presentList[_prebuildIndex];
            if (presentItemDictionary.ContainsKey(present.id)) continue;
            // Hidden at once, because it belongs to a page that is not shown; FillPage activates
            // it when its page opens.
            MakeRow(present).GameObject.SetActive(false);
            made++;
        }
    }

    /// <summary>
    /// Makes the row and registers it under the present's id. Callers check the dictionary first: a
    /// second row for the same id would replace the entry and leave the old row in the content, out
    /// of reach of FillPage.
    /// </summary>
    private PresentScrollItem MakeRow(PresentBoxInfo present)
    {
        var row = UIManager.Instance.CreateContent<PresentScrollItem>(_content);
        row.CreateScrollItem(present, OnScrollItemTaped, false);
        presentItemDictionary[present.id] = row;
        RowsBuilt++;
        return row;
    }

    private int LastPageIndex => PresentBoxPages.LastPageIndex(_presentCount);

    /// <summary>
    /// An arrow at the edge keeps the page within its range, but the page is still laid out again.
    /// The pager's buttons and label follow in the next Update.
    /// </summary>
    public void UpdateScroll(PagerArrowType arrowType)
    {
        UISound.Play(UISound.TapSE);
        _currentScrollPageIndex = PresentBoxPages.PageAfter(arrowType, _currentScrollPageIndex, LastPageIndex);
        CreateScrollContents(_currentScrollPageIndex * PresentBoxPages.PageSize);
    }

    /// <summary>
    /// Shows the page that starts at that list index, re-using the rows already made; rows not made yet are
    /// made a few now and the rest in the next frames, each in its place.
    /// </summary>
    public void CreateScrollContents(int startIndex)
    {
        var children = _content.ChildCount;
        // Rows of all pages share this parent, so everything is hidden first and FillPage then
        // shows only the rows of the page.
        for (var i = 0; i < children; i++) _content.GetChild(i).GameObject.SetActive(false);
        _pageStart = startIndex;
        // Marks the whole page as not placed, so that rows made earlier are also shown and put in
        // order.
        _pageMissingFrom = startIndex;
        FillPage(PageRowsAtOnce);
        _scroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Whether every row of the shown page is made and shown.</summary>
    public bool IsPageComplete => _pageMissingFrom < 0;

    // Places the shown page's rows in list order, making at most budget missing ones; remembers where the
    // first still missing row stands.
    private void FillPage(int budget)
    {
        // The last page may be short: with 250 presents, the page starting at 200 ends at 250 and
        // not at 300.
        var end = Math.Min(_presentCount, _pageStart + PresentBoxPages.PageSize);
        var sibling = 0;
        // Each call walks the page from its start, so that sibling counts the rows placed earlier
        // as well.
        for (var index = _pageStart; index < end; index++)
        {
            var present = _presentList[index];
            if (!presentItemDictionary.TryGetValue(present.id, out var row))
            {
                // Stops at the first gap, even if later rows exist already, so the visible rows
                // have no holes. Only rows that must be made use the budget; a page made in
                // advance is complete in one call.
                if (budget == 0)
                {
                    _pageMissingFrom = index;
                    return;
                }
                budget--;
                row = MakeRow(present);
            }
            // Rows before this index were placed by an earlier call and are only counted.
            // _pageMissingFrom keeps its old value during the loop.
            if (index >= _pageMissingFrom)
            {
                row.GameObject.SetActive(true);
                // The position counts within the page, not the list: on the page starting at 100,
                // the present at index 103 gets position 3, ahead of the hidden rows of other
                // pages.
                row.Transform.SetSiblingIndex(sibling);
            }
            sibling++;
        }
        _pageMissingFrom = -1;
    }

    /// <summary>
    /// Draws arrows and page label for the current index. With 250 presents and index 1 it shows
    /// "2/3" with all arrows open; with a single page or none it shows "1/1" with all four covered.
    /// </summary>
    private void RefreshPager()
    {
        _shownPageIndex = _currentScrollPageIndex;
        var last = LastPageIndex;
        var first = _currentScrollPageIndex == 0;
        var isLast = _currentScrollPageIndex >= last;
        _buttonLeftEndArrow.Interactable = !first;
        _buttonLeftArrow.Interactable = !first;
        _imageLeftEndArrowFilter.SetActive(first);
        _imageLeftArrowFilter.SetActive(first);
        _buttonRightArrow.Interactable = !isLast;
        _buttonRightEndArrow.Interactable = !isLast;
        _imageRightArrowFilter.SetActive(isLast);
        _imageRightEndArrowFilter.SetActive(isLast);
        _textPageCount.Value = (_currentScrollPageIndex + 1) + "/" + (last + 1);
    }

    /// <summary>
    /// The callback of the sort dialog. Choosing the key already in use neither saves nor sorts.
    /// </summary>
    public void OnSortFilterChanged(PresentSortType sort)
    {
        if (_arrangementSettingData.sort == (int)sort) return;
        _arrangementSettingData.sort = (int)sort;
        // Stored at each change, so Init finds the last arrangement when the box is opened again.
        PlayerPrefsUtil.SetListArrangementSetting(ContentName, _arrangementSettingData);
        UpdateSort();
    }

    public void OnSortOrderChanged(PresentSortOrder order)
    {
        _arrangementSettingData.isAsc = (int)order;
        PlayerPrefsUtil.SetListArrangementSetting(ContentName, _arrangementSettingData);
        UpdateSort();
    }

    /// <summary>Re-sorts the list (ties keep their order) and shows the same page of the new order.</summary>
    public void UpdateSort()
    {
        var sort = (PresentSortType)_arrangementSettingData.sort;
        var order = (PresentSortOrder)_arrangementSettingData.isAsc;
        PresentBoxPages.Sort(_presentList, sort, order);
        // The order has changed, so the search for missing rows starts over; rows made before are
        // found by their id and not made again.
        _prebuildIndex = 0;
        var texts = ApplicationContext.LocaledTextResource;
        var key = PresentBoxPages.SortKeyLabel(sort);
        var orderKey = PresentBoxPages.SortOrderLabel(sort, order);
        _textSortFilter.Value = key.Length > 0 ? texts.GetString(key) : "";
        _textSortOrder.Value = orderKey.Length > 0 ? texts.GetString(orderKey) : "";
        CreateScrollContents(_currentScrollPageIndex * PresentBoxPages.PageSize);
    }

    /// <summary>Receives one present by its id.</summary>
    public void OnScrollItemTaped(long itemId, RewardType type)
    {
        // The same flag guards single and group receipts, so a second tap cannot send another
        // request while one is running.
        if (_receiving) return;
        _receiving = true;
        UISound.Play(UISound.TapSE);
        // Only a failure clears the flag. Both outcomes of an answer lead to closing the box, and
        // a fresh box starts with its own flag.
        APIConnection.RequestReceivePresent(ReceivingType.Each, itemId, null).Subscribe(res => OnPresentReceived(itemId, res), _ => _receiving = false);
    }

    /// <summary>The answer to one present's receive: the receipt, or the error dialog when the answer does not name it.</summary>
    public void OnPresentReceived(long itemId, ReceivePresentApiResponse res)
    {
        // The answer must name exactly this present; a list of other ids counts as nothing
        // received.
        if (res.successIdList is null || !res.successIdList.Contains(itemId))
        {
            ShowNothingReceived();
            return;
        }
        ShowReceipt(res, SingleSourceName);
    }

    /// <summary>
    /// The type alone tells which presents are meant, so the id is sent as 0.
    /// </summary>
    private void ReceiveAll(ReceivingType type)
    {
        if (_receiving) return;
        _receiving = true;
        UISound.Play(UISound.TapSE);
        APIConnection.RequestReceivePresent(type, 0, null).Subscribe(OnPresentReceiveSuccessed, _ => _receiving = false);
    }

    /// <summary>The end of a receive-all: the receipt, or the error dialog when nothing came.</summary>
    public void OnPresentReceiveSuccessed(ReceivePresentApiResponse res)
    {
        // One received present is enough for a receipt, so a receive-all that got only some of the
        // presents shows those.
        if (res.successIdList is not { Count: > 0 })
        {
            ShowNothingReceived();
            return;
        }
        ShowReceipt(res, AllSourceName);
    }

    /// <summary>
    /// Confirming closes all dialogs and not just the message, so the player does not return to a
    /// list that no longer matches the answer.
    /// </summary>
    private static void ShowNothingReceived() =>
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[RECEIVE_ERROR]"), UIManager.Localized("[RECEIVABLE_ITEM_NOT_EXIST]"),
            static () => UIManager.Instance.CloseAllDialog(), useSEPath: UISound.TapSE);

    /// <summary>
    /// Shared by both kinds of receipt; sourceName only tells the currency analytics which one it
    /// was.
    /// </summary>
    private void ShowReceipt(ReceivePresentApiResponse res, string sourceName)
    {
        var received = ReceiveItemInfo.Of(res);
        var userData = ApplicationContext.UserData;
        ItemUtil.AddEquipmentHistory(userData, received.equipmentItemList);
        CurrencyAnalytics.SendEarned(userData, received.currency, received.reinforcementPoint, sourceName);
        // The result dialog gets the same callback as this box, so it can run again when that
        // dialog closes.
        var closed = _onPresentDialogClosed;
        // The box is closed before the result is opened; in the other order CloseDialog could hit
        // the result instead.
        UIManager.Instance.CloseDialog();
        UIManager.Instance.OpenDialogAsync<ItemReceiveResultUIScript>(new Dictionary<string, object?>
        {
            ["receiveItemInfo"] = received,
            ["dialogClosed"] = closed,
        });
    }

    /// <summary>Fetches the present list, then opens the box on it.</summary>
    public static void OpenFresh(Action? dialogClosed) =>
        APIConnection.RequestGetPresent().Subscribe(res => UIManager.Instance.OpenDialogAsync<PresentBoxUIScript>(new Dictionary<string, object?>
        {
            ["apiRes"] = res,
            ["dialogClosed"] = dialogClosed,
        }), static _ => { });

    /// <summary>
    /// Builds the objects and fills the references, without any present data or click handlers;
    /// Init adds those. Positions count from the panel's centre, with y upwards, so the top edge is
    /// at 590 and the bottom edge at -590.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-PresentBox");
        var d = root.AddComponent<PresentBoxUIScript>();
        const float width = 680f;
        const float height = 1180f;
        var top = height * 0.5f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[PRESENT_BOX]"), new Vector2(width, height), titleSize: new Vector2(400f, 56f), titleAt: new Vector2(-60f, top - 50f));
        var panel = frame.PanelImage;
        d._notReceivePresentNum = UIBuilder.Label(panel.Transform, "0", new Vector2(width * 0.5f - 100f, top - 50f), new Vector2(140f, 50f),
            UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "Count");
        d._notReceivePresentNum.Bold = true;

        // An empty box keeps these labels: the first arrangement's, latest first.
        d._buttonSortFilter = UIBuilder.Button(panel.Transform, "SortFilter", texts.GetString(PresentBoxPages.SortKeyLabel(PresentSortType.Latest)),
            new Vector2(-120f, top - 120f), new Vector2(260f, 60f), ButtonStyle.Secondary, UITheme.FontBody);
        d._textSortFilter = UIBuilder.LabelOf(d._buttonSortFilter)!;
        d._buttonSortOrder = UIBuilder.Button(panel.Transform, "SortOrder", texts.GetString(PresentBoxPages.SortOrderLabel(PresentSortType.Latest, PresentSortOrder.Desc)),
            new Vector2(150f, top - 120f), new Vector2(220f, 60f), ButtonStyle.Secondary, UITheme.FontBody);
        d._textSortOrder = UIBuilder.LabelOf(d._buttonSortOrder)!;

        const float listHeight = 740f;
        // The list's centre is 590 - 160 - 370 = 60, so it reaches from 430 down to -310, below
        // the row of sort buttons at 470.
        var listY = top - 160f - listHeight * 0.5f;
        var listBack = UIBuilder.Panel(panel.Transform, "List", new Vector2(0f, listY), new Vector2(width - 40f, listHeight), PanelStyle.Sunken);
        d._scroll = ScrollView.Create("Scroll", listBack.Transform);
        var scrollRect = d._scroll.GameObject.RectTransform();
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(10f, 10f);
        scrollRect.OffsetMax = new Vector2(-10f, -10f);
        d._scroll.MovementType = ScrollMovementType.Clamped;
        d._content = d._scroll.Content!;
        var layout = d._content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        // Rows keep their own height; a page with few presents is not stretched to fill the view.
        layout.ChildForceExpandHeight = false;
        // Lets the content grow with its rows, which gives the scroll view its range.
        d._content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        d._scrollBar = UIBuilder.Fill(listBack.Transform, "ScrollBar", new Vector2((width - 40f) * 0.5f - 6f, 0f), new Vector2(6f, listHeight - 20f), UITheme.Divider).GameObject;
        d._textNothing = UIBuilder.Label(listBack.Transform, texts.GetString("[PRESENT_NOTHING]"), Vector2.Zero, new Vector2(520f, 80f),
            UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Nothing");
        // Hidden by default; Init shows it only for an empty box.
        d._textNothing.GameObject.SetActive(false);

        // Works out to 60 - 370 - 50 = -360, between the list's lower edge at -310 and the bottom
        // buttons at -520.
        var pagerY = listY - listHeight * 0.5f - 50f;
        d._buttonLeftEndArrow = Arrow(panel.Transform, "LeftEnd", "|<", new Vector2(-250f, pagerY), out d._imageLeftEndArrowFilter);
        d._buttonLeftArrow = Arrow(panel.Transform, "Left", "<", new Vector2(-150f, pagerY), out d._imageLeftArrowFilter);
        d._textPageCount = UIBuilder.Label(panel.Transform, "1/1", new Vector2(0f, pagerY), new Vector2(160f, 56f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "PageCount");
        d._textPageCount.Bold = true;
        d._buttonRightArrow = Arrow(panel.Transform, "Right", ">", new Vector2(150f, pagerY), out d._imageRightArrowFilter);
        d._buttonRightEndArrow = Arrow(panel.Transform, "RightEnd", ">|", new Vector2(250f, pagerY), out d._imageRightEndArrowFilter);

        var buttonsY = -top + 70f;
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(-215f, buttonsY), new Vector2(180f, 76f), ButtonStyle.Secondary);
        d._receiveNoEquipButton = UIBuilder.Button(panel.Transform, "ReceiveNoEquip", texts.GetString("[ALL_RECEIVE_EXCEPT_EQUIPMENT]"), new Vector2(0f, buttonsY),
            new Vector2(230f, 76f), ButtonStyle.Secondary, UITheme.FontCaption);
        d._allReceiveButton = UIBuilder.Button(panel.Transform, "AllReceive", texts.GetString("[ALL_RECEIVE]"), new Vector2(215f, buttonsY), new Vector2(180f, 76f), ButtonStyle.Accent);
        frame.Close = d._closeButton;
        return root;
    }

    // An arrow with the grey cover it wears while it leads nowhere.
    private static Button Arrow(Transform parent, string name, string label, Vector2 at, out GameObject filter)
    {
        var button = UIBuilder.Button(parent, name, label, at, new Vector2(84f, 60f), ButtonStyle.Secondary, UITheme.FontBody);
        // The cover is as large as the button and black at alpha 120 of 255, so the arrow stays
        // readable beneath it.
        var cover = UIBuilder.Veil(button.Transform, "Filter", new Vector2(84f, 60f), (Image)button.TargetGraphic!, new Color(0, 0, 0, 120));
        // Given back to the caller because RefreshPager has to switch the cover on and off later.
        filter = cover.GameObject;
        return button;
    }
}
