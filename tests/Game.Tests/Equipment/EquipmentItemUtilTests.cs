/*
 * Checks how EquipmentItemUtil classifies slots, clears sold pieces, picks pieces that need a sale
 * confirmation and gathers limit-break materials. Each test sets up master rows, owned pieces and
 * sets through the fixture, calls one static method, then compares the returned list or the
 * changed user data. The utility gets only ids as arguments, so it finds the pieces in the user
 * data that the fixture fills, and a test has to build its world before the call.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;

namespace Talvorn.Game.Tests.Equipment;

public class EquipmentItemUtilTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each case, so piece ids restart at 1 and the
    /// user data is filled afresh.
    /// </summary>
    private readonly EquipmentListFixture _f = new();

    [Theory]
    [InlineData(SlotType.Weapon, EquipmentType.Weapon, FilterType.WeaponOnly)]
    [InlineData(SlotType.HeadAccessory, EquipmentType.Accessory, FilterType.HeadAccessoryOnly)]
    [InlineData(SlotType.UpperBody, EquipmentType.Armor, FilterType.UpperBodyOnly)]
    [InlineData(SlotType.LowerBody, EquipmentType.Armor, FilterType.LowerBodyOnly)]
    [InlineData(SlotType.UpperAccessory, EquipmentType.Accessory, FilterType.UpperAccessoryOnly)]
    [InlineData(SlotType.LowerAccessory, EquipmentType.Accessory, FilterType.LowerAccessoryOnly)]
    [InlineData(SlotType.None, EquipmentType.None, FilterType.None)]
    public void A_slot_gives_its_kind_and_its_only_filter(SlotType slot, EquipmentType kind, FilterType filter)
    {
        Assert.Equal(kind, EquipmentItemUtil.GetEquipmentItemType(slot));
        Assert.Equal(filter, EquipmentItemUtil.GetFilterType(slot));
    }

    [Fact]
    public void Selling_a_weapon_empties_its_support_places_in_every_set_and_forgets_it()
    {
        var weapon = _f.Own(_f.Master(1));
        var kept = _f.Own(_f.Master(2));
        var deck2 = _f.Deck(2);
        var deck4 = _f.Deck(4);
        // Writes through Inner, so the set keeps its list object and only the first place changes,
        // from 0 to the weapon's id.
        deck2.supportWeaponIdList!.Inner[0] = weapon.id;
        deck4.supportWeaponIdList = [kept.id, 0, weapon.id];
        deck4.highClassSupportWeaponIdList = null;

        // 777 is owned by nobody and deck 4 has a null list, so the call must pass over both and
        // still finish the rest.
        EquipmentItemUtil.DeleteFromPossessionAndSupportSlotList(new List<long> { weapon.id, 777 });

        Assert.Equal(new long[] { 0, 0 }, deck2.supportWeaponIdList);
        // A sold id is overwritten with 0 and not removed, so places keep their index: [2, 0, 1]
        // becomes [2, 0, 0].
        Assert.Equal(new long[] { kept.id, 0, 0 }, deck4.supportWeaponIdList);
        Assert.Equal(new[] { kept.id }, _f.Data.UserEquipmentItemInfoList!.Keys);
    }

    // The piece's id stands in all four support lists; only the lists of its slot's kind lose it.
    [Theory]
    [InlineData(SlotType.Weapon, "0,0|0|9|9")]
    [InlineData(SlotType.UpperBody, "9,0|9|0|9")]
    [InlineData(SlotType.LowerBody, "9,0|9|0|9")]
    [InlineData(SlotType.HeadAccessory, "9,0|9|9|0")]
    [InlineData(SlotType.LowerAccessory, "9,0|9|9|0")]
    public void Selling_a_piece_empties_only_the_support_places_of_its_kind(SlotType slot, string expected)
    {
        var piece = _f.Own(_f.Master(1, slot));
        var deck = _f.Deck(1);
        deck.supportWeaponIdList = [piece.id, 0];
        deck.highClassSupportWeaponIdList = [piece.id];
        deck.supportArmorIdList = [piece.id];
        deck.supportAccessoryIdList = [piece.id];

        EquipmentItemUtil.DeleteFromPossessionAndSupportSlotList(new List<long> { piece.id });

        // Replaces the piece's id with 9 so the expected strings don't depend on the generated id.
        // For a weapon, lists of [1, 0], [1], [1] and [1] come out as "0,0|0|9|9".
        string Show(IEnumerable<long>? ids) => string.Join(",", (ids ?? []).Select(id => id == piece.id ? 9 : id));
        Assert.Equal(expected, string.Join("|", Show(deck.supportWeaponIdList), Show(deck.highClassSupportWeaponIdList), Show(deck.supportArmorIdList), Show(deck.supportAccessoryIdList)));
    }

    [Fact]
    public void The_confirmation_list_holds_pieces_in_a_sets_support_places_and_grown_pieces_in_the_ids_order()
    {
        var plain = _f.Own(_f.Master(1));
        var broken = _f.Own(_f.Master(2), limitBreak: 1);
        var combined = _f.Own(_f.Master(3), combined: 1);
        var inSupport = _f.Own(_f.Master(4));
        // The same piece stands in deck 3 and deck 1, yet one entry is expected for it, with deck
        // 3, which was added first.
        _f.Deck(3).supportWeaponIdList!.Inner[0] = inSupport.id;
        _f.Deck(1).highClassSupportWeaponIdList!.Inner[0] = inSupport.id;

        var list = EquipmentItemUtil.GetConfirmEquipmentList(new[] { inSupport.id, plain.id, broken.id, 999, combined.id });

        // The 999 here is the deck number reported for a grown piece that is in no set, while the
        // 999 among the ids above is an unowned piece and gives no entry. The plain piece is left
        // out because it has no growth and no place in a set.
        Assert.Equal(new[] { (inSupport.id, 3), (broken.id, 999), (combined.id, 999) }, list.Select(c => (c.userEquipmentItemInfo.id, c.deckNo)));
        Assert.Empty(EquipmentItemUtil.GetConfirmEquipmentList(null));
    }

    [Fact]
    public void Limit_break_materials_list_owned_pieces_then_stock_by_rarity_and_leave_the_base_out()
    {
        var four = _f.Master(1, rarity: RarityType.FourStar, group: 9);
        var three = _f.Master(2, rarity: RarityType.ThreeStar, group: 9);
        var stocked = _f.Master(3, rarity: RarityType.FourStar, group: 9);
        var otherGroup = _f.Master(4, rarity: RarityType.FourStar, group: 8);
        var basePiece = _f.Own(four);
        var threeStar = _f.Own(three);
        var fourStar = _f.Own(four);
        _f.Own(otherGroup);
        // Both stock rows belong to group 9, but the one with count 0 must add nothing to the
        // result.
        _f.Data.Stock!.AddRange(new[]
        {
            new UserEquipmentStockInfo { equipmentItemId = stocked.id, count = 7 },
            new UserEquipmentStockInfo { equipmentItemId = four.id, count = 0 },
        });

        var materials = EquipmentItemUtil.GetLimitBreakMaterialItemInfoList(basePiece.id, out var fromStock, EquipmentItemUtil.EQUIPMENT_STOCK_DISPLAY_MAX_NUM);

        Assert.True(fromStock);
        // Stock entries carry id 0. The seven in stock appear as five under the display limit,
        // after the owned four-star piece and before the three-star one. The base piece and the
        // piece of group 8 are missing.
        Assert.Equal(new[] { fourStar.id, 0, 0, 0, 0, 0, threeStar.id }, materials.Select(m => m.id));
        // An unowned base id gives an empty list. Reusing fromStock, which was true, shows that
        // the call writes false to it.
        Assert.Empty(EquipmentItemUtil.GetLimitBreakMaterialItemInfoList(12345, out fromStock, 5));
        Assert.False(fromStock);
    }

    public void Dispose() => _f.Dispose();
}
