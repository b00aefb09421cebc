using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>A second form of the equipment state; slots hold user equipment item ids, 0 an empty place.</summary>
[DataContract]
public class EquipmentInfo
{
    /// <summary>The size of the weapon list.</summary>
    public const int WEAPON_ARR_SIZE = 8;

    public long id;
    public long userId;
    public string? weaponIds;
    [DataMember] public long jobId;
    [DataMember] public List<long>? weaponIdList;
    [DataMember] public long upperBodyId;
    [DataMember] public long lowerBodyId;
    [DataMember] public long headAccessoryId;
    [DataMember] public long upperAccessoryId;
    [DataMember] public long lowerAccessoryId;

    /// <summary>The five slots, then the weapons (read when enumerated); empty places left out.</summary>
    public IEnumerable<long> GetIdList() =>
        EquipmentIdLists.MainSlotsThenWeapons(upperBodyId, lowerBodyId, headAccessoryId, upperAccessoryId, lowerAccessoryId, () => weaponIdList);
}
