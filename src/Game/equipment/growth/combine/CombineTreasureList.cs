using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.MasterRecords;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// The material items a consumed piece costs to combine: the first cost record of its rarity and element, each
/// entry marked held or lacking, lacking ones first and by item id, highest first, within each group.
/// </summary>
public static class CombineTreasureList
{
    public static List<CombineMaterialTreasureInfo>? Of(EquipmentItemMB? material)
    {
        if (material is null) return null;
        var cost = MasterRecord.GetMasterOf<CombinedPassiveSkillCostMB>().GetAll()
            .FirstOrDefault(c => c.rarity == material.rarity && c.elementAffinity == material.elementAffinity);
        if (cost is null)
        {
            ZerynLogger.LogWarning("必要素材が取得できませんでした");
            return null;
        }
        var held = new Dictionary<long, int>();
        foreach (var m in ApplicationContext.UserData.MaterialItemList ?? ReadOnlyListView<MaterialItemInfo>.Empty) held.TryAdd(m.itemId, m.itemCount);
        return (cost.costs ?? new List<RewardItemMI>())
            .Select(entry => new CombineMaterialTreasureInfo
            {
                ItemData = CommonItemData.Conversion(entry, false, false, true),
                HasEnoughItemCount = held.TryGetValue(entry.itemId, out var count) && count >= entry.itemCount,
            })
            .OrderBy(t => t.HasEnoughItemCount)
            .ThenByDescending(t => t.ItemData.itemId)
            .ToList();
    }

    public static bool AllHeld(IEnumerable<CombineMaterialTreasureInfo> list) => list.All(t => t.HasEnoughItemCount);
}
