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

    /// <summary>Upper and lower body, then support armour; a snapshot without empty places.</summary>
    public IEnumerable<long> GetAllArmorIdList()
    {
        var ids = new List<long>();
        EquipmentIdLists.AddFilled(ids, upperBodyId);
        EquipmentIdLists.AddFilled(ids, lowerBodyId);
        EquipmentIdLists.AddFilled(ids, supportArmorIdList);
        return ids;
    }

    /// <summary>Head, upper and lower accessory, then support accessories; a snapshot without empty places.</summary>
    public IEnumerable<long> GetAllAccessoryIdList()
    {
        var ids = new List<long>();
        EquipmentIdLists.AddFilled(ids, headAccessoryId);
        EquipmentIdLists.AddFilled(ids, upperAccessoryId);
        EquipmentIdLists.AddFilled(ids, lowerAccessoryId);
        EquipmentIdLists.AddFilled(ids, supportAccessoryIdList);
        return ids;
    }

    /// <summary>Weapons, support weapons, then high-class support weapons; the weapon list must be present.</summary>
    public IEnumerable<long> GetAllWeaponIdList()
    {
        if (weaponIdList is null) throw new InvalidOperationException("The equipment state has no weapon list.");
        var ids = new List<long>();
        EquipmentIdLists.AddFilled(ids, weaponIdList);
        EquipmentIdLists.AddFilled(ids, supportWeaponIdList);
        EquipmentIdLists.AddFilled(ids, highClassSupportWeaponIdList);
        return ids;
    }

    /// <summary>Every item that counts for battle power: armour, then weapons, then accessories.</summary>
    public IEnumerable<long> GetAllItemIdList()
    {
        var ids = new List<long>();
        ids.AddRange(GetAllArmorIdList());
        ids.AddRange(GetAllWeaponIdList());
        ids.AddRange(GetAllAccessoryIdList());
        return ids;
    }

    /// <summary>
    /// Drops the empty slots at the end of each support list; empty slots before the last filled one stay,
    /// so filled slots keep their positions. Absent lists are left alone.
    /// </summary>
    public void RemoveZeroIdFromSupportEquipmentIdList()
    {
        TrimEnd(supportWeaponIdList);
        TrimEnd(supportArmorIdList);
        TrimEnd(supportAccessoryIdList);
        TrimEnd(highClassSupportWeaponIdList);
    }

    /// <summary>One past the last id above 0, or 0 when there is none (0 and negative ids count as empty).</summary>
    public int GetRemoveStartIndex(List<long> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i] > 0) return i + 1;
        return 0;
    }

    private void TrimEnd(List<long>? list)
    {
        if (list is null) return;
        var start = GetRemoveStartIndex(list);
        if (start < list.Count) list.RemoveRange(start, list.Count - start);
    }
}
