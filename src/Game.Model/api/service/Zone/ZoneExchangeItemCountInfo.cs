/*
 * Pairs an exchange item's id with a count, both serialized, with internal setters.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Zone;

[DataContract]
public class ZoneExchangeItemCountInfo
{
    [DataMember] public long zoneExchangeItemId { get; internal set; }
    [DataMember] public int count { get; internal set; }
}
