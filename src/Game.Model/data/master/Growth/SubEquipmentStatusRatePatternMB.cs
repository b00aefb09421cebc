namespace Kelvo.Darv.Master.Data;

/// <summary>Share of an item's stats a support item contributes, by limit break count.</summary>
[MasterEntry("master/subEquipmentStatusRatePattern", IsClientTarget = true, IsServerTarget = true)]
public class SubEquipmentStatusRatePatternMB : MasterBookBase
{
    public List<SubEquipmentStatusRatePatternItemMI>? pattern { get; set; }
}
