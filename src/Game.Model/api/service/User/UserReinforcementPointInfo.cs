using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

/// <summary>The player's reinforcement points by kind.</summary>
[DataContract]
public class UserReinforcementPointInfo
{
    public long id;
    public long userId;
    [DataMember] public int weapon;
    [DataMember] public int armor;
    [DataMember] public int accessory;
    [DataMember] public int weaponSkillSmall;
    [DataMember] public int weaponSkillMedium;
    [DataMember] public int weaponSkillLarge;
    [DataMember] public int armorSkillSmall;
    [DataMember] public int armorSkillMedium;
    [DataMember] public int armorSkillLarge;
    [DataMember] public int accessorySkillSmall;
    [DataMember] public int accessorySkillMedium;
    [DataMember] public int accessorySkillLarge;

    /// <summary>Field by field; the ids are the left operand's.</summary>
    public static UserReinforcementPointInfo operator +(UserReinforcementPointInfo a, UserReinforcementPointInfo b) => Combine(a, b, 1);

    /// <summary>Field by field; the ids are the left operand's.</summary>
    public static UserReinforcementPointInfo operator -(UserReinforcementPointInfo a, UserReinforcementPointInfo b) => Combine(a, b, -1);

    private static UserReinforcementPointInfo Combine(UserReinforcementPointInfo a, UserReinforcementPointInfo b, int sign) => new()
    {
        id = a.id,
        userId = a.userId,
        weapon = a.weapon + sign * b.weapon,
        armor = a.armor + sign * b.armor,
        accessory = a.accessory + sign * b.accessory,
        weaponSkillSmall = a.weaponSkillSmall + sign * b.weaponSkillSmall,
        weaponSkillMedium = a.weaponSkillMedium + sign * b.weaponSkillMedium,
        weaponSkillLarge = a.weaponSkillLarge + sign * b.weaponSkillLarge,
        armorSkillSmall = a.armorSkillSmall + sign * b.armorSkillSmall,
        armorSkillMedium = a.armorSkillMedium + sign * b.armorSkillMedium,
        armorSkillLarge = a.armorSkillLarge + sign * b.armorSkillLarge,
        accessorySkillSmall = a.accessorySkillSmall + sign * b.accessorySkillSmall,
        accessorySkillMedium = a.accessorySkillMedium + sign * b.accessorySkillMedium,
        accessorySkillLarge = a.accessorySkillLarge + sign * b.accessorySkillLarge,
    };
}
