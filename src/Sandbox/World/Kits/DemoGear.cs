using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>Owned equipment for the kits and the population: grown items of the demo tables. Call under the store's lock.</summary>
internal static class DemoGear
{
    /// <summary>Every item of the demo tables a player fights with: weapons of every type (the unique one too) and each armour slot.</summary>
    public static IReadOnlyList<EquipmentItemMB> Battle() =>
        DemoCatalog.All<EquipmentItemMB>()
            .Where(m => m.functionType == EquipmentFunctionType.Default && m.referenceType == EquipmentReferenceType.None)
            .OrderBy(m => m.id)
            .ToList();

    /// <summary>
    /// A new owned item with a deterministic growth: limit breaks, a level within the cap they allow, skill
    /// experience and, on items with combined-skill slots, some of those filled.
    /// </summary>
    public static UserEquipmentItemInfo Add(StoredPlayer player, EquipmentItemMB master, SandboxRandom random, bool grownFully = false)
    {
        var item = RewardGrant.AddEquipment(player, master.id, 1, new GrantedRewards());
        item.limitBreakCount = grownFully ? MaxLimitBreaks(master) : random.Next(MaxLimitBreaks(master) + 1);
        item.level = grownFully ? LevelCap(master, item.limitBreakCount) : random.Next(1, LevelCap(master, item.limitBreakCount) + 1);
        item.limitBreakSkillCount = item.limitBreakCount;
        // Experience past the skill's level limit would show a level above it.
        item.skillXp = Math.Min(grownFully ? MaxSkillXp : random.Next(MaxSkillXp + 1), GrowthArea.SkillXpCap(master, item));
        var skills = master.combinedPassiveSkillIds ?? new List<long>();
        for (var slot = 1; slot <= master.combinedPassiveSkillSlotCount && skills.Count > 0; slot++)
        {
            if (!grownFully && random.Chance(0.5)) continue;
            item.combinedPassiveSkillInfos.Inner.Add(new UserCombinedPassiveSkillInfo { slotNo = (ushort)slot, skillId = skills[random.Next(skills.Count)] });
        }
        item.isLocked = master.isAutoLock;
        return item;
    }

    private static int MaxLimitBreaks(EquipmentItemMB master) => master.maxLimitBreakCount;

    private static int LevelCap(EquipmentItemMB master, int limitBreaks) => master.GetEquipmentItemCurrentMaxLevel(limitBreaks);

    // Skill level 10 of the demo skill map.
    private const int MaxSkillXp = 8100;

    public static bool IsArmour(SlotType slot) => slot is SlotType.UpperBody or SlotType.LowerBody;

    public static bool IsAccessory(SlotType slot) => slot is SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory;
}
