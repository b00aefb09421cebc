/*
 * A plain serialized record of six doubles, one per element; an element that is never set reads as
 * 0.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>One value per element.</summary>
[DataContract]
public class AffinityStatInfo
{
    [DataMember] public double fire;
    [DataMember] public double water;
    [DataMember] public double wind;
    [DataMember] public double earth;
    [DataMember] public double light;
    [DataMember] public double dark;
}
