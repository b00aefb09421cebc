using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>The equipment look the player has chosen: master ids shown instead of the equipped items, 0 showing the equipped one.</summary>
[DataContract]
public class UserAppearanceEquipmentInfo
{
    public long id;
    public long userId;
    [DataMember] public long weaponId;
    [DataMember] public long headAccessoryId;
    [DataMember] public long upperBodyId;
    [DataMember] public long lowerBodyId;
    [DataMember] public long upperAccessoryId;
    [DataMember] public long lowerAccessoryId;

    /// <summary>True hides the hair.</summary>
    [DataMember] public bool isHairDisabled;

    /// <summary>Set and cleared in memory by the fishing and avatar screens.</summary>
    public bool IsFishReleasing;

    /// <summary>Weapon, upper body, lower body, head, upper and lower accessory, without the places left at 0.</summary>
    public IEnumerable<long> GetIdList()
    {
        var ids = new List<long>(6);
        EquipmentIdLists.AddFilled(ids, weaponId);
        EquipmentIdLists.AddFilled(ids, upperBodyId);
        EquipmentIdLists.AddFilled(ids, lowerBodyId);
        EquipmentIdLists.AddFilled(ids, headAccessoryId);
        EquipmentIdLists.AddFilled(ids, upperAccessoryId);
        EquipmentIdLists.AddFilled(ids, lowerAccessoryId);
        return ids;
    }
}
