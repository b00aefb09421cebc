/*
 * Drives the combine and inheritance screens into fixed states and tells ScreenRoutes when those
 * states are reached. A route is registered with an opener and a condition. Most openers take the
 * piece found by Base(), open the combine screen through ZoneUIScript.OpenEquipment and go on
 * inside its callback, because later windows need the screen that came before. Steps that wait for
 * a dialog or window poll frame by frame, mostly through When. Progress is kept in static flags,
 * which an opener clears before it starts; the material, result and inheritance routes share
 * _done, so only one of them can be under way at a time.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The combined-skill routes: the combine screen of the first lower-body piece with two skill slots, slot 2 chosen,
/// a stocked four-star lower-body piece as material and its material items slid to the second page; and the search
/// by effect of that piece's material selection on its last page, where the skills for other slot types stand.
/// </summary>
public static class CombineRoutes
{
    public const string Combine = "growth-combine";
    public const string Search = "growth-combine-search";
    public const string BaseSelect = "growth-combine-base";
    public const string Material = "growth-combine-material";
    public const string Confirm = "growth-combine-confirm";
    public const string Switch = "growth-combine-switch";
    public const string Result = "growth-combine-result";
    public const string Inherit = "growth-inherit";
    /// <summary>
    /// How many skills are tapped and also the exact number that must end up selected. With a
    /// single acceptable candidate the count stays at 1 and the inheritance route does not report
    /// itself shown.
    /// </summary>
    public const int InheritPicks = 2;
    /// <summary>
    /// Used both as the slot number handed to the screens and as the least slot count Base()
    /// accepts, so raising it also narrows which pieces qualify as the base.
    /// </summary>
    public const int ChosenSlot = 2;

    /// <summary>
    /// Set from the page index after the slide, not from the mere call to Slide, so a panel that
    /// stays on its first page leaves it false.
    /// </summary>
    private static bool _slid;
    private static bool _searched;
    /// <summary>
    /// Shared by OpenMaterial, OpenResult and OpenInherit. Their conditions also test the type of
    /// the top window or dialog, which keeps a flag set by one from satisfying another's screen.
    /// </summary>
    private static bool _done;

    public static void Register()
    {
        // The flag is set in the opening callback, possibly while the panel container is still
        // moving, so the condition also waits for its tween to end.
        ScreenRoutes.Register(Combine, "the combine screen of a two-slot lower-body piece, slot 2, a stocked four-star material, its items on page 2", OpenCombine,
            static () => _slid && UIManager.Instance.currentWindowInfo?.component is CombineEquipmentUIScript { IsActiveAndEnabled: true } screen
                && !Tweens.IsTweening(screen._combineTreasureInfoPanel._panelContainer));
        ScreenRoutes.Register(Search, "the search by effect from the material selection of a two-slot lower-body piece, on its last page", OpenSearch,
            static () => _searched && UIManager.Instance.currentDialogInfo?.component is EffectOnMaterialSearchDialogUIScript { IsActiveAndEnabled: true });
        // Waits for a non-zero total besides the active window, so the screen does not count as
        // shown before its list has entries. A player with nothing to combine keeps this condition
        // false.
        ScreenRoutes.Register(BaseSelect, "the combine base selection, as the growth menu's combine entry opens it", OpenBaseSelect,
            static () => UIManager.Instance.currentWindowInfo?.component is CombineEquipmentBaseSelectUIScript { IsActiveAndEnabled: true } s && s.EquipmentList.TotalCountAsObservable.Value > 0);
        ScreenRoutes.Register(Material, "the material selection of a two-slot lower-body piece's slot 2, on the owned tab", OpenMaterial,
            static () => _done && UIManager.Instance.currentWindowInfo?.component is CombineMaterialSelectUIScript { IsActiveAndEnabled: true });
        // Needs no flag, as the confirmation dialog is the last step. When OpenConfirm finds no
        // stocked material it stops on the combine screen and this stays false.
        ScreenRoutes.Register(Confirm, "the combine confirmation of a two-slot lower-body piece's slot 2 with a stocked four-star material", OpenConfirm,
            static () => UIManager.Instance.currentDialogInfo?.component is CombineEquipmentConfirmDialogUIScript { IsActiveAndEnabled: true });
        ScreenRoutes.Register(Switch, "the switch list of a two-slot lower-body piece's slot 1", OpenSwitch,
            static () => UIManager.Instance.currentDialogInfo?.component is CombinedPassiveSkillSwitchDialogUIScript { IsActiveAndEnabled: true });
        ScreenRoutes.Register(Result, "where to get the water blessing for a two-slot lower-body piece, on the crystal tab", OpenResult,
            static () => _done && UIManager.Instance.currentDialogInfo?.component is CombineEquipmentSearchResultDialogUIScript { IsActiveAndEnabled: true });
        ScreenRoutes.Register(Inherit, "the inheritance skill choice of the veteran's giving piece for a two-slot lower-body piece's slot 1, two skills marked", OpenInherit,
            static () => _done && UIManager.Instance.currentDialogInfo?.component is InheritanceSkillSelectionDialogUIScript { IsActiveAndEnabled: true });
    }

    // Runs the step once the condition holds, checked every frame.
    private static void When(Func<bool> condition, Action step)
    {
        // Declared before the subscription so that the callback can capture the variable and end
        // its own watch. A condition that does not come true leaves the watch polling.
        IDisposable? watch = null;
        watch = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (!condition()) return;
            // The watch ends before the step runs, so the step runs once even when it throws or
            // starts another When, as the result and inheritance openers do.
            watch?.Dispose();
            step();
        });
    }

    /// <summary>
    /// Gives null both when another kind of dialog is on top and when the right one is not active
    /// yet, so a non-null answer means the dialog can be worked with.
    /// </summary>
    private static T? Top<T>() where T : DialogBase => UIManager.Instance.currentDialogInfo?.component as T is { IsActiveAndEnabled: true } d ? d : null;

    private static void OnCombineScreen(Action<CombineEquipmentUIScript> then)
    {
        // Without a fitting piece the continuation is not called and no window opens, so a flag
        // the caller has just cleared stays false.
        if (Base() is not { } piece) return;
        ZoneUIScript.OpenEquipment(() => UIManager.Instance.OpenWindowAsync<CombineEquipmentUIScript>(
            new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece }, callback: then));
    }

    /// <summary>
    /// Goes through the growth menu and its combine button instead of opening the selection window
    /// directly, so the selection comes up by the button's own path.
    /// </summary>
    private static void OpenBaseSelect() => ZoneUIScript.OpenEquipment(static () => UIManager.Instance.OpenWindowAsync<EquipmentGrowingMenuUIScript>(
        new Dictionary<string, object?>(), callback: static menu => menu._combineEquipmentButton.TryClick()));

    private static void OpenMaterial()
    {
        // Cleared before anything opens, so a true left by an earlier run cannot satisfy the
        // condition too soon.
        _done = false;
        OnCombineScreen(static screen =>
        {
            // The slot is chosen on the combine screen first and the same number is passed to the
            // material window, which keeps the two in agreement.
            screen.OnSelectedSlotPanel(ChosenSlot);
            UIManager.Instance.OpenWindowAsync<CombineMaterialSelectUIScript>(new Dictionary<string, object?>
            {
                ["baseItemInfo"] = screen.BaseUserEquipmentItemInfo,
                ["slotNumber"] = ChosenSlot,
            }, callback: static select =>
            {
                select.TapTab(CombineMaterialSelectUIScript.OwnedTab);
                _done = true;
            });
        });
    }

    private static void OpenConfirm() => OnCombineScreen(static screen =>
    {
        // The lambda is static and cannot capture the piece, so it is read back from the screen.
        // With no matching stock the route stops here, leaving the combine screen open.
        if (StockMaterial(screen.BaseUserEquipmentItemInfo) is not { } material) return;
        screen.OnSelectedSlotPanel(ChosenSlot);
        // Slot and material are both in place before the combine button is clicked, so that the
        // confirmation is asked for this pair.
        screen.UpdateMaterialPanel(new CombineMaterialEquipmentInfo { EquipmentType = CombineEquipmentItemCostType.EquipmentStock, ItemId = material.id });
        screen._combineButton.TryClick();
    });

    /// <summary>
    /// The panel list counts from 0, so index 0 is the one the route's description calls slot 1.
    /// </summary>
    private static void OpenSwitch() => OnCombineScreen(static screen => screen._slotInfoPanelListForSwitchSkill[0]._button.TryClick());

    private static void OpenResult()
    {
        _done = false;
        OnCombineScreen(static screen =>
        {
            screen.OnSelectedSlotPanel(ChosenSlot);
            UIManager.Instance.OpenWindowAsync<CombineMaterialSelectUIScript>(new Dictionary<string, object?>
            {
                ["baseItemInfo"] = screen.BaseUserEquipmentItemInfo,
                ["slotNumber"] = ChosenSlot,
            }, callback: static select =>
            {
                select._searchByPassiveSkillButton.TryClick();
                // The click does not bring the search dialog up at once, so the rest waits for it.
                // The same goes for the result dialog after a search item is clicked.
                When(static () => Top<EffectOnMaterialSearchDialogUIScript>() is not null, static () =>
                {
                    // Cannot be null here, because When runs the step directly after its condition
                    // saw the same dialog on top.
                    var search = Top<EffectOnMaterialSearchDialogUIScript>()!;
                    search.OnFilterSelected(new[] { Data.Definitions.FilterType.Water }, null);
                    // If the water filter leaves nothing, there is no item to click; _done stays
                    // false and the search dialog remains open.
                    if (search.FilteredList.Count == 0) return;
                    search.OnScrollItemClicked(search.FilteredList[0]);
                    When(static () => Top<CombineEquipmentSearchResultDialogUIScript>() is not null, static () =>
                    {
                        Top<CombineEquipmentSearchResultDialogUIScript>()!.TapTab(CombineEquipmentSearchResultTabState.Currency);
                        _done = true;
                    });
                });
            });
        });
    }

    private static void OpenInherit()
    {
        _done = false;
        OnCombineScreen(static screen =>
        {
            screen._slotInfoPanelListForInheritance[0]._button.TryClick();
            // The giving piece is chosen in a window, not a dialog, so Top does not apply and the
            // current window is tested instead.
            When(static () => UIManager.Instance.currentWindowInfo?.component is SkillInheritanceBaseSelectUIScript { IsActiveAndEnabled: true }, static () =>
            {
                // Counts distinct skill ids per piece in the history. A piece with skills 5, 5, 7
                // scores 2 and loses to one with 5, 6, 7, which scores 3; equal scores go to the
                // lower id.
                var source = (SkillInheritanceBaseSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
                // The piece whose slot has held the most different skills.
                var giver = source.EquipmentList._filteredThumbnailInfos.OfType<Data.Definitions.EquipmentThumbnailInfo>()
                    .OrderByDescending(e => source.TargetHistory.Where(h => h.userEquipmentItemId == e.userItemInfo.id).Select(h => h.skillId).Distinct().Count())
                    .ThenBy(e => e.userItemInfo.id).FirstOrDefault();
                if (giver is null) return;
                source.OnClick(giver);
                When(static () => Top<InheritanceSkillSelectionDialogUIScript>() is not null, static () =>
                {
                    var selection = Top<InheritanceSkillSelectionDialogUIScript>()!;
                    // ToList fixes the choice before the first tap. Left lazy, IsRefused would be
                    // asked again between taps, when the selection has already changed.
                    foreach (var skill in selection.Candidates.Where(c => !selection.IsRefused(c)).Take(InheritPicks).ToList())
                        selection.RowOf(skill.id)?.Tap();
                    // Checks what the dialog really holds, since a candidate without a row is
                    // skipped and a tap need not select.
                    _done = selection.Selected.Count == InheritPicks;
                });
            });
        });
    }

    /// <summary>The owned lower-body piece with at least two combined-skill slots, lowest id first.</summary>
    public static UserEquipmentItemInfo? Base()
    {
        // A missing list gives null just as an empty one does, and the openers take that as the
        // signal to do nothing.
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        if (owned is null) return null;
        return owned.Values
            .Where(p => GrowthScreens.MasterOf(p) is { slot: SlotType.LowerBody, combinedPassiveSkillSlotCount: >= ChosenSlot })
            .OrderBy(p => p.id)
            .FirstOrDefault();
    }

    /// <summary>A stocked piece of the base's slot type and the highest rarity that gives combined skills.</summary>
    public static EquipmentItemMB? StockMaterial(UserEquipmentItemInfo baseItem)
    {
        var slot = GrowthScreens.MasterOf(baseItem)?.slot;
        // A missing stock list counts as empty, and OfType drops stock whose id has no master
        // record. Among stocked pieces of rarities 3 and 4 the 4 wins; of two with rarity 4 and
        // ids 12 and 20, id 12 is taken.
        return (ApplicationContext.UserData.UserEquipmentStockList ?? ReadOnlyListView<UserEquipmentStockInfo>.Empty)
            .Where(s => s.count > 0)
            .Select(s => MasterRecord.GetMasterOf<EquipmentItemMB>().Get(s.equipmentItemId))
            .OfType<EquipmentItemMB>()
            .Where(m => m.slot == slot && m.combinedPassiveSkillIds is { Count: > 0 })
            .OrderByDescending(m => m.rarity)
            .ThenBy(m => m.id)
            .FirstOrDefault();
    }

    private static void OpenCombine()
    {
        _slid = false;
        // Both pieces are looked up before any window opens, so a missing material leaves the zone
        // as it was, unlike OpenConfirm, which looks only once the screen is up.
        if (Base() is not { } piece || StockMaterial(piece) is not { } material) return;
        ZoneUIScript.OpenEquipment(() => UIManager.Instance.OpenWindowAsync<CombineEquipmentUIScript>(
            new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece }, callback: screen =>
            {
                screen.OnSelectedSlotPanel(ChosenSlot);
                screen.UpdateMaterialPanel(new CombineMaterialEquipmentInfo { EquipmentType = CombineEquipmentItemCostType.EquipmentStock, ItemId = material.id });
                screen._combineTreasureInfoPanel.Slide(true);
                // Pages count from 0, so index 1 is the second page.
                _slid = screen._combineTreasureInfoPanel.CurrentPageIndex == 1;
            }));
    }

    private static void OpenSearch()
    {
        _searched = false;
        if (Base() is not { } piece) return;
        ZoneUIScript.OpenEquipment(() => UIManager.Instance.OpenWindowAsync<CombineEquipmentUIScript>(
            new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece }, callback: static screen =>
            {
                screen.OnSelectedSlotPanel(ChosenSlot);
                UIManager.Instance.OpenWindowAsync<CombineMaterialSelectUIScript>(new Dictionary<string, object?>
                {
                    ["baseItemInfo"] = screen.BaseUserEquipmentItemInfo,
                    ["slotNumber"] = ChosenSlot,
                }, callback: static select =>
                {
                    select._searchByPassiveSkillButton.TryClick();
                    // The search opens once its history call has answered.
                    IDisposable? watch = null;
                    // Polls by hand instead of using When because the found dialog is used
                    // straight away. It does not ask whether the dialog is active; the registered
                    // condition does that. The jump to the last page comes before the flag, so the
                    // route is not reported while an earlier page shows.
                    watch = FrameObservable.EveryUpdate().Subscribe(_ =>
                    {
                        if (UIManager.Instance.currentDialogInfo?.component is not EffectOnMaterialSearchDialogUIScript search) return;
                        search.UpdateScroll(PagerArrowType.EndRight);
                        _searched = true;
                        watch?.Dispose();
                    });
                });
            }));
    }
}
