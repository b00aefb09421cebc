using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

[DataContract]
public class BaseStatInfo
{
    /// <summary>Critical-hit chance.</summary>
    [DataMember] public double critChance;
    /// <summary>Critical-hit multiplier.</summary>
    [DataMember] public double critMultiplier;
    /// <summary>Evasion.</summary>
    [DataMember] public double evasionRating;
    /// <summary>Accuracy.</summary>
    [DataMember] public double hitRating;
    /// <summary>Maximum hit points.</summary>
    [DataMember] public long maxHitPoint;
    /// <summary>Physical attack.</summary>
    [DataMember] public int physicalPower;
    /// <summary>Physical defence.</summary>
    [DataMember] public int physicalResist;
    /// <summary>Magic attack.</summary>
    [DataMember] public int spellPower;
    /// <summary>Magic defence.</summary>
    [DataMember] public int spellResist;
}
