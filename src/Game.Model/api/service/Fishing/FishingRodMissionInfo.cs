/*
 * Ties a rod to its received mission ids; the list may be null.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class FishingRodMissionInfo
{
    [DataMember] public long fishingRodId;
    [DataMember] public List<long>? receivedMissionIdList;
}
