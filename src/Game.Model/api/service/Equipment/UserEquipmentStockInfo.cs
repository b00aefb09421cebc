using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

[DataContract]
public class UserEquipmentStockInfo
{
    public UserEquipmentStockInfo() { }

    /// <summary>A stock entry of the client's own making (a count picked or grouped); the cache's are written by the model.</summary>
    public UserEquipmentStockInfo(long equipmentItemId, int count)
    {
        this.equipmentItemId = equipmentItemId;
        this.count = count;
    }

    /// <summary>The owner; a key in this record.</summary>
    [DataMember] public long userId { get; internal set; }
    /// <summary>Equipment master id.</summary>
    [DataMember] public long equipmentItemId { get; internal set; }
    /// <summary>Sealed copies held.</summary>
    [DataMember] public int count { get; internal set; }
}
