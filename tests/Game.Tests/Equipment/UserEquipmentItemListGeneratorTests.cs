/*
 * Exercises the list of owned equipment from Init to the finished entries and, where a scroll is
 * created, to taps on its cells. Pieces are made through the fixture, worn or put into sets by
 * writing their ids, and an option object sets the switches for labels, shading and capacity. Init
 * filters, sorts, pins worn pieces to the front and may put a null release entry before them.
 * Selection is kept as ids apart from the shown entries, so it survives a change of filter. Stored
 * arrangements must be saved before Init reads them.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

public class UserEquipmentItemListGeneratorTests : IDisposable
{
    private const string ListName = "Talvorn.UI.EquipmentSellUIScript";
    private readonly EquipmentListFixture _f = new();

    private static string Text(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    /// <summary>
    /// The release entry is null in the list and reads as 0 here, an id the tests do not expect of
    /// a piece.
    /// </summary>
    private static List<long> Ids(UserEquipmentItemListGenerator list) => list._filteredThumbnailInfos.Select(e => e?.userItemInfo.id ?? 0).ToList();

    // Worn: two weapons, upper body and lower accessory; the rest in rarity order.
    private (UserEquipmentItemInfo W1, UserEquipmentItemInfo W2, UserEquipmentItemInfo Upper, UserEquipmentItemInfo Ring, List<UserEquipmentItemInfo> Others) Worn()
    {
        var rest = new List<UserEquipmentItemInfo>();
        // The four unworn weapons rise in rarity in the order they are made, so this list is both
        // the rarity order and the order of getting them.
        for (var r = 1; r <= 4; r++) rest.Add(_f.Own(_f.Master(10 + r, SlotType.Weapon, (RarityType)r)));
        var w1 = _f.Own(_f.Master(20, SlotType.Weapon, RarityType.OneStar));
        var w2 = _f.Own(_f.Master(21, SlotType.Weapon, RarityType.TwoStar));
        var upper = _f.Own(_f.Master(22, SlotType.UpperBody, RarityType.OneStar));
        var ring = _f.Own(_f.Master(23, SlotType.LowerAccessory, RarityType.ThreeStar));
        var worn = _f.Data.UserEquipmentInfo!;
        // The second weapon made sits in the first place, with a gap between the two. Pinning must
        // follow the places and skip the 0, not go by id or rarity.
        worn.weaponIdList = [w2.id, 0, w1.id];
        worn.upperBodyId = upper.id;
        worn.lowerAccessoryId = ring.id;
        return (w1, w2, upper, ring, rest);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Worn_main_pieces_lead_in_slot_order_either_way_and_the_release_entry_comes_first_uncounted(bool ascending)
    {
        var (w1, w2, upper, ring, rest) = Worn();
        PlayerPrefsUtil.SetListArrangementSetting(ListName, new ListArrangementSetting { sort = (int)CaptionAndSortType.Rarity, isAsc = ascending ? 1 : 0 });
        var list = _f.List<UserEquipmentItemListGenerator>();
        int? count = null;

        // The option asks for the release entry, and the null filter array leaves the arrangement
        // to the stored setting.
        list.Init(EquipmentListFixture.Option(unset: true), null, ListName, null);
        list.TotalCountAsObservable.Subscribe(c => count = c);

        // Only the unworn part turns round with the direction. The worn four keep their slot order
        // in both cases.
        var byRarity = rest.Select(p => p.id).ToList();
        if (!ascending) byRarity.Reverse();
        Assert.Equal(new long[] { 0, w2.id, w1.id, upper.id, ring.id }.Concat(byRarity), Ids(list));
        // Four worn and four other pieces make 8; the release entry at index 0 is not counted.
        Assert.Equal(8, count);
        Assert.Null(list._filteredThumbnailInfos[0]);
    }

    [Fact]
    public void A_filtered_out_worn_piece_is_not_brought_back_and_an_empty_list_holds_only_the_release_entry()
    {
        var (_, _, upper, _, _) = Worn();
        var list = _f.List<UserEquipmentItemListGenerator>();
        list.Init(EquipmentListFixture.Option(unset: true), null, ListName, new[] { FilterType.ArmorOnly });
        // The armour filter removes the worn weapons and the worn accessory. Pinning works on what
        // the filter left, so just the upper body piece leads.
        Assert.Equal(new long[] { 0, upper.id }, Ids(list));

        // No piece made here passes the Dark filter. The release entry remains, and the count is
        // 0, not 1.
        list.ChangeFilter(null, new[] { FilterType.Dark });
        Assert.Equal(new long[] { 0 }, Ids(list));
        Assert.Equal(0, list.TotalCountAsObservable.Value);
    }

    // Without buttons the list still sorts (the stored arrangement, else rarest first), pins and leads with the release entry.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_list_without_buttons_sorts_by_the_stored_or_default_arrangement_pins_and_adds_the_release_entry(bool stored)
    {
        var (w1, w2, upper, ring, rest) = Worn();
        if (stored) PlayerPrefsUtil.SetListArrangementSetting(ListName, new ListArrangementSetting { sort = (int)CaptionAndSortType.GetTime, isAsc = 0 });
        var list = _f.List<UserEquipmentItemListGenerator>();

        list.Init(EquipmentListFixture.Option(unset: true), null, ListName, new[] { FilterType.WeaponOnly });

        // Rarest first and newest first give the same order for these four weapons, so the order
        // alone cannot tell the two cases apart. The sort kept in ArrangementSetting does.
        var others = rest.Select(p => p.id).Reverse();
        Assert.Equal(new long[] { 0, w2.id, w1.id }.Concat(others), Ids(list));
        Assert.Equal(stored ? (int)CaptionAndSortType.GetTime : (int)CaptionAndSortType.Rarity, list.ArrangementSetting!.sort);
        Assert.False(list.IsOrderAsc);
    }

    [Fact]
    public void A_damaged_stored_arrangement_falls_back_to_the_default_with_one_log_line()
    {
        var rest = Worn().Others;
        // The text is cut off and cannot be parsed as JSON. Init must not throw and must act as if
        // nothing were stored.
        PlayerPrefsUtil.SetValue(PlayerPrefsUtil.LIST_ARRANGEMENT_SETTING, "{not json");
        var logged = new List<Talvorn.Engine.Diagnostics.LogEntry>();
        var list = _f.List<UserEquipmentItemListGenerator>();

        using (Talvorn.Engine.Diagnostics.EngineLog.Subscribe(logged.Add))
            list.Init(EquipmentListFixture.Option(), null, ListName, new[] { FilterType.WeaponOnly });

        Assert.Equal((int)CaptionAndSortType.Rarity, list.ArrangementSetting!.sort);
        // Exactly one entry may mention the setting, so a repeated read that logs again would fail
        // here.
        Assert.Single(logged, l => l.Message.Contains("リスト整理設定", StringComparison.Ordinal));
        // No release entry was asked for, so the two worn weapons take indexes 0 and 1. Index 2 is
        // the first sorted piece, the rarest of the four under the default order.
        Assert.Equal(rest[3].id, list._filteredThumbnailInfos[2]!.userItemInfo.id);
    }

    [Fact]
    public void Use_labels_and_untouchable_states_follow_what_is_worn_and_what_the_sets_hold()
    {
        var main = _f.Own(_f.Master(1, SlotType.Weapon));
        var support = _f.Own(_f.Master(2, SlotType.Weapon, typeId: 3));
        var high = _f.Own(_f.Master(3, SlotType.Weapon));
        var inSet = _f.Own(_f.Master(4, SlotType.UpperBody));
        var free = _f.Own(_f.Master(5, SlotType.UpperBody));
        var worn = _f.Data.UserEquipmentInfo!;
        // One weapon goes to each kind of place, and one armour piece is worn only in set 4, so
        // each of the four labels has a single piece to fall on.
        worn.weaponIdList!.Inner[0] = main.id;
        worn.supportWeaponIdList!.Inner[0] = support.id;
        worn.highClassSupportWeaponIdList!.Inner[0] = high.id;
        _f.Deck(4).upperBodyId = inSet.id;
        var option = EquipmentListFixture.Option();
        option.shadowFilterOnMainWeapon = true;
        option.isSupportItemUntouchable = true;
        option.isDeckEntriedItemUntouchable = true;
        var list = _f.List<UserEquipmentItemListGenerator>();

        list.Init(option, null, ListName, null);
        var entries = list._filteredThumbnailInfos.ToDictionary(e => e!.userItemInfo.id, e => e!);

        Assert.Equal(Text("[EQUIPPED]"), entries[main.id].middleLable);
        Assert.Equal(Text("[SUPPORT]"), entries[support.id].middleLable);
        Assert.Equal(Text("[HIGH_CLASS_SUPPORT]"), entries[high.id].middleLable);
        Assert.Equal(Text("[SET_NO]", 4), entries[inSet.id].middleLable);
        Assert.Equal("", entries[free.id].middleLable);
        // The main weapon by its switch, the staff because the job cannot use it, the set piece by its switch.
        Assert.Equal(new[] { main.id, support.id, inSet.id }, entries.Values.Where(e => e.isUntouchable).Select(e => e.userItemInfo.id).OrderBy(i => i));

        // This one switch outranks the others: the three shading switches are still on, yet no
        // entry is shaded or labelled after the second Init.
        option.showSettingLable = false;
        list.Init(option, null, ListName, null);
        Assert.DoesNotContain(list._filteredThumbnailInfos, e => e!.isUntouchable || e.middleLable != "");
    }

    [Fact]
    public void A_copy_of_a_worn_main_weapon_is_same_weapon_unless_a_copy_is_being_replaced()
    {
        var sword = _f.Master(1, SlotType.Weapon);
        var worn = _f.Own(sword);
        var copy = _f.Own(sword);
        var axe = _f.Own(_f.Master(2, SlotType.Weapon, typeId: 2));
        _f.Data.UserEquipmentInfo!.weaponIdList!.Inner[0] = worn.id;
        var option = EquipmentListFixture.Option();
        option.shadowFilterOnSameWeapon = true;
        var list = _f.List<UserEquipmentItemListGenerator>();

        list.Init(option, null, ListName, null);
        // The copy shares its master record with the worn sword and is marked. The worn sword
        // itself is not, nor is the axe, which has another record.
        Assert.Equal(new[] { copy.id }, list._filteredThumbnailInfos.Where(e => e!.isSameWeapon).Select(e => e!.userItemInfo.id));

        // When the worn sword is the piece being replaced, its copy would not be a second one, so
        // the mark goes away.
        option.beforeUserEquipmentId = worn.id;
        list.Init(option, null, ListName, null);
        Assert.DoesNotContain(list._filteredThumbnailInfos, e => e!.isSameWeapon);
        Assert.Contains(list._filteredThumbnailInfos, e => e!.userItemInfo.id == axe.id);
    }

    [Fact]
    public void Taps_toggle_the_selection_up_to_its_capacity_and_a_refused_tap_calls_no_pick_handler()
    {
        var pieces = Enumerable.Range(1, 3).Select(i => _f.Own(_f.Master(i))).ToList();
        var picked = new List<long>();
        var list = _f.List<UserEquipmentItemListGenerator>(withScroll: true);
        list.Init(EquipmentListFixture.Option(capacity: 2), e => picked.Add(e!.userItemInfo.id), ListName, null);
        // Cells are collected after Init has filled the scroll, and inactive ones are left out so
        // that each piece matches one cell.
        var cells = list.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>(true).Where(t => t.GameObject.ActiveSelf).ToList();
        EquipmentItemThumbnail Cell(UserEquipmentItemInfo p) => cells.Single(c => c.UserEquipmentItemInfo == p);

        Cell(pieces[0]).Tap();
        Cell(pieces[1]).Tap();
        // The capacity of 2 is full, so this tap is refused: the selection and the handler's
        // record stay as they were, the refusal sound is played last and the cell gets no
        // selection filter.
        Cell(pieces[2]).Tap();
        Assert.Equal(new[] { pieces[0].id, pieces[1].id }, list.SelectedEquipmentList);
        Assert.Equal(new[] { pieces[0].id, pieces[1].id }, picked);
        Assert.Equal("Sound/SE/Common/SE_System_000003_Ng", _f.Sounds[^1]);
        Assert.False(Cell(pieces[2]).SelectFilterVisible);

        Cell(pieces[0]).Tap();
        Assert.Equal(new[] { pieces[1].id }, list.SelectedEquipmentList);
        Assert.False(Cell(pieces[0]).SelectFilterVisible);
        // Taking a piece off the selection also calls the handler. Two picks and one removal make
        // 3, with the refused tap left out.
        Assert.Equal(3, picked.Count);

        // The selection outlives a filter that hides a selected piece.
        list.ChangeFilter(null, new[] { FilterType.Dark });
        Assert.Equal(new[] { pieces[1].id }, list.SelectedEquipmentList);
    }

    [Fact]
    public void Locking_a_selected_piece_in_its_detail_drops_it_from_the_selection_and_shades_it()
    {
        var piece = _f.Own(_f.Master(1));
        var option = EquipmentListFixture.Option(capacity: 5);
        option.isLockedItemUntouchable = true;
        option.isLockButtonExist = true;
        option.showFavoriteIcon = true;
        var list = _f.List<UserEquipmentItemListGenerator>(withScroll: true);
        list.Init(option, null, ListName, null);
        var cell = list.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>(true).Single(t => t.UserEquipmentItemInfo == piece);
        cell.Tap();
        Assert.Contains(piece.id, list.SelectedEquipmentList);

        // The flag is set before the callback is invoked, as the callback takes the piece's lock
        // state from the piece itself. The drop from the selection happens at the callback, not at
        // the flag.
        piece.isLocked = true;
        cell.OnChangedLockInDetail!.Invoke();

        Assert.Empty(list.SelectedEquipmentList);
        Assert.True(cell.ShadowFilterVisible);
        // A locked piece now counts as untouchable, so a further tap must not select it again.
        cell.Tap();
        Assert.Empty(list.SelectedEquipmentList);
    }

    [Fact]
    public void A_bulk_request_selects_free_level_one_pieces_of_the_chosen_rarity_and_element_in_display_order_up_to_capacity()
    {
        var three = _f.Master(1, rarity: RarityType.ThreeStar, element: ElementAffinity.Water);
        // These two are the ones that fit. The others each miss by one thing: level 2, a lock, a
        // support place in a set, the wrong element or the wrong rarity.
        var a = _f.Own(three);
        var b = _f.Own(three);
        _f.Own(three, level: 2);
        _f.Own(three, locked: true);
        var inSetSupport = _f.Own(three);
        _f.Deck(1).supportWeaponIdList!.Inner[0] = inSetSupport.id;
        _f.Own(_f.Master(2, rarity: RarityType.ThreeStar, element: ElementAffinity.Fire));
        _f.Own(_f.Master(3, rarity: RarityType.TwoStar, element: ElementAffinity.Water));
        var list = _f.List<UserEquipmentItemListGenerator>();
        PlayerPrefsUtil.SetListArrangementSetting(ListName, new ListArrangementSetting { sort = (int)CaptionAndSortType.GetTime, isAsc = 1 });
        list.Init(EquipmentListFixture.Option(capacity: 2), null, ListName, null);
        var request = new List<BundleSelectType> { BundleSelectType.ThreeStar, BundleSelectType.Water };

        list.SetBundleSelectType(null, request);

        Assert.Equal(new[] { a.id, b.id }, list.SelectedEquipmentList);
        // The call empties the list it is handed, so a caller has to build a new one for each
        // request.
        Assert.Empty(request);

        // A new request replaces the selection. The set's support piece was got after a and b, so
        // even when it may be chosen the capacity of 2 is used up before its turn.
        list.SetBundleSelectType(null, new List<BundleSelectType> { BundleSelectType.ThreeStar, BundleSelectType.Water, BundleSelectType.IncludingSupportSlotInDeck });
        Assert.Equal(new[] { a.id, b.id }, list.SelectedEquipmentList);
        // An empty request clears the selection.
        list.SetBundleSelectType(null, new List<BundleSelectType>());
        Assert.Empty(list.SelectedEquipmentList);
    }

    [Fact]
    public void A_piece_without_master_row_is_left_out()
    {
        var piece = _f.Own(_f.Master(1));
        // The piece is owned, but its item id has no master record. The list drops it and still
        // shows the valid piece.
        _f.Data.OwnedItems![999] = new UserEquipmentItemInfo { id = 999, equipmentItemId = 12345 };
        var list = _f.List<UserEquipmentItemListGenerator>();
        list.Init(EquipmentListFixture.Option(), null, ListName, null);
        Assert.Equal(new[] { piece.id }, Ids(list));
    }

    public void Dispose() => _f.Dispose();
}
