using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

[DataContract]
public class UserEquipmentStockInfo
{
    /// <summary>The owner; a key in this record.</summary>
    [DataMember] public long userId;
    /// <summary>Equipment master id.</summary>
    [DataMember] public long equipmentItemId;
    /// <summary>Sealed copies held.</summary>
    [DataMember] public int count;
}
