using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class PurchaseSelectiveItemPackItemApiRequest : DarvApiRequest
{
    [DataMember] public long itemPackId;
    /// <summary>The RewardType of the chosen item, as a plain number.</summary>
    [DataMember] public byte rewardType;
    [DataMember] public long itemId;
}
