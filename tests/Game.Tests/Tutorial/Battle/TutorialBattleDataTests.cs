/*
 * Compares the records that the tutorial battle is built from with literal values. Wave and
 * monster records depend on the wave passed in. The avatar and player records are read from the
 * user in ApplicationContext.UserData, so the last test fills that in first, and the equipment is
 * then derived from the avatar.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Tutorial.Battle;

namespace Talvorn.Game.Tests.Tutorial.Battle;

/// <summary>The tutorial battle's fixed records.</summary>
public sealed class TutorialBattleDataTests
{
    /// <summary>
    /// A value that is neither wave, such as 5, gives number 0, no intro and no asset paths, while
    /// the maximum stays 2.
    /// </summary>
    [Theory]
    [InlineData(WaveCount.Wave1, 1, 2, BattleIntroType.Normal, true)]
    [InlineData(WaveCount.Wave2, 2, 2, BattleIntroType.Normal, true)]
    [InlineData((WaveCount)5, 0, 2, BattleIntroType.None, false)]
    public void A_wave_has_its_number_of_two_and_the_fixed_background_and_music(WaveCount wave, int current, int max, BattleIntroType intro, bool hasPaths)
    {
        var data = new TutorialBattleWaveData(wave);
        Assert.Equal((current, max, intro), (data.WaveCountInfo.CurrentWaveCount, data.WaveCountInfo.MaxWaveCount, data.BattleIntroType));
        Assert.Equal(hasPaths, data.WaveAssetPathInfo is not null);
        if (hasPaths) Assert.Equal(("Bg/Battle/BGR_101043_n1", "Sound/BGM/Battle/BGM_000003_NormalBattle"), (data.WaveAssetPathInfo!.BGPath, data.WaveAssetPathInfo.BGMPath));
    }

    [Fact]
    public void The_waves_hold_one_monster_then_two_shields_and_one_behind_them()
    {
        Assert.Equal([(11, RowType.Front, 70L, 10100010100L, false)], Rows(WaveCount.Wave1));
        Assert.Equal([(12, RowType.Front, 34L, 10050040501L, true), (13, RowType.Front, 34L, 10050040501L, true), (14, RowType.Back, 58L, 10020080101L, false)],
            Rows(WaveCount.Wave2));
        // An unknown wave gives an empty list, not an exception.
        Assert.Empty(new TutorialBattleMonsterData((WaveCount)7).MonsterInfoList);
        // Monsters start unhurt: the real health and the shown health both equal the maximum.
        Assert.All(new TutorialBattleMonsterData(WaveCount.Wave2).MonsterInfoList, m => Assert.Equal((false, m.maxHp, m.maxHp), (m.isPlayerSide, m.currentHp, m.renderedHp)));
    }

    /// <summary>
    /// Flattens each monster to a tuple, so one assertion covers the values and the order in the
    /// list.
    /// </summary>
    private static List<(int, RowType, long, long, bool)> Rows(WaveCount wave) =>
        new TutorialBattleMonsterData(wave).MonsterInfoList.Select(m => ((int)m.batteCharacterId, m.rowType, m.maxHp, m.monsterId, m.isShieldMonster)).ToList();

    [Theory]
    [InlineData(GenderType.Male, 1, 910000100, 900000200, 0)]
    [InlineData(GenderType.Female, 2, 910000900, 900000100, 940000900)]
    public void The_look_follows_the_player_s_gender(GenderType gender, long voice, long eye, long eyebrow, long makeup)
    {
        // UserData is shared static state and the constructors below take no arguments, so it must
        // be filled before they run.
        ApplicationContext.UserData.UserInfo = new UserInfo { id = 42, name = "Aster" };
        ApplicationContext.UserData.UserAvatarInfo = new Kelvo.Darv.Service.Avatar.UserAvatarInfo { gender = gender };
        var look = new TutorialBattleUserAvatarData().AvatarInfo;
        Assert.Equal((voice, eye, eyebrow, makeup, gender, 42L, "Aster"), (look.voiceTypeId, look.eyeId, look.eyebrowId, look.makeupId, look.gender, look.userId, look.userName));
        Assert.Equal([1001001113, 1006001111, 1001001111, 1001005211], look.weaponIdList!);

        var equipment = new TutorialBattleEquipmentData(look);
        // The slots hold item ids, not weapon ids: slot 1 holds 1, and item 1 carries the first
        // weapon, 1001001113. The last four slots stay 0.
        Assert.Equal([1, 2, 3, 4, 0, 0, 0, 0], equipment.UserEquipmentInfo.weaponIdList!);
        Assert.Equal(look.weaponIdList, equipment.UserEquipmentItemInfoList.Values.OrderBy(i => i.id).Select(i => i.equipmentItemId));
        // Each item is filed under its own id, so a slot's number can be used as the key.
        Assert.All(equipment.UserEquipmentItemInfoList, kv => Assert.Equal((kv.Key, 1), (kv.Value.id, kv.Value.level)));

        var player = new TutorialBattleUserData().PlayerInfo;
        Assert.Equal((1, RowType.Front, 1, 191L, 42L, true), ((int)player.batteCharacterId, player.rowType, (int)player.rowIndex, player.currentHp, player.userId, player.isPlayerSide));
    }
}
