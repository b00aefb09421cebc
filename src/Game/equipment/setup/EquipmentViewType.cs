namespace Talvorn.UI;

/// <summary>The equipment menu's two views.</summary>
public enum EquipmentViewType
{
    None = 0,
    Main = 1,
    Support = 2,
}
