/*
 * Pins the names an AnimationNameInfo table holds, depending on the flag it is built with and on
 * the calls made to it. An avatar table (true) gets its motion names from
 * SetMainWeaponAnimationName, given an asset type and a weapon name, while a monster table (false)
 * has its names without that call. The tests read the properties back as plain strings, so a null
 * is as strict an expectation as a name.
 */
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Avatar;

public sealed class AnimationNameInfoTests
{
    /// <summary>
    /// A null means the type leaves that name unset. The two fishing types differ only in the walk:
    /// ZoneFish walks with the fishing motion, ZoneFishing with the basic one.
    /// </summary>
    [Theory]
    [InlineData(AvatarAssetType.Zone, "Zone_Basic_Mace_idle", "Zone_Basic_Mace_walk", null, null)]
    [InlineData(AvatarAssetType.Battle, "Battle_Basic_Mace_battle_idle", "Zone_Basic_Mace_walk", "Battle_Basic_Mace_damage", "Zone_Basic_Mace_run")]
    [InlineData(AvatarAssetType.Gacha, "Emotion_Special_Mace_appeal", "Zone_Basic_Mace_walk", null, null)]
    [InlineData(AvatarAssetType.ZoneFish, "Zone_Fishing_Mace_idle", "Zone_Fishing_Mace_walk", null, null)]
    [InlineData(AvatarAssetType.ZoneFishing, "Zone_Fishing_Mace_idle", "Zone_Basic_Mace_walk", null, null)]
    [InlineData(AvatarAssetType.Thumbnail, null, "Zone_Basic_Mace_walk", null, null)]
    public void Main_weapon_names_by_type(AvatarAssetType type, string? idle, string walk, string? damage, string? nextWave)
    {
        using var log = new LogCapture();
        var names = new AnimationNameInfo(true);
        names.SetMainWeaponAnimationName(type, "Mace");

        Assert.Equal((idle, walk, damage, nextWave), (names.Idle, names.ZoneWalk, names.BattleDamage, names.BattleNextWave));
        Assert.Equal("Zone_Fishing_FishingRod_raise", names.ZoneFishingRaise);
        Assert.Equal("Emotion_Common_HyperJump", names.ZoneHyperJump);
        // Compares both ways: the warning must appear for Thumbnail and must be missing for the
        // other types.
        Assert.Equal(type == AvatarAssetType.Thumbnail, log.Has(LogLevel.Warning, "AvatarAssetTypeが間違っています。"));
    }

    [Fact]
    public void A_later_type_overwrites_the_common_names_and_its_own_only()
    {
        // Both calls go to one table, so names pile up: Idle is written twice and ends as Sword,
        // while BattleWin is written by the Battle call alone and stays Mace.
        var names = new AnimationNameInfo(true);
        names.SetMainWeaponAnimationName(AvatarAssetType.Battle, "Mace");
        names.SetMainWeaponAnimationName(AvatarAssetType.Zone, "Sword");

        Assert.Equal("Zone_Basic_Sword_idle", names.Idle);
        Assert.Equal("Zone_Basic_Sword_run", names.ZoneRun);
        Assert.Equal("Battle_Basic_Mace_win", names.BattleWin);
    }

    [Fact]
    public void A_monster_table_has_fixed_names_and_an_avatar_table_only_its_empty_animation()
    {
        var monster = new AnimationNameInfo(false);
        Assert.Equal(("idle", "damage", "die", "summon", "run"), (monster.Idle, monster.BattleDamage, monster.BattleDie, monster.BattleSummon, monster.BattleNextWave));
        Assert.Null(monster.ZoneWalk);
        Assert.Null(monster.Empty);

        var avatar = new AnimationNameInfo(true);
        Assert.Equal("EmptyKey", avatar.Empty);
        Assert.Null(avatar.Idle);
        Assert.Empty(avatar.SkillMotions);
    }
}
