/*
 * A serialized count for one fish id at one fish rank.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishCountInfo
{
    [DataMember] public long fishId;
    [DataMember] public byte fishRank;
    [DataMember] public int count;
}
