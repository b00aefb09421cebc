/*
 * Holds six element factors and combines two such sets element by element, by sum or by product.
 * Both operators build a new object and leave their operands unchanged, so the shared Default can
 * serve as an operand.
 */
namespace Kelvo.Darv.Master.SharedParam;

/// <summary>One factor per element; 1.0 is neutral.</summary>
public class AffinityStatSP
{
    /// <summary>All six factors at 1.0. Shared: never modify it.</summary>
    public static readonly AffinityStatSP Default = new()
    {
        fire = 1.0, water = 1.0, wind = 1.0, earth = 1.0, light = 1.0, dark = 1.0,
    };

    /// <summary>
    /// A new instance starts with every factor at 0, not at the neutral 1.0, so a product with an
    /// unset one is zero.
    /// </summary>
    public double fire { get; set; }
    public double water { get; set; }
    public double wind { get; set; }
    public double earth { get; set; }
    public double light { get; set; }
    public double dark { get; set; }

    /// <summary>
    /// Factors are added as they stand, so two neutral sets give 2.0 per element, not 1.0.
    /// </summary>
    public static AffinityStatSP operator +(AffinityStatSP a, AffinityStatSP b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return new AffinityStatSP
        {
            fire = a.fire + b.fire, water = a.water + b.water, wind = a.wind + b.wind,
            earth = a.earth + b.earth, light = a.light + b.light, dark = a.dark + b.dark,
        };
    }

    /// <summary>
    /// Default as one operand yields the other's values in a new object; 1.5 times 0.5 gives 0.75.
    /// </summary>
    public static AffinityStatSP operator *(AffinityStatSP a, AffinityStatSP b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return new AffinityStatSP
        {
            fire = a.fire * b.fire, water = a.water * b.water, wind = a.wind * b.wind,
            earth = a.earth * b.earth, light = a.light * b.light, dark = a.dark * b.dark,
        };
    }
}
