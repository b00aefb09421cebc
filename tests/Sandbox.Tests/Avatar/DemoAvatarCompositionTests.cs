/*
 * Signs a veteran player in against the sandbox, loads master data, user data and content, then
 * composes one look for the zone, for battle and as a thumbnail. Compose runs a load to its end,
 * Regions reads the names from the atlas it built, and MotionNames flattens the motion table for
 * comparison with the served rig. The look can be resolved only after the tables and user data are
 * in. The zone asset is kept to the end, where it dresses a pooled skeleton. The finally block
 * resets shared state that later tests would otherwise inherit.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Avatar;

/// <summary>The demo player composed and dressed by the client from the content and tables the sandbox serves.</summary>
public class DemoAvatarCompositionTests
{
    /// <summary>
    /// An empty slot reads "(none)", which differs from the blank region's name, so the dressing
    /// check can tell a slot left bare from one given the blank.
    /// </summary>
    private static string Shown(Slot slot) => slot.Attachment?.Region?.Name ?? "(none)";

    private static AvatarAnimationAsset Compose(ApiHarness h, AvatarInfo info, AvatarAssetType type)
    {
        var asset = new AvatarAnimationAsset();
        Assert.True(h.Run(asset.LoadAsync(info, type, false)).Completed, type + " did not finish");
        return asset;
    }

    /// <summary>
    /// Keeps the atlas's own order, on which the comparison with the draw order rests.
    /// </summary>
    private static List<string> Regions(AvatarAnimationAsset asset) => asset.runtimeAtlasAsset!.regions.Select(r => r.name).ToList();

    /// <summary>
    /// Names the avatar has no motion for stay in as null and are left to the caller to filter;
    /// each skill adds four names to the fixed ones.
    /// </summary>
    private static IEnumerable<string?> MotionNames(AnimationNameInfo n) => new[]
    {
        n.Empty, n.Idle, n.ZoneWalk, n.ZoneRun, n.ZoneJump, n.ZoneHyperJump, n.ZoneThinking, n.BattleDamage, n.BattleDie, n.BattleWin,
        n.BattleNextWave, n.ZoneFishingRaise, n.ZoneFishingStart,
    }.Concat(n.SkillMotions.Values.SelectMany(m => new[] { m.casting, m.step_f, m.step_b, m.attack }));

    [Fact]
    public async Task The_veteran_composed_for_zone_battle_and_thumbnail_gives_the_served_regions_and_motions_and_dresses_every_slot()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        MasterRecord.ResetForTests();
        try
        {
            Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
            Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
            ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
            var resources = ResourceManager.Instance;
            Assert.True(h.Run(resources.PrepareAndUpdateLocalAssets(null, null)).Completed, "the content did not download");
            // The flag is reset first so that Init runs again over the content just downloaded,
            // and the skeleton cache is emptied so that the rig below is loaded from that content
            // too.
            resources.ResetInitFlag();
            resources.Init();
            SkeletonLoader.ClearCache();

            var info = ApplicationContext.UserData.GetAvatarInfo();
            var items = MasterRecord.GetMasterOf<EquipmentItemMB>();
            // Fails unless the kit wears exactly one weapon; the battle part below relies on that
            // when it adds the second.
            var weapon = items.Get(Assert.Single(info.weaponIdList!))!;
            var head = items.Get(info.headAccessoryId)!;
            var family = MasterRecord.GetMasterOf<WeaponAnimationKeyMB>().Get(weapon.weaponAnimationKeyId)!.motionName!;
            var rig = SkeletonLoader.LoadRig(RigPaths.Avatar);
            Assert.False(rig.IsEmpty);
            var slots = rig.Data.Slots.Select(s => s.Name).ToHashSet();

            // Zone: the base folder in its bundle order, the hair the head item leaves, worn items, the weapon, then the face.
            var zone = Compose(h, info, AvatarAssetType.Zone);
            var regions = Regions(zone);
            var baseRegions = new[] { AvatarRig.DummyItem }.Concat(AvatarRig.DrawOrder.Where(s => AvatarRig.BaseSlots.Any(b => b.Name == s)));
            Assert.Equal(baseRegions, regions.Take(AvatarRig.BaseSlots.Length + 1));
            Assert.Equal(AvatarPartArt.HairMaskOf(head.rarity), head.displayedHairForMale);
            var hairShown = regions.Where(r => r.StartsWith(AvatarRig.HairPrefix, StringComparison.Ordinal)).ToList();
            // Mask "0011" leaves only Hair_3 expected, any other mask all of Hair_1 to Hair_3.
            // Hair_4 is filtered out before the comparison, so its presence is not judged here.
            Assert.Equal(head.displayedHairForMale == "0011" ? new[] { "Hair_3" } : new[] { "Hair_1", "Hair_2", "Hair_3" }, hairShown.Where(r => r != "Hair_4"));
            foreach (var r in new[] { "Head_Item_F", "Chest_Item", "Upper_Accessory_Item", "Waist_Lower_Item_F", "Lower_Accessory_Item", AvatarRig.RightWeapon })
                Assert.Contains(r, regions);
            // MakeUp is in the filter but not in the expected list, so a make-up region would fail
            // the check, as would the four face parts in another order.
            Assert.Equal(new[] { "Eye", "Ear", "Eyebrow", "Mouth" }, regions.Where(r => r is "Eye" or "Ear" or "Eyebrow" or "MakeUp" or "Mouth"));
            // A region is shown on the slot of the same name, so one without such a slot could not
            // appear; the blank is exempt because it fills other slots.
            Assert.All(regions.Where(r => r != AvatarRig.DummyItem), r => Assert.Contains(r, slots));
            Assert.Equal("Zone_Basic_" + family + "_idle", zone.animationNameInfo!.Idle);
            Assert.Equal(AvatarAnimationAsset.DEFAULT_SCALE, zone.scale);

            // Battle with a second weapon: its regions carry the suffix 2, and the skill both share is prepared once.
            // The second is another weapon with the main weapon's skill.
            var second = items.Find(i => i.slot == SlotType.Weapon && i.id != weapon.id && i.skillId == weapon.skillId && i.referenceType == EquipmentReferenceType.None);
            Assert.NotNull(second);
            var secondWeapon = second!.id;
            var battleInfo = ApplicationContext.UserData.GetAvatarInfo();
            battleInfo.weaponIdList!.Add(secondWeapon);
            var battle = Compose(h, battleInfo, AvatarAssetType.Battle);
            Assert.Contains(AvatarRig.RightWeapon + "2", Regions(battle));
            // Compared as pairs of names, since tuples compare by value whatever equality
            // WeaponSwapInfo itself has.
            Assert.Equal(new[] { new WeaponSwapInfo(AvatarRig.RightWeapon, AvatarRig.RightWeapon + "2") }.Select(s => (s.slotName, s.regionName)),
                battle.weaponSlotInfos[secondWeapon].Select(s => (s.slotName, s.regionName)));
            Assert.Equal("Battle_Basic_" + family + "_battle_idle", battle.animationNameInfo!.Idle);
            Assert.Equal(new[] { weapon.skillId }, battle.animationNameInfo.SkillMotions.Keys);
            Assert.Single(battle.skillEffects);
            Assert.Equal(AvatarAnimationAsset.BATTLE_SCALE, battle.scale);
            // The names come from the composed assets and the animations from the rig, so a name
            // built for this weapon family without a matching animation fails here and is named.
            foreach (var name in MotionNames(zone.animationNameInfo).Concat(MotionNames(battle.animationNameInfo)).Where(n => n is not null))
                Assert.True(rig.Data.FindAnimation(name!) is not null, "the served skeleton lacks " + name);

            // Thumbnail: the upper body only, no weapon and no motions.
            var thumbnail = Compose(h, info, AvatarAssetType.Thumbnail);
            var thumbRegions = Regions(thumbnail);
            Assert.Contains("Chest_Item", thumbRegions);
            Assert.DoesNotContain("Waist_Lower_Item_F", thumbRegions);
            Assert.DoesNotContain(AvatarRig.RightWeapon, thumbRegions);
            Assert.Null(thumbnail.animationNameInfo);

            // Dressed on a pooled skeleton: every slot shows its region, or the blank where the avatar has none.
            AvatarPool.Instance.Initialize();
            Assert.True(AvatarPool.Instance.IsInitialized);
            var character = new GameObject("Avatar").AddComponent<CharacterAnimationBase>();
            character.SetAnimationObject(zone, initAnimation: false);
            var skeleton = character.GetSkeletonAnimation()!.Skeleton;
            foreach (var slot in skeleton.Slots)
            {
                // A slot shows its own name when the atlas has that region with an index below
                // EyeVariantIndex. From that index up only Eye and Mouth still count, so another
                // slot with such a region is expected to show the blank, just like a slot with no
                // region.
                var expected = zone.runtimeAtlasAsset!.FindRegion(slot.Name) is { } r && (r.index < AvatarAtlasRegion.EyeVariantIndex || slot.Name is "Eye" or "Mouth")
                    ? slot.Name : AvatarRig.DummyItem;
                Assert.True(expected == Shown(slot), $"{slot.Name} shows {Shown(slot)}, not {expected}");
            }
            // Stated outright because the loop takes its expectation from the atlas and would
            // accept a left-hand region if one were there.
            Assert.Equal(AvatarRig.DummyItem, Shown(skeleton.FindSlot(AvatarRig.LeftWeapon)!));
            Assert.NotNull(character.Play(zone.animationNameInfo.Idle!, true));
            Assert.NotNull(character.Play(zone.animationNameInfo.ZoneWalk!, true));

            // Giving the skeleton back frees the runtime atlas's texture.
            var texture = zone.runtimeAtlasAsset!.materials[0].MainTexture!;
            character.Dispose();
            Assert.True(texture.IsDisposed);
        }
        finally
        {
            MasterRecord.ResetForTests();
            ApplicationContext.UserData.UserEquipmentItemInfoList = null;
            SkeletonLoader.ClearCache();
        }
    }
}
