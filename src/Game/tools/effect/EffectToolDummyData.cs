using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Talvorn.MasterRecords;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The fixed data of the tool's offline battle: its wave, the players, the local player's avatar and
/// equipment and the monsters, built from fixed values and the tool's settings.
/// </summary>
public static class EffectToolDummyData
{
    public const int MaxWaveCount = 2;
    public const string WaveBackground = "Bg/Battle/BGR_101043_n1";
    public const string WaveMusic = "Sound/BGM/Battle/BGM_000003_NormalBattle";
    public const long DefaultMonsterId = 10100010100;
    public const long PlayerHp = 100;
    public const long MonsterHp = 70;
    public const byte LocalPlayerId = 1;
    public const byte FirstMonsterId = 12;
    public const int MaxDummyRowIndex = 5;

    /// <summary>The equipment of command slots 1 to 4 when no override names a weapon kind.</summary>
    public static readonly long[] FixedWeapons = { 1001001113, 1006001111, 1001001111, 1001005211 };

    /// <summary>The tool's battle is wave 2 of 2: a normal intro, the fixed background and music.</summary>
    public static (int Current, int Max, BattleIntroType Intro, string Background, string Music) Wave2() => (2, MaxWaveCount, BattleIntroType.Normal, WaveBackground, WaveMusic);

    /// <summary>A player: id 1 on the front row's first slot, 100 HP, the user id of the application's user.</summary>
    public static BattleCharacterInfo Player() => new()
    {
        isPlayerSide = true, batteCharacterId = LocalPlayerId, rowType = RowType.Front, rowIndex = 1,
        userId = ApplicationContext.UserData.UserInfo?.id ?? 0, maxHp = PlayerHp, defaultMaxHp = PlayerHp, currentHp = PlayerHp, renderedHp = PlayerHp,
        createdTimeLoopCount = BeforeTheClock,
    };

    // The offline battle's characters exist before its clock starts, so results of its first loop reach them.
    private const long BeforeTheClock = -1;

    /// <summary>The smallest row index from 1 to 5 no player stands on; 6 when all are taken.</summary>
    public static byte DummyRowIndex(IEnumerable<BattleCharacterInfo> players)
    {
        var taken = new HashSet<int>();
        foreach (var p in players) taken.Add(p.rowIndex);
        for (var i = 1; i <= MaxDummyRowIndex; i++)
            if (!taken.Contains(i)) return (byte)i;
        return MaxDummyRowIndex + 1;
    }

    /// <summary>The dummy avatar of a gender, wearing the tool's weapon list; none for another gender.</summary>
    public static AvatarInfo? Avatar(GenderType gender, EffectToolSettings settings)
    {
        if (gender is not (GenderType.Male or GenderType.Female)) return null;
        var male = gender == GenderType.Male;
        var user = ApplicationContext.UserData.UserInfo;
        return new AvatarInfo
        {
            userId = user?.id ?? 0, userName = user?.name, gender = gender, voiceTypeId = male ? 1 : 2, isHairDisabled = false,
            weaponIdList = WeaponList(settings),
            headAccessoryId = 2000000115, upperBodyId = 3000000105, lowerBodyId = 4000000105, upperAccessoryId = 5000000115, lowerAccessoryId = 6000000115,
            skinColorId = 3, hairId = 951000100, hairColorId = 8, eyeId = male ? 910000100 : 910000900, eyeColorId = 30, earId = 930000100,
            mouthId = 920000100, eyebrowId = male ? 900000200 : 900000100, makeupId = male ? 0 : 940000900,
        };
    }

    /// <summary>
    /// The fixed weapons of slots 1 to 4; an override's weapon kind replaces its slot's (slots 1 to 4) or is
    /// appended (slots 5 to 8, 0 when the kind gives none). One avatar never gets the same equipment twice.
    /// </summary>
    public static List<long> WeaponList(EffectToolSettings settings)
    {
        var list = new List<long>(FixedWeapons);
        var given = new List<long>();
        for (var i = 0; i < settings.overrideEffectList.Count; i++)
        {
            if (settings.overrideEffectList[i] is not { } entry) continue;
            var id = WeaponId(entry.weaponType, given);
            if (i >= FixedWeapons.Length) list.Add(id);
            else if (id > 0) list[i] = id;
        }
        return list;
    }

