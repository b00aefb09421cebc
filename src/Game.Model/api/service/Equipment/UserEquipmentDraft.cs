namespace Kelvo.Darv.Service.Equipment;

/// <summary>
/// An equipment state its holder changes before it is compared, shown or sent (a swap, an auto-equip, a stand-in
/// state). Only code that made the draft writes it; it leaves as a plain record (<see cref="ToRecord"/>), so the cache
/// never holds a draft and no held record is a draft.
/// </summary>
public sealed class UserEquipmentDraft
{
    public UserEquipmentDraft()
    {
    }

    /// <summary>A copy of <paramref name="from"/> with lists of its own; an absent list becomes an empty one.</summary>
    public UserEquipmentDraft(UserEquipmentInfo from)
    {
        ArgumentNullException.ThrowIfNull(from);
        static List<long> Own(IReadOnlyList<long>? list) => list is null ? new List<long>() : new List<long>(list);
        (id, userId, jobId) = (from.id, from.userId, from.jobId);
        (upperBodyId, lowerBodyId, headAccessoryId, upperAccessoryId, lowerAccessoryId) =
            (from.upperBodyId, from.lowerBodyId, from.headAccessoryId, from.upperAccessoryId, from.lowerAccessoryId);
        weaponIdList = Own(from.weaponIdList);
        supportWeaponIdList = Own(from.supportWeaponIdList);
        supportArmorIdList = Own(from.supportArmorIdList);
        supportAccessoryIdList = Own(from.supportAccessoryIdList);
        highClassSupportWeaponIdList = Own(from.highClassSupportWeaponIdList);
    }

    public long id { get; set; }
    public long userId { get; set; }
    public long jobId { get; set; }
    public List<long>? weaponIdList { get; set; }
    public long upperBodyId { get; set; }
    public long lowerBodyId { get; set; }
    public long headAccessoryId { get; set; }
    public long upperAccessoryId { get; set; }
    public long lowerAccessoryId { get; set; }
    public List<long>? supportWeaponIdList { get; set; }
    public List<long>? supportArmorIdList { get; set; }
    public List<long>? supportAccessoryIdList { get; set; }
    public List<long>? highClassSupportWeaponIdList { get; set; }

    /// <summary>A plain record of the state, with lists of its own (an absent list stays absent).</summary>
    public UserEquipmentInfo ToRecord()
    {
        static List<long>? Copy(List<long>? list) => list is null ? null : new List<long>(list);
        return new UserEquipmentInfo
        {
            id = id, userId = userId, jobId = jobId,
            upperBodyId = upperBodyId, lowerBodyId = lowerBodyId, headAccessoryId = headAccessoryId,
            upperAccessoryId = upperAccessoryId, lowerAccessoryId = lowerAccessoryId,
            weaponIdList = Copy(weaponIdList), supportWeaponIdList = Copy(supportWeaponIdList), supportArmorIdList = Copy(supportArmorIdList),
            supportAccessoryIdList = Copy(supportAccessoryIdList), highClassSupportWeaponIdList = Copy(highClassSupportWeaponIdList),
        };
    }
}
