namespace Talvorn.UI;

/// <summary>The equipment detail dialog's tabs.</summary>
public enum EquipmentDetailTabState
{
    BasicStatus = 0,
    LimitBreak = 1,
    CombineEffect = 2,
}
