using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Zone;

[DataContract]
public class ZoneExchangeItemCountInfo
{
    [DataMember] public long zoneExchangeItemId;
    [DataMember] public int count;
}
