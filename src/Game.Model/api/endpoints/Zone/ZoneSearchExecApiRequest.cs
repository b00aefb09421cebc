using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Zone;

[DataContract]
public class ZoneSearchExecApiRequest : DarvApiRequest
{
    /// <summary>The searched spot of the day.</summary>
    [DataMember] public long zoneSearchSpotDailyDataId;
}
