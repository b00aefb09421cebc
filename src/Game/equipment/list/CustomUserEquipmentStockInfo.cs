using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Data;

/// <summary>One stocked piece picked on its own; <see cref="UniqueId"/> (the cell's index) tells copies of a kind apart.</summary>
public sealed class CustomUserEquipmentStockInfo
{
    public CustomUserEquipmentStockInfo()
    {
    }

    public CustomUserEquipmentStockInfo(UserEquipmentStockInfo userEquipmentStockInfo, int uniqueId)
    {
        UserEquipmentStockInfo = userEquipmentStockInfo;
        UniqueId = uniqueId;
    }

    public UserEquipmentStockInfo? UserEquipmentStockInfo { get; set; }

    public int UniqueId { get; set; }
}
