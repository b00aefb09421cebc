/*
 * Adds the weapon sprites to the attachment list shared by the whole composition and fills the
 * swap, motion and effect fields. LoadSteps runs it after the lower body and before the face parts
 * are appended, so weapon sprites sit between the two. Work starts only on subscription: each one
 * replaces the three result fields but appends to attachments, which LoadSteps renews beforehand.
 * PrepareSkill queues effect work, and the single value emitted at the end lets the next
 * composition step start.
 */
using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn;

public sealed partial class AvatarAnimationAsset
{
    /// <summary>
    /// The weapons' sprites (the second weapon's regions end in "2", and so on), a swap list per weapon, the
    /// motion names of the first weapon, and for battle the skill motions and effects of every weapon, each
    /// skill prepared once. A fishing rod or a fish turns the type into its fishing type. Completes when every
    /// new skill effect is prepared.
    /// </summary>
    public IObservable<Unit> LoadWeapons(List<long>? weaponIds, AvatarAssetType avatarType) => Observable.Defer(() =>
    {
        weaponSlotInfos = new Dictionary<long, List<WeaponSwapInfo>>();
        skillEffects = new Dictionary<long, SkillGFXPlayback>();
        animationNameInfo = new AnimationNameInfo(true);
        if (weaponIds is null || weaponIds.Count == 0)
        {
            animationNameInfo.SetMainWeaponAnimationName(avatarType, DefaultWeaponMotion);
            return Observable.Return(Unit.Default);
        }
        var pending = new List<IObservable<Unit>>();
        var items = MasterRecord.TryGetMasterOf<EquipmentItemMB>();
        var type = avatarType;
        for (var i = 0; i < weaponIds.Count; i++)
        {
            var id = weaponIds[i];
            // A skipped id still uses up its position: in { 0, 7 }, weapon 7 keeps suffix "2" and
            // reads the second override path.
            if (id == 0) continue;
            var item = items?.Get(id);
            if (item is null) continue;
            if (item.referenceType == EquipmentReferenceType.FishingRod) type = AvatarAssetType.ZoneFishing;
            else if (item.referenceType == EquipmentReferenceType.Fish) type = AvatarAssetType.ZoneFish;
            var suffix = i > 0 ? (i + 1).ToString(CultureInfo.InvariantCulture) : "";
            var swaps = new List<WeaponSwapInfo>();
            var weaponOverride = overrideForm?.weaponPath is { } paths && i < paths.Count && !string.IsNullOrEmpty(paths[i]) ? paths[i] : null;
            var folder = weaponOverride is null ? WeaponFolder(item) + item.imagePath : AVATAR_EQUIPMENTS_PATH + "/" + AVATAR_ITEM_WEAPON + "/" + weaponOverride;
            foreach (var sprite in AvatarSpriteLoader.LoadAll(folder))
            {
                var region = sprite.Name + suffix;
                Add(attachments, sprite, Color.White, region, false);
                swaps.Add(new WeaponSwapInfo(sprite.Texture.Name, region));
            }
            // For a duplicate id the first swap list stays, though the second copy's sprites were
            // already added under their own suffix.
            weaponSlotInfos.TryAdd(id, swaps);
            if (i == 0 && item.typeId >= 1)
            {
                var motion = string.IsNullOrEmpty(overrideForm?.motionName)
                    ? MasterRecord.TryGetMasterOf<WeaponAnimationKeyMB>()?.Get(item.weaponAnimationKeyId)?.motionName
                    : overrideForm.motionName;
                animationNameInfo.SetMainWeaponAnimationName(type, motion ?? "");
            }
            // Tests the changed type, not avatarType: a fishing rod or fish ends the loop even in
            // battle, before its skill is prepared. Outside battle, the first id with a record is
            // the last one loaded.
            if (type != AvatarAssetType.Battle) break;
            PrepareSkill(item.skillId, pending);
        }
        // Merging yields a value per effect; keeping only the last makes the following SelectMany
        // step run once, after all effects complete.
        return pending.Count == 0
            ? Observable.Return(Unit.Default)
            : pending.Merge().LastOrDefaultAsync().Select(_ => Unit.Default);
    });

    private void PrepareSkill(long skillId, List<IObservable<Unit>> pending)
    {
        if (!animationNameInfo!.SkillMotions.ContainsKey(skillId)
            && MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(skillId)?.motion is { } motion)
            animationNameInfo.SkillMotions[skillId] = motion;
        if (skillEffects.ContainsKey(skillId)) return;
        var playback = new SkillGFXPlayback();
        // Registered before the effect is ready, so another weapon with the same skill finds the
        // key and queues nothing.
        skillEffects[skillId] = playback;
        pending.Add(playback.CreateEffectAsync(skillId));
    }
}
