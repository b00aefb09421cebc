using System.Runtime.Serialization;
using Talvorn;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>
/// The player's equipment for the current job. In the support lists an entry's position is its slot and
/// 0 marks an empty slot; the high-class list may be absent.
/// </summary>
[DataContract]
public class UserEquipmentInfo
{
    public long id { get; internal set; }
    public long userId { get; internal set; }

    /// <summary>The current job.</summary>
    [DataMember] public long jobId { get; internal set; }
    [DataMember] public ReadOnlyListView<long>? weaponIdList { get; internal set; }
    [DataMember] public long upperBodyId { get; internal set; }
    [DataMember] public long lowerBodyId { get; internal set; }
    [DataMember] public long headAccessoryId { get; internal set; }
    [DataMember] public long upperAccessoryId { get; internal set; }
    [DataMember] public long lowerAccessoryId { get; internal set; }
    [DataMember] public ReadOnlyListView<long>? supportWeaponIdList { get; internal set; }
    [DataMember] public ReadOnlyListView<long>? supportArmorIdList { get; internal set; }
    [DataMember] public ReadOnlyListView<long>? supportAccessoryIdList { get; internal set; }
    [DataMember] public ReadOnlyListView<long>? highClassSupportWeaponIdList { get; internal set; }

    /// <summary>A new state with the player, job and places of <paramref name="from"/> (a set's, say); the lists are <paramref name="from"/>'s own.</summary>
    public static UserEquipmentInfo PlacesOf(UserEquipmentInfo from)
    {
        ArgumentNullException.ThrowIfNull(from);
        var state = new UserEquipmentInfo();
        state.CopyFrom(from, static list => list);
        state.id = 0;
        return state;
    }

    /// <summary>The places of <paramref name="from"/>, each list as <paramref name="list"/> makes it.</summary>
    internal void CopyFrom(UserEquipmentInfo from, Func<List<long>?, List<long>?> list)
    {
        (id, userId, jobId) = (from.id, from.userId, from.jobId);
        weaponIdList = list(from.weaponIdList?.Inner);
        (upperBodyId, lowerBodyId, headAccessoryId, upperAccessoryId, lowerAccessoryId) =
            (from.upperBodyId, from.lowerBodyId, from.headAccessoryId, from.upperAccessoryId, from.lowerAccessoryId);
        supportWeaponIdList = list(from.supportWeaponIdList?.Inner);
        supportArmorIdList = list(from.supportArmorIdList?.Inner);
        supportAccessoryIdList = list(from.supportAccessoryIdList?.Inner);
        highClassSupportWeaponIdList = list(from.highClassSupportWeaponIdList?.Inner);
    }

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
    internal void RemoveZeroIdFromSupportEquipmentIdList()
    {
        TrimEnd(supportWeaponIdList?.Inner);
        TrimEnd(supportArmorIdList?.Inner);
        TrimEnd(supportAccessoryIdList?.Inner);
        TrimEnd(highClassSupportWeaponIdList?.Inner);
    }

    /// <summary>One past the last id above 0, or 0 when there is none (0 and negative ids count as empty).</summary>
    public int GetRemoveStartIndex(IReadOnlyList<long> list)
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
