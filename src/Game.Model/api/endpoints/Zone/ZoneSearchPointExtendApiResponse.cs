/*
 * Returns the search points and the currency after an extension; both are required, so neither
 * needs a null check.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;

namespace Kelvo.Darv.Api.EndPoints.Zone;

[DataContract]
public class ZoneSearchPointExtendApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public ZoneSearchPointInfo? zoneSearchPoint;
    [DataMember, RequiredField] public CurrencyInfo? currency;
}
