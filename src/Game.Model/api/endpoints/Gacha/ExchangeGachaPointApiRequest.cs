using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class ExchangeGachaPointApiRequest : DarvApiRequest
{
    [DataMember] public long gachaBoxId;
    /// <summary>The equipment master id: the itemId of the chosen entry's rewardItem.</summary>
    [DataMember] public long itemId;
}
