/*
 * Tests the rules behind an equipment swap as plain function calls, without opening a window.
 * Simulate and ChangedRecord each take a current record and return another; the tests flatten the
 * result to a string with Show and compare the current record's JSON before and after to prove it
 * was not altered. The remaining theories cover the difference text, the menu's transition ids and
 * the number of open support places. Rows serves both the simulation and the support counts.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The equipment a swap would leave, the record a main slot's chooser sends, and how differences read.</summary>
public sealed class EquipmentSwapRulesTests
{
    /// <summary>
    /// Two rank steps, at 10 and 20. The jump from one to two support places lets a test tell by
    /// list length which row was used.
    /// </summary>
    private static readonly UnlockEquipmentSlotMB[] Rows =
    {
        new() { id = 1, rankLevel = 10, mainWeapon = 2, supportWeapon = 1, supportArmor = 1, supportAccessory = 0 },
        new() { id = 2, rankLevel = 20, mainWeapon = 4, supportWeapon = 2, supportArmor = 2, supportAccessory = 1 },
    };

    // Lists as "a,b,c"; a high-class list is always present here (empty when not given).
    private static UserEquipmentInfo Record(string weapons, string support = "", string highClass = "", string armour = "", long upper = 0, long head = 0) => new()
    {
        jobId = 1, weaponIdList = Ids(weapons), supportWeaponIdList = Ids(support), highClassSupportWeaponIdList = Ids(highClass),
        supportArmorIdList = Ids(armour), supportAccessoryIdList = new List<long>(), upperBodyId = upper, headAccessoryId = head,
    };

    /// <summary>
    /// The empty string needs its own branch: Split would return one empty part, and long.Parse
    /// throws on that.
    /// </summary>
    private static List<long> Ids(string s) => s.Length == 0 ? new List<long>() : s.Split(',').Select(long.Parse).ToList();

    /// <summary>
    /// A null list and an empty one both show as an empty string, so the expected strings do not
    /// tell them apart.
    /// </summary>
    private static string Show(IReadOnlyList<long>? ids) => string.Join(",", ids ?? []);

    /// <summary>
    /// In the first case, rank 20 pads the support list to two places; 21 moves to main slot 1 and
    /// 12 takes its old place, giving "11,21|12,0". A piece already worn in a main slot changes
    /// nothing. Moving 21 to the high-class place leaves 0 behind. At rank 5 no row applies, so the
    /// armour list stays empty and 63 finds no place.
    /// </summary>
    public static TheoryData<string, UserEquipmentInfo, EquipmentSwapSimulation.Swap, int, string> Swaps() => new()
    {
        // name, current, swap, rank, expected "weapons|support|highClass|armour|upper|head"
        { "a support weapon to main slot 1", Record("11,12", "21,0"), new(SlotType.Weapon, 12, 21, true, false, 1, 0), 20, "11,21|12,0|0|0,0|0|0" },
        { "a high-class weapon to main slot 1", Record("11,12", "", "31"), new(SlotType.Weapon, 12, 31, true, false, 1, 0), 20, "11,31|0,0|12|0,0|0|0" },
        { "a weapon worn in another main slot", Record("11,12"), new(SlotType.Weapon, 12, 11, true, false, 1, 0), 20, "11,12|0,0|0|0,0|0|0" },
        { "the head accessory taken off", Record("11", head: 41), new(SlotType.HeadAccessory, 41, 0, true, false, 0, 0), 20, "11|0,0|0|0,0|0|0" },
        { "a support armour piece to the upper body", Record("11", armour: "62", upper: 61), new(SlotType.UpperBody, 61, 62, true, false, 0, 0), 20, "11|0,0|0|61,0|62|0" },
        { "an empty support armour place, padded first", Record("11", armour: ""), new(SlotType.UpperBody, 0, 63, false, false, 0, 1), 20, "11|0,0|0|63,0|0|0" },
        { "a rank below every row pads nothing", Record("11", armour: ""), new(SlotType.UpperBody, 0, 63, false, false, 0, 0), 5, "11||0||0|0" },
        { "a main piece picked for a support place", Record("11", armour: "0", upper: 61), new(SlotType.UpperBody, 0, 61, false, false, 0, 0), 20, "11|0,0|0|0,0|61|0" },
        { "a support weapon to a high-class place", Record("11", "21", "0"), new(SlotType.Weapon, 0, 21, false, true, 0, 0), 20, "11|0,0|21|0,0|0|0" },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_swap_leaves_the_equipment_the_rules_give_and_the_current_record_untouched(string name, UserEquipmentInfo current,
        EquipmentSwapSimulation.Swap swap, int rank, string expected)
    {
        // Serializing the whole record catches a change inside a list, which comparing references
        // would miss.
        var before = JsonConvert.SerializeObject(current);

        // One high-class row pads that list to a single place, which is why the expected strings
        // hold a 0 there even when the record gave none, and at rank 5 too.
        var s = EquipmentSwapSimulation.Simulate(current, swap, rank, Rows, highClassRows: 1);

        var got = string.Join("|", Show(s.weaponIdList), Show(s.supportWeaponIdList), Show(s.highClassSupportWeaponIdList), Show(s.supportArmorIdList),
            s.upperBodyId, s.headAccessoryId);
        // The case name goes into the message together with the actual string, so a failing row
        // can be recognised at once.
        Assert.True(expected == got, $"{name}: {got}");
        Assert.Equal(before, JsonConvert.SerializeObject(current));
    }

    /// <summary>
    /// Unlike the simulation, these results are not padded: a list keeps the length it had. Picking
    /// 12 for slot 2, where 13 is worn, turns 11,12,13 into 11,13,12. A support weapon that goes to
    /// an empty main slot leaves 0 in its place, because what it trades with is the 0 from that
    /// slot.
    /// </summary>
    public static TheoryData<string, UserEquipmentInfo, SlotType, long, long, int, string> Changes() => new()
    {
        // name, current, slot, after, before, weapon slot, expected "weapons|support|highClass|upper"
        { "the release entry empties the slot", Record("11,12"), SlotType.Weapon, 0, 12, 1, "11,0|||0" },
        { "a weapon of slot 1 picked for slot 2 swaps the two", Record("11,12,13"), SlotType.Weapon, 12, 13, 2, "11,13,12|||0" },
        { "a support weapon trades places with the main one", Record("11,12", "21"), SlotType.Weapon, 21, 12, 1, "11,21|12||0" },
        { "a support weapon into an empty slot leaves its place empty", Record("11,0", "21"), SlotType.Weapon, 21, 0, 1, "11,21|0||0" },
        { "a high-class weapon trades places with the main one", Record("11,12", "", "31"), SlotType.Weapon, 31, 12, 1, "11,31||12|0" },
        { "a support armour piece trades places with the upper body", Record("11", armour: "62", upper: 61), SlotType.UpperBody, 62, 61, 0, "11|||62" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_chooser_sends_a_changed_copy_by_the_first_rule_that_applies(string name, UserEquipmentInfo current, SlotType slot, long after, long before,
        int weaponSlot, string expected)
    {
        var cached = JsonConvert.SerializeObject(current);

        var sent = EquipmentSelectUIScript.ChangedRecord(current, slot, after, before, weaponSlot);

        Assert.Equal(expected, string.Join("|", Show(sent.weaponIdList), Show(sent.supportWeaponIdList), Show(sent.highClassSupportWeaponIdList), sent.upperBodyId), StringComparer.Ordinal);
        // If the lists were shared, an edit to the sent record would also change the current one.
        Assert.NotSame(current.weaponIdList, sent.weaponIdList);
        Assert.Equal(cached, JsonConvert.SerializeObject(current));
        // The name only labels the row in the test output; the discard counts as a use, since the
        // xUnit analyzers report unused theory parameters.
        _ = name;
    }

    /// <summary>
    /// The sign and colour follow the raw value, not the rounded text: 0.04 still reads as a blue
    /// +0.0. The plus is added to the number, while the minus comes with it. NaN is treated like no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(0.0, "", "")]
    [InlineData(double.NaN, "", "")]
    [InlineData(1337.0, "", "(<color=#0082C7>+1337</color>)")]
    [InlineData(-42.0, "", "(<color=#E03500>-42</color>)")]
    [InlineData(0.04, "F1", "(<color=#0082C7>+0.0</color>)")]
    [InlineData(1.23, "F1", "(<color=#0082C7>+1.2</color>)")]
    [InlineData(-5.0, "F1", "(<color=#E03500>-5.0</color>)")]
    public void A_difference_reads_blue_with_a_plus_red_with_its_minus_and_empty_when_unchanged(double value, string format, string expected) =>
        Assert.Equal(expected, EquipmentSwapConfirmationDialog.DifferenceText(value, format));

    /// <summary>
    /// Ids 1 to 3 give the main view's tabs 0 to 2, and 4 to 6 the same tabs of the other view. 7
    /// falls outside both runs and lands on the main view's first tab. The last id has a bit set
    /// above the low 32 and must act like 5.
    /// </summary>
    [Theory]
    [InlineData(1L, true, 0)]
    [InlineData(2L, true, 1)]
    [InlineData(3L, true, 2)]
    [InlineData(4L, false, 0)]
    [InlineData(5L, false, 1)]
    [InlineData(6L, false, 2)]
    [InlineData(7L, true, 0)]
    [InlineData(0x1_0000_0005L, false, 1)]
    public void A_transition_id_names_the_menu_s_view_and_tab_by_its_low_bits(long id, bool main, int tab)
    {
        Assert.Equal(main, EquipmentMenuUIScript.IsMainTab(id));
        Assert.Equal(tab, EquipmentMenuUIScript.GetTabIndex(id));
    }

    /// <summary>
    /// Rank 25 takes the row for 20 and rank 10 matches its row exactly; rank 9 lies below both
    /// rows, so nothing is open.
    /// </summary>
    [Theory]
    [InlineData(25, 2, 2, 1)]
    [InlineData(10, 1, 1, 0)]
    [InlineData(9, 0, 0, 0)]
    public void Open_support_places_come_from_the_row_at_or_below_the_rank_and_none_without_one(int rank, int weapons, int armour, int accessories) =>
        Assert.Equal((weapons, armour, accessories), EquipmentSlotUnlock.SupportCounts(rank, Rows));

    /// <summary>
    /// The threshold is inclusive: 5000 opens the first place and 4999 does not. 20000 passes both
    /// thresholds and gives the greater slot number, 2.
    /// </summary>
    [Theory]
    [InlineData(4999, 0)]
    [InlineData(5000, 1)]
    [InlineData(20000, 2)]
    public void High_class_places_open_up_to_the_greatest_slot_the_best_battle_power_reached(int best, int open) =>
        Assert.Equal(open, EquipmentSlotUnlock.HighClassCount(best, new[]
        {
            new HighClassSupportEquipmentSlotMB { id = 1, slotNo = 1, maxBattlePowerForUnlock = 5000 },
            new HighClassSupportEquipmentSlotMB { id = 2, slotNo = 2, maxBattlePowerForUnlock = 12000 },
        }));
}
