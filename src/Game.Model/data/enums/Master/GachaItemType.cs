namespace Kelvo.Darv.Master;

/// <summary>Kind of gacha prize. The numbers are wire and file values.</summary>
public enum GachaItemType : byte
{
    None = 0,
    EquipmentItem = 1,
}
