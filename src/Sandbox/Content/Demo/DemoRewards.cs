/*
 * Builds the reward, quest reward and loot items that the other demo tables use. The short helpers
 * all go through Of, which fixes the field layout in one place; Quest and Loot then copy such an
 * item into the two other record types, adding a clear count or a weight.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Reward items of the demo tables.</summary>
internal static class DemoRewards
{
    /// <summary>
    /// Level and size stay at 0 and None for the kinds that do not use them.
    /// </summary>
    public static RewardItemMI Of(RewardType type, long itemId, int count, int level = 0, MaterialSize size = MaterialSize.None) => new()
    {
        type = type, itemId = itemId, itemCount = count, itemLevel = level, itemSize = size,
    };

    /// <summary>
    /// Currency has no item of its own, so the item id is 0.
    /// </summary>
    public static RewardItemMI Currency(int count) => Of(RewardType.Currency, 0, count);

    public static RewardItemMI Material(long materialItemId, int count) => Of(RewardType.MaterialItem, materialItemId, count);

    /// <summary>
    /// The count is fixed at 1; several pieces need several rewards.
    /// </summary>
    public static RewardItemMI Equipment(long equipmentItemId, int level = 1) => Of(RewardType.EquipmentItem, equipmentItemId, 1, level);

    /// <summary>A skill material of the given kind and size (see <see cref="DemoGrowthContent.SkillMaterialId"/>).</summary>
    public static RewardItemMI SkillMaterial(EquipmentType kind, MaterialSize size, int count)
    {
        // Any kind other than Weapon or Armor is treated as an accessory, with no error for an
        // unexpected value.
        var type = kind switch
        {
            EquipmentType.Weapon => RewardType.WeaponSkillMaterial,
            EquipmentType.Armor => RewardType.ArmorSkillMaterial,
            _ => RewardType.AccessorySkillMaterial,
        };
        // size is passed by name to skip the level parameter that stands before it.
        return Of(type, DemoGrowthContent.SkillMaterialId(kind, size), count, size: size);
    }

    /// <summary>
    /// Copies field by field, so one item can serve several quests; a new reward field must be
    /// added both here and in Loot.
    /// </summary>
    public static QuestRewardMI Quest(int clearCount, RewardItemMI item) => new()
    {
        clearCount = clearCount, type = item.type, itemId = item.itemId, itemLevel = item.itemLevel, itemCount = item.itemCount, itemSize = item.itemSize,
    };

    public static LootItemMI Loot(RewardItemMI item, int weight) => new()
    {
        type = item.type, itemId = item.itemId, itemLevel = item.itemLevel, itemCount = item.itemCount, itemSize = item.itemSize, chanceWeight = weight,
    };
}
