using Kelvo.Darv.Master;
using Talvorn.Data.Definitions;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The equipment screens' routes: the sell screen opened from the zone as the sell destination opens it
/// (accessory tab), sorted by the time obtained with three pieces of different rarities picked; and the filter
/// dialog of the sell screen's weapon list; the stock screen with two pieces picked; and the
/// stock list.
/// </summary>
public static class EquipmentRoutes
{
    public const string Equipment = "equipment";
    public const string EquipmentFilter = "equipment-filter";
    public const string EquipmentStock = "equipment-stock";
    public const string EquipmentStockList = "equipment-stock-list";

    /// <summary>The sell destination's id that opens the accessory tab.</summary>
    public const long AccessoryTransition = 4;

    public const int PickedPieces = 3;
    public const int StockPicked = 2;

    private static bool _picked;
    private static bool _filterOpened;
    private static bool _stockPicked;

    public static void Register()
    {
        ScreenRoutes.Register(Equipment, "the sell screen over the zone, accessories by time obtained, three pieces picked", OpenSell, SellShown);
        ScreenRoutes.Register(EquipmentFilter, "the filter dialog of the sell screen's weapon list", OpenFilter, FilterShown);
        ScreenRoutes.Register(EquipmentStock, "the stock screen over the zone by time obtained, two pieces of different rarities picked", OpenStock, StockShown);
        ScreenRoutes.Register(EquipmentStockList, "the stock list over the zone, one cell per stocked kind", OpenStockList, StockListShown);
    }

    private static void OpenStock() => ZoneUIScript.OpenEquipment(() =>
        UIManager.Instance.OpenWindowAsync<EquipmentStockUIScript>(callback: static stock =>
        {
            stock.EquipmentList.SortAndFilterButtons?.OnSortSelected(CaptionAndSortType.GetTime);
            _stockPicked = PickDifferentRarities(stock.EquipmentList, StockPicked) == StockPicked;
        }));

    private static bool StockShown() =>
        _stockPicked && UIManager.Instance.currentWindowInfo?.component is EquipmentStockUIScript stock && stock.EquipmentList.SelectedEquipmentList.Count == StockPicked;

    private static void OpenStockList() => ZoneUIScript.OpenEquipment(static () => UIManager.Instance.OpenWindowAsync<EquipmentStockListUIScript>());

    private static bool StockListShown() => UIManager.Instance.currentWindowInfo?.component is EquipmentStockListUIScript { IsActiveAndEnabled: true };

    private static void OpenSell() =>
        TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, AccessoryTransition, completeCallback: () =>
        {
            if (UIManager.Instance.currentWindowInfo?.component is not EquipmentSellUIScript sell) return;
            sell.EquipmentList.SortAndFilterButtons?.OnSortSelected(CaptionAndSortType.GetTime);
            _picked = PickDifferentRarities(sell.EquipmentList, PickedPieces) == PickedPieces;
        });

    private static bool SellShown() =>
        _picked && UIManager.Instance.currentWindowInfo?.component is EquipmentSellUIScript sell && sell.EquipmentList.SelectedEquipmentList.Count == PickedPieces;

    private static void OpenFilter() =>
        TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, 0, completeCallback: () =>
        {
            if (UIManager.Instance.currentWindowInfo?.component is not EquipmentSellUIScript sell) return;
            sell.TapTab(EquipmentListUIScript.EquipmentTabType.Weapon);
            _filterOpened = sell.EquipmentList.SortAndFilterButtons?.TapFilter() == true;
        });

    private static bool FilterShown() =>
        _filterOpened && UIManager.Instance.currentDialogInfo?.component is FilterSelectDialog { IsActiveAndEnabled: true };

    /// <summary>Taps shown thumbnails that may be picked, one of each rarity as far as they go; the number picked.</summary>
    public static int PickDifferentRarities(UserEquipmentItemListGenerator list, int count)
    {
        var rarities = new HashSet<RarityType>();
        var picked = 0;
        if (list._poolScroll is not { } pool) return 0;
        foreach (var view in pool.itemList)
        {
            if (picked == count) break;
            var thumbnail = view.GameObject.GetComponent<EquipmentItemThumbnail>();
            if (thumbnail is null || !view.GameObject.ActiveSelf || thumbnail.EquipmentItemMB is not { } master || thumbnail.ShadowFilterVisible) continue;
            if (thumbnail.IsLocked.Value || !rarities.Add(master.rarity)) continue;
            thumbnail.Tap();
            if (thumbnail.SelectFilterVisible) picked++;
        }
        return picked;
    }
}
