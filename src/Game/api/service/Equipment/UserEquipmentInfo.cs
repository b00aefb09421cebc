using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>
/// The player's equipment for the current job. In the support lists an entry's position is its slot and
/// 0 marks an empty slot; the high-class list may be absent.
/// </summary>
[DataContract]
public class UserEquipmentInfo
{
    public long id;
    public long userId;

    /// <summary>The current job.</summary>
    [DataMember] public long jobId;
    [DataMember] public List<long>? weaponIdList;
    [DataMember] public long upperBodyId;
    [DataMember] public long lowerBodyId;
    [DataMember] public long headAccessoryId;
    [DataMember] public long upperAccessoryId;
    [DataMember] public long lowerAccessoryId;
    [DataMember] public List<long>? supportWeaponIdList;
    [DataMember] public List<long>? supportArmorIdList;
    [DataMember] public List<long>? supportAccessoryIdList;
    [DataMember] public List<long>? highClassSupportWeaponIdList;
}
