/*
 * Lists the packs a player can still buy, shows one at a time and takes it through purchase. Init
 * copies the answer and, when a cash pack names a store product, starts the purchase manager;
 * contents are then built from OnInitialized, otherwise from Open. CreateContents fills both tabs
 * and leaves the choice of shown pack to OnChangedTab, which ends, like a row tap, in the
 * parameterless OnTappedScrollItem. That wires the buy button to Buy, which leads to a currency
 * purchase, a choice window or the store, whose purchases come back through ProcessProductQueue.
 * Confirming a reward or choice result runs CreateContents again.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Enums.Share;
using Talvorn.MasterRecords;
using Kelvo.Darv.Service.ItemPack;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Store;

namespace Talvorn.UI;

/// <summary>
/// The item shop: campaign packs and other packs in two tabs of banner rows, and the shown pack's banner,
/// price, purchases left and buy and detail buttons. Packs sell for game currency or through the store.
/// Parameters "response" (the "itemPack/list/" answer) and "selectedItemPackId".
/// </summary>
[ResourcePath("UI/Contents/Content-ItemShop")]
[Screen(ScreenLayer.Page, Title = "[BUY_ITEM]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects | ScreenHides.World)]
public sealed partial class ItemShopUIScript : WindowBase, ICodeTemplate
{
    public const string TAG = "ItemShop";

    /// <summary>The row pitch the scroll position to a requested row counts with.</summary>
    public const int RowPitch = 160;

    public Image _detailBanner = null!;
    public Button _buyButton = null!;
    public Button _detailButton = null!;
    public Text _buyText = null!;
    public Text _priceText = null!;
    public Text _remainNum = null!;
    public Text _detailName = null!;
    public RectTransform _campaignContent = null!;
    public RectTransform _othersContent = null!;
    public ScrollView _campaignScrollRect = null!;
    public ScrollView _otherScrollRect = null!;
    public GameObject _itemDetailObj = null!;
    public GameObject _notExistCampaign = null!;
    public GameObject _notExistOthers = null!;
    public GameObject _currencyMark = null!;
    public TabMenuSelector _tabMenu = null!;

    /// <summary>
    /// Holds the whole answer after Init; CreateContents then replaces it with the packs still to
    /// be bought, in display order. Later rebuilds start from that shorter list, so a pack dropped
    /// once does not come back until the shop is opened anew.
    /// </summary>
    private List<ItemPackInfo> _itemPackList = new();
    /// <summary>
    /// One record per pack bought, matched by itemPackId. A pack without a record counts as bought
    /// zero times.
    /// </summary>
    private List<UserItemPackInfo> _userItemPackList = new();
    private readonly List<ItemPackButton> _itemPackButtonList = new();
    /// <summary>
    /// The pack last shown in each tab, so that changing tabs returns to it; 0 while none has been
    /// shown.
    /// </summary>
    private long _selectedCampaignId;
    private long _selectedOthersId;
    private long _selectedItemPackId;
    /// <summary>
    /// Set when a rebuild was asked for a particular pack that is on the list. It lets OnChangedTab
    /// skip its fall-back to the tab's first pack once, and is cleared there.
    /// </summary>
    private bool _isForceSelected;
    /// <summary>
    /// False until CreateContents has finished and again after a back press, so back works once per
    /// build of the contents.
    /// </summary>
    private bool _enableBackKey;
    private ItemPackInfo? _tappedPackInfo;
    /// <summary>
    /// Store products by product id, filled by OnInitialized. A cash pack whose id is missing here
    /// has no price to show and cannot be bought.
    /// </summary>
    private Dictionary<string, StoreProduct> _productDict = new(StringComparer.Ordinal);
    private bool _usePurchaseManager;
    /// <summary>
    /// Kept apart from _subscriptions because these two are replaced each time a pack is shown,
    /// while the others last until Close.
    /// </summary>
    private IDisposable? _buyButtonDisposable;
    private IDisposable? _detailButtonDisposable;
    private WindowInfo? _parentInfo;
    // A purchase sent and not answered: a second tap posts nothing.
    private bool _purchasePending;
    private readonly List<IDisposable> _subscriptions = new();

    /// <summary>
    /// The tapped pack outlives the panel being hidden, so the panel's state decides whether there
    /// is a shown pack at all.
    /// </summary>
    public ItemPackInfo? ShownPack => _itemDetailObj.ActiveSelf ? _tappedPackInfo : null;
    public IReadOnlyList<ItemPackButton> Rows => _itemPackButtonList;
    public IReadOnlyList<ItemPackInfo> DisplayedPacks => _itemPackList;

    public override void Init(WindowInfo info)
    {
        var response = ScreenParams.Get<GetItemPackListApiResponse>(info.param, "response");
        _itemPackList = new List<ItemPackInfo>(response?.itemPackList ?? new List<ItemPackInfo>());
        // A second copy, since CreateContents narrows _itemPackList and ProcessProductQueue still
        // needs the full answer.
        _allPacks = new List<ItemPackInfo>(_itemPackList);
        _userItemPackList = new List<UserItemPackInfo>(response?.userItemPackList ?? new List<UserItemPackInfo>());
        var ids = new List<string>();
        // Only cash packs with a product id are looked up in the store; currency packs need
        // nothing from it.
        foreach (var pack in _itemPackList)
            if (pack.paymentType == PaymentType.Cash && pack.productId is { Length: > 0 } id) ids.Add(id);
        // The parameter arrives as an object, so Convert accepts any integer type or numeric text.
        // A missing one becomes 0, which stands for no requested pack.
        _selectedItemPackId = info.param?.GetValueOrDefault("selectedItemPackId") is { } selected ? Convert.ToInt64(selected, CultureInfo.InvariantCulture) : 0;
        IsUsePurchaseManager(ids);
        if (_usePurchaseManager) InAppPurchaseManager.Instance.Initialize(ids, OnInitialized, ProcessProductQueue);
    }

    /// <summary>
    /// Sets the flag rather than answering a question: one store product id is enough to make the
    /// contents wait for the purchase manager.
    /// </summary>
    public void IsUsePurchaseManager(List<string> productIds) => _usePurchaseManager = productIds.Count > 0;

    /// <summary>
    /// Relies on Init having set the lists and _usePurchaseManager. Tells the parent footer, if
    /// there is one with an init action, to go to its enabled state.
    /// </summary>
    public override void Open(WindowInfo info)
    {
        _parentInfo = info.FindParent<FooterUIScript>();
        if (_parentInfo?.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
        // With store products to look up, OnInitialized builds the contents once their prices are
        // known; building here as well would show cash packs without a price or buy button.
        if (_usePurchaseManager) return;
        _productDict = new Dictionary<string, StoreProduct>(StringComparer.Ordinal);
        CreateContents(_itemPackList, _userItemPackList, _selectedItemPackId);
    }

    public override void Back(WindowInfo info) { }

    /// <summary>
    /// Ends the row taps and API subscriptions along with the two button subscriptions, then clears
    /// the purchase manager's data, whether or not this shop started it.
    /// </summary>
    public override void Close(WindowInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        _buyButtonDisposable?.Dispose();
        _detailButtonDisposable?.Dispose();
        InAppPurchaseManager.Instance.ClearData();
    }

    public override void BackButton()
    {
        // Cleared before anything is closed, so a second press during the closing does nothing.
        if (!_enableBackKey) return;
        _enableBackKey = false;
        if (_parentInfo?.param?.GetValueOrDefault("contentoperator") is ContentOperator { onClickReturnAction: { } back })
        {
            UISound.Play(UISound.CancelSE);
            back();
            return;
        }
        // Without a footer to go back through, the shop closes as any window does.
        UISound.Play(UISound.CancelSE);
        UIManager.Instance.CloseWindow();
    }

    /// <summary>
    /// A null table is taken as an empty one: the shop still opens, and its cash packs are shown
    /// with the buy button hidden.
    /// </summary>
    public void OnInitialized(Dictionary<string, StoreProduct>? table)
    {
        _productDict = table ?? new Dictionary<string, StoreProduct>(StringComparer.Ordinal);
        CreateContents(_itemPackList, _userItemPackList, _selectedItemPackId);
    }

    /// <summary>
    /// The inverse of GetType: Campaign is tab 0 and None, the other packs, tab 1. Both must change
    /// together, or a requested pack would open the wrong tab. An unknown type is logged and falls
    /// to tab 0.
    /// </summary>
    public static int GetTabIndex(ItemPackType type)
    {
        switch (type)
        {
            case ItemPackType.None: return 1;
            case ItemPackType.Campaign: return 0;
            default:
                ZerynLogger.LogError("Unknown Type. " + type, TAG);
                return 0;
        }
    }

    /// <summary>
    /// An unknown index is logged and read as None, the type of tab 1.
    /// </summary>
    public static ItemPackType GetType(int tabIndex)
    {
        switch (tabIndex)
        {
            case 0: return ItemPackType.Campaign;
            case 1: return ItemPackType.None;
            default:
                ZerynLogger.LogError("Unknown tabIndex. " + tabIndex, TAG);
                return ItemPackType.None;
        }
    }

    public long GetSelectedItemId(ItemPackType type)
    {
        switch (type)
        {
            case ItemPackType.Campaign: return _selectedCampaignId;
            case ItemPackType.None: return _selectedOthersId;
            default:
                ZerynLogger.LogError("Unknown Type. " + type, TAG);
                return 0;
        }
    }

    /// <summary>
    /// CreateContents uses this to plant the requested pack as the remembered one, so that
    /// OnChangedTab finds it like a pack the player had tapped.
    /// </summary>
    public void SetSelectedItemId(ItemPackType type, long itemId)
    {
        switch (type)
        {
            case ItemPackType.Campaign: _selectedCampaignId = itemId; break;
            case ItemPackType.None: _selectedOthersId = itemId; break;
            default: ZerynLogger.LogError("Unknown Type. " + type, TAG); break;
        }
    }

    /// <summary>Packs still to be bought (no limit, never bought, or bought fewer times than the limit), by display order.</summary>
    public static List<ItemPackInfo> GetItemPackInfoList(IEnumerable<ItemPackInfo> itemPackInfoList, IReadOnlyList<UserItemPackInfo> userItemPackList)
    {
        var shown = new List<ItemPackInfo>();
        foreach (var pack in itemPackInfoList)
        {
            // With a limit of 3, a record of 2 purchases keeps the pack and one of 3 drops it. A
            // limit of 0 means no limit, so the count is not looked at.
            var record = userItemPackList.FirstOrDefault(u => u.itemPackId == pack.id);
            if (pack.permanentLimitCount == 0 || record is null || record.purchaseCount < pack.permanentLimitCount) shown.Add(pack);
        }
        // The position in the answer breaks ties, so packs with equal displayOrder keep the order
        // they arrived in.
        return shown.Select((p, i) => (p, i)).OrderBy(x => x.p.displayOrder).ThenBy(x => x.i).Select(x => x.p).ToList();
    }

    /// <summary>
    /// Rebuilds everything from the lists given and can be called again, as the result dialogs do
    /// after a purchase. A selectedItemPackId of 0 asks for no pack in particular.
    /// </summary>
    public void CreateContents(List<ItemPackInfo> itemPackList, List<UserItemPackInfo> userItemPackList, long selectedItemPackId)
    {
        // Hidden first, because a pack shown before may have dropped off the list; the panel
        // returns only when OnTappedScrollItem shows a pack.
        _itemDetailObj.SetActive(false);
        _itemPackButtonList.Clear();
        _itemPackList = GetItemPackInfoList(itemPackList, userItemPackList);
        // Packs of any other type stay in _itemPackList but get no row in either tab.
        var campaign = _itemPackList.Where(p => p.itemPackType == ItemPackType.Campaign).ToList();
        var others = _itemPackList.Where(p => p.itemPackType == ItemPackType.None).ToList();
        CreateScrollContents(campaign, _campaignContent, _notExistCampaign, selectedItemPackId, _campaignContent, _campaignScrollRect);
        CreateScrollContents(others, _othersContent, _notExistOthers, selectedItemPackId, _othersContent, _otherScrollRect);
        // Stays on the present tab, except that an empty campaign tab gives way to the other packs
        // when there are some. A requested pack overrides both below.
        var tab = campaign.Count == 0 && others.Count > 0 ? 1 : _tabMenu.GetSelectedTabIndex();
        if (selectedItemPackId != 0)
        {
            // A requested pack may be gone, for instance when its last allowed purchase was just
            // made. The request is then dropped to 0 and OnChangedTab picks the pack as usual.
            if (_itemPackList.FirstOrDefault(p => p.id == selectedItemPackId) is { } requested)
            {
                tab = GetTabIndex(requested.itemPackType);
                SetSelectedItemId(requested.itemPackType, requested.id);
            }
            else selectedItemPackId = 0;
        }
        _isForceSelected = selectedItemPackId > 0;
        // Guards against a negative index from a tab menu with nothing selected yet.
        if (tab < 0) tab = 0;
        // The menu is initialized on the first build only; later builds hand it the callback again
        // and change the tab. The lists, remembered ids and _isForceSelected must be set before
        // this, since OnChangedTab reads them.
        if (_tabMenu.IsInit)
        {
            _tabMenu.SetChangedTabAction(OnChangedTab);
            _tabMenu.ChangeTab(tab, false, true);
        }
        else _tabMenu.Init(tab, OnChangedTab);
        _enableBackKey = true;
    }

    /// <summary>
    /// Fills one tab: old rows are destroyed, then each pack gets a row in list order, or the
    /// notice is shown if there are none. If the requested pack is among them, the list scrolls to
    /// it.
    /// </summary>
    private void CreateScrollContents(List<ItemPackInfo>? itemPackInfos, RectTransform parent, GameObject notExistInformationObj, long selectedItemPackId,
        RectTransform content, ScrollView scrollRect)
    {
        // Copied to a list first, so that destroying children cannot disturb the collection being
        // walked.
        foreach (var child in parent.Children.ToList()) Destroy(child.GameObject);
        var empty = itemPackInfos is not { Count: > 0 };
        notExistInformationObj.SetActive(empty);
        if (empty) return;
        var found = -1;
        for (var i = 0; i < itemPackInfos!.Count; i++)
        {
            var row = UIManager.Instance.CreateContent<ItemPackButton>();
            row.SetData(itemPackInfos[i]);
            row.Transform.SetParent(parent, worldPositionStays: false);
            _itemPackButtonList.Add(row);
            var tapped = row;
            _subscriptions.Add(row._button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                OnTappedScrollItem(tapped);
            }));
            if (itemPackInfos[i].id == selectedItemPackId) found = i;
        }
        if (found < 0) return;
        var index = found;
        // Reads the content height a frame after the rows were added, not at once. With height
        // 800, row 2 gives 1 - 320/800 = 0.6; row 6 would give -0.2 and is held at 0, the bottom.
        // A height of 0 is skipped, as it would divide by zero.
        _subscriptions.Add(FrameObservable.NextFrame().Subscribe(_ =>
        {
            var height = content.Rect.Height;
            if (height > 0f) scrollRect.VerticalNormalizedPosition = Math.Clamp(1f - index * RowPitch / height, 0f, 1f);
        }));
    }

    /// <summary>The scroll position that brings a row into view: 1 at the top.</summary>
    public static float ScrollPositionOf(int index, float contentHeight) => 1f - index * RowPitch / contentHeight;

    /// <summary>
    /// Picks the pack to show in the tab: the remembered one if it is still listed, otherwise the
    /// first in display order. A remembered id that has been bought out fails the lookup and so
    /// falls through to the first.
    /// </summary>
    public void OnChangedTab(int tabIndex)
    {
        _itemDetailObj.SetActive(false);
        if (_itemPackList.Count == 0) return;
        var type = GetType(tabIndex);
        var remembered = GetSelectedItemId(type);
        if (_itemPackList.FirstOrDefault(p => p.itemPackType == type && p.id == remembered) is { } pack)
        {
            _isForceSelected = false;
            _tappedPackInfo = pack;
            OnTappedScrollItem();
            return;
        }
        // Reached when a pack was requested but this tab remembers none that is listed: the panel
        // stays hidden this once instead of showing a pack nobody asked for.
        if (_isForceSelected)
        {
            _isForceSelected = false;
            return;
        }
        _isForceSelected = false;
        if (_itemPackList.FirstOrDefault(p => p.itemPackType == type) is { } first)
        {
            _tappedPackInfo = first;
            OnTappedScrollItem();
        }
    }

    /// <summary>
    /// Records the row's pack and leaves the display to the overload below, which OnChangedTab
    /// shares.
    /// </summary>
    public void OnTappedScrollItem(ItemPackButton row)
    {
        _tappedPackInfo = row.Info;
        OnTappedScrollItem();
    }

    /// <summary>
    /// Shows _tappedPackInfo, which the caller must set first: remembers it for its tab, marks its
    /// row, fills the panel and points both buttons at it.
    /// </summary>
    public void OnTappedScrollItem()
    {
        if (_tappedPackInfo is not { } pack)
        {
            ZerynLogger.LogError("ItemPackInfo is Null", TAG);
            return;
        }
        ZerynLogger.LogError("Itempack clicked:" + pack.name + " with ID: " + pack.id);
        // Remembered per type, so that coming back to this tab, or rebuilding it, shows the same
        // pack.
        switch (pack.itemPackType)
        {
            case ItemPackType.Campaign: _selectedCampaignId = pack.id; break;
            case ItemPackType.None: _selectedOthersId = pack.id; break;
            default: ZerynLogger.LogError("Unknown ItemPackType : " + pack.itemPackType, TAG); break;
        }
        // Rows of both tabs are in this list, so the mark is also taken off a row in the tab not
        // on view.
        foreach (var row in _itemPackButtonList) row.SwitchTappedImageVisible(row.Info?.id == pack.id);
        _itemDetailObj.SetActive(true);
        _detailName.RichText = false;
        _detailName.Value = pack.name ?? "";
        if (!string.IsNullOrEmpty(pack.detailBannerPath)) ResourceManager.Instance.ReserveGetAssetAndDownload(_detailBanner, pack.detailBannerPath, LoadingBannerSize.Normal);
        // Stays 0 for a cash pack; Buy returns on its cash branches before it compares possession
        // with the cost.
        long possession = 0;
        // The price shown when the store has no product for a cash pack; a found product replaces
        // it with the store's own localized price.
        var cashPrice = ApplicationContext.LocaledTextResource.GetString("[MONEY]", "0");
        if (pack.paymentType == PaymentType.Cash)
        {
            _currencyMark.SetActive(false);
            if (pack.productId is { Length: > 0 } id && _productDict.TryGetValue(id, out var product))
            {
                _buyButton.GameObject.SetActive(true);
                cashPrice = product.metadata.localizedPriceString;
            }
            else _buyButton.GameObject.SetActive(false);
            _priceText.Value = cashPrice;
        }
        else
        {
            _currencyMark.SetActive(true);
            // A cash pack shown before may have hidden it.
            _buyButton.GameObject.SetActive(true);
            _priceText.Value = MathEx.Comma(pack.costCount);
            possession = PossessionOf(pack.costType, ApplicationContext.UserData.currency);
        }
        // A selective pack is not bought straight from here: its button opens the list of choices
        // first, hence the different label.
        _buyText.Value = UIManager.Localized(pack.itemPackPurchaseType == ItemPackPurchaseType.Selective ? "[VIEW]" : "[BUY]");
        _remainNum.Value = "";
        // With a limit of 5 and 2 bought, 3 is shown. Without a limit the text stays empty, which
        // also clears the count of the pack shown before.
        if (pack.permanentLimitCount > 0)
        {
            var bought = _userItemPackList.FirstOrDefault(u => u.itemPackId == pack.id)?.purchaseCount ?? 0;
            _remainNum.Value = ApplicationContext.LocaledTextResource.GetString("[REMAIN_BUY_COUNT]", (pack.permanentLimitCount - bought).ToString(CultureInfo.InvariantCulture));
        }
        // The handlers below capture this pack, its price and the currency held now. Without
        // dropping the old ones, a tap would also buy or open the packs shown earlier.
        _buyButtonDisposable?.Dispose();
        _detailButtonDisposable?.Dispose();
        var shownPrice = cashPrice;
        _buyButtonDisposable = _buyButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            Buy(pack, possession, shownPrice);
        });
        _detailButtonDisposable = _detailButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            ShowDetail(pack);
        });
    }

    /// <summary>
    /// With 300 paid and 200 free, Paid gives 300 and FreeAndPaid 500. The cast comes before the
    /// addition, so the sum is worked out in long. Missing currency or another cost type gives 0,
    /// which Buy treats as too little for any positive cost.
    /// </summary>
    public static long PossessionOf(CurrencyConsumeType costType, CurrencyInfo? currency) => costType switch
    {
        CurrencyConsumeType.Paid => currency?.paid ?? 0,
        CurrencyConsumeType.FreeAndPaid => (long)(currency?.free ?? 0) + (currency?.paid ?? 0),
        _ => 0,
    };

    private void ShowDetail(ItemPackInfo pack) =>
        _subscriptions.Add(APIConnection.GetItemPackDetailInfo(pack.id).Subscribe(res =>
            UIManager.Instance.OpenDialog<ItemPackDialogUIScript>(new Dictionary<string, object?>
            {
                ["info"] = new WebViewInfo(UIManager.Localized("[DETAIL]"), true, true, SharedPageUrl.Of(pack.detailedDescriptionPath), new Thickness(20f, 100f, 20f, 100f), null, null),
                ["itemPackPurchaseType"] = pack.itemPackPurchaseType,
                ["itemPackDetailInfo"] = res,
            })));

    /// <summary>
    /// A userConditionId of 0 means the pack has no user condition, so only its dates are passed
    /// on; the condition is also null when the master table is not available.
    /// </summary>
    public bool CheckDisplayCondition(ItemPackInfo data)
    {
        var condition = data.userConditionId == 0 ? null : MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(data.userConditionId);
        return OpeningConditionUtil.CheckDisplayCondition(data.startDate, data.endDate, condition);
    }

    /// <summary>
    /// Chooses the way to pay, in an order that matters: expiry first, then selective packs, then
    /// cash, and the currency check last, since possession means something only there.
    /// </summary>
    private void Buy(ItemPackInfo pack, long possession, string cashPrice)
    {
        // The pack can run out while the shop stays open, so it is checked again at the tap. The
        // toast is given the list request as its callback, which reopens the shop with a fresh
        // answer.
        if (pack.hasDateCondition && !CheckDisplayCondition(pack))
        {
            UIManager.Instance.ShowToastDialog(UIManager.Localized("[ITEM_PACK_PURCHASE_TIME_OVER_DIALOG_CONTENT]"), ExcuteItemPackListApi);
            return;
        }
        if (pack.itemPackPurchaseType == ItemPackPurchaseType.Selective)
        {
            if (pack.paymentType == PaymentType.Cash)
            {
                // Choices are bought with currency only; no store receipt can carry one.
                ZerynLogger.LogError("A selective pack sold for money is not offered: " + pack.id, TAG);
                return;
            }
            // The choices are fetched first; the window then calls back with the chosen one, whose
            // reward type and id go to the selective overload of PurchaseItemPack.
            _subscriptions.Add(APIConnection.GetSelectiveItemList(pack.id).Subscribe(res =>
            {
                var param = new Dictionary<string, object?>
                {
                    ["itemPack"] = pack,
                    ["decideCallback"] = (Action<SelectiveItemPackInfo>)(chosen => PurchaseItemPack(pack.id, (byte)chosen.rewardItem!.type, chosen.rewardItem.itemId, chosen)),
                    ["seletiveItemList"] = res.selectiveItemPackList,
                    ["userSelectiveItemList"] = res.userSelectiveItemPackList,
                };
                UIManager.Instance.OpenWindowAsync<SelectiveItemPackUIScript>(param);
            }));
            return;
        }
        if (pack.paymentType == PaymentType.Cash)
        {
            UIManager.Instance.OpenDialogAsync<CommonBuyConfirmationDialogUIScript>(new Dictionary<string, object?>
            {
                ["decideCallback"] = (Action)(() =>
                {
                    // Stored before the store purchase starts, so that ProcessProductQueue can
                    // still find the pack if the purchase comes back when no listed pack sells the
                    // product.
                    PlayerPrefsUtil.SetNotCompleteItemPackId(pack.id);
                    InAppPurchaseManager.Instance.InitiatePurchase(pack.productId ?? "");
                }),
                ["itemName"] = pack.name, ["paymentType"] = PaymentType.Cash, ["requiredItemCount"] = cashPrice,
            });
            return;
        }
        // Holding exactly the cost is enough; only less opens the shortage dialog.
        if (possession < pack.costCount)
        {
            UIManager.Instance.OpenDialogAsync<GachaCurrencyShortageDialogUIScript>(new Dictionary<string, object?> { ["currencyConsumeType"] = pack.costType });
            return;
        }
        UIManager.Instance.OpenDialogAsync<CommonBuyConfirmationDialogUIScript>(new Dictionary<string, object?>
        {
            ["decideCallback"] = (Action)(() => PurchaseItemPack(pack.id, pack.paymentType)),
            ["itemName"] = pack.name, ["paymentType"] = pack.paymentType, ["requiredItemCount"] = pack.costCount,
        });
    }

    /// <summary>
    /// A store purchase handed over: credited to the pack that sells its product, whichever pack is on show, or
    /// else to the pack whose purchase was started last. With neither it is not sent and stays pending for the
    /// screen that sells it.
    /// </summary>
    public void ProcessProductQueue(StoreProduct product, Action confirmCallback, Action? untreatCallback, Action<APIResponseException> apiErrorCallback)
    {
        if (product is null) return;
        // Both lists are searched, as the displayed one lacks the packs already bought out. Packs
        // in both do no harm: the first match is taken.
        var listed = _itemPackList.Concat(_itemPackListAll()).ToList();
        var packId = listed.FirstOrDefault(p => p.paymentType == PaymentType.Cash && p.productId == product.id)?.id ?? 0;
        // A listed pack that does not sell the product is not its pack; one no longer listed may be (the server decides).
        var started = PlayerPrefsUtil.GetNotCompleteItemPackId();
        // Say pack 30 was started last and no listed pack sells the product: if 30 is not listed
        // it is credited, but if 30 is listed it sells something else and packId stays 0.
        if (packId == 0 && started != 0 && listed.All(p => p.id != started)) packId = started;
        if (packId == 0)
        {
            ZerynLogger.LogError("No item pack sells the pending product " + product.id + "; it stays pending", TAG);
            apiErrorCallback(new APIResponseException(HttpRequestState.Aborted, 0, null));
            return;
        }
        // The receipt goes to the server first. confirmCallback runs only in the success handler,
        // after the count and currency are updated, so a purchase the server has not accepted is
        // not confirmed.
        _subscriptions.Add(APIConnection.PurchaseItemPack(packId, PaymentType.Cash, product.receipt, InAppPurchaseManager.WholePriceOf(product),
            PlayerPrefsUtil.GetAgeClassification(), apiErrorCallback).Subscribe(res =>
        {
            UpdateUserItemPackPurchaseData(res.userItemPackInfo);
            PlayerCurrency.Set(ApplicationContext.UserData, res.currency);
            confirmCallback();
            // A purchase left over from earlier gets a short notice instead of the reward dialog,
            // and the callback runs once the player dismisses it. The return keeps the mission
            // progress and rewards below for purchases without this callback.
            if (untreatCallback is not null)
            {
                UIManager.Instance.ShowInformationDialog(UIManager.Localized("[UNTREATE_PURCHASE_SUCCESS_TITLE]"), UIManager.Localized("[UNTREATE_PURCHASE_SUCCESS_CONTENT_P2]"), () =>
                {
                    UIManager.Instance.CloseDialog();
                    untreatCallback();
                });
                return;
            }
            if (res.dailyPayMissionProgressInfo is { } progress)
            {
                ApplicationContext.UserData.DailyPayMissionProgressSet(progress);
                DailyPayMissionBadgeUtil.UpdateBadgeDisplay();
            }
            else ZerynLogger.Log("DailyPayMissionProgressInfo from server is NULL");
            ShowRewards(res, showLight: false);
        }));
    }

    // The packs of the answer the shop opened with, the ones already bought out included.
    private IEnumerable<ItemPackInfo> _itemPackListAll() => _allPacks ?? Enumerable.Empty<ItemPackInfo>();
    /// <summary>
    /// Set in Init and left whole afterwards, so a product can still be matched to its pack after
    /// the pack has left the displayed list.
    /// </summary>
    private List<ItemPackInfo>? _allPacks;

    /// <summary>
    /// Buys with game currency, so no receipt, price or age class is sent. The pending flag is
    /// released on both answer and error; missing either would block every later purchase in this
    /// window.
    /// </summary>
    public void PurchaseItemPack(long itemPackId, PaymentType paymentType)
    {
        if (_purchasePending) return;
        _purchasePending = true;
        _subscriptions.Add(APIConnection.PurchaseItemPack(itemPackId, paymentType, null, 0, AgeClassification.None, null).Subscribe(res =>
        {
            _purchasePending = false;
            PlayerCurrency.Set(ApplicationContext.UserData, res.currency);
            UpdateUserItemPackPurchaseData(res.userItemPackInfo);
            ShowRewards(res, showLight: true);
        }, _ => _purchasePending = false));
    }

    /// <summary>
    /// Buys one choice of a selective pack, under the same pending flag as the overload above. type
    /// and itemId name the chosen reward; itemInfo is only passed on to the result window.
    /// </summary>
    public void PurchaseItemPack(long packId, byte type, long itemId, SelectiveItemPackInfo itemInfo)
    {
        if (_purchasePending) return;
        _purchasePending = true;
        _subscriptions.Add(APIConnection.PurchaseSelectiveItemPack(packId, type, itemId).Subscribe(res =>
        {
            _purchasePending = false;
            PlayerCurrency.Set(ApplicationContext.UserData, res.currency);
            UpdateUserItemPackPurchaseData(res.userItemPackInfo);
            // Falls back to the pack asked for when the answer has no record, so that the rebuild
            // can still return to it.
            var bought = res.userItemPackInfo?.itemPackId ?? packId;
            var param = new Dictionary<string, object?>
            {
                ["purchaseItemInfo"] = res.UserSelectiveItemPackInfo, ["selectiveItemInfo"] = itemInfo,
                ["confirmCallBack"] = (Action)(() => CreateContents(_itemPackList, _userItemPackList, bought)),
            };
            UIManager.Instance.OpenDialogAsync<SelectiveItemPurchaseResultUI>(param);
        }, _ => _purchasePending = false));
    }

    /// <summary>
    /// Opens the reward dialog with the presents sorted by type. Confirming it rebuilds the shop on
    /// the pack just bought, or on the usual choice if that pack is now bought out or the answer
    /// named none.
    /// </summary>
    private void ShowRewards(PurchaseItemPackApiResponse res, bool showLight)
    {
        var bought = res.userItemPackInfo?.itemPackId ?? 0;
        var param = new Dictionary<string, object?>
        {
            ["isDisplayDeco"] = true,
            ["presentList"] = (res.presentList ?? new List<PresentBoxInfo>()).OrderBy(static p => p.type).ToList(),
            ["confirmCallBack"] = (Action)(() => CreateContents(_itemPackList, _userItemPackList, bought)),
        };
        if (showLight) param["isDisplayLight"] = true;
        UIManager.Instance.OpenDialogAsync<RewardDialogUIScript>(param);
    }

    /// <summary>
    /// The server's count replaces the old one and is not added to it. It must run before
    /// CreateContents, which drops bought-out packs by these counts.
    /// </summary>
    public void UpdateUserItemPackPurchaseData(UserItemPackInfo? info)
    {
        if (info is null) return;
        if (_userItemPackList.FirstOrDefault(u => u.itemPackId == info.itemPackId) is { } record) record.purchaseCount = info.purchaseCount;
        else _userItemPackList.Add(info);
    }

    /// <summary>
    /// Fetches the list anew and replaces this window with a fresh shop. The handler is static and
    /// uses nothing of this instance, since it closes this very window before opening the next. No
    /// pack is requested, so the new shop picks its own.
    /// </summary>
    public void ExcuteItemPackListApi() =>
        _subscriptions.Add(APIConnection.GetItemPackList().Subscribe(static res =>
        {
            var ui = UIManager.Instance;
            ui.CloseDialog();
            ui.CloseWindow(false, false);
            ui.IndicationBadgeHandler?.NoticedObserve(IndicationBadgeType.ItemShop);
            ui.OpenWindowAsync<ItemShopUIScript>(new Dictionary<string, object?> { ["response"] = res });
        }));
}
