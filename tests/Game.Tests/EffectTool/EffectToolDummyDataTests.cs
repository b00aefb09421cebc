/*
 * Checks the fixed data the effect tool feeds into a battle, without opening any screen. Small
 * equipment rows are put into the master tables first, since the weapon list looks up replacement
 * items there. The tests then call the static builders for weapons, avatars, equipment, monsters,
 * rows and skill results with chosen settings and compare what comes back. The settings loader is
 * tested with real files in a temporary directory.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI.EffectTool;

namespace Talvorn.Game.Tests.EffectTool;

/// <summary>The tool's fixed battle data: weapons by override, the equipment slots, the monsters, the dummies' rows and the settings file.</summary>
public sealed class EffectToolDummyDataTests : IDisposable
{
    private readonly MasterTables _tables = new();

    /// <summary>
    /// Two items share animation key 1, which the large sword cases draw from, and one has key 4,
    /// which the bow case gets. No row serves the gun, so asking for one shows the fallback to the
    /// slot's fixed weapon.
    /// </summary>
    public EffectToolDummyDataTests() => _tables.Set(
        new EquipmentItemMB { id = 501, slot = SlotType.Weapon, weaponAnimationKeyId = 1 },
        new EquipmentItemMB { id = 502, slot = SlotType.Weapon, weaponAnimationKeyId = 1 },
        new EquipmentItemMB { id = 503, slot = SlotType.Weapon, weaponAnimationKeyId = 4 });

    public void Dispose() => _tables.Dispose();

    /// <summary>
    /// A null kind becomes a null list entry, not a skipped one, so the kinds after it stay in
    /// their own slots.
    /// </summary>
    private static EffectToolSettings WithOverrides(params EffectToolWeaponType?[] kinds)
    {
        var settings = new EffectToolSettings();
        foreach (var k in kinds) settings.overrideEffectList.Add(k is { } kind ? new PlayerOverrideData { weaponType = kind } : null);
        return settings;
    }

    /// <summary>
    /// In every case the position in the first array is the weapon slot, and the expected list
    /// never gets shorter than the four fixed weapons. In the last case four nulls leave those
    /// alone, the bow in slot 5 adds 503 and None in slot 6 adds 0.
    /// </summary>
    public static TheoryData<EffectToolWeaponType?[], long[]> Weapons => new()
    {
        // Without overrides: the four fixed weapons.
        { new EffectToolWeaponType?[0], EffectToolDummyData.FixedWeapons },
        // Two overrides of one kind get two different items; a kind with none keeps the slot's fixed weapon.
        { new EffectToolWeaponType?[] { EffectToolWeaponType.LargeSword, EffectToolWeaponType.LargeSword, EffectToolWeaponType.Gun },
            new long[] { 501, 502, 1001001111, 1001005211 } },
        // A third of the kind after two: none left, the slot keeps its weapon.
        { new EffectToolWeaponType?[] { EffectToolWeaponType.LargeSword, EffectToolWeaponType.LargeSword, EffectToolWeaponType.LargeSword },
            new long[] { 501, 502, 1001001111, 1001005211 } },
        // Slots 5 and on are appended, 0 for a kind of None; a missing entry changes nothing.
        { new EffectToolWeaponType?[] { null, null, null, null, EffectToolWeaponType.Bow, EffectToolWeaponType.None },
            new long[] { 1001001113, 1006001111, 1001001111, 1001005211, 503, 0 } },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void The_weapon_list_takes_the_overrides_kinds_in_their_slots(EffectToolWeaponType?[] kinds, long[] expected) =>
        Assert.Equal(expected, EffectToolDummyData.WeaponList(WithOverrides(kinds)));

    [Theory]
    [InlineData(nameof(AvatarInfo.voiceTypeId), 1L, 2L)]
    [InlineData(nameof(AvatarInfo.headAccessoryId), 2000000115L, 2000000115L)]
    [InlineData(nameof(AvatarInfo.upperBodyId), 3000000105L, 3000000105L)]
    [InlineData(nameof(AvatarInfo.lowerBodyId), 4000000105L, 4000000105L)]
    [InlineData(nameof(AvatarInfo.upperAccessoryId), 5000000115L, 5000000115L)]
    [InlineData(nameof(AvatarInfo.lowerAccessoryId), 6000000115L, 6000000115L)]
    [InlineData(nameof(AvatarInfo.skinColorId), 3L, 3L)]
    [InlineData(nameof(AvatarInfo.hairId), 951000100L, 951000100L)]
    [InlineData(nameof(AvatarInfo.hairColorId), 8L, 8L)]
    [InlineData(nameof(AvatarInfo.eyeId), 910000100L, 910000900L)]
    [InlineData(nameof(AvatarInfo.eyeColorId), 30L, 30L)]
    [InlineData(nameof(AvatarInfo.earId), 930000100L, 930000100L)]
    [InlineData(nameof(AvatarInfo.mouthId), 920000100L, 920000100L)]
    [InlineData(nameof(AvatarInfo.eyebrowId), 900000200L, 900000100L)]
    [InlineData(nameof(AvatarInfo.makeupId), 0L, 940000900L)]
    public void The_dummy_avatars_wear_their_fixed_parts(string part, long male, long female)
    {
        // Reads a public field by name and widens it to long, so one theory can cover fields
        // whatever integer type they are declared with.
        static long Of(AvatarInfo avatar, string name) => Convert.ToInt64(typeof(AvatarInfo).GetField(name)!.GetValue(avatar), System.Globalization.CultureInfo.InvariantCulture);
        var settings = new EffectToolSettings();
        var him = EffectToolDummyData.Avatar(GenderType.Male, settings)!;
        var her = EffectToolDummyData.Avatar(GenderType.Female, settings)!;

        Assert.Equal((male, female), (Of(him, part), Of(her, part)));
        Assert.Equal((GenderType.Male, GenderType.Female), (him.gender, her.gender));
        Assert.False(him.isHairDisabled || her.isHairDisabled);
        Assert.Null(EffectToolDummyData.Avatar(GenderType.None, settings));
        // The equipment record wears the avatar's five pieces.
        var (equipment, _) = EffectToolDummyData.Equipment(her);
        // Compares the pieces in the same order on both sides, so a swap between two places, such
        // as upper and lower body, fails as well as a missing piece.
        Assert.Equal(new[] { her.headAccessoryId, her.upperBodyId, her.lowerBodyId, her.upperAccessoryId, her.lowerAccessoryId },
            new[] { equipment.headAccessoryId, equipment.upperBodyId, equipment.lowerBodyId, equipment.upperAccessoryId, equipment.lowerAccessoryId });
    }

    [Fact]
    public void Slots_1_to_4_always_hold_items_and_later_slots_only_with_a_weapon()
    {
        // Six weapons: five real ones and a 0 in the sixth place, which must yield neither an item
        // nor an id.
        var avatar = new AvatarInfo { userId = 0, weaponIdList = new List<long> { 11, 12, 13, 14, 15, 0 } };
        var (equipment, items) = EffectToolDummyData.Equipment(avatar);

        // The record refers to items by ids that equal their slot numbers, not by the master ids
        // 11 to 15. The empty sixth slot and the two beyond the avatar's list are 0, which fills
        // the record to eight places.
        Assert.Equal(new long[] { 1, 2, 3, 4, 5, 0, 0, 0 }, equipment.weaponIdList);
        Assert.Equal(new long[] { 1, 2, 3, 4, 5 }, items.Keys.OrderBy(k => k));
        // The master id is found through the item: slot 5 points to item 5, which carries master
        // 15.
        Assert.Equal(15, items[5].equipmentItemId);
        Assert.All(items.Values, i => Assert.Equal(1, i.level));
        Assert.Equal(1, equipment.jobId);
    }

    /// <summary>
    /// A zero in either the monster id or the count gives the default party of three, as the first
    /// two rows show. With both set, ids run upward from 12, the first two monsters stand in front
    /// and the others behind.
    /// </summary>
    public static TheoryData<long, int, byte[], RowType[], long> MonsterCases => new()
    {
        { 0, 5, new byte[] { 12, 13, 14 }, new[] { RowType.Front, RowType.Front, RowType.Back }, EffectToolDummyData.DefaultMonsterId },
        { 77, 0, new byte[] { 12, 13, 14 }, new[] { RowType.Front, RowType.Front, RowType.Back }, EffectToolDummyData.DefaultMonsterId },
        { 77, 5, new byte[] { 12, 13, 14, 15, 16 }, new[] { RowType.Front, RowType.Front, RowType.Back, RowType.Back, RowType.Back }, 77 },
    };

    [Theory]
    [MemberData(nameof(MonsterCases))]
    public void The_monsters_are_the_default_party_or_the_configured_number_of_the_configured_monster(long monster, int count, byte[] ids, RowType[] rows, long master)
    {
        // The two settings are passed together because neither is enough alone: monster 77 with a
        // count of 0 still yields the default party.
        var list = EffectToolDummyData.Monsters(new EffectToolSettings { monsterBattleId = monster, monsterNum = count });

        Assert.Equal(ids, list.Select(m => m.batteCharacterId));
        Assert.Equal(rows, list.Select(m => m.rowType));
        Assert.All(list, m => Assert.Equal((master, 70L, 70L, false), (m.monsterId, m.currentHp, m.maxHp, m.isPlayerSide)));
    }

    /// <summary>
    /// The gap is searched from 1 upward, not from the highest taken row: with 2 and 3 taken the
    /// answer is 1. When 1 to 5 are full the result is 6.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1 }, 2)]
    [InlineData(new byte[] { 1, 2, 3, 4 }, 5)]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, 6)]
    [InlineData(new byte[] { 2, 3 }, 1)]
    public void A_dummy_takes_the_first_free_row_from_1_to_5_else_6(byte[] taken, int expected) =>
        Assert.Equal(expected, EffectToolDummyData.DummyRowIndex(taken.Select(r => new BattleCharacterInfo { rowIndex = r })));

    [Fact]
    public void The_settings_file_gives_its_values_and_a_broken_one_the_defaults()
    {
        // A fresh directory for each run, so parallel or repeated runs do not meet each other's
        // files.
        var dir = Directory.CreateTempSubdirectory("effect-tool-settings").FullName;
        try
        {
            var good = Path.Combine(dir, "good.json");
            // Enumerations are written as numbers here: row type 2 must load as Back and weapon
            // type 3 as Mace. The underscore belongs to the key of the casting duration.
            File.WriteAllText(good, """{ "dummyPlayerNum": 4, "monsterBattleId": 9, "monsterNum": 2, "initRowType": 2, "overrideEffectList": [ { "weaponType": 3, "_castingDuration": 2 } ] }""");
            var settings = EffectToolSettings.Load(good);
            Assert.Equal((4, 9L, 2, RowType.Back), (settings.dummyPlayerNum, settings.monsterBattleId, settings.monsterNum, settings.initRowType));
            Assert.Equal((EffectToolWeaponType.Mace, 2), (settings.overrideEffectList[0]!.weaponType, settings.overrideEffectList[0]!._castingDuration));

            var broken = Path.Combine(dir, "broken.json");
            File.WriteAllText(broken, "{ not json");
            // The broken file must not throw. The default of 2 differs from the 4 in the good
            // file, so values left over from the earlier load would show up.
            Assert.Equal(2, EffectToolSettings.Load(broken).dummyPlayerNum);
            // A null path means no file at all and also ends in the defaults.
            Assert.Equal(1, EffectToolSettings.Load(null).monsterNum);
        }
        finally
        {
            // Runs even when an assertion above throws, so a failing test leaves no files behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_dummy_result_is_a_critical_hit_of_0_and_a_resurrection_restores_100()
    {
        var hits = EffectToolDummyData.Results(new List<byte> { 12, 13 }, SkillCategory.PhysicalAttack);
        Assert.All(hits, h => Assert.Equal((true, true, 0L, 100L, 1), (h.IsHit, h.IsCritical, h.HpChange, h.currentHp, h.SkillLevel)));
        Assert.Equal(new byte[] { 12, 13 }, hits.Select(h => h.BattleCharacterId));
        // Resurrection is the category whose result changes HP; the physical attack above reports
        // a change of 0 although it counts as a critical hit.
        Assert.Equal(100, EffectToolDummyData.Results(new List<byte> { 2 }, SkillCategory.Resurrection)[0].HpChange);
    }
}
