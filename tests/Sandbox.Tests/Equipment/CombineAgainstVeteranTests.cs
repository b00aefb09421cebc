/*
 * Plays the combined-skill screens from end to end: combining with an owned piece and then a
 * stocked one, buying a searched skill with currency, inheriting skills and switching to one of
 * them, and a refused combine followed by a shortage of stock. Each test signs in a veteran,
 * reaches the screens through the helpers at the end of the class, taps through the dialogs and
 * compares the client's cache with the server's data. Taps come after a StepUntil that waits for
 * the window or dialog they need. UIManager and ApplicationContext are static, so each test resets
 * in its finally block.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json;
using Talvorn.Data;
using Talvorn.Data.Definitions;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The combined-skill screens of the client, driven as a player would, against a veteran kit in the sandbox.</summary>
public class CombineAgainstVeteranTests
{
    [Fact]
    public async Task An_owned_limit_broken_material_combines_into_slot_two_and_the_repeat_takes_a_stock_piece_of_it()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            // The pair is chosen so that both halves of the test can run: the first combine
            // consumes the owned piece, and the repeat then needs a stocked copy of the same
            // equipment.
            var (baseItem, material) = BaseWithLimitBrokenMaterial();
            var materialMaster = GrowthScreens.MasterOf(material)!;

            // Growth menu, combine entry, the base from the base selection.
            UIManager.Instance.OpenWindowAsync<EquipmentGrowingMenuUIScript>();
            // The type test alone could match a window that is current but not yet active, so the
            // pattern also asks for IsActiveAndEnabled before anything is clicked.
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentGrowingMenuUIScript { IsActiveAndEnabled: true }));
            var menu = (EquipmentGrowingMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
            Assert.True(menu._combineEquipmentButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is CombineEquipmentBaseSelectUIScript { IsActiveAndEnabled: true }));
            var baseSelect = (CombineEquipmentBaseSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
            // Assert.Single returns the matching entry, so the base must be listed exactly once.
            // The null-conditional access is there because entries can be null.
            baseSelect.OnClick(Assert.Single(baseSelect.EquipmentList._filteredThumbnailInfos, e => e?.userItemInfo.id == baseItem.id));
            var screen = WaitForCombineScreen(h);

            // Panels are indexed from 0 and slots numbered from 1, so panel 1 selects slot 2.
            Assert.True(screen._slotInfoPanelList[1]._button.TryClick());
            Assert.Equal(2, screen.SelectedSlotNumber);
            PickOwnedMaterial(h, screen, material.id);
            Assert.Equal(CombineEquipmentItemCostType.UserEquipmentItem, screen.MaterialEquipmentInfo!.EquipmentType);
            Assert.True(screen._combineButton.IsInteractable());

            var confirm = TapCombine(h, screen);
            Assert.True(confirm.TapCombine());
            // The material is limit broken: the second confirmation comes first.
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentDetailConfirmDialogUIScript));
            Assert.True(((EquipmentDetailConfirmDialogUIScript)UIManager.Instance.currentDialogInfo!.component).TapDecide());
            var complete = WaitForCompletion(h, screen);

            // The two confirmations belong to one combine, so together they may send only one
            // request.
            Assert.Single(h.Server.Requests, r => Is(r.Path, APIConstants.EQUIPMENT_COMBINE));
            var data = ApplicationContext.UserData;
            var slotSkill = data.UserEquipmentItemInfoList![baseItem.id].combinedPassiveSkillInfos.Single(s => s.slotNo == 2).skillId;
            // The test does not fix which of the material's skills lands in the slot, so it checks
            // membership and reuses the skill obtained for the panel check below.
            Assert.Contains(slotSkill, materialMaster.combinedPassiveSkillIds!);
            Assert.False(data.UserEquipmentItemInfoList.ContainsKey(material.id));
            // Fresh asks the server again, so equality means the combine itself brought the cache
            // up to date, with no reload needed.
            Assert.Equal(Fresh(h, baseItem.id), Snapshot(data, baseItem.id));
            Assert.False(screen.BackButtonDisabled);
            Assert.Equal(slotSkill, screen._slotInfoPanelList[1].PassiveSkillId);

            // The repeat combines again from a stock piece of the consumed equipment.
            var stockBefore = data.UserEquipmentStockList!.Single(s => s.equipmentItemId == materialMaster.id).count;
            // Cleared so that the single request asserted after the repeat cannot be the one from
            // the first combine.
            h.Server.Api.ClearRequests();
            Assert.True(complete.TapRetry());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombineEquipmentConfirmDialogUIScript { IsActiveAndEnabled: true }));
            Assert.True(((CombineEquipmentConfirmDialogUIScript)UIManager.Instance.currentDialogInfo!.component).TapCombine());
            WaitForCompletion(h, screen);
            var request = Assert.Single(h.Server.Requests, r => Is(r.Path, APIConstants.EQUIPMENT_COMBINE));
            // The body is checked as text: cost type 2 goes with the stocked piece here, and 3
            // with currency in the next test.
            Assert.Contains("\"costType\":2", request.Body);
            Assert.Equal(stockBefore - 1, data.UserEquipmentStockList!.Single(s => s.equipmentItemId == materialMaster.id).count);
            Assert.Equal(Fresh(h, baseItem.id), Snapshot(data, baseItem.id));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task A_skill_found_by_its_element_is_bought_with_currency_and_the_cached_currency_follows_without_a_zone()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var baseItem = CombineRoutes.Base()!;
            var screen = OpenCombine(h, baseItem);
            var select = OpenMaterialSelect(h, screen);
            Assert.True(select._searchByPassiveSkillButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EffectOnMaterialSearchDialogUIScript { IsActiveAndEnabled: true }));
            var search = (EffectOnMaterialSearchDialogUIScript)UIManager.Instance.currentDialogInfo!.component;

            // The water filter must leave exactly one skill in the list, so demo content with a
            // second water skill on offer would break this step.
            search.OnFilterSelected(new[] { FilterType.Water }, null);
            var tide = Assert.Single(search.FilteredList);
            Assert.Equal(DemoSkillContent.TideBlessing, tide.id);
            Assert.True(search.RowOf(tide.id)!.Tap());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombineEquipmentSearchResultDialogUIScript { IsActiveAndEnabled: true }));
            var result = (CombineEquipmentSearchResultDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            Assert.True(result.TapTab(CombineEquipmentSearchResultTabState.Currency));
            Assert.True(result.TapCombine());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombineEquipmentConfirmDialogUIScript { IsActiveAndEnabled: true }));
            var confirm = (CombineEquipmentConfirmDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            // The search was narrowed to one particular skill, so the confirmation has a single
            // row, and the request below names that skill as its target.
            Assert.Equal(1, confirm.SkillRowCount);
            h.Server.Api.ClearRequests();
            Assert.True(confirm.TapCombine());
            WaitForCompletion(h, screen);

            var request = Assert.Single(h.Server.Requests, r => Is(r.Path, APIConstants.EQUIPMENT_COMBINE));
            Assert.Contains("\"costType\":3", request.Body);
            Assert.Contains("\"targetId\":" + tide.id, request.Body);
            // No zone window stands above the combine screen here, so the cached currency checked
            // next has to be updated without one.
            Assert.Null(UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>());
            var data = ApplicationContext.UserData;
            // Free and paid amounts are read from the stored record in one go and compared as a
            // pair, so a charge booked to the wrong kind fails even if the total is right.
            var currency = h.Server.Store.Read(player, p => (p.Record.currency!.free, p.Record.currency.paid));
            Assert.Equal(currency, (data.currency!.free, data.currency.paid));
            Assert.Equal(tide.id, data.UserEquipmentItemInfoList![baseItem.id].combinedPassiveSkillInfos.Single(s => s.slotNo == CombineRoutes.ChosenSlot).skillId);
            Assert.IsType<CombineEquipmentUIScript>(UIManager.Instance.currentWindowInfo!.component);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task Two_skills_of_another_pieces_history_are_inherited_for_material_ten_and_the_switch_there_charges_its_cost_once()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var baseItem = CombineRoutes.Base()!;
            var screen = OpenCombine(h, baseItem);
            SkillInheritanceBaseSelectUIScript? source = null;
            InheritanceSkillSelectionDialogUIScript? selection = null;
            var slot = 0;
            // Tries slot 1 and then slot 2, and in each slot the listed source pieces in turn,
            // until a dialog offers at least two skills that are not refused. The slot found is
            // kept in a variable outside the loop because the checks at the end need it.
            for (var s = 1; s <= 2 && selection is null; s++)
            {
                slot = s;
                Assert.True(screen._slotInfoPanelListForInheritance[s - 1]._button.TryClick());
                Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is SkillInheritanceBaseSelectUIScript { IsActiveAndEnabled: true }));
                source = (SkillInheritanceBaseSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
                // OfType drops null entries, and ToList takes a copy so that the loop does not
                // depend on the list staying unchanged while its entries are clicked.
                foreach (var entry in source.EquipmentList._filteredThumbnailInfos.OfType<EquipmentThumbnailInfo>().ToList())
                {
                    source.OnClick(entry);
                    Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is InheritanceSkillSelectionDialogUIScript { IsActiveAndEnabled: true }));
                    var dialog = (InheritanceSkillSelectionDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
                    if (dialog.Candidates.Count(c => !dialog.IsRefused(c)) >= 2)
                    {
                        selection = dialog;
                        break;
                    }
                    // This dialog has to be gone before the next entry is clicked; otherwise the
                    // wait above would be met at once by the old dialog and the wrong piece would
                    // be examined.
                    UIManager.Instance.CloseDialog();
                    h.Settle(0.1);
                }
                if (selection is null)
                {
                    // Leaves the source selection without a choice. The combine screen is waited
                    // for and read again, since the next pass clicks one of its slot panels.
                    UIManager.Instance.CloseWindow(true, false);
                    screen = WaitForCombineScreen(h);
                }
            }
            Assert.NotNull(selection);
            var chosen = selection!.Candidates.Where(c => !selection.IsRefused(c)).Take(2).ToList();
            foreach (var skill in chosen) Assert.True(selection.RowOf(skill.id)!.Tap());
            var costs = MasterRecord.GetMasterOf<CombinedPassiveSkillInheritCostMB>();
            // Each skill has its own inheritance cost and the dialog must show the sum: costs of 3
            // and 5, for instance, have to appear as 8.
            Assert.Equal(chosen.Sum(c => costs.Get(c.inheritanceCostId)!.cost!.itemCount), selection.TotalCost);
            // Taken now because this piece, like the base, is compared with the server's copy
            // after the inheritance.
            var target = selection.TargetItem;
            h.Server.Api.ClearRequests();
            Assert.True(selection.TapNext());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SkillInheritanceConfirmDialogUIScript { IsActiveAndEnabled: true }));
            var confirm = (SkillInheritanceConfirmDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            // Confirmed twice in a row without a step in between. Both taps are accepted, yet only
            // one inherit request may be recorded below.
            Assert.True(confirm.TapInherit());
            Assert.True(confirm.TapInherit());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SkillInheritanceCompleteDialogUIScript { IsActiveAndEnabled: true }));
            var complete = (SkillInheritanceCompleteDialogUIScript)UIManager.Instance.currentDialogInfo!.component;

            Assert.Single(h.Server.Requests, r => Is(r.Path, APIConstants.COMBINE_INHERIT));
            var data = ApplicationContext.UserData;
            // Filled from a new fetch and kept apart from ApplicationContext, so the cache under
            // test is not overwritten by the data it is compared with.
            var fresh = new Talvorn.UserData();
            fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
            Assert.Equal(JsonConvert.SerializeObject(fresh.UserEquipmentItemInfoList![baseItem.id]), JsonConvert.SerializeObject(data.UserEquipmentItemInfoList![baseItem.id]));
            Assert.Equal(JsonConvert.SerializeObject(fresh.UserEquipmentItemInfoList[target.id]), JsonConvert.SerializeObject(data.UserEquipmentItemInfoList[target.id]));
            var material = CombineArea.InheritanceMaterial;
            Assert.Equal(fresh.MaterialItemList!.Single(m => m.itemId == material).itemCount, data.MaterialItemList!.Single(m => m.itemId == material).itemCount);
            // The dialog still holds the count from before the charge. With 100 held and a cost of
            // 8, for example, the cache must show 92, so charging twice would fail here.
            Assert.Equal(selection.PossessionNumber - selection.TotalCost, data.MaterialItemList!.Single(m => m.itemId == material).itemCount);

            // The switch dialog lists the inherited skills first; switching to one of them charges the change cost once.
            h.Server.Api.ClearRequests();
            Assert.True(complete.TapSwitch());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombinedPassiveSkillSwitchDialogUIScript { IsActiveAndEnabled: true }));
            var switching = (CombinedPassiveSkillSwitchDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            // Sorted on both sides: the inherited skills must fill the first rows, but their order
            // among themselves does not matter.
            Assert.Equal(chosen.Select(c => c.id).Order(), switching.Rows.Take(chosen.Count).Select(r => r.SkillInfo!.id).Order());
            // Switching is paid in cloth, not in the inheritance material, so this count is taken
            // just before the switch as the starting point for the charge.
            var clothBefore = data.MaterialItemList!.Single(m => m.itemId == DemoIds.MaterialCloth).itemCount;
            Assert.True(switching.Rows[0].Tap());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombinedPassiveSkillSwitchConfirmDialogUIScript { IsActiveAndEnabled: true }));
            var switchConfirm = (CombinedPassiveSkillSwitchConfirmDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            Assert.True(switchConfirm.TapSwitch());
            // The second tap again must not send a second request or charge the cloth twice.
            Assert.True(switchConfirm.TapSwitch());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombineEquipmentCompleteDialogUIScript { IsActiveAndEnabled: true }));
            Assert.Single(h.Server.Requests, r => Is(r.Path, APIConstants.COMBINED_PASSIVESKILL_CHANGE));
            // Single throws unless the first change-cost record has exactly one cost item, so a
            // second material in that record would need a different check here.
            var changeCost = MasterRecord.GetMasterOf<CombinedPassiveSkillChangeCostMB>().GetAll()[0].costs!.Single().itemCount;
            Assert.Equal(clothBefore - changeCost, data.MaterialItemList!.Single(m => m.itemId == DemoIds.MaterialCloth).itemCount);
            Assert.Equal(h.Server.Store.Read(player, p => Holdings.MaterialCount(p, DemoIds.MaterialCloth)), data.MaterialItemList!.Single(m => m.itemId == DemoIds.MaterialCloth).itemCount);
            Assert.Equal(switching.Rows[0].SkillInfo!.id, data.UserEquipmentItemInfoList[baseItem.id].combinedPassiveSkillInfos.Single(s => s.slotNo == slot).skillId);
            var combine = Assert.IsType<CombineEquipmentUIScript>(UIManager.Instance.currentWindowInfo!.component);
            Assert.Equal(switching.Rows[0].SkillInfo!.id, combine._slotInfoPanelList[slot - 1].PassiveSkillId);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task A_refused_combine_leaves_back_working_and_nothing_cached_and_a_repeat_without_stock_leads_to_the_stock_screen()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var baseItem = CombineRoutes.Base()!;
            // A material that can come from stock is enough here, as the repeat must find no copy
            // once the last one is used.
            var stocked = CombineRoutes.StockMaterial(baseItem)!;
            // One stocked copy left, so that the repeat finds none.
            h.Server.Store.Update(player, p =>
            {
                p.Record.userEquipmentStockList!.Single(s => s.equipmentItemId == stocked.id).count = 1;
                return 0;
            });
            // The update above changed only the server's record, so the user data is fetched again
            // to bring the count of 1 into the client's cache.
            ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
            h.Server.Api.ClearRequests();
            var screen = OpenCombine(h, baseItem);
            // Sets the material directly on the screen, skipping the material selection window
            // that the first test goes through.
            screen.UpdateMaterialPanel(new CombineMaterialEquipmentInfo { EquipmentType = CombineEquipmentItemCostType.EquipmentStock, ItemId = stocked.id });

            // The whole user data is kept as text, so a change in a serialized field made by the
            // refused combine shows up, not just one in the stock or the base.
            var before = JsonConvert.SerializeObject(ApplicationContext.UserData);
            h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.EQUIPMENT_COMBINE, errorCode: 131, handlingType: (byte)ApiErrorHandlingType.Maintenance));
            Assert.True(TapCombine(h, screen).TapCombine());
            // The request has to arrive first and the settling then gives the refusal time to be
            // handled; checked earlier, the back button and the animation would say nothing about
            // the outcome.
            Assert.True(h.StepUntil(() => h.Server.Requests.Any(r => Is(r.Path, APIConstants.EQUIPMENT_COMBINE))));
            h.Settle(0.8);
            Assert.False(screen.BackButtonDisabled);
            Assert.Null(screen.RunningAnimation);
            Assert.Equal(before, JsonConvert.SerializeObject(ApplicationContext.UserData));

            h.Server.Api.ClearRequests();
            // The tap interval has to pass and open dialogs have to go before the combine button
            // is tapped again, or the second attempt could meet what the refusal left behind.
            h.PassTapInterval();
            UIManager.Instance.CloseAllDialog();
            Assert.True(TapCombine(h, screen).TapCombine());
            var complete = WaitForCompletion(h, screen);
            Assert.Single(h.Server.Requests, r => Is(r.Path, APIConstants.EQUIPMENT_COMBINE));
            // The last stocked copy used, its entry goes.
            Assert.DoesNotContain(ApplicationContext.UserData.UserEquipmentStockList!, s => s.equipmentItemId == stocked.id);

            // With the stock used up, the retry leads to the shortage dialog instead of the
            // confirmation it opened in the first test.
            Assert.True(complete.TapRetry());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombineEquipmentMaterialShortageDialogUIScript { IsActiveAndEnabled: true }));
            var shortage = (CombineEquipmentMaterialShortageDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            Assert.True(shortage.StockThumbnail!._shortageText!.ActiveSelf);
            Assert.True(shortage.TapStock());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentStockUIScript { IsActiveAndEnabled: true }));
            Assert.Null(UIManager.Instance.currentDialogInfo);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    // A four-star piece with two slots and an owned, limit-broken, unlocked piece of its slot type that gives skills,
    // worn nowhere and in no set, whose equipment is also stocked.
    private static (UserEquipmentItemInfo Base, UserEquipmentItemInfo Material) BaseWithLimitBrokenMaterial()
    {
        var data = ApplicationContext.UserData;
        // Collects the ids worn now and those in the saved decks, so that the material picked
        // below is in neither.
        var inUse = data.UserEquipmentInfo!.GetAllItemIdList().ToHashSet();
        foreach (var deck in data.UserEquipmentDeckInfoList!) inUse.UnionWith(deck.GetAllItemIdList());
        // Sorted by id, so that the same owned pieces give the same pair on each run.
        var owned = data.UserEquipmentItemInfoList!.Values.OrderBy(p => p.id).ToList();
        foreach (var b in owned.Where(p => GrowthScreens.MasterOf(p) is { combinedPassiveSkillSlotCount: >= 2 }))
        {
            var slot = GrowthScreens.MasterOf(b)!.slot;
            // The base itself is ruled out by id. The pattern assigns m only when the master
            // exists and gives skills, so the slot and stock conditions have to come after it.
            var material = owned.FirstOrDefault(p => p.id != b.id && !p.isLocked && p.limitBreakCount > 0 && !inUse.Contains(p.id)
                && GrowthScreens.MasterOf(p) is { combinedPassiveSkillIds.Count: > 0 } m && m.slot == slot
                && data.UserEquipmentStockList!.Any(s => s.equipmentItemId == m.id && s.count > 0));
            if (material is not null) return (b, material);
        }
        // Throwing names the missing precondition when a changed kit no longer holds such a pair,
        // where a null would only fail later.
        throw new InvalidOperationException("The veteran has no limit-broken material for a two-slot piece.");
    }

    /// <summary>
    /// Opens the combine screen directly, handing over the base by parameter, and selects the
    /// chosen slot. The requests are cleared last, so callers count from the moment the screen is
    /// ready.
    /// </summary>
    private static CombineEquipmentUIScript OpenCombine(ApiHarness h, UserEquipmentItemInfo baseItem)
    {
        UIManager.Instance.OpenWindowAsync<CombineEquipmentUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = baseItem });
        var screen = WaitForCombineScreen(h);
        Assert.True(screen._slotInfoPanelList[CombineRoutes.ChosenSlot - 1]._button.TryClick());
        h.Server.Api.ClearRequests();
        return screen;
    }

    private static CombineEquipmentUIScript WaitForCombineScreen(ApiHarness h)
    {
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is CombineEquipmentUIScript { IsActiveAndEnabled: true }));
        return (CombineEquipmentUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    /// <summary>
    /// Always ends on the owned tab. PickOwnedMaterial reads the list behind that tab, while the
    /// currency test goes on from here to the skill search.
    /// </summary>
    private static CombineMaterialSelectUIScript OpenMaterialSelect(ApiHarness h, CombineEquipmentUIScript screen)
    {
        Assert.True(screen._selectedMaterialButton.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is CombineMaterialSelectUIScript { IsActiveAndEnabled: true }));
        var select = (CombineMaterialSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
        select.TapTab(CombineMaterialSelectUIScript.OwnedTab);
        return select;
    }

    private static void PickOwnedMaterial(ApiHarness h, CombineEquipmentUIScript screen, long materialId)
    {
        var select = OpenMaterialSelect(h, screen);
        var list = select._generatorList[CombineMaterialSelectUIScript.OwnedTab];
        // The base would be consumed if it served as its own material, so it must not be offered
        // in the list.
        Assert.DoesNotContain(list._filteredThumbnailInfos, e => e?.userItemInfo.id == screen.BaseUserEquipmentItemInfo.id);
        select.OnClick(Assert.Single(list._filteredThumbnailInfos, e => e?.userItemInfo.id == materialId));
        // Picking leads back to the combine screen, and the wait makes sure it is active before
        // the caller looks at the chosen material.
        WaitForCombineScreen(h);
    }

    /// <summary>
    /// Only opens the confirmation and sends nothing yet; the caller taps TapCombine on the
    /// returned dialog to start the request.
    /// </summary>
    private static CombineEquipmentConfirmDialogUIScript TapCombine(ApiHarness h, CombineEquipmentUIScript screen)
    {
        Assert.True(screen._combineButton.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombineEquipmentConfirmDialogUIScript { IsActiveAndEnabled: true }));
        return (CombineEquipmentConfirmDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
    }

    // The animation runs with back off, ends by itself and the completion follows.
    private static CombineEquipmentCompleteDialogUIScript WaitForCompletion(ApiHarness h, CombineEquipmentUIScript screen)
    {
        // Waits for the start first, because RunningAnimation is null both before and after the
        // run, and the back button can be checked as disabled only in between.
        Assert.True(h.StepUntil(() => screen.RunningAnimation is not null));
        Assert.True(screen.BackButtonDisabled);
        // The limit of 10 has to cover the whole animation, as the completion dialog comes only
        // after it.
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CombineEquipmentCompleteDialogUIScript { IsActiveAndEnabled: true }, 10));
        Assert.Null(screen.RunningAnimation);
        Assert.False(screen.BackButtonDisabled);
        return (CombineEquipmentCompleteDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
    }

    /// <summary>
    /// Ignores slashes at the end, so "a/b/" and "a/b" count as the same path; upper and lower case
    /// still differ.
    /// </summary>
    private static bool Is(string recorded, string path) => recorded.TrimEnd('/') == path.TrimEnd('/');

    // The base, the owned ids, the stock and the material counts, as one comparable text.
    private static string Snapshot(Talvorn.UserData data, long baseId) => JsonConvert.SerializeObject(new
    {
        piece = data.UserEquipmentItemInfoList![baseId],
        owned = data.UserEquipmentItemInfoList.Keys.Order(),
        stock = data.UserEquipmentStockList!.OrderBy(s => s.equipmentItemId).Select(s => new { s.equipmentItemId, s.count }),
        materials = data.MaterialItemList!.OrderBy(m => m.itemId).Select(m => new { m.itemId, m.itemCount }),
    });

    private static string Fresh(ApiHarness h, long baseId)
    {
        // A separate UserData takes the fetched values, leaving the cache in ApplicationContext as
        // the combine left it. The result goes through Snapshot as well, so both texts have the
        // same shape and order.
        var fresh = new Talvorn.UserData();
        fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        return Snapshot(fresh, baseId);
    }
}
