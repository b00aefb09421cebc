/*
 * Covers combining, switching and inheriting passive skills on equipment, from the pure helpers up
 * to whole windows and dialogs. A test first fills the master tables and the user's data through
 * the fixture, then opens a screen with a dictionary of named arguments, and finally reads the
 * screen's fields or taps its controls. Screens read tables, balances and saved filters from
 * shared state, so that setup has to come before the opening call. Callbacks in the arguments
 * record what a screen would send.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The combined-skill rules of the client: material items, rows, balances, slots, paging, switching and search, on the headless host.</summary>
public sealed class CombineScreensTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();

    public void Dispose()
    {
        // The switch dialog's filter is saved in the player preferences, outside the fixture.
        // Clearing it keeps one test's filter from deciding what the next test's list shows.
        PlayerPrefsUtil.SetListArrangementSetting(CombinedPassiveSkillSwitchDialogUIScript.ArrangementKey, null);
        _world.Dispose();
    }

    private static RewardItemMI Item(long id, int count) => new() { type = RewardType.MaterialItem, itemId = id, itemCount = count };

    /// <summary>
    /// Replaces the whole inventory, so an item not named here counts as not held.
    /// </summary>
    private void Hold(params (long Id, int Count)[] held) =>
        _world.Data.MaterialItemList = held.Select(h => new MaterialItemInfo { itemId = h.Id, itemCount = h.Count }).ToList();

    /// <summary>
    /// Builds a skill row without registering it; a test passes it to the tables when a screen must
    /// find it by id. With no slots given it fits lower-body pieces, the slot type of the base
    /// pieces here. With no effect given its effect list is empty, not null.
    /// </summary>
    private CombinedPassiveSkillMB Skill(long id, int type = 1, int strength = 1, int sortOrder = 0, EffectStatType? effect = null, long inheritCost = 0, params SlotType[] slots) => new()
    {
        id = id, name = "Skill " + id, display = "Does " + id, type = type, strength = strength, sortOrder = sortOrder, inheritanceCostId = inheritCost,
        validSlotList = (slots.Length == 0 ? new[] { SlotType.LowerBody } : slots).ToList(),
        effectStatList = effect is { } e ? new List<EffectStatSP> { new() { type = e } } : new List<EffectStatSP>(),
        recommendJobList = new List<long>(),
    };

    [Fact]
    public void The_material_items_put_lacking_ones_first_each_group_by_item_id_highest_first()
    {
        // Rarity and element are the same as in the cost row below, which is how the material
        // finds its costs.
        var material = _world.Master(10, SlotType.LowerBody, RarityType.ThreeStar, ElementAffinity.Water);
        _world.Tables.Set(new CombinedPassiveSkillCostMB
        {
            id = 1, rarity = RarityType.ThreeStar, elementAffinity = ElementAffinity.Water,
            costs = new() { Item(100, 5), Item(200, 5), Item(250, 5), Item(300, 5) }
        });
        // 300 never held, 200 one short, 250 exactly, 100 plenty.
        Hold((200, 4), (250, 5), (100, 50));

        var list = CombineTreasureList.Of(material)!;

        // 300 and 200 fall short and come first, then 250 and 100. Holding exactly the needed 5 of
        // item 250 counts as enough.
        Assert.Equal(new long[] { 300, 200, 250, 100 }, list.Select(t => t.ItemData.itemId));
        Assert.Equal(new[] { false, false, true, true }, list.Select(t => t.HasEnoughItemCount));
        // No cost row matches a two-star piece, and the answer is null. A matching row with no
        // costs, as set next, gives an empty list instead, so callers can tell the two apart.
        Assert.Null(CombineTreasureList.Of(_world.Master(11, SlotType.LowerBody, RarityType.TwoStar)));
        _world.Tables.Set(new CombinedPassiveSkillCostMB { id = 1, rarity = RarityType.ThreeStar, elementAffinity = ElementAffinity.Water, costs = new() });
        Assert.Empty(CombineTreasureList.Of(material)!);
    }

    /// <summary>
    /// A name of exactly 14 characters stays whole. The 20-character one keeps its first 14,
    /// "Twenty charact", and gets three dots, so the shown text is 17 characters long.
    /// </summary>
    [Theory]
    [InlineData("Thirteen char", "Thirteen char")]
    [InlineData("Fourteen chars", "Fourteen chars")]
    [InlineData("Twenty characters!!!", "Twenty charact...")]
    public void A_row_cuts_a_name_only_beyond_fourteen_characters(string name, string shown) => Assert.Equal(shown, SimplePassiveSkillPanel.ShownName(name));

    /// <summary>
    /// In the second case the 30 free go first and the missing 70 come out of the 200 paid, leaving
    /// 0 and 130. In the third, free covers the cost exactly and paid is untouched.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 50, 50, 50)]
    [InlineData(100, 30, 200, 0, 130)]
    [InlineData(100, 100, 70, 0, 70)]
    public void Free_currency_pays_first(long cost, long free, long paid, long freeAfter, long paidAfter) =>
        Assert.Equal((freeAfter, paidAfter), CombineEquipmentConfirmDialogUIScript.Remaining(cost, free, paid));

    [Fact]
    public void A_currency_combine_the_balance_cannot_pay_is_not_offered()
    {
        var master = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        var piece = _world.Own(master);
        var skill = Skill(1);
        skill.needCurrency = 100;
        _world.Tables.Set(skill);
        _world.Data.currency = new CurrencyInfo { free = 30, paid = 60 };

        // The callback throws, so a combine that went through in spite of the balance would fail
        // the test by itself.
        var dialog = UIManager.Instance.OpenDialog<CombineEquipmentConfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["baseEquipmentInfo"] = piece, ["materialEquipmentInfo"] = null, ["treasureList"] = null, ["slotNumber"] = 1,
            ["useCurrency"] = true, ["selectedCombinePassiveSkillId"] = 1L, ["callback"] = (Action)(() => throw new InvalidOperationException("sent")),
        })!;

        Assert.Equal("0", dialog._afterFreeCurrencyNumText.Value);
        // 30 free against a cost of 100 leaves 70 to pay from 60, and the shortfall is shown as a
        // negative number instead of being cut off at 0.
        Assert.Equal("-10", dialog._afterPaidCurrencyNumText.Value);
        Assert.Equal((dialog._redTextColor, dialog._redTextColor), (dialog._afterFreeCurrencyNumText.Color, dialog._afterPaidCurrencyNumText.Color));
        Assert.False(dialog.TapCombine());
    }

    /// <summary>
    /// The rows with 70 and 69 paid sit on either side of the limit: 30 + 70 just covers 100, 30 +
    /// 69 misses by 1. A balance is tinted when its number changes, so 0 free that stays 0 keeps
    /// its colour in the last row.
    /// </summary>
    [Theory]
    // cost, free, paid -> free after, paid after, free tinted, paid tinted, combinable
    [InlineData(100, 150, 50, "50", "50", true, false, true)]
    [InlineData(100, 30, 200, "0", "130", true, true, true)]
    [InlineData(100, 100, 70, "0", "70", true, false, true)]
    [InlineData(100, 30, 70, "0", "0", true, true, true)]
    [InlineData(100, 30, 69, "0", "-1", true, true, false)]
    [InlineData(100, 0, 0, "0", "-100", false, true, false)]
    public void A_currency_combine_shows_both_balances_tints_those_that_change_and_is_offered_while_free_and_paid_cover_the_cost(int cost, int free,
        int paid, string freeAfter, string paidAfter, bool freeTinted, bool paidTinted, bool combinable)
    {
        var piece = _world.Own(_world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2));
        var skill = Skill(1);
        skill.needCurrency = cost;
        _world.Tables.Set(skill);
        _world.Data.currency = new CurrencyInfo { free = free, paid = paid };
        var sent = 0;

        var dialog = UIManager.Instance.OpenDialog<CombineEquipmentConfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["baseEquipmentInfo"] = piece, ["materialEquipmentInfo"] = null, ["treasureList"] = null, ["slotNumber"] = 1,
            ["useCurrency"] = true, ["selectedCombinePassiveSkillId"] = 1L, ["callback"] = (Action)(() => sent++),
        })!;

        Assert.Equal((freeAfter, paidAfter), (dialog._afterFreeCurrencyNumText.Value, dialog._afterPaidCurrencyNumText.Value));
        Assert.Equal((freeTinted, paidTinted),
            (dialog._afterFreeCurrencyNumText.Color == dialog._redTextColor, dialog._afterPaidCurrencyNumText.Color == dialog._redTextColor));
        // The tap's return value and the callback count are checked together: a refused tap must
        // report false and also send nothing.
        Assert.Equal(combinable, dialog.TapCombine());
        Assert.Equal(combinable ? 1 : 0, sent);
    }

    /// <summary>
    /// 29 steps are still a tap and 30 are a hold, so the two rows fix the threshold from both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(29, true, false)]
    [InlineData(30, false, true)]
    public void A_slot_held_thirty_fixed_steps_shows_its_skill_instead_of_taking_the_tap(int steps, bool tapped, bool held)
    {
        var master = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        _world.Tables.Set(Skill(5));
        var piece = _world.Own(master);
        // The skill is put in slot 1 before the window opens, as a hold reports the id of the
        // skill in the slot.
        piece.combinedPassiveSkillInfos.Inner.Add(new UserCombinedPassiveSkillInfo { slotNo = 1, skillId = 5 });
        var screen = UIManager.Instance.OpenWindow<CombineEquipmentUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece })!;
        var slot = screen._slotInfoPanelList[0];
        var taps = new List<int>();
        var holds = new List<long>();
        // The slot's own actions, counted: the panel is set up again with recording ones.
        slot.Init(1, piece.combinedPassiveSkillInfos[0], taps.Add, holds.Add);

        slot._button.OnPointerDown(new PointerEventData(0));
        // Advances the host by one fixed step's time on each pass, so the loop count equals the
        // number of fixed steps the press lasts.
        for (var i = 0; i < steps; i++) _world.Host.Step(1, Engine.Core.Time.FixedDeltaTime);
        slot._button.OnPointerUp(new PointerEventData(0));
        // The click is attempted after the long press too. It must then have no effect, or letting
        // go of a held slot would both show the skill and choose the slot.
        slot._button.TryClick();

        Assert.Equal(tapped, taps.Contains(1));
        Assert.Equal(held ? new long[] { 5 } : Array.Empty<long>(), holds);
    }

    [Fact]
    public void A_slot_past_the_pieces_slot_count_says_so_and_cannot_be_chosen_for_a_combine()
    {
        var master = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        var screen = UIManager.Instance.OpenWindow<CombineEquipmentUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = _world.Own(master) })!;
        // Guards the index below: with fewer panels the test would stop on a range error that says
        // nothing about the rule.
        Assert.True(screen._slotInfoPanelList.Count > 2, "the template holds a third slot");
        var third = screen._slotInfoPanelList[2];

        Assert.False(third.Exists);
        Assert.Equal(GrowthScreens.Text("[COMBINE_EQUIPMENT_NO_SLOT]"), third._passiveSkillName.Value);
        Assert.False(third._button.TryClick());
        // Calls the selection handler directly, past the disabled button. The handler has to
        // refuse slot 3 on its own and leave slot 1 selected.
        screen.OnSelectedSlotPanel(3);
        Assert.Equal(1, screen.SelectedSlotNumber);
        Assert.Equal(GrowthScreens.Text("[COMBINE_EQUIPMENT_EMPTY_SLOT]"), screen._slotInfoPanelList[1]._passiveSkillName.Value);
        // Slot 2 is empty but within the piece's two slots, so it can be chosen. Being empty and
        // not existing are different states with different texts.
        Assert.True(screen._slotInfoPanelList[1]._button.TryClick());
        Assert.Equal(2, screen.SelectedSlotNumber);
        // The switching and inheriting sections have slot panels of their own, which must block
        // the third slot as well.
        Assert.All(new[] { screen._slotInfoPanelListForSwitchSkill, screen._slotInfoPanelListForInheritance }, list => Assert.False(list[2]._button.Interactable));
    }

    [Fact]
    public void Each_section_s_help_button_stands_a_gap_above_its_slots()
    {
        var master = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        var screen = UIManager.Instance.OpenWindow<CombineEquipmentUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = _world.Own(master) })!;
        // Lets the host run once before the rectangles are measured.
        _world.Host.Step();

        foreach (var (help, slots) in new[]
        {
            (screen._helpButtonForConbineEquipment, screen._slotInfoPanelList),
            (screen._helpButtonForSwitchSkill, screen._slotInfoPanelListForSwitchSkill),
            (screen._helpButtonForInheritance, screen._slotInfoPanelListForInheritance),
        })
        {
            var at = UIRects.ScreenRect(help.GameObject.RectTransform());
            foreach (var slot in slots)
            {
                var slotAt = UIRects.ScreenRect(slot.GameObject.RectTransform());
                // Y grows downward here, so the slot's top minus the button's bottom is the gap. A
                // slot entirely to the left or right of the button passes whatever its height.
                var apart = slotAt.Y - at.Bottom >= HelpGap || at.Right < slotAt.X || at.X > slotAt.Right;
                Assert.True(apart, $"the help button at {at} crowds {slot.GameObject.Name} at {slotAt}");
            }
        }
    }

    /// <summary>Pixels between a help button and the slots' row under it.</summary>
    private const float HelpGap = 3f;

    /// <summary>
    /// The page count is the item count divided by four, rounded up: 7 gives 2, 4 gives 1, and 0
    /// gives no page at all.
    /// </summary>
    [Theory]
    [InlineData(7, 2, true)]
    [InlineData(4, 1, false)]
    [InlineData(0, 0, false)]
    public void Material_items_go_four_to_a_page_with_arrows_only_for_more_than_one(int items, int pages, bool arrows)
    {
        var master = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        var screen = UIManager.Instance.OpenWindow<CombineEquipmentUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = _world.Own(master) })!;
        var panel = screen._combineTreasureInfoPanel;

        panel.SetMaterialInfo(Enumerable.Range(1, items)
            .Select(i => new CombineMaterialTreasureInfo { ItemData = new CommonItemData { type = RewardType.MaterialItem, itemId = i, itemCount = 1 }, HasEnoughItemCount = true }).ToList());

        Assert.Equal(pages, panel.MaxPageCount);
        Assert.Equal(items, panel.Thumbnails.Count);
        Assert.Equal(arrows, panel._panelFooter.ActiveSelf);
        Assert.Equal(pages, panel.PageIcons.Count(i => i.GameObject.ActiveSelf));
        // The remaining steps need a second page to slide to.
        if (!arrows) return;
        Assert.False(panel._leftArrowButton!.Interactable);
        panel.Slide(true);
        Assert.Equal(1, panel.CurrentPageIndex);
        Assert.False(panel._rightArrowButton!.Interactable);
        // Already on the last page: sliding on must neither wrap round to the first page nor run
        // past the end.
        panel.Slide(true);
        Assert.Equal(1, panel.CurrentPageIndex);
    }

    [Fact]
    public void The_switch_list_puts_inherited_skills_first_repeats_a_skill_held_twice_and_refuses_the_one_set_now()
    {
        var master = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        // Sort orders 5, 9 and 1 give the plain order 2, 1, 3, higher first. Skill 2 has no
        // effect, so the water filter used later must drop it.
        _world.Tables.Set(Skill(1, sortOrder: 5, effect: EffectStatType.WaterDamageBuff), Skill(2, sortOrder: 9), Skill(3, sortOrder: 1, effect: EffectStatType.WaterDamageBuff));
        var piece = _world.Own(master);
        piece.combinedPassiveSkillInfos.Inner.Add(new UserCombinedPassiveSkillInfo { slotNo = 1, skillId = 2 });
        // A saved fire filter would hide every one of these skills. It is stored to show that
        // opening after an inheritance ignores it.
        PlayerPrefsUtil.SetListArrangementSetting(CombinedPassiveSkillSwitchDialogUIScript.ArrangementKey, new ListArrangementSetting { filter = (int)FilterType.Fire });

        var dialog = UIManager.Instance.OpenDialog<CombinedPassiveSkillSwitchDialogUIScript>(new Dictionary<string, object?>
        {
            ["userEquipmentItemInfo"] = piece, ["slotNumber"] = 1, ["passiveSkillIdList"] = new List<long> { 2, 1, 3, 1, 99 },
            ["inheritanceSkillList"] = new List<CombinedPassiveSkillMB> { Skill(3) },
        })!;
        _world.Host.Step();

        // Unfiltered after an inheritance, the inherited skill first, the repeated one twice, the unknown id left out.
        Assert.Equal(FilterType.None, dialog.ActiveFilter);
        // Skill 3 leads because it was inherited, despite the lowest sort order. Then 2 with order
        // 9 comes before the two entries of 1 with order 5, and 99 has no row in the table.
        Assert.Equal(new long[] { 3, 2, 1, 1 }, dialog.Rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.SkillInfo!.id));
        Assert.True(dialog.Rows[1]._currentSetCover.ActiveSelf);
        // Drops the sounds made while opening, so that the refusal sound found next can be put
        // down to the tap.
        _world.Sounds.Clear();
        // Tap returns true even for the refused row. The refusal shows in the sound and in the
        // dialog staying open, not in the return value.
        Assert.True(dialog.Rows[1].Tap());
        Assert.Contains(AudioClipPath.SE_COMMON_NG, _world.Sounds);
        Assert.Same(dialog, UIManager.Instance.currentDialogInfo!.component);

        // A filter picked drops the inherited-first order; closing saves it.
        Assert.True(dialog._filterButton.TryClick());
        Assert.IsType<FilterSelectDialog>(UIManager.Instance.currentDialogInfo!.component);
        // Hands the choice over as the filter dialog would. The next assertion expects the switch
        // dialog to be the current one again afterwards.
        dialog.OnFilterSelected(new[] { FilterType.Water }, null);
        Assert.Same(dialog, UIManager.Instance.currentDialogInfo!.component);
        // Plain sort order is back: both entries of skill 1 with order 5 come before the inherited
        // skill 3 with order 1.
        Assert.Equal(new long[] { 1, 1, 3 }, dialog.Rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.SkillInfo!.id));
        UIManager.Instance.CloseDialog();
        Assert.Equal((int)FilterType.Water, PlayerPrefsUtil.GetListArrangementSetting(CombinedPassiveSkillSwitchDialogUIScript.ArrangementKey)!.filter);
    }

    // Skills 1 to 6 are a fire, water, wind, earth, light and dark damage buff first; skill 7 has the wind buff only
    // as its second effect; skill 8 has none.
    [Theory]
    [InlineData(FilterType.Fire, "[FIRE]", new long[] { 1 })]
    [InlineData(FilterType.Water, "[WATER]", new long[] { 2 })]
    [InlineData(FilterType.Wind, "[WIND]", new long[] { 3 })]
    [InlineData(FilterType.Earth, "[EARTH]", new long[] { 4 })]
    [InlineData(FilterType.Light, "[LIGHT]", new long[] { 5 })]
    [InlineData(FilterType.Dark, "[DARK]", new long[] { 6 })]
    [InlineData(FilterType.None, "[NO_FILTER]", new long[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(FilterType.Rarity1, "[NO_FILTER]", new long[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Each_attribute_filter_keeps_the_skills_whose_first_effect_is_its_damage_buff(FilterType filter, string label, long[] kept)
    {
        var piece = _world.Own(_world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2));
        var buffs = new[]
        {
            EffectStatType.FireDamageBuff, EffectStatType.WaterDamageBuff, EffectStatType.WindDamageBuff,
            EffectStatType.EarthDamageBuff, EffectStatType.LightDamageBuff, EffectStatType.DarkDamageBuff,
        };
        var second = Skill(7);
        // Wind comes second, behind the hit rating. A filter that searched the whole effect list
        // would wrongly keep skill 7 under wind.
        second.effectStatList = new List<EffectStatSP> { new() { type = EffectStatType.HitRating }, new() { type = EffectStatType.WindDamageBuff } };
        // Ids follow the array's order from 1, so the fire buff gets skill 1 and the dark buff
        // skill 6, as the expected ids in the cases assume.
        _world.Tables.Set(buffs.Select((b, i) => Skill(i + 1, effect: b)).Append(second).Append(Skill(8)).ToArray());
        var dialog = UIManager.Instance.OpenDialog<CombinedPassiveSkillSwitchDialogUIScript>(new Dictionary<string, object?>
        {
            ["userEquipmentItemInfo"] = piece, ["slotNumber"] = 1, ["passiveSkillIdList"] = Enumerable.Range(1, 8).Select(i => (long)i).ToList(),
        })!;
        _world.Host.Step();

        Assert.True(dialog._filterButton.TryClick());
        dialog.OnFilterSelected(new[] { filter }, null);

        // Sorted by id before comparing, since this test is about which rows remain and not about
        // their order.
        Assert.Equal(kept, dialog.Rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.SkillInfo!.id).Order());
        // Rarity1 is no attribute filter: it keeps all eight skills and shows the same label as
        // None.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString(label), dialog._filterText.Value);
    }

    [Fact]
    public void After_an_inheritance_closing_the_switch_list_without_a_filter_keeps_the_saved_one()
    {
        var piece = _world.Own(_world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2));
        _world.Tables.Set(Skill(1));
        PlayerPrefsUtil.SetListArrangementSetting(CombinedPassiveSkillSwitchDialogUIScript.ArrangementKey, new ListArrangementSetting { filter = (int)FilterType.Dark });

        // The inheritance list is present though empty, and its presence alone marks the opening
        // as one after an inheritance. The list then starts unfiltered, and closing it must not
        // write that temporary state over the saved dark filter.
        UIManager.Instance.OpenDialog<CombinedPassiveSkillSwitchDialogUIScript>(new Dictionary<string, object?>
        {
            ["userEquipmentItemInfo"] = piece, ["slotNumber"] = 1, ["passiveSkillIdList"] = new List<long> { 1 },
            ["inheritanceSkillList"] = new List<CombinedPassiveSkillMB>(),
        });
        UIManager.Instance.CloseDialog();

        Assert.Equal((int)FilterType.Dark, PlayerPrefsUtil.GetListArrangementSetting(CombinedPassiveSkillSwitchDialogUIScript.ArrangementKey)!.filter);
    }

    [Theory]
    [InlineData(5, 10, 2)]
    [InlineData(5, 11, 3)]
    [InlineData(0, 3, 3)]
    public void The_search_pages_by_its_row_count_and_counts_a_row_count_of_zero_as_one(int displayNum, int skills, int lastPage)
    {
        var piece = _world.Own(_world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2));
        _world.Tables.Set(Enumerable.Range(1, skills).Select(i => Skill(i, sortOrder: i)).ToArray());
        var dialog = UIManager.Instance.OpenDialog<EffectOnMaterialSearchDialogUIScript>(Search(piece))!;
        // The row count is changed after opening, so Refresh has to work the pages out again
        // before the pager is used.
        dialog._displayNum = displayNum;
        dialog.Refresh();

        // Jumps straight to the last page, where the right arrow must be off and the left one
        // still on.
        dialog.UpdateScroll(PagerArrowType.EndRight);
        _world.Host.Step();

        Assert.Equal(lastPage, dialog.CurrentPage);
        Assert.Equal(lastPage + "/" + lastPage, dialog._textPageCount.Value);
        Assert.False(dialog._buttonRightArrow.Interactable);
        Assert.True(dialog._buttonLeftArrow.Interactable);
        // Rows left over for the last page: 11 skills at 5 a page leave 11 - 5 * 2 = 1, while 10
        // leave a full 5. A row count of 0 is reckoned as 1, so 3 skills leave 3 - 1 * 2 = 1.
        Assert.Equal(skills - Math.Max(1, displayNum) * (lastPage - 1), dialog.VisibleRows.Count());
    }

    [Fact]
    public void The_search_puts_skills_for_other_slot_types_last_and_covers_them_with_the_reason()
    {
        var piece = _world.Own(_world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2));
        // Skill 1 has the highest sort order but fits weapons, while the piece is for the lower
        // body. It must drop behind 3 and 2, which keep their order by 5 and 1.
        _world.Tables.Set(Skill(1, sortOrder: 9, slots: SlotType.Weapon), Skill(2, sortOrder: 1), Skill(3, sortOrder: 5));

        var dialog = UIManager.Instance.OpenDialog<EffectOnMaterialSearchDialogUIScript>(Search(piece))!;

        Assert.Equal(new long[] { 3, 2, 1 }, dialog.FilteredList.Select(s => s.id));
        Assert.True(dialog.RowOf(1)!.IsCovered);
        Assert.False(dialog.RowOf(1)!._panelButton.Interactable);
        Assert.Equal(GrowthScreens.Text("[EFFECT_ON_MATERIAL_DO_NOT_COMBINE]", "a " + TextUtil.GetSlotTypeString(SlotType.LowerBody)), dialog.RowOf(1)!._coverText.Value);
        Assert.False(dialog.RowOf(3)!.IsCovered);
    }

    [Fact]
    public void The_search_result_lists_stock_then_free_owned_pieces_of_the_slot_type_and_each_open_box_once()
    {
        var boots = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        var giving = _world.Master(11, SlotType.LowerBody, RarityType.ThreeStar);
        var givingRare = _world.Master(12, SlotType.LowerBody, RarityType.FourStar);
        var coat = _world.Master(13, SlotType.UpperBody, RarityType.ThreeStar);
        // Two lower-body masters and one upper-body master give skill 7. The coat differs in slot
        // type, so neither its stock nor an owned one may be listed.
        foreach (var m in new[] { giving, givingRare, coat }) m.combinedPassiveSkillIds = new() { 7 };
        _world.Tables.Set(boots, giving, givingRare, coat);
        var skill = Skill(7, strength: 2);
        skill.needCurrency = 100;
        _world.Tables.Set(skill);
        var baseItem = _world.Own(boots);
        var free = _world.Own(giving, level: 5);
        // A locked piece of the right master: it gives the skill but is not free to be used up.
        _world.Own(giving, locked: true);
        _world.Own(coat);
        // Stock entries stand for a master with a count. The two matching entries yield one
        // thumbnail apiece, so a count of 2 does not repeat the row.
        _world.Data.Stock!.AddRange(new[]
        {
            new UserEquipmentStockInfo { equipmentItemId = giving.id, count = 2 },
            new UserEquipmentStockInfo { equipmentItemId = givingRare.id, count = 1 },
            new UserEquipmentStockInfo { equipmentItemId = coat.id, count = 3 },
        });
        // Exactly the skill's price of 100, with no free currency: the lower limit at which the
        // currency route is still open.
        _world.Data.currency = new CurrencyInfo { free = 0, paid = 100 };
        var chosen = new List<EquipmentThumbnailInfo>();
        var bought = new List<long>();
        // The open box picks up both matching masters and must still appear as a single banner.
        // The closed box holds a matching piece too, so its opening condition is what keeps it
        // out.
        var open = new Kelvo.Darv.Service.Gacha.GachaBoxInfo { id = 4, pickupItemIdList = new() { giving.id, givingRare.id }, openingCondition = Open(true), enableGachaPoint = true };
        var closed = new Kelvo.Darv.Service.Gacha.GachaBoxInfo { id = 5, pickupItemIdList = new() { giving.id }, openingCondition = Open(false) };

        var dialog = UIManager.Instance.OpenDialog<CombineEquipmentSearchResultDialogUIScript>(new Dictionary<string, object?>
        {
            ["baseItemInfo"] = baseItem, ["combinedPassiveSkillMB"] = skill, ["passiveSkillHistory"] = new List<CombinedPassiveSkillMB> { Skill(8, type: 1, strength: 1) },
            ["callback"] = (Action<EquipmentThumbnailInfo>)chosen.Add, ["useCurrencyCallback"] = (Action<long>)bought.Add,
            ["gachaData"] = new Kelvo.Darv.Api.EndPoints.Gacha.GetGachaBoxListApiResponse { gachaBoxList = new() { open, closed } },
        })!;

        // The rarer stock first, then the other stock, then the one free owned piece.
        Assert.Equal(new long[] { givingRare.id, giving.id, giving.id }, dialog.EquipmentThumbnails.Select(t => t.EquipmentItemMB!.id));
        // Both the second and third entries have the same master id; the owned piece is told apart
        // by its user item.
        Assert.Equal(free.id, dialog.EquipmentThumbnails[2].UserEquipmentItemInfo!.id);
        dialog.EquipmentThumbnails[0].Tap();
        // An entry from stock is no owned piece yet, so the callback gets a thumbnail without a
        // user item.
        Assert.Null(Assert.Single(chosen).userItemInfo);
        // Exactly the price in paid currency pays; the opener's box keeps its gacha point mark.
        Assert.True(dialog._currencyBadgeObj.ActiveSelf);
        Assert.True(dialog.TapTab(CombineEquipmentSearchResultTabState.Currency));
        // Opening the tab clears its badge, which marks a route the user has not looked at yet.
        Assert.False(dialog._currencyBadgeObj.ActiveSelf);
        Assert.True(dialog.TapCombine());
        Assert.Equal(new long[] { 7 }, bought);
        Assert.Equal(4, Assert.Single(dialog.Banners).Box!.id);
        Assert.True(open.enableGachaPoint);
        Assert.True(dialog.TapTab(CombineEquipmentSearchResultTabState.Gacha));
        Assert.False(dialog._gachaBadgeObj.ActiveSelf);
    }

    // Open at any time, or only in a term long past.
    private static Kelvo.Darv.Service.Quest.OpeningConditionInfo Open(bool now) => new()
    {
        hasDateCondition = !now,
        startDate = new DateTime(2000, 1, 1),
        endDate = new DateTime(2000, 2, 1),
        endMoment = new TimeSpan(23, 59, 59),
    };

    [Fact]
    public void The_inheritance_selection_offers_the_strongest_of_each_type_refuses_what_the_base_holds_as_strong_and_keeps_the_cost()
    {
        var boots = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        // The target will offer skills 1 to 4. Types 1, 2 and 3 then have 2, 3 and 4 as their
        // strongest; skill 1 with strength 3 loses to skill 2 with strength 5.
        _world.Tables.Set(Skill(1, type: 1, strength: 3, inheritCost: 1), Skill(2, type: 1, strength: 5, inheritCost: 1), Skill(3, type: 2, strength: 2, inheritCost: 2),
            Skill(4, type: 3, strength: 1, inheritCost: 2), Skill(5, type: 3, strength: 4, inheritCost: 1));
        // The skills point to these rows by cost id, so skill 2 costs 3 of the material and skill
        // 3 would cost 5. The 7 held cover either of them.
        _world.Tables.Set(new CombinedPassiveSkillInheritCostMB { id = 1, cost = Item(InheritanceSkillSelectionDialogUIScript.MATERIAL_ITEM_ID, 3) },
            new CombinedPassiveSkillInheritCostMB { id = 2, cost = Item(InheritanceSkillSelectionDialogUIScript.MATERIAL_ITEM_ID, 5) });
        Hold((InheritanceSkillSelectionDialogUIScript.MATERIAL_ITEM_ID, 7));
        var baseItem = _world.Own(boots);
        var target = _world.Own(boots);
        // Builds a history for one piece from skill ids, with everything in slot 1, the slot the
        // dialog is opened for.
        List<UserCombinedPassiveSkillHistoryInfo> History(UserEquipmentItemInfo item, params long[] skills) =>
            skills.Select(s => new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = item.id, slotNo = 1, skillId = s }).ToList();

        var dialog = UIManager.Instance.OpenDialog<InheritanceSkillSelectionDialogUIScript>(new Dictionary<string, object?>
        {
            ["slotNumber"] = 1, ["baseUserEquipmentItemInfo"] = baseItem, ["targetUserEquipmentItemInfo"] = target,
            // The base holds type 3 at strength 4 and skill 3 itself.
            ["baseUserCombinedPassiveSkillHistoryList"] = History(baseItem, 5, 3),
            ["targetUserCombinedPassiveSkillHistoryList"] = History(target, 1, 2, 3, 4),
        })!;
        _world.Host.Step();

        Assert.Equal(new long[] { 2, 3, 4 }.Order(), dialog.Candidates.Select(c => c.id).Order());
        // Skill 2 is free to choose because the base has nothing of type 1. Skill 3 is already
        // held, and skill 4 has strength 1 against the base's skill 5 of the same type with
        // strength 4.
        Assert.Equal(new[] { false, true, true }, new long[] { 2, 3, 4 }.Select(id => dialog.IsRefused(dialog.Candidates.Single(c => c.id == id))));
        // The two refusals carry different notices: one for an equal effect, the other for an
        // equal or higher one.
        Assert.Equal(GrowthScreens.Text("[INHERITANCE_TARGET_HAS_EQUIVALENT_EFFECT]"), dialog.NoticeOf(dialog.Candidates.Single(c => c.id == 3)));
        Assert.Equal(GrowthScreens.Text("[INHERITANCE_TARGET_HAS_EQUIVALENT_OR_HIGHER_EFFECT]"), dialog.NoticeOf(dialog.Candidates.Single(c => c.id == 4)));
        Assert.False(dialog._nextButton.Interactable);
        // A refused row takes no tap.
        Assert.True(dialog.RowOf(4)!.Tap());
        Assert.Empty(dialog.Selected);

        Assert.True(dialog.RowOf(2)!.Tap());
        Assert.Equal(3, dialog.TotalCost);
        Assert.True(dialog._nextButton.Interactable);
        // A second tap on the same row takes it out of the selection, which brings the cost back
        // to 0 and disables the next button again.
        Assert.True(dialog.RowOf(2)!.Tap());
        Assert.Equal(0, dialog.TotalCost);
        Assert.False(dialog._nextButton.Interactable);
    }

    [Fact]
    public void The_inheritance_search_result_lists_each_id_handed_but_never_the_base_or_a_piece_of_another_slot_type()
    {
        var boots = _world.Master(10, SlotType.LowerBody, RarityType.FourStar, combinedSlots: 2);
        var coat = _world.Master(11, SlotType.UpperBody, RarityType.FourStar, combinedSlots: 2);
        _world.Tables.Set(Skill(1));
        var baseItem = _world.Own(boots);
        var giver = _world.Own(boots);
        var other = _world.Own(coat);

        // Of the five ids, the base, the coat and the unknown 999 drop out. The giver was handed
        // in twice and appears twice, as the list does not remove duplicates.
        var dialog = UIManager.Instance.OpenDialog<InheritEquipmentSearchResultUIScript>(new Dictionary<string, object?>
        {
            ["slotNumber"] = 1, ["baseUserEquipmentItemInfo"] = baseItem, ["combinedPassiveSkillMB"] = Skill(1),
            ["userEquipmentItemIdList"] = new List<long> { baseItem.id, giver.id, other.id, giver.id, 999 },
            ["baseUserCombinedPassiveSkillHistoryList"] = new List<UserCombinedPassiveSkillHistoryInfo>(),
            ["targetUserCombinedPassiveSkillHistoryList"] = new List<UserCombinedPassiveSkillHistoryInfo>(),
        })!;

        Assert.Equal(new[] { giver.id, giver.id }, dialog.Rows.Select(r => r.id));
    }

    /// <summary>
    /// Arguments for opening the search dialog in combine mode on slot 1. Both callbacks do
    /// nothing, as the tests using this look at the list and its paging and choose no skill.
    /// </summary>
    private static Dictionary<string, object?> Search(UserEquipmentItemInfo piece) => new()
    {
        ["dialogType"] = EffectOnMaterialSearchDialogUIScript.DialogType.Combine,
        ["baseItemInfo"] = piece,
        ["callback"] = (Action<EquipmentThumbnailInfo>)(_ => { }),
        ["useCurrencyCallback"] = (Action<long>)(_ => { }),
        ["slotNumber"] = 1,
    };
}
