/*
 * Drives the equipment screens into fixed states for ScreenRoutes. A route pairs an opener, which
 * clears flags and starts a transition, with a check meant to be called repeatedly. Many checks do
 * more than look: when the expected screen is up they perform the next step, note it in a static
 * flag so that it is not repeated, and return true once the final state is reached. The opener
 * therefore has to run before its check. WeakestWeaponSlot, StrongestPick and
 * PickDifferentRarities choose what to tap from the player's own data, so a route can stay unshown
 * when that data lacks what it needs.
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
    public const string EquipmentDetail = "equipment-detail";
    public const string EquipmentStatusDetail = "equipment-status-detail";
    public const string EquipmentJob = "equipment-job";
    public const string EquipmentSets = "equipment-sets";
    public const string EquipmentDecks = "equipment-decks";
    public const string EquipmentSetDetail = "equipment-set-detail";
    public const string EquipmentDeckDetail = "equipment-deck-detail";
    public const string EquipmentAppearanceDeckDetail = "equipment-appearance-deck-detail";

    /// <summary>The kit's set that still names a sold piece.</summary>
    public const int SetWithSoldPiece = 4;

    /// <summary>The sell destination's id that opens the accessory tab.</summary>
    public const long AccessoryTransition = 4;

    /// <summary>
    /// Also the number of different rarities needed, since PickDifferentRarities takes one piece of
    /// each. With only two rarities among the shown thumbnails the sell route stays unshown.
    /// </summary>
    public const int PickedPieces = 3;
    public const int StockPicked = 2;

    private static bool _picked;
    private static bool _sellPending;
    private static bool _filterPending;
    private static bool _filterOpened;
    private static bool _stockPicked;
    private static bool _chooserAsked;
    private static bool _detailAsked;
    private static bool _statusDetailAsked;
    private static bool _jobAsked;
    private static bool _setsAsked;
    /// <summary>
    /// Counts calls of the check, not time. The deck list and the two deck detail routes share it
    /// with different limits.
    /// </summary>
    private static int _decksFrames;
    private static bool _setDetailAsked;
    /// <summary>
    /// The row currently pressed. It is non-null from the pointer-down until the detail dialog is
    /// up and the press is released, which also stops a second row from being pressed.
    /// </summary>
    private static AvatarDeckPanel? _heldDeck;

    public static void Register()
    {
        ScreenRoutes.Register(Equipment, "the sell screen over the zone, accessories by time obtained, three pieces picked", OpenSell, SellShown);
        ScreenRoutes.Register(EquipmentFilter, "the filter dialog of the sell screen's weapon list", OpenFilter, FilterShown);
        ScreenRoutes.Register(EquipmentStock, "the stock screen over the zone by time obtained, two pieces of different rarities picked", OpenStock, StockShown);
        ScreenRoutes.Register(EquipmentStockList, "the stock list over the zone, one cell per stocked kind", OpenStockList, StockListShown);
        ScreenRoutes.Register(EquipmentMenu, "the equipment menu's main view, opened as the equipment destination opens it", OpenMenu, MenuShown);
        // Argument 4 leads to the support view where OpenMenu passes 1 for the main one. The
        // condition asks for IsMain to be false, so the main view does not satisfy it.
        ScreenRoutes.Register(EquipmentSupport, "the equipment menu's support view on its weapon tab, as the support destination opens it",
            static () => TransitionPageUtil.TransitionPage(TransferSpotType.Equipment, 4),
            static () => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript { IsActiveAndEnabled: true, IsMain: false });
        // Uses OpenMenu directly as its opener, because that method already clears _chooserAsked,
        // the one flag SwapShown depends on.
        ScreenRoutes.Register(EquipmentSwap, "the swap comparison of the menu's first empty weapon slot (else its weakest) with the strongest weapon",
            OpenMenu, SwapShown);
        ScreenRoutes.Register(EquipmentDecks, "the avatar deck screen opened from the appearance editor, the second deck selected", OpenDecks, DecksShown);
        ScreenRoutes.Register(EquipmentDeckDetail, "the avatar deck detail of the deck screen's second deck, opened by holding its row",
            OpenDecksForDetail, static () => DeckDetailShown<AvatarDeckConfirmDialog>(DeckType.Avatar, 2));
        ScreenRoutes.Register(EquipmentAppearanceDeckDetail, "the appearance deck detail of the deck screen's first appearance deck, opened by holding its row",
            OpenDecksForDetail, static () => DeckDetailShown<AppearanceEquipmentDeckConfirmDialog>(DeckType.Appearance, 1));
        ScreenRoutes.Register(EquipmentSets, "the equipment set list opened from the menu's set button", OpenMenuForSets, SetsShown);
        ScreenRoutes.Register(EquipmentSetDetail, "the detail of the set that names a sold piece, opened from its row of the set list", OpenMenuForSets, SetDetailShown);
        ScreenRoutes.Register(EquipmentJob, "the job change screen opened from the equipment menu's job button, another job chosen", OpenMenuForJob, JobShown);
        ScreenRoutes.Register(EquipmentDetail, "the detail dialog of the main weapon, opened from its slot in the equipment menu", OpenMenuForDetail, DetailShown);
        ScreenRoutes.Register(EquipmentStatusDetail, "the status breakdown by source, opened from the equipment menu's status detail button",
            OpenMenuForStatusDetail, StatusDetailShown);
    }

    private static void OpenDecks()
    {
        _decksFrames = 0;
        // The deck screen is opened from the callback of the appearance editor, so the editor is
        // already open when the deck screen is asked for.
        ZoneUIScript.OpenEquipment(static () => UIManager.Instance.OpenWindowAsync<AvatarPartsUpdateUIScript>(new Dictionary<string, object?>(),
            callback: static _ => TransitionScreens.OpenWindowAsync(AvatarPartsUpdateUIScript.AvatarDeckScreen, new Dictionary<string, object?>(), null)));
    }

    // Once the screen is up the second deck is selected; the head thumbnails get a few frames to render.
    private static bool DecksShown()
    {
        if (UIManager.Instance.currentWindowInfo?.component is not AvatarDeckUpdateUIScript { IsActiveAndEnabled: true } screen) return false;
        // The first call sees 0 and selects the second deck, at index 1; later calls only count.
        // With a single deck nothing is selected but the wait still runs. The counter is 31 on the
        // 31st call, which is the first to return true.
        if (_decksFrames++ == 0 && screen.AvatarDecks.Count > 1) screen.OnSelectedAvatarDeck(screen.AvatarDecks[1]);
        return _decksFrames > 30;
    }

    private static void OpenDecksForDetail()
    {
        // Forgets a row held by an earlier run; otherwise the check would wait for its dialog and
        // press nothing.
        _heldDeck = null;
        OpenDecks();
    }

    // A held row: pressed on the screen's tab until its dialog opens, then let go.
    private static bool DeckDetailShown<T>(DeckType tab, int deckNo) where T : DialogBase
    {
        // The last stage is tested first. Over successive calls the work goes the other way:
        // switch the tab, press the row, wait for the dialog, release the row, then count.
        if (UIManager.Instance.currentDialogInfo?.component is T { IsActiveAndEnabled: true })
        {
            if (_heldDeck is not null)
            {
                // The press is let go only now that the dialog is up, because the hold is what
                // opens it. The counter restarts here.
                _heldDeck._button.OnPointerUp(new Talvorn.Engine.UI.Events.PointerEventData(0));
                _heldDeck = null;
                _decksFrames = 0;
            }
            // Compares before adding: the call that releases the row compares 0, and the twelfth
            // call compares 11 and is the first to return true.
            return _decksFrames++ > 10;
        }
        // While a row is held and its dialog is not up there is nothing to do but wait.
        if (_heldDeck is not null || UIManager.Instance.currentWindowInfo?.component is not AvatarDeckUpdateUIScript { IsActiveAndEnabled: true } screen) return false;
        if (screen._currentTab != tab)
        {
            // The tab's enum value serves as its index in the tab list. Returning here leaves the
            // row search to a later call, once the screen reports the wanted tab.
            screen._tabs[(int)tab].TryClick();
            return false;
        }
        foreach (var row in screen._scrollContent.GameObject.GetComponentsInChildren<AvatarDeckPanel>())
        {
            // Takes only an active row with the wanted number whose hold leads to the detail. If
            // none matches, _heldDeck stays null and the next call searches again.
            if (!row.GameObject.ActiveSelf || row.DeckNo != deckNo || !row.HoldOpensDetail) continue;
            _heldDeck = row;
            row._button.OnPointerDown(new Talvorn.Engine.UI.Events.PointerEventData(0));
            break;
        }
        return false;
    }

    private static void OpenMenuForSets()
    {
        // Both flags are cleared, because the set detail check runs through SetsShown and needs
        // the list to be opened afresh.
        _setsAsked = false;
        _setDetailAsked = false;
        OpenMenu();
    }

    private static bool SetsShown()
    {
        if (!_setsAsked && MenuShown() && UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript menu)
        {
            // Set before the click, so the button is clicked once whatever the click leads to.
            _setsAsked = true;
            menu._setEquipmentButton.TryClick();
        }
        return UIManager.Instance.currentDialogInfo?.component is SetEquipmentSelectionDialogUIScript { IsActiveAndEnabled: true };
    }

    private static bool SetDetailShown()
    {
        // SetsShown is called for its effect too: it opens the set list when the menu is up. Set 4
        // sits at index 3, so the list must hold at least four rows, and that row must be
        // registered before anything is tapped.
        if (!_setDetailAsked && SetsShown() && UIManager.Instance.currentDialogInfo?.component is SetEquipmentSelectionDialogUIScript list
            && list._userDeckListForDisplay.Count >= SetWithSoldPiece && list._userDeckListForDisplay[SetWithSoldPiece - 1] is { isRegistered: true } row)
        {
            _setDetailAsked = true;
            foreach (var button in list.GameObject.GetComponentsInChildren<SetEquipmentSelectButton>())
            {
                // The handler is given the set number and deck explicitly, so the first button
                // found is used whichever row it belongs to.
                button.OnTappedSetEquipmentButton(row.setNumber, "", true, row.deckInfo);
                break;
            }
        }
        return UIManager.Instance.currentDialogInfo?.component is SetEquipmentDetailDialogUIScript { IsActiveAndEnabled: true };
    }

    private static void OpenMenuForJob()
    {
        _jobAsked = false;
        OpenMenu();
    }

    // Once the menu is up its job button opens the job screen; there the next job after the player's own is chosen.
    private static bool JobShown()
    {
        if (!_jobAsked && MenuShown() && UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript menu)
        {
            _jobAsked = true;
            menu._jobButton.TryClick();
        }
        if (UIManager.Instance.currentWindowInfo?.component is not JobChangeUIScript { IsActiveAndEnabled: true } screen) return false;
        var current = ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0;
        // Acts only while the player's own job is still the chosen one, so a choice once made is
        // kept. It takes the first other job in list order: rows 1, 2, 3 with current job 1 give
        // 2, and with current job 2 give 1.
        if (screen.CurrentChoosingJob?.id == current)
            foreach (var row in screen._jobListScrollItemList)
                if (row.JobMB is { } job && job.id != current)
                {
                    screen.UpdateJobInfo(job);
                    break;
                }
        return screen.CurrentChoosingJob?.id != current;
    }

    private static void OpenMenuForDetail()
    {
        _detailAsked = false;
        OpenMenu();
    }

    // Once the menu is up: the main weapon's slot thumbnail opens its detail, as its hold does.
    private static bool DetailShown()
    {
        if (!_detailAsked && MenuShown() && UIManager.Instance.currentWindowInfo?.component is { } menu)
        {
            // A missing or empty weapon list gives 0, the same value as an empty first slot, and
            // the loop then opens nothing.
            var mainWeapon = ApplicationContext.UserData.UserEquipmentInfo?.weaponIdList is [var first, ..] ? first : 0;
            foreach (var thumbnail in menu.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>())
            {
                if (thumbnail.UserEquipmentItemInfo?.id != mainWeapon || mainWeapon == 0) continue;
                // Set only when the matching thumbnail is found, so a menu whose thumbnails are
                // not filled yet is searched again on the next call.
                _detailAsked = true;
                thumbnail.ShowDetailDialog();
                break;
            }
        }
        return UIManager.Instance.currentDialogInfo?.component is EquipmentDetailDialogUIScript { IsActiveAndEnabled: true };
    }

    private static void OpenMenuForStatusDetail()
    {
        _statusDetailAsked = false;
        OpenMenu();
    }

    private static bool StatusDetailShown()
    {
        // The flag takes the result of the click, so a click that was not accepted is tried again
        // on the next call, unlike the set and job buttons, which are clicked once.
        if (!_statusDetailAsked && MenuShown() && UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript menu)
            _statusDetailAsked = menu._statusDetailButton.TryClick();
        return UIManager.Instance.currentDialogInfo?.component is MonsterTrainingStatusDetailDialogUIScript { IsActiveAndEnabled: true };
    }

    private static void OpenMenu()
    {
        // Cleared for the swap route; the other routes that open the menu through here do not read
        // it.
        _chooserAsked = false;
        TransitionPageUtil.TransitionPage(TransferSpotType.Equipment, 1);
    }

    /// <summary>
    /// Changes nothing, so the other checks can use it freely as their first gate. It accepts the
    /// menu in either view.
    /// </summary>
    private static bool MenuShown() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript { IsActiveAndEnabled: true };

    // Once the menu is up: the chooser of a weapon slot, as the slot's tap opens it, then the strongest pick.
    private static bool SwapShown()
    {
        if (!_chooserAsked && MenuShown())
        {
            // Set before the window is asked for, since opening is asynchronous and later calls
            // would otherwise open further choosers.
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
                // When no candidate qualifies the chooser stays open without a click and the
                // comparison dialog does not come up.
                if (StrongestPick(chooser) is { } pick) chooser.OnClick(pick);
            });
        }
        return UIManager.Instance.currentDialogInfo?.component is EquipmentSwapConfirmationDialog { IsActiveAndEnabled: true };
    }

    /// <summary>The first empty main weapon slot, else the one whose weapon gives the least battle power.</summary>
    public static (int Index, long Current) WeakestWeaponSlot()
    {
        var data = ApplicationContext.UserData;
        var weapons = data.UserEquipmentInfo?.weaponIdList ?? new List<long>();
        // An empty slot wins at once, without any power being computed: weapons 10, 0, 12 give
        // index 1 and current id 0.
        for (var i = 0; i < weapons.Count; i++)
            if (weapons[i] == 0) return (i, 0);
        // Power is stored negated, because the weapon that adds least is the one whose removal
        // leaves most. If removing the first leaves 900 and the second 950, then -950 is below
        // -900 and the second slot is chosen. An empty list gives index 0 and id 0.
        var best = (Index: 0, Current: weapons.Count > 0 ? weapons[0] : 0L, Power: int.MaxValue);
        for (var i = 0; i < weapons.Count; i++)
        {
            // The info cannot be null inside this loop, since the loop only runs when its weapon
            // list has entries.
            var without = EquipmentSwapSimulation.Copy(data.UserEquipmentInfo!);
            without.weaponIdList![i] = 0;
            // A slot whose status cannot be computed is passed over, and the strict comparison
            // keeps the earlier slot on a tie. If all fail, the first slot stands.
            if (data.TryComputeStatus(without.ToRecord(), false, out _, out var power) && -power < best.Power) best = (i, weapons[i], -power);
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
            // Leaves out gaps in the list, entries that may not be touched and those marked as the
            // same weapon, before the costlier status computation.
            if (entry is null || entry.isUntouchable || entry.isSameWeapon) continue;
            // Tries the candidate in the chooser's own slot and compares the power of the whole
            // resulting equipment, not the piece's own figures.
            var changed = EquipmentSelectUIScript.ChangedRecord(data.UserEquipmentInfo!, chooser._slotType, entry.userItemInfo.id,
                chooser._beforeUserEquipmentId, chooser._slotIndex);
            // On equal power the entry that comes first in the list is kept. A candidate whose
            // status cannot be computed is ignored, so the result is null when none can be.
            if (data.TryComputeStatus(changed, false, out _, out var power) && power > bestPower)
            {
                best = entry;
                bestPower = power;
            }
        }
        return best;
    }

    // The stock screens open as a player reaches them: the footer's growth menu first, then the screen over it.
    private static void OpenStock()
    {
        _stockPicked = false;
        _stockOpened = false;
        ZoneUIScript.OpenEquipment(static () => TransitionPageUtil.TransitionPage(TransferSpotType.EquipmentGrowing, 0));
    }

    private static bool StockShown()
    {
        // OverGrowthMenu lets this through once, so the stock screen is opened a single time
        // although the check keeps being called.
        if (OverGrowthMenu(ref _stockOpened))
            UIManager.Instance.OpenWindowAsync<EquipmentStockUIScript>(callback: static stock =>
            {
                // Sorted before picking, because the picks are made from the thumbnails in the
                // order they then stand.
                stock.EquipmentList.SortAndFilterButtons?.OnSortSelected(CaptionAndSortType.GetTime);
                _stockPicked = PickDifferentRarities(stock.EquipmentList, StockPicked) == StockPicked;
            });
        // The count is read again from the list on each call, so the route stops counting as shown
        // if the selection changes after the picks.
        return _stockPicked && UIManager.Instance.currentWindowInfo?.component is EquipmentStockUIScript stock && stock.EquipmentList.SelectedEquipmentList.Count == StockPicked;
    }

    private static void OpenStockList()
    {
        _stockListOpened = false;
        ZoneUIScript.OpenEquipment(static () => TransitionPageUtil.TransitionPage(TransferSpotType.EquipmentGrowing, 0));
    }

    private static bool StockListShown()
    {
        if (OverGrowthMenu(ref _stockListOpened)) UIManager.Instance.OpenWindowAsync<EquipmentStockListUIScript>();
        return UIManager.Instance.currentWindowInfo?.component is EquipmentStockListUIScript { IsActiveAndEnabled: true };
    }

    // True once, in the frame the growth menu is the top window.
    private static bool OverGrowthMenu(ref bool opened)
    {
        // The caller's flag comes in by reference, so the stock screen and the stock list share
        // this test while keeping separate progress.
        if (opened || UIManager.Instance.currentWindowInfo?.component is not EquipmentGrowingMenuUIScript { IsActiveAndEnabled: true }) return false;
        opened = true;
        return true;
    }

    /// <summary>
    /// Tells that the stock screen was asked for, whereas _stockPicked tells that its picks
    /// succeeded; the screen opens asynchronously, so the two are set at different times.
    /// </summary>
    private static bool _stockOpened;
    private static bool _stockListOpened;

    private static void OpenSell()
    {
        _picked = false;
        // The transition offers no callback here, so the sorting and picking are left pending for
        // SellShown to do when the screen is up.
        _sellPending = true;
        TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, AccessoryTransition);
    }

    private static bool SellShown()
    {
        if (UIManager.Instance.currentWindowInfo?.component is not EquipmentSellUIScript { IsActiveAndEnabled: true } sell) return false;
        if (_sellPending)
        {
            // Cleared before the picks, which are thus tried once. If fewer than three succeed,
            // _picked stays false for the rest of this run.
            _sellPending = false;
            sell.EquipmentList.SortAndFilterButtons?.OnSortSelected(CaptionAndSortType.GetTime);
            _picked = PickDifferentRarities(sell.EquipmentList, PickedPieces) == PickedPieces;
        }
        return _picked && sell.EquipmentList.SelectedEquipmentList.Count == PickedPieces;
    }

    private static void OpenFilter()
    {
        _filterOpened = false;
        _filterPending = true;
        TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, 0);
    }

    private static bool FilterShown()
    {
        if (_filterPending && UIManager.Instance.currentWindowInfo?.component is EquipmentSellUIScript { IsActiveAndEnabled: true } sell)
        {
            _filterPending = false;
            // The weapon tab is chosen before the filter button is tapped, so that the dialog
            // belongs to the weapon list.
            sell.TapTab(EquipmentListUIScript.EquipmentTabType.Weapon);
            // Comparing with true turns missing buttons into false, which leaves the route
            // unshown.
            _filterOpened = sell.EquipmentList.SortAndFilterButtons?.TapFilter() == true;
        }
        return _filterOpened && UIManager.Instance.currentDialogInfo?.component is FilterSelectDialog { IsActiveAndEnabled: true };
    }

    /// <summary>Taps shown thumbnails that may be picked, one of each rarity as far as they go; the number picked.</summary>
    public static int PickDifferentRarities(UserEquipmentItemListGenerator list, int count)
    {
        var rarities = new HashSet<RarityType>();
        var picked = 0;
        // Without a scroll pool there are no thumbnails to tap, and 0 tells the callers that the
        // picks failed.
        if (list._poolScroll is not { } pool) return 0;
        foreach (var view in pool.itemList)
        {
            // Stops as soon as enough are picked. Shown rarities A, A, B, C with a count of 2 give
            // the first A and the B; the second A is skipped and C is not reached.
            if (picked == count) break;
            var thumbnail = view.GameObject.GetComponent<EquipmentItemThumbnail>();
            if (thumbnail is null || !view.GameObject.ActiveSelf || thumbnail.EquipmentItemMB is not { } master || thumbnail.ShadowFilterVisible) continue;
            // The lock is tested before the rarity is added, so a locked piece does not use up its
            // rarity and a later unlocked one can still be picked.
            if (thumbnail.IsLocked.Value || !rarities.Add(master.rarity)) continue;
            thumbnail.Tap();
            // Counts only a tap that left the thumbnail marked. Its rarity stays used either way,
            // so another piece of that rarity is not tried.
            if (thumbnail.SelectFilterVisible) picked++;
        }
        return picked;
    }
}
