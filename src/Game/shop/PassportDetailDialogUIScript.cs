/*
 * Runs the detail dialog of one passport on top of the web view dialog. BuildTemplate lays out the
 * tabs, reward blocks and purchase band and fills the public fields; Init then registers the tabs,
 * writes the texts for a held or an unheld passport, fills the reward blocks and keeps the
 * callbacks. _elapsedDay has to be set before the texts and rewards are made, since both read it.
 * The base Init runs a frame later. A tap on the execute button goes out through _purchaseCallback
 * while sales last, otherwise through the sales end dialog to _timeOverCallback.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Passport;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One passport's detail: its page on one tab, its fixed, daily and reserved rewards on the other, the sales
/// period, for a held passport its validity, the day of its current period and the extension window, and the buy
/// or extend button. Parameters "info", "passportInfo", "purchasedInfo", "priceText", "purchaseCallback", "timeOverCallback".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-PassportDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class PassportDetailDialogUIScript : WebViewDialogUIScript, ICodeTemplate
{
    /// <summary>
    /// The values serve as indices into the tab and page lists, so they must match the order in
    /// which BuildTemplate adds the pages.
    /// </summary>
    public enum TabType { Detail = 0, ItemInfo = 1 }

    private const float ThumbnailScale = 0.8f;
    /// <summary>
    /// Three days of 86,400 seconds; a held passport with this much time left or less has its
    /// remaining time coloured.
    /// </summary>
    private const double WarningSeconds = 259_200;
    private static readonly Vector2 TabSize = WebViewDialogTabs.TabSize;

    public List<Button> _tabList = new();
    public List<Image> _tabImageList = new();
    public List<GameObject> _tabContentList = new();
    public Image _thumbnail = null!;
    public Text _basicInfoPassportNameText = null!;
    public Text _basicPeriodTextLeft = null!;
    public Text _basicPeriodTextRight = null!;
    public GameObject _fixedItemContent = null!;
    public Transform _fixedItemListBase = null!;
    public GameObject _dailyItemContent = null!;
    public Transform _dailyItemListBase = null!;
    public GameObject _reservationItemContent = null!;
    public Transform _reservationItemListBase = null!;
    public GameObject _bottomContent = null!;
    public Text _priceText = null!;
    public Button _executeButton = null!;
    public Text _executeButtonText = null!;
    private Action<string>? _purchaseCallback;
    private Action? _timeOverCallback;
    /// <summary>
    /// Loaded on first use by CreateItemInfoContent unless already set, then reused for each
    /// thumbnail.
    /// </summary>
    public RewardThumbnailUIScript? _rewardThumbnailPref;
    /// <summary>
    /// Day of the held passport's current period, or 0 when it is not held. Reserved rewards due on
    /// or before this day are shown as selected.
    /// </summary>
    public int _elapsedDay;

    /// <summary>
    /// Null until Init has found its passport; a tap on the execute button does nothing while it is
    /// null.
    /// </summary>
    private PassportInfo? _passport;

    public override float innerMargin() => 0f;

    public override void Init(DialogInfo info)
    {
        if (info.param is not { } param)
        {
            ZerynLogger.LogError("Null Param");
            return;
        }
        if (param.GetValueOrDefault("passportInfo") is not PassportInfo passport)
        {
            ZerynLogger.LogError("Null passportInfo");
            return;
        }
        _passport = passport;
        RegisterTab(TabType.Detail);
        RegisterTab(TabType.ItemInfo);
        UpdateTabCheckMarkList(TabType.Detail);
        // A missing or null "purchasedInfo" means the passport is opened as one on sale.
        if (param.GetValueOrDefault("purchasedInfo") is PassportPurchasedInfo held)
        {
            // Must come before InitPurchasedContent, which prints the day.
            _elapsedDay = ElapsedDay(held.startDate, held.endDate, passport.validPeriod, APIConnection.CurrentTime);
            InitPurchasedContent(held);
        }
        else
        {
            _elapsedDay = 0;
            InitNormalContent(passport);
        }
        CreateItemInfoContent(passport);
        // The price arrives as finished text; without it the label is blank.
        _priceText.Value = param.GetValueOrDefault("priceText") as string ?? "";
        _purchaseCallback = param.GetValueOrDefault("purchaseCallback") as Action<string>;
        _timeOverCallback = param.GetValueOrDefault("timeOverCallback") as Action;
        // The page loads once the dialog stands, a frame later.
        _subscriptions.Add(FrameObservable.NextFrame().Subscribe(_ =>
        {
            // Without "info" there is no page to load, yet the rewards tab and the purchase band
            // are already filled.
            if (!param.ContainsKey("info")) return;
            base.Init(info);
            // Shows the tab again after the base Init, using SelectedTab as it stands now, so a
            // tab tapped during the wait is kept.
            UpdateTabCheckMarkList(SelectedTab);
        }));
    }

    public override void Open(DialogInfo info) { }

    /// <summary>
    /// Set by UpdateTabCheckMarkList alone, so it agrees with the tab last shown.
    /// </summary>
    public TabType SelectedTab { get; private set; }

    /// <summary>
    /// The day of the period that contains now (1 on its first day, 0 at its very start): an extended passport
    /// counts from the start of its current period, never shows a later one early or an earlier one late.
    /// </summary>
    public static int ElapsedDay(DateTime start, DateTime end, int validPeriod, DateTime now)
    {
        // Guards the divisions below against a zero period and gives day 0.
        if (validPeriod <= 0) return 0;
        // Part periods round up, and at least one is counted, which keeps the upper bound of the
        // Clamp below from falling under 0. From start to end 60 days with a period of 30 gives 2.
        var periods = Math.Max(1, (int)Math.Ceiling((end - start).TotalDays / validPeriod));
        // With those 2 periods and now 35.5 days after the start, 35.5 / 30 rounds down to index
        // 1. The clamp keeps a time before the start in the first period and one after the end in
        // the last.
        var index = Math.Clamp((int)Math.Floor((now - start).TotalDays / validPeriod), 0, periods - 1);
        var periodStart = start.AddDays((double)index * validPeriod);
        // In the same example the period starts at day 30, so 5.5 days round up to day 6. A time
        // before the start would be negative and becomes 0.
        return Math.Max(0, (int)Math.Ceiling((now - periodStart).TotalDays));
    }

    private void RegisterTab(TabType tab)
    {
        // Register may return null, and only a real subscription is stored. The lambda keeps its
        // own tab, so each button selects the page it was registered for.
        if (WebViewDialogTabs.Register(_tabList, (int)tab, () => UpdateTabCheckMarkList(tab)) is { } subscription) _subscriptions.Add(subscription);
    }

    public void UpdateTabCheckMarkList(TabType selected)
    {
        // Recorded so that the delayed step in Init can show the same tab again.
        SelectedTab = selected;
        WebViewDialogTabs.Show((int)selected, _webViewObj, _tabList, _tabImageList, _tabContentList);
    }

    private void SalesLine(PassportInfo passport)
    {
        // The picture changes only if the path is set, the asset exists and it loads as a sprite;
        // otherwise the template's empty panel stays.
        if (!string.IsNullOrEmpty(passport.thumbnailPath) && ResourceManager.Instance.HasAsset(passport.thumbnailPath)
            && ResourceManager.Instance.LoadAsset<Sprite>(passport.thumbnailPath) is { } sprite)
            UIBuilder.ShowPicture(_thumbnail, sprite);
        // The name comes from data, so markup characters in it are shown as plain text.
        _basicInfoPassportNameText.RichText = false;
        _basicInfoPassportNameText.Value = passport.name ?? "";
        // Assigns the label anew, so whatever is appended to it, such as the validity line, has to
        // come after this call.
        _basicPeriodTextLeft.Value = UIManager.Localized("[SALES_PERIOD_COLON]")
                                     + (passport.hasDateCondition ? UIManager.Localized("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(passport.endDate) : UIManager.Localized("[ANYTIME]"));
    }

    public void InitNormalContent(PassportInfo passport)
    {
        SalesLine(passport);
        // An unheld passport has no elapsed day and no extension window, so the right column is
        // blank.
        _basicPeriodTextRight.Value = "";
        WireExecute();
        _executeButtonText.Value = UIManager.Localized("[BUY]");
    }

    public void InitPurchasedContent(PassportPurchasedInfo held)
    {
        // The held record's own passport supplies the texts, then the one kept by Init, then an
        // empty one. The tap handler reads _passport instead.
        var passport = held.passportInfo ?? _passport ?? new PassportInfo();
        SalesLine(passport);
        var left = UIManager.Localized("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(held.endDate);
        // The colour tag works because BuildTemplate turns on rich text for the left label. The
        // limit is inclusive: exactly 259,200 seconds left is already coloured.
        if (OpeningConditionUtil.GetRemainingTime(held.endDate) <= WarningSeconds) left = "<color=#C8321EFF>" + left + "</color>";
        // Appended under the sales period that SalesLine has just written.
        _basicPeriodTextLeft.Value += "\n" + UIManager.Localized("[VALID_PERIOD_COLON]") + left;
        _basicPeriodTextRight.Value = UIManager.Localized("[ELAPSED_DAYS_COLON]")
                                      + ApplicationContext.LocaledTextResource.GetString("[DAY]", _elapsedDay.ToString(CultureInfo.InvariantCulture));
        // Extension opens advancePurchase days before the end, and this line counts down to that
        // moment. With an end on the 30th and a value of 7, it counts to the 23rd.
        if (held.extensionState == PassportExtensionState.InActive)
            _basicPeriodTextRight.Value += "\n" + UIManager.Localized("[EXTENDABLE_COLON]") + UIManager.Localized("[REMAIN]")
                                           + OpeningConditionUtil.GetRemainingTimeText(held.endDate.AddDays(-passport.advancePurchase));
        // Impossible hides the whole band, price included; InActive leaves it visible with a
        // disabled button; Active alone gets a tap handler.
        switch (held.extensionState)
        {
            case PassportExtensionState.Impossible: _bottomContent.SetActive(false); break;
            case PassportExtensionState.InActive: _executeButton.Interactable = false; break;
            case PassportExtensionState.Active: WireExecute(); break;
        }
        _executeButtonText.Value = UIManager.Localized("[DO_EXTEND_THE_PERIOD]");
    }

    /// <summary>
    /// The sales end is tested at the moment of the tap, because the dialog can stay open past it.
    /// The subscription joins _subscriptions with the tab handlers.
    /// </summary>
    private void WireExecute() =>
        _subscriptions.Add(_executeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (_passport is not { } passport) return;
            if (APIConnection.CurrentTime > passport.endDate) OpenSalesEndDialog();
            else _purchaseCallback?.Invoke(passport.productId ?? "");
        }));

    /// <summary>
    /// Dialogs are closed first, this one included, and only then is _timeOverCallback run, so the
    /// callback starts with the dialogs dismissed.
    /// </summary>
    public void OpenSalesEndDialog() =>
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[SALES_END_DIALOG_TITLE]"), UIManager.Localized("[PASSPORT_SALES_END_DIALOG_CONTENT]"), () =>
        {
            UIManager.Instance.CloseAllDialog();
            _timeOverCallback?.Invoke();
        });

    /// <summary>Paid crystals (currency of id 1) first, then by reward kind, the server's order among equals.</summary>
    public static List<RewardItemMI> OrderFixedItems(IEnumerable<RewardItemMI> items) =>
        items.OrderBy(static i => i.type == RewardType.Currency && i.itemId == 1 ? 0 : 1).ThenBy(static i => i.type).ToList();

    /// <summary>
    /// Fills the three reward blocks and hides a block whose list is null or empty. Thumbnails are
    /// added without removing earlier ones, so call it once for each dialog.
    /// </summary>
    public void CreateItemInfoContent(PassportInfo passport)
    {
        _rewardThumbnailPref ??= UIManager.Instance.LoadPrefab<RewardThumbnailUIScript>();
        // Without the prefab no thumbnail can be made, and the blocks stay as the template built
        // them.
        if (_rewardThumbnailPref is null) return;
        if (passport.fixedItems is { Count: > 0 } fix)
        {
            _fixedItemContent.SetActive(true);
            foreach (var item in OrderFixedItems(fix)) CreateItemThumbnail(CommonItemData.Conversion(item, false, false, true), item.itemCount, _fixedItemListBase);
        }
        else _fixedItemContent.SetActive(false);
        if (passport.dailyItems is { Count: > 0 } daily)
        {
            _dailyItemContent.SetActive(true);
            // OrderBy is stable, so daily rewards of the same type keep the order they arrived in.
            foreach (var item in daily.OrderBy(static i => i.type)) CreateItemThumbnail(CommonItemData.Conversion(item, false, false, true), item.itemCount, _dailyItemListBase);
        }
        else _dailyItemContent.SetActive(false);
        if (passport.reservationItems is { Count: > 0 } reserved)
        {
            _reservationItemContent.SetActive(true);
            foreach (var item in reserved.OrderBy(static i => i.days))
            {
                var thumbnail = CreateItemThumbnail(CommonItemData.Conversion(item, false, false, true), item.itemCount, _reservationItemListBase);
                // A reward due on day 0 gets no "days after" label.
                if (item.days > 0) thumbnail.SetTopLabel(item.days.ToString(CultureInfo.InvariantCulture) + UIManager.Localized("[DAYS_AFTER]"));
                // Marks the rewards whose day has come in the current period: on day 6, those of
                // days 5 and 6 are marked and that of day 7 is not. For an unheld passport the day
                // is 0, so later days stay unmarked.
                if (item.days <= _elapsedDay) thumbnail.SetSelectFilterVisible(true);
            }
        }
        else _reservationItemContent.SetActive(false);
        // Runs once, after the thumbnails of the three blocks exist.
        AvatarThumbnailManager.Instance.CreateAll();
    }

    private RewardThumbnailUIScript CreateItemThumbnail(CommonItemData data, int count, Transform parent)
    {
        var thumbnail = UIManager.Instance.Instantiate(_rewardThumbnailPref!, parent);
        thumbnail.Init(data, true, null);
        thumbnail.SetNumLabel(count);
        // ItemBlock passes the same scale when it builds the lists, so change both through the
        // constant.
        thumbnail.Transform.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 0f);
        return thumbnail;
    }

    public static new GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-PassportDetail");
        var dialog = root.AddComponent<PassportDetailDialogUIScript>();
        // Builds the web view dialog's own parts first; _baseObj and _innerObj, read below, depend
        // on it.
        BuildInto(root, dialog);
        var panel = dialog._baseObj;
        WebViewDialogTabs.Build(panel, "[PASSPORT_DETAIL_TAB]", "[PASSPORT_ITEMS_TAB]", dialog._tabList, dialog._tabImageList);
        var inner = dialog._innerObj;
        // The basic information above the pages, the purchase area below them.
        var info = UIBuilder.TopBand(inner, "BasicInfo", TabSize.Y + 16f, 150f);
        dialog._thumbnail = UIBuilder.Panel(info, "Thumbnail", new Vector2(-240f, 0f), new Vector2(120f, 120f), PanelStyle.Sunken);
        dialog._basicInfoPassportNameText = UIBuilder.Label(info, "", new Vector2(40f, 50f), new Vector2(420f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        dialog._basicInfoPassportNameText.Bold = true;
        dialog._basicPeriodTextLeft = UIBuilder.Label(info, "", new Vector2(-40f, -20f), new Vector2(260f, 90f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "PeriodLeft");
        dialog._basicPeriodTextLeft.RichText = true;
        dialog._basicPeriodTextRight = UIBuilder.Label(info, "", new Vector2(180f, -20f), new Vector2(200f, 90f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "PeriodRight");
        var pages = UIBuilder.Stretch(inner, "Pages");
        // The information band starts 16 below the tabs and is 150 high, so 176 leaves a gap of 10
        // before the pages.
        pages.OffsetMax = new Vector2(0f, -(TabSize.Y + 176f));
        // The page area reaches the panel's bottom (no inner margin), so the purchase band stands above the close button.
        pages.OffsetMin = new Vector2(0f, CloseAreaTop + 120f);
        // Added first to take index 0, TabType.Detail; the items page added below becomes index 1,
        // TabType.ItemInfo.
        dialog._tabContentList.Add(UIBuilder.Stretch(pages, "DetailContent").GameObject);
        var items = UIBuilder.Stretch(pages, "ItemsContent");
        var column = items.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildControlWidth = true;
        // Blocks keep their own height instead of sharing out the spare space of the page.
        column.ChildForceExpandHeight = false;
        dialog._fixedItemContent = ItemBlock(items, "FixedItems", texts.GetString("[PASSPORT_FIXED_ITEMS]"), out dialog._fixedItemListBase);
        dialog._dailyItemContent = ItemBlock(items, "DailyItems", texts.GetString("[PASSPORT_DAILY_ITEMS]"), out dialog._dailyItemListBase);
        dialog._reservationItemContent = ItemBlock(items, "ReservationItems", texts.GetString("[PASSPORT_RESERVATION_ITEMS]"), out dialog._reservationItemListBase);
        dialog._tabContentList.Add(items.GameObject);
        // Starts 10 above the close area and is 100 high, so it ends at 110, 10 below the bottom
        // edge of the pages.
        var bottom = UIBuilder.BottomBand(inner, "Bottom", CloseAreaTop + 10f, 100f);
        // Kept as one object so that price and button can be hidden together.
        dialog._bottomContent = bottom.GameObject;
        dialog._priceText = UIBuilder.Label(bottom, "", new Vector2(-150f, 0f), new Vector2(240f, 60f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextTitle, "Price");
        dialog._priceText.Bold = true;
        dialog._executeButton = UIBuilder.Button(bottom, "Execute", texts.GetString("[BUY]"), new Vector2(150f, 0f), new Vector2(260f, 84f), ButtonStyle.Accent);
        // Takes the caption the button builder made, so InitNormalContent and InitPurchasedContent
        // can switch between buying and extending.
        dialog._executeButtonText = dialog._executeButton.GameObject.GetComponentInChildren<Text>()!;
        return root;
    }

    /// <summary>
    /// Fixes the measures the three reward blocks share, so a change here keeps them alike.
    /// </summary>
    private static GameObject ItemBlock(Transform parent, string name, string caption, out Transform listBase) =>
        WebViewDialogTabs.ItemBlock(parent, name, caption, 150f, 40f, 10f, ThumbnailScale, out listBase);
}
