/*
 * Describes one search spot by zone, spot number and daily data id; all are serialized, and
 * effectPath may be null.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Zone;

[DataContract]
public class ZoneSearchSpotInfo
{
    [DataMember] public long zoneId { get; internal set; }
    [DataMember] public long spotNo { get; internal set; }
    [DataMember] public long zoneSearchSpotDailyDataId { get; internal set; }
    [DataMember] public string? effectPath { get; internal set; }
}
