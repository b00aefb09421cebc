using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Zone;

[DataContract]
public class ZoneSearchSpotInfo
{
    [DataMember] public long zoneId;
    [DataMember] public long spotNo;
    [DataMember] public long zoneSearchSpotDailyDataId;
    [DataMember] public string? effectPath;
}
