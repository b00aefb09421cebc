namespace Kelvo.Darv.Master.Data;

/// <summary>A high-class support weapon slot and the battle power that opens it.</summary>
[MasterEntry("master/highClassSupportEquipmentSlotMB", IsClientTarget = true, IsServerTarget = true)]
public class HighClassSupportEquipmentSlotMB : MasterBookBase
{
    public int slotNo { get; set; }
    public int maxBattlePowerForUnlock { get; set; }
}
