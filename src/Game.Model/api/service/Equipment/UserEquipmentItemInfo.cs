using System.Runtime.Serialization;
using Talvorn;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>One owned equipment item.</summary>
[DataContract]
public class UserEquipmentItemInfo
{
    public UserEquipmentItemInfo()
    {
    }

    /// <summary>A piece shown without being owned (a thumbnail, a filter's probe, a stand-in at a level).</summary>
    public UserEquipmentItemInfo(long equipmentItemId, int level = 0, long id = 0, int limitBreakCount = 0, int limitBreakSkillCount = 0, int skillXp = 0)
    {
        this.equipmentItemId = equipmentItemId;
        this.level = level;
        this.id = id;
        this.limitBreakCount = limitBreakCount;
        this.limitBreakSkillCount = limitBreakSkillCount;
        this.skillXp = skillXp;
    }

    /// <summary>The user equipment item id.</summary>
    [DataMember] public long id { get; internal set; }
    public long userId { get; internal set; }

    /// <summary>Its equipment master id.</summary>
    [DataMember] public long equipmentItemId { get; internal set; }
    [DataMember] public int level { get; internal set; }
    [DataMember] public int skillXp { get; internal set; }
    [DataMember] public int limitBreakCount { get; internal set; }

    /// <summary>Limit-break experience, in percent.</summary>
    [DataMember] public float limitBreakPercent { get; internal set; }
    [DataMember] public int limitBreakSkillCount { get; internal set; }

    /// <summary>Failed skill limit breaks; back to 0 on a success.</summary>
    [DataMember] public int limitBreakSkillFailCount { get; internal set; }

    /// <summary>Empty, not absent, when the answer has no such key.</summary>
    [DataMember] public ReadOnlyListView<UserCombinedPassiveSkillInfo> combinedPassiveSkillInfos { get; internal set; } = [];
    [DataMember] public bool isLocked { get; internal set; }
}
