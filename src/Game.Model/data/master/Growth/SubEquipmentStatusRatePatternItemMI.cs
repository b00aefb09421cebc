namespace Kelvo.Darv.Master.Data;

/// <summary>One rate step.</summary>
public class SubEquipmentStatusRatePatternItemMI
{
    /// <summary>From this limit break count on.</summary>
    public int limitBreakCount { get; set; }

    public float statusRate { get; set; }
}