    /// <summary>The first equipment of the kind not handed out yet, or 0.</summary>
    public static long WeaponId(EffectToolWeaponType type, List<long> given)
    {
        if (type == EffectToolWeaponType.None || MasterRecord.TryGetMasterOf<EquipmentItemMB>() is not { } book) return 0;
        foreach (var item in book.GetAll())
        {
            if (item.weaponAnimationKeyId != (long)type || given.Contains(item.id)) continue;
            given.Add(item.id);
            return item.id;
        }
        return 0;
    }

    /// <summary>
    /// The local player's equipment: slots 1 to 4 hold user items 1 to 4, slot n of 5 to 8 holds n when the
    /// avatar has an n-th weapon; each user item is the avatar's weapon of its position, at level 1.
    /// </summary>
    public static (UserEquipmentInfo Equipment, Dictionary<long, UserEquipmentItemInfo> Items) Equipment(AvatarInfo avatar)
    {
        var weapons = avatar.weaponIdList ?? new List<long>();
        var slots = new List<long>();
        for (var n = 1; n <= BattleControllerUIScript.MAX_WEAPON_NUM; n++)
            slots.Add(n <= 4 || (n <= weapons.Count && weapons[n - 1] != 0) ? n : 0);
        var items = new Dictionary<long, UserEquipmentItemInfo>();
        for (var p = 0; p < weapons.Count && p < slots.Count; p++)
        {
            if (slots[p] == 0) continue;
            items[slots[p]] = new UserEquipmentItemInfo(weapons[p], level: 1, id: slots[p]);
        }
        var equipment = new UserEquipmentDraft
        {
            userId = avatar.userId, jobId = 1, weaponIdList = slots, upperBodyId = avatar.upperBodyId, lowerBodyId = avatar.lowerBodyId,
            headAccessoryId = avatar.headAccessoryId, upperAccessoryId = avatar.upperAccessoryId, lowerAccessoryId = avatar.lowerAccessoryId,
        };
        return (equipment.ToRecord(), items);
    }

    /// <summary>The wave's monsters: three of the default party, or the configured number of the configured monster.</summary>
    public static List<BattleCharacterInfo> Monsters(EffectToolSettings settings)
    {
        var list = new List<BattleCharacterInfo>();
        if (settings.monsterBattleId == 0 || settings.monsterNum < 1)
        {
            list.Add(Monster(FirstMonsterId, DefaultMonsterId, RowType.Front));
            list.Add(Monster(FirstMonsterId + 1, DefaultMonsterId, RowType.Front));
            list.Add(Monster(FirstMonsterId + 2, DefaultMonsterId, RowType.Back));
            return list;
        }
        for (var i = 0; i < settings.monsterNum; i++)
            list.Add(Monster((byte)(FirstMonsterId + i), settings.monsterBattleId, i < 2 ? RowType.Front : RowType.Back));
        return list;
    }

    private static BattleCharacterInfo Monster(byte id, long monsterId, RowType row) => new()
    {
        isPlayerSide = false, batteCharacterId = id, monsterId = monsterId, rowType = row, isShieldMonster = false,
        maxHp = MonsterHp, defaultMaxHp = MonsterHp, currentHp = MonsterHp, renderedHp = MonsterHp, createdTimeLoopCount = BeforeTheClock,
    };

    /// <summary>The fixed results of an action: a critical hit of 0 on each target, a resurrection restoring 100.</summary>
    public static List<Net.BaseEffectData> Results(List<byte> targets, SkillCategory category)
    {
        var list = new List<Net.BaseEffectData>(targets.Count);
        foreach (var id in targets)
            list.Add(new Net.BaseEffectData
            {
                BattleCharacterId = id, IsHit = true, IsCritical = true, SkillLevel = 1, SkillCategory = category,
                HpChange = category == SkillCategory.Resurrection ? 100 : 0, StatusChangingSkillId = 0, currentHp = 100,
                attackSummary = new List<Net.AbstractEffectData>
                {
                    new Net.SimpleEffectData { IsHit = true, IsCritical = true, HpChange = category == SkillCategory.Resurrection ? 100 : 0 },
                },
            });
        return list;
    }
}
