/*
 * Carries one job's level and xp; id and userId are left out of serialization.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserJobInfo
{
    public long id;
    public long userId;
    [DataMember] public long jobId;
    [DataMember] public int level;
    [DataMember] public int xp;
}
