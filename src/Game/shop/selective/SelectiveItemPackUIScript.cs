using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.ItemPack;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The choice of a selective pack: the offered equipment in the shop's equipment list under four kind tabs, with
/// the copies held and the stock left, and a tapped piece handed to the purchase confirmation (or the sold-out
/// notice, or the currency shortage dialog). The purchase is the shop's "decideCallback". Parameters "itemPack",
/// "decideCallback", "seletiveItemList", "userSelectiveItemList" and, optionally, "requiredCash".
/// </summary>
[ResourcePath("UI/Contents/Content-SelectiveItemPack")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class SelectiveItemPackUIScript : EquipmentListUIScript, ICodeTemplate
{
    private ItemPackInfo? _itemPackInfo;
    private Action<SelectiveItemPackInfo>? _decideCallback;
    private readonly Dictionary<long, UserEquipmentItemInfo> _equipitemList = new();
    private List<SelectiveItemPackInfo>? _selectItemInfo;
    private List<UserSelectiveItemPackInfo>? _userInfo;
    private readonly Dictionary<long, int> _possessionNumInfo = new();
    private readonly Dictionary<long, int> _remainNumInfo = new();
    // The offer each list entry was built from, by list-local id: a tap buys that very offer.
    private readonly Dictionary<long, SelectiveItemPackInfo> _offerOf = new();
    private string? _requiredCashText;

    public ShopEquipItemListGenerator _containerList = null!;

    public IReadOnlyDictionary<long, UserEquipmentItemInfo> EquipItemList => _equipitemList;
    public IReadOnlyDictionary<long, int> RemainNumInfo => _remainNumInfo;
    public IReadOnlyDictionary<long, int> PossessionNumInfo => _possessionNumInfo;

    public override void Init(WindowInfo info)
    {
        SetTitle("[EQUIPMENT_LIST]");
        _itemPackInfo = ScreenParams.Get<ItemPackInfo>(info.param, "itemPack");
        _decideCallback = info.param?.GetValueOrDefault("decideCallback") as Action<SelectiveItemPackInfo>;
        _selectItemInfo = info.param?.GetValueOrDefault("seletiveItemList") as List<SelectiveItemPackInfo>;
        _userInfo = info.param?.GetValueOrDefault("userSelectiveItemList") as List<UserSelectiveItemPackInfo>;
        if (info.param?.TryGetValue("requiredCash", out var cash) == true) _requiredCashText = cash as string;

        CreateItemList();
        _containerList.SetList(_equipitemList, _remainNumInfo, _possessionNumInfo);
        var option = new EquipmentThumbnailOption { defaultCaptionAndSort = CaptionAndSortType.PossessionNumber, changeGetTimeToPossession = true };
        _containerList.Init(option, OnClick, GetType().FullName!, new[] { FilterType.None });
        BindCount(_containerList);
        _containerList.ChangeSortAndFilterButtons(CaptionAndSortDisplayType.Shop, UniversalEquipmentCategory.All);
        RegisterTabs(CaptionAndSortDisplayType.Shop, _containerList);
        _possessionNumber?.GameObject.SetActive(false);
        _possessionLabel?.SetActive(false);
    }

    /// <summary>
    /// The display entries: one per offered equipment piece, numbered 1, 2, 3 ... in offer order (other reward
    /// kinds are skipped), with the copies the player holds and the stock left (-1 without a limit).
    /// </summary>
    public void CreateItemList()
    {
        _equipitemList.Clear();
        _possessionNumInfo.Clear();
        _remainNumInfo.Clear();
        _offerOf.Clear();
        if (_selectItemInfo is null) return;
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        long counter = 1;
        foreach (var offer in _selectItemInfo)
        {
            if (offer.rewardItem is not { type: RewardType.EquipmentItem } reward) continue;
            _equipitemList[counter] = new UserEquipmentItemInfo(reward.itemId, level: reward.itemLevel, id: counter);
            var held = 0;
            if (owned is not null)
                foreach (var piece in owned.Values)
                    if (piece.equipmentItemId == reward.itemId) held++;
            _possessionNumInfo[counter] = held;
            var purchased = _userInfo?.FirstOrDefault(u => u.itemId == reward.itemId)?.purchaseCount ?? 0;
            _remainNumInfo[counter] = RemainOf(offer.maxPurchaseCount, purchased);
            _offerOf[counter] = offer;
            counter++;
        }
    }

    /// <summary>Stock left: -1 without a limit (below 1), otherwise what the limit leaves, never below 0.</summary>
    public static int RemainOf(int maxPurchaseCount, int purchased)
    {
        if (maxPurchaseCount < 1) return ShopEquipItemListGenerator.UnlimitedStock;
        var left = maxPurchaseCount - purchased;
        return left < 1 ? 0 : left;
    }

    public override void Open(WindowInfo info)
    {
        base.Open(info);
        _containerList.Refresh();
    }

    public override void OnTabChanged(FilterType[]? filterList)
    {
        if (_containerList is null) return;
        _containerList.ChangeFilter(_containerList.FilterWeaponTypeInfo, filterList);
    }

    public override void UpdateInformation(int count)
    {
        if (_displayingNumber is not null) _displayingNumber.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _noEquipmentText?.SetActive(count == 0);
    }

    /// <summary>A tapped piece: the sold-out notice, the currency shortage dialog or the purchase confirmation.</summary>
    public void OnClick(EquipmentThumbnailInfo? entry)
    {
        UISound.Play(UISound.TapSE);
        if (entry is null || _itemPackInfo is not { } pack) return;
        var ui = UIManager.Instance;
        if (entry.isUntouchable)
        {
            ui.ShowOneButtonDialog(UIManager.Localized("[PURCHASE_UNAVAILABLE_TITLE]"), UIManager.Localized("[SOLD_OUT]"), static () => UIManager.Instance.CloseDialog(),
                buttonText: UIManager.Localized("[CLOSE]"), useBlueColor: true, useSEPath: UISound.TapSE);
            return;
        }
        if (!_offerOf.TryGetValue(entry.userItemInfo.id, out var offer)) return;
        var param = new Dictionary<string, object?>
        {
            ["itemPack"] = pack,
            ["userEquipmentItemInfo"] = entry,
            ["callback"] = (Action)(() => _decideCallback?.Invoke(offer)),
        };
        if (pack.paymentType == PaymentType.Cash)
        {
            param["requiredCash"] = _requiredCashText;
            ui.OpenDialogAsync<PurchaseSelectiveItemConfirmationDialogUI>(param);
            return;
        }
        var currency = ApplicationContext.UserData.currency;
        long balance = pack.costType == CurrencyConsumeType.Paid ? currency?.paid ?? 0 : (long)(currency?.free ?? 0) + (currency?.paid ?? 0);
        if (balance < pack.costCount)
        {
            ui.OpenDialogAsync<GachaCurrencyShortageDialogUIScript>(new Dictionary<string, object?> { ["currencyConsumeType"] = pack.costType });
            return;
        }
        ui.OpenDialogAsync<PurchaseSelectiveItemConfirmationDialogUI>(param);
    }

    public static new GameObject BuildTemplate()
    {
        var root = BuildListTemplate<SelectiveItemPackUIScript>("Content-SelectiveItemPack", out var screen, new ShopEquipItemListGenerator());
        screen._containerList = (ShopEquipItemListGenerator)screen._equipmentList;
        return root;
    }
}
