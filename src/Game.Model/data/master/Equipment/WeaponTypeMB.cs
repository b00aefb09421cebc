/*
 * Names a kind of weapon that equipment items reference through typeId and jobs list in
 * weaponTypeIdList.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A weapon type.</summary>
[MasterEntry("master/weaponType", IsClientTarget = true, IsServerTarget = true)]
public class WeaponTypeMB : MasterBookBase
{
    public string? name { get; set; }
    public string? iconPath { get; set; }
    public long weaponAnimationKeyId { get; set; }
}
