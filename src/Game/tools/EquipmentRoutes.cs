/*
 * Registers routes to the equipment screens, each pairing an opener with a check of whether its
 * screen is up. The openers finish in callbacks, so static flags carry their outcome to the
 * checks, which also look at UIManager's current window or dialog. The swap route differs: its
 * check also does work, opening the weapon chooser once the menu is up. WeakestWeaponSlot and
 * StrongestPick choose slot and weapon by computed battle power, and PickDifferentRarities selects
 * pieces for the sell and stock screens.
 */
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
    public const string EquipmentMenu = "equipment-menu";
    public const string EquipmentSwap = "equipment-swap";
    public const string EquipmentSupport = "equipment-support";

    /// <summary>The sell destination's id that opens the accessory tab.</summary>
    public const long AccessoryTransition = 4;

    /// <summary>
    /// SellShown demands exactly this number, so the route is reached only if the list shows enough
    /// pickable pieces of different rarities.
    /// </summary>
    public const int PickedPieces = 3;
    public const int StockPicked = 2;

    private static bool _picked;
    private static bool _filterOpened;
    private static bool _stockPicked;
    /// <summary>
    /// Cleared by OpenMenu and set when the chooser is requested, so repeated checks request it
    /// once per run.
    /// </summary>
    private static bool _chooserAsked;

    public static void Register()
    {
        ScreenRoutes.Register(Equipment, "the sell screen over the zone, accessories by time obtained, three pieces picked", OpenSell, SellShown);
        ScreenRoutes.Register(EquipmentFilter, "the filter dialog of the sell screen's weapon list", OpenFilter, FilterShown);
        ScreenRoutes.Register(EquipmentStock, "the stock screen over the zone by time obtained, two pieces of different rarities picked", OpenStock, StockShown);
        ScreenRoutes.Register(EquipmentStockList, "the stock list over the zone, one cell per stocked kind", OpenStockList, StockListShown);
        ScreenRoutes.Register(EquipmentMenu, "the equipment menu's main view, opened as the equipment destination opens it", OpenMenu, MenuShown);
        // IsMain must be false here, which tells the support view from the main one; MenuShown
        // accepts either.
        ScreenRoutes.Register(EquipmentSupport, "the equipment menu's support view on its weapon tab, as the support destination opens it",
            static () => TransitionPageUtil.TransitionPage(TransferSpotType.Equipment, 4),
            static () => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript { IsActiveAndEnabled: true, IsMain: false });
        // Shares OpenMenu with the menu route, as the chooser can only be asked for once the menu
        // is up. SwapShown does the rest over repeated calls.
        ScreenRoutes.Register(EquipmentSwap, "the swap comparison of the menu's first empty weapon slot (else its weakest) with the strongest weapon",
            OpenMenu, SwapShown);
    }

    private static void OpenMenu()
    {
        _chooserAsked = false;
        TransitionPageUtil.TransitionPage(TransferSpotType.Equipment, 1);
    }

    private static bool MenuShown() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript { IsActiveAndEnabled: true };

    // Once the menu is up: the chooser of a weapon slot, as the slot's tap opens it, then the strongest pick.
    private static bool SwapShown()
    {
        if (!_chooserAsked && MenuShown())
        {
            // Set before the asynchronous opening, since the next check may come while the chooser
            // is still loading.
            _chooserAsked = true;
            var (index, current) = WeakestWeaponSlot();
            UIManager.Instance.OpenWindowAsync<EquipmentSelectUIScript>(new Dictionary<string, object?>
            {
                ["slotType"] = Kelvo.Darv.Master.SlotType.Weapon,
                ["isMain"] = true,
                ["selectedEquipmentId"] = current,
                ["weaponSlotIndex"] = index,
                ["jobId"] = 0L,
            }, callback: static chooser =>
            {
                // Without a suitable weapon nothing is clicked, no confirmation dialog opens and
                // the route stays unreached.
                if (StrongestPick(chooser) is { } pick) chooser.OnClick(pick);
            });
        }
        return UIManager.Instance.currentDialogInfo?.component is EquipmentSwapConfirmationDialog { IsActiveAndEnabled: true };
    }

    /// <summary>The first empty main weapon slot, else the one whose weapon gives the least battle power.</summary>
    public static (int Index, long Current) WeakestWeaponSlot()
    {
        var data = ApplicationContext.UserData;
        // Without equipment data the list is empty, both loops are passed over and the result is
        // slot 0 with id 0.
        var weapons = data.UserEquipmentInfo?.weaponIdList ?? new List<long>();
        for (var i = 0; i < weapons.Count; i++)
            if (weapons[i] == 0) return (i, 0);
        var best = (Index: 0, Current: weapons.Count > 0 ? weapons[0] : 0L, Power: int.MaxValue);
        for (var i = 0; i < weapons.Count; i++)
        {
            // Relies on Copy giving the record a weapon list of its own; with a shared list the
            // next line would empty the user's real slot.
            var without = EquipmentSwapSimulation.Copy(data.UserEquipmentInfo!);
            without.weaponIdList![i] = 0;
            // The weapon whose removal leaves the most power contributes the least. Power is
            // negated so that the smallest value wins: 900 left without slot 0 and 950 without
            // slot 1 compare as -900 and -950, so slot 1 is taken. A tie keeps the earlier slot,
            // and if no status can be computed slot 0 remains.
            if (data.TryComputeStatus(without, false, out _, out var power) && -power < best.Power) best = (i, weapons[i], -power);
        }
        return (best.Index, best.Current);
    }

    /// <summary>The pick that gives the most battle power among those the chooser lets through.</summary>
    public static EquipmentThumbnailInfo? StrongestPick(EquipmentSelectUIScript chooser)
    {
        var data = ApplicationContext.UserData;
        EquipmentThumbnailInfo? best = null;
        var bestPower = int.MinValue;
        foreach (var entry in chooser.EquipmentList._filteredThumbnailInfos)
        {
            if (entry is null || entry.isUntouchable || entry.isSameWeapon) continue;
            // Builds the equipment as it would be with this entry in the chooser's slot, so the
            // whole resulting power is compared and not the weapon's own value.
            var changed = EquipmentSelectUIScript.ChangedRecord(data.UserEquipmentInfo!, chooser._slotType, entry.userItemInfo.id,
                chooser._beforeUserEquipmentId, chooser._slotIndex);
            // Strictly greater, so the earlier of two equal entries stays. Entries whose status
            // cannot be computed are passed over, and null is returned if none qualifies.
            if (data.TryComputeStatus(changed, false, out _, out var power) && power > bestPower)
            {
                best = entry;
                bestPower = power;
            }
        }
        return best;
    }

    private static void OpenStock() => ZoneUIScript.OpenEquipment(() =>
        UIManager.Instance.OpenWindowAsync<EquipmentStockUIScript>(callback: static stock =>
        {
            // Sorted before picking, because the pick goes through the thumbnails as they are
            // currently shown.
            stock.EquipmentList.SortAndFilterButtons?.OnSortSelected(CaptionAndSortType.GetTime);
            _stockPicked = PickDifferentRarities(stock.EquipmentList, StockPicked) == StockPicked;
        }));

    /// <summary>
    /// Tests the flag and the live selection, so a selection that has changed since the pick no
    /// longer counts as shown.
    /// </summary>
    private static bool StockShown() =>
        _stockPicked && UIManager.Instance.currentWindowInfo?.component is EquipmentStockUIScript stock && stock.EquipmentList.SelectedEquipmentList.Count == StockPicked;

    private static void OpenStockList() => ZoneUIScript.OpenEquipment(static () => UIManager.Instance.OpenWindowAsync<EquipmentStockListUIScript>());

    private static bool StockListShown() => UIManager.Instance.currentWindowInfo?.component is EquipmentStockListUIScript { IsActiveAndEnabled: true };

    private static void OpenSell() =>
        TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, AccessoryTransition, completeCallback: () =>
        {
            // If another window is current when the transition completes, nothing is picked and
            // the flag keeps its value.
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
            // The tab is changed first so that the filter opened next belongs to the weapon list.
            sell.TapTab(EquipmentListUIScript.EquipmentTabType.Weapon);
            // Comparing with true turns missing sort and filter buttons into false.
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
        // Candidates come from the scroll pool's views, so the outcome depends on the list's
        // current tab and sorting.
        foreach (var view in pool.itemList)
        {
            if (picked == count) break;
            var thumbnail = view.GameObject.GetComponent<EquipmentItemThumbnail>();
            // Leaves out views that are inactive, carry no equipment data or are shaded.
            if (thumbnail is null || !view.GameObject.ActiveSelf || thumbnail.EquipmentItemMB is not { } master || thumbnail.ShadowFilterVisible) continue;
            // The lock is tested first, so a locked piece does not use up its rarity. With
            // rarities A, A, B and a count of 2, the first A is tapped, the second passed over and
            // B tapped.
            if (thumbnail.IsLocked.Value || !rarities.Add(master.rarity)) continue;
            thumbnail.Tap();
            // Counted only if the thumbnail shows as selected after the tap. A tap that does not
            // select still uses up the rarity, so the result can be lower than the count asked
            // for.
            if (thumbnail.SelectFilterVisible) picked++;
        }
        return picked;
    }
}
