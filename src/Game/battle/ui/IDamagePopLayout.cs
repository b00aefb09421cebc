using System.Numerics;

namespace Talvorn.UI;

/// <summary>Where a status display's next number pops, in world units, given the pops' clock in milliseconds.</summary>
public interface IDamagePopLayout
{
    Vector3 NextPopPosition(DamageEffectData record, Vector3 barWorldPosition, double nowMilliseconds);
}
