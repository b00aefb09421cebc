namespace Kelvo.Darv.Master.Data;

/// <summary>The avatar motion of a weapon type.</summary>
[MasterEntry("master/weaponAnimationKey", IsClientTarget = true)]
public class WeaponAnimationKeyMB : MasterBookBase
{
    /// <summary>The avatar animation played while holding such a weapon.</summary>
    public string? motionName { get; set; }
}
