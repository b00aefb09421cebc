/*
 * Splits a user's leaves of one id into used and unused counts; no total is stored, so it is their
 * sum.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.StatusLeaf;

[DataContract]
public class UserStatusLeafInfo
{
    [DataMember] public long leafId { get; internal set; }
    [DataMember] public int usedCount { get; internal set; }
    [DataMember] public int notUsedCount { get; internal set; }
}
