using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Raid;

[DataContract]
public class RaidMonsterStockInfo
{
    [DataMember] public long raidEventId { get; internal set; }
    [DataMember] public RaidEncountType encountType { get; internal set; }
    [DataMember] public int level { get; internal set; }
    /// <summary>The found raid monster stays until then; the client drops the cached record once the server clock reaches it.</summary>
    [DataMember] public DateTime timeToGetAway { get; internal set; }
}
