/*
 * Carries one set of combat stats as a serialized record whose setters are internal, so other
 * assemblies read it but cannot assign it. Records are built either by From, which copies a
 * computed status, or by Sum, which folds several records into a fresh one through the private
 * Add. Neither changes its inputs.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

[DataContract]
public class BaseStatInfo
{
    /// <summary>Critical-hit chance.</summary>
    [DataMember] public double critChance { get; internal set; }
    /// <summary>Critical-hit multiplier.</summary>
    [DataMember] public double critMultiplier { get; internal set; }
    /// <summary>Evasion.</summary>
    [DataMember] public double evasionRating { get; internal set; }
    /// <summary>Accuracy.</summary>
    [DataMember] public double hitRating { get; internal set; }
    /// <summary>Maximum hit points.</summary>
    [DataMember] public long maxHitPoint { get; internal set; }
    /// <summary>Physical attack.</summary>
    [DataMember] public int physicalPower { get; internal set; }
    /// <summary>Physical defence.</summary>
    [DataMember] public int physicalResist { get; internal set; }
    /// <summary>Magic attack.</summary>
    [DataMember] public int spellPower { get; internal set; }
    /// <summary>Magic defence.</summary>
    [DataMember] public int spellResist { get; internal set; }

    /// <summary>A new record of the field by field sum of the records.</summary>
    public static BaseStatInfo Sum(IEnumerable<BaseStatInfo> parts)
    {
        // Only the sequence itself is checked; a null element would throw inside Add.
        ArgumentNullException.ThrowIfNull(parts);
        // Starting from zeros means an empty sequence yields an all-zero record, not null.
        var sum = new BaseStatInfo();
        foreach (var p in parts) sum.Add(p);
        return sum;
    }

    /// <summary>A new record of every field of a computed status, the critical multiplier included.</summary>
    public static BaseStatInfo From(Kelvo.Darv.Master.SharedParam.BaseStatSP status)
    {
        ArgumentNullException.ThrowIfNull(status);
        return new BaseStatInfo
        {
            critChance = status.critChance,
            critMultiplier = status.critMultiplier,
            evasionRating = status.evasionRating,
            hitRating = status.hitRating,
            maxHitPoint = status.maxHitPoint,
            physicalPower = status.physicalPower,
            physicalResist = status.physicalResist,
            spellPower = status.spellPower,
            spellResist = status.spellResist,
        };
    }

    /// <summary>
    /// Changes this instance, so Sum calls it only on the record it has just created; a new stat
    /// must be added here and in From, or it stays 0 in their results.
    /// </summary>
    private void Add(BaseStatInfo p)
    {
        maxHitPoint += p.maxHitPoint;
        physicalPower += p.physicalPower;
        physicalResist += p.physicalResist;
        spellPower += p.spellPower;
        spellResist += p.spellResist;
        critChance += p.critChance;
        // Multipliers are added, not multiplied: parts of 1.5 and 0.25 give 1.75.
        critMultiplier += p.critMultiplier;
        hitRating += p.hitRating;
        evasionRating += p.evasionRating;
    }
}
