/*
 * Adds the item id and the points left to what DarvApiReceivedRewardsResponse already carries.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class ExchangeGachaPointAdditionalApiResponse : DarvApiReceivedRewardsResponse
{
    [DataMember] public long itemId;
    [DataMember] public long afterGachaPoint;
}
