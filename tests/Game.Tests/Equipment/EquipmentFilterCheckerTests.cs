/*
 * Runs equipment filters over a fixed set of owned pieces and checks which ones stay, both in
 * EquipmentFilterChecker and in the list generator, which must agree. Pieces builds the set inside
 * each test, while the static tables hold only filters, names and expected results, because xUnit
 * reads them apart from any fixture. The later tests cover the limit-break bases: which pieces
 * qualify, which owned or stocked copies count as their material, and how the list takes its
 * source from them. Each case works on its own fixture, released in Dispose.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

public class EquipmentFilterCheckerTests : IDisposable
{
    private readonly EquipmentListFixture _f = new();

    // Pieces by name: what each filter list must keep, in the fixture's order below.
    private static readonly string[] Names = { "fireSword", "waterAxe", "windStaff", "earthArmour", "darkRing", "uniqueFour", "plainFour", "hidden", "old", "slotted" };

    private Dictionary<string, UserEquipmentItemInfo> Pieces()
    {
        // The keys have to match Names, which the tests use for lookup, and a new piece also means
        // revising the kept lists in Table. The pieces hidden and old equal fireSword in slot,
        // rarity and element and differ in weapon type, 100 and 6 against 1, so a different result
        // for them comes from the type.
        var p = new Dictionary<string, UserEquipmentItemInfo>
        {
            ["fireSword"] = _f.Own(_f.Master(1, SlotType.Weapon, RarityType.OneStar, ElementAffinity.Fire, typeId: 1)),
            ["waterAxe"] = _f.Own(_f.Master(2, SlotType.Weapon, RarityType.TwoStar, ElementAffinity.Water, typeId: 2)),
            ["windStaff"] = _f.Own(_f.Master(3, SlotType.Weapon, RarityType.ThreeStar, ElementAffinity.Wind, typeId: 3, emotion: 5)),
            ["earthArmour"] = _f.Own(Combined(_f.Master(4, SlotType.UpperBody, RarityType.TwoStar, ElementAffinity.Earth), 70)),
            ["darkRing"] = _f.Own(Combined(_f.Master(5, SlotType.LowerAccessory, RarityType.ThreeStar, ElementAffinity.Dark))),
            ["uniqueFour"] = _f.Own(_f.Master(6, SlotType.Weapon, RarityType.FourStar, ElementAffinity.Light, typeId: 1, unique: true)),
            ["plainFour"] = _f.Own(_f.Master(7, SlotType.HeadAccessory, RarityType.FourStar, ElementAffinity.Light)),
            ["hidden"] = _f.Own(_f.Master(8, SlotType.Weapon, RarityType.OneStar, ElementAffinity.Fire, typeId: 100)),
            ["old"] = _f.Own(_f.Master(9, SlotType.Weapon, RarityType.OneStar, ElementAffinity.Fire, typeId: 6)),
            ["slotted"] = _f.Own(_f.Master(10, SlotType.LowerBody, RarityType.OneStar, ElementAffinity.None, combinedSlots: 2)),
        };
        return p;
    }

    // The combined passive skills a piece gives; an empty list gives none, as no list does.
    private static EquipmentItemMB Combined(EquipmentItemMB master, params long[] skillIds)
    {
        // Called without ids, as for darkRing, this stores an empty list, and the piece must then
        // count as one without effect. With id 70, earthArmour counts as one with effect.
        master.combinedPassiveSkillIds = skillIds.ToList();
        return master;
    }

    /// <summary>
    /// Filters in one list narrow each other in any order: WeaponOnly with Fire keeps two pieces
    /// both ways round, and Fire with Water keeps none. An empty list keeps even the hidden weapon,
    /// while None drops it. Rarity4 and Rarity4Rainbow split the four-star pieces by the unique
    /// flag, so together they keep nothing. The two limit-break filters of the last row keep the
    /// same pieces as None, since they act on the list's source and not on a single piece.
    /// </summary>
    public static TheoryData<FilterType[], string> Table => new()
    {
        { Array.Empty<FilterType>(), "fireSword waterAxe windStaff earthArmour darkRing uniqueFour plainFour hidden old slotted" },
        { new[] { FilterType.None }, "fireSword waterAxe windStaff earthArmour darkRing uniqueFour plainFour old slotted" },
        { new[] { FilterType.WeaponCategory }, "fireSword waterAxe windStaff uniqueFour old" },
        { new[] { FilterType.JobOnly }, "fireSword waterAxe earthArmour darkRing uniqueFour plainFour slotted" },
        { new[] { FilterType.WeaponOnly, FilterType.Fire }, "fireSword old" },
        { new[] { FilterType.Fire, FilterType.WeaponOnly }, "fireSword old" },
        { new[] { FilterType.ArmorOnly }, "earthArmour slotted" },
        { new[] { FilterType.AccessoryOnly }, "darkRing plainFour" },
        { new[] { FilterType.WithoutWeapon }, "earthArmour darkRing plainFour slotted" },
        { new[] { FilterType.Rarity4 }, "plainFour" },
        { new[] { FilterType.Rarity4Rainbow }, "uniqueFour" },
        { new[] { FilterType.Rarity4, FilterType.Rarity4Rainbow }, "" },
        { new[] { FilterType.Fire, FilterType.Water }, "" },
        // The filter values run Fire, Wind, Earth, Water; the elements Fire, Water, Wind, Earth: matched by name.
        { new[] { FilterType.Wind }, "windStaff" },
        { new[] { FilterType.Earth }, "earthArmour" },
        { new[] { FilterType.WithCombinedPassiveSkillSlot }, "slotted" },
        { new[] { FilterType.WithCombinedPassiveSkillEffect }, "earthArmour" },
        { new[] { FilterType.WithoutCombinedPassiveSkillEffect }, "fireSword waterAxe windStaff darkRing uniqueFour plainFour old slotted" },
        { new[] { FilterType.WithWeaponEmotion }, "windStaff" },
        { new[] { FilterType.WithoutPossessionZero }, "" },
        { new[] { FilterType.Job3 }, "" },
        { new[] { FilterType.ShowLimitBreakableBaseOnly, FilterType.LimitBreakBaseSelect }, "fireSword waterAxe windStaff earthArmour darkRing uniqueFour plainFour old slotted" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_checker_and_the_list_keep_the_same_pieces_for_a_filter_list(FilterType[] filters, string kept)
    {
        var pieces = Pieces();
        var checker = new EquipmentFilterChecker(default);
        var list = _f.List<UserEquipmentItemListGenerator>();
        list.Init(EquipmentListFixture.Option(labels: false), null, "Talvorn.UI.FilterTest", null);

        // Walking through Names and not the dictionary fixes the order, so the kept names can be
        // compared as one string and a failure shows which piece is missing or extra.
        var byChecker = Names.Where(n => checker.CheckFilter(pieces[n], filters));
        var byList = Names.Where(n => list.CheckFilter(pieces[n], filters));

        Assert.Equal(kept, string.Join(' ', byChecker));
        Assert.Equal(kept, string.Join(' ', byList));
    }

    [Fact]
    public void A_chosen_weapon_type_narrows_the_weapon_category_and_type_six_is_still_filtered_with_a_warning()
    {
        var pieces = Pieces();
        var checker = new EquipmentFilterChecker(default);
        checker.ChangeWeaponType(new WeaponTypeMB { id = 2 });
        Assert.Equal("waterAxe", string.Join(' ', Names.Where(n => checker.CheckFilter(pieces[n], new[] { FilterType.WeaponCategory }))));

        var logged = new List<Talvorn.Engine.Diagnostics.LogEntry>();
        // The chosen type 2 has to be lifted first, or the type 6 piece would already fail the
        // weapon category. The subscription then covers just the one check, so the warning found
        // must come from it.
        checker.ChangeWeaponType(null);
        using (Talvorn.Engine.Diagnostics.EngineLog.Subscribe(logged.Add))
            Assert.True(checker.CheckFilter(pieces["old"], new[] { FilterType.WeaponCategory }));
        Assert.Contains(logged, l => l.Message.Contains("旧汎用武器タイプID6", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_job_lets_no_weapon_through_the_job_filter()
    {
        var pieces = Pieces();
        // Job 99 has no row, so no weapon type can be matched to it and all weapons drop out.
        // Armour and accessories pass, because the job filter restricts only weapons.
        var checker = new EquipmentFilterChecker(new EquipmentThumbnailOption { targetJobId = 99 });
        Assert.Equal("earthArmour darkRing plainFour slotted", string.Join(' ', Names.Where(n => checker.CheckFilter(pieces[n], new[] { FilterType.JobOnly }))));
    }

    [Fact]
    public void Excluded_ids_leave_a_copy_and_no_exclusion_hands_out_the_cached_dictionary()
    {
        var pieces = Pieces();
        // Without an exclusion list the caller gets the user data's own dictionary, so adding or
        // removing entries in it would change the user's data.
        Assert.Same(_f.Data.UserEquipmentItemInfoList, new EquipmentFilterChecker(default).GetEquipItemList());
        // Id 999 excludes nothing, yet a copy is due: being given an exclusion list decides, not
        // whether one of its ids matches.
        var copy = new EquipmentFilterChecker(default, new List<long> { 999 }).GetEquipItemList();
        Assert.NotSame(_f.Data.UserEquipmentItemInfoList, copy);
        Assert.Equal(_f.Data.UserEquipmentItemInfoList!.Keys, copy.Keys);
        Assert.DoesNotContain(pieces["darkRing"].id, new EquipmentFilterChecker(default, new List<long> { pieces["darkRing"].id }).GetEquipItemList().Keys);
    }

    // The base is a three-star piece of group 50 with room to break; its material decides.
    public static TheoryData<string, bool, bool> Materials => new()
    {
        { "none", false, false },
        { "locked copy", false, true },
        { "locked copy", true, false },
        { "free copy", true, true },
        { "worn copy", true, false },
        { "support copy", true, false },
        { "copy in a set", true, false },
        { "copy in a set's support", true, true },
        { "two-star copy", false, false },
        { "stocked three-star", true, true },
        { "stocked two-star", false, false },
        { "stocked three-star, none left", false, false },
        { "stocked three-star of another group", false, false },
    };

    /// <summary>
    /// The columns are the material, the exclude flag and whether the base is listed. With exclude
    /// set, a copy that is locked, worn, in a support slot or in a set no longer counts, but one in
    /// a set's support slot still does. A two-star copy never serves the three-star base, though it
    /// shares group 50.
    /// </summary>
    [Theory]
    [MemberData(nameof(Materials))]
    public void A_limit_break_base_needs_a_material_of_its_group_and_an_allowed_rarity(string material, bool exclude, bool listed)
    {
        var master = _f.Master(20, SlotType.Weapon, RarityType.ThreeStar, group: 50, maxLimitBreak: 3);
        var basePiece = _f.Own(master);
        // For "none" and the stocked cases copy stays null and the base is the only owned piece,
        // so a listed base shows that the stock supplied its material. The null-forgiving uses
        // below are reached only for names handled in this switch.
        var copy = material switch
        {
            "locked copy" => _f.Own(master, locked: true),
            "free copy" or "worn copy" or "support copy" or "copy in a set" or "copy in a set's support" => _f.Own(master),
            "two-star copy" => _f.Own(_f.Master(21, SlotType.Weapon, RarityType.TwoStar, group: 50)),
            _ => null,
        };
        if (material == "worn copy") _f.Data.UserEquipmentInfo!.weaponIdList!.Inner[1] = copy!.id;
        if (material == "support copy") _f.Data.UserEquipmentInfo!.supportWeaponIdList!.Inner[0] = copy!.id;
        if (material == "copy in a set") _f.Deck(2).weaponIdList!.Inner[0] = copy!.id;
        if (material == "copy in a set's support") _f.Deck(2).supportWeaponIdList!.Inner[0] = copy!.id;
        if (material.StartsWith("stocked", StringComparison.Ordinal))
        {
            // The case name itself is parsed, so its wording matters: "three" sets the rarity, the
            // ending "another group" gives group 51 in place of 50, and the ending "none left"
            // gives a count of 0. Renaming a case can silently change what it sets up.
            var stocked = _f.Master(22, SlotType.Weapon, material.Contains("three") ? RarityType.ThreeStar : RarityType.TwoStar,
                group: material.EndsWith("another group", StringComparison.Ordinal) ? 51 : 50);
            _f.Data.Stock!.Add(new UserEquipmentStockInfo { equipmentItemId = stocked.id, count = material.EndsWith("none left", StringComparison.Ordinal) ? 0 : 1 });
        }

        var checker = new EquipmentFilterChecker(default);
        var bases = checker.GetLimitBreakableBaseList(exclude);

        Assert.Equal(listed, bases.Contains(basePiece));
        // The direct stock check must give the same answer as the list, because stock is the only
        // possible material in these cases.
        if (material.StartsWith("stocked", StringComparison.Ordinal)) Assert.Equal(listed, checker.CheckLimitBreakableFromEquipmentStock(master));
    }

    [Fact]
    public void A_piece_at_its_break_cap_whose_skill_can_still_break_is_a_candidate_and_without_rules_every_candidate_is_a_base()
    {
        // Both pieces have used 2 of 2 limit breaks, so only the skill decides: 5 skill breaks
        // leave no room, 4 leave some.
        var capped = _f.Own(_f.Master(30, maxLimitBreak: 2), limitBreak: 2, skillBreaks: 5);
        var skillRoom = _f.Own(_f.Master(31, maxLimitBreak: 2), limitBreak: 2, skillBreaks: 4);
        var checker = new EquipmentFilterChecker(default);
        Assert.False(checker.CanLimitBreak(capped));
        Assert.True(checker.CanLimitBreak(skillRoom));

        // Setting the table with no rows removes the material rules. The candidate then becomes a
        // base although this test owns no second copy of it, while the capped piece stays out.
        _f.Tables.Set<LimitBreakMapMB>();
        Assert.Equal(new[] { skillRoom }, checker.GetLimitBreakableBaseList(exclude: true));
    }

    [Fact]
    public void The_list_takes_its_source_from_the_limit_breakable_bases_with_exclude_when_the_check_box_is_ticked()
    {
        var master = _f.Master(40, SlotType.Weapon, RarityType.TwoStar, group: 60, maxLimitBreak: 3);
        var a = _f.Own(master);
        var b = _f.Own(master, locked: true);
        _f.Own(_f.Master(41, SlotType.Weapon, RarityType.TwoStar, group: 61, maxLimitBreak: 3));
        // The setting has to be stored before Init, under the same key that Init receives, because
        // the list takes its ticked check box from there.
        PlayerPrefsUtil.SetListArrangementSetting("Talvorn.UI.BaseSelect", new ListArrangementSetting
        {
            sort = (int)CaptionAndSortType.GetTime, isAsc = 1, checkBox = (int)FilterType.ShowLimitBreakableBaseOnly,
        });
        var list = _f.List<UserEquipmentItemListGenerator>();

        list.Init(EquipmentListFixture.Option(labels: false), null, "Talvorn.UI.BaseSelect", null);
        // With exclude the locked copy no longer counts as a's material; b still has a as its free one.
        Assert.Equal(new[] { b.id }, list._filteredThumbnailInfos.Select(e => e!.userItemInfo.id));

        list.ChangeFilter(null, new[] { FilterType.LimitBreakBaseSelect });
        // With the check box off, exclude no longer applies and the locked copy counts as a's
        // material again, so both are listed. The third piece stays out, being alone in group 61.
        // The field is set directly, so ChangeArrangementType has to follow for the list to be
        // rebuilt from it.
        list.ArrangementSetting!.checkBox = 0;
        list.ChangeArrangementType();
        Assert.Equal(new[] { a.id, b.id }, list._filteredThumbnailInfos.Select(e => e!.userItemInfo.id));
    }

    public void Dispose() => _f.Dispose();
}
