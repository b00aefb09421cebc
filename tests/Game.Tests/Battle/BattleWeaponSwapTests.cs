/*
 * Checks what a battle avatar shows and reports when it takes another weapon. Each test composes
 * an avatar through `Avatar`, calls the swap directly or through a player's cast, then reads back
 * the two hand slots, the motion names and the current weapon id. The slots are read from the live
 * skeleton by `Hands`, so the assertions cover what is attached and not just what id was stored. A
 * last test covers the start and stop of the afterimage.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Avatar;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Battle;

/// <summary>An avatar taking another of its weapons for a skill: the weapon slots and the motion names follow it.</summary>
public sealed class BattleWeaponSwapTests
{
    /// <summary>
    /// The pool is initialized before the asset is composed, and the character gets its skeleton
    /// only from `SetAnimationObject`. `Hands` and the tests dereference that skeleton, so they
    /// need a character that has been through here.
    /// </summary>
    private static BattleCharacterAnimation Avatar(AvatarFixture f)
    {
        AvatarPool.Instance.Initialize();
        var asset = f.Compose(AvatarFixture.DemoAvatar(), AvatarAssetType.Battle);
        var character = new GameObject("Player").AddComponent<BattleCharacterAnimation>();
        character.SetAnimationObject(asset);
        return character;
    }

    private static (string Right, string Left) Hands(BattleCharacterAnimation character)
    {
        var skeleton = character.GetSkeletonAnimation()!.Skeleton;
        // An empty slot reads "(none)", which differs from "DummyItem": a slot that lost its
        // attachment can't pass for one that shows the dummy region.
        static string Shown(Slot slot) => slot.Attachment?.Region?.Name ?? "(none)";
        return (Shown(skeleton.FindSlot("Right_Hand_Weapon_F")!), Shown(skeleton.FindSlot("Left_Hand_Weapon_F")!));
    }

    [Theory]
    // The second weapon's regions end in "2"; the sword has no left-hand part.
    [InlineData(AvatarFixture.Staff, "Right_Hand_Weapon_F2", "Left_Hand_Weapon_F2", "Battle_Basic_Staff_battle_idle")]
    [InlineData(AvatarFixture.Sword, "Right_Hand_Weapon_F", "DummyItem", "Battle_Basic_Sword_battle_idle")]
    public void A_swap_shows_the_weapon_in_its_slots_and_the_motions_follow_it(long weapon, string right, string left, string idle)
    {
        using var f = new AvatarFixture();
        var character = Avatar(f);
        // From the other weapon, so each case is a real swap.
        character.SwapAvatarWeapon(weapon == AvatarFixture.Staff ? AvatarFixture.Sword : AvatarFixture.Staff);

        character.SwapAvatarWeapon(weapon);

        Assert.Equal((right, left), Hands(character));
        Assert.Equal(idle, character.animationNameInfo!.Idle);
        Assert.Equal(weapon, character.CurrentWeaponId);
    }

    [Fact]
    public void No_weapon_or_the_weapon_in_hand_changes_nothing_and_a_swap_does_not_restart_the_running_motion()
    {
        using var f = new AvatarFixture();
        var character = Avatar(f);
        character.SwapAvatarWeapon(AvatarFixture.Staff);
        var before = Hands(character);
        // Holds the track entry itself, not its name, so that the later check can tell the same
        // running motion from a new one with the same name.
        var running = character.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK);

        // Zero means no weapon. Both calls run before the hands are compared with the staff's
        // regions.
        character.SwapAvatarWeapon(0);
        character.SwapAvatarWeapon(AvatarFixture.Staff);
        Assert.Equal(before, Hands(character));

        character.SwapAvatarWeapon(AvatarFixture.Sword);
        // This swap does change the weapon, yet the main track must still hold the very same
        // entry, compared by reference.
        Assert.Same(running, character.GetSkeletonAnimation()!.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK));
    }

    [Fact]
    public void A_weapon_without_an_equipment_record_swaps_the_slots_but_keeps_the_motions_and_logs()
    {
        using var f = new AvatarFixture();
        var character = Avatar(f);
        var idle = character.animationNameInfo!.Idle;
        using var log = new LogCapture();

        character.SwapAvatarWeapon(999);

        // Neither hand has a part for id 999, so both slots fall back to the dummy region. The id
        // is still taken over as the current weapon; only the motion names stay as they were.
        Assert.Equal(("DummyItem", "DummyItem"), Hands(character));
        Assert.Equal(idle, character.animationNameInfo.Idle);
        Assert.Equal(999, character.CurrentWeaponId);
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, "EquipmentItemMBから該当するデータが見つかりませんでした。ID: 999"));
    }

    [Fact]
    public void A_player_casting_takes_the_weapon_the_room_names()
    {
        using var f = new AvatarFixture();
        var animation = Avatar(f);
        var player = animation.AddComponent<BattleCharacter>();
        // The character is on the player side and alive, with 10 of 10 hp, and is given its
        // animation before the cast, since the cast passes the weapon on to it.
        player.UseInfo(new BattleCharacterInfo { batteCharacterId = 1, isPlayerSide = true, currentHp = 10, maxHp = 10 }, null);
        player.UseAnimation(animation);

        // The second argument is the weapon the cast names. No swap is called here, so the staff's
        // regions below can come only from the cast.
        player.DoCasting(AvatarFixture.SharedSkill, AvatarFixture.Staff, false);

        Assert.Equal(AvatarFixture.Staff, animation.CurrentWeaponId);
        Assert.Equal(("Right_Hand_Weapon_F2", "Left_Hand_Weapon_F2"), Hands(animation));
    }

    [Fact]
    public void An_avatar_trails_its_afterimage_from_a_cast_until_it_is_stopped()
    {
        using var f = new AvatarFixture();
        var character = Avatar(f);
        Assert.False(character.Afterimage.IsRunning);

        character.StartShadowCloning();
        Assert.True(character.Afterimage.IsRunning);

        character.StopShadowCloning();
        Assert.False(character.Afterimage.IsRunning);
    }
}
