namespace Kelvo.Darv.Master;

/// <summary>Kind of equipment. The numbers are wire and file values.</summary>
public enum EquipmentType : byte
{
    None = 0,
    Weapon = 1,
    Armor = 2,
    Accessory = 3,
}
