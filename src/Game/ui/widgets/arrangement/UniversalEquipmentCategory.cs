namespace Talvorn.Data.Definitions;

/// <summary>The equipment group a list shows.</summary>
public enum UniversalEquipmentCategory
{
    All = 0,
    Weapon = 1,
    Armor = 2,
    Accessory = 3,
    EquipmentStock = 4,
}
