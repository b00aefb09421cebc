using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Zone;

[DataContract]
public class ZoneSearchPointInfo
{
    [DataMember] public int day;
    /// <summary>Unix seconds of the last update of `current`.</summary>
    [DataMember] public int timestamp;
    /// <summary>Search points at that moment.</summary>
    [DataMember] public int current;
    /// <summary>Added to the base cap of 5, see Algorithms.</summary>
    [DataMember] public int extension;
}
