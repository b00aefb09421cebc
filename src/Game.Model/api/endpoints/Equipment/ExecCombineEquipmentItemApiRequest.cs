using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class ExecCombineEquipmentItemApiRequest : DarvApiRequest
{
    [DataMember] public long baseUserEquipmentItemId;
    /// <summary>The combined-skill slot to fill.</summary>
    [DataMember] public ushort targetSlotNo;
    [DataMember] public CombineEquipmentItemCostType costType;
    /// <summary>The id of the consumed material.</summary>
    [DataMember] public long targetId;
}
