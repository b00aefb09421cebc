/*
 * Covers the id lists that equipment records produce and how those records travel as JSON.
 * Trimming works in place on the support lists, while the Get methods gather ids from single slots
 * and lists in a fixed order. The tests also fix when a list is read, at the call or at
 * enumeration, and what counts as an empty place, which differs between trimming and the
 * appearance list. JSON checks go through WireJson.
 */
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Game.Tests.Api.Equipment;

[Collection(nameof(UserEquipmentInfoTests))]
public class UserEquipmentInfoTests
{
    /// <summary>
    /// Ids of zero or below are cut from the end until a positive one is met: { 9, -1, 0 } ends as
    /// { 9 }, while { 0, 4 } keeps its leading zero and with it the position of the 4.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 5, 0, 7, 0, 0 }, new long[] { 5, 0, 7 })]
    [InlineData(new long[] { 0, 0, 0 }, new long[0])]
    [InlineData(new long[0], new long[0])]
    [InlineData(new long[] { 0, -3 }, new long[0])]
    [InlineData(new long[] { 0, 4 }, new long[] { 0, 4 })]
    [InlineData(new long[] { 9, -1, 0 }, new long[] { 9 })]
    public void Support_lists_lose_only_their_trailing_empty_slots(long[] before, long[] after)
    {
        // Each support list gets its own copy of the input, so trimming one cannot shorten another
        // and hide a list that was missed.
        var state = new UserEquipmentInfo
        {
            weaponIdList = [1],
            supportWeaponIdList = before.ToList(),
            supportArmorIdList = before.ToList(),
            supportAccessoryIdList = before.ToList(),
            highClassSupportWeaponIdList = before.ToList(),
        };

        state.RemoveZeroIdFromSupportEquipmentIdList();

        Assert.Equal(after, state.supportWeaponIdList);
        Assert.Equal(after, state.supportArmorIdList);
        Assert.Equal(after, state.supportAccessoryIdList);
        Assert.Equal(after, state.highClassSupportWeaponIdList);
    }

    [Fact]
    public void Trimming_leaves_absent_lists_absent()
    {
        var state = new UserEquipmentInfo { supportWeaponIdList = [3, 0] };

        state.RemoveZeroIdFromSupportEquipmentIdList();

        Assert.Equal(new long[] { 3 }, state.supportWeaponIdList);
        Assert.Null(state.supportArmorIdList);
        Assert.Null(state.highClassSupportWeaponIdList);
    }

    [Fact]
    public void All_item_ids_are_armour_then_weapons_then_accessories_without_empty_places()
    {
        // Expected order: body slot 3, support armour 4, weapon 11, accessory 8. The zeros in the
        // weapon and support armour lists are dropped.
        var state = new UserEquipmentInfo
        {
            weaponIdList = [11, 0],
            upperBodyId = 3,
            headAccessoryId = 8,
            supportArmorIdList = [0, 4],
            supportWeaponIdList = [],
            supportAccessoryIdList = [],
        };

        Assert.Equal(new long[] { 3, 4, 11, 8 }, state.GetAllItemIdList());
    }

    [Fact]
    public void Id_lists_are_snapshots_but_the_deck_list_reads_its_weapons_when_enumerated()
    {
        var deck = new UserEquipmentDeckInfo { weaponIdList = [11], upperBodyId = 3, supportArmorIdList = [4] };
        var all = deck.GetAllItemIdList();
        var main = deck.GetMainItemIdList();

        // Both changes come after the two calls. The full list sees neither; the main list picks
        // up weapon 12 but keeps upper body 3.
        deck.weaponIdList.Inner.Add(12);
        deck.upperBodyId = 30;

        Assert.Equal(new long[] { 3, 4, 11 }, all);
        // The five slots are taken at the call, the weapons at enumeration; support lists are left out.
        Assert.Equal(new long[] { 3, 11, 12 }, main);
    }

    [Fact]
    public void Weapon_ids_need_a_weapon_list()
    {
        // An absent weapon list is an error here, whereas trimming accepts absent lists.
        Assert.Throws<InvalidOperationException>(() => new UserEquipmentInfo().GetAllWeaponIdList());
    }

    [Fact]
    public void Appearance_ids_keep_their_order_and_drop_places_left_at_zero()
    {
        // Only zero is dropped here, so the -6 stays; trimming the support lists would treat a
        // negative id as empty.
        var look = new UserAppearanceEquipmentInfo { weaponId = 1, upperBodyId = 0, lowerBodyId = 4, headAccessoryId = 2, lowerAccessoryId = -6 };

        Assert.Equal(new long[] { 1, 4, 2, -6 }, look.GetIdList());
    }

    [Fact]
    public void Memory_only_fields_never_reach_the_wire()
    {
        var look = WireJson.Write(new UserAppearanceEquipmentInfo { id = 5, userId = 6, weaponId = 7, IsFishReleasing = true });
        var state = WireJson.Write(new UserEquipmentInfo { id = 5, userId = 6, jobId = 2 });

        // The indexer gives a null reference only when the key is absent, so these checks would
        // fail for a key written with a JSON null.
        Assert.Null(look["id"]);
        Assert.Null(look["userId"]);
        Assert.Null(look["IsFishReleasing"]);
        Assert.Equal(7, (long)look["weaponId"]!);
        Assert.Null(state["id"]);
        Assert.Null(state["userId"]);
        Assert.Equal(2, (long)state["jobId"]!);
    }

    [Fact]
    public void An_item_without_combined_skills_reads_as_an_empty_list()
    {
        var item = WireJson.Read<UserEquipmentItemInfo>("{\"id\":3,\"equipmentItemId\":1001}");

        // The answer does not name the list at all, yet callers can enumerate it without a null
        // check.
        Assert.NotNull(item.combinedPassiveSkillInfos);
        Assert.Empty(item.combinedPassiveSkillInfos);
    }
}
