/*
 * Carries level and xp in writable fields; the unmarked ids are not serialized.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class RankLevelInfo
{
    public long id;
    public long userId;
    [DataMember] public int level;
    [DataMember] public int xp;
}
