/*
 * Tests how auto-equip fills a worn record from owned pieces. A case puts masters and pieces into
 * the fixture, builds the rules over them and runs the main, support or high-class pass on a
 * record of empty slots. Slots hold piece ids, with 0 for an empty place. Ranking goes by the
 * element asked for, then level, with master id and piece id settling ties.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>Auto-equip's choice over small fixtures of owned pieces.</summary>
public sealed class AutoEquipmentRulesTests : IDisposable
{
    private readonly EquipmentListFixture _f = new();

    /// <summary>
    /// The job row is fetched when this is called, so a test that changes the job must do so before
    /// building the rules. The counts say how many places are open, which may be fewer than the
    /// worn record has slots.
    /// </summary>
    private AutoEquipmentRules Rules(int mainWeapons = 8, int supportWeapons = 2, int highClass = 1) =>
        new(_f.Data.OwnedItems!.Values, id => MasterRecords.MasterRecord.GetMasterOf<EquipmentItemMB>().Get(id),
            MasterRecords.MasterRecord.GetMasterOf<JobMB>().Get(EquipmentListFixture.Job), EquipmentListFixture.Job, mainWeapons, (supportWeapons, 1, 1), highClass);

    /// <summary>
    /// A record with nothing worn. Its list lengths are the slot counts the results are compared
    /// with: eight main weapons, two support weapons and one high-class place.
    /// </summary>
    private UserEquipmentInfo Worn(int weapons = 8) => new()
    {
        jobId = EquipmentListFixture.Job, weaponIdList = Enumerable.Repeat(0L, weapons).ToList(), supportWeaponIdList = [0, 0],
        supportArmorIdList = [0], supportAccessoryIdList = [0], highClassSupportWeaponIdList = [0],
    };

    // Each case: the pieces (master id, element, level), the element asked for, and the main weapons chosen (piece ids by slot).
    [Theory]
    [InlineData(ElementAffinity.Water, new long[] { 2, 1, 3 })]  // the water weapon first, then by level
    [InlineData(ElementAffinity.None, new long[] { 1, 2, 3 })]   // no element: level decides
    [InlineData(ElementAffinity.Dark, new long[] { 1, 2, 3 })]   // an element nobody has changes nothing
    public void The_element_asked_for_ranks_first_and_then_the_later_keys(ElementAffinity element, long[] expected)
    {
        _f.Own(_f.Master(10, element: ElementAffinity.Fire), level: 30);   // piece 1
        _f.Own(_f.Master(11, element: ElementAffinity.Water), level: 20);  // piece 2
        _f.Own(_f.Master(12, element: ElementAffinity.Fire), level: 10);   // piece 3

        var chosen = Rules().Main(Worn(), element);

        // Three pieces cannot fill eight open slots, so the remaining five are expected to stay 0.
        Assert.Equal(expected.Concat(Enumerable.Repeat(0L, 5)), chosen.weaponIdList!);
    }

    [Fact]
    public void Ties_in_every_key_go_by_master_then_piece_id_and_one_master_is_worn_once()
    {
        // The higher master is owned first, giving its piece the lowest piece id. If piece id were
        // compared before master id, piece a would lead; the expected order starts with b, from
        // master 20. Piece c shares that master and is left out although slots are free.
        var high = _f.Master(21);
        var low = _f.Master(20);
        var a = _f.Own(high, level: 5);
        var b = _f.Own(low, level: 5);
        var c = _f.Own(low, level: 5);

        var chosen = Rules().Main(Worn(), ElementAffinity.None);

        Assert.Equal(new[] { b.id, a.id, 0, 0, 0, 0, 0, 0 }, chosen.weaponIdList!);
        Assert.DoesNotContain(c.id, chosen.weaponIdList!);
    }

    [Fact]
    public void Support_pieces_stay_out_of_the_main_passes_and_keep_their_places()
    {
        // By level the order would be strong, classy, weak. The first two are placed as support
        // below, so the weakest piece must take main slot 1.
        var strong = _f.Own(_f.Master(30), level: 50);
        var weak = _f.Own(_f.Master(31), level: 1);
        var classy = _f.Own(_f.Master(32), level: 40);
        var worn = Worn();
        // Inner is the writable list behind the record's property; the slot is set in place and
        // the list keeps its length.
        worn.supportWeaponIdList!.Inner[1] = strong.id;
        worn.highClassSupportWeaponIdList!.Inner[0] = classy.id;

        var chosen = Rules().Main(worn, ElementAffinity.None);

        Assert.Equal(weak.id, chosen.weaponIdList![0]);
        Assert.Equal(new long[] { 0, strong.id }, chosen.supportWeaponIdList!);
        Assert.Equal(new[] { classy.id }, chosen.highClassSupportWeaponIdList!);
        // The record handed in is the cache's: it is left as it was.
        Assert.Equal(new long[] { 0, 0, 0, 0, 0, 0, 0, 0 }, worn.weaponIdList!);
    }

    [Fact]
    public void Four_open_main_places_fill_slots_one_to_four_and_a_second_run_chooses_the_same()
    {
        // Six pieces compete for four open places, so the limit and not a shortage of pieces
        // leaves slots 5 to 8 empty.
        for (var i = 0; i < 6; i++) _f.Own(_f.Master(40 + i), level: 10 + i);
        var rules = Rules(mainWeapons: 4);

        var first = rules.Main(Worn(), ElementAffinity.None);
        var second = rules.Main(Worn(), ElementAffinity.None);

        Assert.Equal(4, first.weaponIdList!.Count(id => id != 0));
        Assert.Equal(new long[] { 0, 0, 0, 0 }, first.weaponIdList!.Skip(4));
        // Same rules object and equal input: the first run must leave no state behind that changes
        // the second.
        Assert.Equal(first.weaponIdList, second.weaponIdList);
    }

    [Fact]
    public void Support_fills_the_open_places_from_pieces_not_worn_as_main_and_no_high_class_place_empties_the_list()
    {
        var main = _f.Own(_f.Master(50), level: 50);
        var next = _f.Own(_f.Master(51), level: 40);
        var last = _f.Own(_f.Master(52), level: 30);
        var worn = Worn();
        worn.weaponIdList!.Inner[0] = main.id;
        worn.highClassSupportWeaponIdList!.Inner[0] = last.id;

        // One of two support places is open. The level 50 piece is worn as main and level 40
        // outranks level 30, so next gets the first place and the second stays 0.
        var support = Rules(supportWeapons: 1).Support(worn, ElementAffinity.None);
        // The piece worn in the high-class place is removed, not kept, when no such place is open;
        // the list keeps its length with a 0.
        var highClass = Rules(highClass: 0).HighClass(worn, ElementAffinity.None);

        Assert.Equal(new long[] { next.id, 0 }, support.supportWeaponIdList!);
        Assert.Equal(new long[] { 0 }, highClass.highClassSupportWeaponIdList!);
    }

    [Fact]
    public void A_job_without_weapon_types_gets_no_main_weapon_but_still_armour()
    {
        // Replaces the job row before Rules reads it below.
        _f.Tables.Set(new JobMB { id = EquipmentListFixture.Job, weaponTypeIdList = new() });
        _f.Own(_f.Master(60), level: 10);
        var body = _f.Own(_f.Master(61, SlotType.UpperBody), level: 10);

        var chosen = Rules().Main(Worn(), ElementAffinity.None);

        Assert.All(chosen.weaponIdList!, id => Assert.Equal(0, id));
        Assert.Equal(body.id, chosen.upperBodyId);
    }

    public void Dispose() => _f.Dispose();
}
