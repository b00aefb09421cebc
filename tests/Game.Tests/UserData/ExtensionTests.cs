/*
 * Checks helper methods on game records, collections, numbers and UI objects, mostly with small
 * inputs and exact expected results. Tests that read master rows open a MasterTables and set the
 * rows first; those that need scene objects or passing time open a HeadlessHost; those that check
 * log lines open a LogCapture. StepPattern supplies the status-rate steps for two tests, and Child
 * builds the button tree for the interactable test. The current culture and the shared random seed
 * outlive a test, so the tests that change them put them back in finally blocks.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UserData;

public class ExtensionTests
{
    [Fact]
    public void All_item_ids_list_armour_then_weapons_then_accessories_without_empty_slots()
    {
        var info = new UserEquipmentInfo
        {
            weaponIdList = [11, 0], upperBodyId = 3, headAccessoryId = 8, supportArmorIdList = [0, 4],
        };
        // Main armour 3 comes before support armour 4, then weapon 11 and accessory 8; the zeros
        // in both lists drop out.
        Assert.Equal(new long[] { 3, 4, 11, 8 }, info.GetAllItemIdList());
    }

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1234, "1,234")]
    [InlineData(10000, "10,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-5, "-5")]
    public void Comma_groups_thousands(int value, string expected)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The grouping sign depends on the current culture, so it is pinned to the invariant one
        // for the expected commas and restored even when an assertion fails.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, MathEx.Comma(value));
            Assert.Equal(expected, MathEx.Comma((long)value));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Clamp_tests_the_lower_bound_first()
    {
        // The bounds are deliberately reversed, with lower 10 and upper 0: 5 is below 10 and gives
        // 10 at once, while 50 passes the lower test and is then cut to 0.
        Assert.Equal(10, MathEx.Clamp(5, 10, 0));
        Assert.Equal(0L, MathEx.Clamp(50L, 10L, 0L));
        Assert.Equal(7, MathEx.Clamp(7, 0, 10));
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_an_empty_list_stays_empty()
    {
        var list = Enumerable.Range(0, 50).ToList();
        // The shuffle works in place and returns the list it was given, so callers can chain it
        // but lose the earlier order.
        Assert.Same(list, list.Shuffle());
        // Sorting the result back to 0 to 49 proves that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 50), list.OrderBy(x => x));
        Assert.Empty(new List<int>().Shuffle());
        // A pick from an empty list gives the type's default, 0 for int, instead of throwing.
        Assert.Equal(0, new List<int>().SelectRandom());
    }

    [Fact]
    public void Shuffles_and_picks_repeat_under_the_same_game_random_seed()
    {
        (List<int> Order, int Pick) Run(int seed)
        {
            // The shuffle and the pick draw from the same shared generator, so seeding once before
            // both fixes both results; the order of the two calls must stay the same between runs.
            GameRandom.Shared.Seed(seed);
            var order = Enumerable.Range(0, 50).ToList().Shuffle();
            return (order, Enumerable.Range(0, 1000).ToList().SelectRandom());
        }
        try
        {
            var first = Run(3);
            var again = Run(3);
            Assert.Equal(first.Order, again.Order);
            Assert.Equal(first.Pick, again.Pick);
            Assert.NotEqual(first.Order, Run(4).Order);
        }
        finally
        {
            // The generator is shared by the process, so a seed left behind would make draws in
            // later tests predictable.
            GameRandom.Shared.Unseed();
        }
    }

    [Fact]
    public void Do_visits_in_order_and_refuses_absent_arguments()
    {
        var seen = new List<int>();
        new[] { 1, 2, 3 }.Do(seen.Add);
        Assert.Equal(new[] { 1, 2, 3 }, seen);
        // The exception must come from the call to Do itself, as nothing enumerates a result here.
        Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).Do(_ => { }));
        Assert.Throws<ArgumentNullException>(() => new[] { 1 }.Do(null!));
    }

    [Fact]
    public void Dictionary_reads_log_a_missing_key_and_give_the_neutral_value()
    {
        using var log = new LogCapture();
        var map = new Dictionary<string, object?> { ["n"] = 4, ["flag"] = "yes" };
        // A missing key gives 0 and one warning that ends with the key's name.
        Assert.Equal(0, map.GetInt("count"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith(":: count", StringComparison.Ordinal));
        // With true as the second argument the same missing key is read silently, so the log still
        // holds just the one entry from GetInt.
        Assert.Null(map.Get<string>("count", true));
        Assert.Single(log.Entries);
        Assert.Equal(4, map.GetInt("n"));
        // The key exists but holds a string, so the read gives false and logs a type warning,
        // which differs from the missing-key one.
        Assert.False(map.GetBool("flag"));
        Assert.True(log.Has(LogLevel.Warning, "GetBool Type must be valuableType :: flag"));
    }

    [Fact]
    public void Deep_compare_matches_records_by_their_properties()
    {
        var a = new RequiredSkillMI { xp = 3, level = 2 };
        // Two separate instances match on equal values, and one differing property, xp 3 against
        // 4, breaks the match. Null equals only null.
        Assert.True(a.DeepCompare(new RequiredSkillMI { xp = 3, level = 2 }));
        Assert.False(a.DeepCompare(new RequiredSkillMI { xp = 4, level = 2 }));
        Assert.False(a.DeepCompare(null));
        Assert.True(((object?)null).DeepCompare(null));
    }

    [Fact]
    public void Deep_compare_also_matches_records_that_keep_their_values_in_fields()
    {
        var saved = new Kelvo.Darv.Service.Avatar.UserAvatarInfo { hairId = 3, hairColorId = 5 };
        var copy = saved.GetCopy();
        // The copy must match before hairColorId goes from 5 to 6; otherwise the later mismatch
        // would prove nothing about fields.
        Assert.True(saved.DeepCompare(copy));
        copy.hairColorId = 6;
        Assert.False(saved.DeepCompare(copy));
    }

    [Fact]
    public void Weapons_change_places_and_zero_empties_a_slot()
    {
        var info = new UserEquipmentDraft { weaponIdList = [5, 9] };
        // Weapon 9 already sits in slot 1, so putting it in slot 0 moves 5 to slot 1 rather than
        // holding 9 twice.
        info.SetWeaponId(9, 0);
        Assert.Equal(new List<long> { 9, 5 }, info.weaponIdList);
        info.SetWeaponId(0, 1);
        Assert.Equal(new List<long> { 9, 0 }, info.weaponIdList);
        // The weapon read gives the id in the first slot, 9 here, and a list holding just 0 reads
        // as 0, meaning no weapon.
        Assert.Equal(9, info.ToRecord().Get(SlotType.Weapon));
        Assert.Equal(0, new UserEquipmentInfo { weaponIdList = [0] }.Get(SlotType.Weapon));
    }

    [Fact]
    public void Support_slots_grow_and_swap()
    {
        var info = new UserEquipmentDraft { supportArmorIdList = [4, 0] };
        // The last argument is a zero-based slot: slot 3 makes the list four long, with the gap at
        // slot 2 filled by 0.
        info.UpdateSupportEquipment(SlotType.UpperBody, 6, 3);
        Assert.Equal(new List<long> { 4, 0, 0, 6 }, info.supportArmorIdList);
        // Upper and lower body pieces share the support armour list, so 4, already in slot 0,
        // trades places with the 6 in slot 3 even under another slot type.
        info.UpdateSupportEquipment(SlotType.LowerBody, 4, 3);
        Assert.Equal(new List<long> { 6, 0, 0, 4 }, info.supportArmorIdList);

        var swap = new UserEquipmentDraft { upperBodyId = 3, supportArmorIdList = [7, 8] };
        // Main piece 3 and support piece 8 trade places: 3 lands at index 1, where 8 was, and 7 at
        // index 0 is untouched.
        swap.SwapMainAndSupportEquipment(SlotType.UpperBody, 3, 8, 0);
        Assert.Equal(8L, swap.upperBodyId);
        Assert.Equal(new List<long> { 7, 3 }, swap.supportArmorIdList);
        // The high-class support list was never set on this draft, and the check answers false
        // instead of failing on null.
        Assert.False(swap.CheckHighClassSupportInCurrentUse(SlotType.Weapon, 8));
    }

    [Fact]
    public void Deck_number_is_the_smallest_deck_holding_the_item()
    {
        var decks = new List<UserEquipmentDeckInfo>
        {
            new() { deckNo = 4, weaponIdList = [0], upperBodyId = 3 },
            new() { deckNo = 2, weaponIdList = [0], upperBodyId = 3 },
        };
        // Both decks hold piece 3 and deck 4 is listed first, so the answer 2 shows that the
        // lowest number wins over list order. An item in no deck gives -1, and a null deck list
        // counts as not set.
        Assert.Equal(2, decks.GetDeckNo(SlotType.UpperBody, 3));
        Assert.Equal(-1, decks.GetDeckNo(SlotType.UpperBody, 5));
        Assert.True(decks.CheckDeckIsSet(SlotType.UpperBody, 3));
        Assert.False(((List<UserEquipmentDeckInfo>?)null).CheckDeckIsSet(SlotType.UpperBody, 3));
    }

    [Fact]
    public void Item_level_cap_grows_by_an_equal_share_per_limit_break()
    {
        // The share per break is cut to a whole number before it is multiplied: (80 - 50) / 4 =
        // 7.5 becomes 7, and 50 + 3 * 7 = 71. Multiplying first would give 72.
        Assert.Equal(71, new EquipmentItemMB { initialLevelLimit = 50, maxLevelLimit = 80, maxLimitBreakCount = 4 }.GetEquipmentItemCurrentMaxLevel(3));
        // With no limit breaks allowed the cap stays at the initial 50, so the maximum count of 0
        // never ends in a division error.
        Assert.Equal(50, new EquipmentItemMB { initialLevelLimit = 50, maxLevelLimit = 80, maxLimitBreakCount = 0 }.GetEquipmentItemCurrentMaxLevel(3));
    }

    // Pattern 7: a tenth of the stats from no limit break, three tenths from two, a half from four.
    private static SubEquipmentStatusRatePatternMB StepPattern() => new()
    {
        id = 7,
        pattern = new List<SubEquipmentStatusRatePatternItemMI>
        {
            new() { limitBreakCount = 0, statusRate = 0.1f }, new() { limitBreakCount = 2, statusRate = 0.3f }, new() { limitBreakCount = 4, statusRate = 0.5f },
        },
    };

    /// <summary>
    /// Three breaks have passed the steps at 0 and 2 but not the one at 4, so the rate is 0.3; four
    /// breaks meet the last step exactly and give 0.5.
    /// </summary>
    [Theory]
    [InlineData(3, 0.3f)]
    [InlineData(4, 0.5f)]
    public void Status_rate_is_the_highest_step_reached_and_the_master_pattern_keeps_its_order(int limitBreaks, float expected)
    {
        using var tables = new MasterTables();
        tables.Set(new EquipmentItemMB { id = 1, subEquipmentStatusRatePatternId = 7 })
            .Set(StepPattern());
        var info = new UserEquipmentItemInfo { equipmentItemId = 1, limitBreakCount = limitBreaks };

        Assert.Equal(expected, info.GetStatusRate());
        // The row read here is the one the lookup used, so sorting its steps in place to find the
        // highest would show up as a changed order.
        var master = Talvorn.MasterRecords.MasterRecord.GetMasterOf<SubEquipmentStatusRatePatternMB>().Get(7)!;
        Assert.Equal(new[] { 0, 2, 4 }, master.pattern!.Select(p => p.limitBreakCount));
        // Item 404 has no master row, and its rate text falls back to 20.0%.
        Assert.Equal("20.0%", new UserEquipmentItemInfo { equipmentItemId = 404 }.GetStatusRateText());
    }

    // A support piece with three limit breaks passes on 0.3 of its stats: the whole-number stats truncated, the
    // rates not.
    [Theory]
    [InlineData(CaptionAndSortType.StatusRate, "30.0%")]
    [InlineData(CaptionAndSortType.Hp, "333")]
    [InlineData(CaptionAndSortType.Hit, "8.0")]
    [InlineData(CaptionAndSortType.SupportHp, "99")]
    [InlineData(CaptionAndSortType.SupportPhysicalPower, "30")]
    [InlineData(CaptionAndSortType.SupportPhysicalResist, "17")]
    [InlineData(CaptionAndSortType.SupportMagicalPower, "13")]
    [InlineData(CaptionAndSortType.SupportMagicalResist, "2")]
    [InlineData(CaptionAndSortType.SupportHit, "2.4")]
    [InlineData(CaptionAndSortType.SupportAvoidance, "0.9")]
    [InlineData(CaptionAndSortType.SupportCritical, "1.5")]
    public void Support_captions_show_the_share_of_the_reached_step(CaptionAndSortType type, string caption)
    {
        using var tables = new MasterTables();
        // With a share of 0.3, 333 gives 99.9, shown as 99, and 9 gives 2.7, shown as 2. The rates
        // keep a decimal: 8 gives 2.4, 3 gives 0.9, and a critical chance of 0.05 gives 0.015,
        // shown as 1.5 percent.
        var stat = new BaseStatSP { maxHitPoint = 333, physicalPower = 101, physicalResist = 57, spellPower = 44, spellResist = 9, hitRating = 8, evasionRating = 3, critChance = 0.05 };
        // The initial, maximum and limit-break stats are one and the same, so level growth cannot
        // shift the numbers and the captions show the share alone.
        tables.Set(new EquipmentItemMB
        {
            id = 1, slot = SlotType.UpperBody, growthType = GrowthType.Linear, initialLevelLimit = 1, maxLevelLimit = 50, subEquipmentStatusRatePatternId = 7,
            initialStat = stat, maxStat = stat, limitBreakMaxStat = stat,
        })
            .Set(StepPattern());

        Assert.Equal(caption, new UserEquipmentItemInfo { equipmentItemId = 1, level = 1, limitBreakCount = 3 }.GetCaption(type));
    }

    [Fact]
    public void Level_caption_is_coloured_at_the_cap()
    {
        using var tables = new MasterTables();
        // Three of four breaks put the cap at 71, as in the level cap test, so level 71 is
        // coloured and level 70 is plain.
        tables.Set(new EquipmentItemMB { id = 1, initialLevelLimit = 50, maxLevelLimit = 80, maxLimitBreakCount = 4 });
        Assert.Equal("<color=#ffff64>Lv.71</color>", new UserEquipmentItemInfo { equipmentItemId = 1, level = 71, limitBreakCount = 3 }.GetCaption(Talvorn.Data.Definitions.CaptionAndSortType.Lv));
        Assert.Equal("Lv.70", new UserEquipmentItemInfo { equipmentItemId = 1, level = 70, limitBreakCount = 3 }.GetCaption(Talvorn.Data.Definitions.CaptionAndSortType.Lv));
    }

    [Fact]
    public void Voice_by_order_does_not_reorder_the_master_list()
    {
        var voices = new RPVoiceTypeMB
        {
            chatVoiceList = new() { new() { rpVoiceSoundId = 1, sortOrder = 1 }, new() { rpVoiceSoundId = 3, sortOrder = 3 }, new() { rpVoiceSoundId = 2, sortOrder = 2 } },
        };
        // Order 0 is the voice with the highest sortOrder, here sound 3. Index 3 is past the end
        // of three voices and gives 0.
        Assert.Equal(3, voices.GetRPVoiceSoundIdFromOrder(0));
        Assert.Equal(0, voices.GetRPVoiceSoundIdFromOrder(3));
        // The list belongs to a master record, so ordering must happen on a copy and leave 1, 3, 2
        // in place.
        Assert.Equal(new long[] { 1, 3, 2 }, voices.chatVoiceList.Select(v => v.rpVoiceSoundId));
    }

    [Fact]
    public void Stat_sums_keep_every_field_including_the_crit_multiplier()
    {
        var info = new BaseStatInfo { critMultiplier = 1.5, maxHitPoint = 3_000_000_000 };
        // The two hit point values add up to 6,000,000,000, beyond the int range, so the sum must
        // be made in long. Neither added entry sets critMultiplier, and the starting 1.5 must
        // survive.
        info = info.SumBaseStatInfo(new() { new() { maxHitPoint = 3_000_000_000, physicalPower = 2 }, new() { hitRating = 0.5 } });
        Assert.Equal((1.5, 6_000_000_000L, 2, 0.5), (info.critMultiplier, info.maxHitPoint, info.physicalPower, info.hitRating));
        info = info.SumBaseStatInfo(new() { new() { critMultiplier = 0.25 } });
        Assert.Equal(1.75, info.critMultiplier);
    }

    [Fact]
    public void Copies_are_deep_so_editing_one_leaves_the_cached_record_alone()
    {
        var source = new AvatarInfo { hairId = 4, weaponIdList = [1201] };
        var copy = source.GetCopy();
        // Adding to the copy's list would raise the source's count to 2 if GetCopy passed the list
        // on by reference.
        copy.weaponIdList!.Add(1301);
        copy.hairId = 5;
        Assert.Equal((4L, 1), (source.hairId, source.weaponIdList.Count));
        Assert.Equal(4, new UserAvatarInfo { hairId = 4 }.GetCopy().hairId);
    }

    [Fact]
    public void A_copy_holds_read_only_lists_of_its_own()
    {
        var source = new UserEquipmentItemInfo { id = 7, combinedPassiveSkillInfos = [new UserCombinedPassiveSkillInfo { slotNo = 1, skillId = 601 }] };
        var copy = source.GetCopy();
        Assert.NotSame(source.combinedPassiveSkillInfos, copy.combinedPassiveSkillInfos);
        Assert.NotSame(source.combinedPassiveSkillInfos[0], copy.combinedPassiveSkillInfos[0]);
        // Inner gives write access to the list behind the read-only one; clearing it on the source
        // empties the copy too if they share it.
        source.combinedPassiveSkillInfos.Inner.Clear();
        Assert.Equal(601, Assert.Single(copy.combinedPassiveSkillInfos).skillId);
    }

    [Fact]
    public void Avatar_part_gender_checks()
    {
        var both = new AvatarPartMB { id = 3, genderType = AvatarGenderType.Both };
        using var log = new LogCapture();
        // The gender None has no matching string even on a part for both, so the result is null
        // and the error log names the part's id.
        Assert.Null(both.GetAvatarPartsGenderString(GenderType.None));
        Assert.True(log.Has(LogLevel.Error, "ID: 3"));
        // The wearing check is more lenient than the string lookup: a part for both accepts None
        // and logs nothing that this test needs.
        Assert.True(both.CheckEquippableGender(GenderType.None));
        Assert.False(new AvatarPartMB { genderType = AvatarGenderType.OnlyMale }.CheckEquippableGender(GenderType.Female));
        // A single accessory id is enough for an appearance deck to count as registered.
        Assert.True(new Kelvo.Darv.Service.AvatarDeck.UserAppearanceEquipmentDeckInfo { lowerAccessoryId = 9 }.GetIsAppearanceDeckRegistered());
    }

    [Fact]
    public void Layers_change_over_the_whole_tree()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);

        // The grandchild is there to show that the change goes deeper than direct children.
        LayerMaskUtil.ChangeLayersRecursively(root.Transform, LayerMaskUtil.MonsterLayer);

        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal(LayerMaskUtil.MonsterLayer, o.Layer));
        Assert.True(LayerMaskUtil.MonsterLayer > 0);
        Assert.Equal(5, LayerMaskUtil.UILayer);
    }

    [Fact]
    public void Interval_tap_lets_a_click_through_then_none_for_half_a_second()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("button", new RectTransform()).AddComponent<Button>();
        var fired = new List<double>();
        // The clicks come at 0, 0.3 and 0.6 seconds. The second falls inside the half second and
        // is dropped, and it must not restart the wait, since the third comes only 0.3 seconds
        // after it and still has to pass.
        using var sub = button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => fired.Add(Time.UnscaledTime));

        var start = Time.UnscaledTime;
        button.TryClick();
        host.StepSeconds(0.3f);
        button.TryClick();
        host.StepSeconds(0.3f);
        button.TryClick();

        Assert.Equal(2, fired.Count);
        // Time moves in steps, so the gap is compared to two decimals rather than exactly.
        Assert.Equal(0.6, fired[1] - start, 2);
    }

    [Fact]
    public void Only_one_tap_completes_after_the_first_click()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("button", new RectTransform()).AddComponent<Button>();
        var count = 0;
        var completed = false;
        // The completion callback is recorded as well as the count, as the first click must both
        // deliver a value and end the stream; the second click then adds nothing.
        using var sub = button.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ => count++, () => completed = true);
        button.TryClick();
        button.TryClick();
        Assert.Equal((1, true), (count, completed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changing_interactable_fades_the_game_s_label_before_any_plain_text_and_switches_every_outline(bool withCustomText)
    {
        using var host = new HeadlessHost();
        var button = new GameObject("button", new RectTransform()).AddComponent<Button>();
        // A plain outlined text comes first in the tree; the game's label sits deeper.
        var plain = Child(button.GameObject, "plain").AddComponent<Text>();
        plain.Outline = true;
        var holder = Child(button.GameObject, "holder");
        Text deep = withCustomText ? Child(holder, "label").AddComponent<Talvorn.UI.CustomText>() : Child(holder, "label").AddComponent<Text>();
        deep.Outline = true;
        var unlined = Child(holder, "unlined").AddComponent<Text>();
        // Just one text fades. A CustomText wins even though it sits deeper in the tree; without
        // one, the first plain text in tree order is taken.
        var faded = withCustomText ? deep : plain;

        button.ChangeInteractableRecursively(false);

        Assert.False(button.Interactable);
        // Alpha is scaled by 255, where one half has no exact whole value, hence the comparison to
        // two decimals.
        Assert.Equal(0.5f, faded.Color.A / 255f, 2);
        Assert.All(new[] { plain, deep, unlined }.Where(t => t != faded), t => Assert.Equal(1f, t.Color.A / 255f, 2));
        Assert.Equal((false, false), (plain.OutlineEnabled, deep.OutlineEnabled));
        // The text without an outline is checked because switching all the outlines must not give
        // it one.
        Assert.False(unlined.Outline);

        button.ChangeInteractableRecursively(true);

        Assert.True(button.Interactable);
        Assert.Equal(1f, faded.Color.A / 255f, 2);
        // Outline still being true shows that disabling the button left the setting itself in
        // place, so enabling can bring back exactly the outlines that were there.
        Assert.Equal((true, true, true, true), (plain.Outline, plain.OutlineEnabled, deep.Outline, deep.OutlineEnabled));
    }

    /// <summary>
    /// Children are attached in call order, and the fade test relies on that order to decide which
    /// text comes first.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, new RectTransform());
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
