using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

[DataContract]
public class UserCombinedPassiveSkillInfo
{
    [DataMember] public ushort slotNo { get; internal set; }
    /// <summary>The combined passive skill given to that slot.</summary>
    [DataMember] public long skillId { get; internal set; }
}
