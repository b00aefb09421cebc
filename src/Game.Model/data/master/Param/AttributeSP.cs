/*
 * Carries stats only, with no arithmetic. Hit points, hit and evasion are int here and the crit
 * values float, while BaseStatSP uses long and double, so moving values from there narrows them: a
 * hitRating of 12.7 cast to int becomes 12.
 */
namespace Kelvo.Darv.Master.SharedParam;

/// <summary>A flat stat record with whole-number ratings and per-element values.</summary>
public class AttributeSP
{
    public int maxHitPoint { get; set; }
    public int physicalPower { get; set; }
    public int physicalResist { get; set; }
    public int spellPower { get; set; }
    public int spellResist { get; set; }
    public float critChance { get; set; }
    public float critMultiplier { get; set; }
    public int hitRating { get; set; }
    public int evasionRating { get; set; }
    public int affinityFire { get; set; }
    public int affinityWater { get; set; }
    public int affinityWind { get; set; }
    public int affinityEarth { get; set; }
    public int affinityLight { get; set; }
    public int affinityDark { get; set; }
}
