/*
 * Carries three seed counts, one per equipment kind; the unmarked ids are not serialized.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserReinforcementSeedInfo
{
    public long id;
    public long userId;
    [DataMember] public int weaponSeed;
    [DataMember] public int armorSeed;
    [DataMember] public int accessorySeed;
}
