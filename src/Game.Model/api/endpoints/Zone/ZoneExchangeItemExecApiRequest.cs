/*
 * Orders an exchange by zone, shop and item id with a count; none of them has a validation
 * attribute.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Zone;

[DataContract]
public class ZoneExchangeItemExecApiRequest : DarvApiRequest
{
    [DataMember] public long zoneId;
    [DataMember] public long specialExchangeItemShopId;
    [DataMember] public long zoneExchangeItemId;
    [DataMember] public int exchangeCount;
}
