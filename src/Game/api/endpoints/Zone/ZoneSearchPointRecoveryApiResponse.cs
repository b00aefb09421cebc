/*
 * Holds the search points, the currency and the search spots in one answer; each may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;

namespace Kelvo.Darv.Api.EndPoints.Zone;

[DataContract]
public class ZoneSearchPointRecoveryApiResponse : DarvApiResponse
{
    [DataMember] public ZoneSearchPointInfo? zoneSearchPoint;
    [DataMember] public CurrencyInfo? currency;
    [DataMember] public List<ZoneSearchSpotInfo>? zoneSearchSpotList;
}
