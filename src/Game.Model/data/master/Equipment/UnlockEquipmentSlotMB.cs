/*
 * Pairs a rank level with one number per slot group; the key is the inherited id, so finding a
 * rank means matching on rankLevel.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>The equipment slots open at one rank level.</summary>
[MasterEntry("master/unlockEquipmentSlot", IsClientTarget = true, IsServerTarget = true)]
public class UnlockEquipmentSlotMB : MasterBookBase
{
    public int rankLevel { get; set; }
    public int mainWeapon { get; set; }
    public int supportWeapon { get; set; }
    public int supportArmor { get; set; }
    public int supportAccessory { get; set; }
}
