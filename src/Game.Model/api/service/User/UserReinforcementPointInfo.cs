/*
 * Holds twelve point counters, three for equipment and nine for skills by size, and does
 * arithmetic on them. Both operators go through Combine, which builds a new record and leaves its
 * operands unchanged, so a result must be assigned to take effect. The counters are serialized,
 * while the two ids are not.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

/// <summary>The player's reinforcement points by kind.</summary>
[DataContract]
public class UserReinforcementPointInfo
{
    /// <summary>
    /// A bare new(), as in Combine, binds here rather than to the overload below, because C#
    /// prefers a candidate that needs no optional arguments filled in.
    /// </summary>
    public UserReinforcementPointInfo() { }

    /// <summary>Points of the client's own making (an amount gained or spent); the cache's are written by the model.</summary>
    public UserReinforcementPointInfo(int weapon = 0, int armor = 0, int accessory = 0, int weaponSkillSmall = 0, int weaponSkillMedium = 0,
        int weaponSkillLarge = 0, int armorSkillSmall = 0, int armorSkillMedium = 0, int armorSkillLarge = 0, int accessorySkillSmall = 0,
        int accessorySkillMedium = 0, int accessorySkillLarge = 0)
    {
        // The ids are not set here and stay 0, so such a record belongs on the right of + or -; on
        // the left it would give the result ids of 0.
        this.weapon = weapon;
        this.armor = armor;
        this.accessory = accessory;
        this.weaponSkillSmall = weaponSkillSmall;
        this.weaponSkillMedium = weaponSkillMedium;
        this.weaponSkillLarge = weaponSkillLarge;
        this.armorSkillSmall = armorSkillSmall;
        this.armorSkillMedium = armorSkillMedium;
        this.armorSkillLarge = armorSkillLarge;
        this.accessorySkillSmall = accessorySkillSmall;
        this.accessorySkillMedium = accessorySkillMedium;
        this.accessorySkillLarge = accessorySkillLarge;
    }

    public long id { get; internal set; }
    public long userId { get; internal set; }
    [DataMember] public int weapon { get; internal set; }
    [DataMember] public int armor { get; internal set; }
    [DataMember] public int accessory { get; internal set; }
    [DataMember] public int weaponSkillSmall { get; internal set; }
    [DataMember] public int weaponSkillMedium { get; internal set; }
    [DataMember] public int weaponSkillLarge { get; internal set; }
    [DataMember] public int armorSkillSmall { get; internal set; }
    [DataMember] public int armorSkillMedium { get; internal set; }
    [DataMember] public int armorSkillLarge { get; internal set; }
    [DataMember] public int accessorySkillSmall { get; internal set; }
    [DataMember] public int accessorySkillMedium { get; internal set; }
    [DataMember] public int accessorySkillLarge { get; internal set; }

    /// <summary>Field by field; the ids are the left operand's.</summary>
    public static UserReinforcementPointInfo operator +(UserReinforcementPointInfo a, UserReinforcementPointInfo b) => Combine(a, b, 1);

    /// <summary>Field by field; the ids are the left operand's.</summary>
    public static UserReinforcementPointInfo operator -(UserReinforcementPointInfo a, UserReinforcementPointInfo b) => Combine(a, b, -1);

    /// <summary>
    /// The sign turns one sum into both operators: with weapon 10 and 3, sign 1 gives 13 and sign
    /// -1 gives 7. Nothing is clamped, so 3 minus 10 gives -7, and a caller that needs enough
    /// points must compare first. A counter added to the class needs a line here too, or it comes
    /// out as 0 in each result. A null operand throws.
    /// </summary>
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
