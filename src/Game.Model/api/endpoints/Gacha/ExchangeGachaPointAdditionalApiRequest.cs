using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class ExchangeGachaPointAdditionalApiRequest : DarvApiRequest
{
    [DataMember] public long gachaBoxId;
    /// <summary>The master id of the chosen item of the additional lineup.</summary>
    [DataMember] public long itemId;
}
