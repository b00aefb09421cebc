/*
 * Carries a level with its xp; both ids lie outside the data contract, so serialization omits
 * them.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class RankInfo
{
    public long id { get; internal set; }
    public long userId { get; internal set; }
    [DataMember] public int level { get; internal set; }
    [DataMember] public int xp { get; internal set; }
}
