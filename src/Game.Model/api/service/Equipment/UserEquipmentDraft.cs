using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>
/// An equipment state its holder changes before it is compared, shown or sent (a swap, an auto-equip, a stand-in
/// state). Only code that made the draft writes it; the cache holds plain records, never a draft.
/// </summary>
[DataContract]
public sealed class UserEquipmentDraft : UserEquipmentInfo
{
    public UserEquipmentDraft()
    {
    }

    /// <summary>A copy of <paramref name="from"/> with lists of its own; an absent list becomes an empty one.</summary>
    public UserEquipmentDraft(UserEquipmentInfo from)
    {
        ArgumentNullException.ThrowIfNull(from);
        CopyFrom(from, static list => new List<long>(list ?? new List<long>()));
    }

    public new long id { get => base.id; set => base.id = value; }
    public new long userId { get => base.userId; set => base.userId = value; }
    public new long jobId { get => base.jobId; set => base.jobId = value; }
    public new List<long>? weaponIdList { get => base.weaponIdList?.Inner; set => base.weaponIdList = value; }
    public new long upperBodyId { get => base.upperBodyId; set => base.upperBodyId = value; }
    public new long lowerBodyId { get => base.lowerBodyId; set => base.lowerBodyId = value; }
    public new long headAccessoryId { get => base.headAccessoryId; set => base.headAccessoryId = value; }
    public new long upperAccessoryId { get => base.upperAccessoryId; set => base.upperAccessoryId = value; }
    public new long lowerAccessoryId { get => base.lowerAccessoryId; set => base.lowerAccessoryId = value; }
    public new List<long>? supportWeaponIdList { get => base.supportWeaponIdList?.Inner; set => base.supportWeaponIdList = value; }
    public new List<long>? supportArmorIdList { get => base.supportArmorIdList?.Inner; set => base.supportArmorIdList = value; }
    public new List<long>? supportAccessoryIdList { get => base.supportAccessoryIdList?.Inner; set => base.supportAccessoryIdList = value; }
    public new List<long>? highClassSupportWeaponIdList { get => base.highClassSupportWeaponIdList?.Inner; set => base.highClassSupportWeaponIdList = value; }

    /// <summary>A plain record of the state, with lists of its own (an absent list stays absent).</summary>
    public UserEquipmentInfo ToRecord()
    {
        var record = new UserEquipmentInfo();
        record.CopyFrom(this, static list => list is null ? null : new List<long>(list));
        return record;
    }

    /// <summary>A plain record for the cache or a request: a draft's record, or the record itself.</summary>
    public static UserEquipmentInfo Settled(UserEquipmentInfo equipment) => equipment is UserEquipmentDraft draft ? draft.ToRecord() : equipment;
}
