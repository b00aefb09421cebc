using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Raid;

[DataContract]
public class UserRaidProgressInfo
{
    [DataMember] public long raidEventId;
    [DataMember] public int monsterLevel;
    [DataMember] public int maxClearedMonsterLevel;
    [DataMember] public List<int>? othersClearLevels;
}
