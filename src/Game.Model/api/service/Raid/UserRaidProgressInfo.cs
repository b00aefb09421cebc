using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Raid;

[DataContract]
public class UserRaidProgressInfo
{
    [DataMember] public long raidEventId { get; internal set; }
    [DataMember] public int monsterLevel { get; internal set; }
    [DataMember] public int maxClearedMonsterLevel { get; internal set; }
    [DataMember] public List<int>? othersClearLevels { get; internal set; }
}
