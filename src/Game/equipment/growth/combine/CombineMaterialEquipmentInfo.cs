using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Data.Definitions;

namespace Talvorn.Data;

/// <summary>The equipment a combine consumes: an owned piece by its own id, or a stock piece by its master id.</summary>
public sealed class CombineMaterialEquipmentInfo
{
    public CombineEquipmentItemCostType EquipmentType { get; set; }

    public long ItemId { get; set; }

    /// <summary>The material's master record; null for id 0 or an owned piece no longer held.</summary>
    public EquipmentItemMB? GetEquipmentItemMB()
    {
        if (ItemId == 0) return null;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        if (EquipmentType != CombineEquipmentItemCostType.UserEquipmentItem) return masters.Get(ItemId);
        return ApplicationContext.UserData.UserEquipmentItemInfoList?.TryGetValue(ItemId, out var owned) == true ? masters.Get(owned.equipmentItemId) : null;
    }
}
