using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>One owned equipment item.</summary>
[DataContract]
public class UserEquipmentItemInfo
{
    /// <summary>The user equipment item id.</summary>
    [DataMember] public long id;
    public long userId;

    /// <summary>Its equipment master id.</summary>
    [DataMember] public long equipmentItemId;
    [DataMember] public int level;
    [DataMember] public int skillXp;
    [DataMember] public int limitBreakCount;

    /// <summary>Limit-break experience, in percent.</summary>
    [DataMember] public float limitBreakPercent;
    [DataMember] public int limitBreakSkillCount;

    /// <summary>Failed skill limit breaks; back to 0 on a success.</summary>
    [DataMember] public int limitBreakSkillFailCount;

    /// <summary>Empty, not absent, when the answer has no such key.</summary>
    [DataMember] public List<UserCombinedPassiveSkillInfo> combinedPassiveSkillInfos = new();
    [DataMember] public bool isLocked;
}
