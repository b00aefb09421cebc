/*
 * Tracks a user's progress in one raid event: the monster level, the highest level cleared, and
 * other players' cleared levels, which may be null.
 */
using System.Runtime.Serialization;
using Talvorn;

namespace Kelvo.Darv.Service.Raid;

[DataContract]
public class UserRaidProgressInfo
{
    [DataMember] public long raidEventId { get; internal set; }
    [DataMember] public int monsterLevel { get; internal set; }
    [DataMember] public int maxClearedMonsterLevel { get; internal set; }
    [DataMember] public ReadOnlyListView<int>? othersClearLevels { get; internal set; }
}
